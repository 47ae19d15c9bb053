/*
 * Loads level bonus files through LevelBonusCatalogue and checks both outcomes: the shipped file
 * must load and agree with the shipped inventory, and a file with one defect must be refused with
 * one fault. The loader takes the inventory as an argument, so a test decides which kinds a bonus
 * may name. Damaged files go into a temporary folder that lasts as long as the test. One test
 * builds the whole game on a copy of the assets, to see that a refused file also keeps the Play
 * label from showing.
 */
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>The shipped level bonus gives only kinds the inventory counts; a damaged bonus file is refused with its faults named.</summary>
public sealed class LevelBonusContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so the random name gives
    /// every case a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-bonus-" + Guid.NewGuid().ToString("N"));

    public LevelBonusContentTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Recursive because the tests leave files in the folder, one of them a whole copy of the
    /// assets, and a plain delete throws on a folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static InventoryConfig ShippedInventory()
    {
        var path = Path.Combine(GameHarness.AssetsFolder, "data", InventoryCatalogue.FILE_NAME);
        Assert.True(InventoryCatalogue.TryLoad(path, new TextureSizeCache(GameHarness.AssetsFolder), out var inventory, out var faults), string.Join("\n", faults));
        return inventory;
    }

    [Fact]
    public void The_shipped_bonus_needs_a_positive_coin_total_and_gives_kinds_of_the_inventory_in_positive_counts()
    {
        var inventory = ShippedInventory();
        var path = Path.Combine(GameHarness.AssetsFolder, "data", LevelBonusCatalogue.FILE_NAME);

        Assert.True(LevelBonusCatalogue.TryLoad(path, inventory, out var bonus, out var faults), string.Join("\n", faults));

        Assert.True(bonus.coinToGetBonus > 0);
        Assert.NotEmpty(bonus.listItemBonus);
        Assert.All(bonus.listItemBonus, b =>
        {
            // Ties the two data files together: removing a kind from the inventory file fails here
            // if the bonus still gives it.
            Assert.Contains(inventory.listItem, i => i.type == b.ItemType);
            Assert.True(b.valueBonus > 0, $"{b.ItemType}: {b.valueBonus}");
        });
    }

    /// <summary>
    /// Each row holds one defect only, since the test accepts exactly one fault. Bonuses are
    /// counted from 1 in the messages: GEM stands second in its list and is reported as bonus 2.
    /// </summary>
    [Theory]
    [InlineData("""{"coinToGetBonus": 0, "listItemBonus": [{"ItemType": "HELP_SHUFFLING"}]}""", "field coinToGetBonus", "greater than 0, not 0")]
    [InlineData("""{"coinToGetBonus": -5, "listItemBonus": [{"ItemType": "HELP_SHUFFLING"}]}""", "field coinToGetBonus", "not -5")]
    [InlineData("""{"listItemBonus": [{"ItemType": "HELP_SHUFFLING"}]}""", "field coinToGetBonus", "is missing")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": []}""", "field listItemBonus", "holds no bonus")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": [{"ItemType": "HELP_SHUFFLING"}, {"ItemType": "GEM"}]}""", "bonus 2, field ItemType", "not \"GEM\"")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": [{"ItemType": "NONE"}]}""", "bonus 1, field ItemType", "not \"NONE\"")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": [{"valueBonus": 2}]}""", "bonus 1, field ItemType", "is missing")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": [{"ItemType": "HELP_SHUFFLING", "valueBonus": 0}]}""", "bonus 1, field valueBonus", "greater than 0")]
    [InlineData("""{"coinToGetBonus": 100, "listItemBonus": [{"ItemType": "HELP_SHUFFLING", "count": 2}]}""", "bonus 1, field count", "unknown field")]
    [InlineData("""[{"ItemType": "HELP_SHUFFLING"}]""", "levelbonus.json", "must be an object of level bonus fields, not a JSON array")]
    public void A_damaged_bonus_file_is_refused_naming_the_place_and_what_was_expected(string json, string where, string what)
    {
        // An inventory without gems, so that a kind it lacks can be named.
        var inventory = new InventoryConfig { listItem = [new() { type = ITEM_TYPE.COIN }, new() { type = ITEM_TYPE.HELP_SHUFFLING }] };
        var path = Path.Combine(folder, LevelBonusCatalogue.FILE_NAME);
        File.WriteAllText(path, json);

        Assert.False(LevelBonusCatalogue.TryLoad(path, inventory, out var bonus, out var faults));

        var fault = Assert.Single(faults);
        Assert.StartsWith(path, fault);
        Assert.Contains(where, fault);
        Assert.Contains(what, fault);
        // A refusal leaves nothing half loaded. In the GEM row the coin total of 100 and the first
        // bonus are good, yet the result must still be an empty list and 0 coins.
        Assert.Empty(bonus.listItemBonus);
        Assert.Equal(0, bonus.coinToGetBonus);
    }

    [Fact]
    public void A_game_whose_bonus_file_asks_for_no_coins_does_not_start_and_says_why()
    {
        // The copy has to come first: it brings the data folder that the next line writes into,
        // and the damaged file must replace the shipped one.
        GameHarness.CopyAssetsTo(folder);
        File.WriteAllText(Path.Combine(folder, "data", LevelBonusCatalogue.FILE_NAME), """{"coinToGetBonus": 0, "listItemBonus": [{"ItemType": "HELP_SHUFFLING"}]}""");

        using var game = new GameHarness(scene => GameScene.Build(scene, folder));
        game.Frames(2);

        var fault = Assert.Single(game.Errors);
        Assert.Contains(LevelBonusCatalogue.FILE_NAME, fault);
        Assert.Contains(LevelBonusCatalogue.COIN_TO_GET_BONUS, fault);
        Assert.Contains(GameScene.DATA_FAULT_MESSAGE, game.Scene.FindObjectsOfType<Label>().Select(l => l.Words?.Key));
        // Only a Play label that is active in the hierarchy counts, so a hidden one does not fail
        // the test.
        Assert.DoesNotContain(game.Scene.FindObjectsOfType<Label>(), l => l.Text == "Play" && l.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bonus_without_a_count_gives_one()
    {
        var path = Path.Combine(folder, LevelBonusCatalogue.FILE_NAME);
        // The entry leaves out valueBonus, which the loader must take as 1 and not as a missing
        // field.
        File.WriteAllText(path, """{"coinToGetBonus": 100, "listItemBonus": [{"ItemType": "HELP_SHUFFLING"}]}""");

        Assert.True(LevelBonusCatalogue.TryLoad(path, ShippedInventory(), out var bonus, out _));

        Assert.Equal(1, Assert.Single(bonus.listItemBonus).valueBonus);
    }
}
