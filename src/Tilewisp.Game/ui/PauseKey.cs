using Tilewisp.Game.Flow;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.UI;

/// <summary>
/// The back action (Esc on the desktop) pauses a level in play, as the pause button does, and
/// resumes it from the pause screen, as its continue button does.
/// </summary>
public sealed class PauseKey : Engine.Scenes.Component
{
    public GameUI gameUI = null!;
    public PauseScreen pauseScreen = null!;

    protected override void Update()
    {
        if (!Scene!.Input.BackPressed)
        {
            return;
        }
        if (pauseScreen.SceneObject.ActiveSelf)
        {
            pauseScreen.OnClickContinue();
        }
        else if (GameManager.Instance is { IsInGamePlay: true } && !AnyScreenOpen())
        {
            gameUI.OnClickPause();
        }
    }

    private static bool AnyScreenOpen() =>
        UiManager.Instance is { } ui && (ui.homeScreen.SceneObject.ActiveSelf || ui.winPopup.SceneObject.ActiveSelf || ui.losePopup.SceneObject.ActiveSelf);
}
