using Tilewisp.Engine.Input;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.Content;

/// <summary>What each action is called in the lists of keys, and how a pad's buttons are written.</summary>
public static class ActionNames
{
    public const string OR = " / ";
    public const string NONE = "-";

    /// <summary>What the number pad's key names hold.</summary>
    private const string NUMBER_PAD = "Num";

    private static readonly Dictionary<Key, string> names = new()
    {
        [Key.UP] = "action.up",
        [Key.DOWN] = "action.down",
        [Key.LEFT] = "action.left",
        [Key.RIGHT] = "action.right",
        [Key.ENTER] = "action.enter",
        [Key.ESCAPE] = "action.escape",
        [Key.TAB] = "action.tab",
        [Key.PAUSE] = "action.pause",
        [Key.TAB_PREVIOUS] = "action.tab.previous",
        [Key.TAB_NEXT] = "action.tab.next",
        [Key.RESTART] = "action.restart",
        [Key.HELP_SCREEN] = "action.help.screen",
        [Key.KEYS_LIST] = "action.keys.list",
        [Key.QUIT] = "action.quit",
        [Key.FULLSCREEN] = "action.fullscreen",
    };

    private static readonly Dictionary<PadButton, string> glyphs = new()
    {
        [PadButton.LEFT_BUMPER] = "LB",
        [PadButton.RIGHT_BUMPER] = "RB",
        [PadButton.LEFT_TRIGGER] = "LT",
        [PadButton.RIGHT_TRIGGER] = "RT",
        [PadButton.START] = "Start",
        [PadButton.SELECT] = "Select",
        [PadButton.DPAD_UP] = "Pad up",
        [PadButton.DPAD_DOWN] = "Pad down",
        [PadButton.DPAD_LEFT] = "Pad left",
        [PadButton.DPAD_RIGHT] = "Pad right",
    };

    /// <summary>The key of the action's name; a help is named as the help bar's kind at its place.</summary>
    public static string Of(Key action)
    {
        if (names.TryGetValue(action, out var name))
        {
            return name;
        }
        var index = action - Key.DIGIT_1;
        if (index >= 0 && index < HelpBar.helpTypes.Length)
        {
            return DataKeys.Help(HelpBar.helpTypes[index]);
        }
        return action.ToString();
    }

    public static string Glyph(PadButton button) => glyphs.GetValueOrDefault(button, button.ToString());

    /// <summary>
    /// The action's keys as the player reads them, or its pad buttons; a dash for none. Brief, the
    /// number pad's keys are left out beside another key, as a list of keys has little room.
    /// </summary>
    public static string Keys(ActionTable table, Key action, bool pad, bool brief = false)
    {
        var keys = table.KeysOf(action);
        if (brief && keys.Any(k => !k.Contains(NUMBER_PAD, StringComparison.Ordinal)))
        {
            keys = [.. keys.Where(k => !k.Contains(NUMBER_PAD, StringComparison.Ordinal))];
        }
        var shown = pad ? ActionTable.PadOf(action).Select(Glyph) : keys.Select(KeyChord.Show);
        var text = string.Join(OR, shown);
        return text.Length == 0 ? NONE : text;
    }
}
