using Tilewisp.Game.Autoplay;

namespace Tilewisp.Desktop;

/// <summary>
/// Who moves finger 0: the bot while it drives, the mouse otherwise. The player's first click or
/// key takes the finger back for good; in that frame only the bot's lift is seen, and the mouse
/// counts from the next frame on, so a button still held then is a fresh press.
/// </summary>
public sealed class FingerSeat(AutoPlayer? bot)
{
    /// <summary>True when the mouse's touches are the frame's touches.</summary>
    public bool MouseDrives(bool playerActed)
    {
        if (bot is not { Driving: true })
        {
            return true;
        }
        if (playerActed)
        {
            bot.HandBack();
        }
        return false;
    }
}
