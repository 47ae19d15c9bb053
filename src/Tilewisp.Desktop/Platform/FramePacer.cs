using System.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Keeps the loop at 60 frames a second by sleeping out the rest of each frame. The host paces
/// itself rather than through the library, because most frames at rest are never drawn. Where the
/// window's events can wake the sleep, every event is read as it comes, and while the picture
/// rests a frame runs only every <see cref="REST_SECONDS"/>, or at once when an event comes.
/// Elsewhere, while a click may come, the sleep is cut into short naps with a poll after each, so
/// that a quick click is seen pressed; the wake-ups cost about a percent of a core, so only then.
/// </summary>
public sealed class FramePacer
{
    public const double FRAME_SECONDS = 1.0 / 60.0;
    /// <summary>Shorter than the quickest click (about 5 ms from press to release).</summary>
    public const double POLL_SECONDS = 0.002;
    /// <summary>Between frames while the picture rests: a clock's digit turns at most this late, and a tenth of a second would cost twice the CPU.</summary>
    public const double REST_SECONDS = 0.25;

    /// <summary>A nap that ended before this share of it had passed was cut short by an event.</summary>
    private const double EARLY_SHARE = 0.9;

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

    /// <summary>
    /// Sleeps until the next frame is due, reading each event the window gets meanwhile with
    /// <paramref name="sample"/>; while <paramref name="resting"/>, until <see cref="REST_SECONDS"/>
    /// after the frame began or the first event, whichever comes first. A pad sends the window no
    /// events and is read only when the library polls, so with <paramref name="stirred"/> given the
    /// rest wakes every frame's worth to ask it, and ends once it says so (a button down, a stick pushed).
    /// </summary>
    public void WaitForEvents(EventWait wait, Action sample, bool resting, Func<bool>? stirred = null)
    {
        var now = clock.Elapsed.TotalSeconds;
        var due = resting ? frameStart + REST_SECONDS : nextFrame + FRAME_SECONDS;
        if (due < now - FRAME_SECONDS)
        {
            // Far behind (a stall): start afresh rather than racing through the missed frames.
            due = now;
        }
        for (var left = due - now; left > 0; left = due - now)
        {
            var nap = resting && stirred is not null ? Math.Min(left, FRAME_SECONDS) : left;
            wait.Wait(nap);
            sample();
            var woke = clock.Elapsed.TotalSeconds;
            if (resting && woke < due && (woke - now < nap * EARLY_SHARE || stirred?.Invoke() == true))
            {
                // Woken by the player: the frame that answers comes now.
                due = woke;
            }
            now = woke;
        }
        nextFrame = due;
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
