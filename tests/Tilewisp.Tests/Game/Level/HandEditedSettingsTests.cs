/*
 * Plays the authored game on a settings file that is written to a temporary folder beforehand,
 * then parses the same file again once the game has quit. Start builds a harness on that folder
 * and attaches the bot, and Until ticks frames until a condition holds or the game time runs out.
 * The order matters: the file must exist before the harness is built, and the quit must be sent
 * before the file is read back. xUnit creates a new instance per test, so the tests do not share a
 * folder.
 */
using System.Text.Json;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Autoplay;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Autoplay;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Level;

/// <summary>A settings file a player edited by hand, then played on: what they wrote is read where it can be and never thrown away.</summary>
public sealed class HandEditedSettingsTests : IDisposable
{
    private static readonly string coinKey = InventoryManager.Key(ITEM_TYPE.COIN);
    private static readonly string gemKey = InventoryManager.Key(ITEM_TYPE.GEM);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-edited-" + Guid.NewGuid().ToString("N"));

    public HandEditedSettingsTests() => Directory.CreateDirectory(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private string FilePath => Path.Combine(dataDir, SettingsStore.FILE_NAME);

    [Fact]
    public void Coins_written_as_text_in_a_file_with_a_NaN_and_a_trailing_comma_are_played_on_and_the_rest_salvaged()
    {
        // Three oddities at once: a count in quotes, NaN, which is not JSON, and a comma before
        // the closing brace. The coin and level entries must survive the damaged gem entry.
        File.WriteAllText(FilePath, $$"""
            {
              "{{coinKey}}": "321",
              "{{gemKey}}": NaN,
              "{{NeloLevelManager.KEY_CURRENT_LEVEL}}": 4,
            }
            """);

        using (var game = Start())
        {
            Assert.Equal(321, InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN));
            Assert.Equal(4, NeloLevelManager.Instance!.GetCurrentLevel());
            // Waits for more than the 321 coins from the file. With helps off, that rise stands
            // for winning level 4, which is why level 5 is expected in the file below.
            Assert.True(Until(game, () => InventoryManager.Instance.GetItemValue(ITEM_TYPE.COIN) > 321, 300f), "level 4 was not won");
            game.Scene.SendApplicationQuit();
            Assert.Contains(game.LogSink.Warnings, w => w.Contains($"\"{coinKey}\"") && w.Contains("read as 321"));
            Assert.Single(game.Errors, e => e.Contains("is damaged") && e.Contains($"\"{gemKey}\""));
        }

        // JsonDocument rejects NaN and trailing commas by default, and GetInt32 throws on a quoted
        // number, so these lines also prove that the file was rewritten as plain JSON.
        using var stored = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.True(stored.RootElement.GetProperty(coinKey).GetInt32() > 321);
        Assert.Equal(5, stored.RootElement.GetProperty(NeloLevelManager.KEY_CURRENT_LEVEL).GetInt32());
        Assert.Single(Directory.GetFiles(dataDir, SettingsStore.FILE_NAME + ".damaged-*"));
    }

    [Fact]
    public void Coins_the_game_cannot_read_stay_in_the_file_as_they_were_until_the_game_earns_some()
    {
        // 321.5 is well-formed JSON but no whole count, so this run must warn about the entry
        // without treating the file as damaged.
        File.WriteAllText(FilePath, $$"""{"{{coinKey}}": 321.5, "{{NeloLevelManager.KEY_CURRENT_LEVEL}}": 2}""");

        // Built without the bot, so nobody plays for coins during these two seconds and the entry
        // has no reason to change.
        using (var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder), dataDir: dataDir))
        {
            game.Step(2f);
            game.Scene.SendApplicationQuit();
            Assert.Contains(game.LogSink.Warnings, w => w.Contains($"\"{coinKey}\"") && w.Contains("kept as it was"));
            Assert.DoesNotContain(game.Errors, e => e.Contains("settings"));
        }
        using (var stored = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            Assert.Equal("321.5", stored.RootElement.GetProperty(coinKey).GetRawText());
        }

        using (var game = Start())
        {
            Assert.True(Until(game, () => InventoryManager.Instance!.GetItemValue(ITEM_TYPE.COIN) > 0, 300f), "no coins were earned");
            game.Scene.SendApplicationQuit();
            Assert.Contains(game.LogSink.Warnings, w => w.Contains($"\"{coinKey}\"") && w.Contains("held 321.5"));
        }
        Assert.Empty(Directory.GetFiles(dataDir, SettingsStore.FILE_NAME + ".damaged-*"));
    }

    /// <summary>Frames with the bot's own touches until the condition holds; false when it never does in this much game time.</summary>
    private static bool Until(GameHarness game, Func<bool> condition, float seconds)
    {
        // The condition is tested before each tick, so one that already holds costs no frame; the
        // return tests it once more to count the last tick.
        for (var t = 0f; t < seconds && !condition(); t += GameHarness.STEP)
        {
            game.Scene.Tick(GameHarness.STEP);
        }
        return condition();
    }

    /// <summary>The authored game on the edited folder with the bot playing, but helps left alone so that only matches pay.</summary>
    private GameHarness Start()
    {
        var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder), dataDir: dataDir);
        AutoPlayer.Attach(game.Scene, BotPace.FULL_SPEED, BotHabits.PLAYER with { useHelps = false }, 1);
        return game;
    }
}
