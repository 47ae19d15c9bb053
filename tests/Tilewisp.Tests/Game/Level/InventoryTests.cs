/*
 * Checks how inventory counts are changed, stored, announced and logged, and which authored
 * inventory files are accepted. The test runner builds a new instance of the class for each case,
 * so every case starts with its own game holding the three records from Build. Most tests change a
 * count through UpdateItem, then compare the manager, the settings store, the log and the
 * announcements gathered by OnUpdateInventory. Where a count has to come from the store, the test
 * writes the setting first and restarts the app. The last two tests feed files to
 * InventoryCatalogue.TryLoad instead.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Level;

public sealed class InventoryTests : IDisposable
{
    private readonly GameHarness game;
    /// <summary>
    /// The coin count at each announcement, in order. A change of another kind adds an entry too,
    /// so the length is the number of announcements, not of coin changes.
    /// </summary>
    private readonly List<int> announcedCoins = [];

    public InventoryTests()
    {
        game = new GameHarness(Build);
        // Connected once the game is built, so anything announced while it starts up is not in the
        // list.
        EventManager.Connect(Events.UpdateInventory, OnUpdateInventory);
    }

    public void Dispose()
    {
        // The connection is made on the EventManager type, not on this game, so it is undone by
        // hand before the game the handler reads from is disposed.
        EventManager.Disconnect(Events.UpdateInventory, OnUpdateInventory);
        game.Dispose();
    }

    /// <summary>
    /// Looked up at each use instead of being held in a field, so that after RestartApp a test
    /// talks to the current manager.
    /// </summary>
    private static InventoryManager Inventory => InventoryManager.Instance!;

    /// <summary>The stored count of a kind, as a later start reads it.</summary>
    private int Stored(ITEM_TYPE type) => game.Scene.Settings.GetInt(InventoryManager.Key(type), int.MinValue);

    /// <summary>What an inventory counter reads while the announcement runs: every stored count already agrees with its record.</summary>
    private void OnUpdateInventory()
    {
        foreach (var type in new[] { ITEM_TYPE.COIN, ITEM_TYPE.HELP_SHUFFLING })
        {
            // A kind that has not changed yet has no stored entry, and Stored would answer
            // int.MinValue for it. On the first coin change, for example, shuffles are still
            // unstored and must be skipped.
            if (game.Scene.Settings.HasKey(InventoryManager.Key(type)))
            {
                // Runs inside the announcement, so a manager that announced first and stored
                // afterwards would fail here: at 100 + 50 the record and the store must both read
                // 150 already.
                Assert.Equal(Inventory.GetItemValue(type), Stored(type));
            }
        }
        announcedCoins.Add(Inventory.GetItemValue(ITEM_TYPE.COIN));
    }

    private static void Build(Scene scene)
    {
        var obj = new SceneObject("inventory");
        var inventory = obj.AddComponent<InventoryManager>();
        // Filled before the object joins the scene, so the records are there whenever the scene
        // first runs the manager. COIN is listed a second time, with 5, for the tests of which
        // record counts.
        inventory.config.listItem =
        [
            new InventoryItemData { type = ITEM_TYPE.COIN, Name = "Coins", InitValue = 100 },
            new InventoryItemData { type = ITEM_TYPE.HELP_SHUFFLING, Name = "Shuffle", InitValue = 3 },
            new InventoryItemData { type = ITEM_TYPE.COIN, Name = "Second coins", InitValue = 5 },
        ];
        scene.Add(obj);
    }

    [Fact]
    public void A_fresh_install_starts_from_the_authored_counts_and_a_change_is_stored_and_kept_over_a_restart()
    {
        Assert.Equal(100, Inventory.GetItemValue(ITEM_TYPE.COIN));
        Assert.Equal(3, Inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));
        // Starting counts are read without being written. The key is spelled out here, not built
        // with InventoryManager.Key, so a change to the stored name fails the test instead of
        // losing players' counts unnoticed.
        Assert.False(game.Scene.Settings.HasKey("ITEM_VALUE_NELOCOIN"));

        Inventory.UpdateItem(ITEM_TYPE.COIN, 50, false, ItemChangeReason.DEBUG);

        Assert.Equal(150, Inventory.GetInventoryData(ITEM_TYPE.COIN)!.value);
        Assert.Equal(150, game.Scene.Settings.GetInt("ITEM_VALUE_NELOCOIN"));
        Assert.Equal([150], announcedCoins);
        // After the restart coins must come from the store, while shuffles, which were not
        // changed, still read their authored 3.
        game.RestartApp();
        Assert.Equal(150, Inventory.GetItemValue(ITEM_TYPE.COIN));
        Assert.Equal(3, Inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));
    }

    [Fact]
    public void Every_change_is_one_account_line_and_one_event_with_its_reason_and_the_counts_before_and_after()
    {
        var heard = new List<ItemChange>();
        EventManager.Connect<ItemChange>(heard.Add);
        game.Frames(3);
        // No frame runs between here and the changes below, so each of them must carry this same
        // frame number.
        var frame = game.Scene.Time.FrameCount;

        Inventory.UpdateItem(ITEM_TYPE.COIN, 50, false, ItemChangeReason.SHOP);
        Inventory.UpdateItem(ITEM_TYPE.HELP_SHUFFLING, -5, false, ItemChangeReason.HELP_SPENT);
        // A forced change sets the count instead of adding to it. Coins already stand at 150, so
        // nothing changes, and neither an event nor an account line is expected.
        Inventory.UpdateItem(ITEM_TYPE.COIN, 150, true, ItemChangeReason.JAR_BONUS);

        // The events carry the counts reached, not the amounts asked for: taking 5 shuffles from 3
        // is reported as 3 to 0.
        Assert.Equal(
            [new(ITEM_TYPE.COIN, 100, 150, ItemChangeReason.SHOP, frame), new(ITEM_TYPE.HELP_SHUFFLING, 3, 0, ItemChangeReason.HELP_SPENT, frame)],
            heard);
        Assert.Equal(
            [$"account: COIN 100 -> 150 (shop, frame {frame})", $"account: HELP_SHUFFLING 3 -> 0 (help spent, frame {frame})"],
            game.LogSink.Entries.Where(e => e.message.StartsWith(ItemChange.LOG_PREFIX, StringComparison.Ordinal)).Select(e => e.message));
        // The opening line lists the records in config order, the second COIN included.
        Assert.Contains((LogLevel.INFO, "account opens: COIN 100, HELP_SHUFFLING 3, COIN 5"), game.LogSink.Entries);
    }

    /// <summary>
    /// Without force the change is added, with force it replaces the count. The last row adds
    /// int.MaxValue to 100, which would wrap to -2147483549 in plain int arithmetic and must stop
    /// at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.HELP_SHUFFLING, -5, false, 0)]
    [InlineData(ITEM_TYPE.COIN, -20, true, 0)]
    [InlineData(ITEM_TYPE.COIN, 0, true, 0)]
    [InlineData(ITEM_TYPE.COIN, 7, true, 7)]
    [InlineData(ITEM_TYPE.COIN, int.MaxValue, false, int.MaxValue)]
    public void A_change_never_leaves_a_count_below_zero_and_is_always_announced(ITEM_TYPE type, int change, bool force, int expected)
    {
        Inventory.UpdateItem(type, change, force, ItemChangeReason.DEBUG);

        Assert.Equal(expected, Inventory.GetItemValue(type));
        Assert.Equal(expected, Stored(type));
        Assert.Single(announcedCoins);
    }

    /// <summary>
    /// The first row would reach 2147483652, 5 past the largest int. The rows stored as -4 start
    /// from 0, since a negative count is read as zero: adding int.MaxValue gives exactly
    /// int.MaxValue, where counting on from -4 would end 4 lower.
    /// </summary>
    [Theory]
    [InlineData(2147483642, 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(-4, int.MinValue, 0)]
    [InlineData(-4, int.MaxValue, int.MaxValue)]
    public void A_count_near_the_ends_of_its_range_saturates_instead_of_wrapping(int stored, int change, int expected)
    {
        // The setting is written behind the manager's back, so the restart is needed for the
        // manager to read it.
        game.Scene.Settings.SetInt(InventoryManager.Key(ITEM_TYPE.COIN), stored);
        game.RestartApp();

        Inventory.UpdateItem(ITEM_TYPE.COIN, change, false, ItemChangeReason.DEBUG);

        Assert.Equal(expected, Inventory.GetItemValue(ITEM_TYPE.COIN));
        Assert.Equal(expected, Stored(ITEM_TYPE.COIN));
    }

    /// <summary>
    /// The second call goes from 0 to 0 and is still announced, unlike the ItemChange event, which
    /// is not raised when the count stays the same.
    /// </summary>
    [Fact]
    public void A_forced_zero_is_announced_even_when_the_count_was_zero_already()
    {
        Inventory.UpdateItem(ITEM_TYPE.COIN, 0, true, ItemChangeReason.DEBUG);
        Inventory.UpdateItem(ITEM_TYPE.COIN, 0, true, ItemChangeReason.DEBUG);

        Assert.Equal([0, 0], announcedCoins);
    }

    [Fact]
    public void The_first_record_of_a_kind_listed_twice_is_the_one_read_and_changed()
    {
        Inventory.UpdateItem(ITEM_TYPE.COIN, 1, false, ItemChangeReason.DEBUG);

        // Records 0 and 2 are both COIN. Only the first moves, from 100 to 101, and the lookup
        // returns that very config object, not a copy.
        Assert.Equal(101, Inventory.listItem[0].value);
        Assert.Equal(5, Inventory.listItem[2].value);
        Assert.Same(Inventory.config.listItem[0], Inventory.GetInventoryData(ITEM_TYPE.COIN));
    }

    [Fact]
    public void A_negative_stored_count_is_read_as_zero_with_a_warning_and_kept_as_it_was_until_the_count_changes()
    {
        var key = InventoryManager.Key(ITEM_TYPE.HELP_SHUFFLING);
        game.Scene.Settings.SetInt(key, -4);
        game.RestartApp();

        Assert.Equal(0, Inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));
        Assert.Contains(game.LogSink.Warnings, w => w.Contains($"\"{key}\"") && w.Contains("-4") && w.Contains("read as 0"));
        // Takes the opening line of the latest start, as a line from the start before would show
        // the authored 3.
        Assert.Contains("HELP_SHUFFLING 0", game.LogSink.Entries.Last(e => e.message.StartsWith(InventoryManager.OPENING_LOG, StringComparison.Ordinal)).message);
        // Reading does not repair the store: -4 stays until the next change, which counts from 0
        // and so stores 1, not -3.
        Assert.Equal(-4, Stored(ITEM_TYPE.HELP_SHUFFLING));
        Inventory.UpdateItem(ITEM_TYPE.HELP_SHUFFLING, 1, false, ItemChangeReason.DEBUG);
        Assert.Equal(1, Inventory.GetItemValue(ITEM_TYPE.HELP_SHUFFLING));
        Assert.Equal(1, Stored(ITEM_TYPE.HELP_SHUFFLING));
    }

    /// <summary>
    /// The amount told is the part that did not fit. From 10 below the largest int, 10 of 50 are
    /// paid and 40 are left over; from 30, taking 50 leaves 20 untaken.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 50, false, "50 (match) could not be paid: the count is at its largest, 2147483647")]
    [InlineData(int.MaxValue - 10, 50, false, "40 (match) could not be paid: the count is at its largest, 2147483647")]
    [InlineData(30, -50, false, "20 (match) could not be taken: the count is at 0")]
    public void What_a_change_cannot_count_is_logged_with_why(int stored, int change, bool force, string told)
    {
        game.Scene.Settings.SetInt(InventoryManager.Key(ITEM_TYPE.COIN), stored);
        game.RestartApp();

        Inventory.UpdateItem(ITEM_TYPE.COIN, change, force, ItemChangeReason.MATCH);

        Assert.Contains(game.LogSink.Warnings, w => w == $"COIN {stored}: {told}");
    }

    [Fact]
    public void A_kind_missing_from_the_config_is_reported_by_name_reads_zero_and_is_never_stored()
    {
        Assert.Equal(0, Inventory.GetItemValue(ITEM_TYPE.GEM));
        Assert.Null(Inventory.GetInventoryData(ITEM_TYPE.GEM));
        Inventory.UpdateItem(ITEM_TYPE.GEM, 5, false, ItemChangeReason.DEBUG);

        // One error from each of the three calls above: reading the value, fetching the record and
        // changing the count.
        Assert.Equal(3, game.Errors.Count(e => e == "null inventory item GEM"));
        Assert.False(game.Scene.Settings.HasKey("ITEM_VALUE_NELOGEM"));
        Assert.Empty(announcedCoins);
    }

    [Fact]
    public void The_authored_file_lists_every_kind_once_with_a_starting_count()
    {
        var path = Path.Combine(GameHarness.AssetsFolder, "data", InventoryCatalogue.FILE_NAME);

        Assert.True(InventoryCatalogue.TryLoad(path, new TextureSizeCache(GameHarness.AssetsFolder), out var config, out var faults), string.Join("\n", faults));

        var kinds = Enum.GetValues<ITEM_TYPE>().Where(t => t != ITEM_TYPE.NONE);
        // Both sides are sorted, so the order in the file is free, but a missing or repeated kind
        // makes the sequences differ.
        Assert.Equal(kinds.Order(), config.listItem.Select(i => i.type).Order());
        Assert.All(config.listItem, i => Assert.True(i.InitValue >= 0 && i.Name.Length > 0));
        Assert.NotNull(config.listItem.Single(i => i.type == ITEM_TYPE.COIN).iconSprite);
    }

    /// <summary>
    /// Entries are numbered from 1 in the faults. The type "3" is refused even though .NET enum
    /// parsing accepts numeric text, so a kind has to be given by its name.
    /// </summary>
    [Theory]
    [InlineData("{}", ": must hold a list of inventory kinds, not a JSON object")]
    [InlineData("[]", ": holds no inventory kind")]
    [InlineData("[{\"type\": \"COIN\", \"Name\": \"Coins\", \"InitValue\": 1},", ": malformed JSON")]
    [InlineData("[{\"type\": \"COIN\", \"Name\": \"Coins\", \"InitValue\": 1}, 3]", ": entry 2: must be an object")]
    [InlineData("[{\"type\": \"COINS\", \"Name\": \"Coins\", \"InitValue\": 1}]", ": entry 1, field type: must name a kind")]
    [InlineData("[{\"type\": \"NONE\", \"Name\": \"Nothing\", \"InitValue\": 1}]", ": entry 1, field type: must name a kind")]
    [InlineData("[{\"type\": \"3\", \"Name\": \"Find\", \"InitValue\": 1}]", ": entry 1, field type: must name a kind")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"\", \"InitValue\": 1}]", ": entry 1, field Name: must be a text")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": -1}]", ": entry 1, field InitValue: must be a whole number of 0 or more")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": 1.5}]", ": entry 1, field InitValue: must be a whole number")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\"}]", ": entry 1, field InitValue: is missing")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": 1, \"value\": 9}]", ": entry 1, field value: unknown field")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": 1, \"icon\": \"pictures/none.png\"}]", ": entry 1, field icon: must be the path of a readable PNG")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": 1, \"icon\": \"../../secret.png\"}]", ": entry 1, field icon: must be the path of a readable PNG")]
    [InlineData("[{\"type\": \"GEM\", \"Name\": \"Gems\", \"InitValue\": 1}, {\"type\": \"GEM\", \"Name\": \"More\", \"InitValue\": 2}]", ": entry 2, field type: GEM is already listed")]
    public void A_faulty_file_is_refused_with_its_file_entry_and_field_named(string json, string fault)
    {
        var path = Path.Combine(game.DataDir, InventoryCatalogue.FILE_NAME);
        File.WriteAllText(path, json);

        Assert.False(InventoryCatalogue.TryLoad(path, new TextureSizeCache(GameHarness.AssetsFolder), out var config, out var faults));

        // One fault refuses the whole file: a sound first entry is not handed over when the second
        // is faulty.
        Assert.Empty(config.listItem);
        Assert.Contains(faults, f => f.StartsWith(path + fault, StringComparison.Ordinal));
    }
}
