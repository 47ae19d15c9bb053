using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Game.Board;

public sealed class HazardTests
{
    private static NeloLevelData WithHazards(int bombs, int fires)
    {
        var definition = new LevelDataEditable { numberOfBomb = bombs, bombTimer = 30, numberOfFire = fires, fireTimer = 20 };
        definition.LevelID = 1;
        return new NeloLevelData(definition);
    }

    [Fact]
    public void A_level_without_hazards_arms_nothing()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        board.Harness.Step(0.3f);

        Assert.DoesNotContain(board.Tiles, t => t.isBomb || t.isFire);
        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.False(board.Grid.fireTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hazards_go_to_distinct_top_tiles_after_the_reveal_and_the_last_cleared_one_stops_its_countdown()
    {
        using var board = new BoardFixture();
        board.Start(WithHazards(bombs: 2, fires: 1));
        Assert.DoesNotContain(board.Tiles, t => t.isBomb || t.isFire);

        board.Harness.Step(0.3f);

        var bombs = board.Tiles.Where(t => t.isBomb).ToList();
        var fire = Assert.Single(board.Tiles, t => t.isFire);
        Assert.Equal(2, bombs.Count);
        Assert.DoesNotContain(fire, bombs);
        Assert.All(bombs.Append(fire), t => Assert.True(t.IsTopItem()));
        Assert.All(bombs, t => Assert.True(t.bombItem.ActiveSelf));
        Assert.True(fire.fireObject.ActiveSelf);
        Assert.True(board.Grid.bombTimer.SceneObject.ActiveSelf && board.Grid.bombTimer.cooldown);
        Assert.True(board.Grid.fireTimer.SceneObject.ActiveSelf && board.Grid.fireTimer.cooldown);

        foreach (var bomb in bombs.Where(b => b.ItemType >= 0))
        {
            var twin = board.Tiles.First(t => t != bomb && t.ItemType == bomb.ItemType && t.ItemType >= 0);
            board.Grid.OnMatchItem(twin, bomb);
        }

        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.Equal(fire.isFire, board.Grid.fireTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hazard_countdown_running_out_loses_the_level_by_that_hazard()
    {
        using var board = new BoardFixture();
        var level = WithHazards(bombs: 1, fires: 0);
        level.currentBombTime = 1;
        board.Start(level);

        board.Harness.Step(1.5f);

        Assert.Contains(board.Harness.LogSink.Entries, e => e is { level: LogLevel.INFO, message: "level lost" });
        Assert.DoesNotContain("level end time", board.Harness.Errors);
    }
}
