/*
 * Runs failing and good frames through FrameGuard and reads the errors from a MemoryLogSink. Run
 * swallows a frame's exception and answers whether the loop may go on. The sink is attached to the
 * shared Log, so Dispose must detach it or it would go on receiving messages after its test.
 */
using Tilewisp.Desktop;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Tests.Desktop;

/// <summary>A frame that throws is logged and the game plays on; frames that keep failing end the loop.</summary>
public sealed class FrameGuardTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly FrameGuard guard = new();

    public FrameGuardTests()
    {
        Log.Attach(log);
    }

    public void Dispose() => Log.Detach(log);

    private static void BrokenFrame() => throw new InvalidOperationException("a tile lost its board");

    [Fact]
    public void A_failing_frame_is_logged_with_its_stack_trace_and_a_good_frame_starts_the_count_again()
    {
        var played = 0;
        // Counting from 1 gives one failure fewer than the limit.
        for (var i = 1; i < FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW; i++)
        {
            Assert.True(guard.Run(BrokenFrame));
        }
        Assert.True(guard.Run(() => played++));
        for (var i = 1; i < FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW; i++)
        {
            Assert.True(guard.Run(BrokenFrame));
        }

        Assert.Equal(1, played);
        var first = log.Errors.First();
        Assert.Contains("a tile lost its board", first);
        // The method's name is not in the exception's message, so finding it shows that the stack
        // trace was logged.
        Assert.Contains(nameof(BrokenFrame), first);
        // One error for each failed frame and no more: neither run reached the limit.
        Assert.Equal(2 * (FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW - 1), log.Errors.Count());
    }

    [Fact]
    public void Frames_failing_in_a_row_up_to_the_limit_stop_the_loop_with_a_message()
    {
        // ToList runs the frames once, in order; a lazy query would run them again for each
        // assertion.
        var results = Enumerable.Range(0, FrameGuard.MAX_FAILED_FRAMES_IN_A_ROW).Select(_ => guard.Run(BrokenFrame)).ToList();

        Assert.All(results[..^1], Assert.True);
        Assert.False(results[^1]);
        Assert.Contains(log.Errors, e => e.Contains("frames in a row failed", StringComparison.Ordinal));
    }
}
