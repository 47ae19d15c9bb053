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
        gate.Invalidate();
        Assert.True(gate.ShouldDraw(7, screenshotDue: false, now: 0.1));
        gate.Drawn(7, now: 0.1);
        Assert.False(gate.ShouldDraw(7, screenshotDue: false, now: 0.2));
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
