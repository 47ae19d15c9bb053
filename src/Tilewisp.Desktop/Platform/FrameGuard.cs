using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Runs one frame so that an exception escaping it is logged with its stack trace instead of
/// ending the game. A game whose frames keep failing cannot be played, so after
/// <see cref="MAX_FAILED_FRAMES_IN_A_ROW"/> failures in a row it says the loop must stop.
/// </summary>
public sealed class FrameGuard
{
    /// <summary>Half a second of frames at 60 fps: long enough to ride out one bad moment.</summary>
    public const int MAX_FAILED_FRAMES_IN_A_ROW = 30;

    private int failedInARow;

    /// <summary>True while the game can go on.</summary>
    public bool Run(Action frame)
    {
        try
        {
            frame();
            failedInARow = 0;
            return true;
        }
        catch (Exception e)
        {
            failedInARow++;
            Log.Error($"a frame failed ({failedInARow} in a row): {e}");
            if (failedInARow < MAX_FAILED_FRAMES_IN_A_ROW)
            {
                return true;
            }
            Log.Error($"{MAX_FAILED_FRAMES_IN_A_ROW} frames in a row failed: the game stores what it can and quits");
            return false;
        }
    }
}
