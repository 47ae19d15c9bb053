/*
 * Drives the level map and the replays started from it through buttons, drags, wheel and keys.
 * Start sets the current level and, where scrolling matters, how many levels there are. The replay
 * tests compare the stored record and the current level before and after, since a replay may
 * change only best times and stars. The other tests read the map's nodes, whose active state tells
 * whether they are in sight and whose button tells whether the level is open.
 */
using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Game.Content;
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
        // Waiting 35 seconds costs a star and leaves a slow time for the replay to beat.
        flow.WinBoard(waitFirst: 35f);
        // A first win has no earlier record to beat, so it is not marked as a new best.
        Assert.False(Win.newBest!.ActiveSelf);
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.Click(WinLayout.NEXT_LEVEL);
        flow.Game.Step(0.3f);
        flow.WinBoard();
        flow.ClickHome();
        // Three wins from level 1 move the player to level 4.
        Assert.Equal(4, flow.StoredLevel);
        var slowTime = flow.BestTime(1);
        Assert.InRange(slowTime, 35, 40);
        Assert.Equal(2, flow.BestStars(1));

        flow.Click(HomeLayout.MAP);
        Assert.Equal(2, LitStars(Node(1).stars));
        Assert.Equal(Tilewisp.Game.Level.LevelRecords.FormatTime(slowTime), Node(1).bestTime.Text);
        Assert.True(Node(4).currentMark.ActiveSelf);
        // The current level can be played though it is not won yet; the one after it is locked.
        Assert.True(Node(4).button.IsInteractable());
        Assert.False(Node(5).button.IsInteractable());
        flow.Click(UiKit.BACK);

        flow.PlayFromMap(1);
        Assert.Equal("#1", Grid.gameUI.textLevel.Text);
        flow.WinBoard();

        Assert.Equal(3, Win.starCount);
        Assert.True(Win.newBest!.ActiveSelf);
        Assert.Equal(3, flow.BestStars(1));
        // The replay must lower the time as well as raise the stars, while the current level stays
        // at 4.
        Assert.True(flow.BestTime(1) < slowTime);
        Assert.Equal(4, flow.StoredLevel);
        Assert.Null(flow.StoredRecord);
        // Next level goes on with the player's own level.
        flow.Click(WinLayout.NEXT_LEVEL);
        Assert.Equal("#4", Grid.gameUI.textLevel.Text);
    }

    /// <summary>Open, current and locked levels alike: each number reads on its node's face as drawn.</summary>
    [Fact]
    public void Every_level_number_reads_on_its_node()
    {
        using var flow = Start(currentLevel: 3);
        flow.Click(HomeLayout.MAP);
        flow.Game.Step(0.5f);
        // Works on the commands that would be drawn, not on the label's settings, so whatever lies
        // under the number counts too.
        var list = new DrawList();
        SceneRenderer.Build(flow.Game.Scene, list);
        var commands = list.Commands.ToArray();

        foreach (var node in new[] { Node(2), Node(3), Node(4) })
        {
            var box = node.button.GetComponent<RectTransform>()!.GetScreenCorners();
            // The same digits may be drawn elsewhere, so the middle of the text must also lie
            // within the node's box.
            var text = Array.FindIndex(commands, c => c.Kind == DrawKind.TEXT && c.Text == node.level.ToString() && DrawnContrast.Inside(box, DrawnContrast.Middle(c)));
            Assert.True(text >= 0, $"level {node.level}'s number was not drawn");
            var ratio = DrawnContrast.OfText(commands, text);
            Assert.True(ratio >= 4.5, $"level {node.level} ({(node.button.IsInteractable() ? "open" : "locked")}) reads at {ratio:F2} to 1");
        }
        // Makes sure that the loop really covered a locked node and not just open ones.
        Assert.False(Node(4).button.IsInteractable());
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
        // The exact text to compare with later: the replay must not even write the record anew
        // with other values.
        var stored = flow.StoredRecord;
        Assert.NotNull(stored);
        flow.ClickHome();

        flow.PlayFromMap(1);
        // Each way out ends on the home screen, so the same checks and the same play click fit
        // them all.
        switch (how)
        {
            case "win":
                flow.WinBoard();
                flow.ClickHome();
                break;
            case "lose":
                // Nothing is matched, so the level's time runs out; one second is added to leave
                // room for the popup. The ad has to be closed before the replay button can be
                // clicked.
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
                // A full board shows that the restart dealt level 1 anew and did not pick up the
                // stored level 3.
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
                // No pause click comes before home here; the application pause takes its place.
                flow.Game.Scene.SendApplicationPause(true);
                flow.ClickHome();
                break;
            default:
                flow.MatchOnePair();
                // Leaves in the middle of the replay, where a level in progress would otherwise be
                // stored on quitting.
                flow.Game.RestartApp();
                flow.Game.Frame();
                break;
        }

        Assert.Equal(stored, flow.StoredRecord);
        Assert.Equal(3, flow.StoredLevel);
        flow.Play();
        // One matched pair is missing from level 3, so both the message and the tile count show a
        // resumed board.
        Assert.Contains(flow.Game.LogSink.Entries, e => e.level == LogLevel.ERROR && e.message == "load from data save");
        Assert.Equal("#3", Grid.gameUI.textLevel.Text);
        Assert.Equal(2 * PAIRS - 2, Active.Count);
    }

    [Fact]
    public void The_map_scrolls_under_a_drag_that_presses_no_level_and_under_the_wheel_and_stops_at_its_ends()
    {
        using var flow = Start(currentLevel: 1, levels: 200);
        flow.Click(HomeLayout.MAP);
        // The card has grown in.
        flow.Game.Step(0.3f);
        Assert.Equal(0f, Map.scroll.Scroll);
        var one = Node(1).button.GetComponent<RectTransform>()!.GetScreenCorners().Center;

        flow.Game.Press(one);
        // Moves in ten steps of 40, as a finger would, and not in one jump. The press starts on
        // level 1's button, so letting go must count as the end of a drag and not as a click.
        for (var i = 1; i <= 10; i++)
        {
            flow.Game.MoveTo(one + new Vector2(0f, 40f * i));
        }
        flow.Game.Release();
        Assert.False(IsOpen(Ui.levelStart));
        // The harness's screen is the canvas's reference size: the path moved with the finger, 400 units.
        Assert.InRange(Map.scroll.Scroll, 399f, 401f);
        // Nodes out of sight are switched off, so an inactive first node shows that the path
        // really moved.
        Assert.False(Node(1).SceneObject.ActiveSelf);
        Assert.True(Node(20).SceneObject.ActiveSelf);

        var scrolled = Map.scroll.Scroll;
        // A negative turn scrolls further along the path and a positive one goes back.
        flow.Game.Scroll(-2f);
        Assert.Equal(scrolled + 2f * ScrollView.WHEEL_STEP, Map.scroll.Scroll);
        // A turn counts in its own frame only.
        flow.Game.Frame();
        Assert.Equal(scrolled + 2f * ScrollView.WHEEL_STEP, Map.scroll.Scroll);

        // More clicks than the path needs, so the last ones press against its end and must not
        // pass it.
        for (var i = 0; i < 100; i++)
        {
            flow.Click(LevelMapLayout.DOWN);
        }
        Assert.Equal(Map.scroll.MaxScroll, Map.scroll.Scroll);
        Assert.True(Node(200).SceneObject.ActiveSelf);
        Assert.True(Map.nodes.Count(n => n.SceneObject.ActiveSelf) <= 40, "only the rows in sight are shown");
        // Moves back at once by the full three steps, so the clicks at the end did not pile up
        // beyond the limit.
        flow.Game.Scroll(3f);
        Assert.Equal(Map.scroll.MaxScroll - 3f * ScrollView.WHEEL_STEP, Map.scroll.Scroll);
    }

    [Fact]
    public void The_keyboard_walks_the_path_beyond_the_first_page_and_opens_a_level()
    {
        using var flow = Start(currentLevel: 60, levels: 60);
        flow.Click(HomeLayout.MAP);
        // With level 60 current the map opens scrolled to it, so walking up leads back to lower
        // levels.
        var opened = Map.scroll.Scroll;
        Assert.True(Node(60).SceneObject.ActiveSelf);
        var focus = flow.Game.Scene.FindObjectOfType<KeyboardFocus>()!;
        for (var i = 0; i < 14; i++)
        {
            flow.Game.PressKey(Key.UP);
        }
        // Single throws if the focus has left the path for some other button.
        var node = Map.nodes.Single(n => n.button == focus.Focused);
        Assert.True(node.level < 30, $"the focus stopped at level {node.level}");
        Assert.True(Map.scroll.Scroll < opened);
        var view = Map.scroll.viewport.GetScreenCorners();
        var at = node.button.GetComponent<RectTransform>()!.GetScreenCorners();
        // The view must have followed the focus: the middle of the focused node lies between the
        // bottom and top edges of the view.
        Assert.InRange(at.Center.Y, view.bottomLeft.Y, view.topLeft.Y);

        flow.Game.PressKey(Key.ENTER);
        Assert.True(IsOpen(Ui.levelStart));
        Assert.Equal(node.level, ((LevelStartScreen)Ui.levelStart).level);
    }

    [Theory]
    [InlineData(HomeLayout.MAP)]
    [InlineData(StatisticsLayout.TITLE)]
    [InlineData(DailyLayout.TITLE)]
    public void Esc_closes_the_progress_screens_back_to_the_home_screen(string button)
    {
        using var flow = Start(currentLevel: 2);
        flow.Click(button);
        var opened = Ui.TopScreen!;
        Assert.NotSame(Ui.homeScreen, opened);
        // Only the map has a card above it. Esc must close that card first and leave the map open,
        // then close the map on the second press.
        if (button == HomeLayout.MAP)
        {
            flow.Click("1");
            flow.Game.PressBack();
            Assert.False(IsOpen(Ui.levelStart));
            Assert.True(IsOpen(opened));
        }
        flow.Game.PressBack();
        Assert.False(IsOpen(opened));
        Assert.Same(Ui.homeScreen, Ui.TopScreen);
    }

    [Fact]
    public void Locked_levels_cannot_be_picked_and_the_start_card_shows_the_record()
    {
        using var flow = Start(currentLevel: 2);
        flow.Play();
        // Winning level 2 after 35 seconds opens level 3, so level 5 stays locked, and gives level
        // 2 the two stars that the card shows.
        flow.WinBoard(waitFirst: 35f);
        flow.ClickHome();

        flow.Click(HomeLayout.MAP);
        flow.Click("5");
        Assert.False(IsOpen(Ui.levelStart));
        flow.Click("2");
        var card = (LevelStartScreen)Ui.levelStart;
        Assert.Equal("Level 2", card.title.Text);
        Assert.Equal(2, LitStars(card.stars));
        // Only the tens of seconds are fixed, since the moves after the wait take a little time
        // too: 35 to 39 seconds all pass.
        Assert.StartsWith("Best time 0:3", card.bestTime.Text);
        flow.Click(UiKit.BACK);
        // Back from the card leads to the map it was opened from, not to the home screen.
        Assert.False(IsOpen(Ui.levelStart));
        Assert.True(IsOpen(Ui.levelMap));
    }
}
