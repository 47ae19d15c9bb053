using Tilewisp.Game.Flow;

namespace Tilewisp.Game.UI;

/// <summary>
/// The back action (Esc on the desktop). The screen on top answers it: the pause screen resumes,
/// a dialog or sub-screen closes, the home, win and lose screens ignore it. With no screen open
/// it pauses a level in play, as the pause button does.
/// </summary>
public sealed class PauseKey : Engine.Scenes.Component
{
    public GameUI gameUI = null!;

    protected override void Update()
    {
        if (!Scene!.Input.BackPressed || UiManager.Instance is not { } ui)
        {
            return;
        }
        if (ui.TopScreen is { } top)
        {
            top.OnBack();
        }
        else if (GameManager.Instance is { IsInGamePlay: true })
        {
            gameUI.OnClickPause();
        }
    }
}
