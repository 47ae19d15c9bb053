/*
 * Checks how NeloLevelManager keeps the current level number and the level in progress in the
 * settings. Build gives it 50 levels whose times run from 101 to 150, so a level's time reveals
 * its place in the list. Tests of the level in progress write text straight to the settings under
 * KeyLevelData and then call LoadLevelData, which returns the record, or reports one error and
 * removes text it cannot use.
 */
using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Harness;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Level;

/// <summary>The level list's numbering, the current level number and the stored level in progress.</summary>
public sealed class NeloLevelManagerTests : IDisposable
{
    private readonly GameHarness game;
    /// <summary>
    /// Set by Build, which the harness runs for the scene, so it is filled in before a test body
    /// starts.
    /// </summary>
    private NeloLevelManager levels = null!;

    public NeloLevelManagerTests() => game = new GameHarness(scene => Build(scene, 50));

    public void Dispose() => game.Dispose();

    private SettingsStore Store => game.Scene.Settings;

    [Fact]
    public void A_new_player_is_on_level_one_with_no_level_in_progress()
    {
        Assert.Equal(1, levels.GetCurrentLevel());
        Assert.Same(levels.listLevelData[0], levels.GetCurrentLevelData());
        Assert.Null(levels.LoadLevelData());
        // Clearing when nothing is stored must be harmless: no key appears and no error is logged.
        levels.ClearLevelData();
        Assert.False(Store.HasKey(levels.KeyLevelData));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Levels_answer_to_their_place_in_the_list_and_the_last_is_the_max()
    {
        levels.SaveCurrentLevel(3);

        Assert.Equal(3, Store.GetInt(NeloLevelManager.KEY_CURRENT_LEVEL));
        Assert.Equal(3, levels.GetCurrentLevel());
        // Level numbers count from 1, so level 3 is index 2, whose time is 100 + 3 = 103.
        Assert.Equal(103, levels.GetCurrentLevelData()!.time);
        Assert.False(levels.IsMaxLevel(49));
        Assert.True(levels.IsMaxLevel(50));
        // A number past the end of the list is stored without complaint; asking for its data then
        // gives null, which callers have to handle.
        levels.SaveCurrentLevel(51);
        Assert.Null(levels.GetCurrentLevelData());
    }

    [Fact]
    public void A_whole_record_is_read_back_as_stored()
    {
        var record = Record();
        Store.SetString(levels.KeyLevelData, GameRecords.Json.Serialize(record));

        var read = levels.LoadLevelData();

        Assert.NotNull(read);
        // Compared as text because the record's fields and tiles are then covered in one check.
        Assert.Equal(GameRecords.Json.Serialize(record), GameRecords.Json.Serialize(read));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The rows cover text that is cut off, is not JSON at all, is JSON of another shape, or lacks
    /// required fields. Unlike level definitions, a record gets no defaults: a missing time or
    /// width makes it unusable.
    /// </summary>
    [Theory]
    [InlineData("""{"LevelID":1,"time":120,"wid""", "line 1")]
    [InlineData("""not a record""", "line 1, position")]
    [InlineData("""[1,2]""", "dropped: expected an object, not [1,2]")]
    [InlineData("""{"LevelID":1,"listItemActive":null}""", "time: is missing")]
    [InlineData("""{"LevelID":1,"time":120}""", "width: is missing")]
    [InlineData("""null""", "dropped: expected an object, not null")]
    public void Text_that_is_not_a_whole_record_counts_as_no_level_and_is_removed_with_its_fault(string text, string fault)
    {
        Store.SetString(levels.KeyLevelData, text);

        Assert.Null(levels.LoadLevelData());

        var error = Assert.Single(game.Errors);
        Assert.StartsWith("the stored level in progress cannot be read and is dropped: ", error);
        Assert.Contains(fault, error);
        // With the key gone, the same broken text is not met and reported again at the next load.
        Assert.False(Store.HasKey(levels.KeyLevelData));
    }

    /// <summary>
    /// A small but complete record: two tiles on a 2 by 1 grid, one of them the bomb that the
    /// definition counts.
    /// </summary>
    private static NeloLevelDataSave Record()
    {
        var definition = new LevelDataEditable { width = 2, height = 1, numberOfItem = 2, numberOfBomb = 1, bombTimer = 30 };
        definition.LevelID = 4;
        var tiles = new List<ItemSaveData>
        {
            new(0, new Vector2(-1.8f, 0.25f), new Vector3(0f, 0f, 12.5f), 0, 0, true, false),
            new(0, new Vector2(1.8f, -0.4f), new Vector3(0f, 0f, 301f), 1, 0, false, false),
        };
        return new NeloLevelDataSave(new NeloLevelData(definition), 77, 21, 0, tiles, 9);
    }

    private void Build(Scene scene, int count)
    {
        var obj = new SceneObject("Level Progress");
        levels = obj.AddComponent<NeloLevelManager>();
        levels.listLevelData = [.. Enumerable.Range(0, count).Select(i => new LevelDataEditable { time = 100 + i + 1 })];
        scene.Add(obj);
    }
}
