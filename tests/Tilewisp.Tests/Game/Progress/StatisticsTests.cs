/*
 * Plays scripted sessions on ProgressFixture's small levels and checks the tallies that wins,
 * losses, helps, coins and a video leave behind. One test reads the totals as text from the
 * statistics screen, restarts the app and reads again; the other reads the win counters straight
 * from the settings. The steps depend on order: a level must be won or lost before the next button
 * is clicked, and the statistics screen must be open before its labels or play time are read.
 */
using System.Numerics;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The statistics after a scripted session, as the screen shows them and after a restart.</summary>
public sealed class StatisticsTests
{
    private static StatisticsScreen Stats => (StatisticsScreen)Ui.statistics;

    private static void PressHelp(FlowFixture flow, ITEM_TYPE kind)
    {
        // Single makes the press fail unless exactly one button found has this kind, so a help
        // can't be pressed on the wrong button.
        var button = flow.Game.Scene.FindObjectsOfType<HelpButton>().Single(b => b.helpType == kind);
        flow.Game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        flow.Game.Release();
    }

    [Fact]
    public void A_session_of_wins_a_loss_helps_a_video_and_a_bonus_adds_up_and_is_kept_across_a_restart()
    {
        using var flow = Start();
        var coins = new List<int>();
        // Connected before play starts, so the coin totals expected below come from the changes
        // announced during the session: positive deltas are earnings, negative ones spending.
        Tilewisp.Game.Core.EventManager.Connect<ItemChange>(change =>
        {
            if (change.Type == ITEM_TYPE.COIN)
            {
                coins.Add(change.Delta);
            }
        });
        // A threshold the first win reaches, so the jar's bonus spends the coins.
        Controller.coinToGetBonus = 5;

        // Level 1: two pairs, three helps (one removes a pair), the last pair; the jar's bonus taken.
        flow.Play();
        flow.MatchOnePair();
        flow.MatchOnePair();
        PressHelp(flow, ITEM_TYPE.HELP_FIND_MOVE);
        PressHelp(flow, ITEM_TYPE.HELP_SHUFFLING);
        flow.Game.Step(0.5f);
        PressHelp(flow, ITEM_TYPE.HELP_REMOVE_ITEM);
        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.winPopup), 2f));
        flow.Click(AdContent.CLOSE);
        Assert.True(flow.Game.StepUntil(() => Win.bonusScreen.SceneObject.ActiveSelf, 8f));
        flow.Click(BonusLayout.TAKE);
        // Raised before level 2, because WinBoard takes a bonus whenever one opens, and a second
        // one would break the check for a single spend.
        Controller.coinToGetBonus = 1000;
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);

        // Level 2: one pair, lost by time, continued after a video, then won.
        flow.MatchOnePair();
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), LEVEL_SECONDS + 1f));
        flow.Click(AdContent.CLOSE);
        flow.Click(LoseLayout.CONTINUE_WITH_TIME);
        flow.WatchVideo();
        flow.WinBoard();
        flow.ClickHome();

        flow.Click(StatisticsLayout.TITLE);
        // Level 1 gives 3 pairs matched by hand and level 2 gives 4, so 7 are expected; the pair
        // the help removed does not count. Two wins still make a best run of 1, since the loss
        // between them breaks the run even though that level was continued and won.
        var expected = new (Label shown, int count)[]
        {
            (Stats.levelsWon, 2),
            (Stats.pairsMatched, 3 + PAIRS),
            (Stats.coinsEarned, coins.Where(c => c > 0).Sum()),
            (Stats.coinsSpent, -coins.Where(c => c < 0).Sum()),
            (Stats.helpsUsed[ITEM_TYPE.HELP_FIND_MOVE], 1),
            (Stats.helpsUsed[ITEM_TYPE.HELP_SHUFFLING], 1),
            (Stats.helpsUsed[ITEM_TYPE.HELP_REMOVE_ITEM], 1),
            (Stats.helpsUsed[ITEM_TYPE.CHANGE_BACKGROUND], 0),
            (Stats.helpsUsed[ITEM_TYPE.CHANGE_ITEM_TYPE], 0),
            (Stats.videosWatched, 1),
            (Stats.bestWinRun, 1),
        };
        // The deltas can add up to the balance only if the session began with no coins and no
        // change went unannounced.
        Assert.True(coins.Count(c => c < 0) == 1 && coins.Sum() == InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN), "the bonus spent the coins once");
        // Keeps the earned total from passing as a mere zero against zero.
        Assert.True(coins.Where(c => c > 0).Sum() > 0);
        Assert.Equal(expected.Select(e => e.count.ToString()), expected.Select(e => e.shown.Text));
        var played = PlayTime();
        // The clock ran out a full level and the continue's time went on the win; pauses and screens do not count.
        Assert.InRange(played, LEVEL_SECONDS, LEVEL_SECONDS + 6);

        flow.Click(UiKit.BACK);
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Click(UiKit.SETTINGS);
        flow.Click(StatisticsLayout.TITLE);
        Assert.Equal(expected.Select(e => e.count.ToString()), expected.Select(e => e.shown.Text));
        // Equality is exact, so time spent on screens or in the restart must add nothing.
        Assert.Equal(played, PlayTime());
    }

    [Fact]
    public void A_loss_ends_the_run_of_wins_and_the_best_run_stays()
    {
        using var flow = Start();
        flow.Play();
        flow.WinBoard();
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.Click(WinLayout.NEXT_LEVEL);
        // Level 3 is left untouched until its 60 seconds run out.
        Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), LEVEL_SECONDS + 1f));
        flow.Click(AdContent.CLOSE);
        flow.Click(UiKit.REPLAY);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.ClickHome();

        var settings = flow.Game.Scene.Settings;
        // The run goes 1, 2, then 0 at the loss, and 1 after the replay is won, while the best
        // stays 2 and the wins total 3.
        Assert.Equal(1, settings.GetInt(PlayStatistics.KEY_WIN_RUN));
        Assert.Equal(2, settings.GetInt(PlayStatistics.KEY_BEST_WIN_RUN));
        Assert.Equal(3, settings.GetInt(PlayStatistics.KEY_LEVELS_WON));
    }

    private static int PlayTime()
    {
        // Needs hours, minutes and seconds, all numeric: "0:01:03" gives 0 + 60 + 3 = 63, and a
        // text with fewer parts throws.
        var parts = Stats.playTime.Text.Split(':').Select(int.Parse).ToArray();
        return parts[0] * 3600 + parts[1] * 60 + parts[2];
    }
}
