/*
 * Feeds one MouseFinger successive button, pointer and focus states and checks the touch phase
 * each call yields. The finger remembers earlier calls, so their order within a test matters;
 * xUnit builds a new instance of the class, and so a new finger, for each test.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;

namespace Tilewisp.Tests.Desktop;

public class MouseFingerTests
{
    private static readonly Vector2 a = new(10, 20);
    private static readonly Vector2 b = new(15, 25);

    private readonly MouseFinger finger = new();

    /// <summary>
    /// Null stands for an update without a touch; a second touch or a foreign id fails here, before
    /// the calling test compares phases.
    /// </summary>
    private TouchPhase? Phase(bool down, Vector2 at, bool focused = true)
    {
        var touches = finger.Update(down, at, focused);
        Assert.True(touches.Count <= 1);
        Assert.All(touches, t => Assert.Equal(MouseFinger.FINGER_ID, t.fingerId));
        return touches.Count == 1 ? touches[0].phase : null;
    }

    [Fact]
    public void APressMoveHoldAndReleaseAreOneTouch()
    {
        Assert.Null(Phase(false, a));
        Assert.Equal(TouchPhase.BEGAN, Phase(true, a));
        Assert.Equal(TouchPhase.STATIONARY, Phase(true, a));
        Assert.Equal(TouchPhase.MOVED, Phase(true, b));
        Assert.Equal(TouchPhase.STATIONARY, Phase(true, b));
        Assert.Equal(TouchPhase.ENDED, Phase(false, b));
        Assert.Null(Phase(false, b));
    }

    [Fact]
    public void TheTouchCarriesThePointer()
    {
        finger.Update(true, a, true);

        Assert.Equal(b, finger.Update(true, b, true)[0].position);
    }

    [Fact]
    public void LosingFocusCancelsAndTheHeldButtonStaysDeadUntilLetGo()
    {
        Phase(true, a);

        Assert.Equal(TouchPhase.CANCELED, Phase(true, b, focused: false));
        // Focus is back and the button still down, yet no touch begins: the release on the next
        // call must come first.
        Assert.Null(Phase(true, b));
        Assert.Null(Phase(false, b));
        Assert.Equal(TouchPhase.BEGAN, Phase(true, a));
    }

    [Fact]
    public void AClickIntoAnUnfocusedWindowIsNoTouch()
    {
        Assert.Null(Phase(true, a, focused: false));
    }
}
