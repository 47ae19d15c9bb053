/*
 * Builds the pause card in one pass, filling five rows with buttons whose clicks go to handlers on
 * the PauseScreen it returns.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>The pause screen: resume first, then replay, settings, how to play and home.</summary>
public static class PauseLayout
{
    public const string TITLE = "pause.title";
    public const string RESUME = "pause.resume";

    public static PauseScreen Build(SceneObject canvas, TextureSizeCache textures)
    {
        // The 5 matches row indexes 0 to 4 below, so another button needs a higher count and its
        // own index.
        var (screen, card) = UiKit.Screen<PauseScreen>(canvas, "Pause Screen", TITLE, 5);
        // Resume alone takes the primary style, which sets it apart from the four secondary rows.
        UiKit.IconRowButton(card, RESUME, textures.WholeSprite(ScreenIcons.PLAY), Palette.primary, 0, screen.OnClickContinue);
        UiKit.RowButton(card, UiKit.REPLAY, Palette.secondary, 1, screen.OnClickRestart);
        UiKit.IconRowButton(card, UiKit.SETTINGS, textures.WholeSprite(ScreenIcons.SETTINGS), Palette.secondary, 2, screen.OnClickSetting);
        UiKit.IconRowButton(card, UiKit.HOW_TO_PLAY, textures.WholeSprite(ScreenIcons.HELP), Palette.secondary, 3, screen.OnClickHowToPlay);
        UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 4, screen.OnClickHome);
        return screen;
    }
}
