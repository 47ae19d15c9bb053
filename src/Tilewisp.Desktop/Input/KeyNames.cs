/*
 * Turns a key code and the held modifiers into a chord string, working out regular names by
 * arithmetic and looking up the rest in a table. A key with no name gives null before any chord is
 * built. Nothing here changes after start-up, so calls may come in any order.
 */
using System.Globalization;
using Raylib_cs;
using Tilewisp.Engine.Input;

namespace Tilewisp.Desktop;

/// <summary>The library's key codes as the chord names the action table and the settings use.</summary>
public static class KeyNames
{
    /// <summary>
    /// Holds the keys whose names can't be counted out from a range of codes. The keypad's Enter
    /// has its own name, so its chord differs from the main Enter's.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, string> named = new()
    {
        [KeyboardKey.Up] = "Up", [KeyboardKey.Down] = "Down", [KeyboardKey.Left] = "Left", [KeyboardKey.Right] = "Right",
        [KeyboardKey.Enter] = "Enter", [KeyboardKey.KpEnter] = "NumEnter", [KeyboardKey.Space] = "Space", [KeyboardKey.Tab] = "Tab",
        [KeyboardKey.Escape] = "Escape", [KeyboardKey.Backspace] = "Backspace", [KeyboardKey.Insert] = "Insert", [KeyboardKey.Delete] = "Delete",
        [KeyboardKey.Home] = "Home", [KeyboardKey.End] = "End", [KeyboardKey.PageUp] = "PageUp", [KeyboardKey.PageDown] = "PageDown",
        [KeyboardKey.Pause] = "Pause", [KeyboardKey.Minus] = "Minus", [KeyboardKey.Equal] = "Equal", [KeyboardKey.Comma] = "Comma",
        [KeyboardKey.Period] = "Period", [KeyboardKey.Slash] = "Slash", [KeyboardKey.Semicolon] = "Semicolon",
        [KeyboardKey.Apostrophe] = "Apostrophe", [KeyboardKey.LeftBracket] = "LeftBracket", [KeyboardKey.RightBracket] = "RightBracket",
        [KeyboardKey.Backslash] = "Backslash", [KeyboardKey.Grave] = "Grave",
    };

    /// <summary>The chord of a key with the modifiers held; none for a modifier alone or a key the table has no name for.</summary>
    public static string? Chord(KeyboardKey key, bool ctrl, bool alt, bool shift) =>
        Name(key) is { } name ? KeyChord.Of(name, ctrl, alt, shift) : null;

    /// <summary>
    /// Each range relies on its codes being consecutive: C lies 2 past A, giving "C", and F5 lies 4
    /// past F1, so adding 1 gives "F5". The "Num" prefix keeps keypad 7 ("Num7") apart from "7".
    /// Unlisted keys, modifiers among them, fall through to null.
    /// </summary>
    private static string? Name(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)('A' + (key - KeyboardKey.A))).ToString(),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => (key - KeyboardKey.Zero).ToString(CultureInfo.InvariantCulture),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => "Num" + (key - KeyboardKey.Kp0).ToString(CultureInfo.InvariantCulture),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => "F" + (key - KeyboardKey.F1 + 1).ToString(CultureInfo.InvariantCulture),
        _ => named.GetValueOrDefault(key),
    };
}
