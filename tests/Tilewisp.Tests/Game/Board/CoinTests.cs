/*
 * Checks what a cleared pair pays and how the coins reach the counter. OnMatchItem sets the pay
 * from the coin meter, coins fly from a shared pool, and levelCoin and the HUD text rise only when
 * one lands. Most tests call OnMatchItem on a BoardFixture and step time by hand; the last one
 * drags a pair through the screen in the full game. Waits of 1.3 to 1.5 seconds after a match are
 * there to let all its coins land.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Board;

public sealed class CoinTests
{
    /// <summary>Clears the first pair still in play, as a drop onto its twin does.</summary>
    private static void MatchAPair(BoardFixture board)
    {
        // A match sets both types to -1 and so takes them out of Active, which is why calling this
        // again clears another pair.
        var tile = board.Active[0];
        var twin = board.Active.First(t => t != tile && t.ItemType == tile.ItemType);
        board.Grid.OnMatchItem(twin, tile);
    }

    /// <summary>
    /// Looked up at each use, so it follows the manager of the scene the test has built; it needs a
    /// board or game to exist first.
    /// </summary>
    private static List<SceneObject> Pool => PoolObjectManager.Instance!.coin;

    /// <summary>
    /// Limits are inclusive: 8 whole seconds reach the 3-coin limit of 8, 7 fall to 2 coins, and 3
    /// are below 4 and pay 1. The last case lowers the 2-coin limit to 1, so a pay of 2 shows that
    /// half a second was counted as 1.
    /// </summary>
    [Theory]
    [InlineData(4f, 1.5f, 3)] // 8.5 s left: whole seconds 8
    [InlineData(4f, 3f, 2)] // 7 s left
    [InlineData(4f, 6.5f, 1)] // 3.5 s left: whole seconds 3
    [InlineData(4f, 11f, 1)] // the meter ran out
    [InlineData(1f, 9.5f, 2)] // under a second left still counts as 1
    public void A_pair_pays_by_the_whole_seconds_left_on_the_meter(float secondsFor2, float afterSeconds, int pay)
    {
        using var board = new BoardFixture();
        // Set before Start, which fills the meter and sets it running.
        board.Coins.totalTime = 10f;
        board.Coins.timeFor3Star = 8f;
        board.Coins.timeFor2Star = secondsFor2;
        board.Start(BoardFixture.Level());

        board.Harness.Step(afterSeconds);
        MatchAPair(board);
        board.Harness.Step(1.5f);

        Assert.Equal(pay, board.Coins.levelCoin);
        Assert.Equal(pay.ToString(), board.Hud.textCoin.Text);
        Assert.True(board.Coins.coinCooldown.cooldown);
        // The match refilled the meter to 10, and it has run for the 1.5 seconds of the flight
        // since.
        Assert.Equal(10f - 1.5f, board.Coins.coinCooldown.currentTime, 0.05f);
    }

    [Fact]
    public void Coins_launch_a_tenth_of_a_second_apart_and_count_only_as_they_land_on_the_counter()
    {
        using var board = new BoardFixture();
        var level = BoardFixture.Level();
        // Coins from a stored level show at once, without a flight.
        level.currentCoin = 7;
        board.Start(level);
        Assert.Equal("7", board.Hud.textCoin.Text);

        MatchAPair(board);
        var landings = new List<float>();
        var time = 0f;
        var seen = board.Coins.levelCoin;
        Assert.Equal(7, seen);
        // Steps single frames to time each change. Two coins landing in one frame would be
        // recorded as one landing and fail the count of three.
        while (time < 2f)
        {
            board.Harness.Frame();
            time += GameHarness.STEP;
            if (board.Coins.levelCoin != seen)
            {
                seen = board.Coins.levelCoin;
                landings.Add(time);
                Assert.Equal(seen.ToString(), board.Hud.textCoin.Text);
            }
        }

        Assert.Equal(10, board.Coins.levelCoin);
        Assert.Equal(3, landings.Count);
        // Launches at 0, 0.1 and 0.2 seconds plus a flight of one second. A landing is seen only
        // at the end of a frame, hence the slack of one and a half frames.
        Assert.All(landings.Zip([1.0f, 1.1f, 1.2f]), l => Assert.Equal(l.Second, l.First, GameHarness.STEP * 1.5f));
        var target = board.CoinTarget.Transform.Position;
        Assert.All(Pool, coin =>
        {
            Assert.False(coin.ActiveSelf);
            // A landed coin is switched off where it landed and stays under the coin parent, ready
            // for the next flight.
            Assert.Same(board.Coins.coinParent.SceneObject, coin.Parent);
            Assert.Equal(target.X, coin.Transform.Position.X, 0.01f);
            Assert.Equal(target.Y, coin.Transform.Position.Y, 0.01f);
        });
    }

    [Fact]
    public void Flights_in_the_air_together_grow_the_pool_and_later_flights_reuse_it()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());

        MatchAPair(board);
        MatchAPair(board);
        board.Harness.Step(0.5f);
        // After half a second both flights have launched all their coins and none has landed, so
        // all six need an object of their own.
        Assert.Equal(6, Pool.Count(c => c.ActiveSelf));

        board.Harness.Step(1f);
        var made = Pool.ToList();
        MatchAPair(board);
        board.Harness.Step(1.5f);

        Assert.Equal(9, board.Coins.levelCoin);
        // The same six objects in the same order: three were enough for the third pair, and none
        // was added or replaced.
        Assert.Equal(made, Pool);
        Assert.DoesNotContain(made, c => c.IsDestroyed || c.ActiveSelf);
    }

    [Fact]
    public void A_flight_of_no_coins_is_reported_and_flies_one()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());

        // Runs the flight directly, since the pays checked for a match are 1 to 3 and would not
        // reach the zero case.
        board.Coins.StartRoutine(board.Coins.CoGetCoin(0, Vector3.Zero, board.CoinTarget.Transform.Position));
        board.Harness.Step(1.5f);

        Assert.Contains("error coin = 0", board.Harness.Errors);
        Assert.Equal(1, board.Coins.levelCoin);
        Assert.Single(Pool);
    }

    [Fact]
    public void A_new_level_restarts_the_count_and_a_full_meter()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        MatchAPair(board);
        board.Harness.Step(1.5f);

        board.Start(BoardFixture.Level());

        Assert.Equal(0, board.Coins.levelCoin);
        Assert.Equal("0", board.Hud.textCoin.Text);
        // Compared exactly, because no time has been stepped since the second Start.
        Assert.Equal(CoinContent.METER_SECONDS, board.Coins.coinCooldown.currentTime);
        Assert.True(board.Coins.coinCooldown.cooldown);
    }

    [Fact]
    public void In_the_game_a_dragged_pair_sends_gold_coins_into_the_hud_counter_which_counts_them_on_landing()
    {
        using var flow = new FlowFixture();
        flow.Play();
        // The press goes through the screen, so the tile's own centre must be uncovered. Its twin
        // may be covered, as a drop still finds it.
        var tile = FlowFixture.Active.First(t => t.IsTopItem() && FlowFixture.Active.Any(o => o != t && o.ItemType == t.ItemType));
        var twin = FlowFixture.Active.First(o => o != tile && o.ItemType == tile.ItemType);
        var hud = FlowFixture.Grid.gameUI;

        flow.Game.Drag(ScreenOf(tile.Transform.Position), ScreenOf(twin.Transform.Position));

        Assert.Equal(-1, tile.ItemType);
        // The first coin leaves at once and the next a tenth of a second later, so only one is in
        // the air here.
        var flying = Assert.Single(Pool, c => c.ActiveSelf);
        Assert.Same(FlowFixture.Grid.coinParent.SceneObject, flying.Parent);
        Assert.Equal(CoinContent.COIN_TEXTURE, flying.GetComponent<Image>()!.Sprite!.texture);
        Assert.Equal("0", hud.textCoin.Text);
        flow.Game.Step(1.3f);
        Assert.Equal("3", hud.textCoin.Text);
    }

    /// <summary>
    /// Converts a board point to the screen point a finger would touch, dropping the depth.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
