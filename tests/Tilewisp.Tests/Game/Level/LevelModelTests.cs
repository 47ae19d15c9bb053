/*
 * Checks the stored form of a level in progress and the two ways a NeloLevelData comes about:
 * fresh from a level definition, at a chosen pace, or resumed from a stored record. STORED and
 * StoredRecord describe the same level, one as text and one as objects, and the first test ties
 * them together by serializing the record. The tests that read a record back start from STORED or
 * a variation of it. No game is run here; the records go straight through GameRecords.Json.
 */
using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Level;

public class LevelModelTests
{
    // Level 3 stored with 87 s, 41 s of bomb time and 12 coins left; one of its two bombs and its
    // only fire are already cleared, and the picture set was changed to 4 during play.
    private const string STORED =
        "{\"LevelID\":3,\"time\":150,\"width\":5,\"height\":5,\"numberOfItem\":50,\"currentTime\":87," +
        "\"numberOfBomb\":1,\"bombTimer\":60,\"numberOfFire\":0,\"fireTimer\":30,\"currentCoin\":12," +
        "\"currentBombTime\":41,\"currentFireTime\":0,\"itemType\":4,\"listItemActive\":[" +
        "{\"type\":3,\"itemPos\":{\"x\":-5.4,\"y\":-7.36},\"rotation\":{\"x\":0,\"y\":0,\"z\":12.5}," +
        "\"itemSortIndex\":0,\"deepLayer\":0,\"isBomb\":true,\"isFire\":false}," +
        "{\"type\":7,\"itemPos\":{\"x\":1.8,\"y\":0.25},\"rotation\":{\"x\":0,\"y\":0,\"z\":300}," +
        "\"itemSortIndex\":27,\"deepLayer\":1,\"isBomb\":false,\"isFire\":false}],\"pace\":0,\"addedSeconds\":0,\"continued\":false}";

    /// <summary>
    /// Builds the record from a definition and the state of play, choosing values that differ
    /// between the two. The definition says picture set 2, two bombs and one fire; the stored text
    /// must show set 4, one bomb and no fire, while the timer lengths 60 and 30 stay.
    /// </summary>
    private static NeloLevelDataSave StoredRecord()
    {
        var definition = new LevelDataEditable
        {
            time = 150, width = 5, height = 5, numberOfItem = 50, itemType = 2,
            numberOfBomb = 2, bombTimer = 60, numberOfFire = 1, fireTimer = 30,
            LevelID = 3,
        };
        var onBoard = new NeloLevelData(definition) { ItemRenderType = 4 };
        List<ItemSaveData> tiles =
        [
            new(3, new Vector2(-5.4f, -7.36f), new Vector3(0f, 0f, 12.5f), 0, 0, true, false),
            new(7, new Vector2(1.8f, 0.25f), new Vector3(0f, 0f, 300f), 27, 1, false, false),
        ];
        // After the state come the seconds left on the level, the bomb and the fire clocks, then
        // the tiles and the coins.
        return new NeloLevelDataSave(onBoard, 87, 41, 0, tiles, 12);
    }

    [Fact]
    public void A_stored_level_is_one_compact_object_with_its_keys_in_order_and_hazards_counted_from_its_tiles()
    {
        // Compares the whole text, so a renamed or moved key, added white space or another number
        // format fails here.
        Assert.Equal(STORED, GameRecords.Json.Serialize(StoredRecord()));
    }

    [Fact]
    public void Stored_text_reads_back_by_key_name()
    {
        // Keys in another order still land in their fields.
        var shuffled = "{\"itemType\":4,\"currentTime\":87,\"LevelID\":3" + STORED[STORED.IndexOf(",\"time\"", StringComparison.Ordinal)..]
            .Replace(",\"itemType\":4", "").Replace(",\"currentTime\":87", "");

        // The shuffled text has itemType and currentTime moved to the front and cut out of the
        // rest, so each key still occurs once.
        foreach (var text in new[] { STORED, shuffled })
        {
            var back = GameRecords.Json.Deserialize<NeloLevelDataSave>(text);

            Assert.NotNull(back);
            // Writing the record again must give STORED for both texts: the order of keys read has
            // no effect on the order written, and fractions such as -5.4 survive the round trip.
            Assert.Equal(STORED, GameRecords.Json.Serialize(back));
            Assert.Equal((3, 87, 1, 41, 12, 4), (back.LevelID, back.currentTime, back.numberOfBomb, back.currentBombTime, back.currentCoin, back.itemType));
            var tile = back.listItemActive[1];
            Assert.Equal((7, new Vector2(1.8f, 0.25f), new Vector3(0f, 0f, 300f), 27, 1, false, false),
                (tile.type, tile.itemPos, tile.rotation, tile.itemSortIndex, tile.deepLayer, tile.isBomb, tile.isFire));
        }
    }

    [Fact]
    public void A_resumed_state_takes_the_record_values_and_shares_its_tile_list()
    {
        var record = GameRecords.Json.Deserialize<NeloLevelDataSave>(STORED)!;

        var state = new NeloLevelData(record);

        Assert.True(state.isSaveData);
        // The resumed state holds the record's own list, not a copy, so a tile added or removed
        // through one is seen through the other.
        Assert.Same(record.listItemActive, state.listItemActive);
        // Full length and time left are kept apart: the level has 150 seconds in all and 87 to go,
        // the bomb clock 60 and 41.
        Assert.Equal(
            (3, 150, 5, 5, 50, 87, 1, 60, 0, 30, 41, 0, 12, 4),
            (state.LevelID, state.time, state.width, state.height, state.numberOfItem, state.currentTime,
             state.numberOfBomb, state.bombTimer, state.numberOfFire, state.fireTimer,
             state.currentBombTime, state.currentFireTime, state.currentCoin, state.ItemRenderType));
    }

    [Fact]
    public void A_fresh_state_from_the_defaults_is_a_full_time_4x5_board_of_40_tiles_without_hazards()
    {
        var state = new NeloLevelData(new LevelDataEditable { LevelID = 1 });

        Assert.False(state.isSaveData);
        // A fresh state has no tiles to restore, and its list is null, not empty, so code must
        // check isSaveData or null before using it.
        Assert.Null(state.listItemActive);
        Assert.Equal(
            (1, 120, 4, 5, 40, 120, 0, 0, 0, 0, 0, 0, 0, 0),
            (state.LevelID, state.time, state.width, state.height, state.numberOfItem, state.currentTime,
             state.numberOfBomb, state.bombTimer, state.numberOfFire, state.fireTimer,
             state.currentBombTime, state.currentFireTime, state.currentCoin, state.ItemRenderType));
    }

    /// <summary>
    /// Extra time makes all three clocks half as long again: 150 becomes 225, 60 becomes 90, and 31
    /// gives 46.5, which is rounded up to 47. The relaxed pace replaces the level clock only and
    /// leaves the hazard timers at 60 and 31.
    /// </summary>
    [Theory]
    [InlineData(Pace.TIMED, 150, 60, 31)]
    [InlineData(Pace.EXTRA_TIME, 225, 90, 47)]
    [InlineData(Pace.RELAXED, Paces.RELAXED_CLOCK_SECONDS, 60, 31)]
    public void A_fresh_state_makes_its_countdowns_as_long_as_its_pace_says_and_the_record_keeps_the_pace(Pace pace, int time, int bomb, int fire)
    {
        var state = new NeloLevelData(new LevelDataEditable { time = 150, numberOfBomb = 1, bombTimer = 60, numberOfFire = 1, fireTimer = 31 }, pace);

        Assert.Equal((time, time, bomb, bomb, fire, fire), (state.time, state.currentTime, state.bombTimer, state.currentBombTime, state.fireTimer, state.currentFireTime));
        // The times passed here play no part in the check; the record is written and read only to
        // see that the pace survives the trip.
        var stored = GameRecords.Json.Serialize(new NeloLevelDataSave(state, 10, 5, 5, new List<ItemSaveData>(), 0));
        Assert.Equal(pace, new NeloLevelData(GameRecords.Json.Deserialize<NeloLevelDataSave>(stored)!).pace);
    }

    [Theory]
    [InlineData("}", Pace.TIMED, false)]
    [InlineData(",\"pace\":1}", Pace.EXTRA_TIME, false)]
    [InlineData(",\"pace\":2}", Pace.RELAXED, false)]
    [InlineData(",\"pace\":7}", Pace.TIMED, true)]
    public void A_record_stored_before_paces_reads_as_timed_and_an_unknown_pace_is_logged_and_read_as_timed(string end, Pace expected, bool logged)
    {
        var sink = new MemoryLogSink();
        // Cuts the text off before "pace" and puts the row's ending there. The first row closes
        // the object at once, so the key is absent, and the keys that followed it are gone in
        // every row.
        var text = STORED[..STORED.LastIndexOf(",\"pace\"", StringComparison.Ordinal)] + end;

        // The log is shared by the whole process, so the sink is attached just around the reading
        // and taken off again.
        Log.Attach(sink);
        var state = new NeloLevelData(GameRecords.Json.Deserialize<NeloLevelDataSave>(text)!);
        Log.Detach(sink);

        Assert.Equal(expected, state.pace);
        // Works both ways: the pace 7 row must warn, and the other rows must not.
        Assert.Equal(logged, sink.Warnings.Any(w => w.Contains("pace 7", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fresh_state_starts_its_hazard_countdowns_at_their_full_length()
    {
        var state = new NeloLevelData(new LevelDataEditable { itemType = 2, numberOfBomb = 2, bombTimer = 60, numberOfFire = 1, fireTimer = 30 });

        // Without a pace argument the lengths stay as defined, and each countdown starts equal to
        // its length. The definition's itemType becomes the state's picture set.
        Assert.Equal((2, 60, 60, 1, 30, 30, 2), (state.numberOfBomb, state.bombTimer, state.currentBombTime,
            state.numberOfFire, state.fireTimer, state.currentFireTime, state.ItemRenderType));
    }

    [Fact]
    public void A_record_of_a_board_whose_hazard_tiles_are_all_gone_stores_no_hazards()
    {
        var state = new NeloLevelData(new LevelDataEditable { numberOfBomb = 2, bombTimer = 60, numberOfFire = 1, fireTimer = 30 });
        List<ItemSaveData> tiles = [new(0, Vector2.Zero, Vector3.Zero, 5, 0, false, false)];

        var record = new NeloLevelDataSave(state, 1, 12, 9, tiles, 0);

        // The counts come from the flags on the tiles, not from the state, which still says two
        // bombs and one fire.
        Assert.Equal((0, 0), (record.numberOfBomb, record.numberOfFire));
        // Saving takes its own list, so tiles cleared from the caller's list later do not change
        // the record. Resuming, by contrast, shares the list.
        Assert.NotSame(tiles, record.listItemActive);
    }
}
