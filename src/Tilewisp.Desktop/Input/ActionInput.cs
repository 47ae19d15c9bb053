using Tilewisp.Engine.Input;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Desktop;

/// <summary>
/// The frame's keys and pad buttons as the game's actions, through the scene's action table. Quit
/// is the host's: it asks the window to close, so the game stores as a closed window does.
/// </summary>
public sealed class ActionInput(InputPump pump, IPadSource pad)
{
    private readonly PadPresses padPresses = new();
    private readonly List<KeyPress> presses = [];

    /// <summary>Whether the last frame found a pad.</summary>
    public bool PadConnected => padPresses.Connected;

    /// <summary>Whether the pad has a button down or its stick pushed, as the library last polled it.</summary>
    public bool PadStirred() => padPresses.Stirred(pad);

    /// <summary>This frame's actions by the scene's table, <paramref name="seconds"/> after the last frame.</summary>
    public IReadOnlyList<KeyPress> Take(Scene scene, float seconds)
    {
        var table = scene.Services.Get<ActionTable>();
        presses.Clear();
        foreach (var chord in pump.Keys.TakeChords())
        {
            Add(table.Resolve(chord));
        }
        foreach (var button in padPresses.Update(pad, seconds))
        {
            Add(table.Resolve(button));
        }
        return presses;
    }

    private void Add(KeyPress? press)
    {
        if (press is not { } action)
        {
            return;
        }
        if (action.key == Key.QUIT)
        {
            pump.RequestClose();
            return;
        }
        presses.Add(action);
    }
}
