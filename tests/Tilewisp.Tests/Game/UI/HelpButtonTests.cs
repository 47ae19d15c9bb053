/*
 * Plays help buttons inside a running game scene and judges each press by three traces: the stock
 * in the label and in the scene's settings, the board as text, and the level timer. Playing and
 * Continued hand back a level in play with the ad loading time behind it; a test then sets the
 * stock, presses the button on screen and compares before with after. Inventory, grid and screens
 * are reached through static accessors, so the fixture has to be built before they are read.
 * AssertCounting uses up a second of game time itself, so anything to be compared with an earlier
 * reading is read before it.
 */
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.UI;

/// <summary>
/// The help bar's buttons pressed as a player does: a help spent and done, a video offered once
/// the count is used up, and the countdowns standing still exactly while the offer is open.
/// </summary>
public class HelpButtonTests
{
    private const string OFFER = "Watch video to get more help";
    private const string NO_VIDEO = "No Video";
    /// <summary>
    /// The trailing space ends the sound's name, so a longer name that begins with "click" does not
    /// match; what follows in the entry is left unchecked.
    /// </summary>
    private const string CLICK_HEARD = "shot click ";
    /// <summary>
    /// A running clock would lose about three seconds in this span, which the exact comparisons
    /// with the frozen time cannot miss.
    /// </summary>
    private const float OPEN_SECONDS = 3f;

    public enum VideoEnd
    {
        WATCHED,
        FAILED,
        CANCELLED,
        CLOSED_EARLY,
    }

    private static InventoryManager Inventory => InventoryManager.Instance!;

    /// <summary>
    /// Single makes this a check too: it throws when the scene holds no button of that kind, or
    /// two.
    /// </summary>
    private static HelpButton Button(FlowFixture flow, ITEM_TYPE kind) =>
        flow.Game.Scene.FindObjectsOfType<HelpButton>().Single(b => b.helpType == kind);

    /// <summary>
    /// Goes through the pointer at the button's centre on screen instead of calling its handler, so
    /// a press also depends on where the button lies.
    /// </summary>
    private static void PressHelp(FlowFixture flow, ITEM_TYPE kind)
    {
        flow.Game.Press(Button(flow, kind).GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    /// <summary>
    /// The fallback of -1 keeps a count that was never stored from passing as a stored 0.
    /// </summary>
    private static int Stored(FlowFixture flow, ITEM_TYPE kind) => flow.Game.Scene.Settings.GetInt(InventoryManager.Key(kind), -1);

    /// <summary>What each help changes on the board, as a player would notice it.</summary>
    private static string Board(ITEM_TYPE kind) => kind switch
    {
        ITEM_TYPE.HELP_FIND_MOVE => Active.Count(t => t.suggestion.ActiveSelf).ToString(),
        ITEM_TYPE.HELP_SHUFFLING => string.Join(";", Active.Select(t => $"{t.originalPos}/{t.originalRotation}")),
        ITEM_TYPE.HELP_REMOVE_ITEM => Active.Count.ToString(),
        ITEM_TYPE.CHANGE_BACKGROUND => BackgroundManager.Instance!.currentBGIndex.ToString(),
        ITEM_TYPE.CHANGE_ITEM_TYPE => Grid.CurrentLevelData!.ItemRenderType.ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A short level lost by time and continued after a video, with the video's reload done.</summary>
    private static FlowFixture Continued(AdFill fill)
    {
        var flow = new FlowFixture(LEVEL_SHORT, fill);
        flow.Play();
        // Nobody matches a tile here, so the time runs out by itself; the extra second is slack
        // for the lose screen to open.
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        flow.Click(AdContent.CLOSE);
        flow.Click(LoseLayout.CONTINUE_WITH_TIME);
        flow.WatchVideo();
        Assert.True(Controller.GameStated);
        // Watching used up the loaded video. The tenth of a second past the load time keeps the
        // wait from ending just before the reload is decided.
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
        return flow;
    }

    /// <summary>A level in play, started once the first video has had time to load.</summary>
    private static FlowFixture Playing(AdFill fill = AdFill.ON, int level = LEVEL_FULL)
    {
        var flow = new FlowFixture(level, fill);
        flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
        flow.Play();
        return flow;
    }

    /// <summary>
    /// The clock must lose one second per second, within 0.05: from 60 it may land between 58.95
    /// and 59.05, so a stopped clock and one counted twice both fail.
    /// </summary>
    private static void AssertCounting(FlowFixture flow)
    {
        var before = Grid.levelTimer.currentTime;
        flow.Game.Step(1f);
        Assert.InRange(Grid.levelTimer.currentTime, before - 1.05f, before - 0.95f);
    }

    [Theory]
    [InlineData(ITEM_TYPE.HELP_FIND_MOVE)]
    [InlineData(ITEM_TYPE.HELP_SHUFFLING)]
    [InlineData(ITEM_TYPE.HELP_REMOVE_ITEM)]
    [InlineData(ITEM_TYPE.CHANGE_BACKGROUND)]
    [InlineData(ITEM_TYPE.CHANGE_ITEM_TYPE)]
    public void A_help_with_two_left_spends_one_stores_it_and_is_done_on_the_board(ITEM_TYPE kind)
    {
        using var flow = Playing();
        Inventory.UpdateItem(kind, 2, true, ItemChangeReason.DEBUG);
        var button = Button(flow, kind);
        Assert.Equal("2", button.valueText!.Text);
        Assert.Equal($"pictures/help/{kind}.png", button.icon.Sprite?.texture);
        // Read after the stock is set and right before the press, so a difference can be put down
        // to the help alone.
        var before = Board(kind);

        PressHelp(flow, kind);

        Assert.Equal("1", button.valueText.Text);
        Assert.Equal(1, Stored(flow, kind));
        Assert.NotEqual(before, Board(kind));
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.StartsWith(CLICK_HEARD, flow.Heard.Calls.Last());
        AssertCounting(flow);
    }

    [Theory]
    [InlineData(VideoEnd.WATCHED, false)]
    [InlineData(VideoEnd.FAILED, false)]
    [InlineData(VideoEnd.CANCELLED, false)]
    [InlineData(VideoEnd.CLOSED_EARLY, false)]
    [InlineData(VideoEnd.WATCHED, true)]
    [InlineData(VideoEnd.FAILED, true)]
    [InlineData(VideoEnd.CANCELLED, true)]
    [InlineData(VideoEnd.CLOSED_EARLY, true)]
    public void With_none_left_the_offer_stops_the_clock_while_open_and_only_a_watched_video_adds_three(VideoEnd end, bool afterContinue)
    {
        // Shuffling suits this test because its board text holds the place and rotation of each
        // active tile: a reward that also carried out the help would show in the comparison at the
        // end.
        const ITEM_TYPE kind = ITEM_TYPE.HELP_SHUFFLING;
        using var flow = afterContinue ? Continued(AdFill.ON) : Playing();
        Inventory.UpdateItem(kind, 0, true, ItemChangeReason.DEBUG);
        var button = Button(flow, kind);
        Assert.True(button.videoBadge!.ActiveSelf);
        Assert.False(button.countBadge!.ActiveSelf);
        var board = Board(kind);
        // The interstitial has to be loaded before it can hold the screen, and its loading time is
        // spent here, before the frozen time is read.
        if (end == VideoEnd.FAILED)
        {
            AdmobAdsManager.Instance!.RequestInterstitial();
            flow.Game.Step(StandInAds.LOAD_SECONDS + 0.1f);
        }

        PressHelp(flow, kind);
        Assert.True(IsOpen(Ui.popupvideo));
        Assert.Equal(OFFER, ((ConfirmVideo)Ui.popupvideo).textConfirm.Text);
        var frozen = Grid.levelTimer.currentTime;
        flow.Game.Step(OPEN_SECONDS);
        Assert.Equal(frozen, Grid.levelTimer.currentTime);

        switch (end)
        {
            case VideoEnd.WATCHED:
                flow.WatchVideo();
                break;
            case VideoEnd.FAILED:
                // An interstitial holds the screen, so the video cannot show and the dialog hears false.
                AdmobAdsManager.Instance!.ShowInterstitial();
                ((ConfirmVideo)Ui.popupvideo).OnClickOK();
                // The dialog has to close while the interstitial is still up; only then is the
                // interstitial dismissed.
                Assert.True(flow.Game.StepUntil(() => !IsOpen(Ui.popupvideo), 1f));
                flow.Click(AdContent.CLOSE);
                break;
            case VideoEnd.CANCELLED:
                flow.Click(ConfirmLayout.CANCEL);
                break;
            case VideoEnd.CLOSED_EARLY:
                flow.Click(ConfirmVideoLayout.WATCH);
                // Lets the video run for a second, so it is closed part-way and earns nothing.
                flow.Game.Step(1f);
                flow.Click(AdContent.CLOSE);
                break;
        }

        var expected = end == VideoEnd.WATCHED ? 3 : 0;
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.Equal(expected.ToString(), button.valueText!.Text);
        Assert.Equal(expected, Stored(flow, kind));
        Assert.Equal(expected > 0, button.countBadge.ActiveSelf);
        Assert.Equal(board, Board(kind));
        // The frames around closing the offer may cost up to 0.1 s: from 50, 49.9 passes. The
        // second spent in a video closed early would fall outside.
        Assert.InRange(Grid.levelTimer.currentTime, frozen - 0.1f, frozen);
        AssertCounting(flow);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_video_ready_the_notice_shows_and_the_clock_runs_on(bool afterContinue)
    {
        // Flaky fill lets the first video through for the continue; its reload then fails.
        using var flow = afterContinue ? Continued(AdFill.FLAKY) : Playing(AdFill.OFF);
        Inventory.UpdateItem(ITEM_TYPE.HELP_FIND_MOVE, 0, true, ItemChangeReason.DEBUG);
        // Makes sure the notice comes from the missing video; with one ready, the press would open
        // the offer instead.
        Assert.False(RewardAdManager.Instance!.CanShowAds());

        PressHelp(flow, ITEM_TYPE.HELP_FIND_MOVE);

        Assert.False(IsOpen(Ui.popupvideo));
        Assert.True(IsOpen(Ui.confirmPopup));
        Assert.Equal(NO_VIDEO, Ui.confirmPopup.textTitle.Text);
        // Checked with the notice open and again after OK, since this dialog, unlike the offer,
        // must not stop the clock.
        AssertCounting(flow);
        flow.Click(ConfirmLayout.OK);
        AssertCounting(flow);
        Assert.Equal(0, Stored(flow, ITEM_TYPE.HELP_FIND_MOVE));
    }

    [Fact]
    public void A_bomb_does_not_go_off_while_the_offer_is_open_and_counts_on_after_it()
    {
        using var flow = Playing(level: LEVEL_BOMB);
        Inventory.UpdateItem(ITEM_TYPE.HELP_REMOVE_ITEM, 0, true, ItemChangeReason.DEBUG);
        var fuse = Grid.bombTimer.currentTime;

        PressHelp(flow, ITEM_TYPE.HELP_REMOVE_ITEM);
        // Long enough for the bomb to go off if its fuse were burning: after the cancel below, the
        // same span is the limit within which the level must be lost.
        flow.Game.Step(HAZARD_SECONDS + 1f);

        Assert.False(IsOpen(Ui.losePopup));
        Assert.InRange(Grid.bombTimer.currentTime, fuse - 0.05f, fuse);
        flow.Click(ConfirmLayout.CANCEL);
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), HAZARD_SECONDS + 1f));
        // Tells a loss by the bomb from one by the level's own time.
        Assert.True(((LoseScreen)Ui.losePopup).isBomb);
    }

    /// <summary>
    /// A stock of three would show a help wrongly spent, a stock of none an offer or notice wrongly
    /// opened.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_help_pressed_between_a_win_and_the_win_screen_only_clicks(int count)
    {
        using var flow = new FlowFixture(LEVEL_COUNT);
        flow.Play();
        Inventory.UpdateItem(ITEM_TYPE.HELP_FIND_MOVE, count, true, ItemChangeReason.DEBUG);
        flow.MatchOnePair();
        Assert.False(Controller.IsInGamePlay);
        // Sounds heard up to here, the match's among them, are skipped below, so Single demands
        // that the press adds exactly one.
        var heard = flow.Heard.Calls.Count;

        PressHelp(flow, ITEM_TYPE.HELP_FIND_MOVE);

        Assert.Equal(count, Stored(flow, ITEM_TYPE.HELP_FIND_MOVE));
        Assert.StartsWith(CLICK_HEARD, Assert.Single(flow.Heard.Calls.Skip(heard)));
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.False(IsOpen(Ui.confirmPopup));
    }

    [Fact]
    public void A_button_without_a_count_label_still_takes_its_icon_and_badges()
    {
        using var flow = Playing();
        var button = Button(flow, ITEM_TYPE.CHANGE_ITEM_TYPE);
        // With the label gone and the icon cleared, the update has to set the picture anew and get
        // as far as the badges without a label to write to.
        button.valueText = null;
        button.icon.Sprite = null;

        Inventory.UpdateItem(ITEM_TYPE.CHANGE_ITEM_TYPE, 0, true, ItemChangeReason.DEBUG);

        Assert.Equal("pictures/help/CHANGE_ITEM_TYPE.png", button.icon.Sprite?.texture);
        Assert.True(button.videoBadge!.ActiveSelf);
    }

    [Fact]
    public void A_button_whose_kind_is_not_in_the_inventory_logs_it_and_does_nothing_when_pressed()
    {
        using var flow = Playing();
        // Taken out once the level is running, so the button is still there to press but its kind
        // has no entry to be found.
        Inventory.listItem.RemoveAll(i => i.type == ITEM_TYPE.HELP_SHUFFLING);
        var board = Board(ITEM_TYPE.HELP_SHUFFLING);

        PressHelp(flow, ITEM_TYPE.HELP_SHUFFLING);

        Assert.Contains("Null item HELP_SHUFFLING", flow.Game.Errors);
        Assert.Equal(board, Board(ITEM_TYPE.HELP_SHUFFLING));
        Assert.False(IsOpen(Ui.popupvideo));
        Assert.False(IsOpen(Ui.confirmPopup));
        AssertCounting(flow);
    }

    [Fact]
    public void Going_to_the_background_with_the_offer_open_stores_the_level_and_comes_back_to_the_offer_with_the_clock_still()
    {
        const ITEM_TYPE kind = ITEM_TYPE.HELP_SHUFFLING;
        using var flow = Playing();
        Inventory.UpdateItem(kind, 0, true, ItemChangeReason.DEBUG);
        PressHelp(flow, kind);
        var frozen = Grid.levelTimer.currentTime;

        flow.Game.Scene.SendApplicationPause(true);
        flow.Game.Step(1f);
        flow.Game.Scene.SendApplicationPause(false);

        Assert.NotNull(flow.StoredRecord);
        Assert.False(IsOpen(Ui.pausePopup));
        Assert.Same(Ui.popupvideo, Ui.TopScreen);
        // The frozen time was read before the pause, so the comparison covers four stepped
        // seconds: one in the background and three after the return.
        flow.Game.Step(OPEN_SECONDS);
        Assert.Equal(frozen, Grid.levelTimer.currentTime);

        flow.Click(ConfirmLayout.CANCEL);
        AssertCounting(flow);
    }
}
