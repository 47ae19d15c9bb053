/*
 * The autoplay flag takes an optional pace: alone it means the human pace, with "fast" full speed,
 * and without the flag the option stays null. Other options may stand before or after it.
 */
using Tilewisp.Desktop;
using Tilewisp.Game.Autoplay;

namespace Tilewisp.Tests.Desktop;

public class AutoplayOptionTests
{
    [Theory]
    [InlineData("", null, false)]
    [InlineData("--autoplay", "human", false)]
    [InlineData("--autoplay fast", "fast", false)]
    [InlineData("--autoplay --mute", "human", true)]
    [InlineData("--mute --autoplay fast", "fast", true)]
    public void The_bot_plays_only_when_asked_at_a_players_pace_unless_fast(string line, string? pace, bool mute)
    {
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);

        Assert.Null(error);
        // Without the flag the pace is null, which falls to the last arm and expects no bot.
        Assert.Equal(pace switch { "human" => BotPace.HUMAN, "fast" => BotPace.FULL_SPEED, _ => null }, options!.Autoplay);
        Assert.Equal(mute, options.Mute);
    }

    [Fact]
    public void A_word_after_the_flag_other_than_fast_is_not_taken_for_a_pace()
    {
        Assert.Null(CommandLine.Parse(["--autoplay", "slow"], out var error));
        // The message names "slow" itself, since the word is read as an option of its own.
        Assert.Equal("unknown option slow", error);
    }
}
