using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Text;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// Every action with its keys and pad buttons. Choosing an action's keys waits for a new key: one
/// another action holds is refused with its name, Esc keeps the old keys. Reset puts every action
/// back on its default keys. A change is stored at once.
/// </summary>
public sealed class ControlsScreen : ScreenBase
{
    /// <summary>Asks for a key for <c>{action}</c>.</summary>
    public const string PRESS = "controls.press";
    /// <summary>A refused key: <c>{keys}</c> is held by <c>{action}</c>.</summary>
    public const string TAKEN = "controls.taken";
    /// <summary>A key set: <c>{action}</c> and its new <c>{keys}</c>.</summary>
    public const string SET = "controls.set";
    public const string KEPT = "controls.kept";
    public const string RESET = "controls.reset.done";

    public List<(Key action, Label keys, Label pad)> rows = [];
    public Label message = null!;

    private Key? waitingFor;

    private ActionTable Table => Scene!.Services.Get<ActionTable>();

    /// <summary>The action waiting for its new key; none while no key is asked for.</summary>
    public Key? WaitingFor => waitingFor;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        message.Words = "";
        Show();
    }

    public override void Close()
    {
        StopWaiting();
        base.Close();
    }

    public void OnClickKey(Key action)
    {
        AudioManager.Instance?.PlayClickSound();
        waitingFor = action;
        Table.Capturing = true;
        message.Words = new Words(PRESS, ActionArg(action));
    }

    public void OnClickReset()
    {
        AudioManager.Instance?.PlayClickSound();
        StopWaiting();
        Table.ResetToDefaults();
        Scene!.Settings.Save();
        message.Words = RESET;
        Show();
    }

    public void OnClickDone()
    {
        AudioManager.Instance?.PlayClickSound();
        Close();
    }

    /// <summary>Back while a key is asked for keeps the old keys; else the screen closes.</summary>
    public override void OnBack()
    {
        if (waitingFor is not null)
        {
            StopWaiting();
            message.Words = KEPT;
            return;
        }
        OnClickDone();
    }

    protected override void Update()
    {
        if (waitingFor is not { } action || Table.TakeCaught() is not { } chord)
        {
            return;
        }
        waitingFor = null;
        if (chord == KeyChord.Of("Escape"))
        {
            message.Words = KEPT;
            return;
        }
        if (Table.Rebind(action, chord) is { } holder)
        {
            message.Words = new Words(TAKEN, KeysArg(chord), ActionArg(holder));
            return;
        }
        Scene!.Settings.Save();
        Log.Info($"controls: {action} is now {chord}");
        message.Words = new Words(SET, ActionArg(action), KeysArg(chord));
        Show();
    }

    // The action's name is worded as the message is: the message lasts only until the next key.
    private TextArg ActionArg(Key action) => new("action", Scene!.Services.Get<Texts>().Get(ActionNames.Of(action)));

    private static TextArg KeysArg(string chord) => new("keys", KeyChord.Show(chord));

    private void StopWaiting()
    {
        waitingFor = null;
        if (Scene is not null)
        {
            Table.Capturing = false;
            Table.TakeCaught();
        }
    }

    private void Show()
    {
        foreach (var (action, keys, pad) in rows)
        {
            keys.Text = ActionNames.Keys(Table, action, pad: false, brief: true);
            pad.Text = ActionNames.Keys(Table, action, pad: true);
        }
    }
}
