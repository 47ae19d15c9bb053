using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Board;

namespace Tilewisp.Game.Content;

/// <summary>
/// The match effect: one short burst of sparkles where a pair was cleared. The board never keeps
/// its copies, so the effect removes its own object once the last sparkle has died.
/// </summary>
public static class MatchEffect
{
    public const string NAME = "explosionEffect";
    public const string SPARK_TEXTURE = "pictures/spark.png";

    /// <summary>Above every tile, a held one included.</summary>
    private const int SORTING_ORDER = short.MaxValue;

    public static Template Create(TextureSizeCache textures) => Create(textures.WholeSprite(SPARK_TEXTURE));

    public static Template Create(Sprite? spark)
    {
        var settings = new ParticleSettings
        {
            Sprite = spark,
            MaxParticles = 28,
            Duration = 0.1f,
            Looping = false,
            PlayOnEnable = true,
            DestroyWhenFinished = true,
            Burst = 28,
            Lifetime = new FloatRange(0.35f, 0.7f),
            StartSpeed = new FloatRange(3f, 8f),
            SpreadDegrees = 360f,
            Gravity = new System.Numerics.Vector2(0f, -6f),
            StartSize = 0.9f,
            EndSize = 0.15f,
            StartColor = Color.FromHex("#FFF4B0"),
            EndColor = Color.FromHex("#FF9F1C").WithAlpha(0f),
            SimulateInWorldSpace = true,
        };
        return new Template(NAME, () =>
        {
            var root = new SceneObject(NAME);
            var emitter = root.AddComponent<ParticleEmitter>();
            emitter.Settings = settings;
            emitter.SortingLayerName = DragItem.DRAG_ITEM_LAYER;
            emitter.SortingOrder = SORTING_ORDER;
            return root;
        });
    }
}
