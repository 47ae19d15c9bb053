using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Frames the board: sizes and places the camera so the whole board of the current level fits
/// between the HUD's top band and the help band along the bottom, inside the window's width, at any
/// window shape. The bands are measured in the HUD canvas's units, so they follow its fit.
/// Recomputed only when the screen, the HUD's scale or the grid changes.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>Half a card plus the jitter and the corner of a turned card reach past the cell centres.</summary>
    private const float TILE_REACH = 2.6f;
    private const float SIDE_MARGIN = 0.5f;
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
        Frame(level.width * grid.nodeW, level.height * grid.nodeH, new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height)), unitPixels);
    }

    private void Frame(float boardWidth, float boardHeight, Vector2 screen, float unitPixels)
    {
        var top = (Hud.TOP_BAND_HEIGHT + BAND_GAP) * unitPixels;
        var bottom = (Hud.HELP_BAR_HEIGHT + BAND_GAP) * unitPixels;
        var usable = Math.Max(1f, screen.Y - top - bottom);
        var halfWidth = boardWidth / 2f + TILE_REACH + SIDE_MARGIN;
        var halfHeight = boardHeight / 2f + TILE_REACH;
        // Half the view's height in world units: enough for the board's height in the space between
        // the bands and for its width across the window.
        var size = Math.Max(halfHeight * screen.Y / usable, halfWidth * screen.Y / screen.X);
        camera.OrthographicSize = size;
        // Shift the view so the board's centre lands in the middle of the space between the bands.
        var unitsPerPixel = 2f * size / screen.Y;
        var shift = (screen.Y / 2f - (bottom + usable / 2f)) * unitsPerPixel;
        camera.Transform.LocalPosition = new Vector3(0f, shift, CAMERA_Z);
    }
}
