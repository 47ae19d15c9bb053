using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Board;
using Tilewisp.Game.Features;
using Tilewisp.Game.Flow;
using Tilewisp.Game.Services;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Autoplay;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Level;

/// <summary>
/// Whole settings files as a played game leaves them, damaged at random the ways a disk or a
/// hand can damage them, then started on with the bot at the finger: the game never throws, it
/// gets to a level, it says what it could not use, and a file it cannot read is kept aside as it was.
/// </summary>
public sealed class DamagedSettingsTests
{
    private const string MARK = "@@odd@@";
    private const float PLAY_SECONDS = 3f;
    private const int MAX_DEPTH = 300;

    private static readonly string[] oddValues =
    [
        "null", "true", "\"text\"", "\"12\"", "1.5", "1e39", "-1e39", "1e308", "2147483648", "-2147483649", "2147483647", "-2147483648",
        "-1", "0", "[]", "{}", "[1,2]", "{\"a\":1}", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"\"",
    ];

    private readonly string played;
    private static JsonObject playedSettings = [];

    /// <summary>
    /// A file as the game writes it: two levels won, the third stored in progress, the counts and
    /// switches a player gathers over time, the app quit.
    /// </summary>
    public DamagedSettingsTests()
    {
        using var run = new BotRun(BotPace.FULL_SPEED, BotHabits.PLAYER with { useHelps = false });
        Assert.True(run.Until(() => run.StoredLevel == 3 && NeloLevelManager.Instance!.LoadLevelData() is null, 120f));
        Assert.True(run.Until(() => GameManager.Instance!.IsInGamePlay && GridManager.Instance!.CurrentLevelData?.LevelID == 3
            && GridManager.Instance.listItem!.Count(t => t.ItemType < 0) >= 4, 30f));
        GameManager.Instance!.SaveCurrentLevel();
        foreach (var type in Enum.GetValues<ITEM_TYPE>().Where(t => t != ITEM_TYPE.NONE))
        {
            run.Scene.Settings.SetInt(InventoryManager.Key(type), 2 + (int)type);
        }
        run.Scene.Settings.SetInt(AudioManager.KEY_SOUND, 0);
        run.Scene.Settings.SetInt(AudioManager.KEY_MUSIC, 1);
        run.Scene.Settings.SetInt(BackgroundManager.Instance!.keyBGSave, 1);
        run.Scene.SendApplicationQuit();
        played = File.ReadAllText(Path.Combine(run.Game.DataDir, SettingsStore.FILE_NAME));
        playedSettings = ReadableObject(played)!;
    }

    [Fact]
    public void A_damaged_settings_file_never_stops_the_game_and_what_it_drops_is_logged_or_kept_aside()
    {
        Gen.Select(Gen.Int[0, 5], Gen.Int[0, 100_000], Gen.Int[0, 1000]).Array[1, 3].Sample(
            changes => StartOn(Damage(changes)),
            threads: 1,
            iter: 60,
            print: changes => Encoding.UTF8.GetString(Damage(changes)));
    }

    private static void StartOn(byte[] file)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, SettingsStore.FILE_NAME);
        File.WriteAllBytes(path, file);
        try
        {
            using (var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder), dataDir: dataDir))
            {
                AutoPlayer.Attach(game.Scene, BotPace.FULL_SPEED, BotHabits.PLAYER, 1);
                for (var t = 0f; t < PLAY_SECONDS; t += GameHarness.STEP)
                {
                    game.Scene.Tick(GameHarness.STEP);
                }
                game.Scene.SendApplicationQuit();

                var log = game.LogSink.Entries.Select(e => e.message).ToList();
                Assert.Contains(log, m => m is "play new level" or "load from data save");
                var text = Encoding.UTF8.GetString(file);
                if (ReadableObject(text) is { } settings)
                {
                    var after = ReadableObject(File.ReadAllText(path));
                    foreach (var (key, node) in settings)
                    {
                        var kept = node is JsonValue v && (v.TryGetValue<int>(out _) || v.TryGetValue<string>(out _));
                        var retyped = kept && playedSettings[key] is JsonValue before && before.GetValueKind() != node!.GetValueKind();
                        // An entry the run could not use, or never read, is still there as it was: nothing was lost.
                        var untouched = after is not null && JsonNode.DeepEquals(after[key], node);
                        Assert.True((kept && !retyped) || untouched || Warned(game, key), $"entry \"{key}\" was dropped or read as another type without a word");
                    }
                }
                else
                {
                    Assert.Contains(game.Errors, e => e.StartsWith($"settings file {path} is damaged", StringComparison.Ordinal));
                    var aside = Assert.Single(Directory.GetFiles(dataDir, SettingsStore.FILE_NAME + ".damaged-*"));
                    Assert.Equal(file, File.ReadAllBytes(aside));
                }
                Assert.NotNull(ReadableObject(File.ReadAllText(path)));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static bool Warned(GameHarness game, string key) => game.LogSink.Warnings.Any(w => w.Contains($"\"{key}\"", StringComparison.Ordinal));

    /// <summary>The file's object when the store can read it whole, keys all distinct; none otherwise.</summary>
    private static JsonObject? ReadableObject(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root)
            {
                return null;
            }
            _ = root.Count;
            return root;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Each change: 0 an odd value for an entry, 1 an entry removed, 2 the file cut short, 3 a bit
    /// flipped, 4 an entry nested deep in lists, 5 an entry repeated.
    /// </summary>
    private byte[] Damage((int kind, int at, int value)[] changes)
    {
        var bytes = Encoding.UTF8.GetBytes(played);
        foreach (var (kind, at, value) in changes)
        {
            switch (kind)
            {
                case 2:
                    bytes = bytes[..(at % (bytes.Length + 1))];
                    break;
                case 3 when bytes.Length > 0:
                    bytes[at % bytes.Length] ^= (byte)(1 << (value % 8));
                    break;
                default:
                    if (ReadableObject(Encoding.UTF8.GetString(bytes)) is { Count: > 0 } settings)
                    {
                        bytes = Encoding.UTF8.GetBytes(Change(settings, kind, at, value));
                    }
                    break;
            }
        }
        return bytes;
    }

    private static string Change(JsonObject settings, int kind, int at, int value)
    {
        var key = settings.ElementAt(at % settings.Count).Key;
        var raw = kind switch
        {
            0 => oddValues[value % oddValues.Length],
            4 => new string('[', 1 + value % MAX_DEPTH) + "1" + new string(']', 1 + value % MAX_DEPTH),
            _ => null,
        };
        if (kind == 1)
        {
            settings.Remove(key);
        }
        else if (raw is not null)
        {
            settings[key] = MARK;
        }
        var text = settings.ToJsonString();
        if (kind == 5)
        {
            return text.Insert(1, $"\"{key}\":{value},");
        }
        return raw is null ? text : text.Replace($"\"{MARK}\"", raw, StringComparison.Ordinal);
    }
}
