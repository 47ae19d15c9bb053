using System.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Keeps the loop at 60 frames a second by sleeping out the rest of each frame. The host paces
/// itself rather than through the library, because most frames at rest are never drawn.
/// </summary>
public sealed class FramePacer
{
    public const double FRAME_SECONDS = 1.0 / 60.0;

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

    public void WaitForNextFrame()
    {
        nextFrame += FRAME_SECONDS;
        var now = clock.Elapsed.TotalSeconds;
        if (nextFrame < now - FRAME_SECONDS)
        {
            // Far behind (a stall): start afresh rather than racing through the missed frames.
            nextFrame = now;
        }
        var wait = nextFrame - now;
        if (wait > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
    }
}
