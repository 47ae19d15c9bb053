/*
 * Checks the bomb and fire hazards from being placed to a loss or a continue. Start only prepares
 * a level: marks and countdowns appear once the reveal is over, so tests step 0.3 seconds before
 * they look. Each hazard has one countdown shared by all its tiles, which stops when the last of
 * them is cleared and loses the level when it reaches zero. Short countdowns are made by lowering
 * the current time on the level before Start.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Board;

public sealed class HazardTests
{
    /// <summary>
    /// Bombs get 30 seconds and fires 20, so a mix-up of the two timers would show. The running
    /// times start from these totals, and a test overrides just the running time it needs.
    /// </summary>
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
        // Past the reveal, when hazards would be placed; checking earlier would prove nothing.
        board.Harness.Step(0.3f);

        Assert.DoesNotContain(board.Tiles, t => t.isBomb || t.isFire);
        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.False(board.Grid.fireTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_hazard_marks_their_badges_and_the_hint_ring_draw_above_every_tile_of_the_board()
    {
        using var board = new BoardFixture();
        board.Start(WithHazards(bombs: 1, fires: 1));
        board.Harness.Step(0.3f);
        var bomb = Assert.Single(board.Tiles, t => t.isBomb);
        var fire = Assert.Single(board.Tiles, t => t.isFire);
        // The hardest case for the hint ring: it belongs to the tile of lowest rank and still has
        // to draw over the picture of the highest.
        var lowest = board.Tiles.OrderBy(t => t.itemSortIndex).First();
        lowest.ShowSuggestion(true);
        board.Harness.Frame();

        // Looks only at picture sprites, because the tile's full sprite list also holds its marks.
        var highestTile = board.Tiles.SelectMany(t => t.ItemRender!.listSpriteRender).Max(s => s.SortingOrder);
        var badges = bomb.bombItem.GetComponentsInChildren<HazardBadge>().Concat(fire.fireObject.GetComponentsInChildren<HazardBadge>())
            .SelectMany(b => b.digits.Append(b.disc));
        // Sprites and particles are different renderer types, so both are reduced to their sorting
        // orders before being joined.
        var marks = new[] { bomb.bombRender, lowest.suggestRenderer }.Concat(badges).Select(r => r.SortingOrder)
            .Concat(fire.listParticleRender.Select(p => p.SortingOrder));

        Assert.All(marks, order => Assert.True(order > highestTile, $"a mark at {order} is under a tile at {highestTile}"));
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

        // The filter runs as the loop goes. If the two bombs are twins, clearing the first also
        // sets the second to -1, and it is skipped here.
        foreach (var bomb in bombs.Where(b => b.ItemType >= 0))
        {
            var twin = board.Tiles.First(t => t != bomb && t.ItemType == bomb.ItemType && t.ItemType >= 0);
            board.Grid.OnMatchItem(twin, bomb);
        }

        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        // The fire may have been the twin of a bomb and gone with it, so its countdown is expected
        // to run only if the tile still burns.
        Assert.Equal(fire.isFire, board.Grid.fireTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_hazard_countdown_running_out_loses_the_level_by_that_hazard()
    {
        using var board = new BoardFixture();
        var level = WithHazards(bombs: 1, fires: 0);
        // One second left, so the bomb runs out within the 1.5 seconds stepped below, reveal
        // included.
        level.currentBombTime = 1;
        board.Start(level);

        board.Harness.Step(1.5f);

        Assert.True(board.Grid.levelTimer.pauseByEvent);
        // The level timer reports this when it runs out itself; its absence shows that the bomb
        // caused the loss.
        Assert.DoesNotContain("level end time", board.Harness.Errors);
    }

    /// <summary>
    /// Both boards have 4 tiles in two layers. 3 bombs and 1 fire mark all of them with no warning.
    /// 4 bombs and 2 fires ask for 6: the bombs take all 4 tiles, no fire is placed, and a warning
    /// is logged.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 4, false)]
    [InlineData(4, 2, 4, true)]
    public void Fewer_top_tiles_than_hazards_widen_the_draw_to_covered_tiles_and_a_board_too_small_is_warned_about(
        int bombs, int fires, int marked, bool warned)
    {
        using var board = new BoardFixture();
        var level = BoardFixture.Level(width: 2, height: 1, tiles: 4);
        // The level object already exists, so the running times are set beside the totals instead
        // of being taken from a definition.
        level.numberOfBomb = bombs;
        level.bombTimer = 30;
        level.currentBombTime = 30;
        level.numberOfFire = fires;
        level.fireTimer = 30;
        level.currentFireTime = 30;
        board.Start(level);
        board.Harness.Step(0.3f);

        // Makes sure the case is real: with a covered tile present, marking all four must have
        // gone beyond the top tiles.
        Assert.Contains(board.Tiles, t => !t.IsTopItem());
        Assert.Equal(marked, board.Tiles.Count(t => t.isBomb || t.isFire));
        Assert.DoesNotContain(board.Tiles, t => t.isBomb && t.isFire);
        Assert.Equal(Math.Min(bombs, marked), board.Tiles.Count(t => t.isBomb));
        Assert.Equal(warned, board.Harness.LogSink.Entries.Any(e => e.level == LogLevel.WARNING && e.message.Contains("more bombs and fires than it has tiles")));
        // A fire that found no tile must not count down either, or it could end the level with
        // nothing on the board to clear.
        var fireShown = board.Tiles.Any(t => t.isFire);
        Assert.Equal(fireShown, board.Grid.fireTimer.SceneObject.ActiveSelf);
        Assert.Equal(fireShown, board.Grid.fireTimer.cooldown);
        Assert.True(board.Grid.bombTimer.cooldown);
    }

    [Fact]
    public void A_resumed_level_keeps_its_stored_marks_and_restarts_both_countdowns_from_the_stored_whole_seconds()
    {
        using var board = new BoardFixture();
        board.Start(WithHazards(bombs: 2, fires: 1));
        board.Harness.Step(5.7f);
        var marks = board.Tiles.Select(t => (t.isBomb, t.isFire)).ToList();
        var save = board.Grid.GetSaveData()!;
        // Countdowns start after the reveal, so about 5.5 of the 5.7 seconds count: 30 - 5.5 =
        // 24.5 is stored as 24, and 20 - 5.5 = 14.5 as 14.
        Assert.Equal((24, 14), (save.currentBombTime, save.currentFireTime));

        board.Start(new NeloLevelData(save));
        // A resumed level has a reveal too, and its countdowns stay hidden until that is over.
        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf || board.Grid.fireTimer.SceneObject.ActiveSelf);
        board.Harness.Step(0.3f);

        // Nothing was cleared, so the tiles keep their indexes and the marks can be compared by
        // position.
        Assert.Equal(marks, board.Tiles.Select(t => (t.isBomb, t.isFire)).ToList());
        foreach (var (timer, left, total) in new[] { (board.Grid.bombTimer, 24f, 30f), (board.Grid.fireTimer, 14f, 20f) })
        {
            Assert.True(timer.SceneObject.ActiveSelf && timer.cooldown);
            Assert.Equal(total, timer.totalTime);
            // Only the part of the 0.3 seconds after the reveal is taken off, while the total
            // remains the full 30 or 20.
            Assert.InRange(timer.currentTime, left - 0.15f, left - 0.05f);
        }
    }

    [Fact]
    public void Clearing_the_last_pair_defuses_a_running_bomb_so_it_cannot_end_the_won_level()
    {
        using var board = new BoardFixture();
        var level = WithHazards(bombs: 1, fires: 0);
        // Two cells and two tiles: a single pair, so one match clears the board and the bomb with
        // it.
        level.width = 2;
        level.height = 1;
        level.numberOfItem = 2;
        level.currentBombTime = 1;
        board.Start(level);
        board.Harness.Step(0.3f);
        Assert.True(board.Grid.bombTimer.cooldown);

        board.Grid.OnMatchItem(board.Tiles[0], board.Tiles[1]);

        Assert.Empty(board.Active);
        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        board.Harness.Step(1.5f);
        // More time has passed than the bomb had left, so a value above zero shows that the
        // countdown really stopped and was not merely hidden.
        Assert.True(board.Grid.bombTimer.currentTime > 0f);
    }

    [Fact]
    public void A_continue_after_a_hazard_loss_takes_every_hazard_off_and_runs_the_level_timer_on_without_more_time()
    {
        using var board = new BoardFixture();
        var level = WithHazards(bombs: 2, fires: 1);
        level.currentBombTime = 1;
        board.Start(level);
        board.Harness.Step(1.5f);
        // Taken after the loss, when the level timer already stands still, so it can be compared
        // exactly after the continue.
        var timeLeft = board.Grid.levelTimer.currentTime;
        Assert.False(board.Grid.levelTimer.cooldown);

        board.Game.ContinuePlayWithNoBombAndFire();

        Assert.DoesNotContain(board.Tiles, t => t.isBomb || t.isFire || t.bombItem.ActiveSelf || t.fireObject.ActiveSelf);
        Assert.False(board.Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.False(board.Grid.fireTimer.SceneObject.ActiveSelf);
        Assert.True(board.Grid.levelTimer.cooldown);
        Assert.True(board.Coins.coinCooldown.cooldown);
        // This continue adds no time, and no step has run since, so the value must be unchanged.
        Assert.Equal(timeLeft, board.Grid.levelTimer.currentTime);
        // The save must forget the hazards too; otherwise resuming the level would bring them
        // back.
        Assert.Equal(0, board.Grid.GetSaveData()!.numberOfBomb + board.Grid.GetSaveData()!.numberOfFire);
    }

    [Fact]
    public void A_continue_after_a_loss_by_time_adds_time_and_leaves_the_paused_hazard_and_coin_meter_stopped()
    {
        using var board = new BoardFixture();
        var level = WithHazards(bombs: 1, fires: 0);
        // Here the level's own second runs out, while the bomb still has most of its 30.
        level.currentTime = 1;
        board.Start(level);
        board.Harness.Step(1.5f);
        Assert.Contains("level end time", board.Harness.Errors);

        board.Game.ContinuePlayOnVideo(40f);

        // The level timer had reached zero, so the 40 seconds granted are all it has.
        Assert.Equal(40f, board.Grid.levelTimer.currentTime);
        Assert.True(board.Grid.levelTimer.cooldown);
        Assert.False(board.Grid.bombTimer.cooldown);
        // Unlike the continue after a hazard loss, this one leaves the bomb on the board with its
        // countdown paused, and the coin meter stopped as well.
        Assert.True(board.Grid.bombTimer.pauseByEvent);
        Assert.False(board.Coins.coinCooldown.cooldown);
    }

    [Theory]
    [InlineData(1, 30, true, false)]
    [InlineData(30, 1, false, true)]
    public void A_hazard_running_out_in_the_game_opens_the_lose_screen_with_its_cause_and_stops_the_other_hazard(
        int bombSeconds, int fireSeconds, bool byBomb, bool byFire)
    {
        // Builds the full game scene rather than the small board, because the lose screen is
        // opened by the game's own UI.
        using var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
        game.Frame();
        var level = WithHazards(bombs: 1, fires: 1);
        // One hazard gets a single second and the other 30, so which of them ends the level is
        // certain.
        level.currentBombTime = bombSeconds;
        level.currentFireTime = fireSeconds;
        var grid = GridManager.Instance!;
        grid.InitLevel(level);

        // A bomb bursts for a moment before the level is lost.
        game.Step(2f);

        var lose = Assert.IsType<LoseScreen>(UiManager.Instance!.losePopup);
        Assert.Equal((byBomb, byFire), (lose.isBomb, lose.isfire));
        // The hazard that did not run out must be paused by the loss, or it could run out behind
        // the lose screen.
        var other = byBomb ? grid.fireTimer : grid.bombTimer;
        Assert.False(other.cooldown);
        Assert.True(other.pauseByEvent);
        Assert.DoesNotContain("level end time", game.Errors);
    }
}
