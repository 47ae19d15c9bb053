/*
 * Fires each help at a running board through OnHelp and checks both what it changes and what it
 * leaves alone. Levels come either from BoardFixture or from Crafted, which fixes the type, place,
 * layer and marks of every tile so that the expected indices can be written down. The tests share
 * one order: start the level, step the harness, record a baseline, call OnHelp, then compare. Part
 * of that baseline is the scene's random draw counter, so a help that consumes chance it should
 * not, or skips a draw, fails even when the board looks right.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Features;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Game.Board;

public sealed class HelpActionTests
{
    /// <summary>Far enough apart that no tile covers another's centre.</summary>
    private const float APART = 4f;

    private static readonly Vector2 lowerLeft = new(-APART, -APART);
    private static readonly Vector2 lowerRight = new(APART, -APART);
    private static readonly Vector2 upperLeft = new(-APART, APART);
    private static readonly Vector2 upperRight = new(APART, APART);

    /// <summary>A resumed 2 x 2 level holding exactly these tiles, ranked in the order given.</summary>
    private static NeloLevelData Crafted(params (int type, Vector2 at, int layer, bool bomb, bool fire)[] tiles)
    {
        // The tile count in the level must equal the number of records, so it is taken from the
        // array and not passed in.
        var level = BoardFixture.Level(width: 2, height: 2, tiles: tiles.Length);
        level.bombTimer = 30;
        level.fireTimer = 30;
        // The position in the argument list becomes the rank, which lets the tests below name
        // tiles by index: the third tuple is board.Tiles[2].
        var records = tiles.Select((t, rank) => new ItemSaveData(t.type, t.at, Vector3.Zero, rank, t.layer, t.bomb, t.fire)).ToList();
        return new NeloLevelData(new NeloLevelDataSave(level, level.time, 30, 30, records, 0));
    }

    /// <summary>
    /// Chosen when the tuples have three parts; it fills in no bomb and no fire and passes them on
    /// to the five-part overload.
    /// </summary>
    private static NeloLevelData Crafted(params (int type, Vector2 at, int layer)[] tiles) =>
        Crafted([.. tiles.Select(t => (t.type, t.at, t.layer, false, false))]);

    /// <summary>
    /// Only differences between two readings mean anything, because starting a level can draw as
    /// well; read it after Start and again after the help.
    /// </summary>
    private static long Draws(BoardFixture board) => board.Scene.Random.Draws;

    /// <summary>
    /// Gives indices into board.Tiles, not into Active, so they stay the same after a pair is gone.
    /// A tile whose own object is inactive is left out even if its suggestion object is still
    /// switched on.
    /// </summary>
    private static List<int> Hinted(BoardFixture board) =>
        [.. board.Tiles.Select((t, i) => (t, i)).Where(x => x.t.SceneObject.ActiveSelf && x.t.suggestion.ActiveSelf).Select(x => x.i)];

    /// <summary>
    /// Matches by calling the grid directly, with no drag and no check that the tiles lie on top.
    /// At least two active tiles of the type are needed, otherwise the indexing throws.
    /// </summary>
    private static void ClearPair(BoardFixture board, int type)
    {
        // The pair is copied into a list first, since the match changes which tiles are active.
        var pair = board.Active.Where(t => t.ItemType == type).Take(2).ToList();
        board.Grid.OnMatchItem(pair[0], pair[1]);
    }

    /// <summary>What each help changes, as a player would see it.</summary>
    private sealed record Look(string hints, string homes, int active, int background, string pictures);

    /// <summary>
    /// Homes and pictures are read from all of board.Tiles, removed ones included, so taking a pair
    /// away shows up in the active count alone. BackgroundManager.Instance must exist before this
    /// is called.
    /// </summary>
    private static Look LookOf(BoardFixture board) => new(
        string.Join(",", Hinted(board)),
        string.Join(";", board.Tiles.Select(t => $"{t.originalPos}/{t.originalRotation}/{t.itemSortIndex}")),
        board.Active.Count,
        BackgroundManager.Instance!.currentBGIndex,
        string.Join(",", board.Tiles.Select(BoardFixture.Symbol)));

    /// <summary>
    /// Yields the names of the differing fields; joined with commas they must equal the theory's
    /// string, so two equal looks give the empty string that the do-nothing rows expect.
    /// </summary>
    private static IEnumerable<string> Changed(Look before, Look after)
    {
        if (before.hints != after.hints) yield return nameof(Look.hints);
        if (before.homes != after.homes) yield return nameof(Look.homes);
        if (before.active != after.active) yield return nameof(Look.active);
        if (before.background != after.background) yield return nameof(Look.background);
        if (before.pictures != after.pictures) yield return nameof(Look.pictures);
    }

    [Theory]
    [InlineData(ITEM_TYPE.HELP_FIND_MOVE, "hints")]
    [InlineData(ITEM_TYPE.HELP_SHUFFLING, "homes")]
    [InlineData(ITEM_TYPE.HELP_REMOVE_ITEM, "active")]
    [InlineData(ITEM_TYPE.CHANGE_BACKGROUND, "background")]
    [InlineData(ITEM_TYPE.CHANGE_ITEM_TYPE, "pictures")]
    [InlineData(ITEM_TYPE.NONE, "")]
    [InlineData(ITEM_TYPE.COIN, "")]
    [InlineData(ITEM_TYPE.GEM, "")]
    [InlineData((ITEM_TYPE)8, "")]
    [InlineData((ITEM_TYPE)(-1), "")]
    public void Each_help_item_does_its_own_thing_and_any_other_kind_does_nothing_and_draws_nothing(ITEM_TYPE item, string changes)
    {
        // Three picture sets are needed here, since with a single one the picture change would
        // have no other set to move to and the pictures row would see no difference.
        using var board = new BoardFixture(20, 20, 20);
        var backgrounds = board.Scene.Add(new SceneObject("backgrounds")).AddComponent<BackgroundManager>();
        backgrounds.listSprite = [.. Enumerable.Range(0, 3).Select(i => Sprite.Whole($"bg_{i}.png", 4, 4))];
        board.Start(BoardFixture.Level());
        board.Harness.Step(0.3f);
        var before = LookOf(board);
        // Read after the start and the step, so that the draws made while laying out the board are
        // not charged to the help.
        var draws = Draws(board);

        board.Grid.OnHelp(item);

        Assert.Equal(changes, string.Join(",", Changed(before, LookOf(board))));
        // The draw count is held still just for the kinds that do nothing; working helps may draw,
        // and other tests here pin down how often.
        if (changes == "")
        {
            Assert.Equal(draws, Draws(board));
        }
    }

    [Theory]
    [InlineData(ITEM_TYPE.HELP_FIND_MOVE, false)]
    [InlineData(ITEM_TYPE.HELP_SHUFFLING, false)]
    [InlineData(ITEM_TYPE.HELP_REMOVE_ITEM, false)]
    [InlineData(ITEM_TYPE.CHANGE_ITEM_TYPE, false)]
    [InlineData(ITEM_TYPE.HELP_FIND_MOVE, true)]
    [InlineData(ITEM_TYPE.HELP_SHUFFLING, true)]
    [InlineData(ITEM_TYPE.HELP_REMOVE_ITEM, true)]
    [InlineData(ITEM_TYPE.CHANGE_ITEM_TYPE, true)]
    public void A_help_before_any_level_or_on_a_board_just_won_does_nothing(ITEM_TYPE item, bool won)
    {
        using var board = new BoardFixture();
        if (won)
        {
            // Two tiles make a single pair, so clearing it wins the level. Without this branch no
            // level is ever started, and both cases must end with no active tile.
            board.Start(BoardFixture.Level(width: 2, height: 1, tiles: 2));
            ClearPair(board, board.Tiles[0].ItemType);
        }
        var draws = Draws(board);

        Assert.Null(Record.Exception(() => board.Grid.OnHelp(item)));
        Assert.Equal(draws, Draws(board));
        Assert.Empty(board.Active);
    }

    [Fact]
    public void Find_move_hints_the_first_pair_that_lies_on_top_and_a_second_press_first_hides_the_old_hints()
    {
        using var board = new BoardFixture();
        // Both pairs lie free, and the type 1 pair starts at tile 0 while type 0 starts at tile 1.
        // Expecting tiles 0 and 2 therefore shows that tile order decides, not the lower type
        // number.
        board.Start(Crafted((1, lowerLeft, 0), (0, lowerRight, 0), (1, upperLeft, 0), (0, upperRight, 0)));
        board.Harness.Step(0.3f);
        var draws = Draws(board);

        board.Grid.OnHelp(ITEM_TYPE.HELP_FIND_MOVE);

        Assert.Equal([0, 2], Hinted(board));
        Assert.Equal(draws, Draws(board));

        // Tile 3 now covers tile 0, so the pair of type 1 no longer lies on top.
        var tile3 = board.Tiles[3];
        // Rank and layer are kept and only the place changes: with rank 3 against rank 0 on the
        // same layer, tile 3 ends up over tile 0.
        tile3.UpdatePos(lowerLeft, Vector3.Zero, tile3.itemSortIndex, tile3.ItemLayer);
        board.Harness.Step(0.3f);
        board.Grid.OnHelp(ITEM_TYPE.HELP_FIND_MOVE);

        // Exactly tiles 1 and 3 may be lit, which also proves that the hints on 0 and 2 were
        // switched off.
        Assert.Equal([1, 3], Hinted(board));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void With_no_pair_on_top_find_move_hints_a_tile_of_the_highest_layer_and_all_its_twins_covered_or_not(int seed)
    {
        using var board = new BoardFixture([20], seed);
        // Type 0's first two are tiles 0 (under 4) and 3; type 1's are tiles 1 and 2 (under 5).
        board.Start(Crafted(
            (0, lowerLeft, 0), (1, upperLeft, 0), (1, lowerRight, 0), (0, upperRight, 0),
            (0, lowerLeft, 1), (0, lowerRight, 1)));
        board.Harness.Step(0.3f);
        Assert.False(board.Tiles[0].IsTopItem());
        var draws = Draws(board);

        board.Grid.OnHelp(ITEM_TYPE.HELP_FIND_MOVE);

        Assert.Equal([0, 3, 4, 5], Hinted(board));
        // The single draw is the pick among the tiles of the highest layer; the search for a free
        // pair costs none.
        Assert.Equal(draws + 1, Draws(board));
    }

    /// <summary>
    /// Each full pairing draws once per tile in play, so clearing three pairs from 40 tiles leaves
    /// 34. In the last board three tiles of type 0 give one pair and a leftover, and the lone type
    /// 1 tile is the second leftover; it draws once more than it has tiles.
    /// </summary>
    public static TheoryData<string, int, int> ShuffleBoards => new()
    {
        // board, tiles left without a partner, random draws
        { "4x5 of 40", 0, 40 },
        { "2x2 of 24", 0, 24 },
        { "4x5 of 40 with 3 pairs cleared", 0, 34 },
        { "three of one type and one of another", 2, 4 + 1 },
    };

    [Theory]
    [MemberData(nameof(ShuffleBoards))]
    public void Shuffle_lines_pairs_up_on_the_cell_centres_from_the_bottom_with_each_twin_close_above(string shape, int unpaired, int draws)
    {
        // Thirty pictures leave room for up to twenty pairs to have a type each, which the search
        // for a single twin further down depends on.
        using var board = new BoardFixture(30);
        var level = shape switch
        {
            "2x2 of 24" => BoardFixture.Level(width: 2, height: 2, tiles: 24),
            "three of one type and one of another" => Crafted((0, lowerLeft, 0), (0, lowerRight, 0), (1, upperLeft, 0), (0, upperRight, 0)),
            _ => BoardFixture.Level(),
        };
        board.Start(level);
        board.Harness.Step(0.3f);
        if (shape.EndsWith("cleared"))
        {
            // The three types are listed before the first match, because each ClearPair changes
            // the active tiles this query reads.
            foreach (var type in board.Active.Select(t => t.ItemType).Distinct().Take(3).ToList())
            {
                ClearPair(board, type);
            }
        }
        var active = board.Active;
        var before = active.ToDictionary(t => t, t => (t.originalPos, t.Transform.LocalPosition, t.ItemType));
        var startDraws = Draws(board);

        board.Grid.OnHelp(ITEM_TYPE.HELP_SHUFFLING);
        Assert.Equal(draws, Draws(board) - startDraws);
        board.Harness.Step(0.25f);

        var cells = level.width * level.height;
        var root = board.Grid.rootPos;
        // A rank of -1 marks a tile that found no partner; it must keep its old place, both as
        // stored and as shown.
        var left = active.Where(t => t.itemSortIndex == -1).ToList();
        Assert.Equal(unpaired, left.Count);
        Assert.All(left, t => Assert.Equal((before[t].originalPos, before[t].LocalPosition), (t.originalPos, t.Transform.LocalPosition)));
        // Ranked lowest, a tile left alone is drawn below the others too, so what shows on top is what a finger picks.
        Assert.All(left, t => Assert.All(t.ItemRender!.listSpriteRender, r => Assert.True(r.SortingOrder < 0)));
        var paired = active.Except(left).ToList();
        Assert.Equal(paired.Count, paired.Select(t => t.itemSortIndex).Distinct().Count());
        // With every tile paired, the slots run from 0 to the count less one without a gap.
        // Leftover tiles take no slot, so gaps are allowed then.
        if (unpaired == 0)
        {
            Assert.Equal(Enumerable.Range(0, active.Count), paired.Select(t => t.itemSortIndex).Order());
        }
        foreach (var tile in paired)
        {
            // The rank doubles as the slot number, from which layer, row and column follow. On a
            // grid 4 wide and 5 high, slot 27 is layer 27 / 20 = 1 and cell 7, thus column 3 and
            // row 1, with its centre 3.5 node widths and 1.5 node heights from rootPos.
            var slot = tile.itemSortIndex;
            var cell = slot % cells;
            var home = new Vector2(root.X + board.Grid.nodeW * (cell % level.width + 0.5f), root.Y + board.Grid.nodeH * (cell / level.width + 0.5f));
            Assert.InRange(slot, 0, active.Count - 1);
            Assert.Equal(slot / cells, tile.ItemLayer);
            Assert.True(Vector2.Distance(home, tile.originalPos) < 1e-4f, $"{tile.SceneObject.Name} is at {tile.originalPos}, not {home}");
            Assert.True(Vector3.Distance(new Vector3(home, 0f), tile.Transform.LocalPosition) < 1e-4f);
            Assert.Equal(Vector3.Zero, tile.originalRotation);
            // Tiles move and keep their types; a shuffle that dealt new types to resting tiles
            // would fail here.
            Assert.Equal(before[tile].ItemType, tile.ItemType);
        }

        // Replay the slot rule: the lowest free slot takes a tile, its twin one of the next free slots within the window.
        var window = (int)(cells * 1.5f);
        var free = Enumerable.Range(0, active.Count).ToList();
        var bySlot = paired.ToDictionary(t => t.itemSortIndex);
        while (free.Count > 0)
        {
            var slot = free[0];
            free.RemoveAt(0);
            // Slots that nobody holds occur only when leftover tiles exist, and they are skipped.
            if (!bySlot.TryGetValue(slot, out var first))
            {
                continue;
            }
            var twin = paired.Single(t => t != first && t.ItemType == first.ItemType);
            // The place counts free slots, not slot numbers, so slots already taken do not use up
            // the window. A slot that is no longer free gives -1 and fails the range check.
            var place = free.IndexOf(twin.itemSortIndex);
            Assert.InRange(place, 0, Math.Min(window, free.Count) - 1);
            free.RemoveAt(place);
        }
    }

    [Fact]
    public void Bombs_fire_and_hints_travel_with_their_tiles_when_shuffled()
    {
        using var board = new BoardFixture();
        var level = BoardFixture.Level();
        (level.numberOfBomb, level.bombTimer, level.currentBombTime) = (2, 30, 30);
        (level.numberOfFire, level.fireTimer, level.currentFireTime) = (1, 30, 30);
        board.Start(level);
        board.Harness.Step(0.3f);
        // Hints are lit before the marks are recorded, so that the shuffle has some to carry.
        board.Grid.OnHelp(ITEM_TYPE.HELP_FIND_MOVE);
        var marks = board.Tiles.Select(t => (t.isBomb, t.bombItem.ActiveSelf, t.isFire, t.fireObject.ActiveSelf, t.suggestion.ActiveSelf)).ToList();
        var homes = board.Tiles.Select(t => t.originalPos).ToList();

        board.Grid.OnHelp(ITEM_TYPE.HELP_SHUFFLING);
        board.Harness.Step(0.25f);

        // Compares whole sequences, so a few tiles may land where they were as long as one has
        // moved. The marks are then compared tile by tile, which ties them to the tile and not to
        // the place.
        Assert.NotEqual(homes, board.Tiles.Select(t => t.originalPos));
        Assert.Equal(marks, board.Tiles.Select(t => (t.isBomb, t.bombItem.ActiveSelf, t.isFire, t.fireObject.ActiveSelf, t.suggestion.ActiveSelf)));
        Assert.True(board.Grid.bombTimer.cooldown && board.Grid.fireTimer.cooldown);
    }

    [Fact]
    public void Removing_the_last_pair_wins_with_an_effect_and_a_fairy_per_tile_and_one_coin_flight_from_the_board_centre()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 2, height: 1, tiles: 2));
        board.Harness.Step(0.3f);
        var fairy = new Template("fairy", () =>
        {
            var obj = new SceneObject("fairy");
            obj.AddComponent<FairyItem>();
            return obj;
        });
        // The template is set on both tiles by hand, so that the count of two fairies below tells
        // one per tile from one per pair.
        foreach (var tile in board.Tiles)
        {
            tile.ItemRender!.fairyTemplate = fairy;
        }

        board.Grid.OnHelp(ITEM_TYPE.HELP_REMOVE_ITEM);

        Assert.All(board.Tiles, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.Empty(board.Active);
        Assert.True(board.Grid.levelTimer.pauseByEvent);
        Assert.Equal(2, board.Scene.Roots.Count(o => o.Name == MatchEffect.NAME));
        Assert.Equal(2, board.Scene.FindObjectsOfType<FairyItem>().Count);
        var coin = Assert.Single(PoolObjectManager.Instance!.coin, c => c.ActiveSelf);
        // The expected start is worked out afresh: the world origin is projected to the screen and
        // then into coinParent, the space in which the coin's local position is measured.
        var centre = Camera.Main!.WorldToScreenPoint(Vector3.Zero);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(board.Grid.coinParent, new Vector2(centre.X, centre.Y), out var start);
        Assert.Equal(new Vector3(start, 0f), coin.Transform.LocalPosition);
        board.Harness.Step(1.3f);
        Assert.Equal(3, board.Coins.levelCoin);
    }

    [Fact]
    public void Removing_the_pair_that_carries_the_bombs_stops_their_countdown_and_the_fire_burns_on()
    {
        using var board = new BoardFixture();
        board.Start(Crafted(
            (0, lowerLeft, 0, true, false), (1, lowerRight, 0, false, true),
            (0, upperLeft, 0, true, false), (1, upperRight, 0, false, true)));
        board.Harness.Step(0.3f);
        Assert.True(board.Grid.bombTimer.cooldown && board.Grid.fireTimer.cooldown);

        board.Grid.OnHelp(ITEM_TYPE.HELP_REMOVE_ITEM);

        // Which pair goes is left open, so the test reads it off the survivors and checks the
        // matching outcome: the timer of the removed carriers may no longer be both counting and
        // shown, while the other must be.
        var removedBombs = board.Active.All(t => t.ItemType == 1);
        Assert.Equal(2, board.Active.Count);
        Assert.DoesNotContain(board.Tiles, t => t.ItemType < 0 && (t.isBomb || t.isFire || t.bombItem.ActiveSelf || t.fireObject.ActiveSelf));
        Assert.Equal(!removedBombs, board.Grid.bombTimer.cooldown && board.Grid.bombTimer.SceneObject.ActiveSelf);
        Assert.Equal(removedBombs, board.Grid.fireTimer.cooldown && board.Grid.fireTimer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// From set 1 of three, the result is 0 or 2 at the cost of one draw. A lone set has nothing to
    /// choose from, so it stays at 0 and draws nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20, 20, 20 }, 1, new[] { 0, 2 }, 1)]
    [InlineData(new[] { 20 }, 0, new[] { 0 }, 0)]
    public void Changing_the_pictures_redraws_every_tile_in_play_from_another_set_keeping_types_and_places(int[] sets, int start, int[] expected, int draws)
    {
        using var board = new BoardFixture(sets);
        var level = board.Start(BoardFixture.Level(itemType: start));
        ClearPair(board, board.Tiles[0].ItemType);
        var before = board.Active.Select(t => (t.ItemRender, t.ItemType, t.originalPos, t.itemSortIndex)).ToList();
        var startDraws = Draws(board);

        board.Grid.OnHelp(ITEM_TYPE.CHANGE_ITEM_TYPE);

        Assert.Contains(level.ItemRenderType, expected);
        Assert.Equal(draws, Draws(board) - startDraws);
        Assert.All(board.Active.Zip(before), x =>
        {
            var (tile, was) = x;
            // Even when the set stays the same, each tile must get a newly built picture object.
            // Zipping with the earlier list relies on Active keeping its order.
            Assert.NotSame(was.ItemRender, tile.ItemRender);
            Assert.Equal((was.ItemType, was.originalPos, was.itemSortIndex), (tile.ItemType, tile.originalPos, tile.itemSortIndex));
            Assert.Equal($"set{level.ItemRenderType}/{tile.ItemType}.png", BoardFixture.Symbol(tile));
        });
    }
}
