using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.Content;

/// <summary>
/// A steady breathing loop for a marker: the object swells and, when a sprite is given, fades a
/// little, once per period. Each showing starts from rest, so a marker never pops in mid-swell;
/// with reduced motion it stays at rest.
/// </summary>
public sealed class Pulse : Component
{
    public float period = 1f;

    /// <summary>Share of its size the object gains at the peak.</summary>
    public float swell;

    /// <summary>Share of its opacity the sprite loses at the peak.</summary>
    public float fade;

    public SpriteRenderer? sprite;
    public Vector3 restScale = Vector3.One;
    private double shownAt;

    protected override void OnEnable()
    {
        shownAt = Scene?.Time.TimeSinceStart ?? 0d;
        Apply(0f);
    }

    protected override void Update()
    {
        if (Scene is not { } scene || period <= 0f || ComfortSettings.ReducesMotion(scene.Settings))
        {
            return;
        }
        var turns = (float)((scene.Time.TimeSinceStart - shownAt) / period);
        Apply(0.5f - 0.5f * MathF.Cos(turns * 2f * MathF.PI));
    }

    private void Apply(float wave)
    {
        Transform.LocalScale = restScale * (1f + swell * wave);
        if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(1f - fade * wave);
        }
    }
}
