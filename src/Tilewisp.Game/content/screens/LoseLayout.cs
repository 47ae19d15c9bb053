using Tilewisp.Engine.Scenes;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.Content.Screens;

/// <summary>
/// The lose screen: in its first row the video button that fits the loss (the screen shows one
/// of the two), then replay and home.
/// </summary>
public static class LoseLayout
{
    public const string TITLE = "Level lost";
    public const string CONTINUE_WITHOUT_HAZARDS = "Video: clear bombs and fire";
    public const string CONTINUE_WITH_TIME_FORMAT = "Video: +{0} s";

    public static LoseScreen Build(SceneObject canvas)
    {
        var (screen, card) = UiKit.Screen<LoseScreen>(canvas, "Lose Screen", TITLE, 3);
        screen.buttonVideoBomb = UiKit.RowButton(card, CONTINUE_WITHOUT_HAZARDS, Palette.reward, 0, screen.OnClickVideo).SceneObject;
        var withTime = string.Format(CONTINUE_WITH_TIME_FORMAT, screen.timeToContinuePlay);
        screen.buttonVideoTimer = UiKit.RowButton(card, withTime, Palette.reward, 0, screen.OnClickVideo).SceneObject;
        UiKit.RowButton(card, UiKit.REPLAY, Palette.primary, 1, screen.OnClickReplay);
        UiKit.RowButton(card, UiKit.HOME, Palette.secondary, 2, screen.OnClickHome);
        return screen;
    }
}
