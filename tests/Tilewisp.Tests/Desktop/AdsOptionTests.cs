/*
 * Checks that the command line's advert option is parsed into its fill, stays null when not given,
 * and is refused with a telling error when its value is missing or unknown.
 */
using Tilewisp.Desktop;
using Tilewisp.Game.Content.Ads;

namespace Tilewisp.Tests.Desktop;

public class AdsOptionTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("--ads none", AdFill.NONE)]
    [InlineData("--ads paced", AdFill.PACED)]
    [InlineData("--ads on", AdFill.ON)]
    [InlineData("--ads off", AdFill.OFF)]
    [InlineData("--ads flaky --mute", AdFill.FLAKY)]
    public void TheAdvertFillIsReadAndLeftToThePlatformByDefault(string line, AdFill? expected)
    {
        // Dropping empty entries makes the empty line no arguments at all, not one empty argument.
        var options = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);

        Assert.Null(error);
        Assert.Equal(expected, options!.Ads);
    }

    [Theory]
    [InlineData("--ads", "--ads needs none, paced, on, off or flaky")]
    [InlineData("--ads --mute", "--ads needs none, paced, on, off or flaky")]
    [InlineData("--ads sometimes", "not \"sometimes\"")]
    public void ABadFillSaysWhatIsWrong(string line, string expected)
    {
        // A following flag is not taken as the value: "--ads --mute" fails just as a bare "--ads"
        // does.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Contains(expected, error);
    }
}
