/*
 * Checks how a level's tiles are placed, paired, stored and restored. Each test builds its own
 * BoardFixture with one seed, passes a level to Start, and reads the result from board.Tiles and
 * from the errors the harness collected. Storage tests take GetSaveData, wrap it in a new
 * NeloLevelData and Start that, so the same entry point serves fresh and resumed levels. Time
 * moves only through Harness.Step, so whatever follows the reveal has to be stepped to first.
 */
using System.Numerics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Board;

public sealed class BoardLayoutTests
{
    /// <summary>
    /// Slack for float rounding when a cell centre is subtracted from a position; the jitter limits
    /// themselves are exact.
    /// </summary>
    private const float EPS = 1e-4f;

    /// <summary>
    /// Cells are 3.6 wide and the four columns are centred on zero: the left edge is -7.2, so the
    /// first centre is -7.2 + 1.8 = -5.4 and the next lies 3.6 further.
    /// </summary>
    private static readonly float[] columnCentres = [-5.4f, -1.8f, 1.8f, 5.4f];
    /// <summary>
    /// Same sum for five rows of height 3.68: the bottom edge is -9.2, so the first centre is -9.2
    /// + 1.84 = -7.36.
    /// </summary>
    private static readonly float[] rowCentres = [-7.36f, -3.68f, 0f, 3.68f, 7.36f];

    /// <summary>
    /// A 4 by 5 board holds 20 tiles per layer. 40 tiles fill two layers exactly, while 42 open a
    /// third that holds only two.
    /// </summary>
    [Theory]
    [InlineData(40, 2)]
    [InlineData(42, 3)]
    public void Tiles_fill_the_grid_cell_by_cell_and_layer_by_layer_with_bounded_jitter(int tiles, int layers)
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(tiles: tiles));

        Assert.Equal(tiles, board.Tiles.Count);
        for (var i = 0; i < tiles; i++)
        {
            var tile = board.Tiles[i];
            Assert.Equal(i, tile.itemSortIndex);
            Assert.Equal(i / 20, tile.ItemLayer);
            // The index alone fixes the place, row by row from the bottom left. Tile 27 is in
            // layer 27 / 20 = 1 and cell 7, which is column 7 % 4 = 3 and row 7 / 4 = 1.
            var cell = i % 20;
            var dx = tile.originalPos.X - columnCentres[cell % 4];
            var dy = tile.originalPos.Y - rowCentres[cell / 4];
            Assert.InRange(dx, -1f - EPS, 1f + EPS);
            // The vertical jitter is uneven: a tile may sink by 0.5 but rise by only 0.2.
            Assert.InRange(dy, -0.5f - EPS, 0.2f + EPS);
            Assert.Equal(0f, tile.originalRotation.X);
            Assert.Equal(0f, tile.originalRotation.Y);
            Assert.InRange(tile.originalRotation.Z, 0f, 360f);
            // The transform must equal the recorded home exactly, because a dropped tile returns
            // to originalPos and originalRotation.
            Assert.Equal(new Vector3(tile.originalPos, 0f), tile.Transform.LocalPosition);
            Assert.Equal(tile.originalRotation, tile.Transform.LocalEulerAngles);
            Assert.Equal(new Vector3(2f), tile.Transform.LocalScale);
        }
        Assert.Equal(layers - 1, board.Tiles[^1].ItemLayer);
        Assert.Equal(20, board.Grid.itemCountPerLayer);
        // The root is the bottom left corner of the centred grid: -(4 * 3.6) / 2 = -7.2 and -(5 *
        // 3.68) / 2 = -9.2.
        Assert.Equal(new Vector3(-7.2f, -9.2f, 0f), board.Grid.rootPos);
    }

    [Fact]
    public void The_jitter_covers_its_whole_uneven_range_and_is_drawn_x_then_y_then_the_turn()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 10, height: 10, tiles: 200));

        // Takes the row centre away from each tile's height, leaving the jitter. Ten rows start at
        // -18.4, and index % 100 / 10 is the row: tile 137 gives 37 / 10 = 3. With 200 draws from
        // a fixed seed, both ends of the range are approached the same way on each run.
        var dy = board.Tiles.Select(t => t.originalPos.Y - (-18.4f + 1.84f + 3.68f * (t.itemSortIndex % 100 / 10))).ToList();
        Assert.True(dy.Min() < -0.4f && dy.Max() > 0.1f, "y jitter should sink up to 0.5 and rise up to 0.2");

        // Replaying the same seed by hand: x, y, then the turn for every tile, before any pairing draw.
        var replay = new Tilewisp.Engine.Timing.Rng(1234);
        // Three tiles are enough to pin the order: one draw more, fewer or swapped per tile would
        // shift the values of the tiles after it. It also holds that nothing draws from the
        // scene's generator before the first tile.
        for (var i = 0; i < 3; i++)
        {
            var x = -18f + 1.8f + 3.6f * (i % 10) + replay.Range(-1f, 1f);
            var y = -18.4f + 1.84f + 3.68f * (i / 10) + replay.Range(-0.5f, 0.2f);
            var turn = replay.Range(0f, 360f);
            Assert.Equal(x, board.Tiles[i].originalPos.X, 4);
            Assert.Equal(y, board.Tiles[i].originalPos.Y, 4);
            Assert.Equal(turn, board.Tiles[i].originalRotation.Z, 4);
        }
    }

    /// <summary>
    /// The 3 by 3 case has an odd layer of 9 tiles, so one tile per layer cannot pair inside it and
    /// has to find its twin in a neighbouring layer.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 40)]
    [InlineData(4, 5, 42)]
    [InlineData(3, 3, 30)]
    [InlineData(10, 10, 200)]
    public void Every_tile_has_a_twin_in_its_own_layer_or_the_next_one_up(int width, int height, int tiles)
    {
        // One picture per pair, for example 21 for 42 tiles, so no picture needs to repeat and
        // each type must occur exactly twice.
        using var board = new BoardFixture(tiles / 2);
        board.Start(BoardFixture.Level(width, height, tiles));

        var byType = board.Tiles.GroupBy(t => t.ItemType).ToList();
        Assert.All(byType, g => Assert.Equal(2, g.Count()));
        Assert.All(byType, g => Assert.InRange(Math.Abs(g.First().ItemLayer - g.Last().ItemLayer), 0, 1));
        // Each picture is used once before any is reused, so the types run from 0 to tiles / 2 - 1
        // without a gap.
        Assert.Equal(Enumerable.Range(0, tiles / 2), byType.Select(g => g.Key).Order());
        Assert.Empty(board.Harness.Errors);
    }

    [Fact]
    public void More_pairs_than_pictures_repeat_random_pictures_and_report_every_shared_tile()
    {
        // 40 tiles make 20 pairs. The first 12 use up the pictures and the remaining 8 pairs have
        // to repeat some.
        using var board = new BoardFixture(12);
        board.Start(BoardFixture.Level());

        var counts = board.Tiles.GroupBy(t => t.ItemType).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(Enumerable.Range(0, 12), counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.True(n % 2 == 0 && n >= 2));
        // Counts the tiles of pictures held by more than one pair, the first pair included: a
        // picture with two pairs adds 4.
        var shared = counts.Values.Where(n => n > 2).Sum();
        Assert.True(shared >= 16, "8 extra pairs land on pictures that already have a pair");
        // The error comes once per sharing tile, not once per picture or extra pair.
        Assert.Equal(shared, board.Harness.Errors.Count(e => e == "data error"));
        Assert.DoesNotContain("error data", board.Harness.Errors);
        Assert.All(board.Tiles, t => Assert.Equal($"set0/{t.ItemType}.png", BoardFixture.Symbol(t)));
    }

    [Fact]
    public void An_odd_tile_count_drops_the_last_tile_and_names_the_level()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(tiles: 41, levelId: 7));

        Assert.Equal(40, board.Tiles.Count);
        Assert.Contains("level 7 has an odd number of tiles (41); the last tile is dropped", board.Harness.Errors);
        // The drop has to come before the pairing; otherwise the lost tile would leave its twin
        // without a partner.
        Assert.All(board.Tiles.GroupBy(t => t.ItemType), g => Assert.Equal(2, g.Count()));
    }

    [Fact]
    public void A_stored_board_comes_back_exactly_and_draws_no_random_number()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        // Lets the reveal finish before the board is changed and stored.
        board.Harness.Step(0.5f);
        var pair = board.Tiles.GroupBy(t => t.ItemType).First().ToList();
        // The cleared pair stays in Tiles with type -1, so the snapshot below is taken from
        // Active, and 38 tiles are stored.
        board.Grid.OnMatchItem(pair[0], pair[1]);
        board.Active[3].InitBomb();
        board.Active[5].InitFire();
        // Going through the JSON text makes the later comparison cover number formatting too, not
        // just the record object.
        var text = GameRecords.Json.Serialize(board.Grid.GetSaveData());
        var before = board.Active.Select(Snapshot).ToList();

        var stored = GameRecords.Json.Deserialize<NeloLevelDataSave>(text)!;
        Assert.Equal(38, stored.listItemActive.Count);
        Assert.Equal(1, stored.numberOfBomb);
        Assert.Equal(1, stored.numberOfFire);
        // Read right before Start, so one jitter or pairing draw during the restore would change
        // the count.
        var draws = board.Scene.Random.Draws;
        board.Start(new NeloLevelData(stored));

        Assert.Equal(draws, board.Scene.Random.Draws);
        // The ranks must match too, so the gaps left by the cleared pair are kept and not
        // renumbered.
        Assert.Equal(before, board.Tiles.Select(Snapshot));
        Assert.All(board.Tiles, t => Assert.Equal(new Vector3(t.originalPos, 0f), t.Transform.LocalPosition));
        // The record lists the active tiles in order, so Active[3] and Active[5] come back as
        // Tiles[3] and Tiles[5]. Tile 4 between them shows that the marks did not spread.
        Assert.True(board.Tiles[3].bombItem.ActiveSelf);
        Assert.True(board.Tiles[5].fireObject.ActiveSelf);
        Assert.False(board.Tiles[4].bombItem.ActiveSelf || board.Tiles[4].fireObject.ActiveSelf);
        Assert.Empty(board.Harness.Errors);
    }

    /// <summary>
    /// The fraction is cut off, 87.3 to 87, but 0.4 is stored as 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(87.3f, 87)]
    [InlineData(0.4f, 1)]
    public void A_level_stored_mid_drag_keeps_the_held_tile_at_home_and_counts_whole_seconds(float left, int stored)
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        board.Harness.Step(0.3f);
        var held = board.Tiles[7];
        // Selecting moves the tile to the pointer, so its transform and its home now differ and
        // the record has to choose between them.
        held.OnSelectItem(new Vector3(9f, 9f, 0f));
        // Set by hand with no step afterwards, so the stored seconds come from exactly this value.
        board.Grid.levelTimer.currentTime = left;
        board.Grid.bombTimer.currentTime = left;

        var record = board.Grid.GetSaveData()!;

        Assert.True(held.isDown);
        Assert.Equal((stored, stored), (record.currentTime, record.currentBombTime));
        Assert.Equal(held.originalPos, record.listItemActive[7].itemPos);
        Assert.NotEqual(held.originalPos, new Vector2(held.Transform.LocalPosition.X, held.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_stored_board_with_an_odd_tile_count_drops_a_tile_of_the_picture_left_without_a_twin()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(levelId: 3));
        var stored = board.Grid.GetSaveData()!;
        // There are 20 pairs for 20 pictures, so this picture has just one other tile. Removing an
        // entry leaves that tile alone, and it must be the one dropped, not the last in the list:
        // 39 - 1 = 38.
        var lost = stored.listItemActive[0].type;
        stored.listItemActive.RemoveAt(0);

        board.Start(new NeloLevelData(stored));

        Assert.Equal(38, board.Tiles.Count);
        Assert.All(board.Tiles.GroupBy(t => t.ItemType), g => Assert.Equal(0, g.Count() % 2));
        Assert.DoesNotContain(board.Tiles, t => t.ItemType == lost);
        Assert.Contains($"level 3 was stored with an odd number of tiles (39); a tile of picture {lost} is dropped", board.Harness.Errors);
    }

    [Fact]
    public void The_level_countdown_shows_its_time_at_once_but_runs_only_after_the_reveal()
    {
        using var board = new BoardFixture();
        var level = BoardFixture.Level(time: 90);
        // A resumed level: 75 seconds are left of 90. The timer keeps both, the rest as
        // currentTime and the full length as totalTime.
        level.currentTime = 75;
        board.Start(level);

        Assert.Equal(75f, board.Grid.levelTimer.currentTime);
        Assert.Equal(90f, board.Grid.levelTimer.totalTime);
        board.Harness.Step(0.15f);
        Assert.Equal(75f, board.Grid.levelTimer.currentTime);
        board.Harness.Step(0.25f);
        // 0.4 seconds have passed in all, but the timer lost only 0.05 to 0.3 of them, because it
        // stood still during the reveal.
        Assert.InRange(board.Grid.levelTimer.currentTime, 74.7f, 74.95f);
        Assert.Equal("#1", board.Hud.textLevel.Text);
        Assert.Equal("0", board.Hud.textCoin.Text);
    }

    [Fact]
    public void A_new_level_tears_the_whole_old_board_down_cleared_tiles_included()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        // Copied first, because Tiles reads the grid's current list, which the next Start fills
        // with other tiles.
        var old = board.Tiles.ToList();
        board.Grid.OnMatchItem(old[0], old.First(t => t != old[0] && t.ItemType == old[0].ItemType));

        board.Start(BoardFixture.Level(width: 2, height: 2, tiles: 8));

        Assert.All(old, t => Assert.True(t.IsDestroyed));
        Assert.Equal(8, board.Tiles.Count);
        // Counts the children as well as the list, so an old tile left under the parent would
        // show.
        Assert.Equal(8, board.Grid.gridParent.Children.Count);
    }

    /// <summary>
    /// A tuple compares by value, so two lists of snapshots can be compared tile by tile, even
    /// across destroyed and rebuilt tiles.
    /// </summary>
    private static (int type, Vector2 pos, Vector3 turn, int rank, int layer, bool bomb, bool fire) Snapshot(DragItem t) =>
        (t.ItemType, t.originalPos, t.originalRotation, t.itemSortIndex, t.ItemLayer, t.isBomb, t.isFire);
}
