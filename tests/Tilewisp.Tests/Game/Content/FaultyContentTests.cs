/*
 * Checks what the game does at start with data it cannot use, on a private copy of the assets that
 * each test damages before building the scene. Faults in the levels file stop play: the error is
 * logged, the grid gets no tiles and a notice is shown. Faults in the ad pacing and link files are
 * logged too, but the game goes on with defaults. One test also writes the log to a real file, to
 * see how control characters from a data text come out there.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Game.Flow;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>A damaged data file is refused at start with its faults named, and nothing is played from it.</summary>
public sealed class FaultyContentTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-assets-" + Guid.NewGuid().ToString("N"));

    public FaultyContentTests()
    {
        GameHarness.CopyAssetsTo(assets);
    }

    /// <summary>
    /// Runs after the test method has ended, so the games and the log sink, all held in using, have
    /// let go of their files.
    /// </summary>
    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void An_odd_tile_count_in_the_levels_file_is_refused_naming_file_level_and_field()
    {
        // Tiles are cleared in pairs, so 41 could not be played to the end. The first level is
        // sound, which shows that the message picks out the second, and Single that it is the one
        // error logged.
        var levels = Path.Combine(assets, "data", "levels.json");
        File.WriteAllText(levels, """
            [
              {"time": 120, "width": 4, "height": 5, "numberOfItem": 40},
              {"time": 120, "width": 4, "height": 5, "numberOfItem": 41}
            ]
            """);
        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        var fault = Assert.Single(game.Errors);
        Assert.Contains("levels.json", fault);
        Assert.Contains("level 2", fault);
        Assert.Contains("numberOfItem", fault);
        Assert.Null(GridManager.Instance!.listItem);
        var shown = game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key);
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, shown);
        // Help buttons may exist in the scene, but none may be active while the notice stands in
        // place of a level.
        Assert.DoesNotContain(game.Scene.FindObjectsOfType<HelpButton>(), b => b.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_data_file_larger_than_its_cap_is_refused_unread()
    {
        var levels = Path.Combine(assets, GameData.DATA_FOLDER, "levels.json");
        // One byte over the cap is the smallest size to be refused. The block closes the file
        // before the game tries to open it.
        using (var file = new FileStream(levels, FileMode.Truncate))
        {
            // Sparse: the length is there without the bytes being written.
            file.SetLength(ReadableFile.DATA_MAX_BYTES + 1);
        }
        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        Assert.Contains($"{levels}: cannot be read: it is larger than {ReadableFile.DATA_MAX_BYTES} bytes", game.Errors);
        Assert.Null(GridManager.Instance!.listItem);
    }

    [Fact]
    public void A_line_break_in_a_data_text_is_logged_escaped_so_it_can_neither_split_the_line_nor_forge_another()
    {
        const string FORGED = "account: COIN 0 -> 99999 (match, frame 1)";
        // In the raw string the escapes are plain characters; it is the JSON reader that turns
        // them into a line feed, carriage return, escape and U+0085. The doubled braces insert
        // FORGED, single ones belong to the JSON.
        File.WriteAllText(Path.Combine(assets, GameData.DATA_FOLDER, LinkCatalogue.FILE_NAME),
            $$"""{"webPage": "https://a.com/\nnext\r\n[INFO] {{FORGED}}\u001b[2J\u0085"}""");
        var logFile = Path.Combine(assets, "tilewisp.log");
        using (var sink = new FileLogSink(logFile))
        {
            // The log is shared by the whole process, so the sink is detached even when the test
            // throws; otherwise later tests would write to a closed file. The game is disposed
            // inside the try, while the sink still listens.
            Log.Attach(sink);
            try
            {
                using var game = new GameHarness(scene => GameScene.Build(scene, assets));
                game.Frames(2);
            }
            finally
            {
                Log.Detach(sink);
            }
        }

        // ReadAllLines splits at line feeds and carriage returns, so a break that was not escaped
        // would show up as an extra line holding the forged text.
        var lines = File.ReadAllLines(logFile);
        var refusal = Assert.Single(lines, l => l.Contains(LinkCatalogue.FILE_NAME));
        Assert.Contains(@"https://a.com/\nnext\r\n[INFO] " + FORGED + @"\u001B[2J\u0085", refusal);
        Assert.DoesNotContain(lines, l => l.Contains(FORGED) && l != refusal);
        // Line ends are already gone from the array, so any control character left came from a
        // text. This also catches U+0085, at which ReadAllLines does not split.
        Assert.DoesNotContain(string.Concat(lines), c => char.IsControl(c));
    }

    /// <summary>
    /// The cases cover a value out of range, a missing field, an unknown field, broken JSON, a link
    /// of another scheme and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData(AdPacingCatalogue.FILE_NAME, """{"freeLevelEnds": 3, "levelEndsBetween": 0, "secondsBetween": 180}""", ", field levelEndsBetween: ")]
    [InlineData(AdPacingCatalogue.FILE_NAME, """{"freeLevelEnds": 3, "secondsBetween": 180}""", ", field levelEndsBetween: is missing")]
    [InlineData(AdPacingCatalogue.FILE_NAME, """{"freeLevelEnds": 3, "levelEndsBetween": 3, "secondsBetween": 180, "every": 2}""", ", field every: unknown field")]
    [InlineData(AdPacingCatalogue.FILE_NAME, """{"freeLevelEnds": 3,""", ": malformed JSON")]
    [InlineData(LinkCatalogue.FILE_NAME, """{"webPage": "market://details?id=com.tilewisp.game"}""",
        ", field webPage: must be an https link, not market://details?id=com.tilewisp.game")]
    [InlineData(LinkCatalogue.FILE_NAME, """{"webPage": "http://tilewisp.example/"}""", ", field webPage: must be an https link, not http://tilewisp.example/")]
    [InlineData(LinkCatalogue.FILE_NAME, """{"webPage": 7}""", ", field webPage: must be a text that is not empty, not 7")]
    public void A_damaged_optional_file_is_named_and_the_game_starts_with_its_defaults(string file, string json, string fault)
    {
        var path = Path.Combine(assets, GameData.DATA_FOLDER, file);
        File.WriteAllText(path, json);
        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        // The one error must open with the path, name the fault and close by saying that defaults
        // are used. Unlike with the levels file, no notice is shown and the game manager is there.
        var error = Assert.Single(game.Errors);
        Assert.StartsWith(path, error);
        Assert.Contains(fault, error);
        Assert.EndsWith("the game starts with that file's defaults", error);
        Assert.DoesNotContain(GameScene.DATA_FAULT_MESSAGE, game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key));
        Assert.NotNull(GameManager.Instance);
    }
}
