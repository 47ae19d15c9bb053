using Tilewisp.Engine.Input;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Input;

namespace Tilewisp.Game.UI;

/// <summary>
/// The back action (Esc on the desktop) with no screen open: a tile picked in place goes back,
/// else a level in play pauses, as the pause button does. An open screen or dialog answers Esc
/// itself, through its focus scope, before this sees it.
/// </summary>
public sealed class PauseKey : Engine.Scenes.Component
{
    public GameUI gameUI = null!;
    public TouchInputManager? touch;

    protected override void Update()
    {
        if (!Scene!.Input.TakeKey(Key.ESCAPE) || UiManager.Instance is not { TopScreen: null })
        {
            return;
        }
        if (touch?.Pick.PutBack() == true)
        {
            return;
        }
        if (GameManager.Instance is { IsInGamePlay: true })
        {
            gameUI.OnClickPause();
        }
    }
}
