using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content;

/// <summary>
/// The fairy figures a cleared tile can release: one template per picture in the assets' fairies
/// folder, named after its file ("fairies/woman-fairy.png" is the fairy "woman-fairy"). The
/// picture sets name these in their fairy field.
/// </summary>
public static class FairyTemplates
{
    public const string FOLDER = "fairies";

    /// <summary>Before the scale of 6 a released fairy gets: about a tile's size on the board.</summary>
    public const float FIGURE_SIZE = 0.5f;

    /// <summary>Above every tile, held ones included, and beneath the match effect.</summary>
    private const int SORTING_ORDER = short.MaxValue - 1;

    public static IReadOnlyDictionary<string, Template> Create(string assetsFolder, TextureSizeCache textures)
    {
        var fairies = new Dictionary<string, Template>(StringComparer.Ordinal);
        var folder = Path.Combine(assetsFolder, FOLDER);
        if (!Directory.Exists(folder))
        {
            Log.Error($"{folder}: no fairy pictures; tiles release no fairy");
            return fairies;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (textures.WholeSprite($"{FOLDER}/{name}.png") is { } sprite)
            {
                fairies[name] = Create(name, sprite);
            }
        }
        return fairies;
    }

    /// <summary>A fairy figure: its picture on an object that flies when released.</summary>
    public static Template Create(string name, Sprite picture)
    {
        var sprite = SpriteFit.Into(picture, new Vector2(FIGURE_SIZE));
        return new Template(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<FairyItem>();
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = DragItem.DRAG_ITEM_LAYER;
            renderer.SortingOrder = SORTING_ORDER;
            return root;
        });
    }
}
