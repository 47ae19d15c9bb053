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
/// countdown and its fill, and this level's coins (in words) with their icon and the coin meter;
/// beneath it the bomb and fire countdowns, hidden until armed, each with its picture and a shape
/// of its own (the bomb's pill round-ended, the fire's square-cornered), so they read apart without
/// colour. Pills that hold a word and a number grow with the text size and with a longer word. In a wide window the bar becomes a column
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
    private const float TIMER_BAR_WIDTH = 300f;
    private const float TIMER_BAR_HEIGHT = 22f;
    private const float TIMER_TEXT_SIZE = 72f;
    private const float HAZARD_HEIGHT = 90f;
    private const float HAZARD_GAP = 20f;
    // The portrait band: bomb at the left, pairs in the middle, fire at the right; at the largest
    // text size all three still fit the narrowest canvas (1080) with room between them.
    private const float HAZARD_MARGIN = 24f;
    private const float FIRE_RADIUS = 8f;
    private const float HAZARD_PAD = 14f;
    private const float HAZARD_ICON = 50f;
    private const float HAZARD_ICON_GAP = 8f;
    private const float HAZARD_WORD_GAP = 10f;
    private const float HAZARD_WORD_SIZE = 36f;
    private const float HAZARD_TIME_SIZE = 40f;
    // The seconds' room at the authored size ("00:58" with the bundled font, a little over); the word is measured.
    private const float HAZARD_TIME_WIDTH = 90f;
    private const float HAZARD_FIXED_WIDTH = 2f * HAZARD_PAD + HAZARD_ICON + HAZARD_ICON_GAP + HAZARD_WORD_GAP;
    private const float COINS_WIDTH = 260f;
    private const float COINS_HEIGHT = 170f;
    private const float COIN_ICON_SIZE = 84f;
    private const float COIN_ICON_GAP = 14f;
    private const float COIN_METER_HEIGHT = 12f;
    private const float COIN_CAPTION_SIZE = 36f;
    private const float COIN_COUNT_SIZE = 56f;
    private const float TIMER_HEIGHT = 160f;
    // The wide column, top to bottom: level and pause as in the bar, the countdown, the coins, the hazards.
    private const float WIDE_ROW_GAP = 40f;
    private const float WIDE_TIMER_Y = -BAR_HEIGHT;
    private const float WIDE_COINS_Y = WIDE_TIMER_Y - TIMER_HEIGHT - WIDE_ROW_GAP;
    private const float WIDE_BOMB_Y = WIDE_COINS_Y - COINS_HEIGHT - COIN_METER_HEIGHT - WIDE_ROW_GAP;
    private const float WIDE_FIRE_Y = WIDE_BOMB_Y - HAZARD_HEIGHT - HAZARD_GAP;

    private const float WIDE_PAIRS_Y = WIDE_FIRE_Y - HAZARD_HEIGHT - WIDE_ROW_GAP;
    private const float PAIRS_TEXT_SIZE = 36f;
    private const float PAIRS_PAD = 16f;
    // "Pairs left: 100" at the authored size: the least room the count gets.
    private const float PAIRS_TEXT_WIDTH = 192f;
    private const float PAIRS_WIDTH = 2f * PAIRS_PAD + 1.5f * PAIRS_TEXT_WIDTH;
    // The widest the pills grow for a long language: the three share the narrowest canvas
    // (1080) within the margins and a gap between, the pairs pill centred; beyond, their texts shrink.
    private const float NARROWEST_CANVAS = 1080f;
    private const float PILL_GAP = 8f;
    private const float PAIRS_MAX_WIDTH = PAIRS_WIDTH;
    private const float HAZARD_MAX_WIDTH = (NARROWEST_CANVAS - PAIRS_MAX_WIDTH) / 2f - HAZARD_MARGIN - PILL_GAP;

    /// <summary>This level's coins, in words beside their count; the home screen shows the wallet's.</summary>
    public const string LEVEL_COINS_CAPTION = "hud.coins.caption";
    public const string BOMB_WORD = "hud.bomb";
    public const string FIRE_WORD = "hud.fire";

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
    public static Hud Build(Scene scene, TextureSizeCache textures)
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
        levelTimer.lbTime = UiBuilder.Label(timerObj.SceneObject, "Time", "", TIMER_TEXT_SIZE, Palette.ink);
        UiBuilder.Place(levelTimer.lbTime.RectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(TIMER_BAR_WIDTH, UiKit.TextRoom(TIMER_TEXT_SIZE)));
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
        UiBuilder.Place(coinParent, new Vector2(1f, 0.5f), new Vector2(-MARGIN, COIN_METER_HEIGHT / 2f), new Vector2(COINS_WIDTH, COINS_HEIGHT));
        layout.Add(coinParent, Placement.At(new Vector2(0.5f, 1f), new Vector2(0f, WIDE_COINS_Y), new Vector2(COINS_WIDTH, COINS_HEIGHT)));
        var coinIcon = UiBuilder.Panel(coinParent.SceneObject, "Coin Icon", Color.White, blocksBoard: false);
        var countHeight = UiKit.TextRoom(COIN_COUNT_SIZE);
        UiBuilder.Place(coinIcon.RectTransform, new Vector2(1f, 0f), new Vector2(-0.5f * COIN_ICON_SIZE, countHeight / 2f), new Vector2(COIN_ICON_SIZE));
        // Centred, so coins land on the middle of the icon.
        coinIcon.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var caption = UiBuilder.Label(coinParent.SceneObject, "Coin Caption", LEVEL_COINS_CAPTION, COIN_CAPTION_SIZE, Palette.ink, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(caption.RectTransform, Vector2.One, Vector2.Zero, new Vector2(COINS_WIDTH, UiKit.TextRoom(COIN_CAPTION_SIZE)));
        gameUI.textCoin = UiBuilder.Label(coinParent.SceneObject, "Coin Count", "", COIN_COUNT_SIZE, Palette.coinInk, TextAlign.MIDDLE_RIGHT);
        gameUI.textCoin.Text = "0";
        UiBuilder.Place(gameUI.textCoin.RectTransform, new Vector2(1f, 0f), new Vector2(-COIN_ICON_SIZE - COIN_ICON_GAP, 0f),
            new Vector2(COINS_WIDTH - COIN_ICON_SIZE - COIN_ICON_GAP, countHeight));
        var meterTrack = UiBuilder.Panel(coinParent.SceneObject, "Coin Meter", Palette.track, blocksBoard: false);
        UiBuilder.Place(meterTrack.RectTransform, new Vector2(1f, 0f), new Vector2(0f, -COIN_METER_HEIGHT), new Vector2(TIMER_BAR_WIDTH * 0.5f, COIN_METER_HEIGHT));
        var coinMeter = meterTrack.SceneObject.AddComponent<CooldownTimer>();
        coinMeter.img = UiBuilder.Panel(meterTrack.SceneObject, "Coin Meter Fill", Palette.coinInk, blocksBoard: false);
        UiBuilder.Stretch(coinMeter.img.RectTransform);
        coinMeter.img.FillMethod = FillMethod.HORIZONTAL;

        var bomb = new HazardLook(BOMB_WORD, Palette.bomb, HAZARD_HEIGHT / 2f, textures.WholeSprite(Screens.LoseLayout.BOMB_PICTURE), HAZARD_ICON);
        var fire = new HazardLook(FIRE_WORD, Palette.fire, FIRE_RADIUS, textures.WholeSprite(TileTemplate.FIRE_TEXTURE), HAZARD_ICON);
        var bombTimer = HazardTimer(root, "Bomb Timer", bomb, new Vector2(0f, 1f), new Vector2(HAZARD_MARGIN, -BAR_HEIGHT - HAZARD_GAP));
        var fireTimer = HazardTimer(root, "Fire Timer", fire, new Vector2(1f, 1f), new Vector2(-HAZARD_MARGIN, -BAR_HEIGHT - HAZARD_GAP));
        // In the wide column the pills stand centred, one under the other.
        var middle = new Vector2(0.5f, 1f);
        layout.Add(bombTimer.GetComponent<RectTransform>()!, new Placement(new Vector2(0f, 1f), new Vector2(0f, 1f), middle, new Vector2(SIDE_COLUMN_WIDTH / 2f, WIDE_BOMB_Y), new Vector2(HAZARD_MAX_WIDTH, HAZARD_HEIGHT)));
        layout.Add(fireTimer.GetComponent<RectTransform>()!, new Placement(new Vector2(0f, 1f), new Vector2(0f, 1f), middle, new Vector2(SIDE_COLUMN_WIDTH / 2f, WIDE_FIRE_Y), new Vector2(HAZARD_MAX_WIDTH, HAZARD_HEIGHT)));
        PauseButton(gameUI);
        PairsLeft(gameUI, barObj, layout);
        HelpBar.Build(root, layout);
        HudFeedback.Build(gameUI, levelTimer);
        scene.Add(root);
        return new Hud(gameUI, levelTimer, bombTimer, fireTimer, coinParent, coinIcon, coinMeter);
    }

    /// <summary>What tells a hazard's pill apart: its word, its colour, its corners and its picture.</summary>
    private readonly record struct HazardLook(string word, Color color, float radius, Sprite? icon, float iconHeight);

    /// <summary>
    /// A hazard's countdown pill: its picture, its word and the seconds left, left to right, each
    /// text in a box that grows with the text size, the pill growing from its anchored side.
    /// </summary>
    private static CooldownTimer HazardTimer(SceneObject parent, string name, HazardLook look, Vector2 anchor, Vector2 position)
    {
        var panel = UiBuilder.Panel(parent, name, look.color);
        panel.CornerRadius = look.radius;
        UiBuilder.Place(panel.RectTransform, anchor, position, new Vector2(HAZARD_MAX_WIDTH, HAZARD_HEIGHT));
        var icon = UiKit.Icon(panel.SceneObject, look.icon);
        UiBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(HAZARD_PAD, 0f), new Vector2(HAZARD_ICON, look.iconHeight));
        var word = UiBuilder.Label(panel.SceneObject, "Title", look.word, HAZARD_WORD_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Place(word.RectTransform, new Vector2(0f, 0.5f), new Vector2(HAZARD_PAD + HAZARD_ICON + HAZARD_ICON_GAP, 0f), new Vector2(0f, HAZARD_HEIGHT));
        var timer = panel.SceneObject.AddComponent<CooldownTimer>();
        timer.lbTime = UiBuilder.Label(panel.SceneObject, "Time", "", HAZARD_TIME_SIZE, Palette.ink, TextAlign.MIDDLE_RIGHT);
        UiBuilder.Place(timer.lbTime.RectTransform, new Vector2(1f, 0.5f), new Vector2(-HAZARD_PAD, 0f), new Vector2(HAZARD_TIME_WIDTH, HAZARD_HEIGHT));
        // The seconds keep their authored room: measured, the pill would twitch as they count.
        panel.SceneObject.AddComponent<GrowWithText>().Hold(HAZARD_FIXED_WIDTH, HAZARD_MAX_WIDTH,
            new GrowWithText.TextPart(0f, word, word.RectTransform), new GrowWithText.TextPart(HAZARD_TIME_WIDTH, Box: timer.lbTime.RectTransform));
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
        pill.SceneObject.AddComponent<GrowWithText>().Hold(2f * PAIRS_PAD, PAIRS_MAX_WIDTH, new GrowWithText.TextPart(PAIRS_TEXT_WIDTH, gameUI.textPairsLeft));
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
