using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content;

/// <summary>
/// The game's flow as authored: the level progress store with the level list, the screen manager
/// with the home, pause, win and lose screens on a canvas above the HUD, the HUD's pause button,
/// and the adverts.
/// </summary>
public static class FlowContent
{
    public const int SCREENS_SORTING_ORDER = 10;
    public const int COIN_TO_GET_BONUS = 100;

    public const string PLAY = "Play";
    public const string RESUME = "Resume";
    public const string REPLAY = "Replay";
    public const string HOME = "Home";
    public const string NEXT_LEVEL = "Next level";
    public const string CONTINUE_WITHOUT_HAZARDS = "Video: clear bombs and fire";
    public const string CONTINUE_WITH_TIME_FORMAT = "Video: +{0} s";

    private const float CARD_WIDTH = 840f;
    private const float TITLE_SPACE = 230f;
    private const float ROW_HEIGHT = 150f;
    private const float ROW_GAP = 40f;
    private const float CARD_PADDING = 60f;
    private const float BUTTON_WIDTH = 640f;
    private const float PAUSE_BUTTON_SIZE = 120f;
    private static readonly Vector2 pauseButtonPlace = new(220f, -(Hud.BAR_HEIGHT - PAUSE_BUTTON_SIZE) / 2f);

    private static readonly Color shade = new(0.12f, 0.08f, 0.2f, 0.55f);
    private static readonly Color card = Color.FromHex("#FFFDF8");
    private static readonly Color ink = Color.FromHex("#4B3660");
    private static readonly Color main = Color.FromHex("#8C6BD6");
    private static readonly Color calm = Color.FromHex("#B9A9DE");
    private static readonly Color reward = Color.FromHex("#E9A23B");
    private static readonly Color light = Color.FromHex("#FFFFFF");

    public static void Build(Scene scene, SceneObject managers, Hud hud, List<LevelDataEditable> levels)
    {
        // The list is handed over before the store joins the scene, which numbers it on creation.
        var progress = new SceneObject("Level Progress");
        progress.AddComponent<NeloLevelManager>().listLevelData = levels;
        scene.Add(progress);

        managers.GetComponent<GameManager>()!.coinToGetBonus = COIN_TO_GET_BONUS;
        AdContent.Build(scene, managers, AdFill.ON);
        BuildPauseButton(hud);

        var canvas = UiBuilder.Canvas(scene, "Screens", SCREENS_SORTING_ORDER).SceneObject;
        var ui = managers.AddComponent<UiManager>();
        ui.homeScreen = BuildHome(canvas);
        var pause = BuildPause(canvas);
        ui.pausePopup = pause;
        ui.winPopup = BuildWin(canvas);
        ui.losePopup = BuildLose(canvas);
        var key = managers.AddComponent<PauseKey>();
        key.gameUI = hud.GameUI;
        key.pauseScreen = pause;
    }

    private static HomeScreen BuildHome(SceneObject canvas)
    {
        var (screen, body) = Screen<HomeScreen>(canvas, "Home Screen", "Tilewisp", 2);
        screen.levelText = UiBuilder.Label(body, "Level", "", 84f, ink);
        PlaceRow(screen.levelText.RectTransform, 0);
        Button(body, PLAY, main, 1, screen.OnPlayClick);
        return screen;
    }

    private static PauseScreen BuildPause(SceneObject canvas)
    {
        var (screen, body) = Screen<PauseScreen>(canvas, "Pause Screen", "Paused", 3);
        Button(body, RESUME, main, 0, screen.OnClickContinue);
        Button(body, REPLAY, calm, 1, screen.OnClickRestart);
        Button(body, HOME, calm, 2, screen.OnClickHome);
        return screen;
    }

    private static WinScreen BuildWin(SceneObject canvas)
    {
        var (screen, body) = Screen<WinScreen>(canvas, "Win Screen", "Well done!", 3);
        screen.level = UiBuilder.Label(body, "Level", "", 84f, ink);
        PlaceRow(screen.level.RectTransform, 0);
        screen.nextButton = Button(body, NEXT_LEVEL, main, 1, screen.OnNextLevelClick);
        screen.quitButton = Button(body, HOME, calm, 2, screen.OnClickHome);
        return screen;
    }

    private static LoseScreen BuildLose(SceneObject canvas)
    {
        var (screen, body) = Screen<LoseScreen>(canvas, "Lose Screen", "Level lost", 3);
        screen.buttonVideoBomb = Button(body, CONTINUE_WITHOUT_HAZARDS, reward, 0, screen.OnClickVideo).SceneObject;
        var withTime = string.Format(CONTINUE_WITH_TIME_FORMAT, screen.timeToContinuePlay);
        screen.buttonVideoTimer = Button(body, withTime, reward, 0, screen.OnClickVideo).SceneObject;
        Button(body, REPLAY, main, 1, screen.OnClickReplay);
        Button(body, HOME, calm, 2, screen.OnClickHome);
        return screen;
    }

    /// <summary>A hidden full-screen screen: a shade that keeps presses off the board, and a card with a title and rows.</summary>
    private static (T screen, SceneObject card) Screen<T>(SceneObject canvas, string name, string title, int rows) where T : ScreenBase, new()
    {
        var root = UiBuilder.Rect(canvas, name);
        UiBuilder.Stretch(root);
        var screen = root.SceneObject.AddComponent<T>();
        UiBuilder.Stretch(UiBuilder.Panel(root.SceneObject, "Shade", shade).RectTransform);
        var body = UiBuilder.Panel(root.SceneObject, "Card", card);
        var height = TITLE_SPACE + rows * (ROW_HEIGHT + ROW_GAP) - ROW_GAP + CARD_PADDING;
        UiBuilder.Place(body.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CARD_WIDTH, height));
        var heading = UiBuilder.Label(body.SceneObject, "Title", title, 110f, ink);
        UiBuilder.Place(heading.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -CARD_PADDING), new Vector2(CARD_WIDTH - 2f * CARD_PADDING, 130f));
        root.SceneObject.SetActive(false);
        return (screen, body.SceneObject);
    }

    private static Button Button(SceneObject parent, string text, Color color, int row, Action onClick)
    {
        var face = UiBuilder.Panel(parent, text, color);
        PlaceRow(face.RectTransform, row);
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick += onClick;
        var label = UiBuilder.Label(face.SceneObject, "Text", text, 68f, light);
        UiBuilder.Stretch(label.RectTransform, 12f);
        return button;
    }

    private static void PlaceRow(RectTransform rect, int row) =>
        UiBuilder.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -(TITLE_SPACE + row * (ROW_HEIGHT + ROW_GAP))), new Vector2(BUTTON_WIDTH, ROW_HEIGHT));

    /// <summary>A square button with two upright bars in the HUD's top bar.</summary>
    private static void BuildPauseButton(Hud hud)
    {
        var face = UiBuilder.Panel(hud.GameUI.SceneObject, "Pause Button", main);
        UiBuilder.Place(face.RectTransform, new Vector2(0f, 1f), pauseButtonPlace, new Vector2(PAUSE_BUTTON_SIZE));
        face.SceneObject.AddComponent<Button>().OnClick += hud.GameUI.OnClickPause;
        foreach (var x in new[] { -20f, 20f })
        {
            var bar = UiBuilder.Panel(face.SceneObject, "Bar", light, blocksBoard: false);
            UiBuilder.Place(bar.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(22f, 60f));
        }
    }
}
