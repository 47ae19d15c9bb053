/*
 * Pins down CooldownTimer by ticking a bare Scene in chosen steps of seconds, with no game around
 * it. A test takes a timer from NewTimer, gives it a time with SetCooldownTime, starts it with
 * StartCooldown, and after each Tick reads its fields, digits and bar. Pause and continue go
 * through the static EventManager and name no timer, so which timers respond is itself under test.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Core;

public sealed class CooldownTimerTests
{
    private const float STEP = 1f / 60f;

    private readonly Scene scene = new();

    /// <summary>
    /// Without a display both lbTime and img stay null, and the timer has to count all the same.
    /// With one, label and image sit on the timer's own object.
    /// </summary>
    private CooldownTimer NewTimer(bool withDisplay = true)
    {
        var obj = scene.Add(new SceneObject("timer"));
        var timer = obj.AddComponent<CooldownTimer>();
        if (withDisplay)
        {
            timer.lbTime = obj.AddComponent<Label>();
            timer.img = obj.AddComponent<Image>();
        }
        return timer;
    }

    [Fact]
    public void A_frame_that_crosses_zero_ends_the_count_at_exactly_zero_and_calls_back_once()
    {
        var timer = NewTimer();
        var ends = 0;
        timer.SetCooldownTime(0.3f, 10f, () => ends++);
        timer.StartCooldown();
        scene.Tick(0.25f);
        Assert.Equal(0, ends);
        // The second tick asks for 0.5 s in all against a time of 0.3 s, so the count would pass
        // zero by 0.2 s. The third tick shows that an ended timer does not call back again.
        scene.Tick(0.25f);
        scene.Tick(0.25f);

        Assert.Equal(1, ends);
        Assert.Equal(0f, timer.currentTime);
        Assert.False(timer.cooldown);
        Assert.Equal("00:00", timer.lbTime!.Text);
        Assert.Equal(0f, timer.img!.FillAmount);
    }

    [Fact]
    public void Beside_its_digits_the_bar_steps_only_when_they_do_and_alone_it_drains_smoothly()
    {
        var shown = NewTimer();
        var alone = NewTimer(withDisplay: false);
        // This timer has a bar but no label, which is the case where the bar may move on every
        // frame.
        alone.img = alone.SceneObject.AddComponent<Image>();
        shown.SetCooldownTime(10f, 20f, null);
        alone.SetCooldownTime(10f, 20f, null);
        shown.StartCooldown();
        alone.StartCooldown();
        var (text, fill, fills) = (shown.lbTime!.Text, shown.img!.FillAmount, new HashSet<float>());

        for (var frame = 0; frame < 150; frame++)
        {
            scene.Tick(STEP);
            // Both sides must change in the same frame or not at all. The first frame takes 10 s
            // to about 9.98 s, so the digits go to 00:09 and the bar moves with them.
            Assert.Equal(shown.lbTime.Text != text, shown.img.FillAmount != fill);
            (text, fill) = (shown.lbTime.Text, shown.img.FillAmount);
            fills.Add(alone.img.FillAmount);
        }

        // 150 frames of 1/60 s are 2.5 s, which leaves 7.5 s. The digits show 7, and the bar
        // beside them stands at 7/20 = 0.35 and not at 7.5/20.
        Assert.Equal("00:07", text);
        Assert.Equal(7f / 20f, fill, 4);
        // A set keeps distinct values, so 150 entries mean the lone bar stood at a new place on
        // each frame.
        Assert.Equal(150, fills.Count);
    }

    [Fact]
    public void Pause_and_continue_events_stop_and_restart_only_a_running_timer()
    {
        var running = NewTimer();
        var idle = NewTimer();
        running.SetCooldownTime(10f, 10f, null);
        idle.SetCooldownTime(10f, 10f, null);
        running.StartCooldown();

        EventManager.SendSimpleEvent(Events.PauseTimer);
        scene.Tick(1f / 3f);
        Assert.Equal(10f, running.currentTime);
        Assert.True(running.pauseByEvent);
        // The idle timer ignores the pause, so the continue below has nothing to resume on it and
        // it stays at 10 s.
        Assert.False(idle.pauseByEvent);

        EventManager.SendSimpleEvent(Events.ContinueTimer);
        scene.Tick(0.25f);
        Assert.Equal(9.75f, running.currentTime, 4);
        Assert.Equal(10f, idle.currentTime);
        Assert.False(idle.cooldown);

        // A start while paused runs at once; the later continue only clears the flag.
        EventManager.SendSimpleEvent(Events.PauseTimer);
        running.StartCooldown();
        Assert.True(running.cooldown && running.pauseByEvent);
        EventManager.SendSimpleEvent(Events.ContinueTimer);
        Assert.True(running.cooldown);
        Assert.False(running.pauseByEvent);
    }

    [Fact]
    public void More_time_after_the_end_runs_again_and_follows_pause_and_continue_again()
    {
        var timer = NewTimer(withDisplay: false);
        var ends = 0;
        timer.SetCooldownTime(0.1f, 60f, () => ends++);
        timer.StartCooldown();
        // 0.2 s runs past the 0.1 s set, so the timer has ended before more time is added.
        scene.Tick(0.2f);
        Assert.Equal(1, ends);

        timer.AddMoreTime(40f, true);
        // Adds no seconds but asks an already running timer to run again, the case that could
        // subscribe it twice.
        timer.AddMoreTime(0f, true);
        Assert.Equal(40f, timer.currentTime);
        EventManager.SendSimpleEvent(Events.PauseTimer);
        scene.Tick(0.25f);
        Assert.Equal(40f, timer.currentTime);
        Assert.False(timer.cooldown);

        EventManager.SendSimpleEvent(Events.ContinueTimer);
        scene.Tick(0.25f);
        Assert.Equal(39.75f, timer.currentTime, 4);

        // Set running twice, it still holds one subscription, which the disable takes away.
        timer.DisableTimer();
        EventManager.SendSimpleEvent(Events.ContinueTimer);
        Assert.False(timer.cooldown);
    }

    /// <summary>
    /// Seconds are cut, not rounded: 3.7 gives 3. A rest between zero and one second still counts
    /// as 1, while the label already shows 00:00. Minutes do not roll over into hours, so 3600 s
    /// reads 60:00.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 3, "00:03")]
    [InlineData(1.0f, 1, "00:01")]
    [InlineData(0.4f, 1, "00:00")]
    [InlineData(0f, 0, "00:00")]
    [InlineData(75.9f, 75, "01:15")]
    [InlineData(3600f, 3600, "60:00")]
    public void Whole_seconds_and_the_label(float left, int whole, string shown)
    {
        var timer = NewTimer();
        timer.SetCooldownTime(left, 100f, null);
        Assert.Equal(whole, timer.GetCurrentTimeInt());
        Assert.Equal(whole, timer.GetTimeLeft());
        Assert.Equal(shown, timer.lbTime!.Text);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.75f)]
    public void The_fill_shows_the_share_left_or_its_complement(bool fillUp, float fill)
    {
        var timer = NewTimer();
        // Set before the time, because the bar is read with no tick in between and so has to be
        // drawn by SetCooldownTime itself.
        timer.FillFromZeroToOne = fillUp;
        timer.SetCooldownTime(10f, 40f, null);
        Assert.Equal(fill, timer.img!.FillAmount, 5);
        // The share left is 10/40 = 0.25 whichever way the bar fills; filling up shows 1 - 0.25 =
        // 0.75. Despite its name the method returns a fraction.
        Assert.Equal(0.25f, timer.GetTimeLeftPercent(), 5);
    }

    [Fact]
    public void A_disabled_timer_hides_and_a_set_time_on_a_running_timer_keeps_it_running()
    {
        var timer = NewTimer();
        timer.SetCooldownTime(5f, 5f, null);
        timer.StartCooldown();
        // A new time replaces both the time left and the total without a second StartCooldown.
        timer.SetCooldownTime(20f, 30f, null);
        Assert.True(timer.cooldown);
        Assert.Equal(30f, timer.totalTime);

        timer.DisableTimer();
        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.True(timer.pauseByEvent);
        scene.Tick(STEP);
        // The tick after the disable takes nothing off the 20 s.
        Assert.Equal(20f, timer.currentTime);
    }
}
