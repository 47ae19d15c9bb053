using System.Text.Json.Nodes;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window ended again and again on the same data folder: mostly by SIGKILL, now and then
/// by SIGTERM (a quit, which stores the level in progress), at a random moment while the bot plays
/// fast, between the last match and the win screen, while the wheel turns, in the shop just after
/// a purchase, and while a rewarded video runs. After every end the settings file parses, the
/// stored level never went down, a stored level in progress is resumed by the next start, and the
/// stored coins and items equal the account the log keeps of every change. TILEWISP_KILLS sets
/// the number of ends (200 for the long run).
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    public const string KILLS_VARIABLE = "TILEWISP_KILLS";
    private const int DEFAULT_KILLS = 5;
    private const int QUIT_EVERY = 4;
    private const int MIN_LIFE_MS = 300;
    private const int MAX_LIFE_MS = 4000;
    private const int WIN_SCREEN_DELAY_MS = 1500;
    private const int VIDEO_MS = (int)(AdContent.VIDEO_SECONDS * 1000);
    private const string RESUMED = "load from data save";
    private const string STARTED_AFRESH = "play new level";
    private const string FIRST_FRAME = "first frame drawn";

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-kill-" + Guid.NewGuid().ToString("N"));
    private DrawnFrames? frames;

    /// <summary>The moment a run is ended at, in turn.</summary>
    private enum Moment
    {
        AT_RANDOM,
        AFTER_THE_LAST_MATCH,
        DURING_A_SPIN,
        IN_THE_SHOP,
        DURING_A_VIDEO,
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void Ended_at_random_and_at_risky_moments_the_game_keeps_its_settings_progress_and_every_coin_and_item()
    {
        var ends = int.TryParse(Environment.GetEnvironmentVariable(KILLS_VARIABLE), out var asked) && asked > 0 ? asked : DEFAULT_KILLS;
        Directory.CreateDirectory(dataDir);
        var buttons = WindowButtons.Read();
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var random = new Random(17);
        var account = new ItemAccount();
        var level = 1;
        var resumes = 0;
        var moments = new Dictionary<Moment, int>();
        for (var run = 1; run <= ends; run++)
        {
            // The last run's log would answer this run's waits (a win, say) before this game has logged a line.
            File.Delete(Path.Combine(dataDir, DesktopHost.LOG_FILE));
            var stored = Settings();
            var expectResume = StoredRecordLevel(stored) is { } recordLevel && recordLevel == StoredInt(stored, NeloLevelManager.KEY_CURRENT_LEVEL, 1);
            var quit = run % QUIT_EVERY == 0;
            var moment = (Moment)((run - 1) % Enum.GetValues<Moment>().Length);
            moments[moment] = moments.GetValueOrDefault(moment) + 1;
            var bot = moment is Moment.AT_RANDOM or Moment.AFTER_THE_LAST_MATCH;
            string[] args = ["--data-dir", dataDir, "--mute", "--seed", run.ToString(), .. WindowMap.SizeFlags, .. bot ? new[] { "--autoplay", "fast" } : []];
            frames = new DrawnFrames(dataDir);
            using (var game = GameExecutable.Launch(frames.Into(display.StartInfo(GameExecutable.Path, args))))
            {
                Lead(moment, display, buttons, random, run);
                if (quit)
                {
                    GameExecutable.Signal(game, "TERM");
                }
                else
                {
                    game.Kill();
                }
                Assert.True(game.WaitForExit(GameExecutable.Timeout), $"run {run}: the game did not end");
            }

            var where = $"run {run} ({moment}, {(quit ? "quit" : "killed")})";
            var settings = Parse(Settings(), where);
            var newLevel = StoredInt(settings, NeloLevelManager.KEY_CURRENT_LEVEL, 1);
            Assert.True(newLevel >= level, $"{where}: the stored level went back from {level} to {newLevel}");
            var log = RunLog();
            account.TakeRun(log.Split('\n'), type => StoredCount(settings, type), killed: !quit, where);
            if (moment == Moment.AFTER_THE_LAST_MATCH)
            {
                Assert.True(newLevel > level || !log.Contains(LevelWin.WON_LOG, StringComparison.Ordinal), $"{where}: a won level was not stored as won");
            }
            if (moment == Moment.DURING_A_SPIN && !quit)
            {
                Assert.True(settings[PendingSpinReward.KEY] is not null || log.Contains(SpinUI.SPIN_LOG + "nothing", StringComparison.Ordinal),
                    $"{where}: the turning spin's reward was not stored");
            }
            var firstStart = FirstLevelStart(log);
            if (expectResume && firstStart is not null)
            {
                Assert.True(firstStart == RESUMED, $"{where}: a stored level {level} in progress was not resumed");
                resumes++;
            }
            level = newLevel;
        }
        output.WriteLine($"{ends} ends ({ends / QUIT_EVERY} quits; {string.Join(", ", moments.Select(m => $"{m.Value} {m.Key}"))}): level {level}, "
            + $"{account.Count(ITEM_TYPE.COIN)} coins, {resumes} stored levels resumed");
        output.WriteLine($"{account.Changes} coin and item changes accounted for ({string.Join(", ", account.ByReason.OrderBy(r => r.Key).Select(r => $"{r.Value} {r.Key}"))}); "
            + $"{account.FramesLostToKills} kills landed between a change and its frame's store");
    }

    /// <summary>Brings the running game to the moment it is ended at.</summary>
    private void Lead(Moment moment, VirtualDisplay display, WindowButtons at, Random random, int run)
    {
        if (moment == Moment.AT_RANDOM)
        {
            Thread.Sleep(random.Next(MIN_LIFE_MS, MAX_LIFE_MS));
            return;
        }
        if (moment == Moment.AFTER_THE_LAST_MATCH)
        {
            WaitForLog(LevelWin.WON_LOG, run);
            Thread.Sleep(random.Next(0, WIN_SCREEN_DELAY_MS));
            return;
        }
        WaitForLog(FIRST_FRAME, run);
        var window = display.FindWindow(DesktopHost.TITLE);
        // The opening animation, and the stand-in video's load.
        display.ShownAtRest(window, frames!);
        switch (moment)
        {
            case Moment.DURING_A_SPIN:
                display.Click(window, at.wheel.x, at.wheel.y);
                display.ShownAtRest(window, frames!);
                // The spin button; once the free spins are used up, the video spin in its place.
                display.Click(window, at.spin.x, at.spin.y);
                if (!GameExecutable.WaitFor(() => RunLog().Contains(SpinUI.SPIN_LOG, StringComparison.Ordinal), TimeSpan.FromSeconds(WindowMap.SETTLE_SECONDS)))
                {
                    display.Click(window, at.watch.x, at.watch.y);
                    WaitForLog(SpinUI.SPIN_LOG, run);
                }
                Thread.Sleep(random.Next(0, 3000));
                break;
            case Moment.IN_THE_SHOP:
                display.Click(window, at.shop.x, at.shop.y);
                display.ShownAtRest(window, frames!);
                display.Click(window, at.buy.x, at.buy.y);
                Thread.Sleep(random.Next(0, 800));
                break;
            default:
                display.Click(window, at.shop.x, at.shop.y);
                display.ShownAtRest(window, frames!);
                display.Click(window, at.freeTab.x, at.freeTab.y);
                display.ShownAtRest(window, frames!);
                display.Click(window, at.getFree.x, at.getFree.y);
                display.ShownAtRest(window, frames!);
                display.Click(window, at.watch.x, at.watch.y);
                Thread.Sleep(random.Next(300, VIDEO_MS - 300));
                break;
        }
    }

    private void WaitForLog(string text, int run) =>
        Assert.True(GameExecutable.WaitFor(() => RunLog().Contains(text, StringComparison.Ordinal)), $"run {run}: the log never held \"{text}\":\n{RunLog()}");

    private string Settings()
    {
        var path = Path.Combine(dataDir, SettingsStore.FILE_NAME);
        return File.Exists(path) ? File.ReadAllText(path) : "{}";
    }

    private static JsonObject Parse(string text, string where)
    {
        try
        {
            return Assert.IsType<JsonObject>(JsonNode.Parse(text));
        }
        catch (System.Text.Json.JsonException e)
        {
            Assert.Fail($"{where}: the settings file does not parse ({e.Message}):\n{text}");
            throw;
        }
    }

    private static int StoredInt(string text, string key, int fallback) => StoredInt(JsonNode.Parse(text) as JsonObject, key, fallback);

    private static int StoredInt(JsonObject? settings, string key, int fallback) =>
        settings?[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    private static int? StoredCount(JsonObject settings, ITEM_TYPE type) =>
        settings[InventoryManager.Key(type)] is JsonValue v && v.TryGetValue<int>(out var i) ? i : null;

    /// <summary>The level of the stored level in progress, none when there is none.</summary>
    private static int? StoredRecordLevel(string text) =>
        (JsonNode.Parse(text) as JsonObject)?["CurrentLevelData"] is JsonValue record && record.TryGetValue<string>(out var json)
            && JsonNode.Parse(json)?[nameof(NeloLevelDataSave.LevelID)] is JsonValue id && id.TryGetValue<int>(out var n) ? n : null;

    private string RunLog() => GameExecutable.LogText(dataDir);

    /// <summary>How the run's first level started, by its log; none when it ended before that.</summary>
    private static string? FirstLevelStart(string log) => log.Split('\n')
        .Select(line => line.Contains(RESUMED, StringComparison.Ordinal) ? RESUMED : line.Contains(STARTED_AFRESH, StringComparison.Ordinal) ? STARTED_AFRESH : null)
        .FirstOrDefault(start => start is not null);
}
