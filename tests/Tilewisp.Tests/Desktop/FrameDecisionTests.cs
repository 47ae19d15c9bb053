/*
 * Checks the choices made around each frame: whether to draw it, whether to paint the whole
 * window, whether something is moving and whether the game went to the background. FrameChanges
 * records what a frame shows, and RedrawGate decides from it and must be told through Drawn when a
 * frame was painted. BackgroundWatch works apart from them, on focus and minimising alone. Times
 * are passed in as seconds, so no test has to wait.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Desktop;

public class FrameDecisionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with no recorded frames.
    /// </summary>
    private readonly FrameChanges changes = new();
    private readonly DrawList list = new();

    /// <summary>Records a frame showing <paramref name="picture"/> (one command that differs with it) at <paramref name="now"/>.</summary>
    private FrameChanges Frame(int picture, double now)
    {
        list.Clear();
        // The picture number becomes a corner's x, so two frames are alike exactly when their
        // numbers are.
        list.Add(new DrawCommand { Kind = DrawKind.SOLID, P0 = new Vector2(picture, 0f), Rgba = 0xFFFFFFFF });
        changes.Record(list, 100, 100, now);
        return changes;
    }

    [Fact]
    public void Only_a_changed_picture_or_a_repaint_is_drawn_and_a_change_never_drawn_still_is()
    {
        var gate = new RedrawGate();

        Assert.True(gate.ShouldDraw(Frame(7, 0.0), screenshotDue: false));
        // Drawn, not ShouldDraw, marks the picture as shown. That is why picture 8 below is asked
        // for twice until Drawn is called.
        gate.Drawn(changes, now: 0.0);
        Assert.False(gate.ShouldDraw(Frame(7, 0.1), screenshotDue: false));
        // A due screenshot needs a drawn frame even when the picture has not changed.
        Assert.True(gate.ShouldDraw(Frame(7, 0.1), screenshotDue: true));
        Assert.True(gate.ShouldDraw(Frame(8, 0.2), screenshotDue: false));
        // Not drawn (a minimised window): the frames after it, alike, must still be.
        Assert.True(gate.ShouldDraw(Frame(8, 0.3), screenshotDue: false));
        gate.Drawn(changes, now: 0.3);
        Assert.False(gate.ShouldDraw(Frame(8, 0.4), screenshotDue: false));
    }

    [Fact]
    public void After_a_change_of_the_window_every_frame_is_painted_whole_until_it_settles()
    {
        var gate = new RedrawGate();
        Assert.True(gate.WholeWindowDue(screenshotDue: false, now: 0.0), "the first frame must be whole");
        gate.Drawn(Frame(7, 0.0), now: 0.0);
        Assert.False(gate.WholeWindowDue(screenshotDue: false, now: 0.1));
        Assert.True(gate.WholeWindowDue(screenshotDue: true, now: 0.1));

        gate.Invalidate(now: 1.0);
        // The loop stops 0.01 short of the limit, so that rounding in the repeated 0.1 steps
        // cannot carry it into the settled time.
        for (var now = 1.0; now < 1.0 + RedrawGate.SETTLE_SECONDS - 0.01; now += 0.1)
        {
            Assert.True(gate.ShouldDraw(Frame(7, now), screenshotDue: false) && gate.WholeWindowDue(screenshotDue: false, now), $"not painted whole at {now}");
            // Painting does not end the settling; only the time since Invalidate does.
            gate.Drawn(changes, now);
        }
        var settled = 1.0 + RedrawGate.SETTLE_SECONDS;
        Assert.False(gate.ShouldDraw(Frame(7, settled), screenshotDue: false));
        Assert.False(gate.WholeWindowDue(screenshotDue: false, settled));
    }

    /// <summary>Pictures frame by frame, apart by ","; the frames after which something last moved (changed twice in a row).</summary>
    [Theory]
    [InlineData("1,1,1,1", 1)]
    [InlineData("1,1,2,2,2,3,3", 1)]
    [InlineData("1,1,2,3,3,3", 4)]
    [InlineData("1,2,3,4,4", 4)]
    public void A_digit_ticking_now_and_then_is_no_motion_but_changes_in_a_row_are(string pictures, int lastMotion)
    {
        // Frames count from 1, and the first counts as motion. In "1,1,2,3,3,3" frames 3 and 4
        // both change, so the answer is 4; in "1,1,2,2,2,3,3" the changes at 3 and 6 stand alone
        // and it stays 1.
        var now = 0.0;
        foreach (var picture in pictures.Split(',').Select(int.Parse))
        {
            Frame(picture, now += 0.1);
        }

        Assert.Equal(lastMotion, changes.LastMotion);
    }

    [Fact]
    public void Two_bars_each_stepping_now_and_then_in_frames_side_by_side_are_no_motion_but_one_moving_is()
    {
        var now = 0.0;
        void Bars(int first, int second)
        {
            list.Clear();
            list.Add(new DrawCommand { Kind = DrawKind.SOLID, P0 = new Vector2(first, 0f), Rgba = 0xFFFFFFFF });
            list.Add(new DrawCommand { Kind = DrawKind.SOLID, P0 = new Vector2(0f, 50f), Rgba = 0xFFFFFFFF });
            list.Add(new DrawCommand { Kind = DrawKind.SOLID, P0 = new Vector2(second, 90f), Rgba = 0xFFFFFFFF });
            changes.Record(list, 100, 100, now += 0.1);
        }

        // From the third frame on the picture changes every time, but the bars take turns: first,
        // second, first. Neither changes twice running, so the last motion stays at frame 1.
        Bars(1, 1);
        Bars(1, 1);
        Bars(2, 1);
        Bars(2, 2);
        Bars(3, 2);
        Assert.Equal(1, changes.LastMotion);

        // The first bar steps again straight after its step from 2 to 3, and two changes in a row
        // of the same bar are motion.
        Bars(4, 2);
        Assert.Equal(changes.Frame, changes.LastMotion);
    }

    [Fact]
    public void A_resting_picture_is_shown_again_now_and_then()
    {
        var gate = new RedrawGate();
        gate.Drawn(Frame(7, 10.0), now: 10.0);

        // The repaint falls due at exactly REPAINT_SECONDS after the last drawing, and not 0.01
        // earlier.
        Assert.False(gate.ShouldDraw(Frame(7, 10.0 + RedrawGate.REPAINT_SECONDS - 0.01), screenshotDue: false));
        Assert.True(gate.ShouldDraw(Frame(7, 10.0 + RedrawGate.REPAINT_SECONDS), screenshotDue: false));
    }

    [Fact]
    public void Where_uncovering_is_told_a_resting_picture_is_painted_whole_once_when_uncovered_and_never_by_the_clock()
    {
        // With HearsExposes set the timed repaint is off, so even five intervals of rest ask for
        // nothing.
        var gate = new RedrawGate { HearsExposes = true };
        gate.Drawn(Frame(7, 10.0), now: 10.0);

        Assert.False(gate.ShouldDraw(Frame(7, 10.0 + 5 * RedrawGate.REPAINT_SECONDS), screenshotDue: false));
        // One whole painting answers this, unlike Invalidate, which keeps asking until the window
        // settles.
        gate.Exposed();
        Assert.True(gate.ShouldDraw(Frame(7, 21.0), screenshotDue: false));
        Assert.True(gate.WholeWindowDue(screenshotDue: false, now: 21.0));
        gate.Drawn(changes, now: 21.0);
        Assert.False(gate.ShouldDraw(Frame(7, 21.1), screenshotDue: false));
        Assert.False(gate.WholeWindowDue(screenshotDue: false, now: 21.1));
    }

    [Fact]
    public void LeavingAndReturningAreEachAnnouncedOnce()
    {
        var watch = new BackgroundWatch();

        // Update answers true on leaving, false on returning and null when there is nothing new to
        // tell.
        Assert.Null(watch.Update(focused: true, minimised: false, now: 0.0));
        Assert.True(watch.Update(focused: false, minimised: false, now: 0.1));
        Assert.Null(watch.Update(focused: false, minimised: true, now: 0.2));
        // Focus alone is no return: a minimised window still counts as away.
        Assert.Null(watch.Update(focused: true, minimised: true, now: 0.3));
        Assert.False(watch.Update(focused: true, minimised: false, now: 0.4));
        Assert.Null(watch.Update(focused: true, minimised: false, now: 0.5));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_full_screen_switch_that_drops_the_focus_for_a_moment_is_not_going_to_the_background(bool focused, bool minimised)
    {
        var watch = new BackgroundWatch();
        const double grace = BackgroundWatch.SWITCH_SECONDS;

        // Switched starts a grace time in which being away is not announced. Coming back within it
        // leaves nothing to tell, so all three answers are null.
        watch.Switched(now: 10.0);
        Assert.Null(watch.Update(focused, minimised, now: 10.0));
        Assert.Null(watch.Update(focused, minimised, now: 10.0 + grace / 2));
        Assert.Null(watch.Update(focused: true, minimised: false, now: 10.0 + grace / 2 + 0.1));

        // Still away once the switch is over: that is the background after all.
        watch.Switched(now: 20.0);
        Assert.Null(watch.Update(focused, minimised, now: 20.0 + grace / 2));
        // The grace time ends at exactly SWITCH_SECONDS, and the absence held back until then is
        // announced.
        Assert.True(watch.Update(focused, minimised, now: 20.0 + grace));
        Assert.False(watch.Update(focused: true, minimised: false, now: 30.0));
    }
}
