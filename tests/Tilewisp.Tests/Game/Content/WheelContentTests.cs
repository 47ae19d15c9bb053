/*
 * Checks how SpinCatalogue reads the wheel's data file, both directly through TryLoad and through
 * a whole game that GameScene builds over a damaged copy of the assets. Wheel and Segments compose
 * the file as text, so a test can put one broken segment or tuning field into an otherwise good
 * wheel. Files made this way go into a temporary folder that lives as long as the test instance,
 * while the direct tests read pictures and inventory from the real assets.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Content.Screens;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>The shipped wheel and its data file's faults, each named by file, segment and field.</summary>
public sealed class WheelContentTests : IDisposable
{
    private const string GOOD_SEGMENT = """{"itemType": "COIN", "itemCount": 10, "itemTextForDisplay": "+10", "itemSprite": "pictures/coin.png"}""";
    private const int CURVE_SAMPLES = 200;

    private readonly string assets = GameHarness.AssetsFolder;
    /// <summary>
    /// The GUID keeps cases apart: xUnit makes a new instance of the class for each one, and each
    /// instance creates and deletes its own folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-wheel-" + Guid.NewGuid().ToString("N"));

    public WheelContentTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// With two dollar signs a hole is written with two braces, so the first of the three opening
    /// braces is the JSON object's own. The tuning text brings no trailing comma; the template adds
    /// it.
    /// </summary>
    private static string Wheel(string segments, string tuning = "\"freeTime\": 3, \"spinSpeed\": 5") =>
        $$"""{{{tuning}}, "segments": [{{segments}}]}""";

    /// <summary>
    /// Counts from 1, as the fault messages do: Segments(8, 3, x) puts x third among seven good
    /// ones. The default of -1 matches no position, so nothing is replaced.
    /// </summary>
    private static string Segments(int count, int replaced = -1, string with = "") =>
        string.Join(",", Enumerable.Range(1, count).Select(n => n == replaced ? with : GOOD_SEGMENT));

    /// <summary>
    /// Asserts its own load, so a broken inventory file fails here and is not mistaken for a fault
    /// of the wheel.
    /// </summary>
    private InventoryConfig Inventory()
    {
        Assert.True(InventoryCatalogue.TryLoad(Path.Combine(assets, "data", InventoryCatalogue.FILE_NAME), new TextureSizeCache(assets), out var inventory, out _));
        return inventory;
    }

    [Fact]
    public void The_shipped_wheel_has_eight_pictured_segments_of_known_kinds_worded_as_the_shop_words_amounts_and_a_turn_that_only_moves_forward()
    {
        Assert.True(SpinCatalogue.TryLoad(Path.Combine(assets, "data", SpinCatalogue.FILE_NAME), new TextureSizeCache(assets), Inventory(), out var wheel, out var faults),
            string.Join("\n", faults));

        Assert.Equal(Spin.TARGET_DRAWS, wheel.segments.Count);
        Assert.All(wheel.segments, s => Assert.NotNull(s.itemSprite));
        Assert.Contains(wheel.segments, s => s.itemType == ITEM_TYPE.COIN);
        Assert.True(wheel.freeTime > 0 && wheel.spinSpeed > 0);

        var curve = SpinLayout.TurnCurve;
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(1f));
        var samples = Enumerable.Range(0, CURVE_SAMPLES + 1).Select(i => curve.Evaluate(i / (float)CURVE_SAMPLES)).ToList();
        // Pairs each of the 201 samples with the next. Equal neighbours pass, so the wheel may
        // stand still but not turn back.
        Assert.All(samples.Zip(samples.Skip(1)), step => Assert.True(step.Second >= step.First, $"the wheel turns back: {step}"));
    }

    [Theory]
    [InlineData("segments 7", "field segments: must be a list of exactly 8 segments, not 7 segments")]
    [InlineData("segments 9", "field segments: must be a list of exactly 8 segments, not 9 segments")]
    [InlineData("type NONE", "segment 3, field itemType: must be one of COIN, GEM,")]
    [InlineData("count 0", "segment 3, field itemCount: must be a whole number of 1 or more, not 0")]
    [InlineData("no text", "segment 3, field itemTextForDisplay: is missing")]
    [InlineData("missing picture", "segment 3, field itemSprite: pictures/gone.png must be the path of a readable PNG")]
    [InlineData("unknown field", "segment 3, field prize: unknown field")]
    [InlineData("no free time", "field freeTime: is missing")]
    [InlineData("no turns", "field spinSpeed: must be a whole number of 1 or more, not 0")]
    [InlineData("not JSON", "malformed JSON")]
    public void A_faulty_wheel_file_is_refused_naming_the_file_segment_and_field(string fault, string expected)
    {
        // The last arm serves "not JSON" with text that breaks off after a comma. The broken
        // segments without an itemSprite still give a single fault, so a picture may be left out.
        var text = fault switch
        {
            "segments 7" => Wheel(Segments(7)),
            "segments 9" => Wheel(Segments(9)),
            "type NONE" => Wheel(Segments(8, 3, """{"itemType": "NONE", "itemCount": 1, "itemTextForDisplay": "x"}""")),
            "count 0" => Wheel(Segments(8, 3, """{"itemType": "GEM", "itemCount": 0, "itemTextForDisplay": "x"}""")),
            "no text" => Wheel(Segments(8, 3, """{"itemType": "GEM", "itemCount": 1}""")),
            "missing picture" => Wheel(Segments(8, 3, """{"itemType": "GEM", "itemCount": 1, "itemTextForDisplay": "x", "itemSprite": "pictures/gone.png"}""")),
            "unknown field" => Wheel(Segments(8, 3, """{"itemType": "GEM", "itemCount": 1, "itemTextForDisplay": "x", "prize": 1}""")),
            "no free time" => Wheel(Segments(8), "\"spinSpeed\": 5"),
            "no turns" => Wheel(Segments(8), "\"freeTime\": 3, \"spinSpeed\": 0"),
            _ => "{\"freeTime\": 3,",
        };
        var path = Path.Combine(folder, SpinCatalogue.FILE_NAME);
        File.WriteAllText(path, text);

        Assert.False(SpinCatalogue.TryLoad(path, new TextureSizeCache(assets), Inventory(), out var wheel, out var faults));

        // One mistake must give one message, with no follow-on faults from the same segment.
        var found = Assert.Single(faults);
        Assert.StartsWith(path, found);
        Assert.Contains(expected, found);
        // A refused file still hands back a wheel object, with no segments in it.
        Assert.Empty(wheel.segments);
    }

    [Fact]
    public void The_game_refuses_a_damaged_wheel_file_and_says_so()
    {
        GameHarness.CopyAssetsTo(folder);
        // The rest of the assets are copied intact first, so the six segments are the one thing
        // wrong with this game's data.
        File.WriteAllText(Path.Combine(folder, "data", SpinCatalogue.FILE_NAME), Wheel(Segments(6)));

        // The using ends the game when the test method returns, before Dispose deletes the folder
        // it was built from.
        using var game = new GameHarness(scene => GameScene.Build(scene, folder));
        game.Frames(2);

        var fault = Assert.Single(game.Errors);
        Assert.Contains(SpinCatalogue.FILE_NAME, fault);
        Assert.Contains("segments", fault);
        // The game does not crash on the fault: it comes up without its UiManager and shows a
        // label with the fault message instead.
        Assert.Null(game.Scene.FindObjectOfType<UiManager>());
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key));
    }
}
