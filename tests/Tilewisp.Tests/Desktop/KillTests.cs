using System.Diagnostics;
using System.Text.Json.Nodes;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Level;
using Xunit.Abstractions;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window with the bot playing fast, ended again and again on the same data folder: mostly
/// by SIGKILL at a random moment, now and then by SIGTERM (a quit, which stores the level in
/// progress). After every end the settings file parses, the stored level never went down, the
/// coins went down only in a run where a level bonus was taken (which spends the jar), and a
/// stored level in progress is resumed by the next start. TILEWISP_KILLS sets the
/// number of ends (200 for the long run).
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    public const string KILLS_VARIABLE = "TILEWISP_KILLS";
    private const int DEFAULT_KILLS = 4;
    private const int QUIT_EVERY = 4;
    private const int MIN_LIFE_MS = 300;
    private const int MAX_LIFE_MS = 4000;
    private const string RESUMED = "load from data save";
    private const string STARTED_AFRESH = "play new level";
    private static readonly string coinsKey = InventoryManager.Key(ITEM_TYPE.COIN);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void Ended_at_random_moments_while_the_bot_plays_the_game_keeps_its_settings_progress_and_coins()
    {
        var ends = int.TryParse(Environment.GetEnvironmentVariable(KILLS_VARIABLE), out var asked) && asked > 0 ? asked : DEFAULT_KILLS;
        Directory.CreateDirectory(dataDir);
        using var display = VirtualDisplay.Start(withWindowManager: false);
        var random = new Random(17);
        var (level, coins) = (1, 0);
        var resumes = 0;
        for (var run = 1; run <= ends; run++)
        {
            var stored = Settings();
            var expectResume = StoredRecordLevel(stored) is { } recordLevel && recordLevel == StoredInt(stored, NeloLevelManager.KEY_CURRENT_LEVEL, 1);
            var quit = run % QUIT_EVERY == 0;
            using (var game = GameExecutable.Launch(display.StartInfo(GameExecutable.Path, ["--data-dir", dataDir, "--mute", "--seed", run.ToString(), "--autoplay", "fast"])))
            {
                Thread.Sleep(random.Next(MIN_LIFE_MS, MAX_LIFE_MS));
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

            var text = Settings();
            var settings = Parse(text, run);
            var newLevel = StoredInt(settings, NeloLevelManager.KEY_CURRENT_LEVEL, 1);
            var newCoins = StoredInt(settings, coinsKey, 0);
            Assert.True(newLevel >= level, $"run {run}: the stored level went back from {level} to {newLevel}");
            // Taking a level bonus spends the jar's coins: only then may they go down.
            var spent = RunLog().Contains(AutoPlayer.TAKES_BONUS, StringComparison.Ordinal);
            Assert.True(newCoins >= coins || spent, $"run {run}: the coins went down from {coins} to {newCoins} with no bonus taken");
            var firstStart = FirstLevelStart();
            if (expectResume && firstStart is not null)
            {
                Assert.True(firstStart == RESUMED, $"run {run}: a stored level {level} in progress was not resumed");
                resumes++;
            }
            (level, coins) = (newLevel, newCoins);
        }
        output.WriteLine($"{ends} ends ({ends / QUIT_EVERY} quits): level {level}, {coins} coins, {resumes} stored levels resumed");
    }

    private string Settings()
    {
        var path = Path.Combine(dataDir, SettingsStore.FILE_NAME);
        return File.Exists(path) ? File.ReadAllText(path) : "{}";
    }

    private static JsonObject Parse(string text, int run)
    {
        try
        {
            return Assert.IsType<JsonObject>(JsonNode.Parse(text));
        }
        catch (System.Text.Json.JsonException e)
        {
            Assert.Fail($"run {run}: the settings file does not parse ({e.Message}):\n{text}");
            throw;
        }
    }

    private static int StoredInt(string text, string key, int fallback) => StoredInt(JsonNode.Parse(text) as JsonObject, key, fallback);

    private static int StoredInt(JsonObject? settings, string key, int fallback) =>
        settings?[key] is JsonValue v && v.TryGetValue<int>(out var i) ? i : fallback;

    /// <summary>The level of the stored level in progress, none when there is none.</summary>
    private static int? StoredRecordLevel(string text) =>
        (JsonNode.Parse(text) as JsonObject)?["CurrentLevelData"] is JsonValue record && record.TryGetValue<string>(out var json)
            && JsonNode.Parse(json)?[nameof(NeloLevelDataSave.LevelID)] is JsonValue id && id.TryGetValue<int>(out var n) ? n : null;

    private string RunLog() => GameExecutable.LogText(dataDir);

    /// <summary>How the run's first level started, by its log; none when it ended before that.</summary>
    private string? FirstLevelStart() => RunLog().Split('\n')
        .Select(line => line.Contains(RESUMED, StringComparison.Ordinal) ? RESUMED : line.Contains(STARTED_AFRESH, StringComparison.Ordinal) ? STARTED_AFRESH : null)
        .FirstOrDefault(start => start is not null);
}
