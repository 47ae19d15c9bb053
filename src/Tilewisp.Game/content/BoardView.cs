using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Frames the board: sizes and places the camera so the whole board of the current level fits
/// between the HUD's top bar and the bottom edge at any window shape. Recomputed only when the
/// screen or the grid changes.
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>Half a card plus the jitter and the corner of a turned card reach past the cell centres.</summary>
    private const float TILE_REACH = 2.6f;
    private const float BOTTOM_MARGIN = 0.04f;
    private const float SIDE_MARGIN = 0.5f;
    private const float CAMERA_Z = -10f;

    private (int width, int height, int cols, int rows) framed;

    public Camera camera = null!;

    /// <summary>Share of the screen's height the HUD's top bar takes, at the reference size.</summary>
    public float topShare = Hud.BAR_HEIGHT / 1920f + 0.07f;

    protected override void Update()
    {
        var grid = GridManager.Instance;
        if (grid?.CurrentLevelData is not { } level)
        {
            return;
        }
        var screen = Scene!.Screen;
        var key = (screen.Width, screen.Height, level.width, level.height);
        if (key == framed)
        {
            return;
        }
        framed = key;
        Frame(level.width * grid.nodeW, level.height * grid.nodeH, screen.Width / (float)Math.Max(1, screen.Height));
    }

    private void Frame(float boardWidth, float boardHeight, float aspect)
    {
        var halfWidth = boardWidth / 2f + TILE_REACH + SIDE_MARGIN;
        var halfHeight = boardHeight / 2f + TILE_REACH;
        var usable = 1f - topShare - BOTTOM_MARGIN;
        var size = Math.Max(halfHeight / usable, halfWidth / aspect);
        camera.OrthographicSize = size;
        // Shift the view up so the board sits in the middle of the space below the bar.
        var shift = (topShare - BOTTOM_MARGIN) * size;
        camera.Transform.LocalPosition = new Vector3(0f, shift, CAMERA_Z);
    }
}
