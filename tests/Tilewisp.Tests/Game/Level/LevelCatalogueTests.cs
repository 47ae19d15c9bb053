/*
 * Checks which level files LevelCatalogue.TryLoad accepts and how it words its refusals. Most
 * tests write a small JSON text with Write, load it as if the game had four picture sets, and
 * compare the levels and faults that come back. A refused file must give no levels at all, and
 * each fault starts with the file's path, which is why Write returns it. The last test loads the
 * shipped level file instead, found through ShippedLevels.
 */
using Tilewisp.Game.Board;
using Tilewisp.Game.Level;
using Tilewisp.Game.Content;
using Tilewisp.Engine.Rendering;

namespace Tilewisp.Tests.Game.Level;

public sealed class LevelCatalogueTests : IDisposable
{
    /// <summary>
    /// A level that loads without fault, put in front of a faulty one to move that one to place 2
    /// or 3.
    /// </summary>
    private const string GOOD = "{\"time\":120,\"width\":4,\"height\":5,\"numberOfItem\":40}";
    /// <summary>
    /// Number of picture sets told to the loader, so itemType may run from 0 to 3, or be -1; 4 is
    /// the first value refused.
    /// </summary>
    private const int SETS = 4;

    /// <summary>
    /// A new instance is made for each case, and the GUID keeps their folders apart, so Dispose can
    /// delete the whole folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-levels-" + Guid.NewGuid().ToString("N"));

    public LevelCatalogueTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string text)
    {
        var path = Path.Combine(folder, LevelCatalogue.FILE_NAME);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Fields left out take their defaults, 4 by 5 with 40 tiles, and many rows lean on that: 41
    /// bombs exceed the 40 tiles, and 25 bombs with 20 fires make 45 though each number fits alone.
    /// A 2 by 1 grid in 10 layers holds 20 tiles, so 22 are too many. The count 41 would fit the
    /// grid and is refused all the same, while 42 loads in a later test.
    /// </summary>
    [Theory]
    [InlineData("{\"numberOfItem\":41}", "level 1, field numberOfItem")]
    [InlineData(GOOD + ",{\"width\":0}", "level 2, field width")]
    [InlineData("{\"height\":-1}", "level 1, field height")]
    [InlineData("{\"time\":0}", "level 1, field time")]
    [InlineData("{\"numberOfItem\":0}", "level 1, field numberOfItem")]
    [InlineData("{\"numberOfBomb\":41,\"bombTimer\":30}", "level 1, field numberOfBomb")]
    [InlineData("{\"numberOfFire\":42,\"fireTimer\":30}", "level 1, field numberOfFire")]
    [InlineData("{\"numberOfBomb\":25,\"bombTimer\":30,\"numberOfFire\":20,\"fireTimer\":30}", "level 1, field numberOfBomb + numberOfFire")]
    [InlineData("{\"bombTimer\":-5}", "level 1, field bombTimer")]
    [InlineData("{\"fireTimer\":-1}", "level 1, field fireTimer")]
    [InlineData("{\"numberOfFire\":-1}", "level 1, field numberOfFire")]
    [InlineData("{\"numberOfBomb\":1}", "level 1, field bombTimer")]
    [InlineData(GOOD + "," + GOOD + ",{\"numberOfFire\":2}", "level 3, field fireTimer")]
    [InlineData("{\"widht\":4}", "level 1, field widht")]
    [InlineData("{\"levelID\":3}", "level 1, field levelID")]
    [InlineData("{\"width\":\"4\"}", "level 1, field width")]
    [InlineData("{\"width\":4.5}", "level 1, field width")]
    [InlineData("{\"width\":4,\"width\":5}", "level 1, field width")]
    [InlineData("40", "level 1")]
    [InlineData("{\"numberOfItem\":2000000000}", "level 1, field numberOfItem")]
    [InlineData("{\"width\":2,\"height\":1,\"numberOfItem\":22}", "level 1, field numberOfItem")]
    [InlineData("{\"width\":13}", "level 1, field width")]
    [InlineData("{\"height\":2147483647,\"numberOfItem\":2000000000}", "level 1, field height")]
    [InlineData("{\"itemType\":4}", "level 1, field itemType")]
    [InlineData("{\"itemType\":-2}", "level 1, field itemType")]
    public void A_faulty_level_is_refused_naming_the_file_the_level_and_the_field(string entries, string where)
    {
        var path = Write("[" + entries + "]");

        Assert.False(LevelCatalogue.TryLoad(path, SETS, out var levels, out var faults));

        Assert.Empty(levels);
        // Searches the faults instead of expecting just one, since a row may break several rules.
        // The closing colon makes the field name match as a whole.
        Assert.Contains(faults, f => f.StartsWith($"{path}: {where}:", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row the colon after "width" is missing. The reader stumbles on the 4, the
    /// eleventh character of the third line, with both lines and positions counted from 1.
    /// </summary>
    [Theory]
    [InlineData("[\n  {\"time\": 120,\n  \"width\" 4}\n]", "malformed JSON, line 3, position 11")]
    [InlineData("", "cannot be read: it is empty")]
    [InlineData("{\"time\":120}", "must hold a list of levels")]
    [InlineData("[]", "holds no level")]
    public void A_file_that_is_not_a_list_of_levels_is_refused(string text, string expected)
    {
        var path = Write(text);

        Assert.False(LevelCatalogue.TryLoad(path, SETS, out var levels, out var faults));

        Assert.Empty(levels);
        Assert.StartsWith($"{path}: {expected}", Assert.Single(faults));
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        // The folder exists but the file does not: the loader must answer with a fault, not an
        // exception.
        var path = Path.Combine(folder, "absent.json");

        Assert.False(LevelCatalogue.TryLoad(path, SETS, out _, out var faults));

        Assert.StartsWith($"{path}: cannot be read", Assert.Single(faults));
    }

    [Fact]
    public void A_full_board_and_every_picture_set_from_random_to_the_last_are_accepted()
    {
        // Both levels sit on a limit: 2 by 1 in 10 layers holds exactly 20 tiles, and 12 is the
        // widest grid, as 13 is refused above.
        var path = Write("[{\"width\":2,\"height\":1,\"numberOfItem\":20,\"itemType\":-1},{\"width\":12,\"height\":12,\"itemType\":3}]");

        Assert.True(LevelCatalogue.TryLoad(path, SETS, out var levels, out var faults), string.Join("\n", faults));

        // The random choice is not made while loading: -1 comes through as -1.
        Assert.Equal([-1, 3], levels.Select(l => l.itemType));
    }

    [Theory]
    [InlineData("{\"width\":\"4\"}", "expected a whole number, not \"4\"")]
    [InlineData("{\"numberOfItem\":2000000000}", "must be at most 200, what a 4 by 5 grid holds in 10 layers (is 2000000000)")]
    [InlineData("{\"itemType\":7}", "must name a picture set, 0 to 3, or be -1 to choose one at random (is 7)")]
    public void A_fault_says_what_was_expected_in_plain_words(string entry, string what)
    {
        var path = Write("[" + entry + "]");

        Assert.False(LevelCatalogue.TryLoad(path, SETS, out _, out var faults));

        // Single also shows that one mistake gives one fault. The limit of 200 in the second row
        // is 4 x 5 x 10.
        Assert.EndsWith(what, Assert.Single(faults));
    }

    [Fact]
    public void Every_fault_of_every_level_is_reported()
    {
        var path = Write("[{\"width\":0,\"numberOfItem\":7}," + GOOD + ",{\"time\":-1}]");

        Assert.False(LevelCatalogue.TryLoad(path, SETS, out _, out var faults));

        // Cuts each fault down to path, level and field. The path can hold a colon itself, as a
        // Windows drive does, so the search for the closing colon starts after the path and the ":
        // " behind it. Faults come in level order, and the sound level 2 adds none.
        Assert.Equal(
            [$"{path}: level 1, field width", $"{path}: level 1, field numberOfItem", $"{path}: level 3, field time"],
            faults.Select(f => f[..f.IndexOf(':', path.Length + 2)]));
    }

    [Fact]
    public void Levels_are_numbered_by_their_place_and_omitted_fields_keep_the_defaults()
    {
        var path = Write("[{}," + "{\"time\":90,\"numberOfItem\":42,\"itemType\":3,\"numberOfBomb\":1,\"bombTimer\":20}]");

        Assert.True(LevelCatalogue.TryLoad(path, SETS, out var levels, out var faults));

        Assert.Empty(faults);
        // The number comes from the place in the list, counted from 1; a levelID written in the
        // file is refused as a fault.
        Assert.Equal([1, 2], levels.Select(l => l.LevelID));
        var first = levels[0];
        Assert.Equal((120, 4, 5, 40, 0, 0, 0, 0, 0), (first.time, first.width, first.height, first.numberOfItem,
            first.itemType, first.numberOfBomb, first.bombTimer, first.numberOfFire, first.fireTimer));
        var second = levels[1];
        Assert.Equal((90, 42, 3, 1, 20), (second.time, second.numberOfItem, second.itemType, second.numberOfBomb, second.bombTimer));
    }

    [Fact]
    public void The_shipped_levels_load_and_the_first_is_the_default_board_with_more_time_for_a_learner()
    {
        var path = ShippedLevels();
        // The picture sets are loaded first because their count bounds itemType in the levels. The
        // level file lies in assets/data, so going up twice from it gives the assets folder the
        // icon paths start from.
        Assert.True(PictureSetCatalogue.TryLoad(Path.Combine(Path.GetDirectoryName(path)!, PictureSetCatalogue.FILE_NAME), new TextureSizeCache(Path.GetDirectoryName(Path.GetDirectoryName(path))!), out var sets, out _));
        Assert.True(LevelCatalogue.TryLoad(path, sets.Count, out var levels, out var faults), string.Join("\n", faults));

        var first = levels[0];
        Assert.Equal((1, 4, 5, 40, 0, 0), (first.LevelID, first.width, first.height,
            first.numberOfItem, first.numberOfBomb, first.numberOfFire));
        Assert.True(first.time > new LevelDataEditable().time, $"level 1 gives {first.time} s, no more than the default level");
    }

    private static string ShippedLevels()
    {
        // Climbs from the test binaries to the folder holding the solution, so the test does not
        // depend on the working directory. Past the drive's root dir becomes null and the
        // assertion below fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tilewisp.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "assets", "data", LevelCatalogue.FILE_NAME);
    }
}
