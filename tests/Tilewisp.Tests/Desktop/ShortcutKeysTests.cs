/*
 * Feeds key presses to ShortcutKeys through Saw and reads back its two separate results: the
 * full-screen request, and the chords that an ActionTable turns into KeyPress values. Both results
 * are emptied by taking them, so the order of the calls matters within a test. xUnit builds a new
 * instance for each case, so no press carries over to the next.
 */
using Raylib_cs;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;

namespace Tilewisp.Tests.Desktop;

/// <summary>The window's keys as chords, through the default action table to the game's actions.</summary>
public class ShortcutKeysTests
{
    private readonly ShortcutKeys keys = new();
    private readonly ActionTable table = new();

    /// <summary>
    /// Takes the waiting chords, so a second call gives only presses seen since. OfType drops null
    /// results, which leaves an empty array for a key without an action.
    /// </summary>
    private KeyPress[] Actions() => keys.TakeChords().Select(table.Resolve).OfType<KeyPress>().ToArray();

    /// <summary>
    /// The last column is the shift that the action still carries: Shift+Tab keeps it, while in
    /// Shift+F1 it only selects KEYS_LIST and comes out false.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false, false, false, true, null, false)]
    [InlineData(KeyboardKey.Enter, false, true, false, true, null, false)]
    [InlineData(KeyboardKey.KpEnter, false, true, false, true, null, false)]
    [InlineData(KeyboardKey.Enter, false, false, false, false, Key.ENTER, false)]
    [InlineData(KeyboardKey.Space, false, false, false, false, Key.ENTER, false)]
    [InlineData(KeyboardKey.F, false, true, false, false, null, false)]
    [InlineData(KeyboardKey.Escape, false, false, false, false, Key.ESCAPE, false)]
    [InlineData(KeyboardKey.Three, false, false, false, false, Key.DIGIT_3, false)]
    [InlineData(KeyboardKey.Kp5, false, false, false, false, Key.DIGIT_5, false)]
    [InlineData(KeyboardKey.H, false, false, false, false, Key.DIGIT_1, false)]
    [InlineData(KeyboardKey.Zero, false, false, false, false, null, false)]
    [InlineData(KeyboardKey.F1, false, false, false, false, Key.HELP_SCREEN, false)]
    [InlineData(KeyboardKey.F1, false, false, true, false, Key.KEYS_LIST, false)]
    [InlineData(KeyboardKey.Slash, true, false, true, false, Key.KEYS_LIST, false)]
    [InlineData(KeyboardKey.Q, true, false, false, false, Key.QUIT, false)]
    [InlineData(KeyboardKey.Q, false, false, false, false, null, false)]
    [InlineData(KeyboardKey.N, true, false, false, false, Key.RESTART, false)]
    [InlineData(KeyboardKey.R, true, false, true, false, Key.RESTART, true)]
    [InlineData(KeyboardKey.P, false, false, false, false, Key.PAUSE, false)]
    [InlineData(KeyboardKey.Pause, false, false, false, false, Key.PAUSE, false)]
    [InlineData(KeyboardKey.Tab, false, false, true, false, Key.TAB, true)]
    [InlineData(KeyboardKey.LeftControl, true, false, false, false, null, false)]
    public void The_host_answers_full_screen_and_hands_the_game_the_action_of_each_key(
        KeyboardKey key, bool ctrl, bool alt, bool shift, bool fullscreen, Key? action, bool shiftLeft)
    {
        // Saw takes alt, shift, ctrl, but the rows list ctrl, alt, shift.
        keys.Saw(key, alt, shift, ctrl);

        Assert.Equal(fullscreen, keys.TakeFullscreen());
        // A null action expects no KeyPress at all, as for a full-screen chord or Control alone.
        Assert.Equal(action is { } a ? [new KeyPress(a, shiftLeft)] : Array.Empty<KeyPress>(), Actions());
    }

    [Fact]
    public void Presses_gathered_over_several_polls_are_taken_once_in_order()
    {
        // F11 comes between two game keys to show that it neither joins their list nor disturbs
        // their order.
        keys.Saw(KeyboardKey.Tab, false, shiftDown: true);
        keys.Saw(KeyboardKey.F11, false);
        keys.Saw(KeyboardKey.Down, false);

        Assert.True(keys.TakeFullscreen());
        Assert.False(keys.TakeFullscreen());
        Assert.Equal([new KeyPress(Key.TAB, true), new KeyPress(Key.DOWN)], Actions());
        // Actions has already taken the chords, so none are left here.
        Assert.Empty(keys.TakeChords());
    }
}
