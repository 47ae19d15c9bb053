/*
 * Plays the daily board through the real buttons while the tests set the date, by replacing the
 * clock of DailyBoard. One test compares boards from separate games with different random seeds,
 * one follows the pace button on the daily card, and one plays several days in a row beside a
 * stored level. The clock must be set after the game is built, since it belongs to the DailyBoard
 * instance, and before the card is opened, so that the card shows the wanted day.
 */
using System.Numerics;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The daily board: made from the date alone, played on the side, its best time and its run of days.</summary>
public sealed class DailyBoardTests
{
    /// <summary>
    /// At 9:30, twelve hours later is still the same date, which the first test relies on.
    /// </summary>
    private static readonly DateTime christmas = new(2026, 12, 25, 9, 30, 0);

    private static DailyScreen Card => (DailyScreen)Ui.daily;

    /// <summary>A new player on the real game, with a random source of their own, opens today's board from the home screen.</summary>
    private static List<(int type, Vector2 place, float turn, bool bomb, bool fire)> BoardOfANewPlayer(int seed, DateTime now)
    {
        using var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder), seed);
        game.Frame();
        DailyBoard.Instance!.clock = () => now;
        Click(game, DailyLayout.TITLE);
        Click(game, LevelStartLayout.PLAY);
        // The hazards are placed when the level starts counting.
        game.Step(0.3f);
        // Copied into plain values, so the list outlives the game disposed here and two boards
        // compare tile by tile, in order.
        return [.. Grid.listItem!.Select(t => (t.ItemType, t.originalPos, t.originalRotation.Z, t.isBomb, t.isFire))];
    }

    private static void Click(GameHarness game, string text)
    {
        // Looks only at the top screen, so a button with the same text on a screen beneath is not
        // found. Single throws if no active button or more than one shows the text.
        var top = Ui.TopScreen!.SceneObject.GetComponentsInChildren<Button>();
        var button = top.Single(b => b.SceneObject.ActiveInHierarchy && FlowFixture.Shows(b.SceneObject.GetComponentInChildren<Label>(), text));
        game.Press(button.GetComponent<RectTransform>()!.GetScreenCorners().Center);
        game.Release();
    }

    [Fact]
    public void Two_new_players_get_the_same_board_on_one_date_and_another_the_next_day()
    {
        // The first two differ in seed and hour but share the date. The third has the first one's
        // seed, so only the date can make it differ.
        var first = BoardOfANewPlayer(seed: 1, christmas);
        var second = BoardOfANewPlayer(seed: 98765, christmas.AddHours(12));
        var nextDay = BoardOfANewPlayer(seed: 1, christmas.AddDays(1));

        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        Assert.NotEqual(first, nextDay);
    }

    [Fact]
    public void The_daily_card_names_the_pace_and_its_button_changes_it_with_that_paces_best_time()
    {
        using var flow = Start(currentLevel: 3);
        DailyBoard.Instance!.clock = () => christmas;
        var settings = flow.Game.Scene.Settings;
        var today = DailyBoard.DayKey(DateOnly.FromDateTime(christmas));
        // A daily win at Extra time, kept as a win keeps it.
        Tilewisp.Game.Level.LevelRecords.Keep(settings, Tilewisp.Game.Flow.RunKind.DAILY, today, 42, 3, true, Tilewisp.Game.Level.Pace.EXTRA_TIME);
        flow.Click(DailyLayout.TITLE);
        Assert.Equal("Pace: Timed", Card.pace.Text);
        // The kept win was at Extra time while the card stands at Timed, and best times are held
        // per pace, so none shows yet.
        Assert.Equal(DailyScreen.NOT_WON, Card.bestTime.Words?.Key);

        flow.Click("Pace: Timed");

        Assert.Equal("Pace: Extra time", Card.pace.Text);
        Assert.Equal("Best today 0:42", Card.bestTime.Text);
        // The button's choice is also written to the settings, not just shown on the card.
        Assert.Equal(Tilewisp.Game.Level.Pace.EXTRA_TIME, Tilewisp.Game.Level.Paces.Chosen(settings));
    }

    [Fact]
    public void The_daily_board_keeps_the_current_level_and_its_stored_game_and_counts_its_best_time_and_run_of_days()
    {
        using var flow = Start(currentLevel: 3);
        // The clock reads this variable at each call, so assigning to it moves the game to another
        // day.
        var now = christmas;
        DailyBoard.Instance!.clock = () => now;
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        var stored = flow.StoredRecord;
        flow.ClickHome();

        // Christmas twice (the second time faster), the next day, then a day missed.
        foreach (var (day, wait, run) in new (int, float, int)[] { (0, 20f, 1), (0, 0f, 1), (1, 0f, 2), (3, 0f, 1) })
        {
            // The expected run goes 1, 1, 2, 1: a second win on one day adds nothing, the next day
            // adds one, and the win on the 28th starts again at 1 because the 27th was missed.
            now = christmas.AddDays(day);
            flow.Click(DailyLayout.TITLE);
            flow.Click(LevelStartLayout.PLAY);
            flow.Game.Step(0.3f);
            Assert.Equal(GameUI.DAILY_CAPTION, Grid.gameUI.textLevel.Words?.Key);
            // The daily board is in play by now and must not have written over the stored game of
            // level 3.
            Assert.Equal(stored, flow.StoredRecord);
            flow.WinBoard(wait);
            Assert.Equal("Daily board", Win.level.Text);
            flow.ClickHome();
            flow.Click(DailyLayout.TITLE);
            Assert.Equal($"Days in a row: {run}", Card.runOfDays.Text);
            Assert.StartsWith("Best today 0:", Card.bestTime.Text);
            // Back to the home screen, where the next round looks for the daily button.
            flow.Click(UiKit.BACK);
        }
        var today = DailyBoard.DayKey(DateOnly.FromDateTime(christmas));
        var best = Tilewisp.Game.Level.LevelRecords.GetBestTime(flow.Game.Scene.Settings, Tilewisp.Game.Flow.RunKind.DAILY, today, Tilewisp.Game.Level.Pace.TIMED);
        // The first win on this day came after a 20 second wait, so a time of at most 10 shows
        // that the faster second win replaced it.
        Assert.InRange(best, 1, 10);

        // The last win was on the 28th and the 29th was missed, so on the 30th the run already
        // reads 0 before anything is played.
        now = christmas.AddDays(5);
        flow.Click(DailyLayout.TITLE);
        Assert.Equal("Days in a row: 0", Card.runOfDays.Text);
        Assert.Equal("Not won yet today", Card.bestTime.Text);
        Assert.Equal("Wednesday 30 December", Card.date.Text);
        flow.Click(UiKit.BACK);

        Assert.Equal(3, flow.StoredLevel);
        Assert.Equal(stored, flow.StoredRecord);
        flow.Play();
        Assert.Equal("#3", Grid.gameUI.textLevel.Text);
        Assert.Equal(2 * PAIRS - 2, Active.Count);
    }
}
