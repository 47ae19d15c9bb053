namespace Tilewisp.Desktop;

/// <summary>
/// Decides whether a frame is worth drawing. Software GL makes every drawn frame dear, so a frame
/// that would look exactly like the one on screen is skipped, unless the window needs repainting.
/// </summary>
public sealed class RedrawGate
{
    private int drawnSignature;
    private bool mustDraw = true;

    /// <summary>The picture on screen may be gone or stretched (resize, restore, refocus).</summary>
    public void Invalidate() => mustDraw = true;

    public bool ShouldDraw(int signature, bool screenshotDue) => mustDraw || screenshotDue || signature != drawnSignature;

    public void Drawn(int signature)
    {
        drawnSignature = signature;
        mustDraw = false;
    }
}
