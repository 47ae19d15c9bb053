/*
 * Feeds damaged JSON to the fairy and shop loaders and compares the start of the one fault they
 * report with the expected text. Write puts the file into a temporary folder and returns its path,
 * which the fault must begin with. Both loaders also get a row limit, and the fairy loader a table
 * of known figures, so faults that depend on these can be provoked without the real assets. The
 * last test puts a damaged fairy file into a full copy of the assets and starts the game on it.
 */
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>Damaged fairy and shop files: every fault names the file, the entry and the field, and the game refuses to start on them.</summary>
public sealed class ShopDataFaultTests : IDisposable
{
    /// <summary>
    /// The row limit given to both loaders. It is small so that three shown fairies, or three goods
    /// for videos, already exceed it.
    /// </summary>
    private const int ROWS = 2;

    /// <summary>
    /// The only figure the fairy loader can find here, which is why a row naming moth is refused.
    /// </summary>
    private static readonly Dictionary<string, Template> figures = new() { ["fairy"] = new Template("fairy", () => new SceneObject("fairy")) };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-shop-data-" + Guid.NewGuid().ToString("N"));

    public ShopDataFaultTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, string json)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Entries are counted from 1. In the row with ids a, b, a, b two ids repeat, but one fault is
    /// expected: the first repeat met, entry 3 against entry 1. The limit on shown fairies concerns
    /// the file as a whole, so its fault names no entry.
    /// </summary>
    [Theory]
    [InlineData("""[{"id": "a", "Name": "A"}, {"Name": "B"}]""", "entry 2, field id: is missing")]
    [InlineData("""[{"id": "", "Name": "A"}]""", "entry 1, field id: must be a text")]
    [InlineData("""[{"id": "a", "Name": "A", "coinToUnlock": -5}]""", "entry 1, field coinToUnlock: must be a whole number of 0 or more")]
    [InlineData("""[{"id": "a", "Name": "A", "levelUnlock": "five"}]""", "entry 1, field levelUnlock: must be a whole number, not \"five\"")]
    [InlineData("""[{"id": "a", "Name": "A", "showInShop": 1}]""", "entry 1, field showInShop: must be true or false")]
    [InlineData("""[{"id": "a", "Name": "A", "fairyTemplate": "moth"}]""", "entry 1, field fairyTemplate: no fairy figure is named moth")]
    [InlineData("""[{"id": "a", "Name": "A", "isLock": true}]""", "entry 1, field isLock: unknown field")]
    [InlineData("""[{"id": "a", "Name": "A"}, {"id": "b", "Name": "B"}, {"id": "a", "Name": "C"}, {"id": "b", "Name": "D"}]""",
        "entry 3, field id: error fairy data: same id at 1 and 3 ")]
    [InlineData("""[{"id": "a", "Name": "A", "showInShop": true}, {"id": "b", "Name": "B", "showInShop": true}, {"id": "c", "Name": "C", "showInShop": true}]""",
        "3 fairies have showInShop true, but the shop shows at most 2")]
    public void A_faulty_fairy_file_is_refused_naming_its_fault(string json, string fault)
    {
        var path = Write(FairyCatalogue.FILE_NAME, json);

        Assert.False(FairyCatalogue.TryLoad(path, figures, ROWS, out var fairies, out var faults));

        // StartsWith fixes the path, the place and the beginning of the reason, while the message
        // may go on after that, for instance with the value it found.
        Assert.StartsWith(path + ": " + fault, Assert.Single(faults));
        Assert.Empty(fairies);
    }

    /// <summary>
    /// The fields allowed depend on the kind: cost is required of a banner sold for coins but
    /// unknown on a video, which needs stringPopup instead. The last row's banner has buyWithCoin
    /// false and no cost, and only the tab limit is reported, so such a banner may leave cost out.
    /// </summary>
    [Theory]
    [InlineData("""[{"kind": "gift", "itemType": "GEM"}]""", "entry 1, field kind: must be one of banner, video")]
    [InlineData("""[{"kind": "banner", "itemType": "COIN", "cost": 5}]""", "entry 1, field itemType: must be one of GEM, HELP_FIND_MOVE")]
    [InlineData("""[{"kind": "banner", "itemType": "GEM"}]""", "entry 1, field cost: is missing")]
    [InlineData("""[{"kind": "banner", "itemType": "GEM", "cost": 5, "numberItem": 0}]""", "entry 1, field numberItem: must be a whole number of 1 or more")]
    [InlineData("""[{"kind": "video", "itemType": "GEM", "valueGet": 1}]""", "entry 1, field stringPopup: is missing")]
    [InlineData("""[{"kind": "video", "itemType": "GEM", "cost": 5, "stringPopup": "Get a gem"}]""", "entry 1, field cost: unknown field")]
    [InlineData("""[{"kind": "banner", "itemType": "GEM", "buyWithCoin": false}, {"kind": "video", "itemType": "GEM", "stringPopup": "Get a gem"}, {"kind": "video", "itemType": "GEM", "stringPopup": "Get a gem"}]""",
        "3 goods for videos, but their tab shows at most 2")]
    public void A_faulty_shop_file_is_refused_naming_its_fault(string json, string fault)
    {
        var path = Write(ShopCatalogue.FILE_NAME, json);

        Assert.False(ShopCatalogue.TryLoad(path, ROWS, out var goods, out var faults));

        Assert.StartsWith(path + ": " + fault, Assert.Single(faults));
        // The goods read before the fault are dropped too, so a caller gets an empty list and not
        // part of a shop.
        Assert.Empty(goods);
    }

    [Fact]
    public void The_game_refuses_to_start_on_a_repeated_fairy_id()
    {
        var assets = Path.Combine(folder, "assets");
        GameHarness.CopyAssetsTo(assets);
        File.WriteAllText(Path.Combine(assets, "data", FairyCatalogue.FILE_NAME), """[{"id": "a", "Name": "A"}, {"id": "a", "Name": "B"}]""");

        using var game = new GameHarness(scene => GameScene.Build(scene, assets));
        game.Frames(2);

        var fault = Assert.Single(game.Errors);
        // The format takes the entry that had the id first and then the one repeating it, here 1
        // and 2; the fault is placed at the later entry.
        Assert.Contains(FairyCatalogue.FILE_NAME + ": entry 2, field id: " + string.Format(FairyCatalogue.DUPLICATE_ID, 1, 2), fault);
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key));
    }
}
