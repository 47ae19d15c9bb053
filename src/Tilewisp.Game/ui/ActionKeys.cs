using Tilewisp.Engine.Input;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Flow;
using Tilewisp.Game.UI.Screens;

namespace Tilewisp.Game.UI;

/// <summary>
/// The actions that open screens: pause and resume, how to play on its page of keys, the list of
/// keys of the screen in front, replaying the level after the player confirms it, and the shop's
/// tabs. A level in play pauses before a screen opens over it, so its clock never runs unseen.
/// </summary>
public sealed class ActionKeys : Engine.Scenes.Component
{
    public const string REPLAY_TITLE = "replay.title";
    public const string REPLAY_QUESTION = "replay.question";

    public GameUI gameUI = null!;

    protected override void Update()
    {
        var input = Scene!.Input;
        if (UiManager.Instance is not { } ui || input.Keys.Count == 0)
        {
            return;
        }
        if (input.TakeKey(Key.PAUSE))
        {
            Pause(ui);
        }
        if (input.TakeKey(Key.HELP_SCREEN) && ui.TopScreen != ui.howtoplay)
        {
            PauseUnder(ui);
            ui.ShowHowToPlay(HowToPlayLayout.KEYS_PAGE);
        }
        if (input.TakeKey(Key.KEYS_LIST))
        {
            KeysList(ui);
        }
        if (input.TakeKey(Key.RESTART))
        {
            Replay(ui);
        }
        if (ui.TopScreen is ShopPopup shop)
        {
            if (input.TakeKey(Key.TAB_PREVIOUS))
            {
                shop.tabManager.Step(-1);
            }
            if (input.TakeKey(Key.TAB_NEXT))
            {
                shop.tabManager.Step(1);
            }
        }
    }

    private static bool InPlay => GameManager.Instance is { IsInGamePlay: true };

    private void Pause(UiManager ui)
    {
        if (ui.TopScreen is PauseScreen pause)
        {
            pause.OnClickContinue();
        }
        else
        {
            PauseUnder(ui);
        }
    }

    /// <summary>A level in play with no screen over it pauses first.</summary>
    private void PauseUnder(UiManager ui)
    {
        if (ui.TopScreen is null && InPlay)
        {
            gameUI.OnClickPause();
        }
    }

    private void KeysList(UiManager ui)
    {
        if (ui.TopScreen == ui.keysScreen)
        {
            ui.keysScreen.Close();
            return;
        }
        var front = ui.TopScreen;
        PauseUnder(ui);
        ui.OpenScreen(ui.keysScreen, new Dictionary<string, object?> { [KeysScreen.KEY_FRONT] = front }, true);
    }

    /// <summary>The pause screen's replay, asked first: from the board in play or from the pause screen.</summary>
    private void Replay(UiManager ui)
    {
        if (!InPlay || (ui.TopScreen is not null && ui.TopScreen != ui.pausePopup))
        {
            return;
        }
        PauseUnder(ui);
        if (ui.pausePopup is PauseScreen pause && UiManager.IsOpen(pause))
        {
            ui.ShowConfirmPopup(REPLAY_TITLE, REPLAY_QUESTION, pause.OnClickRestart, null, true);
        }
    }
}
