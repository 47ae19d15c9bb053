using System.Numerics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;
using Tilewisp.Game.Board;
using Tilewisp.Game.Features;

namespace Tilewisp.Game.Content;

/// <summary>
/// The fairy figures: one per picture in the assets' fairies folder, named after its file
/// ("fairies/woman-fairy.png" is the fairy "woman-fairy"). The picture sets name the figures a
/// cleared tile releases on the board; the fairy collection names those shown in the shop, which
/// are canvas images, since the board's world sprites do not draw on a canvas.
/// </summary>
public static class FairyTemplates
{
    public const string FOLDER = "fairies";
    public const string FIGURE = "Figure";

    /// <summary>Before the scale of 6 a released fairy gets: about a tile's size on the board.</summary>
    public const float FIGURE_SIZE = 0.5f;

    /// <summary>A shop figure's box on the canvas.</summary>
    public const float SHOP_FIGURE_SIZE = 130f;

    /// <summary>Above every tile, held ones included, and beneath the match effect.</summary>
    private const int SORTING_ORDER = short.MaxValue - 1;

    // The bob: up by this share of the figure's size and back, once in this many seconds.
    private const float BOB_SHARE = 0.07f;
    private const float BOB_SECONDS = 1.6f;

    /// <summary>The figures that fly off cleared tiles, by name.</summary>
    public static IReadOnlyDictionary<string, Template> Create(string assetsFolder, TextureSizeCache textures) =>
        Each(assetsFolder, textures, Create);

    /// <summary>The figures for the shop's rows, by name.</summary>
    public static IReadOnlyDictionary<string, Template> CreateShopFigures(string assetsFolder, TextureSizeCache textures) =>
        Each(assetsFolder, textures, CreateShopFigure);

    /// <summary>A fairy figure: its picture on an object that flies when released.</summary>
    public static Template Create(string name, Sprite picture)
    {
        var sprite = SpriteFit.Into(picture, new Vector2(FIGURE_SIZE));
        return new Template(name, () =>
        {
            var root = new SceneObject(name);
            root.AddComponent<FairyItem>();
            var figure = new SceneObject(FIGURE);
            var renderer = figure.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = DragItem.DRAG_ITEM_LAYER;
            renderer.SortingOrder = SORTING_ORDER;
            figure.SetParent(root);
            Bob(root, figure, FIGURE_SIZE);
            return root;
        });
    }

    /// <summary>A fairy figure as a canvas image, centred in its parent.</summary>
    public static Template CreateShopFigure(string name, Sprite picture) => new(name, () =>
    {
        var root = new SceneObject(name);
        UiBuilder.Place(root.AddComponent<RectTransform>(), new Vector2(0.5f), Vector2.Zero, new Vector2(SHOP_FIGURE_SIZE));
        root.AddComponent<FairyItem>();
        var image = UiKit.Icon(root, picture, FIGURE);
        UiBuilder.Place(image.RectTransform, new Vector2(0.5f), Vector2.Zero, new Vector2(SHOP_FIGURE_SIZE));
        Bob(root, image.SceneObject, SHOP_FIGURE_SIZE);
        return root;
    });

    private static IReadOnlyDictionary<string, Template> Each(string assetsFolder, TextureSizeCache textures, Func<string, Sprite, Template> create)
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
                fairies[name] = create(name, sprite);
            }
        }
        return fairies;
    }

    private static void Bob(SceneObject root, SceneObject figure, float size)
    {
        var lift = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, size * BOB_SHARE), new Keyframe(1f, 0f));
        var animation = root.AddComponent<UiAnimation>();
        animation.AddClip(new UiAnimationClip(FairyItem.BOB_CLIP, true, new UiAnimationTrack(UiTrackProperty.POSITION_Y, lift, BOB_SECONDS, target: figure)));
        animation.PlayOnEnable = FairyItem.BOB_CLIP;
    }
}
