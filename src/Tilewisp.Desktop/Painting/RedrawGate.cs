namespace Tilewisp.Desktop;

/// <summary>
/// Decides whether a frame is worth drawing. Software GL makes every drawn frame dear, so a frame
/// that would look exactly like the one on screen is skipped, unless the window needs repainting:
/// when it was uncovered, or, where nobody tells that (the library does not), now and then all the
/// same. After a change of the window (size,
/// full screen, focus) every frame is painted whole for a while: the software renderer may size
/// its back buffer for the new window only after a swap or two, and a paint of the changed parts
/// alone into a fresh buffer would leave the rest of the window blank or stale.
/// </summary>
public sealed class RedrawGate
{
    public const double REPAINT_SECONDS = 2.0;

    /// <summary>How long after a change of the window every frame is painted whole.</summary>
    public const double SETTLE_SECONDS = 0.5;

    private int drawnFrame;
    private double drawnAt;
    private double wholeUntil = double.PositiveInfinity;
    private bool exposed;

    /// <summary>Whether every uncovering of the window is told (<see cref="Exposed"/>), so that no timed repaint is needed.</summary>
    public bool HearsExposes { get; set; }

    /// <summary>Some of the window was uncovered: its picture there is gone, and the next frame is painted whole.</summary>
    public void Exposed() => exposed = true;

    /// <summary>The picture on screen may be gone or stretched (resize, full screen, restore, refocus).</summary>
    /// <param name="now">Seconds on any steady clock.</param>
    public void Invalidate(double now) => wholeUntil = now + SETTLE_SECONDS;

    /// <summary>Whether the recorded frame is worth drawing: it differs from the one drawn last, or the window needs it.</summary>
    public bool ShouldDraw(FrameChanges changes, bool screenshotDue) =>
        WholeWindowDue(screenshotDue, changes.Now) || changes.LastChange > drawnFrame
        || (!HearsExposes && changes.Now - drawnAt >= REPAINT_SECONDS);

    /// <summary>
    /// True until the first frame is drawn, while the window settles after a change, after it was
    /// uncovered, or when a screenshot wants all of the picture: every pixel must be painted. The
    /// timed repaint only shows the last frame again.
    /// </summary>
    public bool WholeWindowDue(bool screenshotDue, double now) => now < wholeUntil || exposed || screenshotDue;

    public void Drawn(FrameChanges changes, double now)
    {
        drawnFrame = changes.Frame;
        drawnAt = now;
        exposed = false;
        if (double.IsPositiveInfinity(wholeUntil))
        {
            wholeUntil = now;
        }
    }
}
