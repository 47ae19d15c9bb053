using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The developers' menu on its own canvas above the screens: a "DEV" chip at the left edge, just
/// above the help bar so it covers none of its buttons, that folds a panel of debug buttons open and shut. The whole menu exists in every
/// build and is shown only in the authoring tool.
/// </summary>
public static class DebugLayout
{
    public const int SORTING_ORDER = FlowContent.SCREENS_SORTING_ORDER + 1;
    public const string TOGGLE = "DEV";
    public const string ADD_COINS = "+100 Coins";
    public const string ADD_HELPS = "+3 Each Help";
    public const string RESET_SPINS = "Reset Spins";
    public const string UNLOCK_FAIRIES = "Unlock Fairies";
    public const string WIN = "Win Level";
    public const string LOSE_BY_TIME = "Lose: Time";
    public const string LOSE_BY_BOMB = "Lose: Bomb";
    public const string LOSE_BY_FIRE = "Lose: Fire";
    public const string LESS = "-";
    public const string MORE = "+";
    public const string GO = "Go";

    private const float MARGIN = 24f;
    private const float CHIP_WIDTH = 160f;
    private const float CHIP_HEIGHT = 90f;
    private const float PANEL_WIDTH = 500f;
    private const float PANEL_RADIUS = 36f;
    private const float PADDING = 24f;
    private const float ROW_HEIGHT = 96f;
    private const float ROW_GAP = 14f;
    private const float STEP_WIDTH = 96f;
    private const float GO_WIDTH = 120f;
    private const float LEVEL_TEXT_SIZE = 56f;
    private const float ROW_WIDTH = PANEL_WIDTH - 2f * PADDING;

    private static readonly Vector2 bottomLeft = Vector2.Zero;
    private static readonly Vector2 chipPlace = new(MARGIN, Hud.HELP_BAR_HEIGHT + MARGIN);

    public static void Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Debug", SORTING_ORDER).SceneObject;
        var actions = canvas.AddComponent<DebugActions>();
        var menu = UiBuilder.Rect(canvas, "Debug Menu");
        UiBuilder.Stretch(menu);
        canvas.AddComponent<DebugMenu>().debugMenu = menu.SceneObject;

        var panel = Panel(menu.SceneObject, actions);
        var chip = Button(menu.SceneObject, TOGGLE, Palette.primary, () => panel.SetActive(!panel.ActiveSelf));
        UiBuilder.Place(chip.GetComponent<RectTransform>()!, bottomLeft, chipPlace, new Vector2(CHIP_WIDTH, CHIP_HEIGHT));
        scene.Add(canvas);
    }

    /// <summary>The folded panel above the chip: one button a row, the level stepper last.</summary>
    private static SceneObject Panel(SceneObject menu, DebugActions actions)
    {
        (string caption, Action click)[] rows =
        [
            (ADD_COINS, actions.AddCoins),
            (ADD_HELPS, actions.AddHelps),
            (UNLOCK_FAIRIES, actions.UnlockFairies),
            (RESET_SPINS, actions.ResetSpins),
            (WIN, actions.WinLevel),
            (LOSE_BY_TIME, actions.LoseByTime),
            (LOSE_BY_BOMB, actions.LoseByBomb),
            (LOSE_BY_FIRE, actions.LoseByFire),
        ];
        var height = 2f * PADDING + (rows.Length + 1) * (ROW_HEIGHT + ROW_GAP) - ROW_GAP;
        var panel = UiBuilder.Panel(menu, "Debug Panel", Palette.ink);
        panel.CornerRadius = PANEL_RADIUS;
        UiBuilder.Place(panel.RectTransform, bottomLeft, chipPlace + new Vector2(0f, CHIP_HEIGHT + ROW_GAP), new Vector2(PANEL_WIDTH, height));
        for (var i = 0; i < rows.Length; i++)
        {
            var button = Button(panel.SceneObject, rows[i].caption, Palette.secondary, rows[i].click);
            PlaceInRow(button.GetComponent<RectTransform>()!, i, 0f, ROW_WIDTH);
        }
        LevelStepper(panel.SceneObject, actions, rows.Length);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>- and + beside the level number, then Go.</summary>
    private static void LevelStepper(SceneObject panel, DebugActions actions, int row)
    {
        var picker = panel.AddComponent<DebugLevelPicker>();
        picker.actions = actions;
        picker.lbLevel = UiBuilder.Label(panel, "Level", "", LEVEL_TEXT_SIZE, Palette.light);
        var labelWidth = ROW_WIDTH - 2f * STEP_WIDTH - GO_WIDTH - 3f * ROW_GAP;
        PlaceInRow(picker.lbLevel.RectTransform, row, STEP_WIDTH + ROW_GAP, labelWidth);
        var less = Button(panel, LESS, Palette.secondary, picker.OnClickLess);
        PlaceInRow(less.GetComponent<RectTransform>()!, row, 0f, STEP_WIDTH);
        var more = Button(panel, MORE, Palette.secondary, picker.OnClickMore);
        PlaceInRow(more.GetComponent<RectTransform>()!, row, STEP_WIDTH + labelWidth + 2f * ROW_GAP, STEP_WIDTH);
        var go = Button(panel, GO, Palette.primary, picker.OnClickGo);
        PlaceInRow(go.GetComponent<RectTransform>()!, row, ROW_WIDTH - GO_WIDTH, GO_WIDTH);
    }

    /// <summary>A kit button driven by a debug button that carries its caption and action.</summary>
    private static DebugButton Button(SceneObject parent, string caption, ButtonStyle style, Action click)
    {
        var debug = BlankButton(parent, style);
        debug.SetupDebugButton(caption, click);
        return debug;
    }

    /// <summary>A debug button with no caption and nothing to run until it is set up; the caller places it.</summary>
    public static DebugButton BlankButton(SceneObject parent, ButtonStyle style)
    {
        var debug = new DebugButton();
        var button = UiKit.Button(parent, "", style, debug.OnClick);
        button.SceneObject.AddComponent(debug);
        debug.lbText = button.SceneObject.GetComponentInChildren<Label>()!;
        return debug;
    }

    private static void PlaceInRow(RectTransform rect, int row, float x, float width)
    {
        var top = -(PADDING + row * (ROW_HEIGHT + ROW_GAP));
        UiBuilder.Place(rect, new Vector2(0f, 1f), new Vector2(PADDING + x, top), new Vector2(width, ROW_HEIGHT));
    }
}
