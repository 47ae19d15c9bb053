/*
 * Frame plays one game frame: it feeds the polls to the ButtonQueue, takes one state out with Next
 * and hands that to the MouseFinger, which turns it into a touch. Queue and finger live through a
 * whole test, so each call carries on from the one before, and changes that did not fit in a frame
 * come out in later ones.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;

namespace Tilewisp.Tests.Desktop;

/// <summary>The button as polls see it between frames, and the touches the game gets from it one frame at a time.</summary>
public class ButtonQueueTests
{
    private static readonly Vector2 a = new(10, 20);
    private static readonly Vector2 b = new(15, 25);
    private static readonly Vector2 c = new(30, 40);

    private readonly ButtonQueue queue = new();
    private readonly MouseFinger finger = new();

    /// <summary>One frame: what the polls saw since the last one becomes this frame's touch, if any.</summary>
    private (TouchPhase phase, Vector2 position)? Frame(params (bool down, Vector2 at)[] polls)
    {
        foreach (var (down, at) in polls)
        {
            queue.Saw(down, at);
        }
        // Next is called once even in a frame without polls; that is how waiting changes drain.
        var (buttonDown, position) = queue.Next();
        var touches = finger.Update(buttonDown, position, focused: true);
        // No touch gives null, which the tests read as an idle frame.
        return touches.Count == 1 ? (touches[0].phase, touches[0].position) : null;
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_is_a_press_frame_then_a_release_frame()
    {
        Assert.Null(Frame((false, a)));

        // Press and release use different points, which shows that each keeps the position of its
        // own poll.
        Assert.Equal((TouchPhase.BEGAN, a), Frame((true, a), (false, b)));
        Assert.Equal((TouchPhase.ENDED, b), Frame());
        Assert.Null(Frame((false, b)));
    }

    [Fact]
    public void A_double_click_within_one_frame_is_two_touches_over_four_frames()
    {
        var phases = new List<TouchPhase?> { Frame((true, a), (false, a), (true, b), (false, b))?.phase };
        // The first frame gave the first press; three more drain the remaining changes and the
        // fourth finds nothing left, hence the closing null.
        for (var i = 0; i < 4; i++)
        {
            phases.Add(Frame()?.phase);
        }

        Assert.Equal([TouchPhase.BEGAN, TouchPhase.ENDED, TouchPhase.BEGAN, TouchPhase.ENDED, null], phases);
    }

    [Fact]
    public void A_held_button_follows_the_latest_poll_and_polls_that_change_nothing_queue_nothing()
    {
        // The press is reported at a, where it began, although the last poll was already at b; the
        // next frame then moves straight to c.
        Assert.Equal((TouchPhase.BEGAN, a), Frame((true, a), (true, a), (true, b)));
        Assert.Equal((TouchPhase.MOVED, c), Frame((true, b), (true, c)));
        Assert.Equal((TouchPhase.STATIONARY, c), Frame((true, c)));
        Assert.Equal((TouchPhase.ENDED, c), Frame((false, c), (false, c)));
    }

    [Fact]
    public void A_flood_of_clicks_within_one_frame_is_cut_to_the_latest_few_and_ends_with_the_button_up()
    {
        // Fifty clicks make 100 changes, all seen before a single frame has run.
        var polls = Enumerable.Range(0, 50).SelectMany(_ => new[] { (true, a), (false, a) }).ToArray();

        var phases = new List<TouchPhase?> { Frame(polls)?.phase };
        // With the frame above this makes MAX_PENDING + 3 frames, more than a full queue needs, so
        // the last must be idle.
        for (var i = 0; i < ButtonQueue.MAX_PENDING + 2; i++)
        {
            phases.Add(Frame()?.phase);
        }

        // Presses and releases alternate, so a full queue holds half of each; equal counts show
        // that no press is left without its release.
        Assert.Equal(ButtonQueue.MAX_PENDING / 2, phases.Count(p => p == TouchPhase.BEGAN));
        Assert.Equal(ButtonQueue.MAX_PENDING / 2, phases.Count(p => p == TouchPhase.ENDED));
        Assert.Null(phases[^1]);
    }
}
