/*
 * Builds the template for a one-shot burst of three particle emitters. One Create looks up the two
 * sprites by path and passes them to the other, which prepares the settings and returns a template
 * whose factory assembles a new object tree for each copy. The stars sit on the root and the flash
 * and sparks on its children, so removing the root takes the whole tree with it.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The match effect: where a pair was cleared, a flash swells and fades while stars and sparks
/// burst out and fall away. The board never keeps its copies, so the effect removes its own
/// object once the last star has died; the stars outlive the flash and the sparks.
/// </summary>
public static class MatchEffect
{
    public const string NAME = "explosionEffect";
    public const string STAR_TEXTURE = "pictures/star.png";
    public const string SPARK_TEXTURE = "pictures/spark.png";

    /// <summary>Above every tile, a held one included.</summary>
    private const int SORTING_ORDER = short.MaxValue;

    public static Template Create(TextureSizeCache textures) =>
        Create(textures.WholeSprite(SPARK_TEXTURE), textures.WholeSprite(STAR_TEXTURE));

    /// <summary>
    /// Without a star picture the stars borrow the spark. The settings are made once, outside the
    /// factory, so each copy's emitters are handed the same three instances.
    /// </summary>
    public static Template Create(Sprite? spark, Sprite? star = null)
    {
        var stars = StarSettings(star ?? spark);
        var flash = FlashSettings(spark);
        var sparks = SparkSettings(spark);
        return new Template(NAME, () =>
        {
            var root = new SceneObject(NAME);
            Emitter(root, stars);
            var glow = new SceneObject("flash");
            Emitter(glow, flash);
            glow.SetParent(root);
            var dust = new SceneObject("sparks");
            Emitter(dust, sparks);
            dust.SetParent(root);
            return root;
        });
    }

    private static void Emitter(SceneObject on, ParticleSettings settings)
    {
        var emitter = on.AddComponent<ParticleEmitter>();
        emitter.Settings = settings;
        emitter.SortingLayerName = DragItem.DRAG_ITEM_LAYER;
        emitter.SortingOrder = SORTING_ORDER;
    }

    /// <summary>
    /// Only the stars set DestroyWhenFinished, because they end last: the shortest star life, 0.55
    /// s, outlasts the longest spark at 0.5 s and the flash at 0.35 s. Stars shorter than those
    /// would take the root away while its children still show. MaxParticles matches Burst, so raise
    /// the two together.
    /// </summary>
    private static ParticleSettings StarSettings(Sprite? star) => new()
    {
        Sprite = star,
        MaxParticles = 14,
        Duration = 0.1f,
        Looping = false,
        PlayOnEnable = true,
        DestroyWhenFinished = true,
        Burst = 14,
        Lifetime = new FloatRange(0.55f, 0.85f),
        StartSpeed = new FloatRange(3f, 7.5f),
        SpreadDegrees = 360f,
        Gravity = new Vector2(0f, -5f),
        StartSize = 1.7f,
        EndSize = 0.5f,
        StartColor = Color.FromHex("#FFF6C0"),
        EndColor = Color.FromHex("#FFA62B").WithAlpha(0f),
        SimulateInWorldSpace = true,
    };

    /// <summary>
    /// A single particle with no speed stays on the spot and grows 2.5 times, from 3 to 7.5, while
    /// the stars and sparks shrink.
    /// </summary>
    private static ParticleSettings FlashSettings(Sprite? spark) => new()
    {
        Sprite = spark,
        MaxParticles = 1,
        Duration = 0.1f,
        Looping = false,
        PlayOnEnable = true,
        Burst = 1,
        Lifetime = FloatRange.Constant(0.35f),
        StartSpeed = FloatRange.Constant(0f),
        StartSize = 3f,
        EndSize = 7.5f,
        StartColor = new Color(1f, 0.98f, 0.88f, 0.95f),
        EndColor = Color.FromHex("#FFD36B").WithAlpha(0f),
        SimulateInWorldSpace = true,
    };

    private static ParticleSettings SparkSettings(Sprite? spark) => new()
    {
        Sprite = spark,
        MaxParticles = 20,
        Duration = 0.1f,
        Looping = false,
        PlayOnEnable = true,
        Burst = 20,
        Lifetime = new FloatRange(0.25f, 0.5f),
        StartSpeed = new FloatRange(4f, 10f),
        SpreadDegrees = 360f,
        StartSize = 0.6f,
        EndSize = 0.1f,
        StartColor = Color.FromHex("#FFFFFF"),
        EndColor = Color.FromHex("#FFC83D").WithAlpha(0f),
        SimulateInWorldSpace = true,
    };
}
