/*
 * Starts the real game scene on a private copy of the assets in which one data file has been
 * overwritten, then reads the logged errors and the labels on screen. The constructor makes the
 * copy for each test case and Dispose removes it once the test has disposed its game. The file
 * must be damaged before the harness is built, since the scene loads its data at start.
 */
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Game.Content;

/// <summary>
/// Damaged data files met at start: the game shows its fault notice and logs each fault with the
/// file, the entry and the field, saying in plain words what was expected.
/// </summary>
public sealed class DataFileWordingTests : IDisposable
{
    private const string LEVEL = """{"time": 120, "width": 4, "height": 5, "numberOfItem": 40}""";
    private const string PICTURE = """{"sprites": ["pictures/fruit/red-apple.png"]}""";

    /// <summary>
    /// The random part of the name keeps test cases from sharing a folder, as each one damages its
    /// own copy.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-wording-" + Guid.NewGuid().ToString("N"));

    public DataFileWordingTests()
    {
        GameHarness.CopyAssetsTo(assets);
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    /// <summary>
    /// Levels are counted from 1 in the messages, picture sets, backgrounds and list entries from
    /// 0. In the first case the second level gives no size and is measured as 4 by 5, so the cap is
    /// 4 * 5 * 10 = 200.
    /// </summary>
    [Theory]
    [InlineData(LevelCatalogue.FILE_NAME, "[" + LEVEL + """,{"numberOfItem": 2000000000}]""",
        ": level 2, field numberOfItem: must be at most 200, what a 4 by 5 grid holds in 10 layers (is 2000000000)")]
    [InlineData(LevelCatalogue.FILE_NAME, """[{"itemType": 4}]""",
        ": level 1, field itemType: must name a picture set, 0 to 3, or be -1 to choose one at random (is 4)")]
    [InlineData(LevelCatalogue.FILE_NAME, """[{"width": [4]}]""", ": level 1, field width: expected a whole number, not [4]")]
    [InlineData(PictureSetCatalogue.FILE_NAME, """[{"GroupName": "fruit", "listSprite": [{"sprites": "pictures/fruit/red-apple.png"}]}]""",
        ": set 0, field listSprite[0].sprites: expected a list of texts, not \"pictures/fruit/red-apple.png\"")]
    [InlineData(PictureSetCatalogue.FILE_NAME, """[{"GroupName": "fruit", "listSprite": [""" + PICTURE + """, null]}]""",
        ": set 0, field listSprite[1]: expected an object, not null")]
    [InlineData(PictureSetCatalogue.FILE_NAME, """[{"GroupName": 3, "listSprite": [""" + PICTURE + "]}]",
        ": set 0, field GroupName: expected a text, not 3")]
    [InlineData(BackgroundCatalogue.FILE_NAME, """["backgrounds/bg_0.png", "backgrounds/gone.png"]""",
        ": background 1: backgrounds/gone.png is missing or not a readable PNG file")]
    public void A_damaged_data_file_is_refused_at_start_saying_what_was_expected(string file, string text, string fault)
    {
        var path = Path.Combine(assets, GameData.DATA_FOLDER, file);
        File.WriteAllText(path, text);

        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        // Looks for a logged error equal to the whole text, so a change of wording fails here too.
        Assert.Contains(path + fault, game.Errors);
        // No .NET type name may leak into a message meant to be in plain words.
        Assert.DoesNotContain(game.Errors, e => e.Contains("System."));
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key));
        // The grid manager exists, but no level was dealt from the refused data.
        Assert.Null(GridManager.Instance!.listItem);
    }

    [Fact]
    public void A_background_list_with_a_number_in_it_says_which_entry_should_have_been_a_text()
    {
        var path = Path.Combine(assets, GameData.DATA_FOLDER, BackgroundCatalogue.FILE_NAME);
        File.WriteAllText(path, """["backgrounds/a.png", 5]""");

        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        // A wrong type inside the list faults the file as a whole, with the entry's index in
        // brackets, rather than one background by its number.
        Assert.Contains($"{path}: not a list of picture paths, [1]: expected a text, not 5", game.Errors);
        Assert.DoesNotContain(game.Errors, e => e.Contains("System."));
    }
}
