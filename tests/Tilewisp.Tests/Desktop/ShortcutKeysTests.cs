using Raylib_cs;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public class ShortcutKeysTests
{
    private readonly ShortcutKeys keys = new();

    [Theory]
    [InlineData(KeyboardKey.F11, false, true, false)]
    [InlineData(KeyboardKey.F11, true, true, false)]
    [InlineData(KeyboardKey.Enter, true, true, false)]
    [InlineData(KeyboardKey.KpEnter, true, true, false)]
    [InlineData(KeyboardKey.Enter, false, false, false)]
    [InlineData(KeyboardKey.F, true, false, false)]
    [InlineData(KeyboardKey.Escape, false, false, true)]
    public void The_host_answers_F11_Alt_Enter_and_Esc(KeyboardKey key, bool altDown, bool fullscreen, bool escape)
    {
        keys.Saw(key, altDown);

        Assert.Equal((fullscreen, escape), (keys.TakeFullscreen(), keys.TakeEscape()));
    }

    [Fact]
    public void A_press_is_taken_once_though_several_polls_gathered_it()
    {
        keys.Saw(KeyboardKey.A, false);
        keys.Saw(KeyboardKey.F11, false);
        keys.Saw(KeyboardKey.B, false);

        Assert.True(keys.TakeFullscreen());
        Assert.False(keys.TakeFullscreen());
    }
}
