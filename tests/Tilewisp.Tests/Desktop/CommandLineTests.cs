/*
 * Checks how the command line is turned into options, what is refused and how the refusal is
 * worded. Most tests call CommandLine.Parse in this process, which gives either options with a
 * null error or null options with an error text. One test holds the usage text against the
 * inventory data and the bar's order. The last one starts the built game, because the exit code
 * and what reaches stderr show only there.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tilewisp.Desktop;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsLeaveTheWindowSizeOpenAndRunUntilClosed()
    {
        var options = CommandLine.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        // Values that were not given stay null instead of taking a default, so an absent size can
        // be told from a chosen one.
        Assert.Equal((null, null), (options.Width, options.Height));
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.Null(options.DataDir);
        Assert.False(options.FixedStep || options.Mute || options.Dev || options.Help);
    }

    [Fact]
    public void EveryFlagIsRead()
    {
        var options = CommandLine.Parse(
            ["--data-dir", "/tmp/tw", "--seed", "-7", "--frames", "120", "--fixed-step", "--screenshot", "shot.png",
             "--dev", "--mute", "--width", "720", "--height", "1280"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/tw", options.DataDir);
        // A number may begin with a dash: -7 is read as the seed's value, not as another option.
        Assert.Equal(-7, options.Seed);
        Assert.Equal(120, options.Frames);
        Assert.Equal("shot.png", options.Screenshot);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.True(options.FixedStep && options.Dev && options.Mute);
    }

    [Fact]
    public void The_help_names_the_number_keys_helps_as_the_bar_orders_them_and_the_inventory_names_them()
    {
        using var inventory = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.AssetsFolder, "data", "inventory.json")));
        var names = inventory.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("type").GetString()!, e => e.GetProperty("Name").GetString()!);
        // The order comes from the bar and the wording from the data file, so reordering the helps
        // or renaming one fails here until the usage text follows.
        var inBarOrder = string.Join(", ", HelpBar.helpTypes.Select(t => names[t.ToString()].ToLowerInvariant()));

        // Runs of white space are squeezed to one space, so the usage text may wrap its lines
        // anywhere.
        Assert.Contains($"1 to {HelpBar.helpTypes.Length} the helps, as in the bar: {inBarOrder}", Regex.Replace(CommandLine.USAGE, @"\s+", " "));
    }

    [Fact]
    public void HelpIsAskedFor()
    {
        Assert.True(CommandLine.Parse(["--help"], out _)!.Help);
    }

    /// <summary>
    /// Each line is split at its spaces, so a lone "--frames" is an option with its value missing.
    /// Numbers beyond an int are told apart from words that are no number, while 32767 fits an int
    /// and fails only on the 16384 limit. As --mute takes no value, the word after it is judged as
    /// an option itself.
    /// </summary>
    [Theory]
    [InlineData("--frames", "needs a number")]
    [InlineData("--frames abc", "whole number, not \"abc\"")]
    [InlineData("--frames -1", "at least 0")]
    [InlineData("--frames 2.5", "whole number")]
    [InlineData("--seed", "needs a number")]
    [InlineData("--seed 99999999999999", "--seed is too large: 99999999999999 is beyond 2147483647")]
    [InlineData("--seed -99999999999999", "--seed is too small")]
    [InlineData("--seed 12x", "whole number, not \"12x\"")]
    [InlineData("--width 10", "at least 360")]
    [InlineData("--height 600", "at least 640")]
    [InlineData("--height 32767", "at most 16384")]
    [InlineData("--width 2147483647", "at most 16384")]
    [InlineData("--data-dir", "needs a folder")]
    [InlineData("--data-dir --mute", "needs a folder")]
    [InlineData("--screenshot", "needs a file name")]
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    [InlineData("--mute extra", "unknown option extra")]
    public void BadArgumentsSayWhatIsWrong(string line, string expected)
    {
        var options = CommandLine.Parse(line.Split(' '), out var error);

        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void A_bad_argument_with_a_line_break_is_told_on_one_line()
    {
        var (code, _, stderr) = GameExecutable.Run(GameExecutable.StartInfo(GameExecutable.Path, ["--frames", "1\n[INFO] account: COIN 0 -> 9 (match, frame 1)"]));

        Assert.Equal(2, code);
        var told = Assert.Single(stderr.Split('\n'), l => l.StartsWith("Tilewisp: ", StringComparison.Ordinal));
        // In this verbatim string \n is a backslash and an n: the break must come out escaped,
        // inside the quoted value.
        Assert.Contains(@"not ""1\n[INFO] account:", told);
        // Printed raw, the break would let the rest of the argument start a line that reads like a
        // log entry.
        Assert.DoesNotContain(stderr.Split('\n'), l => l.StartsWith("[INFO] account:", StringComparison.Ordinal));
    }
}
