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
/// column and the help column, over the window's whole height. The HUD is measured in its canvas's
/// units, so it follows its fit. Recomputed only when the screen, the HUD's scale or the grid changes.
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
    /// <summary>Space between the board and each band, in HUD canvas units.</summary>
    private const float BAND_GAP = 16f;
    private const float CAMERA_Z = -10f;

    private (int width, int height, float unitPixels, int cols, int rows) framed;

    public Camera camera = null!;

    protected override void Update()
    {
        var grid = GridManager.Instance;
        if (grid?.CurrentLevelData is not { } level)
        {
            return;
        }
        var screen = Scene!.Screen;
        var unitPixels = grid.gameUI.GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var key = (screen.Width, screen.Height, unitPixels, level.width, level.height);
        if (key == framed)
        {
            return;
        }
        framed = key;
        var size = new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        if (ShapeLayout.IsWide(screen))
        {
            var half = new Vector2((level.width - 1) * grid.nodeW / 2f + WIDE_REACH_X, (level.height - 1) * grid.nodeH / 2f + WIDE_REACH_Y);
            var gap = BAND_GAP * unitPixels;
            var min = new Vector2(Hud.SIDE_COLUMN_WIDTH * unitPixels + gap, gap);
            var max = size - new Vector2(Hud.HELP_COLUMN_WIDTH * unitPixels + gap, gap);
            Frame(half, min, max, size);
            Report(grid, min, max);
        }
        else
        {
            var half = new Vector2(level.width * grid.nodeW / 2f + TILE_REACH + SIDE_MARGIN, level.height * grid.nodeH / 2f + TILE_REACH);
            var top = (Hud.TOP_BAND_HEIGHT + BAND_GAP) * unitPixels;
            var bottom = (Hud.HELP_BAR_HEIGHT + BAND_GAP) * unitPixels;
            Frame(half, new Vector2(0f, bottom), new Vector2(size.X, size.Y - top), size);
            Report(grid, new Vector2(0f, bottom), new Vector2(size.X, size.Y - top));
        }
    }

    /// <summary>Logs the box the tiles in play cover on the screen, and the free box they were framed in (pixels, origin bottom-left).</summary>
    private void Report(GridManager grid, Vector2 freeMin, Vector2 freeMax)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var half = new Vector2(TileTemplate.CARD_WIDTH, TileTemplate.CARD_HEIGHT) / 2f;
        foreach (var tile in grid.listItem ?? [])
        {
            if (tile.ItemType < 0)
            {
                continue;
            }
            foreach (var corner in (ReadOnlySpan<Vector2>)[-half, half, new(half.X, -half.Y), new(-half.X, half.Y)])
            {
                var p = camera.WorldToScreenPoint(tile.Transform.TransformPoint(new Vector3(corner, 0f)));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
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
    private void Frame(Vector2 half, Vector2 min, Vector2 max, Vector2 screen)
    {
        var free = Vector2.Max(Vector2.One, max - min);
        var unitsPerPixel = MathF.Max(2f * half.X / free.X, 2f * half.Y / free.Y);
        camera.OrthographicSize = unitsPerPixel * screen.Y / 2f;
        var shift = (screen / 2f - (min + max) / 2f) * unitsPerPixel;
        camera.Transform.LocalPosition = new Vector3(shift.X, shift.Y, CAMERA_Z);
    }
}
