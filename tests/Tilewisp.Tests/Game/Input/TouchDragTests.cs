/*
 * Drives the built game scene with simulated fingers and checks which tile a press takes, where a
 * drag carries it and what a lift or a cancel does with it. The constructor goes through the home
 * screen into a level and empties the log, so tests that check game.Errors see what their own
 * touches caused. Tests search the dealt board for tiles that fit the case, such as a top tile
 * with a covered twin, and First throws if the board holds none. They then press, move and release
 * at screen points worked out from the tiles' world positions, and read the result from the tiles
 * and the TouchInputManager.
 */
using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Input;
using Tilewisp.Game.UI;
using Tilewisp.Game.UI.Screens;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Input;

/// <summary>The finger on the real scene: pick, drag and drop tiles as a player does.</summary>
public sealed class TouchDragTests : IDisposable
{
    private readonly GameHarness game = new(scene => GameScene.Build(scene, GameHarness.AssetsFolder));

    public TouchDragTests()
    {
        // A frame has to run before the play button is used, and another after it, so that the
        // scene and then the level are up.
        game.Frame();
        ((HomeScreen)UiManager.Instance!.homeScreen).OnPlayClick();
        game.Frame();
        // The start's own messages are not the drag's.
        game.LogSink.Clear();
    }

    public void Dispose() => game.Dispose();

    private static GridManager Grid => GridManager.Instance!;

    /// <summary>
    /// Built anew on each read: a matched tile has ItemType -1 and is missing from the next list,
    /// while a list already taken keeps it.
    /// </summary>
    private static List<DragItem> Active => [.. Grid.listItem!.Where(t => t.ItemType >= 0)];

    private TouchInputManager Touch => game.Scene.FindObjectOfType<TouchInputManager>()!;

    private static Vector2 ScreenOf(DragItem tile) => ScreenOf(tile.Transform.Position);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Returns the whole stack of tiles under a point, covered ones included; colliders that belong
    /// to no tile give null and are removed by OfType.
    /// </summary>
    private static List<DragItem> TilesAt(Vector3 world) =>
        [.. Physics2D.OverlapPointAll(new Vector2(world.X, world.Y)).Select(c => c.SceneObject.GetComponent<DragItem>()).OfType<DragItem>()];

    [Fact]
    public void Dropping_a_top_tile_on_its_covered_twin_clears_the_pair()
    {
        // The twin must not be a top tile, so this passes only if a drop looks below the uppermost
        // tile at that point.
        var (tile, twin) = Active
            .Where(t => t.IsTopItem())
            .SelectMany(t => Active.Where(o => o != t && o.ItemType == t.ItemType && !o.IsTopItem()).Select(o => (t, o)))
            .First();
        var before = Active.Count;

        game.Drag(ScreenOf(tile), ScreenOf(twin));

        Assert.Equal(-1, tile.ItemType);
        Assert.Equal(-1, twin.ItemType);
        Assert.False(tile.SceneObject.ActiveSelf);
        Assert.False(twin.SceneObject.ActiveSelf);
        Assert.Equal(before - 2, Active.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Dropping_on_another_picture_sends_the_tile_back_to_its_exact_place_and_turn()
    {
        var tile = Active.First(t => t.IsTopItem());
        // A drop also matches covered tiles, so no tile under the other's centre may share the
        // dragged tile's type, or the drop would clear a pair instead of sending the tile back.
        var other = Active.First(o => o.ItemType != tile.ItemType && o.IsTopItem()
            && TilesAt(o.Transform.Position).All(h => h == o || h.ItemType != tile.ItemType));
        var home = tile.originalPos;
        var turn = tile.originalRotation;

        game.Press(ScreenOf(tile));
        Assert.True(tile.isDown);
        Assert.All(tile.listSpriteRender, s => Assert.Equal(DragItem.DRAG_ITEM_LAYER, s.SortingLayerName));
        game.MoveTo(ScreenOf(other));
        // Shows that the tile really left its place; otherwise the check for its return would pass
        // without any drag.
        Assert.NotEqual(home, new Vector2(tile.Transform.LocalPosition.X, tile.Transform.LocalPosition.Y));
        game.Release();

        Assert.False(tile.isDown);
        Assert.Equal(new Vector3(home, 0f), tile.Transform.LocalPosition);
        Assert.Equal(turn, tile.Transform.LocalEulerAngles);
        Assert.All(tile.listSpriteRender, s => Assert.Equal(DragItem.ITEM_LAYER, s.SortingLayerName));
        Assert.True(tile.ItemType >= 0 && other.ItemType >= 0);
    }

    [Fact]
    public void A_press_picks_the_highest_rank_under_the_finger_and_it_jumps_to_the_finger()
    {
        // The point is 0.9 off a tile's centre on both axes, so a tile that stayed put would not
        // be centred on the finger. At least two tiles must lie there for the rank to decide
        // anything.
        var (point, under) = Active
            .Select(t => (point: t.Transform.Position + new Vector3(0.9f, 0.9f, 0f), t))
            .Select(x => (x.point, hits: TilesAt(x.point)))
            .First(x => x.hits.Count >= 2);
        var highest = under.MaxBy(t => t.itemSortIndex)!;

        game.Press(ScreenOf(point));

        Assert.Same(highest, Touch.itemPuzzle);
        Assert.True(highest.isDown);
        Assert.All(under.Where(t => t != highest), t => Assert.False(t.isDown));
        Assert.Equal(point.X, highest.Transform.Position.X, 3);
        Assert.Equal(point.Y, highest.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_first_is_down_and_after_it_lifts()
    {
        var first = Active.First(t => t.IsTopItem());
        // Taken from the other end of the list and of another type, so it cannot be the same tile
        // as the first.
        var second = Active.Last(t => t.IsTopItem() && t.ItemType != first.ItemType);
        var secondHome = second.Transform.LocalPosition;

        game.Press(ScreenOf(first), finger: 0);
        game.Press(ScreenOf(second), finger: 1);
        game.MoveTo(ScreenOf(second) + new Vector2(200f, 0f), finger: 1);
        Assert.False(second.isDown);
        Assert.Equal(secondHome, second.Transform.LocalPosition);

        game.MoveTo(ScreenOf(first) + new Vector2(0f, -150f), finger: 0);
        game.Release(finger: 0);
        // The second finger has been down since before the first lifted; its move must not take
        // over the freed place, as only a new press may pick.
        game.MoveTo(ScreenOf(second) + new Vector2(300f, 0f), finger: 1);
        Assert.False(second.isDown);
        Assert.Equal(secondHome, second.Transform.LocalPosition);
    }

    [Fact]
    public void A_press_on_the_hud_picks_nothing_and_does_not_block_a_later_press()
    {
        // Screen y grows upwards, so this is 40 below the upper edge, on the bar.
        var topBar = new Vector2(GameHarness.SCREEN_WIDTH / 2f, GameHarness.SCREEN_HEIGHT - 40f);
        game.Press(topBar);
        // The finger slides 600 down towards the board while still held: where the press began
        // decides, so no tile may be picked on the way.
        game.MoveTo(topBar - new Vector2(0f, 600f));
        Assert.Null(Touch.itemPuzzle);
        Assert.All(Active, t => Assert.False(t.isDown));
        game.Release();

        var tile = Active.First(t => t.IsTopItem());
        game.Press(ScreenOf(tile));
        Assert.True(tile.isDown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_press_on_empty_board_logs_null_raycast_once_and_keeps_the_finger()
    {
        // Just above the help bar, which keeps presses off the board.
        var empty = new Vector2(20f, Hud.HELP_BAR_HEIGHT + 20f);
        // Confirms the spot is free of tiles, since the test would mean nothing if the level had
        // one there.
        Assert.Empty(TilesAt(Camera.Main!.ScreenToWorldPoint(new Vector3(empty, 10f))));
        var tile = Active.First(t => t.IsTopItem());

        game.Press(empty);
        game.Press(ScreenOf(tile), finger: 1);
        // The finger stays down for three more frames to show that the message comes once per
        // press, not once per frame.
        game.Frames(3);

        // Exactly one entry also shows that the second finger's press, made while the first was
        // held, logged nothing.
        Assert.Equal(["null raycast"], game.Errors);
        Assert.False(tile.isDown);
        game.Release();
        game.Release(finger: 1);
    }

    [Fact]
    public void A_cancelled_finger_drops_like_a_lift_and_can_still_match()
    {
        var (tile, twin) = Active
            .Where(t => t.IsTopItem())
            .SelectMany(t => Active.Where(o => o != t && o.ItemType == t.ItemType).Select(o => (t, o)))
            .First();

        game.Press(ScreenOf(tile));
        game.MoveTo(ScreenOf(twin));
        // The cancel comes with the tile over its twin, so it has to run the same matching as a
        // lift and not send the tile home.
        game.Cancel();

        Assert.Equal(-1, tile.ItemType);
        Assert.Equal(-1, twin.ItemType);
    }
}
