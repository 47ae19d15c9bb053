using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;

namespace Tilewisp.Game.Content;

/// <summary>
/// The in-game HUD: a bar across the top with the level number, the pause button, the level
/// countdown and its fill, and the level's coins with their icon and the coin meter; beneath it
/// the bomb and fire countdowns, hidden until armed. In a wide window the bar becomes a column
/// down the left side holding all of these one under the other, and the help bar a column down
/// the right side, so the board gets the window's whole height.
/// </summary>
public sealed class Hud
{
    public const float BAR_HEIGHT = 200f;

    /// <summary>The band along the bottom of the game screen kept for the help buttons.</summary>
    public const float HELP_BAR_HEIGHT = 220f;

    /// <summary>The bar with the hazard countdowns beneath it: the board keeps below all of it.</summary>
    public const float TOP_BAND_HEIGHT = BAR_HEIGHT + HAZARD_GAP + HAZARD_HEIGHT;
    /// <summary>The left column of a wide window: the bar's pieces one under the other.</summary>
    public const float SIDE_COLUMN_WIDTH = 420f;

    /// <summary>The right column of a wide window, kept for the help buttons.</summary>
    public const float HELP_COLUMN_WIDTH = 260f;

    private const float MARGIN = 36f;
    // Left to right: level number, pause button, then the timer centred and the coins at the
    // right edge. The canvas is never narrower than the 1080 reference, where the timer starts at 390.
    private const float LEVEL_WIDTH = 180f;
    private const float LEVEL_HEIGHT = 120f;
    private const float PIECE_GAP = 24f;
    private const float PAUSE_BUTTON_SIZE = 120f;
    private const float PAUSE_BUTTON_X = MARGIN + LEVEL_WIDTH + PIECE_GAP;
    private const float PAUSE_BAR_GAP = 20f;
    private const float HAZARD_RADIUS = 28f;
    private const float TIMER_BAR_WIDTH = 300f;
    private const float TIMER_BAR_HEIGHT = 22f;
    private const float HAZARD_WIDTH = 300f;
    private const float HAZARD_HEIGHT = 90f;
    private const float HAZARD_GAP = 20f;
    private const float COINS_WIDTH = 260f;
    private const float COIN_ICON_SIZE = 84f;
    private const float COIN_ICON_GAP = 14f;
    private const float COIN_METER_HEIGHT = 12f;
    private const float TIMER_HEIGHT = 160f;
    // The wide column, top to bottom: level and pause as in the bar, the countdown, the coins, the hazards.
    private const float WIDE_ROW_GAP = 40f;
    private const float WIDE_TIMER_Y = -BAR_HEIGHT;
    private const float WIDE_COINS_Y = WIDE_TIMER_Y - TIMER_HEIGHT - WIDE_ROW_GAP;
    private const float WIDE_BOMB_Y = WIDE_COINS_Y - LEVEL_HEIGHT - COIN_METER_HEIGHT - WIDE_ROW_GAP;
    private const float WIDE_FIRE_Y = WIDE_BOMB_Y - HAZARD_HEIGHT - HAZARD_GAP;

    private const float WIDE_PAIRS_Y = WIDE_FIRE_Y - HAZARD_HEIGHT - WIDE_ROW_GAP;
    private const float PAIRS_WIDTH = 360f;
    private const float PAIRS_TEXT_SIZE = 50f;

    private static readonly Vector2 pauseBarSize = new(22f, 60f);

    private Hud(GameUI gameUI, CooldownTimer levelTimer, CooldownTimer bombTimer, CooldownTimer fireTimer, RectTransform coinParent,
        Image coinIcon, CooldownTimer coinMeter)
    {
        CoinIcon = coinIcon;
        CoinMeter = coinMeter;
        GameUI = gameUI;
        LevelTimer = levelTimer;
        BombTimer = bombTimer;
        FireTimer = fireTimer;
        CoinParent = coinParent;
    }

    public GameUI GameUI { get; }

    public CooldownTimer LevelTimer { get; }

    public CooldownTimer BombTimer { get; }

    public CooldownTimer FireTimer { get; }

    public RectTransform CoinParent { get; }

    /// <summary>The coin beside the count, where flying coins land; its sprite is set with the coins.</summary>
    public Image CoinIcon { get; }

    /// <summary>The coin meter: its fill shows how much of the fast-match time is left.</summary>
    public CooldownTimer CoinMeter { get; }

    /// <summary>Builds the HUD whole, then adds its canvas to the scene.</summary>
    public static Hud Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas("Canvas", 0);
        var root = canvas.SceneObject;
        var gameUI = root.AddComponent<GameUI>();
        var layout = root.AddComponent<ShapeLayout>();

        var bar = UiBuilder.Panel(root, "Top Bar", Palette.hudBar);
        bar.RectTransform.AnchorMin = new Vector2(0f, 1f);
        bar.RectTransform.AnchorMax = Vector2.One;
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, BAR_HEIGHT);
        var barObj = bar.SceneObject;
        layout.Add(bar.RectTransform, Placement.Along(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(SIDE_COLUMN_WIDTH, 0f)));

        gameUI.textLevel = UiBuilder.Label(barObj, "Level", "", 72f, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Place(gameUI.textLevel.RectTransform, new Vector2(0f, 0.5f), new Vector2(MARGIN, 0f), new Vector2(LEVEL_WIDTH, LEVEL_HEIGHT));
        var levelPlace = Placement.At(new Vector2(0f, 1f), new Vector2(MARGIN, -(BAR_HEIGHT - LEVEL_HEIGHT) / 2f), new Vector2(LEVEL_WIDTH, LEVEL_HEIGHT));
        layout.Add(gameUI.textLevel.RectTransform, levelPlace);

        var timerObj = UiBuilder.Rect(barObj, "Level Timer");
        UiBuilder.Place(timerObj, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TIMER_BAR_WIDTH, TIMER_HEIGHT));
        layout.Add(timerObj, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, WIDE_TIMER_Y), new Vector2(TIMER_BAR_WIDTH, TIMER_HEIGHT)));
        var levelTimer = timerObj.SceneObject.AddComponent<CooldownTimer>();
        levelTimer.lbTime = UiBuilder.Label(timerObj.SceneObject, "Time", "", 84f, Palette.ink);
        UiBuilder.Place(levelTimer.lbTime.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(TIMER_BAR_WIDTH, 100f));
        var trackImage = UiBuilder.Panel(timerObj.SceneObject, "Time Track", Palette.track, blocksBoard: false);
        UiBuilder.Place(trackImage.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(TIMER_BAR_WIDTH, TIMER_BAR_HEIGHT));
        levelTimer.img = UiBuilder.Panel(trackImage.SceneObject, "Time Fill", Palette.timeFill, blocksBoard: false);
        UiBuilder.Stretch(levelTimer.img.RectTransform);
        levelTimer.img.FillMethod = FillMethod.HORIZONTAL;
        gameUI.levelClock = timerObj.SceneObject;
        gameUI.clockFace = [levelTimer.lbTime.SceneObject, trackImage.SceneObject];
        var relaxed = UiBuilder.Label(timerObj.SceneObject, "Relaxed", Paces.Name(Pace.RELAXED), 84f, Palette.ink);
        UiBuilder.Stretch(relaxed.RectTransform);
        relaxed.SceneObject.SetActive(false);
        gameUI.relaxedCaption = relaxed.SceneObject;
        timerObj.SceneObject.SetActive(false);

        var coinParent = UiBuilder.Rect(barObj, "Coins");
        gameUI.levelCoins = coinParent.SceneObject;
        UiBuilder.Place(coinParent, new Vector2(1f, 0.5f), new Vector2(-MARGIN, 0f), new Vector2(COINS_WIDTH, LEVEL_HEIGHT));
        layout.Add(coinParent, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, WIDE_COINS_Y), new Vector2(COINS_WIDTH, LEVEL_HEIGHT)));
        var coinIcon = UiBuilder.Panel(coinParent.SceneObject, "Coin Icon", Color.White, blocksBoard: false);
        UiBuilder.Place(coinIcon.RectTransform, new Vector2(1f, 0.5f), new Vector2(-0.5f * COIN_ICON_SIZE, 0f), new Vector2(COIN_ICON_SIZE));
        // Centred, so coins land on the middle of the icon.
        coinIcon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        gameUI.textCoin = UiBuilder.Label(coinParent.SceneObject, "Coin Count", "0", 72f, Palette.coinInk, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Stretch(gameUI.textCoin.RectTransform);
        gameUI.textCoin.RectTransform.OffsetMax = new Vector2(-COIN_ICON_SIZE - COIN_ICON_GAP, 0f);
        var meterTrack = UiBuilder.Panel(coinParent.SceneObject, "Coin Meter", Palette.track, blocksBoard: false);
        UiBuilder.Place(meterTrack.RectTransform, new Vector2(1f, 0f), new Vector2(0f, -COIN_METER_HEIGHT), new Vector2(TIMER_BAR_WIDTH * 0.5f, COIN_METER_HEIGHT));
        var coinMeter = meterTrack.SceneObject.AddComponent<CooldownTimer>();
        coinMeter.img = UiBuilder.Panel(meterTrack.SceneObject, "Coin Meter Fill", Palette.coinInk, blocksBoard: false);
        UiBuilder.Stretch(coinMeter.img.RectTransform);
        coinMeter.img.FillMethod = FillMethod.HORIZONTAL;

        var bombTimer = HazardTimer(root, "Bomb Timer", "Bomb", Palette.bomb, new Vector2(0f, 1f), new Vector2(MARGIN, -BAR_HEIGHT - HAZARD_GAP));
        var fireTimer = HazardTimer(root, "Fire Timer", "Fire", Palette.fire, new Vector2(1f, 1f), new Vector2(-MARGIN, -BAR_HEIGHT - HAZARD_GAP));
        var hazardX = (SIDE_COLUMN_WIDTH - HAZARD_WIDTH) / 2f;
        layout.Add(bombTimer.GetComponent<RectTransform>()!, Placement.At(new Vector2(0f, 1f), new Vector2(hazardX, WIDE_BOMB_Y), new Vector2(HAZARD_WIDTH, HAZARD_HEIGHT)));
        layout.Add(fireTimer.GetComponent<RectTransform>()!, Placement.At(new Vector2(0f, 1f), new Vector2(hazardX, WIDE_FIRE_Y), new Vector2(HAZARD_WIDTH, HAZARD_HEIGHT)));
        PauseButton(gameUI);
        PairsLeft(gameUI, barObj, layout);
        HelpBar.Build(root, layout);
        HudFeedback.Build(gameUI, levelTimer);
        scene.Add(root);
        return new Hud(gameUI, levelTimer, bombTimer, fireTimer, coinParent, coinIcon, coinMeter);
    }

    private static CooldownTimer HazardTimer(SceneObject parent, string name, string title, Color color, Vector2 anchor, Vector2 position)
    {
        var panel = UiBuilder.Panel(parent, name, color);
        panel.CornerRadius = HAZARD_RADIUS;
        UiBuilder.Place(panel.RectTransform, anchor, position, new Vector2(HAZARD_WIDTH, HAZARD_HEIGHT));
        var titleLabel = UiBuilder.Label(panel.SceneObject, "Title", title, 48f, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Place(titleLabel.RectTransform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(130f, HAZARD_HEIGHT));
        var timer = panel.SceneObject.AddComponent<CooldownTimer>();
        timer.lbTime = UiBuilder.Label(panel.SceneObject, "Time", "", 56f, Palette.ink, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(timer.lbTime.RectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(150f, HAZARD_HEIGHT));
        panel.SceneObject.SetActive(false);
        return timer;
    }

    /// <summary>
    /// The pairs still on the board, on a pill under the middle of the bar between the hazard
    /// countdowns; in a wide window at the foot of the column, under the fire countdown.
    /// </summary>
    private static void PairsLeft(GameUI gameUI, SceneObject bar, ShapeLayout layout)
    {
        var pill = UiBuilder.Panel(bar, "Pairs Left", Palette.hudBar, blocksBoard: false);
        pill.CornerRadius = HAZARD_HEIGHT / 2f;
        UiBuilder.Place(pill.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -HAZARD_GAP - HAZARD_HEIGHT), new Vector2(PAIRS_WIDTH, HAZARD_HEIGHT));
        layout.Add(pill.RectTransform, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, WIDE_PAIRS_Y), new Vector2(PAIRS_WIDTH, HAZARD_HEIGHT)));
        gameUI.textPairsLeft = UiBuilder.Label(pill.SceneObject, "Count", "", PAIRS_TEXT_SIZE, Palette.ink);
        UiBuilder.Stretch(gameUI.textPairsLeft.RectTransform);
        gameUI.pairsLeftPanel = pill.SceneObject;
        pill.SceneObject.SetActive(false);
    }

    /// <summary>A rounded square button with two upright bars, in the top bar beside the level number.</summary>
    private static void PauseButton(GameUI gameUI)
    {
        var button = UiKit.BareButton(gameUI.SceneObject, "Pause Button", Palette.primary.face, gameUI.OnClickPause);
        gameUI.pauseButton = button.SceneObject;
        UiBuilder.Place(button.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(PAUSE_BUTTON_X, -(BAR_HEIGHT - PAUSE_BUTTON_SIZE) / 2f), new Vector2(PAUSE_BUTTON_SIZE));
        foreach (var x in new[] { -PAUSE_BAR_GAP, PAUSE_BAR_GAP })
        {
            var bar = UiBuilder.Panel(button.SceneObject, "Bar", Palette.primary.text, blocksBoard: false);
            UiBuilder.Place(bar.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), pauseBarSize);
        }
    }
}
