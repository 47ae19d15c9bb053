/*
 * Checks that a game started on a damaged levels or adverts file logs exactly one fault, which
 * names the file and the field. As the scene is built from a temporary copy of the assets, the
 * damaged file must be written after the constructor's copy and before the harness starts. For the
 * levels file the tests also look at the screen: the notice is up, no board exists and no help
 * button is active.
 */
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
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

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void An_odd_tile_count_in_the_levels_file_is_refused_naming_file_level_and_field()
    {
        var levels = Path.Combine(assets, "data", "levels.json");
        // The first level is valid with 40 tiles and the second has 41, which cannot be split into
        // pairs, so the fault must say level 2.
        File.WriteAllText(levels, """
            [
              {"time": 120, "width": 4, "height": 5, "numberOfItem": 40},
              {"time": 120, "width": 4, "height": 5, "numberOfItem": 41}
            ]
            """);
        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        // Exactly one error: a second one, say from play going on without levels, would fail here.
        var fault = Assert.Single(game.Errors);
        Assert.Contains("levels.json", fault);
        Assert.Contains("level 2", fault);
        Assert.Contains("numberOfItem", fault);
        Assert.Null(GridManager.Instance!.listItem);
        var shown = game.Scene.FindObjectsOfType<Label>().Select(l => l.Text);
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, shown);
        // Help buttons may exist in the scene, as long as they are inactive.
        Assert.DoesNotContain(game.Scene.FindObjectsOfType<HelpButton>(), b => b.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The three ways to fail are a value of zero, a missing field and a field the file does not
    /// know.
    /// </summary>
    [Theory]
    [InlineData("""{"freeLevelEnds": 3, "levelEndsBetween": 0, "secondsBetween": 180}""", "levelEndsBetween")]
    [InlineData("""{"freeLevelEnds": 3, "secondsBetween": 180}""", "levelEndsBetween")]
    [InlineData("""{"freeLevelEnds": 3, "levelEndsBetween": 3, "secondsBetween": 180, "every": 2}""", "every")]
    public void A_damaged_advert_cap_is_refused_naming_its_field(string json, string field)
    {
        File.WriteAllText(Path.Combine(assets, "data", "adverts.json"), json);
        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        var fault = Assert.Single(game.Errors);
        Assert.Contains("adverts.json", fault);
        Assert.Contains(field, fault);
    }
}
