/*
 * Drives single tiles of a real board through select, drag and drop, and checks what they draw,
 * where they rest and what they clear. Each test builds its own BoardFixture, starts a level and
 * takes tiles from Tiles, whose index on a fresh board is also the tile's rank. Where an overlap
 * has to be known, Place first sets a tile's transform and its home together. Gestures run in the
 * order OnSelectItem, OnDragItem, OnDropItem, called directly or through BoardFixture.DropAt; a
 * drag and drop without the select is a case of its own.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;

namespace Tilewisp.Tests.Game.Board;

public sealed class DragItemTests
{
    [Fact]
    public void A_tile_draws_its_picture_in_the_band_of_its_rank_and_its_bomb_fire_highlight_and_particles_in_its_band_above_every_tile()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[3];

        Assert.Equal(3, tile.itemSortIndex);
        // The five are the picture's two sprites, card and symbol, then bomb, fire and highlight;
        // the indices below rest on that order.
        Assert.Equal(5, tile.listSpriteRender.Count);
        Assert.Same(tile.bombRender, tile.listSpriteRender[2]);
        Assert.Same(tile.fireRender, tile.listSpriteRender[3]);
        Assert.Same(tile.suggestRenderer, tile.listSpriteRender[4]);
        // Pictures take 20 orders a rank, so rank 3 has its card at 60 and its symbol at 61. The
        // marks count from a base and a step of their own: bomb, fire and highlight take the first
        // three orders of the rank's band and the particles share the fourth.
        const int marks = DragItem.MARK_ORDERS_FROM + 3 * DragItem.MARK_ORDERS_PER_RANK;
        Assert.Equal([60, 61, marks, marks + 1, marks + 2], tile.listSpriteRender.Select(s => s.SortingOrder));
        Assert.NotEmpty(tile.listParticleRender);
        Assert.All(tile.listParticleRender, p => Assert.Equal(marks + 3, p.SortingOrder));
        Assert.All(Renderers(tile), r => Assert.Equal(DragItem.ITEM_LAYER, r.SortingLayerName));
        Assert.Same(tile.ItemRender!.SceneObject, tile.itemParent.Children[0]);

        tile.OnSelectItem(tile.Transform.Position);

        // Picking the tile up changes the sorting layer alone. The orders stay, so its parts keep
        // their stacking among themselves while it is held.
        Assert.All(Renderers(tile), r => Assert.Equal(DragItem.DRAG_ITEM_LAYER, r.SortingLayerName));
        Assert.Equal([60, 61, marks, marks + 1, marks + 2], tile.listSpriteRender.Select(s => s.SortingOrder));
    }

    [Fact]
    public void A_tile_is_named_after_its_cell_type_rank_and_layer_and_sits_at_its_rank_among_siblings()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[27];

        // The default level has 4 columns, 5 rows and 40 tiles, so two layers of 20. Rank 27 is 7
        // places into layer 1, and 7 = 1 * 4 + 3 gives row 1, column 3.
        Assert.Equal($"c: 3 - r: 1 - type: {tile.ItemType} - index: 27 - layer:1", tile.SceneObject.Name);
        Assert.Equal(27, tile.SceneObject.SiblingIndex);
    }

    [Fact]
    public void Only_the_centre_counts_for_a_top_tile()
    {
        using var board = new BoardFixture();
        // Two cells and four tiles make two layers, ranks 0 and 1 below 2 and 3. The second tile
        // of each layer is sent 50 units away, so that just the pair under test can overlap.
        board.Start(BoardFixture.Level(width: 2, height: 1, tiles: 4));
        var low = board.Tiles[0];
        var high = board.Tiles[2];
        Place(board.Tiles[1], new Vector2(50f, 0f));
        Place(board.Tiles[3], new Vector2(-50f, 0f));

        // The card is 3.6 x 3.68 on the board: 1.5 to the side still covers the lower tile's centre.
        Place(low, Vector2.Zero);
        // The upper card reaches 1.8 to either side of its middle: at 1.5 it spans from -0.3 and
        // hides the centre at 0, at 3 it begins at 1.2 and does not.
        Place(high, new Vector2(1.5f, 0f));
        Assert.False(low.IsTopItem());
        Assert.True(high.IsTopItem());
        Assert.False(board.Grid.IsTopItem(low));

        // 3 to the side only the edges overlap.
        Place(high, new Vector2(3f, 0f));
        Assert.True(low.IsTopItem());
        Assert.True(high.IsTopItem());
    }

    [Fact]
    public void A_drop_on_a_covered_twin_clears_both_tiles()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var twin = board.Tiles[0];
        // With 40 tiles over 20 pictures a type lies on the board exactly twice; Single throws if
        // a third tile shares it.
        var dropped = board.Tiles.Single(t => t != twin && t.ItemType == twin.ItemType);
        var cover = board.Tiles.First(t => t.itemSortIndex > twin.itemSortIndex && t != dropped && t.ItemType != twin.ItemType);
        // The offset is well within half a card, so the cover, which has a higher rank, hides the
        // twin's centre. The drop below must match the twin all the same.
        Place(cover, twin.originalPos + new Vector2(0.4f, 0.3f));
        Assert.False(twin.IsTopItem());
        var place = twin.Transform.Position;

        BoardFixture.DropAt(dropped, place);

        Assert.False(twin.SceneObject.ActiveSelf);
        Assert.False(dropped.SceneObject.ActiveSelf);
        Assert.Equal(-1, twin.ItemType);
        Assert.Equal(-1, dropped.ItemType);
        Assert.True(cover.SceneObject.ActiveSelf);
        // Cleared tiles stay in the grid's list with type -1, so Tiles still counts 40 while
        // Active, which filters on the type, counts 38.
        Assert.Equal(38, board.Active.Count);
        Assert.Equal(40, board.Tiles.Count);
        var effect = Assert.Single(board.Scene.Roots, o => o.Name == MatchEffect.NAME);
        Assert.Equal(place, effect.Transform.Position);
        // A quick first pair pays 3 coins, counted as they land.
        board.Harness.Step(1.3f);
        Assert.Equal(3, board.Coins.levelCoin);
        Assert.Equal("3", board.Hud.textCoin.Text);
    }

    [Fact]
    public void A_drop_on_another_picture_goes_home_exactly_in_the_resting_layer()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[5];
        var other = board.Tiles.First(t => t.ItemType != tile.ItemType && t.itemSortIndex > 20);
        // Moved clear of the board, the other tile is the one the drop lands on, so no twin lying
        // nearby can turn it into a match.
        Place(other, new Vector2(40f, 40f));

        // The tile jumps to the touched point and keeps no offset from it, which is why the drag
        // below puts its middle exactly on the other tile.
        tile.OnSelectItem(new Vector3(1f, 2f, 0f));
        Assert.True(tile.isDown);
        Assert.Equal(new Vector3(1f, 2f, 0f), tile.Transform.Position);
        Assert.Equal(Vector3.Zero, tile.offset);
        tile.OnDragItem(other.Transform.Position);
        Assert.Equal(other.Transform.Position, tile.Transform.Position);
        tile.OnDropItem();

        Assert.False(tile.isDown);
        Assert.Equal(40, board.Active.Count);
        Assert.Equal(new Vector3(tile.originalPos, 0f), tile.Transform.LocalPosition);
        Assert.Equal(tile.originalRotation, tile.Transform.LocalEulerAngles);
        Assert.All(Renderers(tile), r => Assert.Equal(DragItem.ITEM_LAYER, r.SortingLayerName));
    }

    [Fact]
    public void A_tile_that_is_not_held_ignores_a_drag_and_a_drop_only_puts_it_home()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[8];
        var twin = board.Tiles.Single(t => t != tile && t.ItemType == tile.ItemType);
        // The tile lies right on its twin, where a held tile would match. As OnSelectItem was not
        // called, the drag must not move it and the drop must clear nothing.
        tile.Transform.LocalPosition = twin.Transform.LocalPosition;

        tile.OnDragItem(new Vector3(30f, 30f, 0f));
        Assert.Equal(twin.Transform.LocalPosition, tile.Transform.LocalPosition);
        tile.OnDropItem();

        Assert.Equal(new Vector3(tile.originalPos, 0f), tile.Transform.LocalPosition);
        Assert.Equal(40, board.Active.Count);
    }

    [Fact]
    public void A_new_picture_set_replaces_only_the_picture()
    {
        using var board = new BoardFixture(20, 8);
        var level = board.Start(BoardFixture.Level());
        // Set 1 has pictures 0 to 7 alone, so the first tile finds its picture there and the
        // second, of type 8 or more, does not.
        var tiles = new[] { board.Tiles.First(t => t.ItemType < 8), board.Tiles.First(t => t.ItemType >= 8) };
        tiles[0].InitBomb();
        var before = tiles.Select(t => (t.ItemType, t.itemSortIndex, t.originalPos, t.isBomb)).ToList();

        level.ItemRenderType = 1;
        foreach (var tile in tiles)
        {
            tile.ChangeIteRenderType(level);
        }

        Assert.Equal(before, tiles.Select(t => (t.ItemType, t.itemSortIndex, t.originalPos, t.isBomb)));
        Assert.Equal($"set1/{tiles[0].ItemType}.png", BoardFixture.Symbol(tiles[0]));
        Assert.Single(tiles[0].itemParent.Children);
        // Without a picture in the new set the tile loses its old one and its sprite list is left
        // empty, yet it keeps its type, rank, home and bomb state.
        Assert.Null(tiles[1].ItemRender);
        Assert.Empty(tiles[1].itemParent.Children);
        Assert.Empty(tiles[1].listSpriteRender);
    }

    [Fact]
    public void A_new_home_takes_its_rank_at_once_and_is_reached_after_the_glide()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[2];
        var home = new Vector2(4f, -3f);

        tile.UpdatePos(home, Vector3.Zero, 30, 1);

        const int marks = DragItem.MARK_ORDERS_FROM + 30 * DragItem.MARK_ORDERS_PER_RANK;
        // Rank 30 starts at 30 * 20 = 600. Orders and sibling index change within the call, before
        // any time has passed; the position still has to glide.
        Assert.Equal([600, 601, marks, marks + 1, marks + 2], tile.listSpriteRender.Select(s => s.SortingOrder));
        Assert.Equal(30, tile.SceneObject.SiblingIndex);
        Assert.NotEqual(new Vector3(home, 0f), tile.Transform.LocalPosition);
        board.Harness.Step(0.25f);
        Assert.Equal(new Vector3(home, 0f), tile.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, tile.Transform.LocalEulerAngles);
        Assert.Equal((home, 30, 1), (tile.originalPos, tile.itemSortIndex, tile.ItemLayer));
    }

    private static IEnumerable<Renderer> Renderers(DragItem tile) =>
        tile.listSpriteRender.Cast<Renderer>().Concat(tile.listParticleRender);

    /// <summary>
    /// Sets the transform and the stored home alike, so a tile sent home stays where the test put
    /// it. The rotation is cleared because the overlap distances in the tests hold for an upright
    /// card.
    /// </summary>
    private static void Place(DragItem tile, Vector2 at)
    {
        tile.Transform.LocalPosition = new Vector3(at, 0f);
        tile.Transform.LocalEulerAngles = Vector3.Zero;
        tile.originalPos = at;
        tile.originalRotation = Vector3.Zero;
    }
}
