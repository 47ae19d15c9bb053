/*
 * Leaves a board in one of three ways, goes home, and checks whether board and level display were
 * kept or cleared. Whatever was left behind, pressing play must then bring up the player's current
 * level.
 */
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Progress;

/// <summary>The home screen stands over the current level's board or over none, never over a replay's or a won board.</summary>
public sealed class HomeBoardTests
{
    /// <summary>
    /// Not 1, so that there is an earlier level to replay.
    /// </summary>
    private const int CURRENT = 2;

    [Theory]
    [InlineData("a replay, paused", false)]
    [InlineData("the current level, won", false)]
    [InlineData("the current level, paused", true)]
    public void Home_keeps_only_the_current_levels_board(string left, bool kept)
    {
        using var flow = ProgressFixture.Start(CURRENT);
        var hud = Grid.gameUI;
        switch (left)
        {
            case "a replay, paused":
                flow.PlayFromMap(CURRENT - 1);
                flow.ClickPause();
                break;
            case "the current level, won":
                flow.Play();
                flow.WinBoard();
                break;
            default:
                flow.Play();
                flow.ClickPause();
                break;
        }
        // Read before going home, which may clear the level data.
        var played = Grid.CurrentLevelData!.LevelID;

        flow.ClickHome();
        flow.Game.Step(0.5f);

        Assert.True(IsOpen(Ui.homeScreen));
        // Asked of the manager and not taken from CURRENT, because a win has moved the player on
        // to the next level by now.
        var level = NeloLevel;
        if (kept)
        {
            Assert.Equal(level, Grid.CurrentLevelData?.LevelID);
            Assert.NotEmpty(Active);
            Assert.Equal($"#{played}", hud.textLevel.Text);
        }
        else
        {
            // The board's data, its tiles and the level display must go together, or home would
            // show parts of a finished level.
            Assert.Null(Grid.CurrentLevelData);
            Assert.Empty(Active);
            Assert.Equal("", hud.textLevel.Text);
            Assert.False(hud.levelClock!.ActiveInHierarchy);
            Assert.False(hud.pairsLeftPanel!.ActiveInHierarchy);
        }

        flow.Click(HomeLayout.PLAY);
        flow.Game.Step(0.5f);
        Assert.Equal(level, Grid.CurrentLevelData!.LevelID);
        Assert.Equal($"#{level}", hud.textLevel.Text);
        Assert.True(hud.levelClock!.ActiveInHierarchy);
        Assert.NotEmpty(Active);
    }

    private static int NeloLevel => Tilewisp.Game.Level.NeloLevelManager.Instance!.GetCurrentLevel();
}
