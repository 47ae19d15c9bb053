using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The win screen: the level just won, its stars, the coins and the time bonus it paid, what the
/// coin jar is for, the jar with its count, then next level and home. The card pops in, the stars follow one by one,
/// and confetti falls over it; the bonus panel lies above everything, hidden until a bonus is due.
/// </summary>
public static class WinLayout
{
    public const string TITLE = "win.title";
    public const string NEXT_LEVEL = "win.next";
    public const string COINS = "win.coins";
    public const string TIME_BONUS = "win.timebonus";
    public const string JAR_RULE = "win.jar";

    private const int ROWS = 9;
    private const float TIME_SIZE = 56f;
    private const float NEW_BEST_WIDTH = 300f;
    private const float NEW_BEST_RADIUS = 40f;
    private const float STAR_SIZE = 120f;
    private const float CAPTION_SIZE = 46f;
    private const float VALUE_SIZE = 72f;
    private const float JAR_RADIUS = 40f;
    private const float JAR_INSET = 14f;
    private const float JAR_ICON_SIZE = 110f;
    private const float JAR_COUNT_SIZE = 56f;
    private const float JAR_RULE_SIZE = 36f;
    private const float EARNED_WIDTH = 340f;

    private const float CARD_POP_SECONDS = 0.45f;
    private const float STAR_POP_SECONDS = 0.25f;
    private const float STAR_POP_GAP = 0.15f;

    private static readonly Color jarFill = Color.FromHex("#F6C453");
    private static readonly Color[] confettiColors =
        [Color.FromHex("#F2B64A"), Color.FromHex("#6B4FB8"), Color.FromHex("#F27BA5"), Color.FromHex("#5CC8A8"), Color.FromHex("#58A6F0")];

    public static WinScreen Build(SceneObject canvas, TextureSizeCache textures, List<ItemBonus> bonuses, int coinToGetBonus)
    {
        // Packed rows leave the earned coins two rows, a caption over a count that both grow with the text size.
        var (screen, card) = UiKit.Screen<WinScreen>(canvas, "Win Screen", TITLE, ROWS, RowSpacing.PACKED);
        screen.level = UiKit.RowLabel(card, "Level", 0);
        screen.level.FontSize = UiKit.BUTTON_TEXT_SIZE;
        screen.stars = StarRowLayout.Build(UiKit.RowsRect(card, "Star Row", 1).SceneObject, textures, STAR_SIZE);
        Records(screen, UiKit.RowsRect(card, "Records", 2).SceneObject);
        var earned = UiKit.RowsRect(card, "Earned", 3, 2).SceneObject;
        screen.textCoin = Earned(earned, COINS, 0f);
        screen.textCoinBonus = Earned(earned, TIME_BONUS, 0.5f);
        var rule = UiKit.RowLabel(card, "Jar Rule", 5);
        rule.Words = Words.Counted(JAR_RULE, coinToGetBonus);
        rule.FontSize = JAR_RULE_SIZE;
        screen.coinProgressUI = Jar(UiKit.RowsRect(card, "Coin Jar", 6).SceneObject, textures);
        screen.nextButton = UiKit.RowButton(card, NEXT_LEVEL, Palette.primary, 7, screen.OnNextLevelClick);
        screen.quitButton = UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 8, screen.OnClickHome);
        screen.GetComponent<FocusScope>()!.BackButton = screen.quitButton;

        var confetti = UiBuilder.Rect(screen.SceneObject, "Confetti");
        UiBuilder.Stretch(confetti);
        screen.confetti = confetti.SceneObject.AddComponent<Confetti>();
        screen.confetti.colors = confettiColors;

        screen.bonusScreen = BonusLayout.Build(screen.SceneObject, bonuses);
        screen.openingAnimation = Opening(screen, card.Parent!);
        return screen;
    }

    /// <summary>The time and the best time, and a gold "New best!" badge at the right end when a record fell (the screen moves the times left of it).</summary>
    private static void Records(WinScreen screen, SceneObject row)
    {
        screen.textTime = UiBuilder.Label(row, "Time", "", TIME_SIZE, Palette.ink, TextAlign.MIDDLE_LEFT);
        UiBuilder.Stretch(screen.textTime.RectTransform);
        screen.textTime.RectTransform.OffsetMax = new Vector2(-NEW_BEST_WIDTH, 0f);
        var badge = UiBuilder.Panel(row, "New Best", Palette.reward.face, blocksBoard: false);
        badge.CornerRadius = NEW_BEST_RADIUS;
        UiBuilder.Place(badge.RectTransform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(NEW_BEST_WIDTH, 2f * NEW_BEST_RADIUS + 20f));
        var text = UiBuilder.Label(badge.SceneObject, "Text", WinScreen.NEW_BEST, TIME_SIZE, Palette.reward.text);
        UiBuilder.Stretch(text.RectTransform, 10f);
        screen.newBest = badge.SceneObject;
        badge.SceneObject.SetActive(false);
    }

    /// <summary>A caption over a count, in one half of the row.</summary>
    private static Label Earned(SceneObject row, string caption, float left)
    {
        var half = UiBuilder.Rect(row, caption);
        half.AnchorMin = new Vector2(left, 0f);
        half.AnchorMax = new Vector2(left + 0.5f, 1f);
        half.OffsetMin = Vector2.Zero;
        half.OffsetMax = Vector2.Zero;
        var title = UiBuilder.Label(half.SceneObject, "Caption", caption, CAPTION_SIZE, Palette.ink);
        UiBuilder.Place(title.RectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(EARNED_WIDTH, UiKit.TextRoom(CAPTION_SIZE)));
        var value = UiBuilder.Label(half.SceneObject, "Value", "", VALUE_SIZE, Palette.coinInk);
        UiBuilder.Place(value.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(EARNED_WIDTH, UiKit.TextRoom(VALUE_SIZE)));
        return value;
    }

    /// <summary>The coin jar: a rounded glass that fills with gold from the left, a coin at its mouth and the count over it.</summary>
    private static ProgressUI Jar(SceneObject row, TextureSizeCache textures)
    {
        var glass = UiBuilder.Panel(row, "Glass", Palette.track, blocksBoard: false);
        UiBuilder.Stretch(glass.RectTransform);
        glass.RectTransform.OffsetMin = new Vector2(JAR_ICON_SIZE * 0.5f, 0f);
        glass.CornerRadius = JAR_RADIUS;
        var fill = UiBuilder.Panel(glass.SceneObject, "Fill", jarFill, blocksBoard: false);
        UiBuilder.Stretch(fill.RectTransform, JAR_INSET);
        // The gold starts beside the coin, so the first coins show.
        fill.RectTransform.OffsetMin = new Vector2(JAR_ICON_SIZE * 0.5f + JAR_INSET, JAR_INSET);
        fill.FillMethod = FillMethod.HORIZONTAL;
        fill.CornerRadius = JAR_RADIUS - JAR_INSET;
        var progress = glass.SceneObject.AddComponent<ProgressUI>();
        progress.imgFillAmount = fill;
        progress.textValue = UiBuilder.Label(glass.SceneObject, "Count", "", JAR_COUNT_SIZE, Palette.ink);
        UiBuilder.Stretch(progress.textValue.RectTransform, JAR_INSET);

        var coin = UiKit.Icon(row, textures.WholeSprite(CoinContent.COIN_TEXTURE), "Coin");
        UiBuilder.Place(coin.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(JAR_ICON_SIZE));
        return progress;
    }

    /// <summary>The card grows into place and fades in, then each star pops; its end starts the jar.</summary>
    private static UiAnimation Opening(WinScreen screen, SceneObject card)
    {
        card.AddComponent<CanvasGroup>();
        var pop = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f));
        var starPop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.25f), new Keyframe(1f, 1f));
        var tracks = new List<UiAnimationTrack>
        {
            new(UiTrackProperty.SCALE, pop, CARD_POP_SECONDS, target: card),
            new(UiTrackProperty.ALPHA, AnimationCurve.Linear(0f, 0f, 1f, 1f), CARD_POP_SECONDS * 0.6f, target: card),
        };
        var images = screen.stars.imgStar;
        for (var i = 0; i < images.Length; i++)
        {
            tracks.Add(new(UiTrackProperty.SCALE, starPop, STAR_POP_SECONDS, CARD_POP_SECONDS + i * STAR_POP_GAP, images[i].SceneObject));
        }
        var animation = screen.SceneObject.AddComponent<UiAnimation>();
        animation.AddClip(new UiAnimationClip(WinScreen.OPENING_CLIP, false, [.. tracks]));
        animation.OnFinished += screen.FinishedAnim;
        return animation;
    }
}
