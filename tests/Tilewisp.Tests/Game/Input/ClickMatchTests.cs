/*
 * Checks that a press and a lift on one spot pick a tile, and that a second such click matches it,
 * puts it back or moves the pick to another tile. The constructor starts play on a new
 * FlowFixture, so tiles lie on the board before a test body runs. The tests choose tiles from the
 * fixture's Active list, turn their world positions into screen points and click there through the
 * harness, then read the outcome from the tiles themselves.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Game.Input;
using Tilewisp.Tests.Game.Flow;
using Tilewisp.Tests.Harness;
using static Tilewisp.Tests.Game.Flow.FlowFixture;

namespace Tilewisp.Tests.Game.Input;

/// <summary>Matching by clicks: a tile, then its twin, each a press and a lift on the spot.</summary>
public sealed class ClickMatchTests : IDisposable
{
    private readonly FlowFixture flow = new();

    public ClickMatchTests() => flow.Play();

    public void Dispose() => flow.Dispose();

    private GameHarness Game => flow.Game;

    private TouchInputManager Touch => Game.Scene.FindObjectOfType<TouchInputManager>()!;

    private static Vector2 ScreenOf(DragItem tile) => ScreenOf(tile.Transform.Position);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// No move comes between the press and the lift, which is what sets a click apart from a drag.
    /// </summary>
    private void ClickAt(Vector2 point)
    {
        Game.Press(point);
        Game.Release();
    }

    /// <summary>
    /// The ring is compared with false rather than negated, so a tile whose ring is missing gives
    /// null and does not count as at rest.
    /// </summary>
    private static bool Rests(DragItem tile) =>
        !tile.isDown && !tile.IsPicked && tile.Transform.LocalPosition == new Vector3(tile.originalPos, 0f)
        && tile.listSpriteRender.All(s => s.SortingLayerName == DragItem.ITEM_LAYER) && tile.pickedRing?.ActiveSelf == false;

    /// <summary>A top tile with no twin under its centre, so a click on it can only pick it.</summary>
    private static DragItem PickableTile(Func<DragItem, bool>? also = null) => Active.First(t =>
        t.IsTopItem() && !TilePick.TwinAt(t, new Vector2(t.Transform.Position.X, t.Transform.Position.Y)) && (also?.Invoke(t) ?? true));

    [Fact]
    public void Level_one_is_won_by_clicks_alone()
    {
        var clicks = 0;
        // The limit makes clicks that match nothing end in a failed assertion instead of an
        // endless loop.
        while (Active.Count > 0 && clicks < 2 * FULL_TILES)
        {
            var tile = Active.First(t => t.IsTopItem());
            var twin = Active.First(o => o != tile && o.ItemType == tile.ItemType);
            ClickAt(ScreenOf(tile));
            clicks++;
            // A tile lying on its twin is dropped there by its own click, as a lift there always did.
            if (tile.ItemType >= 0)
            {
                Assert.True(tile.IsPicked);
                ClickAt(ScreenOf(twin));
                clicks++;
            }
        }

        Assert.Empty(Active);
        // A pair costs one click when the tile lies on its twin and two otherwise, so 10 tiles
        // would take 5 to 10 clicks.
        Assert.InRange(clicks, FULL_TILES / 2, FULL_TILES);
        Assert.True(Game.StepUntil(() => IsOpen(Ui.winPopup), 5f), "the win screen did not open");
        Assert.DoesNotContain("null raycast", Game.Errors);
    }

    [Fact]
    public void A_click_picks_the_tile_in_place_raised_and_ringed()
    {
        var tile = PickableTile();

        ClickAt(ScreenOf(tile));

        Assert.True(tile.IsPicked);
        Assert.False(tile.isDown);
        Assert.Equal(new Vector3(tile.originalPos, 0f), tile.Transform.LocalPosition);
        Assert.All(tile.listSpriteRender, s => Assert.Equal(DragItem.DRAG_ITEM_LAYER, s.SortingLayerName));
        Assert.True(tile.pickedRing!.ActiveSelf);
        // The raise is on itemParent; the tile's own position, checked above, stays at
        // originalPos.
        Assert.True(tile.itemParent.Transform.LocalPosition.Y > 0f);
    }

    [Theory]
    [InlineData("the picked tile again")]
    [InlineData("empty board")]
    [InlineData("another tile")]
    public void A_click_elsewhere_than_a_twin_puts_the_picked_tile_back(string where)
    {
        var tile = PickableTile();
        // The type differs, so a click on this tile after the first one cannot make a match.
        var other = PickableTile(t => t.ItemType != tile.ItemType);
        ClickAt(ScreenOf(tile));

        ClickAt(where switch
        {
            "the picked tile again" => ScreenOf(tile),
            "empty board" => new Vector2(20f, Hud.HELP_BAR_HEIGHT + 20f),
            _ => ScreenOf(other),
        });

        Assert.True(Rests(tile));
        Assert.Equal(where == "another tile", other.IsPicked);
        Assert.Equal(FULL_TILES, Active.Count);
    }

    [Fact]
    public void A_drag_from_a_picked_tile_still_drops_as_before()
    {
        var tile = PickableTile();
        var twin = Active.First(o => o != tile && o.ItemType == tile.ItemType);
        var other = PickableTile(t => t.ItemType != tile.ItemType);
        // The pick is on a third tile, so the drag below must both put it back and make its own
        // match.
        ClickAt(ScreenOf(other));

        Game.Drag(ScreenOf(tile), ScreenOf(twin));

        Assert.Equal(-1, tile.ItemType);
        Assert.Equal(-1, twin.ItemType);
        Assert.True(Rests(other));
    }
}
