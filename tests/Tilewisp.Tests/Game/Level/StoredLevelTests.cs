/*
 * Builds one good stored record in the constructor, damages a copy of it in each test, writes it
 * back under the game's own settings key and presses play. Hand-picked damage comes from Damage,
 * random damage from Mutate, which uses ParseOrNull and Places to find something to change. The
 * outcome is read from the error log through FlowMessages and from the tiles left on the board.
 * The log has to be cleared between setup and play, or lines from setup would be counted as the
 * result of resuming.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Tilewisp.Game.Content;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Game.Flow;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Level;

/// <summary>
/// A level in progress stored by pausing, then damaged as a file on disk can be, then resumed by
/// pressing play: a record the board cannot play is dropped with its fault and the level starts
/// afresh, and the damage never comes back on a later start.
/// </summary>
public sealed class StoredLevelTests : IDisposable
{
    private const string LOAD_FROM_SAVE = "load from data save";
    private const string PLAY_NEW = "play new level";
    /// <summary>
    /// Only the start of the message: the fault follows it, so tests match it with StartsWith.
    /// </summary>
    private const string DROPPED = "the stored level in progress cannot be read and is dropped: ";

    /// <summary>
    /// JSON texts, not nodes, because a JsonNode can have only one parent and needs parsing anew
    /// for each use. They sit at the edges of the number types: 1e39 is past float's largest value
    /// of about 3.4e38, and 2147483648 is one more than an int holds.
    /// </summary>
    private static readonly string[] oddValues =
    [
        "null", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e39", "-1e39", "1e300", "2147483648", "-2147483649",
        "2147483647", "-2147483648", "-1", "0", "1", "0.5", "true", "\"3\"", "[]", "{}", "[null]",
    ];

    private readonly FlowFixture flow = new();
    /// <summary>
    /// Kept as text so that a test parses its own tree and can change it without touching the good
    /// record.
    /// </summary>
    private readonly string stored;

    /// <summary>Level 1 played for one pair and paused: a record as the game writes it, 38 tiles.</summary>
    public StoredLevelTests()
    {
        // The order matters: the pair must be matched before the pause, since pausing writes the
        // record that is read next.
        flow.Play();
        flow.MatchOnePair();
        flow.ClickPause();
        stored = flow.StoredRecord!;
        // Restarting leaves the paused board for the home screen, where play can be pressed. The
        // log is cleared last, so a test sees only what its own start writes.
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Game.LogSink.Clear();
    }

    public void Dispose() => flow.Dispose();

    /// <summary>
    /// Asked of the level manager, so the tests write to the same key the game reads.
    /// </summary>
    private string KeyLevelData => NeloLevelManager.Instance!.KeyLevelData;

    [Theory]
    [InlineData("null tile", "listItemActive[0]: expected an object, not null")]
    [InlineData("empty tile", "listItemActive[1].type: is missing")]
    [InlineData("tile as list", "listItemActive[2]: expected an object, not [1,2]")]
    [InlineData("no tiles", "listItemActive: expected 2 to 200 tiles, not 0")]
    [InlineData("one tile", "listItemActive: expected 2 to 200 tiles, not 1")]
    [InlineData("no width", "width and height: expected 1 to 12 cells each, not 0 and 5")]
    [InlineData("negative height", "width and height: expected 1 to 12 cells each, not 4 and -3")]
    [InlineData("NaN place", "listItemActive[0].itemPos.x: expected a finite number, not \"NaN\"")]
    [InlineData("infinite turn", "listItemActive[3].rotation.z: expected a finite number, not 1e39")]
    [InlineData("text count", "currentCoin: expected a whole number, not \"12\"")]
    [InlineData("missing key", "itemType: is missing")]
    [InlineData("cleared tile", "listItemActive[0].type: expected a picture of 0 or more, not -1")]
    [InlineData("odd pictures", "listItemActive: expected every picture on an even number of tiles")]
    public void A_record_the_board_cannot_play_is_dropped_with_its_fault_and_the_level_plays_afresh(string damage, string fault)
    {
        // The tree is parsed afresh, so Damage may change it in place.
        Store(Damage(JsonNode.Parse(stored)!, damage));

        flow.Play();

        var messages = FlowMessages();
        // Exactly two messages in this order: the drop with its fault, then the new level. A third
        // would mean that the record was also loaded or dropped twice.
        Assert.Equal(2, messages.Count);
        Assert.StartsWith(DROPPED + fault, messages[0]);
        Assert.Equal(PLAY_NEW, messages[1]);
        Assert.Equal(FULL_TILES, Active.Count);
        // The key is gone as soon as the level starts, so the damaged text cannot be read again.
        Assert.False(flow.Game.Scene.Settings.HasKey(KeyLevelData));

        // Quitting stores the fresh level; the next start resumes it.
        flow.Game.RestartApp();
        flow.Game.Frame();
        flow.Game.LogSink.Clear();
        flow.Play();
        // Only the load message may appear now. A drop message here would mean that the damage had
        // survived the restart.
        Assert.Equal([LOAD_FROM_SAVE], FlowMessages());
        Assert.Equal(FULL_TILES, Active.Count);
    }

    [Fact]
    public void A_record_stored_before_its_later_keys_existed_resumes_as_timed_and_not_continued()
    {
        var record = JsonNode.Parse(stored)!.AsObject();
        // Remove returns false for a key that is not there, so the test fails if the game stops
        // writing one of these keys instead of passing with nothing removed.
        foreach (var later in new[] { "pace", "addedSeconds", "continued" })
        {
            Assert.True(record.Remove(later), $"the record has no {later}");
        }
        Store(record);

        flow.Play();

        Assert.Equal([LOAD_FROM_SAVE], FlowMessages());
        // The two tiles matched in the constructor stay gone, which shows that the stored board
        // was resumed and not dealt anew.
        Assert.Equal(FULL_TILES - 2, Active.Count);
        Assert.Equal((Pace.TIMED, 0, false), (Grid.CurrentLevelData!.pace, Grid.CurrentLevelData.addedSeconds, Grid.CurrentLevelData.continued));
    }

    [Fact]
    public void A_record_one_tile_short_resumes_without_the_twin_of_the_lost_tile()
    {
        // Taking one tile from 38 leaves 37 with a single picture on an odd number of tiles. Such
        // a record is mended by leaving out one more tile, giving 36, and not dropped as in the
        // "odd pictures" case, where two pictures are odd.
        var record = JsonNode.Parse(stored)!;
        var tiles = record["listItemActive"]!.AsArray();
        // Read before the removal, after which index 5 holds another tile.
        var lost = (int)tiles[5]!["type"]!;
        tiles.RemoveAt(5);
        Store(record);

        flow.Play();

        Assert.Equal([LOAD_FROM_SAVE], FlowMessages());
        Assert.Equal(FULL_TILES - 4, Active.Count);
        Assert.All(Active.GroupBy(t => t.ItemType), g => Assert.Equal(0, g.Count() % 2));
        // Counted in the shortened record, so it is odd. If the picture was on 4 tiles, the record
        // now has 3 and the board must show 2.
        var before = tiles.Count(t => (int)t!["type"]! == lost);
        Assert.Equal(before - 1, Active.Count(t => t.ItemType == lost));
        // The loss is not silent: an error names the picture whose twin was left out.
        Assert.Contains(flow.Game.Errors, e => e.Contains($"picture {lost}"));
    }

    [Fact]
    public void Any_damage_to_a_stored_record_either_resumes_a_board_that_pairs_up_or_is_dropped_with_a_message()
    {
        // One to three changes of (kind, at, value). Both bounds are inclusive, hence Length - 1.
        // The wide range of at is brought down by a remainder to whatever the text or tree holds
        // at that moment.
        var mutation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, 100_000], Gen.Int[0, oddValues.Length - 1]).Array[1, 3];

        // Samples share one flow and the game's static instances, so they run on one thread.
        // Mutate depends only on the changes and the good record, so printing can rebuild the very
        // text that failed.
        mutation.Sample(
            changes =>
            {
                // Each sample starts on the home screen, whatever the last one left behind.
                flow.Game.RestartApp();
                flow.Game.Frame();
                var text = Mutate(changes);
                // Written directly and not through Store, because a cut text may no longer parse
                // as JSON.
                flow.Game.Scene.Settings.SetString(KeyLevelData, text);
                flow.Game.LogSink.Clear();

                flow.Play();

                var messages = FlowMessages();
                // Indexing fails the sample if the start logged neither a load, a drop nor a new
                // level.
                if (messages[0].StartsWith(DROPPED, StringComparison.Ordinal))
                {
                    Assert.Equal(PLAY_NEW, messages[1]);
                    Assert.False(flow.Game.Scene.Settings.HasKey(KeyLevelData));
                }
                // These checks hold for both outcomes, resumed or fresh. The damaged text is the
                // failure message.
                Assert.True(Active.Count >= 2, text);
                Assert.All(Active.GroupBy(t => t.ItemType), g => Assert.Equal(0, g.Count() % 2));
                Assert.All(Active, t => Assert.True(float.IsFinite(t.originalPos.X) && float.IsFinite(t.originalPos.Y) && float.IsFinite(t.originalRotation.Z)));
                // Countdowns of a second or less run out here, so their ends are played too.
                flow.Game.Step(1.5f);
            },
            threads: 1,
            print: changes => Mutate(changes));
    }

    /// <summary>Each change: 0 puts an odd value somewhere, 1 removes a key or an entry, 2 cuts the text short, 3 shortens or lengthens the tile list.</summary>
    private string Mutate((int kind, int at, int value)[] changes)
    {
        // Changes build on one another: each reads the text that the one before it left.
        var text = stored;
        foreach (var (kind, at, value) in changes)
        {
            // An earlier change may have left nothing to cut or no place to change.
            if (kind == 2)
            {
                // The remainder is below the length, so at least one character goes. With 500
                // characters and at 1203, the first 203 are kept.
                text = text.Length == 0 ? text : text[..(at % text.Length)];
                continue;
            }
            // A text that no longer parses, or whose root is not an object with something in it,
            // is passed on as it is, and later changes may still cut it further.
            if (ParseOrNull(text) is not JsonObject record || Places(record).ToList() is not { Count: > 0 } places)
            {
                continue;
            }
            // A non-null key means that the parent is an object; otherwise index is the position
            // in an array. With 250 places, at 1003 picks place 3.
            var (parent, key, index) = places[at % places.Count];
            switch (kind)
            {
                case 0:
                    // The text null parses to a null reference, and assigning that stores a JSON
                    // null.
                    var odd = JsonNode.Parse(oddValues[value]);
                    if (key is not null)
                    {
                        parent[key] = odd;
                    }
                    else
                    {
                        parent[index] = odd;
                    }
                    break;
                case 1:
                    if (key is not null)
                    {
                        parent.AsObject().Remove(key);
                    }
                    else
                    {
                        parent.AsArray().RemoveAt(index);
                    }
                    break;
                default:
                    // An earlier change may have removed the list, emptied it or put another value
                    // in its place.
                    if (record["listItemActive"] is JsonArray tiles && tiles.Count > 0)
                    {
                        if (value % 2 == 0)
                        {
                            // Cloned because a node that already has a parent cannot be added
                            // again. The extra tile makes its picture's count odd if it was even.
                            tiles.Add(tiles[at % tiles.Count]!.DeepClone());
                        }
                        else
                        {
                            // The remainder is worked out again as the list shrinks, and the loop
                            // ends when it equals the count. From 38 tiles, at 69 stops at 34,
                            // since 69 % 35 is 34. It can go down to none, where the remainder by
                            // 1 is 0.
                            while (tiles.Count > at % (tiles.Count + 1))
                            {
                                tiles.RemoveAt(tiles.Count - 1);
                            }
                        }
                    }
                    break;
            }
            text = record.ToJsonString();
        }
        return text;
    }

    /// <summary>
    /// Null means either broken syntax or the JSON text null; the caller skips the change in both
    /// cases.
    /// </summary>
    private static JsonNode? ParseOrNull(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Every value of the tree with its parent and its key or index.</summary>
    private static IEnumerable<(JsonNode parent, string? key, int index)> Places(JsonNode node)
    {
        if (node is JsonObject obj)
        {
            // Walks parents before their children, over a copy of the pairs. {"a":[1,null]} gives
            // three places: a, then entries 0 and 1 of its array. A null is a place itself but has
            // nothing below it.
            foreach (var (key, child) in obj.ToList())
            {
                yield return (obj, key, -1);
                if (child is not null)
                {
                    foreach (var place in Places(child))
                    {
                        yield return place;
                    }
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                yield return (array, null, i);
                if (array[i] is { } child)
                {
                    foreach (var place in Places(child))
                    {
                        yield return place;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Changes the given tree in place and returns it. The names must match those in the theory's
    /// data; an unknown one throws, so a misspelt case cannot pass undamaged.
    /// </summary>
    private static JsonNode Damage(JsonNode record, string damage)
    {
        var tiles = record["listItemActive"]!.AsArray();
        switch (damage)
        {
            case "null tile": tiles[0] = null; break;
            case "empty tile": tiles[1] = new JsonObject(); break;
            case "tile as list": tiles[2] = new JsonArray(1, 2); break;
            case "no tiles": tiles.Clear(); break;
            case "one tile":
                // Removes from index 1 so that the first tile is the one left.
                while (tiles.Count > 1)
                {
                    tiles.RemoveAt(1);
                }
                break;
            case "no width": record["width"] = 0; break;
            case "negative height": record["height"] = -3; break;
            case "NaN place": tiles[0]!["itemPos"]!["x"] = "NaN"; break;
            // Parsed from text so that the record keeps the spelling 1e39, which the expected
            // fault quotes.
            case "infinite turn": tiles[3]!["rotation"]!["z"] = JsonNode.Parse("1e39"); break;
            case "text count": record["currentCoin"] = "12"; break;
            case "missing key": record.AsObject().Remove("itemType"); break;
            case "cleared tile": tiles[0]!["type"] = -1; break;
            // Leaves the total at 38 but makes two pictures odd: 99 is on one tile, and the tile's
            // former picture is one short.
            case "odd pictures": tiles[0]!["type"] = 99; break;
            default: throw new ArgumentException(damage);
        }
        return record;
    }

    private void Store(JsonNode record) => flow.Game.Scene.Settings.SetString(KeyLevelData, record.ToJsonString());

    /// <summary>
    /// The game logs these lines as errors, among others that are left out here. Their order is
    /// kept, because the tests read them by position.
    /// </summary>
    private List<string> FlowMessages() =>
        [.. flow.Game.Errors.Where(e => e is LOAD_FROM_SAVE or PLAY_NEW || e.StartsWith(DROPPED, StringComparison.Ordinal))];
}
