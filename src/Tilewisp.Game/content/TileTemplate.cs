using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The tile template: a card-shaped collider on the root with the tile itself, the picture's
/// place, the find-move highlight, the bomb marker and the fire marker (the last three hidden).
/// Sizes are in the tile's own units, before the board's scale of 2.
/// </summary>
public static class TileTemplate
{
    public const string NAME = "tile";
    public const float CARD_WIDTH = 1.8f;
    public const float CARD_HEIGHT = 1.84f;

    public const string HIGHLIGHT_TEXTURE = "pictures/highlight.png";
    public const string BOMB_TEXTURE = "pictures/bomb.png";
    public const string FLAME_TEXTURE = "pictures/spark.png";

    /// <summary>The highlight rings the card, so it reaches a little past its edge.</summary>
    private const float HIGHLIGHT_GROWTH = 1.08f;
    private const float BOMB_SIZE = 0.72f;
    private const float FLAME_BASE_Y = -0.55f;

    private static readonly Vector2 bombPlace = new(0.52f, 0.54f);

    public static Template<DragItem> Create(TextureSizeCache textures) =>
        Create(textures.WholeSprite(HIGHLIGHT_TEXTURE), textures.WholeSprite(BOMB_TEXTURE), textures.WholeSprite(FLAME_TEXTURE));

    public static Template<DragItem> Create(Sprite? highlight, Sprite? bomb, Sprite? flame)
    {
        var card = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        var highlightSprite = highlight is null ? null : SpriteFit.Into(highlight, card * HIGHLIGHT_GROWTH);
        var bombSprite = bomb is null ? null : SpriteFit.Into(bomb, new Vector2(BOMB_SIZE));
        var flames = FlameSettings(flame);
        return new Template<DragItem>(NAME, () => Build(card, highlightSprite, bombSprite, flames));
    }

    private static SceneObject Build(Vector2 card, Sprite? highlight, Sprite? bomb, ParticleSettings flames)
    {
        var root = new SceneObject(NAME);
        var item = root.AddComponent<DragItem>();
        root.AddComponent<BoxCollider2D>().Size = card;

        item.itemParent = Child(root, "itemParent", active: true);

        item.suggestion = Child(root, "suggestion", active: false);
        item.suggestRenderer = Sprite(item.suggestion, highlight);

        item.bombItem = Child(root, "bombItem", active: false);
        item.bombItem.Transform.LocalPosition = new Vector3(bombPlace, 0f);
        item.bombRender = Sprite(item.bombItem, bomb);

        item.fireObject = Child(root, "fireObject", active: false);
        item.fireObject.Transform.LocalPosition = new Vector3(0f, FLAME_BASE_Y, 0f);
        var emitter = item.fireObject.AddComponent<ParticleEmitter>();
        emitter.Settings = flames;
        emitter.SortingLayerName = DragItem.ITEM_LAYER;
        item.listParticleRender = [emitter];
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var child = new SceneObject(name);
        child.SetActive(active);
        child.SetParent(parent);
        return child;
    }

    private static SpriteRenderer Sprite(SceneObject on, Sprite? sprite)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = DragItem.ITEM_LAYER;
        return renderer;
    }

    /// <summary>Flames licking up the card; they live in the tile's space so a dragged tile keeps them.</summary>
    private static ParticleSettings FlameSettings(Sprite? flame) => new()
    {
        Sprite = flame,
        MaxParticles = 32,
        Duration = 1f,
        Looping = true,
        PlayOnEnable = true,
        RatePerSecond = 24f,
        Lifetime = new FloatRange(0.4f, 0.8f),
        StartSpeed = new FloatRange(0.6f, 1.4f),
        DirectionDegrees = 90f,
        SpreadDegrees = 50f,
        StartSize = 0.5f,
        EndSize = 0.1f,
        StartColor = Color.FromHex("#FFC83D"),
        EndColor = Color.FromHex("#E8401C").WithAlpha(0f),
        SimulateInWorldSpace = false,
    };
}
