using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public class FrameDecisionTests
{
    [Fact]
    public void OnlyAChangedPictureOrARepaintIsDrawn()
    {
        var gate = new RedrawGate();

        Assert.True(gate.ShouldDraw(7, screenshotDue: false, now: 0.0));
        gate.Drawn(7, now: 0.0);
        Assert.False(gate.ShouldDraw(7, screenshotDue: false, now: 0.1));
        Assert.True(gate.ShouldDraw(8, screenshotDue: false, now: 0.1));
        Assert.True(gate.ShouldDraw(7, screenshotDue: true, now: 0.1));
    }

    [Fact]
    public void After_a_change_of_the_window_every_frame_is_painted_whole_until_it_settles()
    {
        var gate = new RedrawGate();
        Assert.True(gate.WholeWindowDue(screenshotDue: false, now: 0.0), "the first frame must be whole");
        gate.Drawn(7, now: 0.0);
        Assert.False(gate.WholeWindowDue(screenshotDue: false, now: 0.1));
        Assert.True(gate.WholeWindowDue(screenshotDue: true, now: 0.1));

        gate.Invalidate(now: 1.0);
        for (var now = 1.0; now < 1.0 + RedrawGate.SETTLE_SECONDS - 0.01; now += 0.1)
        {
            Assert.True(gate.ShouldDraw(7, screenshotDue: false, now) && gate.WholeWindowDue(screenshotDue: false, now), $"not painted whole at {now}");
            gate.Drawn(7, now);
        }
        var settled = 1.0 + RedrawGate.SETTLE_SECONDS;
        Assert.False(gate.ShouldDraw(7, screenshotDue: false, settled));
        Assert.False(gate.WholeWindowDue(screenshotDue: false, settled));
    }

    [Fact]
    public void ARestingPictureIsRepaintedNowAndThen()
    {
        var gate = new RedrawGate();
        gate.Drawn(7, now: 10.0);

        Assert.False(gate.ShouldDraw(7, screenshotDue: false, now: 10.0 + RedrawGate.REPAINT_SECONDS - 0.01));
        Assert.True(gate.ShouldDraw(7, screenshotDue: false, now: 10.0 + RedrawGate.REPAINT_SECONDS));
    }

    [Fact]
    public void LeavingAndReturningAreEachAnnouncedOnce()
    {
        var watch = new BackgroundWatch();

        Assert.Null(watch.Update(focused: true, minimised: false, now: 0.0));
        Assert.True(watch.Update(focused: false, minimised: false, now: 0.1));
        Assert.Null(watch.Update(focused: false, minimised: true, now: 0.2));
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

        watch.Switched(now: 10.0);
        Assert.Null(watch.Update(focused, minimised, now: 10.0));
        Assert.Null(watch.Update(focused, minimised, now: 10.0 + grace / 2));
        Assert.Null(watch.Update(focused: true, minimised: false, now: 10.0 + grace / 2 + 0.1));

        // Still away once the switch is over: that is the background after all.
        watch.Switched(now: 20.0);
        Assert.Null(watch.Update(focused, minimised, now: 20.0 + grace / 2));
        Assert.True(watch.Update(focused, minimised, now: 20.0 + grace));
        Assert.False(watch.Update(focused: true, minimised: false, now: 30.0));
    }
}
