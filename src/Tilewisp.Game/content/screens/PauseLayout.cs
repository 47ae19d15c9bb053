using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The pause screen: resume first, then replay and home.</summary>
public static class PauseLayout
{
    public const string TITLE = "Paused";
    public const string RESUME = "Resume";

    public static PauseScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<PauseScreen>(canvas, "Pause Screen", TITLE, 3);
        UiKit.RowButton(card, RESUME, Palette.primary, 0, screen.OnClickContinue);
        UiKit.RowButton(card, UiKit.REPLAY, Palette.secondary, 1, screen.OnClickRestart);
        UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 2, screen.OnClickHome);
        return screen;
    }
}
