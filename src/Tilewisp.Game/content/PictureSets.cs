using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// Turns the authored picture sets into picture templates. Every sprite of a picture is fitted
/// into the card, so a card sprite fills the tile and a symbol drawn on it keeps its margin.
/// </summary>
public static class PictureSets
{
    /// <summary>The card before the tile's scale of 2: neighbouring 3.6 x 3.68 cells just touch.</summary>
    public static Vector2 CardSize => new(TileTemplate.CARD_WIDTH, TileTemplate.CARD_HEIGHT);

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
                foreach (var texture in picture.sprites)
                {
                    if (textures.WholeSprite(texture) is { } sprite)
                    {
                        sprites.Add(SpriteFit.Into(sprite, CardSize));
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
