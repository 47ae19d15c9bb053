/*
 * Checks routines, tweens and animation curves against a clock moved by hand at 1/60 s per tick.
 * The routine tests log the frame number at each step of Timeline, so a wait shows up as a
 * difference between frames. The tween tests count ticks up to the end of a tween and check its
 * value, its callback and its removal. The curve tests need no scene and evaluate single points.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Tests.Engine.Scenes;

public sealed class RoutineAndTweenTests
{
    private const float STEP = 1f / 60f;

    /// <summary>
    /// Routines are started on a component and tweens need a transform; this empty one supplies
    /// both.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (Scene scene, Host host) NewScene()
    {
        var scene = new Scene();
        var host = scene.Add(new SceneObject("host")).AddComponent<Host>();
        return (scene, host);
    }

    private static IEnumerator<Wait?> Timeline(List<string> log, Scene scene)
    {
        log.Add($"start@{scene.Time.FrameCount}");
        yield return Wait.NextFrame;
        log.Add($"next@{scene.Time.FrameCount}");
        yield return Wait.Seconds(0.2f);
        log.Add($"0.2s@{scene.Time.FrameCount}");
        yield return Wait.Seconds(1f);
        log.Add($"1s@{scene.Time.FrameCount}");
    }

    [Fact]
    public void Routines_wake_at_the_frame_their_wait_ends()
    {
        var (scene, host) = NewScene();
        var log = new List<string>();
        // One tick puts the frame count at 1, so the first entry shows the frame in which the
        // routine was started.
        scene.Tick(STEP);

        var routine = host.StartRoutine(Timeline(log, scene));
        // StartRoutine itself runs the routine up to its first yield, without waiting for a tick.
        Assert.Equal(["start@1"], log);
        for (var i = 0; i < 100; i++)
        {
            scene.Tick(STEP);
        }

        // 0.2 s at 60 fps is 12 frames after the yield; 1 s is 60 more.
        Assert.Equal(["start@1", "next@2", "0.2s@14", "1s@74"], log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_hidden_or_destroyed()
    {
        var (scene, host) = NewScene();
        var log = new List<string>();
        var routine = host.StartRoutine(Timeline(log, scene));
        host.SceneObject.SetActive(false);
        scene.Tick(STEP);
        Assert.False(routine.IsRunning);

        host.SceneObject.SetActive(true);
        var second = host.StartRoutine(Timeline(log, scene));
        scene.DestroyImmediate(host.SceneObject);
        scene.Tick(STEP);
        Assert.False(second.IsRunning);
        // The first routine began at frame 0 and the second at frame 1, after the hidden tick.
        // Neither got past its first wait.
        Assert.Equal(["start@0", "start@1"], log);
    }

    [Theory]
    [InlineData(Ease.LINEAR)]
    [InlineData(Ease.IN_SINE)]
    [InlineData(Ease.OUT_BACK)]
    public void Tweens_land_exactly_on_their_end_values_then_call_back_once(Ease ease)
    {
        var (scene, host) = NewScene();
        var t = host.Transform;
        t.LocalPosition = new(1, 1, 0);
        var calls = 0;
        scene.Tweens.MoveLocal(t, new(4.3f, -2.7f, 0), 1f).SetEase(ease).OnComplete(() => calls++);
        // This tween and the next end after 12 and 30 ticks, so their end values must also hold
        // until the check at 60.
        scene.Tweens.RotateLocal(t, new(0, 0, 350), 0.2f);
        scene.Tweens.Scale(t, new(6, 6, 6), 0.5f);

        // 59 ticks stop just short of 1 s, so the next tick is the one that has to finish the
        // move.
        for (var i = 0; i < 59; i++)
        {
            scene.Tick(STEP);
        }
        Assert.Equal(0, calls);
        Assert.NotEqual(new Vector3(4.3f, -2.7f, 0), t.LocalPosition);
        scene.Tick(STEP);
        Assert.Equal(1, calls);
        // The comparison has no tolerance, and 4.3 and -2.7 have no exact float form, so a last
        // step that is merely computed close to the end would fail.
        Assert.Equal(new Vector3(4.3f, -2.7f, 0), t.LocalPosition);
        // The angle has to read back as 350, not as the equivalent -10.
        Assert.Equal(new Vector3(0, 0, 350), t.LocalEulerAngles);
        Assert.Equal(new Vector3(6, 6, 6), t.LocalScale);

        scene.Tick(STEP);
        // One tick past the end shows that the callback does not repeat and that finished tweens
        // leave the list.
        Assert.Equal(1, calls);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_world_move_and_a_turn_take_the_short_way_and_die_with_their_target()
    {
        var (scene, host) = NewScene();
        var parent = scene.Add(new SceneObject("parent"));
        parent.Transform.LocalPosition = new(10, 0, 0);
        host.SceneObject.SetParent(parent);
        scene.Tweens.Move(host.Transform, new(1, 2, 0), 0.1f);
        // The starting angle is set before the tween is made, so that the turn begins at 350.
        host.Transform.LocalEulerAngles = new(0, 0, 350);
        scene.Tweens.RotateLocal(host.Transform, new(0, 0, 10), 0.1f).SetEase(Ease.LINEAR);
        // 0.1 s is six ticks, so three are half of the turn.
        for (var i = 0; i < 3; i++)
        {
            scene.Tick(STEP);
        }
        // Half way from 350 to 10 the short way is 360 (or 0), not 180.
        Assert.InRange(host.Transform.LocalEulerAngles.Z, 355f, 365f);
        for (var i = 0; i < 3; i++)
        {
            scene.Tick(STEP);
        }
        // The target is in world space: under a parent at x 10, the host has to end at a local x
        // of -9.
        Assert.Equal(1f, host.Transform.Position.X, 4);
        Assert.Equal(2f, host.Transform.Position.Y, 4);

        var called = false;
        scene.Tweens.Scale(host.Transform, new(3, 3, 3), 1f).OnComplete(() => called = true);
        // The tween's target is the child, which is destroyed along with its parent. The 70 ticks
        // that follow pass the tween's full second, so a surviving one would have called back.
        scene.DestroyImmediate(parent);
        for (var i = 0; i < 70; i++)
        {
            scene.Tick(STEP);
        }
        Assert.False(called);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Animation_curves_interpolate_between_keys_and_hold_outside(float t, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 1);
        // The keys are at 0 and 1, so a time of -1 gives the first key's value and 2 gives the
        // last one's.
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void An_eased_curve_is_flat_at_its_keys_and_passes_the_middle()
    {
        var curve = AnimationCurve.EaseInOut(0, 0, 2, 10);
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        // The straight line between the keys rises by 5 per second and reaches 0.5 here; a curve
        // that starts flat must lie below it.
        Assert.True(curve.Evaluate(0.1f) < 0.1f * 5f);
        // Half way, the sine ease-in has covered only about 0.29 of the distance.
        Assert.Equal(Easing.Evaluate(Ease.IN_SINE, 0.5f), 1f - MathF.Cos(MathF.PI / 4f), 5);
    }
}
