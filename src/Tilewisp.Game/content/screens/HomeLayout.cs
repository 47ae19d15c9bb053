using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The home screen: the game's name, the level the play button starts with its best stars
/// beneath, play, the shop, settings, how to play, and a star button to rate the game.
/// </summary>
public static class HomeLayout
{
    public const string TITLE = "Tilewisp";
    public const string PLAY = "Play";
    public const string SHOP = "Shop";
    public const string RATE_BUTTON = "Rate Button";

    private const float RATE_SIZE = 120f;
    private const float RATE_MARGIN = 36f;
    private const float STAR_SIZE = 56f;
    private const float STAR_DROP = 24f;

    public static HomeScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, 5);
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        var starRow = UiBuilder.Rect(screen.levelText.SceneObject, "Best");
        UiBuilder.Place(starRow, new Vector2(0.5f, 0f), new Vector2(0f, -STAR_DROP), new Vector2(0f, STAR_SIZE));
        screen.levelStars = StarRowLayout.Build(starRow.SceneObject, textures, STAR_SIZE);
        UiKit.IconRowButton(card, PLAY, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 1, screen.OnPlayClick);
        UiKit.IconRowButton(card, SHOP, textures.WholeSprite(ScreenIcons.SHOP), Palette.secondary, 2, screen.OnClickShop);
        UiKit.IconRowButton(card, UiKit.SETTINGS, textures.WholeSprite(ScreenIcons.SETTINGS), Palette.secondary, 3, screen.OnClickSetting);
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 4, screen.OnClickHowToPlay);

        RateButton? rate = null;
        var button = UiKit.IconButton(card, RATE_BUTTON, textures.WholeSprite(ScreenIcons.RATE), Palette.secondary, RATE_SIZE, () => rate!.OnClickRate());
        rate = button.SceneObject.AddComponent<RateButton>();
        var rect = button.GetComponent<RectTransform>()!;
        UiBuilder.Place(rect, Vector2.One, new Vector2(-RATE_MARGIN), rect.SizeDelta);
        return screen;
    }
}
