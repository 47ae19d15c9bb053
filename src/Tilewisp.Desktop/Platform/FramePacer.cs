using System.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Keeps the loop at 60 frames a second by sleeping out the rest of each frame. The host paces
/// itself rather than through the library, because most frames at rest are never drawn. While a
/// click may come, the wait is cut into short sleeps with a poll after each, so that a quick click
/// is seen pressed; the wake-ups cost about a percent of a core, so only then.
/// </summary>
public sealed class FramePacer
{
    public const double FRAME_SECONDS = 1.0 / 60.0;
    /// <summary>Shorter than the quickest click (about 5 ms from press to release).</summary>
    public const double POLL_SECONDS = 0.002;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart = -FRAME_SECONDS;
    private double nextFrame;

    /// <summary>Seconds since the pacer started.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous frame began (one frame's worth for the first).</summary>
    public float BeginFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        var delta = now - frameStart;
        frameStart = now;
        return (float)delta;
    }

    /// <summary>Sleeps until the next frame is due, calling <paramref name="poll"/> every <see cref="POLL_SECONDS"/> when <paramref name="pollOften"/>.</summary>
    public void WaitForNextFrame(Action poll, bool pollOften)
    {
        nextFrame += FRAME_SECONDS;
        var now = clock.Elapsed.TotalSeconds;
        if (nextFrame < now - FRAME_SECONDS)
        {
            // Far behind (a stall): start afresh rather than racing through the missed frames.
            nextFrame = now;
        }
        var slice = pollOften ? POLL_SECONDS : FRAME_SECONDS;
        for (var wait = nextFrame - now; wait > 0; wait = nextFrame - clock.Elapsed.TotalSeconds)
        {
            // Whole milliseconds, rounded up: a sleep rounded down wakes early and the loop would spin.
            Thread.Sleep((int)Math.Ceiling(Math.Min(wait, slice) * 1000));
            if (pollOften)
            {
                poll();
            }
        }
    }
}
