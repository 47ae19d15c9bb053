/*
 * Checks what the player sees of tiles and the backdrop by running a board or the whole game for
 * some frames and reading colours, scales and corners back from the scene. The tile tests start a
 * level on a BoardFixture, change a tile's state through its own methods, then advance the harness
 * before reading again, since the look follows in a later frame. Light reads a tile's shade from
 * its first sprite. The background is tested twice, as plain arithmetic in CoverFit and as the
 * image the built game shows.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Content;
using Tilewisp.Tests.Game.Board;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>How a tile and the backdrop look: depth shade, breathing markers, the covering background.</summary>
public sealed class TileLookTests
{
    [Fact]
    public void Every_tile_that_can_be_picked_shows_in_full_light_and_only_covered_ones_darken_by_depth()
    {
        using var board = new BoardFixture();
        // Twenty cells, three layers, the top one part full: lower tiles lie both covered and open.
        board.Start(BoardFixture.Level(width: 4, height: 5, tiles: 48));
        board.Harness.Step(1f);

        // Layers count from 0 and the 48 tiles fill 20, 20 and 8 places, so the top layer is 2. A
        // covered tile on layer 0 gets LightFor(2) and one on layer 1 gets LightFor(1); an open
        // tile gets 1 on any layer.
        Assert.All(board.Tiles, t => Assert.Equal(t.IsTopItem() ? 1f : TileDepthShade.LightFor(Math.Max(1, 2 - t.ItemLayer)), Light(t)));
        // Makes sure the level really has open tiles below the top layer; without one, the check
        // above could not tell shading by cover from shading by layer.
        Assert.Contains(board.Tiles, t => t.ItemLayer < 2 && t.IsTopItem());
        var covered = board.Tiles.First(t => !t.IsTopItem() && t.ItemLayer == 0);
        Assert.True(Light(covered) < Light(board.Tiles.First(t => !t.IsTopItem() && t.ItemLayer == 1)));
        Assert.All(covered.ItemRender!.listSpriteRender, s => Assert.Equal(Light(covered), s.Color.r));

        // A covered tile in the hand shows in full light although its layer has not changed;
        // dropping it brings back the shade of two layers down.
        covered.OnSelectItem(covered.Transform.Position);
        board.Harness.Frame();
        Assert.Equal(1f, Light(covered));

        covered.OnDropItem();
        board.Harness.Frame();
        Assert.Equal(TileDepthShade.LightFor(2), Light(covered));
    }

    [Fact]
    public void A_tile_lights_up_in_the_frame_the_tile_over_it_leaves()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 4, height: 5, tiles: 48));
        board.Harness.Step(1f);
        var covered = board.Tiles.First(t => !t.IsTopItem());
        // Asks the physics for all tiles at the covered tile's centre and keeps those sorted above
        // it, which leaves out the tile itself and those beneath.
        var over = Tilewisp.Engine.Physics2D.Physics2D.OverlapPointAll(Flat(covered))
            .Select(h => h.SceneObject.GetComponent<DragItem>()).OfType<DragItem>().Where(t => t.itemSortIndex > covered.itemSortIndex).ToList();
        Assert.NotEmpty(over);
        Assert.True(Light(covered) < 1f);

        // As a match clears them: they leave the board and their place.
        foreach (var tile in over)
        {
            tile.OnDisableItem();
            tile.SceneObject.SetActive(false);
        }
        // One frame only: the test is about the light changing at once, so a longer step here
        // would let a late change pass.
        board.Harness.Frame();

        Assert.True(covered.IsTopItem());
        Assert.Equal(1f, Light(covered));
    }

    private static Vector2 Flat(DragItem t) => new(t.Transform.Position.X, t.Transform.Position.Y);

    [Fact]
    public void A_shown_bomb_marker_breathes_from_rest_and_its_fuse_sparks()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[0];
        board.Harness.Step(0.3f);

        tile.InitBomb();
        board.Harness.Frame();
        // The scale must still be 1, to two decimals, right after the marker appears; a breath
        // starting elsewhere in its cycle would make it jump.
        Assert.Equal(1f, tile.bombItem.Transform.LocalScale.X, 2);
        board.Harness.Step(0.4f);
        Assert.True(tile.bombItem.Transform.LocalScale.X > 1.03f, $"{tile.bombItem.Transform.LocalScale.X}");
        Assert.True(tile.bombRender.Color.a < 0.7f, $"{tile.bombRender.Color.a}");
        Assert.Contains(tile.listParticleRender, p => p.SceneObject.Parent == tile.bombItem && p.ParticleCount > 0);
        // Fire particles share the tile's list with the fuse's, so they are told apart by parent
        // and must stay at zero while only a bomb is set.
        Assert.All(tile.listParticleRender.Where(p => p.SceneObject.Parent == tile.fireObject), p => Assert.Equal(0, p.ParticleCount));
    }

    /// <summary>
    /// The larger of the two side ratios scales both sides. For 1080 by 2400 they are 1 and 1.25,
    /// giving 1350 by 2400; for 864 by 1920 they are 0.8 and 1, so the width stays 1080 and
    /// overhangs.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 1080f, 1920f)]
    [InlineData(3413f, 1920f, 3413f, 6067.6f)]
    [InlineData(864f, 1920f, 1080f, 1920f)]
    [InlineData(1080f, 2400f, 1350f, 2400f)]
    public void The_background_covers_the_screen_at_its_own_proportions(float areaWidth, float areaHeight, float width, float height)
    {
        var size = CoverFit.Cover(new Vector2(1080f, 1920f), new Vector2(areaWidth, areaHeight));

        Assert.Equal(width, size.X, 0);
        Assert.Equal(height, size.Y, 0);
    }

    [Fact]
    public void The_game_shows_the_first_background_over_the_whole_screen()
    {
        using var game = new GameHarness(scene => GameScene.Build(scene, GameHarness.AssetsFolder));
        game.Frames(2);

        var background = game.Scene.FindObjectsOfType<Image>().Single(i => i.Sprite?.texture == Backdrop.FIRST_TEXTURE);
        var corners = background.RectTransform.GetScreenCorners();
        // The corners may lie outside the screen, as covering it can need an overhang, but never
        // inside it.
        Assert.True(corners.bottomLeft.X <= 0f && corners.bottomLeft.Y <= 0f, $"{corners.bottomLeft}");
        Assert.True(corners.topRight.X >= GameHarness.SCREEN_WIDTH && corners.topRight.Y >= GameHarness.SCREEN_HEIGHT, $"{corners.topRight}");
    }

    /// <summary>
    /// Red stands for the whole shade.
    /// </summary>
    private static float Light(DragItem tile) => tile.ItemRender!.listSpriteRender[0].Color.r;

    [Fact]
    public void The_bomb_and_the_fire_badges_have_shapes_of_their_own()
    {
        var tile = TileTemplate.Create(new TextureSizeCache(GameHarness.AssetsFolder)).Build();
        // Inactive badges are included because the tile is inspected as built, with no hazard set.
        // ToDictionary throws if two badges share the same isFire, so there can be one of each at
        // most.
        var badges = tile.GetComponentsInChildren<HazardBadge>(includeInactive: true).ToDictionary(b => b.isFire, b => b.disc.Sprite?.texture);

        Assert.Equal(TileTemplate.BADGE_DISC_TEXTURE, badges[false]);
        Assert.Equal(TileTemplate.BADGE_DIAMOND_TEXTURE, badges[true]);
    }
}
