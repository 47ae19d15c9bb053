/*
 * Feeds key presses to ShortcutKeys through Saw, then takes the two results it gathers: whether
 * full screen was asked for, and the presses left for the game. xUnit builds a new instance of the
 * class for each case, so no press carries over from one case to the next.
 */
using Raylib_cs;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;

namespace Tilewisp.Tests.Desktop;

public class ShortcutKeysTests
{
    private readonly ShortcutKeys keys = new();

    [Theory]
    [InlineData(KeyboardKey.F11, false, true, null)]
    [InlineData(KeyboardKey.F11, true, true, null)]
    [InlineData(KeyboardKey.Enter, true, true, null)]
    [InlineData(KeyboardKey.KpEnter, true, true, null)]
    [InlineData(KeyboardKey.Enter, false, false, Key.ENTER)]
    [InlineData(KeyboardKey.KpEnter, false, false, Key.ENTER)]
    [InlineData(KeyboardKey.F, true, false, null)]
    [InlineData(KeyboardKey.Escape, false, false, Key.ESCAPE)]
    [InlineData(KeyboardKey.Three, false, false, Key.DIGIT_3)]
    [InlineData(KeyboardKey.Kp5, false, false, Key.DIGIT_5)]
    [InlineData(KeyboardKey.Zero, false, false, null)]
    public void The_host_answers_F11_and_Alt_Enter_and_hands_the_game_its_keys(KeyboardKey key, bool altDown, bool fullscreen, Key? game)
    {
        keys.Saw(key, altDown);

        Assert.Equal(fullscreen, keys.TakeFullscreen());
        // A null key expects an empty list: Alt+F yields neither a switch nor a press, while plain
        // Enter and keypad Enter both reach the game as ENTER.
        Assert.Equal(game is { } k ? [new KeyPress(k)] : [], keys.TakeGameKeys());
    }

    [Fact]
    public void Presses_gathered_over_several_polls_are_taken_once_in_order_with_shift()
    {
        keys.Saw(KeyboardKey.Tab, false, shiftDown: true);
        keys.Saw(KeyboardKey.F11, false);
        keys.Saw(KeyboardKey.Down, false);

        Assert.True(keys.TakeFullscreen());
        Assert.False(keys.TakeFullscreen());
        Assert.Equal([new KeyPress(Key.TAB, true), new KeyPress(Key.DOWN)], keys.TakeGameKeys());
        Assert.Empty(keys.TakeGameKeys());
    }
}
