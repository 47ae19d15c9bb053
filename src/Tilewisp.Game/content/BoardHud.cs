using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The parts of the HUD that the board and its coins report to: the level number and coin
/// counter, the three countdowns, the rectangle coin flights start in, where they land, and the
/// coin meter.
/// </summary>
public sealed record BoardHud(
    GameUI GameUI,
    CooldownTimer LevelTimer,
    CooldownTimer BombTimer,
    CooldownTimer FireTimer,
    RectTransform CoinParent,
    RectTransform CoinTarget,
    CooldownTimer CoinMeter)
{
    /// <summary>
    /// Those parts and nothing else, unstyled, on a new detached canvas (the GameUI's object), for a
    /// board without the game's screens: headless tests and benchmarks.
    /// </summary>
    public static BoardHud Bare()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var gameUI = canvas.AddComponent<GameUI>();
        gameUI.textLevel = UiBuilder.Widget<Label>(canvas, "level");
        gameUI.textCoin = UiBuilder.Widget<Label>(canvas, "coin");
        return new BoardHud(gameUI, Timer(canvas, "level timer"), Timer(canvas, "bomb timer"), Timer(canvas, "fire timer"),
            UiBuilder.Rect(canvas, "coins"), UiBuilder.Rect(canvas, "coin icon"), Timer(canvas, "coin meter"));
    }

    private static CooldownTimer Timer(SceneObject canvas, string name) =>
        UiBuilder.Rect(canvas, name).SceneObject.AddComponent<CooldownTimer>();
}
