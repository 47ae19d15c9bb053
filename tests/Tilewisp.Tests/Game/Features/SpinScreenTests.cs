/*
 * Plays the lucky wheel through a FlowFixture and checks the stored spin count, the inventory, the
 * buttons shown and the reward display. A test usually prepares settings, calls OpenWheel, presses
 * a button found by its text, and lets game time run until the wheel rests. Where the winning
 * segment matters, the scene's random source is reseeded just before the press with a seed from
 * SpinDraws. The helpers look up the wheel and the inventory through static instances at the time
 * of the call, so they also serve after a restart, while values needed for comparison are kept in
 * locals beforehand.
 */
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Core;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Features;

/// <summary>The lucky wheel on the real scene, opened from the home screen and played through its buttons.</summary>
public sealed class SpinScreenTests
{
    private const string CLICK_HEARD = "shot click ";
    /// <summary>
    /// Seconds of the slowest spin: five per factor, and the factor is 1 or 2. Waits add one second
    /// to it.
    /// </summary>
    private const float LONGEST_SPIN = 10f;

    public enum VideoEnd
    {
        WATCHED,
        FAILED,
        CLOSED,
    }

    /// <summary>
    /// Looked up afresh at each use, so after a restart it gives the wheel of the current
    /// UiManager. Don't hold the result in a local across a restart.
    /// </summary>
    private static SpinUI Wheel => ((SpinScreen)Ui.spinScreen).spinUI;

    /// <summary>
    /// Gives -1 when nothing is stored, which keeps a missing count apart from a stored zero.
    /// </summary>
    private static int Stored(FlowFixture flow) => flow.Game.Scene.Settings.GetInt(Wheel.KeySpinCount, -1);

    /// <summary>
    /// Copies the amounts into a new array in list order, so a snapshot taken before a spin doesn't
    /// move with the inventory and can be compared element by element.
    /// </summary>
    private static int[] Counts() => [.. InventoryManager.Instance!.listItem.Select(i => i.value)];

    /// <summary>
    /// Needs the home screen in front. The top-screen check matters to later clicks:
    /// FlowFixture.Click settles a tie between buttons of the same text by taking the one on the
    /// top screen.
    /// </summary>
    private static void OpenWheel(FlowFixture flow)
    {
        Assert.True(flow.Game.StepUntil(() => RewardAdManager.Instance!.CanShowAds()), "no video loaded");
        flow.Click(HomeLayout.WHEEL);
        Assert.True(IsOpen(Ui.spinScreen));
        Assert.Same(Ui.spinScreen, Ui.TopScreen);
    }

    private static void RunToRest(FlowFixture flow) =>
        Assert.True(flow.Game.StepUntil(() => !Wheel.spin.Spinning, LONGEST_SPIN + 1f), "the wheel is still turning");

    /// <summary>The video's own close button, which shares its text with the wheel's close button beneath it.</summary>
    private static void CloseTheVideo(FlowFixture flow)
    {
        // FlowFixture.Click would prefer the top screen's button among equals, so the video's
        // button is found by leaving out those under the wheel's screen. Single throws if none or
        // several remain.
        var close = flow.Game.Scene.FindObjectsOfType<Button>().Single(b =>
            b.SceneObject.ActiveInHierarchy
            && Tilewisp.Tests.Game.Flow.FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), AdContent.CLOSE)
            && !Ui.spinScreen.SceneObject.GetComponentsInChildren<Button>().Contains(b));
        flow.Game.Press(close.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    /// <summary>
    /// Checks both buttons, so a state with both shown or both hidden fails too.
    /// </summary>
    private static void AssertButtons(bool free)
    {
        Assert.Equal(free, Wheel.buttonFreeSpin.ActiveInHierarchy);
        Assert.Equal(!free, Wheel.buttonVideoSpin.ActiveInHierarchy);
    }

    [Fact]
    public void The_free_spins_come_first_then_only_the_video_button_shows_also_after_a_restart()
    {
        using var flow = new FlowFixture();
        OpenWheel(flow);
        var freeTime = Wheel.freeTime;
        Assert.Equal(3, freeTime);

        // The count is read straight after the press and before the wheel rests, so it must be
        // stored when a spin starts. The buttons are checked at counts 0, 1 and 2; the third spin
        // then switches them.
        for (var spin = 1; spin <= freeTime; spin++)
        {
            AssertButtons(free: true);
            flow.Click(SpinLayout.FREE_SPIN);
            Assert.Equal(spin, Stored(flow));
            RunToRest(flow);
        }
        AssertButtons(free: false);

        flow.Game.RestartApp();
        flow.Game.Frame();
        OpenWheel(flow);

        AssertButtons(free: false);
        Assert.Equal(freeTime, Wheel.spinCount);
    }

    [Fact]
    public void While_the_wheel_turns_its_buttons_and_back_only_click_and_count_nothing()
    {
        using var flow = new FlowFixture();
        // Two spins already used leave one free, so the next press brings the count to 3.
        flow.Game.Scene.Settings.SetInt("SpinCount", 2);
        OpenWheel(flow);
        // The last free spin: from its press on, the video button shows while the wheel turns.
        flow.Click(SpinLayout.FREE_SPIN);
        AssertButtons(free: false);
        // Taken after the free press, so that its own click is left out and the three presses
        // below must add exactly three.
        var clicks = flow.Heard.Calls.Count(c => c.StartsWith(CLICK_HEARD, StringComparison.Ordinal));

        flow.Click(SpinLayout.VIDEO_SPIN);
        flow.Click(SpinLayout.CLOSE);
        flow.Game.PressBack();

        Assert.Equal(clicks + 3, flow.Heard.Calls.Count(c => c.StartsWith(CLICK_HEARD, StringComparison.Ordinal)));
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.True(IsOpen(Ui.spinScreen));
        Assert.Equal(3, Stored(flow));
        RunToRest(flow);
        // The same back press now closes the screen, which shows that the turning wheel was what
        // held it open.
        flow.Game.PressBack();
        Assert.False(IsOpen(Ui.spinScreen));
        Assert.True(IsOpen(Ui.homeScreen));
    }

    [Fact]
    public void A_free_press_during_a_spin_counts_nothing()
    {
        using var flow = new FlowFixture();
        OpenWheel(flow);
        flow.Click(SpinLayout.FREE_SPIN);

        // Only one of three free spins is used, so the free button is still shown and this press
        // does reach it in mid-turn.
        flow.Click(SpinLayout.FREE_SPIN);

        Assert.Equal(1, Stored(flow));
        Assert.Equal(1, Wheel.spinCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_spin_pays_the_segment_under_the_pointer_into_the_inventory_and_shows_it_and_the_home_coins_follow(int drawn)
    {
        using var flow = new FlowFixture();
        OpenWheel(flow);
        // The list index equals the drawn number here, as the wheel has eight segments and the
        // draws run from 0 to 7.
        var reward = Wheel.spin.listSpin[drawn].itemReward!;
        var before = InventoryManager.Instance!.GetItemValue(reward.itemType);
        Assert.False(Wheel.itemResult.SceneObject.ActiveSelf);

        // Reseeding comes last before the press because the seed fixes just the next two draws.
        // For drawn = 4 they are factor 1, a five-second spin, and segment 4.
        flow.Game.Scene.Random.Reseed(SpinDraws.SeedFor(1, drawn));
        flow.Click(SpinLayout.FREE_SPIN);
        RunToRest(flow);

        Assert.Equal(before + reward.itemCount, InventoryManager.Instance!.GetItemValue(reward.itemType));
        Assert.True(Wheel.itemResult.SceneObject.ActiveInHierarchy);
        Assert.True(Wheel.animGetReward!.IsPlaying);
        Assert.Equal(reward.itemTextForDisplay, Wheel.itemResult.textValue!.Text);
        Assert.Same(reward.itemSprite, Wheel.itemResult.imgItem!.Sprite);
        // Read after the payout, so the home label must match the current total whether or not the
        // segment paid coins. The wording is singular only at 1: "1 coin", but "0 coins".
        var coins = InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN);
        Assert.Equal($"Wallet: {coins} coin{(coins == 1 ? "" : "s")}", ((HomeScreen)Ui.homeScreen).coinText!.Text);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 4)]
    public void A_spin_ended_by_a_kill_or_quit_while_turning_is_paid_once_at_the_next_start(bool kill, int drawn)
    {
        using var flow = new FlowFixture();
        OpenWheel(flow);
        var reward = Wheel.spin.listSpin[drawn].itemReward!;
        var before = InventoryManager.Instance!.GetItemValue(reward.itemType);
        flow.Game.Scene.Random.Reseed(SpinDraws.SeedFor(1, drawn));
        flow.Click(SpinLayout.FREE_SPIN);
        // One second into a five-second spin: the reward is already drawn but must not be in the
        // inventory yet.
        flow.Game.Step(1f);
        Assert.Equal(before, InventoryManager.Instance!.GetItemValue(reward.itemType));

        if (kill)
        {
            flow.Game.KillAndRestartApp();
        }
        else
        {
            flow.Game.RestartApp();
        }
        flow.Game.Frame();
        Assert.Equal(before + reward.itemCount, InventoryManager.Instance!.GetItemValue(reward.itemType));
        Assert.Equal(1, Stored(flow));

        // A second start must find nothing left to pay; a reward still on record would raise the
        // amount again here.
        flow.Game.KillAndRestartApp();
        flow.Game.Frame();
        OpenWheel(flow);
        Assert.Equal(before + reward.itemCount, InventoryManager.Instance!.GetItemValue(reward.itemType));
        Assert.False(Wheel.spin.Spinning);
    }

    /// <summary>
    /// The strings spoil different parts of the record: an amount that is no number, an item name,
    /// and a negative amount.
    /// </summary>
    [Theory]
    [InlineData("COIN lots")]
    [InlineData("DRAGON 5")]
    [InlineData("COIN -5")]
    public void A_damaged_stored_spin_reward_is_logged_dropped_and_pays_nothing(string stored)
    {
        using var flow = new FlowFixture();
        flow.Game.Scene.Settings.SetString(PendingSpinReward.KEY, stored);
        // Saved explicitly because the app is killed next, not quit.
        flow.Game.Scene.Settings.Save();
        var counts = Counts();

        flow.Game.KillAndRestartApp();
        flow.Game.Frame();

        Assert.Equal(counts, Counts());
        Assert.False(flow.Game.Scene.Settings.HasKey(PendingSpinReward.KEY));
        Assert.Contains(flow.Game.Errors, e => e.Contains(stored, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(VideoEnd.WATCHED)]
    [InlineData(VideoEnd.FAILED)]
    [InlineData(VideoEnd.CLOSED)]
    public void A_video_spin_pays_once_the_video_is_watched_and_nothing_when_it_fails_or_is_closed(VideoEnd end)
    {
        using var flow = new FlowFixture();
        // Uses up the three free spins, so the wheel opens with the video button.
        flow.Game.Scene.Settings.SetInt("SpinCount", 3);
        OpenWheel(flow);
        var counts = Counts();

        flow.Click(SpinLayout.VIDEO_SPIN);
        Assert.True(IsOpen(Ui.popupvideo));
        Assert.Equal("Watch video to spin", ((ConfirmVideo)Ui.popupvideo).textConfirm.Text);
        switch (end)
        {
            case VideoEnd.WATCHED:
                flow.WatchVideo();
                break;
            case VideoEnd.FAILED:
                flow.Click(ConfirmVideoLayout.WATCH);
                // The advert network's answer that no video could be shown.
                ((ConfirmVideo)Ui.popupvideo).RewardAdCallback(false);
                break;
            case VideoEnd.CLOSED:
                flow.Click(ConfirmVideoLayout.WATCH);
                CloseTheVideo(flow);
                break;
        }
        // Steps a fixed eleven seconds instead of calling RunToRest, which would return at once on
        // a wheel that isn't turning and so miss a spin that starts late. Even a ten-second spin
        // is over by then.
        flow.Game.Step(LONGEST_SPIN + 1f);

        Assert.False(IsOpen(Ui.popupvideo));
        Assert.False(Wheel.spin.Spinning);
        var paid = end == VideoEnd.WATCHED;
        Assert.Equal(paid ? 4 : 3, Stored(flow));
        // The draw isn't seeded, so the test asks only whether some amount changed, not which.
        Assert.Equal(paid, !counts.SequenceEqual(Counts()));
        Assert.Equal(paid, Wheel.itemResult.SceneObject.ActiveSelf);
        AssertButtons(free: false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_spin_says_how_many_are_left_the_buttons_look_inert_while_it_turns_no_text_reads_upside_down_and_reduced_motion_turns_it_briefly(bool reduceMotion)
    {
        using var flow = new FlowFixture();
        // Set before the wheel opens and the spin starts, so the whole turn runs under the chosen
        // setting.
        ComfortSettings.SetReducesMotion(flow.Game.Scene.Settings, reduceMotion);
        OpenWheel(flow);
        var free = Wheel.freeTime;
        Assert.Equal($"{free} left", Wheel.freeSpinsLeft!.Text);
        Assert.All(Wheel.turningButtons, b => Assert.False(b.LooksInert));

        flow.Click(SpinLayout.FREE_SPIN);
        var texts = Wheel.spin.listSpin.Select(s => s.textValue!).ToList();
        var turned = 0f;
        var seconds = 0f;
        while (Wheel.spin.Spinning)
        {
            flow.Game.Frame();
            seconds += GameHarness.STEP;
            turned = Math.Max(turned, Wheel.spin.Angle);
            Assert.All(texts, t => Assert.True(Math.Abs(OnScreen(t)) <= 90f + 0.01f, $"{t.Text} reads at {OnScreen(t)} degrees"));
            // The wheel may come to rest within the frame just run, so the inert look is demanded
            // only if it still turns. The normal look is checked one frame after the loop.
            if (Wheel.spin.Spinning)
            {
                Assert.All(Wheel.turningButtons, b => Assert.True(b.LooksInert));
            }
        }
        flow.Game.Frame();

        Assert.Equal($"{free - 1} left", Wheel.freeSpinsLeft.Text);
        Assert.All(Wheel.turningButtons, b => Assert.False(b.LooksInert));
        if (reduceMotion)
        {
            Assert.InRange(seconds, Spin.REDUCED_MOTION_SECONDS - 0.1f, Spin.REDUCED_MOTION_SECONDS + 0.1f);
        }
        else
        {
            // The factor is not seeded, so a full spin lasts five or ten seconds and only the
            // lower bound can be checked.
            Assert.True(seconds >= 5f - 0.1f, $"a full spin took only {seconds} s");
        }
    }

    /// <summary>The label's own turn on screen, from the turns of everything above it and its own, within half a turn either way.</summary>
    private static float OnScreen(Label label)
    {
        var degrees = 0f;
        // Starts at the label's own object and climbs to the root, so a counter-turn on the label
        // or a parent is summed with the wheel's turn.
        for (var o = label.SceneObject; o is not null; o = o.Parent)
        {
            degrees += o.Transform.LocalEulerAngles.Z;
        }
        // C#'s remainder keeps the sign, so 540 is added to make the value positive before the
        // second remainder. 350 gives 890, then 170, then -10; -270 gives 270, then 90. The result
        // runs from -180 up to but not including 180.
        return ((degrees % 360f) + 540f) % 360f - 180f;
    }
}
