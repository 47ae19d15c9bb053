using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Game.Services;

namespace Tilewisp.Game.UI.Screens;

/// <summary>
/// Every action with its keys and pad buttons. Choosing an action's keys waits for a new key: one
/// another action holds is refused with its name, Esc keeps the old keys. Reset puts every action
/// back on its default keys. A change is stored at once.
/// </summary>
public sealed class ControlsScreen : ScreenBase
{
    public const string PRESS_FORMAT = "Press a key for {0} (Esc keeps it)";
    public const string TAKEN_FORMAT = "{0} is taken by {1}";
    public const string SET_FORMAT = "{0} is now {1}";
    public const string KEPT = "The keys stay as they were";
    public const string RESET = "Every key is back to its default";

    public List<(Key action, Label keys, Label pad)> rows = [];
    public Label message = null!;
    public IReadOnlyList<InventoryItemData> kinds = [];

    private Key? waitingFor;

    private ActionTable Table => Scene!.Services.Get<ActionTable>();

    /// <summary>The action waiting for its new key; none while no key is asked for.</summary>
    public Key? WaitingFor => waitingFor;

    public override void Open(Dictionary<string, object?>? param)
    {
        base.Open(param);
        message.Text = "";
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
        message.Text = string.Format(PRESS_FORMAT, ActionNames.Of(action, kinds));
    }

    public void OnClickReset()
    {
        AudioManager.Instance?.PlayClickSound();
        StopWaiting();
        Table.ResetToDefaults();
        Scene!.Settings.Save();
        message.Text = RESET;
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
            message.Text = KEPT;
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
            message.Text = KEPT;
            return;
        }
        if (Table.Rebind(action, chord) is { } holder)
        {
            message.Text = string.Format(TAKEN_FORMAT, KeyChord.Show(chord), ActionNames.Of(holder, kinds));
            return;
        }
        Scene!.Settings.Save();
        Log.Info($"controls: {action} is now {chord}");
        message.Text = string.Format(SET_FORMAT, ActionNames.Of(action, kinds), KeyChord.Show(chord));
        Show();
    }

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
