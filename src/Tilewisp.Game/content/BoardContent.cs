using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Flow;

namespace Tilewisp.Game.Content;

/// <summary>
/// The board as authored, wired in one place for the game's scene, the test fixtures and the
/// benchmarks alike: the game manager and the level coins on the managers' object, and the grid
/// on a board object of its own that is also the parent of every tile.
/// </summary>
public static class BoardContent
{
    public const string NAME = "Board";

    /// <summary>
    /// Wires the board to the HUD with these tile and effect templates and this coin picture.
    /// Nothing joins the scene here: the caller adds the managers' object and the grid's object
    /// once everything on them is set, so every creation notice sees its authored data.
    /// </summary>
    public static GridManager Build(SceneObject managers, BoardHud hud, Template<DragItem> tile, Template effect, Sprite? coin)
    {
        managers.AddComponent<GameManager>();
        CoinContent.Build(managers, hud, coin);

        var board = new SceneObject(NAME);
        var grid = board.AddComponent<GridManager>();
        grid.gridParent = board;
        grid.itemTemplate = tile;
        grid.explosionEffect = effect;
        grid.levelTimer = hud.LevelTimer;
        grid.bombTimer = hud.BombTimer;
        grid.fireTimer = hud.FireTimer;
        grid.gameUI = hud.GameUI;
        grid.coinParent = hud.CoinParent;
        return grid;
    }
}
