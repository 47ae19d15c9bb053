namespace Tilewisp.Desktop;

/// <summary>
/// Turns the window's focus and minimised state into the scene's background notices: one when
/// the game leaves the foreground, one when it returns.
/// </summary>
public sealed class BackgroundWatch
{
    private bool inBackground;

    /// <summary>True when the game just went to the background, false when it just came back, null otherwise.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        var now = minimised || !focused;
        if (now == inBackground)
        {
            return null;
        }
        inBackground = now;
        return now;
    }
}
