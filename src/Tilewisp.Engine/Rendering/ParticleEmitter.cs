using System.Numerics;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// A small particle system drawn as one quad per live particle, at the emitter's sorting layer and
/// order. Each frame ages and moves the live particles, then emits the cycle's burst (in the first
/// frame after <see cref="Play"/>, so a copy placed after it is made bursts where it was placed)
/// and the rate's share of the frame. Draws come from the scene's random source. Nothing is
/// allocated per frame.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = [];
    private int count;
    private bool emitting;
    private bool played;
    private bool burstPending;
    private float elapsed;
    private float owed;

    public ParticleSettings Settings { get; set; } = new();

    public bool IsEmitting => emitting;

    /// <summary>Still emitting, or some particle still lives.</summary>
    public bool IsAlive => emitting || count > 0;

    public int ParticleCount => count;

    /// <summary>Starts a fresh cycle; particles already out live on.</summary>
    public void Play()
    {
        if (particles.Length != Math.Max(0, Settings.MaxParticles))
        {
            particles = new Particle[Math.Max(0, Settings.MaxParticles)];
            count = 0;
        }
        emitting = true;
        played = true;
        burstPending = true;
        elapsed = 0f;
        owed = 0f;
    }

    /// <summary>Stops emitting; live particles fade out as usual.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    public override void Emit(DrawList list, in Matrix4x4 worldToScreen)
    {
        var settings = Settings;
        if (settings.Sprite is not { } sprite || count == 0)
        {
            return;
        }
        var m = settings.SimulateInWorldSpace ? worldToScreen : Transform.WorldMatrix * worldToScreen;
        var aspect = sprite.height > 0f ? sprite.width / sprite.height : 1f;
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.lifetime > 0f ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;
            var color = Color.Lerp(settings.StartColor, settings.EndColor, t);
            if (color.a <= 0f)
            {
                continue;
            }
            var height = settings.StartSize + (settings.EndSize - settings.StartSize) * t;
            var size = new Vector2(height * aspect, height);
            var min = p.position - sprite.pivot * size;
            var max = min + size;
            list.Add(DrawCommand.SpriteQuad(sprite, min, max, m, color.ToRgba32()));
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Settings.PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    protected internal override void Update()
    {
        if (Scene is not { } scene)
        {
            return;
        }
        var dt = scene.Time.DeltaTime;
        Age(dt, Settings.Gravity);
        if (emitting)
        {
            EmitFor(dt, scene.Random);
        }
        if (played && !IsAlive && Settings.DestroyWhenFinished)
        {
            played = false;
            scene.Destroy(SceneObject);
        }
    }

    private void Age(float dt, Vector2 gravity)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = particles[--count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    private void EmitFor(float dt, Rng random)
    {
        var settings = Settings;
        if (burstPending)
        {
            burstPending = false;
            Spawn(settings.Burst, random);
        }
        // Only the part of the frame inside the cycle earns particles.
        var inCycle = settings.Looping ? dt : Math.Clamp(settings.Duration - elapsed, 0f, dt);
        owed += settings.RatePerSecond * inCycle;
        var due = (int)owed;
        owed -= due;
        Spawn(due, random);
        elapsed += dt;
        if (elapsed < settings.Duration)
        {
            return;
        }
        if (settings.Looping)
        {
            elapsed = settings.Duration > 0f ? elapsed % settings.Duration : 0f;
            burstPending = true;
        }
        else
        {
            emitting = false;
        }
    }

    private void Spawn(int n, Rng random)
    {
        var settings = Settings;
        var origin = settings.SimulateInWorldSpace ? new Vector2(Transform.Position.X, Transform.Position.Y) : Vector2.Zero;
        const float toRad = MathF.PI / 180f;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var half = settings.SpreadDegrees / 2f;
            var angle = (settings.DirectionDegrees + random.Range(-half, half)) * toRad;
            var speed = settings.StartSpeed.Draw(random);
            particles[count++] = new Particle
            {
                position = origin,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                lifetime = settings.Lifetime.Draw(random),
            };
        }
    }
    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
    }
}
