namespace Tilewisp.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the scene's background notices: one when
/// the game leaves the foreground, one when it returns. A full-screen switch makes the window
/// system drop the focus (or report the window hidden) for a moment; that is not going to the
/// background, so for a short while after a switch the window only counts as back.
/// </summary>
public sealed class BackgroundWatch
{
    /// <summary>How long after a full-screen switch a lost focus is put down to the switch.</summary>
    public const double SWITCH_SECONDS = 1.0;

    private bool inBackground;
    private double switchedAt = double.NegativeInfinity;

    /// <summary>Notes a full-screen switch made at <paramref name="now"/> (seconds).</summary>
    public void Switched(double now) => switchedAt = now;

    /// <summary>True when the game just went to the background, false when it just came back, null otherwise.</summary>
    public bool? Update(bool focused, bool minimised, double now)
    {
        var away = minimised || !focused;
        if (away == inBackground || (away && now - switchedAt < SWITCH_SECONDS))
        {
            return null;
        }
        inBackground = away;
        return away;
    }
}
