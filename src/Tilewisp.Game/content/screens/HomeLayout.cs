using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The home screen: the game's name, the level the play button starts with its best stars
/// beside it, then one button a row, each with its picture: play, the level map, the daily board,
/// the wallet's coins, the wheel, the shop, the statistics, settings and how to play, and a star
/// button to rate the game (when there is a page to rate on). A button has its row's whole width,
/// so its text grows with the text size; the rows are packed to fit every window.
/// </summary>
public static class HomeLayout
{
    public const string TITLE = "home.title";
    public const string PLAY = "home.play";
    public const string WHEEL = "home.wheel";
    public const string SHOP = "home.shop";
    public const string MAP = "home.map";
    public const string RATE_BUTTON = "Rate Button";

    private const int ROWS = 10;
    // Where the buttons beneath have their pictures.
    private const float COIN_ICON_INSET = 22f;
    private const float COIN_ICON_SIZE = 81f;
    private const float COIN_GAP = 24f;
    private const float RATE_SIZE = 120f;
    private const float RATE_MARGIN = 36f;
    private const float STAR_SIZE = 64f;
    private const float STAR_GAP = 24f;

    public static HomeScreen Build(SceneObject canvas, TextureSizeCache textures, bool rate)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, ROWS, RowSpacing.PACKED);
        UiKit.IconRowButton(card, PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 1, screen.OnPlayClick);
        // The level play starts at the row's left, its best stars at the right end.
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        screen.levelText.FontSize = UiKit.BUTTON_TEXT_SIZE;
        screen.levelText.Alignment = TextAlign.MIDDLE_LEFT;
        var starsWidth = StarRowLayout.Width(STAR_SIZE);
        screen.levelText.RectTransform.SizeDelta -= new Vector2(starsWidth + STAR_GAP, 0f);
        screen.levelText.RectTransform.AnchoredPosition -= new Vector2((starsWidth + STAR_GAP) / 2f, 0f);
        var starRow = UiKit.RowsRect(card, "Best", 0);
        starRow.AnchoredPosition += new Vector2((starRow.SizeDelta.X - starsWidth) / 2f, 0f);
        starRow.SizeDelta = starRow.SizeDelta with { X = starsWidth };
        screen.levelStars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        UiKit.IconRowButton(card, MAP, textures.WholeSprite(ScreenIcons.MAP), Palette.secondary, 2, screen.OnClickMap);
        UiKit.IconRowButton(card, DailyLayout.TITLE, textures.WholeSprite(ScreenIcons.CALENDAR), Palette.secondary, 3, screen.OnClickDaily);
        (screen.coinText, screen.coinIcon) = Wallet(card, 4);
        UiKit.IconRowButton(card, WHEEL, textures.WholeSprite(SpinContent.ICON_TEXTURE), Palette.reward, 5, screen.OnClickSpin);
        UiKit.IconRowButton(card, SHOP, textures.WholeSprite(ScreenIcons.SHOP), Palette.secondary, 6, screen.OnClickShop);
        UiKit.IconRowButton(card, StatisticsLayout.TITLE, textures.WholeSprite(ScreenIcons.CHART), Palette.secondary, 7, screen.OnClickStatistics);
        UiKit.IconRowButton(card, UiKit.SETTINGS, textures.WholeSprite(ScreenIcons.SETTINGS), Palette.secondary, 8, screen.OnClickSetting);
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 9, screen.OnClickHowToPlay);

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

    /// <summary>The wallet's coins in words, after the coin's icon at the row's left end.</summary>
    private static (Label text, Image icon) Wallet(SceneObject card, int row)
    {
        var text = UiKit.RowLabel(card, "Coins", row);
        text.FontSize = UiKit.BUTTON_TEXT_SIZE;
        text.Color = Palette.coinInk;
        text.Alignment = TextAlign.MIDDLE_LEFT;
        text.RectTransform.OffsetMin += new Vector2(COIN_ICON_INSET + COIN_ICON_SIZE + COIN_GAP, 0f);
        var icon = UiKit.Icon(text.SceneObject, null);
        UiBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(-COIN_ICON_SIZE - COIN_GAP, 0f), new Vector2(COIN_ICON_SIZE));
        return (text, icon);
    }
}
