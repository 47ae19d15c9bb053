using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The home screen: the game's name, the level the play button starts with its best stars beneath, play, the coins owned, the wheel and the shop.</summary>
public static class HomeLayout
{
    public const string TITLE = "Tilewisp";
    public const string PLAY = "Play";
    public const string WHEEL = "Lucky wheel";
    public const string SHOP = "Shop";

    private const int COIN_ROW = 2;
    private const int EXTRAS_ROW = 3;
    private const float COIN_ICON_SIZE = 96f;
    private const float COIN_GAP = 16f;
    private const float SIDE_BY_SIDE_GAP = 40f;

    private const float STAR_SIZE = 56f;
    private const float STAR_DROP = 24f;

    public static HomeScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, 4);
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        var starRow = UiBuilder.Rect(screen.levelText.SceneObject, "Best");
        UiBuilder.Place(starRow, new Vector2(0.5f, 0f), new Vector2(0f, -STAR_DROP), new Vector2(0f, STAR_SIZE));
        screen.levelStars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        UiKit.RowButton(card, PLAY, Palette.primary, 1, screen.OnPlayClick);
        (screen.coinText, screen.coinIcon) = Coins(card);
        SideBySide(UiKit.RowButton(card, WHEEL, Palette.reward, EXTRAS_ROW, screen.OnClickSpin),
            UiKit.RowButton(card, SHOP, Palette.secondary, EXTRAS_ROW, screen.OnClickShop));
        return screen;
    }

    /// <summary>The coin count, its icon just left of the row's middle and the count just right of it.</summary>
    private static (Label text, Image icon) Coins(SceneObject card)
    {
        var text = UiKit.RowLabel(card, "Coins", COIN_ROW);
        text.Color = Palette.coinInk;
        text.Alignment = TextAlign.MIDDLE_LEFT;
        text.RectTransform.OffsetMin += new Vector2(text.RectTransform.SizeDelta.X / 2f, 0f);
        var icon = UiBuilder.Panel(text.SceneObject, "Coin Icon", Color.White, blocksBoard: false);
        icon.PreserveAspect = true;
        UiBuilder.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(-COIN_ICON_SIZE - COIN_GAP, 0f), new Vector2(COIN_ICON_SIZE));
        return (text, icon);
    }

    /// <summary>Two buttons of one row narrowed to its halves, the first on the left.</summary>
    private static void SideBySide(Button left, Button right)
    {
        foreach (var (button, side) in new[] { (left, -1f), (right, 1f) })
        {
            var rect = button.GetComponent<RectTransform>()!;
            var width = (rect.SizeDelta.X - SIDE_BY_SIDE_GAP) / 2f;
            rect.SizeDelta = rect.SizeDelta with { X = width };
            rect.AnchoredPosition += new Vector2(side * (width + SIDE_BY_SIDE_GAP) / 2f, 0f);
        }
    }
}
