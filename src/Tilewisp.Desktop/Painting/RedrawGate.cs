namespace Tilewisp.Desktop;

/// <summary>
/// Decides whether a frame is worth drawing. Software GL makes every drawn frame dear, so a frame
/// that would look exactly like the one on screen is skipped, unless the window needs repainting.
/// The library does not report a window uncovered on an X server without a compositor, so a
/// resting picture is repainted now and then all the same.
/// </summary>
public sealed class RedrawGate
{
    public const double REPAINT_SECONDS = 2.0;

    private int drawnSignature;
    private double drawnAt;
    private bool mustDraw = true;

    /// <summary>The picture on screen may be gone or stretched (resize, restore, refocus).</summary>
    public void Invalidate() => mustDraw = true;

    /// <param name="now">Seconds on any steady clock.</param>
    public bool ShouldDraw(int signature, bool screenshotDue, double now) =>
        mustDraw || screenshotDue || signature != drawnSignature || now - drawnAt >= REPAINT_SECONDS;

    /// <summary>
    /// True when the back buffer may no longer hold the last frame (resize, restore, refocus), or a
    /// screenshot wants all of it, so every pixel must be painted. The timed repaint only shows the
    /// last frame again.
    /// </summary>
    public bool WholeWindowDue(bool screenshotDue) => mustDraw || screenshotDue;

    public void Drawn(int signature, double now)
    {
        drawnSignature = signature;
        drawnAt = now;
        mustDraw = false;
    }
}
