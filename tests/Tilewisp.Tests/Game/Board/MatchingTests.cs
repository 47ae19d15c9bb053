/*
 * Plays matches to the end of a level and checks what follows: the win, the loss by time, the
 * coins and the match effect. Matches go either straight to OnMatchItem or through a simulated
 * drop, and the harness clock is then stepped, because timers, coin flights and particles advance
 * only with it.
 */
using Tilewisp.Game.Content;

namespace Tilewisp.Tests.Game.Board;

public sealed class MatchingTests
{
    [Fact]
    public void Clearing_the_last_pair_wins_once_and_still_pays_its_coins()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 2, height: 2, tiles: 4));
        board.Harness.Step(0.3f);
        var first = board.Tiles[0];
        var rest = board.Tiles.Where(t => t.ItemType != first.ItemType).ToList();

        board.Grid.OnMatchItem(board.Tiles.Last(t => t.ItemType == first.ItemType), first);
        Assert.True(board.Grid.levelTimer.cooldown);

        // The second pair goes through the drop path, so both ways of matching are covered by the
        // one win.
        BoardFixture.DropAt(rest[1], rest[0].Transform.Position);

        Assert.Empty(board.Active);
        Assert.False(board.Grid.levelTimer.cooldown);
        Assert.True(board.Grid.levelTimer.pauseByEvent);
        // Both quick pairs pay 3; coins count as they land, after the win.
        Assert.Equal(0, board.Coins.levelCoin);
        board.Harness.Step(1.3f);
        Assert.Equal(6, board.Coins.levelCoin);
    }

    [Fact]
    public void The_level_timer_running_out_loses_the_level_by_time()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(time: 1));

        // Stepping past the one-second limit ends the level; the loss is seen through the logged
        // text, with all 40 tiles still in play.
        board.Harness.Step(1.5f);

        Assert.Contains("level end time", board.Harness.Errors);
        Assert.Equal(40, board.Active.Count);
    }

    /// <summary>
    /// Fractions are cut off: 30 tiles are 15 pairs, and 30 / 60 of them is 7.5, which pays 7. At
    /// 4.0 seconds of 8, 20 pairs pay 10, while 3.99 pays nothing.
    /// </summary>
    [Theory]
    [InlineData(40, 8, 4.0f, 10)]
    [InlineData(40, 8, 3.99f, 0)]
    [InlineData(40, 8, 0.5f, 0)]
    [InlineData(30, 60, 30f, 7)]
    [InlineData(40, 120, 120f, 20)]
    [InlineData(41, 8, 4.0f, 10)]
    public void The_time_bonus_is_the_share_of_time_left_times_the_pairs_and_nothing_under_four_seconds(int tiles, int time, float left, int bonus)
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(tiles: tiles, time: time));
        board.Grid.levelTimer.currentTime = left;

        Assert.Equal(bonus, board.Grid.GetCoinBonus());
    }

    [Fact]
    public void The_match_effect_bursts_where_it_is_placed_and_removes_itself()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 2, height: 1, tiles: 2));
        board.Grid.OnMatchItem(board.Tiles[0], board.Tiles[1]);
        var effect = Assert.Single(board.Scene.Roots, o => o.Name == MatchEffect.NAME);

        board.Harness.Step(0.05f);
        Assert.True(effect.GetComponent<Tilewisp.Engine.Rendering.ParticleEmitter>()!.ParticleCount > 0);
        board.Harness.Step(1f);

        Assert.True(effect.IsDestroyed);
    }
}
