/*
 * Drives PadPresses with a fake pad, one simulated frame at a time, and checks which presses each
 * update reports. Both objects are fields, and xUnit builds a new instance of the class per case,
 * so held buttons and repeat timing never leak between tests. Within a test the order of updates
 * matters, since repeats depend on the frames already passed.
 */
using System.Numerics;
using Tilewisp.Desktop;
using Tilewisp.Engine.Input;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

public sealed class PadPressesTests
{
    private const float FRAME = 1f / 60f;

    private readonly PadPresses presses = new();
    private readonly FakePad pad = new();

    private List<PadButton> For(float seconds)
    {
        var all = new List<PadButton>();
        // The small margin stops float rounding from adding an extra frame when the time is a
        // whole number of frames.
        for (var t = 0f; t < seconds - 1e-4f; t += FRAME)
        {
            all.AddRange(presses.Update(pad, FRAME));
        }
        return all;
    }

    [Fact]
    public void A_button_counts_once_when_it_goes_down_and_a_held_direction_repeats_after_a_pause()
    {
        pad.Down.Add(PadButton.A);
        pad.Down.Add(PadButton.DPAD_RIGHT);

        var first = presses.Update(pad, FRAME).ToList();
        // Stops two frames short of the delay, so rounding cannot let the first repeat in.
        var beforeRepeat = For(PadPresses.REPEAT_DELAY - 2 * FRAME);
        var repeated = For(PadPresses.REPEAT_EVERY * 3 + FRAME);

        Assert.Equal([PadButton.A, PadButton.DPAD_RIGHT], first);
        Assert.Empty(beforeRepeat);
        Assert.InRange(repeated.Count, 3, 4);
        Assert.All(repeated, b => Assert.Equal(PadButton.DPAD_RIGHT, b));
    }

    [Theory]
    [InlineData(0.9f, 0.2f, PadButton.DPAD_RIGHT)]
    [InlineData(-0.6f, 0.59f, PadButton.DPAD_LEFT)]
    [InlineData(0.3f, 0.8f, PadButton.DPAD_DOWN)]
    [InlineData(0.1f, -0.7f, PadButton.DPAD_UP)]
    public void The_stick_pushed_past_half_way_moves_along_its_longer_axis(float x, float y, PadButton direction)
    {
        // Positive y is down. At (-0.6, 0.59) both axes pass half way and x wins by 0.01.
        pad.Stick = new Vector2(x, y);

        Assert.Equal([direction], presses.Update(pad, FRAME));
    }

    [Fact]
    public void A_stick_resting_near_the_middle_moves_nothing()
    {
        // The stick's length is about 0.6, yet neither axis reaches 0.5: the threshold applies to
        // each axis, not the length.
        pad.Stick = new Vector2(0.4f, -0.45f);

        Assert.Empty(For(1f));
    }

    [Fact]
    public void A_pad_unplugged_and_plugged_in_again_starts_afresh()
    {
        pad.Down.Add(PadButton.B);
        Assert.Equal([PadButton.B], presses.Update(pad, FRAME));

        // B stays held throughout; the update while unplugged is what makes it count as new
        // afterwards.
        pad.Plugged = false;
        Assert.Empty(presses.Update(pad, FRAME));
        pad.Plugged = true;

        Assert.Equal([PadButton.B], presses.Update(pad, FRAME));
    }

    /// <summary>A pad at rest lets the game rest; anything held or pushed on it wakes the game, as long as it is plugged in.</summary>
    [Theory]
    [InlineData(null, 0f, true, false)]
    [InlineData(PadButton.A, 0f, true, true)]
    [InlineData(PadButton.START, 0f, true, true)]
    [InlineData(null, 0.8f, true, true)]
    [InlineData(null, 0.3f, true, false)]
    [InlineData(PadButton.A, 0f, false, false)]
    public void A_pad_stirs_the_resting_game_only_while_something_on_it_is_held_or_pushed(PadButton? held, float stick, bool plugged, bool stirred)
    {
        pad.Plugged = plugged;
        presses.Update(pad, FRAME);
        if (held is { } button)
        {
            pad.Down.Add(button);
        }
        pad.Stick = new Vector2(stick, 0f);

        // No update follows the change, so the answer must come from the pad's present state.
        Assert.Equal(stirred, presses.Stirred(pad));
    }
}
