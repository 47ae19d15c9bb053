using System.Numerics;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Board;

/// <summary>
/// The grid the board's cells are laid out in: the level's own, or for a fresh board another grid
/// of the same number of cells that the authored <see cref="chooseGrid"/> prefers (a wide window
/// takes a wider one). A resumed board is in the grid its stored tiles were laid out in, read back
/// from their places, so a level stored in a window of one shape resumes whole in any other.
/// </summary>
public sealed partial class GridManager
{
    /// <summary>How far a stored tile may lie from its cell's centre and still count as on it: the jitter and a little more.</summary>
    private const float CELL_SLACK = 0.05f;

    /// <summary>
    /// Given the level's width and height in cells, the grid to lay a fresh board out in; none, or a
    /// grid of another number of cells, keeps the level's own.
    /// </summary>
    public Func<int, int, (int columns, int rows)>? chooseGrid;

    /// <summary>The columns of the grid the board on it is laid out in.</summary>
    public int GridColumns { get; private set; }

    /// <summary>The rows of the grid the board on it is laid out in.</summary>
    public int GridRows { get; private set; }

    /// <summary>Every grid of exactly <paramref name="cells"/> cells the game lays out, widest first.</summary>
    public static IEnumerable<(int columns, int rows)> GridsOf(int cells)
    {
        for (var columns = BoardLimits.MAX_GRID_SIDE; columns >= 1; columns--)
        {
            if (cells % columns == 0 && BoardLimits.IsSide(cells / columns))
            {
                yield return (columns, cells / columns);
            }
        }
    }

    private void ChooseGridForNewLevel()
    {
        var level = levelData!;
        var chosen = chooseGrid?.Invoke(level.width, level.height) ?? (level.width, level.height);
        (GridColumns, GridRows) = chosen.columns * chosen.rows == level.width * level.height && BoardLimits.IsSide(chosen.columns) && BoardLimits.IsSide(chosen.rows)
            ? chosen
            : (level.width, level.height);
    }

    /// <summary>The level's own grid when every stored tile lies on one of its cells, else the first other grid they all lie on.</summary>
    private void FindStoredGrid(List<ItemSaveData> records)
    {
        var level = levelData!;
        var own = (columns: level.width, rows: level.height);
        var grids = GridsOf(level.width * level.height).Where(g => g != own).Prepend(own);
        (GridColumns, GridRows) = grids.FirstOrDefault(g => records.All(r => OnACell(r.itemPos, g.columns, g.rows)), own);
    }

    private bool OnACell(Vector2 position, int columns, int rows)
    {
        var p = gridParent.Transform.LocalPosition;
        var left = -p.X - 0.5f * nodeW * columns;
        var bottom = -p.Y - 0.5f * nodeH * rows;
        var column = (int)MathF.Round((position.X - left) / nodeW - 0.5f);
        var row = (int)MathF.Round((position.Y - bottom) / nodeH - 0.5f);
        var off = position - new Vector2(left + nodeW * (column + 0.5f), bottom + nodeH * (row + 0.5f));
        return column >= 0 && column < columns && row >= 0 && row < rows
            && MathF.Abs(off.X) <= JITTER_X + CELL_SLACK && off.Y >= -JITTER_DOWN - CELL_SLACK && off.Y <= JITTER_UP + CELL_SLACK;
    }
}
