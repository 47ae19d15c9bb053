using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The win screen: the level just won, the next level and home.</summary>
public static class WinLayout
{
    public const string TITLE = "Well done!";
    public const string NEXT_LEVEL = "Next level";

    public static WinScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<WinScreen>(canvas, "Win Screen", TITLE, 3);
        screen.level = UiKit.RowLabel(card, "Level", 0);
        screen.nextButton = UiKit.RowButton(card, NEXT_LEVEL, Palette.primary, 1, screen.OnNextLevelClick);
        screen.quitButton = UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 2, screen.OnClickHome);
        return screen;
    }
}
