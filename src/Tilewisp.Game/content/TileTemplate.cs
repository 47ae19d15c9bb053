using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The tile template: a card-shaped collider on the root with the tile itself and its depth
/// shade, the picture's place, the find-move highlight, the bomb marker (a red glow ringing the
/// card with the bomb in its corner, its fuse burning) and the fire marker (the last three hidden).
/// Each marker carries a badge with the seconds its countdown has left, a disc for the bomb and a
/// diamond for the fire. Two rings, hidden too, show a tile picked in place and the keyboard's focus,
/// above every tile. Sizes are in the tile's own units, before the board's scale of 2.
/// </summary>
public static class TileTemplate
{
    public const string NAME = "tile";
    public const float CARD_WIDTH = 1.8f;
    public const float CARD_HEIGHT = 1.84f;

    /// <summary>The card's corners on the screen, as <paramref name="camera"/> shows the tile now (pixels, origin bottom-left).</summary>
    public static IEnumerable<Vector2> ScreenCorners(DragItem tile, Camera camera)
    {
        var half = new Vector2(CARD_WIDTH, CARD_HEIGHT) / 2f;
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var p = camera.WorldToScreenPoint(tile.Transform.TransformPoint(new Vector3(half.X * x, half.Y * y, 0f)));
            yield return new Vector2(p.X, p.Y);
        }
    }

    public const string HIGHLIGHT_TEXTURE = "pictures/highlight.png";
    public const string BOMB_TEXTURE = "pictures/bomb.png";
    public const string FLAME_TEXTURE = "pictures/flame.png";
    public const string SPARK_TEXTURE = "pictures/spark.png";
    public const string RING_TEXTURE = "pictures/ring.png";

    /// <summary>Above the sorting orders of every tile of the drag layer, so a ring is never covered.</summary>
    public const int RING_ORDER = 1_000_000;
    public const string BADGE_DISC_TEXTURE = "pictures/badge/disc.png";

    /// <summary>The fire's badge is a diamond, the bomb's a disc: the two read apart by shape alone.</summary>
    public const string BADGE_DIAMOND_TEXTURE = "pictures/badge/diamond.png";
    public const string BADGE_DIGIT_FORMAT = "pictures/badge/{0}.png";

    private const float BOMB_PULSE_SECONDS = 0.8f;
    private const float BOMB_SWELL = 0.04f;
    private const float BOMB_FADE = 0.35f;
    private const float HIGHLIGHT_PULSE_SECONDS = 0.9f;
    // The ring swells enough to catch the eye and fades little, so it never loses its contrast.
    private const float HIGHLIGHT_SWELL = 0.07f;
    private const float HIGHLIGHT_FADE = 0.15f;
    private const float FLAME_BASE_Y = -0.72f;
    private const float BADGE_DISC_PIXELS_PER_UNIT = 160f;
    private const float BADGE_DIGIT_PIXELS_PER_UNIT = 190f;

    /// <summary>The bomb's badge sits on the card's top edge beside the bomb; the fire's in the lower corner among the flames.</summary>
    // Out at the card's corners, clear of most of the picture.
    private static readonly Vector2 bombBadgePlace = new(-0.66f, 0.7f);
    private static readonly Vector2 fireBadgePlace = new(-0.66f, 0.02f);

    /// <summary>Where the bomb's fuse ends in the marker, from the card's centre.</summary>
    private static readonly Vector2 fuseTip = new(0.74f, 0.83f);

    /// <summary>Flames stand along the card's lower edge, so a burning tile reads at a glance.</summary>
    private static readonly float[] flamePlaces = [-0.6f, -0.2f, 0.2f, 0.6f];

    /// <summary>Picked in place: warm gold; the keyboard's focus: the ring's own white between dark edges.</summary>
    private static readonly Color pickedTint = Color.FromHex("#FFB21E");

    /// <summary>The flames' tint as they start and, fading, as they end; the soot beneath them, larger.</summary>
    public static readonly Color FLAME_HOT = Color.White;
    public static readonly Color FLAME_EDGE = Color.FromHex("#FF3A10");
    public static readonly Color SOOT = Color.FromHex("#3A1408").WithAlpha(0.85f);
    private const float SOOT_GROWTH = 1.3f;

    public static Template<DragItem> Create(TextureSizeCache textures) =>
        Create(textures.WholeSprite(HIGHLIGHT_TEXTURE), textures.WholeSprite(BOMB_TEXTURE), textures.WholeSprite(FLAME_TEXTURE), textures.WholeSprite(SPARK_TEXTURE),
            textures.WholeSprite(BADGE_DISC_TEXTURE, BADGE_DISC_PIXELS_PER_UNIT),
            [.. Enumerable.Range(0, 10).Select(d => textures.WholeSprite(string.Format(BADGE_DIGIT_FORMAT, d), BADGE_DIGIT_PIXELS_PER_UNIT))],
            textures.WholeSprite(RING_TEXTURE), textures.WholeSprite(BADGE_DIAMOND_TEXTURE, BADGE_DISC_PIXELS_PER_UNIT));

    public static Template<DragItem> Create(Sprite? highlight, Sprite? bomb, Sprite? flame, Sprite? spark = null, Sprite? badgeDisc = null,
        Sprite?[]? badgeDigits = null, Sprite? ring = null, Sprite? fireBadge = null)
    {
        var badge = new BadgeArt(badgeDisc, fireBadge ?? badgeDisc, badgeDigits ?? []);
        var highlightSprite = highlight is null ? null : PictureSets.FitCard(highlight);
        var bombSprite = bomb is null ? null : PictureSets.FitCard(bomb);
        var ringSprite = ring is null ? null : PictureSets.FitCard(ring);
        var flames = FlameSettings(flame);
        var embers = EmberSettings(spark ?? flame);
        var fuse = FuseSettings(spark ?? flame);
        return new Template<DragItem>(NAME, () => Build(highlightSprite, bombSprite, ringSprite, flames, embers, fuse, badge));
    }

    private static SceneObject Build(Sprite? highlight, Sprite? bomb, Sprite? ring, ParticleSettings flames, ParticleSettings embers, ParticleSettings fuse, BadgeArt badge)
    {
        var root = new SceneObject(NAME);
        var item = root.AddComponent<DragItem>();
        root.AddComponent<BoxCollider2D>().Size = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        root.AddComponent<TileDepthShade>().item = item;

        item.itemParent = Child(root, "itemParent", active: true);

        (item.suggestion, item.suggestRenderer) = Marker(root, "suggestion", highlight, HIGHLIGHT_PULSE_SECONDS, HIGHLIGHT_SWELL, HIGHLIGHT_FADE);
        (item.bombItem, item.bombRender) = Marker(root, "bombItem", bomb, BOMB_PULSE_SECONDS, BOMB_SWELL, BOMB_FADE);
        var fuseSpark = Child(item.bombItem, "fuse", active: true);
        fuseSpark.Transform.LocalPosition = new Vector3(fuseTip, 0f);
        var particles = new List<ParticleEmitter> { Emitter(fuseSpark, fuse) };

        item.fireObject = Child(root, "fireObject", active: false);
        item.fireObject.Transform.LocalPosition = new Vector3(0f, FLAME_BASE_Y, 0f);
        foreach (var x in flamePlaces)
        {
            // Soot first, so it draws under the flame: a dark edge that reads on light pictures of any hue.
            var soot = Child(item.fireObject, "soot", active: true);
            soot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            particles.Add(Emitter(soot, SootSettings(flames)));
            var flame = Child(item.fireObject, "flame", active: true);
            flame.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            particles.Add(Emitter(flame, flames));
        }
        particles.Add(Emitter(item.fireObject, embers));
        item.listParticleRender = particles;
        Badge(item, item.bombItem, bombBadgePlace, isFire: false, badge);
        Badge(item, item.fireObject, fireBadgePlace, isFire: true, badge);
        item.pickedRing = Ring(root, "pickedRing", ring, pickedTint);
        item.focusRing = Ring(root, "focusRing", ring, Color.White);
        return root;
    }

    /// <summary>A hidden ring drawn above every tile.</summary>
    private static SceneObject Ring(SceneObject parent, string name, Sprite? sprite, Color tint)
    {
        var ring = Child(parent, name, active: false);
        var renderer = Sprite(ring, sprite);
        renderer.SortingLayerName = DragItem.DRAG_ITEM_LAYER;
        renderer.SortingOrder = RING_ORDER;
        renderer.Color = tint;
        return ring;
    }

    /// <summary>A countdown badge on a marker: a disc and room for its digits.</summary>
    private static void Badge(DragItem item, SceneObject marker, Vector2 place, bool isFire, BadgeArt art)
    {
        var holder = Child(marker, "badge", active: true);
        holder.Transform.LocalPosition = new Vector3(place, 0f);
        var badge = holder.AddComponent<HazardBadge>();
        badge.item = item;
        badge.isFire = isFire;
        badge.digitSprites = art.digits;
        badge.disc = Sprite(Child(holder, "disc", active: false), isFire ? art.fireDisc : art.disc);
        badge.digits = [.. Enumerable.Range(0, HazardBadge.MAX_DIGITS).Select(_ => Sprite(Child(holder, "digit", active: false), null))];
    }

    private sealed record BadgeArt(Sprite? disc, Sprite? fireDisc, Sprite?[] digits);

    private static SceneObject Child(SceneObject parent, string name, bool active)
    {
        var child = new SceneObject(name);
        child.SetActive(active);
        child.SetParent(parent);
        return child;
    }

    /// <summary>A hidden marker that breathes while it is shown.</summary>
    private static (SceneObject marker, SpriteRenderer renderer) Marker(SceneObject root, string name, Sprite? sprite, float period, float swell, float fade)
    {
        var marker = Child(root, name, active: false);
        var renderer = Sprite(marker, sprite);
        var pulse = marker.AddComponent<Pulse>();
        pulse.period = period;
        pulse.swell = swell;
        pulse.fade = fade;
        pulse.sprite = renderer;
        return (marker, renderer);
    }

    private static SpriteRenderer Sprite(SceneObject on, Sprite? sprite)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = DragItem.ITEM_LAYER;
        return renderer;
    }

    private static ParticleEmitter Emitter(SceneObject on, ParticleSettings settings)
    {
        var emitter = on.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        emitter.SortingLayerName = DragItem.ITEM_LAYER;
        return emitter;
    }

    /// <summary>A looping effect kept in the tile's space, so a dragged tile carries it along.</summary>
    private static ParticleSettings TileLoop(Sprite? sprite) => new()
    {
        Sprite = sprite,
        Duration = 1f,
        Looping = true,
        PlayOnEnable = true,
        SimulateInWorldSpace = false,
    };

    /// <summary>Flame tongues licking up the card.</summary>
    private static ParticleSettings FlameSettings(Sprite? flame) => TileLoop(flame) with
    {
        MaxParticles = 16,
        RatePerSecond = 16f,
        Lifetime = new FloatRange(0.45f, 0.8f),
        StartSpeed = new FloatRange(0.6f, 1.1f),
        DirectionDegrees = 90f,
        SpreadDegrees = 24f,
        StartSize = 0.85f,
        EndSize = 0.25f,
        StartColor = FLAME_HOT,
        EndColor = FLAME_EDGE.WithAlpha(0f),
    };

    /// <summary>A larger, dark copy of the flames beneath them.</summary>
    private static ParticleSettings SootSettings(ParticleSettings flames) => flames with
    {
        StartSize = flames.StartSize * SOOT_GROWTH,
        EndSize = flames.EndSize * SOOT_GROWTH,
        StartColor = SOOT,
        EndColor = SOOT.WithAlpha(0f),
    };

    /// <summary>Embers rising higher than the flames.</summary>
    private static ParticleSettings EmberSettings(Sprite? spark) => TileLoop(spark) with
    {
        MaxParticles = 12,
        RatePerSecond = 10f,
        Lifetime = new FloatRange(0.6f, 1.1f),
        StartSpeed = new FloatRange(1f, 1.8f),
        DirectionDegrees = 90f,
        SpreadDegrees = 60f,
        StartSize = 0.18f,
        EndSize = 0.05f,
        StartColor = Color.FromHex("#FFF3A0"),
        EndColor = Color.FromHex("#FF6A2A").WithAlpha(0f),
    };

    /// <summary>The fuse fizzes while the bomb is shown.</summary>
    private static ParticleSettings FuseSettings(Sprite? spark) => TileLoop(spark) with
    {
        MaxParticles = 12,
        RatePerSecond = 18f,
        Lifetime = new FloatRange(0.2f, 0.4f),
        StartSpeed = new FloatRange(0.4f, 1.1f),
        DirectionDegrees = 60f,
        SpreadDegrees = 120f,
        StartSize = 0.16f,
        EndSize = 0.03f,
        StartColor = Color.FromHex("#FFFBE0"),
        EndColor = Color.FromHex("#FF8C1A").WithAlpha(0f),
    };
}
