using System.Globalization;
using System.Text.Json.Nodes;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window under a window manager, stormed with random clicks, drags and keys, between
/// errands that double-click the buttons that pay or spend (buy, spin, get free, watch). Then it
/// is quit: it ends well, and every stored coin and item count equals its start plus the account
/// the log keeps of every change, none negative and each with its reason. TILEWISP_STORM_SECONDS
/// sets how long the storm blows (12 s by default; 180 for the long run).
/// </summary>
public sealed class InputStormTests(ITestOutputHelper output) : IDisposable
{
    public const string SECONDS_VARIABLE = "TILEWISP_STORM_SECONDS";
    private const int DEFAULT_SECONDS = 12;
    private const int START_COINS = 500;
    private const string HOLD = "0.1";
    private const string SETTLE = "0.7";
    private const string WHEEL_REST = "11";
    private static readonly string[] keys = ["Escape", "Return", "space", "Tab", "Up", "Down", "Left", "Right"];

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-storm-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void A_storm_of_clicks_drags_and_keys_leaves_every_stored_coin_and_item_accounted_for()
    {
        var seconds = int.TryParse(Environment.GetEnvironmentVariable(SECONDS_VARIABLE), out var asked) && asked > 0 ? asked : DEFAULT_SECONDS;
        var at = WindowButtons.Read();
        // Coins to buy with from the start, so the shop's buttons spend.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME), $$"""{"{{InventoryManager.Key(ITEM_TYPE.COIN)}}": {{START_COINS}}}""");
        using var display = VirtualDisplay.Start(withWindowManager: true);
        var random = new Random(23);
        var actions = 0;
        var errands = new Dictionary<string, int>();
        using (var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--mute", "--seed", "5", .. WindowMap.SizeFlags])))
        {
            Assert.True(GameExecutable.WaitFor(() => GameExecutable.LogText(dataDir).Contains("first frame drawn", StringComparison.Ordinal)), "the game never drew");
            var window = display.FindWindow(DesktopHost.TITLE);
            display.XDoTool("windowactivate", "--sync", window);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                Assert.False(game.HasExited, $"the game ended during the storm:\n{GameExecutable.LogText(dataDir)}");
                var burst = new List<string>();
                for (var i = random.Next(3, 10); i > 0; i--, actions++)
                {
                    burst.AddRange(RandomAction(random, window));
                }
                display.XDoTool([.. burst]);
                var (errand, steps) = Errand(errands.Values.Sum(), random, window, at);
                display.XDoTool([.. steps]);
                errands[errand] = errands.GetValueOrDefault(errand) + 1;
            }
            GameExecutable.Signal(game, "TERM");
            Assert.True(game.WaitForExit(GameExecutable.Timeout), "the game did not quit");
            Assert.Equal(0, game.ExitCode);
        }

        var log = GameExecutable.LogText(dataDir);
        var settings = Assert.IsType<JsonObject>(JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME))));
        var account = new ItemAccount();
        account.TakeRun(log.Split('\n'), type => settings[InventoryManager.Key(type)] is JsonValue v && v.TryGetValue<int>(out var i) ? i : null, killed: false, "the storm");
        output.WriteLine($"{actions} random actions and errands ({string.Join(", ", errands.Select(e => $"{e.Value} {e.Key}"))}) in {seconds} s; {account.Changes} coin and item changes accounted for "
            + $"({string.Join(", ", account.ByReason.OrderBy(r => r.Key).Select(r => $"{r.Value} {r.Key}"))}); {account.Count(ITEM_TYPE.COIN)} coins at the end");
        Assert.True(account.Changes > 0, "the storm changed no count, so it reconciled nothing");
    }

    /// <summary>A click, a drag or a key at random.</summary>
    private static IEnumerable<string> RandomAction(Random random, string window)
    {
        var roll = random.Next(100);
        if (roll < 50)
        {
            return [.. MoveTo(window, RandomPoint(random)), .. Click()];
        }
        if (roll < 80)
        {
            var (from, to) = (RandomPoint(random), RandomPoint(random));
            var steps = new List<string>([.. MoveTo(window, from), "mousedown", "1"]);
            for (var s = 1; s <= 4; s++)
            {
                steps.AddRange([.. MoveTo(window, (from.x + (to.x - from.x) * s / 4, from.y + (to.y - from.y) * s / 4)), "sleep", "0.03"]);
            }
            return [.. steps, "mouseup", "1"];
        }
        var key = keys[random.Next(keys.Length)];
        return ["keydown", key, "sleep", HOLD, "keyup", key];
    }

    /// <summary>Back to the home screen as far as Esc and the pause screen's Home lead, then an errand that pays or spends, with double clicks.</summary>
    private static (string name, List<string> steps) Errand(int turn, Random random, string window, WindowButtons at)
    {
        // The spin of the errand before may still turn (up to 10 s), and a turning wheel keeps its screen.
        var steps = new List<string>(turn % 4 == 2 ? ["sleep", WHEEL_REST] : []);
        // Esc closes a screen or pauses a level; the pause screen's Home leads home. Twice, as a pause may have been resumed.
        for (var i = 0; i < 2; i++)
        {
            steps.AddRange(["keydown", "Escape", "sleep", HOLD, "keyup", "Escape", "sleep", SETTLE, .. MoveTo(window, at.pauseHome), .. Click(), "sleep", SETTLE]);
        }
        steps.AddRange(["keydown", "Escape", "sleep", HOLD, "keyup", "Escape", "sleep", SETTLE]);
        var wait = (random.Next(0, 4000) / 1000.0).ToString(CultureInfo.InvariantCulture);
        // Mostly past the video's end, so that some videos pay; now and then the storm closes one early.
        var videoEnd = (AdContent.VIDEO_SECONDS + random.Next(-1000, 2000) / 1000.0).ToString(CultureInfo.InvariantCulture);
        // In turn, so that even a short storm buys and spins.
        switch (turn % 4)
        {
            case 0:
                steps.AddRange([.. Press(window, at.shop), .. Press(window, at.helpsTab), .. DoubleClick(window, at.buy), .. DoubleClick(window, at.buy)]);
                return ("buy", steps);
            case 1:
                steps.AddRange([.. Press(window, at.wheel), .. DoubleClick(window, at.spin), "sleep", wait]);
                return ("spin", steps);
            case 2:
                steps.AddRange([.. Press(window, at.shop), .. Press(window, at.freeTab), .. DoubleClick(window, at.getFree), "sleep", SETTLE,
                    .. DoubleClick(window, at.watch), "sleep", videoEnd]);
                return ("watch", steps);
            default:
                steps.AddRange([.. Press(window, at.play), "sleep", wait]);
                return ("play", steps);
        }
    }

    private static string[] Press(string window, (int x, int y) at) => [.. MoveTo(window, at), .. Click(), "sleep", SETTLE];

    private static string[] DoubleClick(string window, (int x, int y) at) => [.. MoveTo(window, at), .. Click(), "sleep", "0.06", .. Click()];

    private static string[] MoveTo(string window, (int x, int y) at) =>
        ["mousemove", "--window", window, at.x.ToString(CultureInfo.InvariantCulture), at.y.ToString(CultureInfo.InvariantCulture)];

    private static string[] Click() => ["mousedown", "1", "sleep", HOLD, "mouseup", "1"];

    private static (int x, int y) RandomPoint(Random random) => (random.Next(WindowMap.WIDTH), random.Next(WindowMap.HEIGHT));
}
