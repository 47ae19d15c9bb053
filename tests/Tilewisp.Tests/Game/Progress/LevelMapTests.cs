using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;
using static Tilewisp.Tests.Game.Progress.ProgressFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The level map and replays: records raised from the map, the current level and the stored game left alone.</summary>
public sealed class LevelMapTests
{
    [Fact]
    public void Levels_won_in_turn_show_on_the_map_and_a_replay_raises_the_record_but_not_the_current_level()
    {
        using var flow = Start();
        // Level 1 slowly (two stars), 2 and 3 at once.
        flow.Play();
        flow.WinBoard(waitFirst: 35f);
        Assert.False(Win.newBest!.ActiveSelf);
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.ClickHome();
        Assert.Equal(4, flow.StoredLevel);
        var slowTime = flow.BestTime(1);
        Assert.InRange(slowTime, 35, 40);
        Assert.Equal(2, flow.BestStars(1));

        flow.Click(HomeLayout.MAP);
        Assert.Equal(2, LitStars(Node(1).stars));
        Assert.Equal(Tilewisp.Game.Level.LevelRecords.FormatTime(slowTime), Node(1).bestTime.Text);
        Assert.True(Node(4).currentMark.ActiveSelf);
        Assert.True(Node(4).button.IsInteractable());
        Assert.False(Node(5).button.IsInteractable());
        flow.Click(LevelMapLayout.BACK);

        flow.PlayFromMap(1);
        Assert.Equal("#1", Grid.gameUI.textLevel.Text);
        flow.WinBoard();

        Assert.Equal(3, Win.starCount);
        Assert.True(Win.newBest!.ActiveSelf);
        Assert.Equal(3, flow.BestStars(1));
        Assert.True(flow.BestTime(1) < slowTime);
        Assert.Equal(4, flow.StoredLevel);
        Assert.Null(flow.StoredRecord);
        // Next level goes on with the player's own level.
        flow.Click(WinLayout.NEXT_LEVEL);
        Assert.Equal("#4", Grid.gameUI.textLevel.Text);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("pause, restart")]
    [InlineData("pause, home")]
    [InlineData("background")]
    [InlineData("quit")]
    public void A_replay_leaves_the_stored_level_in_progress_as_it_was_and_play_resumes_it(string how)
    {
        using var flow = Start(currentLevel: 3);
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        var stored = flow.StoredRecord;
        Assert.NotNull(stored);
        flow.ClickHome();

        flow.PlayFromMap(1);
        switch (how)
        {
            case "win":
                flow.WinBoard();
                flow.ClickHome();
                break;
            case "lose":
                Assert.True(flow.Game.StepUntil(() => IsOpen(Ui.losePopup), LEVEL_SECONDS + 1f));
                flow.Click(Tilewisp.Game.Content.Ads.AdContent.CLOSE);
                flow.Click(UiKit.REPLAY);
                flow.MatchOnePair();
                Assert.Equal("#1", Grid.gameUI.textLevel.Text);
                flow.ClickPause();
                flow.ClickHome();
                break;
            case "pause, restart":
                flow.MatchOnePair();
                flow.ClickPause();
                flow.Click(UiKit.REPLAY);
                Assert.Equal(2 * PAIRS, Active.Count);
                Assert.Equal("#1", Grid.gameUI.textLevel.Text);
                flow.ClickPause();
                flow.ClickHome();
                break;
            case "pause, home":
                flow.MatchOnePair();
                flow.ClickPause();
                flow.ClickHome();
                break;
            case "background":
                flow.MatchOnePair();
                flow.Game.Scene.SendApplicationPause(true);
                flow.ClickHome();
                break;
            default:
                flow.MatchOnePair();
                flow.Game.RestartApp();
                flow.Game.Frame();
                break;
        }

        Assert.Equal(stored, flow.StoredRecord);
        Assert.Equal(3, flow.StoredLevel);
        flow.Play();
        Assert.Contains(flow.Game.LogSink.Entries, e => e.level == LogLevel.ERROR && e.message == "load from data save");
        Assert.Equal("#3", Grid.gameUI.textLevel.Text);
        Assert.Equal(2 * PAIRS - 2, Active.Count);
    }

    [Fact]
    public void Locked_levels_cannot_be_picked_and_the_start_card_shows_the_record()
    {
        using var flow = Start(currentLevel: 2);
        flow.Play();
        flow.WinBoard(waitFirst: 35f);
        flow.ClickHome();

        flow.Click(HomeLayout.MAP);
        flow.Click("5");
        Assert.False(IsOpen(Ui.levelStart));
        flow.Click("2");
        var card = (LevelStartScreen)Ui.levelStart;
        Assert.Equal("Level 2", card.title.Text);
        Assert.Equal(2, LitStars(card.stars));
        Assert.StartsWith("Best time 0:3", card.bestTime.Text);
        flow.Click(LevelMapLayout.BACK);
        Assert.False(IsOpen(Ui.levelStart));
        Assert.True(IsOpen(Ui.levelMap));
    }
}
