/*
 * Turns the executable's argument list into one object of typed options, or into a single message
 * saying what was wrong. Parse walks the arguments from left to right with one shared index: each
 * option that takes a value moves that index past it, and small readers turn the text into
 * numbers, advert modes or a bot pace. The first fault ends the walk and the half-filled object is
 * dropped, so a caller gets either options or an error. An option that was not given stays null or
 * false, which leaves the choice of a default to the reader of the property.
 */
using System.Globalization;
using System.Numerics;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Content.Ads;

namespace Tilewisp.Desktop;

/// <summary>The executable's options, for players and for tests that drive the real window.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Half of the 1080 x 1920 reference on each side, so the shape stays 9:16.
    /// </summary>
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    /// <summary>
    /// The smallest window, at display scale 1: its canvas is never under a third of the 1080 x 1920
    /// reference, so the smallest text (36 units) stays 12 px or more.
    /// </summary>
    public const int MIN_WIDTH = 360;
    /// <summary>
    /// A third of 1920, as 360 is a third of 1080. Width and height are checked separately, so
    /// nothing here holds a window to 9:16.
    /// </summary>
    public const int MIN_HEIGHT = 640;
    /// <summary>No screen shows a larger window, and the window system fails on sides near 32767.</summary>
    public const int MAX_WINDOW_SIDE = 16384;

    /// <summary>
    /// The text is a plain literal, not built from the constants: 360, 640 and the advert words are
    /// typed in by hand and must be changed together with MIN_WIDTH, MIN_HEIGHT and ReadFill.
    /// </summary>
    public const string USAGE = """
        Usage: Tilewisp [options]

          --data-dir DIR    keep settings.json and tilewisp.log in DIR
          --seed N          seed the random source with the integer N
          --frames N        run N frames, then quit as a player closing the window would
          --fixed-step      count every frame as 1/60 s, however long it took
          --screenshot FILE after the last frame, save what it shows to FILE (PNG)
          --width W         window width at display scale 1, 360 or more (default: as
                            last left, else three quarters of a landscape screen)
          --height H        window height at display scale 1, 640 or more
          --dev             developer mode (debug menu)
          --mute            no sound; the audio device is never opened
          --ads none|paced|on|off|flaky
                            none (the default on the desktop): no adverts; an offer
                            of a reward is a short breather card. The others pick
                            the phone build's stand-in adverts: interstitials capped
                            as a network caps them (paced, the default on a phone),
                            every load fills (on), none ever loads (off), or every
                            other load fails (flaky)
          --autoplay [fast] the game plays itself at a player's pace (or as fast as
                            frames go); any click or key hands it back
          --help            show this text
          --version         show the game's version

        Keys on every screen and dialog:
          Tab, Shift+Tab, arrows  move the focus between the buttons
          Enter, Space            press the focused button
          Esc                     back: close a dialog or the advert, resume from pause;
                                  on the win and lose screens, Home
        Keys in a level:
          arrows                  move the focus ring between the tiles that can be picked
          Enter, Space            pick the focused tile, then match it onto its twin
          Esc                     put a picked tile back; with none picked, pause
          1 to 5                  the helps, as in the bar: find a pair, shuffle,
                                  remove a pair, new background, new pictures
          F11, Alt+Enter          switch full screen
        Mouse: drag a tile onto its twin, or click a tile and then its twin; a
        right-click or a click on empty board puts a picked tile back.
        """;

    /// <summary>
    /// Private, like the setters, so that Parse is the one way to get an instance from outside.
    /// </summary>
    private CommandLine()
    {
    }

    /// <summary>
    /// Kept as typed; unlike the screenshot's folder, it is not checked for existence while
    /// parsing.
    /// </summary>
    public string? DataDir { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>
    /// Null when no limit was asked for, which differs from 0, a value that Parse accepts.
    /// </summary>
    public int? Frames { get; private set; }

    public bool FixedStep { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>The asked-for width at display scale 1; none keeps the size the player left the window at.</summary>
    public int? Width { get; private set; }

    public int? Height { get; private set; }

    public bool Dev { get; private set; }

    public bool Mute { get; private set; }

    /// <summary>
    /// Does not cut parsing short: a fault in a later argument still makes Parse return null.
    /// </summary>
    public bool Help { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>The advert back end asked for; none asked, the platform chooses.</summary>
    public AdFill? Ads { get; private set; }

    /// <summary>The pace of the bot that plays the game; none when the player plays.</summary>
    public BotPace? Autoplay { get; private set; }

    /// <summary>Reads the arguments; on a fault returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        // The error test must stay in the condition: the next number read would set error back to
        // null and hide the earlier fault. An option given twice keeps its last value.
        for (var i = 0; i < args.Count && error is null; i++)
        {
            var flag = args[i];
            // Takes the next argument and moves the loop's own index past it, so a case may call
            // this just once. A double dash marks another option and is left in place: "--seed
            // --mute" yields null here, while "--seed -5" yields "-5".
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (flag)
            {
                case "--data-dir":
                    options.DataDir = Value();
                    error = options.DataDir is null or "" ? "--data-dir needs a folder" : null;
                    break;
                case "--seed":
                    // The lowest int as the minimum lets every 32-bit seed through, negative ones
                    // included.
                    options.Seed = ReadInt(flag, Value(), int.MinValue, out error);
                    break;
                case "--frames":
                    options.Frames = ReadInt(flag, Value(), 0, out error);
                    break;
                case "--width":
                    options.Width = ReadInt(flag, Value(), MIN_WIDTH, out error, MAX_WINDOW_SIDE);
                    break;
                case "--height":
                    options.Height = ReadInt(flag, Value(), MIN_HEIGHT, out error, MAX_WINDOW_SIDE);
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    // The test for null or empty has to come first, because Path.GetFullPath
                    // throws on both.
                    error = options.Screenshot is null or "" ? "--screenshot needs a file name" : MissingFolder(options.Screenshot);
                    break;
                case "--fixed-step":
                    options.FixedStep = true;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--mute":
                    options.Mute = true;
                    break;
                case "--ads":
                    (options.Ads, error) = ReadFill(Value());
                    break;
                case "--autoplay":
                    // The index goes in by reference, since ReadPace may use up one more argument.
                    options.Autoplay = ReadPace(args, ref i);
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.ShowVersion = true;
                    break;
                default:
                    // Stray words end up here too: in "--autoplay slow" the pace reader leaves
                    // "slow" alone, and the next round reports it as an unknown option.
                    error = $"unknown option {flag}";
                    break;
            }
        }
        return error is null ? options : null;
    }

    /// <summary>A screenshot goes into a folder that is there: one made for it could land anywhere, at the root even.</summary>
    private static string? MissingFolder(string file)
    {
        // Made absolute first, so a bare "shot.png" gives the current directory instead of an
        // empty folder name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        return Directory.Exists(folder) ? null : $"--screenshot: folder {folder} does not exist";
    }

    /// <summary>
    /// The words match exactly, case included. "none" gives AdFill.NONE, a choice the player made,
    /// whereas a null fill without an error means the option was absent.
    /// </summary>
    private static (AdFill? fill, string? error) ReadFill(string? text) => text switch
    {
        "none" => (AdFill.NONE, null),
        "paced" => (AdFill.PACED, null),
        "on" => (AdFill.ON, null),
        "off" => (AdFill.OFF, null),
        "flaky" => (AdFill.FLAKY, null),
        null => (null, "--ads needs none, paced, on, off or flaky"),
        _ => (null, $"--ads needs none, paced, on, off or flaky, not \"{text}\""),
    };

    /// <summary>The pace word is optional, so only "fast" is taken from the next argument.</summary>
    private static BotPace ReadPace(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 < args.Count && args[i + 1] == "fast")
        {
            // Without this step Parse would meet "fast" as the next option and refuse it.
            i++;
            return BotPace.FULL_SPEED;
        }
        return BotPace.HUMAN;
    }

    /// <summary>
    /// Returns a number with a null error, or null with a message, never both; both bounds are
    /// inclusive.
    /// </summary>
    private static int? ReadInt(string flag, string? text, int min, out string? error, int max = int.MaxValue)
    {
        if (text is null)
        {
            error = $"{flag} needs a number";
            return null;
        }
        // Just digits and a leading sign pass, whatever the system's language: "1,000", "5.0" and
        // " 5" are refused. 3000000000 fails here but reads as a BigInteger with a positive sign,
        // so the message says it is too large, beyond 2147483647.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // A whole number past what 32 bits hold is told as such, not as no number at all.
            error = BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big)
                ? $"{flag} is too {(big.Sign > 0 ? "large" : "small")}: {text} is beyond {(big.Sign > 0 ? int.MaxValue : int.MinValue)}"
                : $"{flag} needs a whole number, not \"{text}\"";
            return null;
        }
        // With a minimum of 360, 359 is refused and 360 goes on to the upper check.
        if (value < min)
        {
            error = $"{flag} must be at least {min}, not {value}";
            return null;
        }
        if (value > max)
        {
            error = $"{flag} must be at most {max}, not {value}";
            return null;
        }
        error = null;
        return value;
    }
}
