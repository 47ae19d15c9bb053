using Tilewisp.Engine.Input;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;

namespace Tilewisp.Game.UI;

/// <summary>The keys (or pad buttons) of the screen in front, a line each (the key of its name, then its keys), for the list of keys.</summary>
public static class ScreenKeys
{
    public const string MOVE = "keys.move";
    public const string NEXT_BUTTON = "keys.next.button";

    private static readonly Key[] moves = [Key.UP, Key.DOWN, Key.LEFT, Key.RIGHT];
    private static readonly Key[] everywhere = [Key.HELP_SCREEN, Key.KEYS_LIST, Key.QUIT, Key.FULLSCREEN];

    /// <summary>The lines for the board in play (no screen in front) or for the screen in front.</summary>
    public static List<(string name, string keys)> Of(ScreenBase? front, UiManager ui, ActionTable table)
    {
        var pad = table.PadLast;
        var lines = new List<(string, string)> { (MOVE, string.Join(ActionNames.OR, moves.Select(m => ActionNames.Keys(table, m, pad, brief: true)))) };
        void Add(Key action, string? name = null) => lines.Add((name ?? ActionNames.Of(action), ActionNames.Keys(table, action, pad, brief: true)));
        Add(Key.ENTER);
        Add(Key.ESCAPE);
        if (front is null)
        {
            Add(Key.TAB);
            Add(Key.PAUSE);
            for (var i = 0; i < HelpBar.helpTypes.Length; i++)
            {
                Add(HelpBar.KeyFor(i));
            }
            Add(Key.RESTART);
        }
        else
        {
            if (!pad)
            {
                Add(Key.TAB, NEXT_BUTTON);
            }
            if (front == ui.pausePopup)
            {
                Add(Key.PAUSE);
                Add(Key.RESTART);
            }
            if (front == ui.shopScreen)
            {
                Add(Key.TAB_PREVIOUS);
                Add(Key.TAB_NEXT);
            }
        }
        foreach (var action in everywhere)
        {
            Add(action);
        }
        return lines;
    }
}
