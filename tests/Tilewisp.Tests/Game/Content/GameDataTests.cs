/*
 * Loads all the game's data files through GameData.Load, without starting a game, and checks the
 * combined result. One test reads an untouched copy of the shipped assets; the other damages two
 * files in its copy first, and expects both faults in one list while the other catalogues checked
 * still fill.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>Every data file read by one call, with one list of faults.</summary>
public sealed class GameDataTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tilewisp-data-" + Guid.NewGuid().ToString("N"));

    public GameDataTests()
    {
        GameHarness.CopyAssetsTo(assets);
    }

    public void Dispose() => Directory.Delete(assets, recursive: true);

    [Fact]
    public void The_shipped_data_files_all_load_without_a_fault()
    {
        var data = GameData.Load(assets, new TextureSizeCache(assets));

        Assert.Empty(data.Faults);
        Assert.All(new[] { data.PictureSets.Count, data.Levels.Count, data.Inventory.listItem.Count, data.Bonus.listItemBonus.Count,
            data.Fairies.Count, data.Goods.Count, data.Wheel.segments.Count, data.Backgrounds.Count }, count => Assert.True(count > 0));
        // The shipped links file names no web page, and that is not a fault: the list above is
        // empty all the same.
        Assert.Null(data.Links.webPage);
    }

    [Fact]
    public void Faults_of_several_files_come_in_one_list_and_only_the_faulty_files_are_left_empty()
    {
        var levels = GameData.PathOf(assets, LevelCatalogue.FILE_NAME);
        var shop = GameData.PathOf(assets, ShopCatalogue.FILE_NAME);
        // A time of 0 is enough to refuse the level.
        File.WriteAllText(levels, """[{"time": 0}]""");
        File.WriteAllText(shop, """[{"kind": "banner", "itemType": "COIN", "cost": 5}]""");

        var data = GameData.Load(assets, new TextureSizeCache(assets));

        Assert.Equal(2, data.Faults.Count);
        // The order of the faults is fixed too: levels come before the shop.
        Assert.StartsWith($"{levels}: level 1, field time:", data.Faults[0]);
        Assert.StartsWith($"{shop}: entry 1, field itemType:", data.Faults[1]);
        // One bad entry empties its own catalogue, while the fairies and picture sets from sound
        // files stay.
        Assert.Empty(data.Levels);
        Assert.Empty(data.Goods);
        Assert.NotEmpty(data.Fairies);
        Assert.NotEmpty(data.PictureSets);
    }
}
