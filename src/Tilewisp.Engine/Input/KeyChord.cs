namespace Tilewisp.Engine.Input;

/// <summary>
/// A key with the modifiers held with it, named as the settings store it: "Ctrl+Alt+Shift+Name",
/// the modifiers in that order and only those held. The names are the host's keys in words
/// ("A", "7", "Num7", "F1", "PageUp", "Slash"), so a stored chord reads on every platform.
/// </summary>
public static class KeyChord
{
    public const string CTRL = "Ctrl+";
    public const string ALT = "Alt+";
    public const string SHIFT = "Shift+";

    private static readonly string[] named =
    [
        "Up", "Down", "Left", "Right", "Enter", "NumEnter", "Space", "Tab", "Escape", "Backspace", "Insert", "Delete",
        "Home", "End", "PageUp", "PageDown", "Pause", "Minus", "Equal", "Comma", "Period", "Slash",
        "Semicolon", "Apostrophe", "LeftBracket", "RightBracket", "Backslash", "Grave",
    ];

    /// <summary>How the punctuation keys are shown; Shift+Slash is the question mark on most keyboards.</summary>
    private static readonly Dictionary<string, string> shown = new()
    {
        ["Shift+Slash"] = "?", ["Minus"] = "-", ["Equal"] = "=", ["Comma"] = ",", ["Period"] = ".", ["Slash"] = "/",
        ["Semicolon"] = ";", ["Apostrophe"] = "'", ["LeftBracket"] = "[", ["RightBracket"] = "]", ["Backslash"] = "\\",
        ["Grave"] = "`", ["Escape"] = "Esc", ["PageUp"] = "Page Up", ["PageDown"] = "Page Down",
    };

    private static readonly HashSet<string> names = BuildNames();

    /// <summary>The chord of a named key with the modifiers held.</summary>
    public static string Of(string name, bool ctrl = false, bool alt = false, bool shift = false) =>
        (ctrl ? CTRL : "") + (alt ? ALT : "") + (shift ? SHIFT : "") + name;

    /// <summary>Whether the text is a chord this table knows: modifiers in order, then a key name.</summary>
    public static bool IsChord(string chord)
    {
        var rest = chord;
        foreach (var modifier in (string[])[CTRL, ALT, SHIFT])
        {
            if (rest.StartsWith(modifier, StringComparison.Ordinal))
            {
                rest = rest[modifier.Length..];
            }
        }
        return names.Contains(rest);
    }

    /// <summary>The chord without Shift; none when Shift was not held.</summary>
    public static string? WithoutShift(string chord)
    {
        var at = chord.IndexOf(SHIFT, StringComparison.Ordinal);
        return at < 0 ? null : chord.Remove(at, SHIFT.Length);
    }

    /// <summary>The chord as the player reads it: "Ctrl+?", "Page Up", "Esc".</summary>
    public static string Show(string chord)
    {
        foreach (var (name, text) in shown)
        {
            if (chord.EndsWith(name, StringComparison.Ordinal) && IsChord(chord))
            {
                return chord[..^name.Length] + text;
            }
        }
        return chord;
    }

    private static HashSet<string> BuildNames()
    {
        var all = new HashSet<string>(named, StringComparer.Ordinal);
        for (var c = 'A'; c <= 'Z'; c++)
        {
            all.Add(c.ToString());
        }
        for (var d = 0; d <= 9; d++)
        {
            all.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            all.Add("Num" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        for (var f = 1; f <= 12; f++)
        {
            all.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return all;
    }
}
