using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The home screen: the game's name, the level the play button starts with its best stars
/// beneath, play, the level map and the daily board, the coins owned beside the wheel, the shop
/// and the statistics, settings, how to play, and a star button to rate the game (when there is
/// a page to rate on). Buttons that share a row stand side by side.
/// </summary>
public static class HomeLayout
{
    public const string TITLE = "Tilewisp";
    public const string PLAY = "Play";
    public const string WHEEL = "Lucky wheel";
    public const string SHOP = "Shop";
    public const string MAP = "Level map";
    public const string RATE_BUTTON = "Rate Button";

    private const int MAP_ROW = 2;
    private const int COIN_ROW = 3;
    private const float COINS_SHARE = 1f / 3f;
    private const float COIN_ICON_INSET = 20f;
    private const float COIN_ICON_SIZE = 96f;
    private const float COIN_GAP = 16f;
    private const float SIDE_BY_SIDE_GAP = 40f;
    private const float HALF_ICON_SIZE = 64f;
    private const float HALF_ICON_GAP = 8f;
    private const float HALF_EDGE = 16f;
    private const float RATE_SIZE = 120f;
    private const float RATE_MARGIN = 36f;
    private const float STAR_SIZE = 56f;
    private const float STAR_CLEARANCE = 14f;
    private const float STAR_GAP = 10f;

    public static HomeScreen Build(SceneObject canvas, TextureSizeCache textures, bool rate)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, 6);
        var play = UiKit.IconRowButton(card, PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 1, screen.OnPlayClick);
        // The stars sit just above play and the level text above them, growing upward into the
        // title's spare room as the text size grows, so none of the three meet.
        var starsTop = play.GetComponent<RectTransform>()!.AnchoredPosition.Y + STAR_CLEARANCE + STAR_SIZE;
        var starRow = UiBuilder.Rect(card, "Best");
        UiBuilder.Place(starRow, new Vector2(0.5f, 1f), new Vector2(0f, starsTop), new Vector2(0f, STAR_SIZE));
        screen.levelStars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        screen.levelText.SceneObject.AddComponent<GrowUpWithText>().Bottom = starsTop + STAR_GAP;
        var wheel = UiKit.IconRowButton(card, WHEEL, textures.WholeSprite(SpinContent.ICON_TEXTURE), Palette.reward, COIN_ROW, screen.OnClickSpin);
        (screen.coinText, screen.coinIcon) = Coins(card, wheel);
        Half(card, MAP, textures.WholeSprite(ScreenIcons.MAP), Palette.secondary, MAP_ROW, -1f, screen.OnClickMap);
        Half(card, DailyLayout.TITLE, textures.WholeSprite(ScreenIcons.CALENDAR), Palette.secondary, MAP_ROW, 1f, screen.OnClickDaily);
        Half(card, SHOP, textures.WholeSprite(ScreenIcons.SHOP), Palette.secondary, 4, -1f, screen.OnClickShop);
        Half(card, StatisticsLayout.TITLE, textures.WholeSprite(ScreenIcons.CHART), Palette.secondary, 4, 1f, screen.OnClickStatistics);
        Half(card, UiKit.SETTINGS, textures.WholeSprite(ScreenIcons.SETTINGS), Palette.secondary, 5, -1f, screen.OnClickSetting);
        Half(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 5, 1f, screen.OnClickHowToPlay);

        if (rate)
        {
            RateButton? rater = null;
            var button = UiKit.IconButton(card, RATE_BUTTON, textures.WholeSprite(ScreenIcons.RATE), Palette.secondary, RATE_SIZE, () => rater!.OnClickRate());
            rater = button.SceneObject.AddComponent<RateButton>();
            var rect = button.GetComponent<RectTransform>()!;
            UiBuilder.Place(rect, Vector2.One, new Vector2(-RATE_MARGIN), rect.SizeDelta);
        }
        return screen;
    }

    /// <summary>
    /// The coin count after the coin's icon, in the first third of the wheel button's row; the
    /// wheel button keeps the rest, its text beside its picture.
    /// </summary>
    private static (Label text, Image icon) Coins(SceneObject card, Button wheel)
    {
        var text = UiKit.RowLabel(card, "Coins", COIN_ROW);
        text.Color = Palette.coinInk;
        text.Alignment = TextAlign.MIDDLE_LEFT;
        var row = text.RectTransform.SizeDelta.X;
        var coinsWidth = row * COINS_SHARE - SIDE_BY_SIDE_GAP / 2f;
        Narrow(text.RectTransform, coinsWidth, -1f);
        Narrow(wheel.GetComponent<RectTransform>()!, row - coinsWidth - SIDE_BY_SIDE_GAP, 1f);
        TextBesidePicture(wheel);

        text.RectTransform.OffsetMin += new Vector2(COIN_ICON_INSET + COIN_ICON_SIZE + COIN_GAP, 0f);
        var icon = UiKit.Icon(text.SceneObject, null);
        UiBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(-COIN_ICON_SIZE - COIN_GAP, 0f), new Vector2(COIN_ICON_SIZE));
        return (text, icon);
    }

    /// <summary>A button with a smaller picture in one half of a row, the left one (-1) or the right one (1), its text in the room after the picture.</summary>
    public static void Half(SceneObject card, string text, Sprite? icon, ButtonStyle style, int row, float side, Action onClick)
    {
        var button = UiKit.IconRowButton(card, text, icon, style, row, onClick);
        var rect = button.GetComponent<RectTransform>()!;
        Narrow(rect, (rect.SizeDelta.X - SIDE_BY_SIDE_GAP) / 2f, side);
        TextBesidePicture(button);
        // A smaller picture nearer the edge leaves the text room to stay readable in a small window.
        var picture = button.SceneObject.FindChild("Icon")!.GetComponent<RectTransform>()!;
        picture.SizeDelta = new Vector2(HALF_ICON_SIZE);
        picture.AnchoredPosition = picture.AnchoredPosition with { X = HALF_EDGE };
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        label.OffsetMin = label.OffsetMin with { X = HALF_EDGE + HALF_ICON_SIZE + HALF_ICON_GAP };
        label.OffsetMax = label.OffsetMax with { X = -HALF_EDGE };
    }

    /// <summary>On a narrowed button the text takes all the room after the picture, not only the middle.</summary>
    private static void TextBesidePicture(Button button)
    {
        var label = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.RectTransform;
        label.OffsetMax = new Vector2(label.OffsetMax.Y, label.OffsetMax.Y);
    }

    /// <summary>Narrows a row's widget to this width at the row's left end (-1) or right end (1).</summary>
    private static void Narrow(RectTransform rect, float width, float side)
    {
        var row = rect.SizeDelta.X;
        rect.SizeDelta = rect.SizeDelta with { X = width };
        rect.AnchoredPosition += new Vector2(side * (row - width) / 2f, 0f);
    }
}
