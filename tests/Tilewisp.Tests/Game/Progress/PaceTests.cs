using Tilewisp.Engine.Text;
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

/// <summary>
/// The pace chosen in settings or on a start card: a level keeps the pace it started at through a
/// kill, and every pace keeps records and statistics of its own, named where they show.
/// </summary>
public sealed class PaceTests
{
    private static LevelStartScreen Card => (LevelStartScreen)Ui.levelStart;

    /// <summary>A key's text in the language the game shows.</summary>
    private static string Say(string key) => Ui.Scene!.Services.Get<Texts>().Get(key);

    private static void Choose(FlowFixture flow, Pace pace) => flow.Game.Scene.Settings.SetInt(Paces.KEY_PACE, (int)pace);

    [Theory]
    [InlineData(Pace.EXTRA_TIME)]
    [InlineData(Pace.RELAXED)]
    public void A_level_stored_mid_play_and_resumed_in_a_fresh_game_keeps_its_pace_whatever_is_chosen_since(Pace pace)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-pace-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Played, stored after a match, and ended as a kill ends it: the fixture goes without a quit.
            using (var first = new FlowFixture(LEVEL_BOMB, dataDir: dataDir))
            {
                Choose(first, pace);
                first.Play();
                first.MatchOnePair();
                first.Game.Step(1f);
                Assert.Contains($"\"pace\":{(int)pace}", first.StoredRecord);
                Choose(first, Pace.TIMED);
            }

            using var flow = new FlowFixture(LEVEL_BOMB, dataDir: dataDir);
            flow.Play();

            Assert.Equal(pace, Grid.CurrentLevelData!.pace);
            Assert.Equal(FULL_TILES - 2, Active.Count);
            var gameUI = flow.Game.Scene.FindObjectOfType<GameUI>()!;
            Assert.Equal(pace == Pace.RELAXED, gameUI.relaxedCaption!.ActiveInHierarchy);
            Assert.True(Active.Any(t => t.isBomb), "the bomb's mark was lost");
            if (pace == Pace.EXTRA_TIME)
            {
                // The level's 120 s and the bomb's 2 s, half as long again; the bomb counts on from where it was stored.
                Assert.Equal(180f, Grid.levelTimer.totalTime);
                Assert.Equal(3f, Grid.bombTimer.totalTime);
                Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), 3f), "the bomb never went off");
            }
            else
            {
                Assert.False(Grid.bombTimer.SceneObject.ActiveInHierarchy);
                flow.Game.Step(3f * HAZARD_SECONDS);
                Assert.False(IsOpen(Ui.losePopup));
                Assert.True(Grid.levelTimer.cooldown, "the relaxed level's clock stopped measuring");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Each_pace_keeps_its_own_records_and_statistics_and_the_cards_and_map_name_it()
    {
        using var flow = ProgressFixture.Start(currentLevel: 2);
        var settings = flow.Game.Scene.Settings;

        // Level 1 replayed at each pace in turn, chosen on its start card.
        foreach (var pace in new[] { Pace.TIMED, Pace.EXTRA_TIME, Pace.RELAXED })
        {
            flow.Click(HomeLayout.MAP);
            flow.Click("1");
            while (Paces.Chosen(settings) != pace)
            {
                flow.Click(Card.pace.Text);
            }
            Assert.Equal($"Pace: {Say(Paces.Name(pace))}", Card.pace.Text);
            Assert.Equal("Best time -", Card.bestTime.Text);
            flow.Click(LevelStartLayout.PLAY);
            flow.Game.Step(0.3f);
            Assert.Equal(pace, Grid.CurrentLevelData!.pace);
            flow.WinBoard(waitFirst: 2f);

            Assert.EndsWith($"({Say(Paces.Name(pace))})", Win.textTime!.Text);
            // A relaxed board pays for its pairs but no bonus for time it never counted.
            Assert.True(int.Parse(Win.textCoin.Text) > 0, "the pairs paid nothing");
            Assert.Equal(pace == Pace.RELAXED, Win.textCoinBonus.Text == "0");
            flow.ClickHome();
        }

        Assert.Equal(3, flow.BestStars(1, Pace.TIMED));
        Assert.Equal(3, flow.BestStars(1, Pace.EXTRA_TIME));
        Assert.Equal(0, flow.BestStars(1, Pace.RELAXED));
        Assert.Equal(["levelStars1", "extraLevelStars1"], new[] { LevelStars.Key(1, Pace.TIMED), LevelStars.Key(1, Pace.EXTRA_TIME) });
        Assert.False(settings.HasKey(LevelStars.Key(1, Pace.RELAXED)));
        // The time each board took (two seconds' wait, then four quick pairs), under each pace's own key.
        Assert.All(new[] { "levelBestTime1", "extraLevelBestTime1", "relaxedLevelBestTime1" }, key => Assert.InRange(settings.GetInt(key, 0), 2, 4));
        foreach (var pace in new[] { Pace.TIMED, Pace.EXTRA_TIME, Pace.RELAXED })
        {
            Assert.Equal(1, PlayStatistics.Instance!.Get(PlayStatistics.KEY_LEVELS_WON, pace));
            Assert.Equal(PAIRS, PlayStatistics.Instance.Get(PlayStatistics.KEY_PAIRS_MATCHED, pace));
        }

        // The chosen pace (Relaxed, after the last card) is the one the map and statistics show and name.
        flow.Click(HomeLayout.MAP);
        Assert.Equal("Level map: Relaxed", Map.title!.Text);
        // Relaxed wins earn no stars, so level 1's node shows none lit though it was won three times.
        Assert.All(Node(1).stars.imgStar, star => Assert.Equal(Node(1).stars.colorOff, star.Color));
        flow.Game.PressBack();
        flow.Click(StatisticsLayout.TITLE);
        var stats = (StatisticsScreen)Ui.statistics;
        Assert.Equal(Say(Paces.Name(Pace.RELAXED)), stats.pace.Text);
        Assert.Equal("1", stats.levelsWon.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_after_a_continue_shows_the_whole_time_taken_and_sets_no_record_even_when_stored_and_resumed_between(bool resumed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-continue-" + Guid.NewGuid().ToString("N"));
        try
        {
            var flow = new FlowFixture(LEVEL_SHORT, dataDir: dataDir);
            flow.LoseByTimeAndContinue();
            const float AFTER_CONTINUE = 3f;
            flow.Game.Step(AFTER_CONTINUE);
            flow.MatchOnePair();
            flow.Game.Step(0.5f);
            if (resumed)
            {
                // Stored after the match and ended as a kill ends it; a fresh game resumes it.
                flow.Dispose();
                flow = new FlowFixture(LEVEL_SHORT, dataDir: dataDir);
                flow.Play();
            }
            using (flow)
            {
                flow.WinBoard();

                Assert.Contains(Say(LevelRecords.NO_TIME_AFTER_CONTINUE), Win.textTime!.Text);
                Assert.Equal(0, flow.BestTime(LEVEL_SHORT));
                // The whole countdown ran out before the continue, and the board took longer after it.
                var shown = System.Text.RegularExpressions.Regex.Match(Win.textTime.Text, @"Time (\d+):(\d\d)");
                var seconds = int.Parse(shown.Groups[1].Value) * 60 + int.Parse(shown.Groups[2].Value);
                Assert.True(seconds >= HAZARD_SECONDS + AFTER_CONTINUE, $"the win card says the board took {seconds} s");
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void The_start_card_of_a_level_in_progress_names_the_pace_it_resumes_at_and_keeps_it()
    {
        using var flow = ProgressFixture.Start(currentLevel: 2);
        Choose(flow, Pace.RELAXED);
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        flow.ClickHome();
        Choose(flow, Pace.TIMED);

        flow.Click(HomeLayout.MAP);
        flow.Click("2");
        Assert.Equal("Pace: Relaxed (level in progress)", Card.pace.Text);
        Assert.False(Card.paceButton.IsInteractable(), "the pace of a level in progress looks as if it could be changed");
        flow.Click(LevelStartLayout.PLAY);
        flow.Game.Step(0.3f);
        Assert.Equal(Pace.RELAXED, Grid.CurrentLevelData!.pace);

        // Any other level's card still offers the chosen pace.
        flow.ClickPause();
        flow.ClickHome();
        flow.Click(HomeLayout.MAP);
        flow.Click("1");
        Assert.Equal("Pace: Timed", Card.pace.Text);
        Assert.True(Card.paceButton.IsInteractable());
    }

    [Fact]
    public void A_win_after_a_continue_says_why_it_has_no_time_on_the_win_card_and_the_start_card()
    {
        using var flow = new FlowFixture(LEVEL_SHORT);
        flow.LoseByTimeAndContinue();
        flow.WinBoard();

        Assert.Contains(Say(LevelRecords.NO_TIME_AFTER_CONTINUE), Win.textTime!.Text);
        flow.ClickHome();
        flow.Click(HomeLayout.MAP);
        flow.Click(LEVEL_SHORT.ToString());
        Assert.Equal(Say(LevelRecords.NO_TIME_AFTER_CONTINUE), Card.bestTime.Text);
    }
}
