/*
 * Plays a level of 4 by 6 cells in a wide and a tall window and checks which grid it is laid out
 * in, before and after a restart. Window has to set the size before Play, as a fresh board picks
 * its grid from it. Tiles takes a snapshot to compare across the restart, Cell and Centre turn
 * positions into cells and back, and AssertOnScreen checks that the board fits the current window.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Board;

/// <summary>
/// A wide window lays a fresh board out in a wider grid of the same cells; a level stored in a
/// window of one shape resumes in a window of the other exactly as it lay, and its record is the
/// level's as ever.
/// </summary>
public sealed class WideGridTests
{
    private const int COLUMNS = 4;
    private const int ROWS = 6;
    private const int TILES = 2 * COLUMNS * ROWS;
    private static readonly (int width, int height) wide = (1920, 1080);
    private static readonly (int width, int height) tall = (540, 960);

    private static FlowFixture TallLevel() => new(editData: OneLevel(COLUMNS, ROWS));

    /// <summary>
    /// The frame after the resize lets the game take up the new size before a level is started.
    /// </summary>
    private static void Window(FlowFixture flow, (int width, int height) size)
    {
        flow.Game.Resize(size.width, size.height);
        flow.Game.Frame();
    }

    [Theory]
    [InlineData(false, COLUMNS, ROWS)]
    [InlineData(true, ROWS, COLUMNS)]
    public void A_fresh_board_takes_the_grid_that_draws_its_tiles_largest_with_the_same_cells_and_layers(bool inWide, int columns, int rows)
    {
        using var flow = TallLevel();
        Window(flow, inWide ? wide : tall);

        flow.Play();

        Assert.Equal((columns, rows), (Grid.GridColumns, Grid.GridRows));
        Assert.Equal(TILES, Active.Count);
        Assert.Equal([0, 1], Active.Select(t => t.ItemLayer).Distinct().Order());
        // Every cell of the grid holds one tile of each layer.
        var cells = Active.GroupBy(t => t.ItemLayer).Select(layer => layer.Select(t => Cell(t.originalPos, columns, rows)).Distinct().Count());
        // Two layers with 24 distinct cells each already account for all 48 tiles, so no cell can
        // hold two of one layer.
        Assert.All(cells, count => Assert.Equal(COLUMNS * ROWS, count));
        AssertOnScreen(flow);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_stored_in_one_shape_of_window_resumes_as_it_lay_in_the_other_and_shuffles_in_its_grid(bool storedWide, bool resumedWide)
    {
        using var flow = TallLevel();
        Window(flow, storedWide ? wide : tall);
        flow.Play();
        flow.MatchOnePair();
        var laid = (Grid.GridColumns, Grid.GridRows);
        var before = Tiles();
        flow.ClickPause();
        // The record keeps the level's own 4 by 6 even when the board was laid out as 6 by 4.
        Assert.Contains($"\"width\":{COLUMNS},\"height\":{ROWS}", flow.StoredRecord);

        flow.Game.RestartApp();
        Window(flow, resumedWide ? wide : tall);
        flow.Play();

        Assert.Equal(laid, (Grid.GridColumns, Grid.GridRows));
        Assert.Equal(before, Tiles());
        AssertOnScreen(flow);

        Grid.OnHelp(ITEM_TYPE.HELP_SHUFFLING);
        flow.Game.Step(0.5f);
        // Each home is turned into its cell and back to that cell's centre, in the grid the board
        // was first laid in; a tile between cells ends up too far off.
        Assert.All(Active, t => Assert.True(Vector2.Distance(t.originalPos, Centre(Cell(t.originalPos, laid.GridColumns, laid.GridRows), laid.GridColumns, laid.GridRows)) < 1e-3f,
            $"{t.SceneObject.Name} at {t.originalPos} is off the cells of a {laid.GridColumns}x{laid.GridRows} grid"));
        AssertOnScreen(flow);
    }

    /// <summary>
    /// Ordered by rank, so two snapshots are equal when type, home and rank agree, whatever the
    /// order of the list.
    /// </summary>
    private static List<(int type, Vector2 at, int rank)> Tiles() =>
        [.. Active.Select(t => (t.ItemType, t.originalPos, t.itemSortIndex)).OrderBy(t => t.itemSortIndex)];

    /// <summary>
    /// The grid is centred on the origin, so half its size is added before rounding down. With 4
    /// columns, x = -1.5 * nodeW gives 0.5 and thus column 0, and Centre leads back to -1.5 *
    /// nodeW.
    /// </summary>
    private static (int column, int row) Cell(Vector2 at, int columns, int rows) =>
        ((int)MathF.Floor(at.X / Grid.nodeW + columns / 2f), (int)MathF.Floor(at.Y / Grid.nodeH + rows / 2f));

    private static Vector2 Centre((int column, int row) cell, int columns, int rows) =>
        new((cell.column + 0.5f - columns / 2f) * Grid.nodeW, (cell.row + 0.5f - rows / 2f) * Grid.nodeH);

    private static void AssertOnScreen(FlowFixture flow)
    {
        var screen = flow.Game.Scene.Screen;
        foreach (var corner in Active.SelectMany(t => TileTemplate.ScreenCorners(t, Camera.Main!)))
        {
            Assert.InRange(corner.X, 0f, screen.Width);
            Assert.InRange(corner.Y, 0f, screen.Height);
        }
    }
}
