using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public class FrameDecisionTests
{
    [Fact]
    public void OnlyAChangedPictureOrARepaintIsDrawn()
    {
        var gate = new RedrawGate();

        Assert.True(gate.ShouldDraw(7, screenshotDue: false));
        gate.Drawn(7);
        Assert.False(gate.ShouldDraw(7, screenshotDue: false));
        Assert.True(gate.ShouldDraw(8, screenshotDue: false));
        Assert.True(gate.ShouldDraw(7, screenshotDue: true));
        gate.Invalidate();
        Assert.True(gate.ShouldDraw(7, screenshotDue: false));
        gate.Drawn(7);
        Assert.False(gate.ShouldDraw(7, screenshotDue: false));
    }

    [Fact]
    public void LeavingAndReturningAreEachAnnouncedOnce()
    {
        var watch = new BackgroundWatch();

        Assert.Null(watch.Update(focused: true, minimised: false));
        Assert.True(watch.Update(focused: false, minimised: false));
        Assert.Null(watch.Update(focused: false, minimised: true));
        Assert.Null(watch.Update(focused: true, minimised: true));
        Assert.False(watch.Update(focused: true, minimised: false));
        Assert.Null(watch.Update(focused: true, minimised: false));
    }
}
