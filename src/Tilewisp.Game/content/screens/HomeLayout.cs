using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The home screen: the game's name, the level the play button starts, play, and the shop.</summary>
public static class HomeLayout
{
    public const string TITLE = "Tilewisp";
    public const string PLAY = "Play";
    public const string SHOP = "Shop";

    public static HomeScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<HomeScreen>(canvas, "Home Screen", TITLE, 3);
        screen.levelText = UiKit.RowLabel(card, "Level", 0);
        UiKit.RowButton(card, PLAY, Palette.primary, 1, screen.OnPlayClick);
        UiKit.RowButton(card, SHOP, Palette.secondary, 2, screen.OnClickShop);
        return screen;
    }
}
