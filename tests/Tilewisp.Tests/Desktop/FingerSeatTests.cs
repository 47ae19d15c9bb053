/*
 * Checks how FingerSeat settles, frame by frame, whether the mouse or the bot drives the finger.
 * Without a bot it is the mouse's; with one, the player's first act hands it over for good. The
 * second test plays a real bot game up to a held tile to see the handover.
 */
using Tilewisp.Desktop;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Input;
using Tilewisp.Tests.Game.Autoplay;

namespace Tilewisp.Tests.Desktop;

public class FingerSeatTests
{
    [Fact]
    public void Without_a_bot_the_mouse_always_drives()
    {
        var seat = new FingerSeat(null);

        Assert.True(seat.MouseDrives(playerActed: false));
        Assert.True(seat.MouseDrives(playerActed: true));
    }

    [Fact]
    public void The_players_first_click_or_key_takes_the_finger_back_for_good_and_a_carried_tile_goes_home()
    {
        using var run = new BotRun(BotPace.HUMAN, BotHabits.PLAYER);
        var seat = new FingerSeat(run.Bot);
        var touch = run.Scene.FindObjectOfType<TouchInputManager>()!;
        Assert.True(run.Until(() => !seat.MouseDrives(playerActed: false) && touch.objectSelected is not null, 10f), "the bot never picked a tile");
        var tile = touch.itemPuzzle!;

        // The call that reports the player's act still answers false: the bot has one more frame,
        // in which it lets the tile go.
        Assert.False(seat.MouseDrives(playerActed: true));
        run.Frame();

        Assert.False(tile.isDown);
        Assert.True(tile.ItemType >= 0, "the tile let go mid-way was matched");
        Assert.Single(run.Game.LogSink.Entries, e => e.message == AutoPlayer.TOOK_OVER);
        var pairs = run.Bot.Record.Pairs;
        // The player acts again at frames 0, 60 and 120, which must neither give the finger back
        // nor change the bot's count of pairs.
        for (var frame = 0; frame < 180; frame++)
        {
            // The host's mouse, now the finger, lies still.
            Assert.True(seat.MouseDrives(playerActed: frame % 60 == 0));
            run.Scene.Input.SetTouches([]);
            run.Frame();
            Assert.Empty(run.Scene.Input.Touches);
        }
        Assert.Equal(pairs, run.Bot.Record.Pairs);
    }
}
