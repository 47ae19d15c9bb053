using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Frames the board: sizes and places the camera so the whole board of the current level fits the
/// space the HUD leaves free. In a tall window that is between the HUD's top band and the help band
/// along the bottom, across the window's width; in a wide window it is between the HUD's left
/// column and the help column, over the window's whole height, and it chooses the grid a fresh board
/// is laid out in there. The HUD is measured in its canvas's units, so it follows its fit.
/// Recomputed only when the screen, the HUD's scale or the grid changes.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>Half a card plus the jitter and the corner of a turned card reach past the cell centres.</summary>
    private const float TILE_REACH = 2.6f;
    private const float SIDE_MARGIN = 0.5f;
    /// <summary>
    /// In a wide window the board is framed to what its tiles can reach past the outer cell centres:
    /// the jitter (1 across, 0.5 down) and half the diagonal of a turned card (2.57).
    /// </summary>
    private const float WIDE_REACH_X = 3.6f;
    private const float WIDE_REACH_Y = 3.1f;
    /// <summary>A grid other than the level's own must fill this much of the free height: a long thin board is not worth slightly larger tiles.</summary>
    private const float WIDE_GRID_HEIGHT_FILL = 0.9f;
    /// <summary>Space between the board and each band, in HUD canvas units.</summary>
    private const float BAND_GAP = 16f;
    private const float CAMERA_Z = -10f;

    private (int width, int height, float unitPixels, int cols, int rows) framed;

    public Camera camera = null!;

    protected override void Update()
    {
        var grid = GridManager.Instance;
        if (grid?.CurrentLevelData is null)
        {
            return;
        }
        var screen = Scene!.Screen;
        var unitPixels = UnitPixels(grid);
        var key = (screen.Width, screen.Height, unitPixels, grid.GridColumns, grid.GridRows);
        if (key == framed)
        {
            return;
        }
        framed = key;
        var (half, min, max) = Plan(grid, grid.GridColumns, grid.GridRows);
        Frame(half, min, max);
        Report(grid, min, max);
    }

    /// <summary>
    /// The grid a fresh board of a level this many cells wide and high is laid out in: in a tall
    /// window the level's own; in a wide one, of the grids with as many cells that fill the free
    /// height, the one whose tiles are drawn largest (the level's own when none beats it).
    /// </summary>
    public (int columns, int rows) ChooseGrid(int width, int height)
    {
        var grid = GridManager.Instance;
        if (grid is null || !ShapeLayout.IsWide(Scene!.Screen))
        {
            return (width, height);
        }
        var best = (width, height);
        var (bestScale, _) = Fit(grid, width, height);
        foreach (var (columns, rows) in GridManager.GridsOf(width * height))
        {
            var (scale, heightFilled) = Fit(grid, columns, rows);
            if (scale > bestScale && heightFilled >= WIDE_GRID_HEIGHT_FILL)
            {
                (best, bestScale) = ((columns, rows), scale);
            }
        }
        return best;
    }

    /// <summary>Screen pixels per world unit a board of this grid is framed at, and the share of the free height it then fills.</summary>
    private (float scale, float heightFilled) Fit(GridManager grid, int columns, int rows)
    {
        var (half, min, max) = Plan(grid, columns, rows);
        var free = max - min;
        var scale = MathF.Min(free.X / (2f * half.X), free.Y / (2f * half.Y));
        return (scale, scale * 2f * half.Y / free.Y);
    }

    private static float UnitPixels(GridManager grid) => grid.gameUI.GetComponent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>How far a board of this grid reaches from its centre (world units), and the free box for it on the screen (pixels).</summary>
    private (Vector2 half, Vector2 min, Vector2 max) Plan(GridManager grid, int columns, int rows)
    {
        var screen = ScreenSize;
        var unitPixels = UnitPixels(grid);
        if (ShapeLayout.IsWide(Scene!.Screen))
        {
            var gap = BAND_GAP * unitPixels;
            return (new Vector2((columns - 1) * grid.nodeW / 2f + WIDE_REACH_X, (rows - 1) * grid.nodeH / 2f + WIDE_REACH_Y),
                new Vector2(Hud.SIDE_COLUMN_WIDTH * unitPixels + gap, gap),
                screen - new Vector2(Hud.HELP_COLUMN_WIDTH * unitPixels + gap, gap));
        }
        var top = (Hud.TOP_BAND_HEIGHT + BAND_GAP) * unitPixels;
        var bottom = (Hud.HELP_BAR_HEIGHT + BAND_GAP) * unitPixels;
        return (new Vector2(columns * grid.nodeW / 2f + TILE_REACH + SIDE_MARGIN, rows * grid.nodeH / 2f + TILE_REACH),
            new Vector2(0f, bottom), new Vector2(screen.X, screen.Y - top));
    }

    private Vector2 ScreenSize => new(Math.Max(1, Scene!.Screen.Width), Math.Max(1, Scene.Screen.Height));

    /// <summary>Logs the box the tiles in play cover on the screen, and the free box they were framed in (pixels, origin bottom-left).</summary>
    private void Report(GridManager grid, Vector2 freeMin, Vector2 freeMax)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var tile in grid.listItem ?? [])
        {
            if (tile.ItemType < 0)
            {
                continue;
            }
            foreach (var corner in TileTemplate.ScreenCorners(tile, camera))
            {
                min = Vector2.Min(min, corner);
                max = Vector2.Max(max, corner);
            }
        }
        if (min.X > max.X)
        {
            return;
        }
        var screen = Scene!.Screen;
        Log.Info($"board {max.X - min.X:0} x {max.Y - min.Y:0} px from {min.X:0}, {min.Y:0}; free {freeMax.X - freeMin.X:0} x {freeMax.Y - freeMin.Y:0} px from {freeMin.X:0}, {freeMin.Y:0}; window {screen.Width} x {screen.Height}");
    }

    /// <summary>
    /// Sizes the view so a board reaching <paramref name="half"/> from its centre (world units) fits
    /// the free box from <paramref name="min"/> to <paramref name="max"/> (screen pixels), centred in it.
    /// </summary>
    private void Frame(Vector2 half, Vector2 min, Vector2 max)
    {
        var screen = ScreenSize;
        var free = Vector2.Max(Vector2.One, max - min);
        var unitsPerPixel = MathF.Max(2f * half.X / free.X, 2f * half.Y / free.Y);
        camera.OrthographicSize = unitsPerPixel * screen.Y / 2f;
        var shift = (screen / 2f - (min + max) / 2f) * unitsPerPixel;
        camera.Transform.LocalPosition = new Vector3(shift.X, shift.Y, CAMERA_Z);
    }
}
