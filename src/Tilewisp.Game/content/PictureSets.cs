using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Turns the authored picture sets into picture templates. A picture's first sprite is its card:
/// the card's face covers the tile and whatever the texture holds beyond the face (its shadow)
/// reaches past it. Every later sprite is fitted into the card, keeping the margin drawn into it.
/// </summary>
public static class PictureSets
{
    /// <summary>The card before the tile's scale of 2: neighbouring 3.6 x 3.68 cells just touch.</summary>
    public static Vector2 CardSize => new(TileTemplate.CARD_WIDTH, TileTemplate.CARD_HEIGHT);

    /// <summary>The card face's size inside card-sized art; the rest of such a texture is margin.</summary>
    public static Vector2 CardFacePixels => new(256f, 262f);

    /// <summary>
    /// Card-sized art (the card, its highlight) scaled so its face covers the tile's card; art no
    /// larger than the face has no margin and is fitted into the card.
    /// </summary>
    public static Sprite FitCard(Sprite sprite) =>
        SpriteFit.Into(sprite, CardSize * Vector2.Max(Vector2.One, new Vector2(sprite.width, sprite.height) / CardFacePixels));

    /// <summary>
    /// One set per entry, in order. A sprite that cannot be read is left out of its picture; a
    /// fairy name with no template is reported and the picture gets no fairy.
    /// </summary>
    public static List<RenderTypeGroup> Build(IReadOnlyList<PictureSetData> sets, TextureSizeCache textures, IReadOnlyDictionary<string, Template>? fairies = null)
    {
        var groups = new List<RenderTypeGroup>(sets.Count);
        for (var i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            var group = new RenderTypeGroup { GroupName = set.GroupName };
            for (var j = 0; j < set.listSprite.Count; j++)
            {
                var picture = set.listSprite[j];
                var sprites = new List<Sprite>(picture.sprites.Count);
                for (var k = 0; k < picture.sprites.Count; k++)
                {
                    if (textures.WholeSprite(picture.sprites[k]) is { } sprite)
                    {
                        sprites.Add(k == 0 ? FitCard(sprite) : SpriteFit.Into(sprite, CardSize));
                    }
                }
                group.listSprite.Add(CreatePicture($"{set.GroupName} {j}", sprites, FindFairy(picture.fairy, fairies, $"set {i} ({set.GroupName}), picture {j}")));
            }
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>A picture template drawing the sprites in order, each on a child of its own.</summary>
    public static Template<ItemRender> CreatePicture(string name, IReadOnlyList<Sprite> sprites, Template? fairy = null) =>
        new(name, () =>
        {
            var root = new SceneObject(name);
            var render = root.AddComponent<ItemRender>();
            render.fairyTemplate = fairy;
            for (var k = 0; k < sprites.Count; k++)
            {
                var part = new SceneObject($"sprite {k}");
                var renderer = part.AddComponent<SpriteRenderer>();
                renderer.Sprite = sprites[k];
                renderer.SortingLayerName = DragItem.ITEM_LAYER;
                part.SetParent(root);
                render.listSpriteRender.Add(renderer);
            }
            return root;
        });

    private static Template? FindFairy(string? fairy, IReadOnlyDictionary<string, Template>? fairies, string where)
    {
        if (fairy is null)
        {
            return null;
        }
        if (fairies is not null && fairies.TryGetValue(fairy, out var template))
        {
            return template;
        }
        Log.Error($"{PictureSetCatalogue.FILE_NAME}: {where}, field fairy: no fairy is named {fairy}");
        return null;
    }
}
