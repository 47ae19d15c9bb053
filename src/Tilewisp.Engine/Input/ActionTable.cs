using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Engine.Input;

/// <summary>
/// The one table from the player's hands to the game's actions: each action's keys (chords, see
/// <see cref="KeyChord"/>) and pad buttons. The keys can be changed; a changed action is stored
/// under "controls.ACTION" as its chords separated by spaces, and an entry that cannot be read
/// falls back to the action's default keys with a warning. Full screen is the host's own and
/// cannot be changed. While <see cref="Capturing"/>, the next key is caught instead of acted on.
/// </summary>
public sealed class ActionTable
{
    public const string SETTING_PREFIX = "controls.";
    private const char SEPARATOR = ' ';

    /// <summary>The full-screen keys, which the host answers before the game sees any key.</summary>
    public static readonly IReadOnlyList<string> fullscreenKeys = ["F11", "Alt+Enter", "Alt+NumEnter"];

    private static readonly (Key action, string[] keys, PadButton[] pad)[] defaults =
    [
        (Key.UP, ["Up"], [PadButton.DPAD_UP]),
        (Key.DOWN, ["Down"], [PadButton.DPAD_DOWN]),
        (Key.LEFT, ["Left"], [PadButton.DPAD_LEFT]),
        (Key.RIGHT, ["Right"], [PadButton.DPAD_RIGHT]),
        (Key.ENTER, ["Enter", "Space", "NumEnter"], [PadButton.A]),
        (Key.ESCAPE, ["Escape"], [PadButton.B]),
        (Key.TAB, ["Tab"], []),
        (Key.PAUSE, ["P", "Pause"], [PadButton.START]),
        (Key.DIGIT_1, ["1", "Num1", "H"], [PadButton.X]),
        (Key.DIGIT_2, ["2", "Num2"], [PadButton.Y]),
        (Key.DIGIT_3, ["3", "Num3"], [PadButton.LEFT_TRIGGER]),
        (Key.DIGIT_4, ["4", "Num4"], [PadButton.RIGHT_TRIGGER]),
        (Key.DIGIT_5, ["5", "Num5"], []),
        (Key.TAB_PREVIOUS, ["PageUp"], [PadButton.LEFT_BUMPER]),
        (Key.TAB_NEXT, ["PageDown"], [PadButton.RIGHT_BUMPER]),
        (Key.RESTART, ["Ctrl+N", "Ctrl+R"], []),
        (Key.HELP_SCREEN, ["F1"], []),
        (Key.KEYS_LIST, ["Ctrl+Shift+Slash", "Shift+F1"], [PadButton.SELECT]),
        (Key.QUIT, ["Ctrl+Q"], []),
    ];

    private readonly Dictionary<Key, string[]> keys = defaults.ToDictionary(d => d.action, d => d.keys);
    private SettingsStore? store;

    /// <summary>The actions the player can give, in the order the controls list shows them.</summary>
    public static IEnumerable<Key> Actions => defaults.Select(d => d.action);

    /// <summary>True while the next key is to be caught for a new binding, not acted on.</summary>
    public bool Capturing { get; set; }

    /// <summary>The key caught while capturing, until taken.</summary>
    private string? caught;

    /// <summary>Whether the last action came from a pad: the lists of keys show its buttons then.</summary>
    public bool PadLast { get; set; }

    /// <summary>Reads the changed keys from the settings, which also keep the changes made from now on.</summary>
    public void Load(SettingsStore settings)
    {
        store = settings;
        var stored = new Dictionary<Key, string[]>();
        foreach (var (action, keysOf, _) in defaults)
        {
            keys[action] = keysOf;
            var name = SETTING_PREFIX + action;
            if (!settings.HasKey(name))
            {
                continue;
            }
            var chords = settings.GetString(name).Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
            var bad = chords.FirstOrDefault(c => !KeyChord.IsChord(c) || fullscreenKeys.Contains(c));
            if (chords.Length == 0 || bad is not null)
            {
                Log.Warning($"settings entry {name} holds \"{settings.GetString(name)}\", which is no key the game can use; its default keys {string.Join(" ", keysOf)} are used");
                continue;
            }
            keys[action] = chords;
            stored[action] = chords;
        }
        // Only once every change is in: a key may have moved from one action to another.
        foreach (var (action, chords) in stored)
        {
            if (chords.FirstOrDefault(c => HolderOf(c) != action) is { } taken)
            {
                keys[action] = defaults.First(d => d.action == action).keys;
                Log.Warning($"settings entry {SETTING_PREFIX}{action} holds {taken}, which {HolderOf(taken)} has too; its default keys {string.Join(" ", keys[action])} are used");
            }
        }
    }

    public IReadOnlyList<string> KeysOf(Key action) =>
        action == Key.FULLSCREEN ? fullscreenKeys : keys.TryGetValue(action, out var chords) ? chords : [];

    public static IReadOnlyList<PadButton> PadOf(Key action) => defaults.FirstOrDefault(d => d.action == action).pad ?? [];

    /// <summary>The action a key gives, with whether Shift was held beyond the key's own chord; none for a key no action has.</summary>
    public KeyPress? Resolve(string chord)
    {
        PadLast = false;
        if (Capturing)
        {
            Capturing = false;
            caught = chord;
            return null;
        }
        if (HolderOf(chord) is { } action)
        {
            return new KeyPress(action);
        }
        return KeyChord.WithoutShift(chord) is { } unshifted && HolderOf(unshifted) is { } shifted ? new KeyPress(shifted, shift: true) : null;
    }

    /// <summary>The action a pad button gives; none for a button no action has.</summary>
    public KeyPress? Resolve(PadButton button)
    {
        PadLast = true;
        foreach (var (action, _, pad) in defaults)
        {
            if (Array.IndexOf(pad, button) >= 0)
            {
                return new KeyPress(action);
            }
        }
        return null;
    }

    /// <summary>Takes the key caught while capturing; none when no key came yet.</summary>
    public string? TakeCaught()
    {
        var taken = caught;
        caught = null;
        return taken;
    }

    /// <summary>
    /// Gives the action this key alone and stores it. Refused, with the action that holds the key,
    /// when another action has it; full screen's keys are held by <see cref="Key.FULLSCREEN"/>.
    /// </summary>
    public Key? Rebind(Key action, string chord)
    {
        if (fullscreenKeys.Contains(chord))
        {
            return Key.FULLSCREEN;
        }
        if (HolderOf(chord) is { } holder && holder != action)
        {
            return holder;
        }
        keys[action] = [chord];
        store?.SetString(SETTING_PREFIX + action, chord);
        return null;
    }

    /// <summary>Every action back on its default keys; the stored changes go.</summary>
    public void ResetToDefaults()
    {
        foreach (var (action, keysOf, _) in defaults)
        {
            keys[action] = keysOf;
            store?.DeleteKey(SETTING_PREFIX + action);
        }
    }

    private Key? HolderOf(string chord)
    {
        foreach (var (action, chords) in keys)
        {
            if (Array.IndexOf(chords, chord) >= 0)
            {
                return action;
            }
        }
        return null;
    }
}
