using System.Numerics;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// The authored look and timing of a <see cref="ParticleEmitter"/>. Directions are in degrees,
/// 0 along +x and 90 up, in the space the particles live in; sizes are world units of a
/// particle's height, its width keeping the sprite's proportions.
/// </summary>
public sealed record ParticleSettings
{
    public Sprite? Sprite { get; init; }

    /// <summary>Live particles never exceed this; the pool is allocated once.</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Starts a new cycle (and its burst) when one ends, until stopped.</summary>
    public bool Looping { get; init; }

    public bool PlayOnEnable { get; init; } = true;

    /// <summary>Destroys the emitter's object once it has played and its last particle has died.</summary>
    public bool DestroyWhenFinished { get; init; }

    public float RatePerSecond { get; init; }

    /// <summary>Particles emitted together at the start of each cycle.</summary>
    public int Burst { get; init; }

    public FloatRange Lifetime { get; init; } = FloatRange.Constant(1f);

    public FloatRange StartSpeed { get; init; } = FloatRange.Constant(1f);

    public float DirectionDegrees { get; init; } = 90f;

    /// <summary>The full width of the cone particles leave in, centred on the direction.</summary>
    public float SpreadDegrees { get; init; } = 360f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; init; }

    public float StartSize { get; init; } = 0.2f;

    public float EndSize { get; init; } = 0.2f;

    public Color StartColor { get; init; } = Color.White;

    public Color EndColor { get; init; } = Color.White;

    /// <summary>Particles stay where they were emitted when the emitter moves; otherwise they move with it.</summary>
    public bool SimulateInWorldSpace { get; init; } = true;
}
