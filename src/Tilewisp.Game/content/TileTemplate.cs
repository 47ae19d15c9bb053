using System.Numerics;
using Tilewisp.Engine.Physics2D;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The tile template: a card-shaped collider on the root with the tile itself and its depth
/// shade, the picture's place, the find-move highlight, the bomb marker (a red glow ringing the
/// card with the bomb in its corner, its fuse burning) and the fire marker (a flickering flame in
/// the opposite corner, embers rising from it; the last three hidden).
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
    public const string FIRE_TEXTURE = "pictures/markers/fire.png";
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
    // The fire is 0.7 x 0.88 units of the 1.8 x 1.84 card and flickers quicker than the bomb breathes.
    public const float FIRE_PIXELS_PER_UNIT = 170f;
    private const float FIRE_FLICKER_SECONDS = 0.45f;
    private const float FIRE_SWELL = 0.06f;
    private const float BADGE_DISC_PIXELS_PER_UNIT = 160f;
    private const float BADGE_DIGIT_PIXELS_PER_UNIT = 190f;

    /// <summary>The bomb's badge sits in the top corner opposite the bomb; the fire's in the lower corner opposite the flame.</summary>
    // Out at the card's corners, clear of most of the picture.
    private static readonly Vector2 bombBadgePlace = new(-0.66f, 0.7f);
    private static readonly Vector2 fireBadgePlace = new(-0.66f, -0.7f);

    /// <summary>The flame's centre, in the card's lower corner; the embers start at its tip.</summary>
    public static readonly Vector2 FIRE_PLACE = new(0.52f, -0.46f);
    private static readonly Vector2 emberStart = new(0.52f, -0.1f);

    /// <summary>Where the bomb's fuse ends in the marker, from the card's centre.</summary>
    private static readonly Vector2 fuseTip = new(0.74f, 0.83f);

    /// <summary>Picked in place: warm gold; the keyboard's focus: the ring's own white between dark edges.</summary>
    private static readonly Color pickedTint = Color.FromHex("#FFB21E");

    public static Template<DragItem> Create(TextureSizeCache textures) =>
        Create(textures.WholeSprite(HIGHLIGHT_TEXTURE), textures.WholeSprite(BOMB_TEXTURE), textures.WholeSprite(FIRE_TEXTURE, FIRE_PIXELS_PER_UNIT), textures.WholeSprite(SPARK_TEXTURE),
            textures.WholeSprite(BADGE_DISC_TEXTURE, BADGE_DISC_PIXELS_PER_UNIT),
            [.. Enumerable.Range(0, 10).Select(d => textures.WholeSprite(string.Format(BADGE_DIGIT_FORMAT, d), BADGE_DIGIT_PIXELS_PER_UNIT))],
            textures.WholeSprite(RING_TEXTURE), textures.WholeSprite(BADGE_DIAMOND_TEXTURE, BADGE_DISC_PIXELS_PER_UNIT));

    public static Template<DragItem> Create(Sprite? highlight, Sprite? bomb, Sprite? fire, Sprite? spark = null, Sprite? badgeDisc = null,
        Sprite?[]? badgeDigits = null, Sprite? ring = null, Sprite? fireBadge = null)
    {
        var badge = new BadgeArt(badgeDisc, fireBadge ?? badgeDisc, badgeDigits ?? []);
        var highlightSprite = highlight is null ? null : PictureSets.FitCard(highlight);
        var bombSprite = bomb is null ? null : PictureSets.FitCard(bomb);
        var ringSprite = ring is null ? null : PictureSets.FitCard(ring);
        var embers = EmberSettings(spark ?? fire);
        var fuse = FuseSettings(spark ?? fire);
        return new Template<DragItem>(NAME, () => Build(highlightSprite, bombSprite, fire, ringSprite, embers, fuse, badge));
    }

    private static SceneObject Build(Sprite? highlight, Sprite? bomb, Sprite? fire, Sprite? ring, ParticleSettings embers, ParticleSettings fuse, BadgeArt badge)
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
        // One flame in its corner leaves most of the picture in view; its dark outline reads over any picture.
        var (flame, flameRender) = Marker(item.fireObject, "flame", fire, FIRE_FLICKER_SECONDS, FIRE_SWELL, 0f);
        flame.SetActive(true);
        flame.Transform.LocalPosition = new Vector3(FIRE_PLACE, 0f);
        item.fireRender = flameRender;
        var ember = Child(item.fireObject, "embers", active: true);
        ember.Transform.LocalPosition = new Vector3(emberStart, 0f);
        particles.Add(Emitter(ember, embers));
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

    /// <summary>A few embers rising from the flame's tip, which keep the fire alive without covering the picture.</summary>
    private static ParticleSettings EmberSettings(Sprite? spark) => TileLoop(spark) with
    {
        MaxParticles = 8,
        RatePerSecond = 7f,
        Lifetime = new FloatRange(0.5f, 0.9f),
        StartSpeed = new FloatRange(0.6f, 1.1f),
        DirectionDegrees = 90f,
        SpreadDegrees = 30f,
        StartSize = 0.16f,
        EndSize = 0.04f,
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
