/*
 * Checks how tiles, hazard markers and the backdrop look by reading colours, scales, particle
 * counts and corners from built scenes. The tile tests drive a BoardFixture, changing a tile's
 * state and then running frames before they read the result. The backdrop is tested twice, once as
 * the plain size calculation of CoverFit and once in the started game.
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
    public void Lower_layers_are_darker_and_a_held_tile_shows_in_full_light()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level(width: 4, height: 5, tiles: 44));
        board.Harness.Frame();
        var bottom = board.Tiles.First(t => t.ItemLayer == 0);
        var middle = board.Tiles.First(t => t.ItemLayer == 1);
        var top = board.Tiles.First(t => t.ItemLayer == 2);

        Assert.Equal(1f, Light(top));
        Assert.True(Light(bottom) < Light(middle) && Light(middle) < Light(top), $"{Light(bottom)} {Light(middle)}");
        // The shade must reach all the sprites of a tile; otherwise parts of it would stand out
        // from the rest.
        Assert.All(bottom.ItemRender!.listSpriteRender, s => Assert.Equal(Light(bottom), s.Color.r));

        // The tile is selected at its own position, so being held is the only change, and that
        // alone must lift it to full light.
        bottom.OnSelectItem(bottom.Transform.Position);
        board.Harness.Frame();
        Assert.Equal(1f, Light(bottom));

        bottom.OnDropItem();
        board.Harness.Frame();
        // The bottom tile is on layer 0 and the fully lit one on layer 2, so it lies two layers
        // deep, hence the argument 2.
        Assert.Equal(TileDepthShade.LightFor(2), Light(bottom));
    }

    [Fact]
    public void A_shown_bomb_marker_breathes_from_rest_and_its_fuse_sparks()
    {
        using var board = new BoardFixture();
        board.Start(BoardFixture.Level());
        var tile = board.Tiles[0];
        // Time passes before the marker appears, so a breath counted from the start of the scene
        // instead of from InitBomb could already be away from scale 1.
        board.Harness.Step(0.3f);

        tile.InitBomb();
        board.Harness.Frame();
        // Two decimals leave room for the little growth that one frame may bring.
        Assert.Equal(1f, tile.bombItem.Transform.LocalScale.X, 2);
        board.Harness.Step(0.4f);
        Assert.True(tile.bombItem.Transform.LocalScale.X > 1.03f, $"{tile.bombItem.Transform.LocalScale.X}");
        Assert.True(tile.bombRender.Color.a < 0.7f, $"{tile.bombRender.Color.a}");
        Assert.Contains(tile.listParticleRender, p => p.SceneObject.Parent == tile.bombItem && p.ParticleCount > 0);
        // Bomb and fire emitters share one list and are told apart by their parent; showing the
        // bomb must not set off the fire's sparks.
        Assert.All(tile.listParticleRender.Where(p => p.SceneObject.Parent == tile.fireObject), p => Assert.Equal(0, p.ParticleCount));
    }

    /// <summary>
    /// The expected size is the picture scaled by the larger of the two ratios. For 1080 by 2400
    /// these are 1 and 1.25, giving 1350 by 2400. For 864 by 1920 they are 0.8 and 1, so the
    /// picture keeps its size and overlaps the sides.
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

        // Single fails both when no image has this texture and when two do.
        var background = game.Scene.FindObjectsOfType<Image>().Single(i => i.Sprite?.texture == Backdrop.FIRST_TEXTURE);
        var corners = background.RectTransform.GetScreenCorners();
        // Corners may lie outside the screen, since a covering picture overlaps on one axis when
        // the proportions differ.
        Assert.True(corners.bottomLeft.X <= 0f && corners.bottomLeft.Y <= 0f, $"{corners.bottomLeft}");
        Assert.True(corners.topRight.X >= GameHarness.SCREEN_WIDTH && corners.topRight.Y >= GameHarness.SCREEN_HEIGHT, $"{corners.topRight}");
    }

    /// <summary>
    /// Reads a tile's light from the red channel of its first sprite.
    /// </summary>
    private static float Light(DragItem tile) => tile.ItemRender!.listSpriteRender[0].Color.r;

    [Fact]
    public void The_bomb_and_the_fire_badges_have_shapes_of_their_own()
    {
        var tile = TileTemplate.Create(new TextureSizeCache(GameHarness.AssetsFolder)).Build();
        // Badges that are switched off are included. ToDictionary throws on a repeated key, so a
        // tile with two badges of the same kind fails here.
        var badges = tile.GetComponentsInChildren<HazardBadge>(includeInactive: true).ToDictionary(b => b.isFire, b => b.disc.Sprite?.texture);

        Assert.Equal(TileTemplate.BADGE_DISC_TEXTURE, badges[false]);
        Assert.Equal(TileTemplate.BADGE_DIAMOND_TEXTURE, badges[true]);
    }
}
