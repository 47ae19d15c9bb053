/*
 * Plays particle emitters in a small scene at a fixed 1/60 s step and checks their counts, screen
 * positions, lifetimes and repeatability. NewEmitter puts one emitter into a scene with a seeded
 * random generator, using the Spark settings or a variation of them. Scene.Tick moves the
 * simulation on, and Build turns the current state into draw commands, one quad for each live
 * particle.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;

namespace Tilewisp.Tests.Engine.Rendering;

public sealed class ParticleEmitterTests
{
    private const float STEP = 1f / 60f;

    /// <summary>
    /// The time limits in the tests are worked out from these values, above all the life of 0.3 to
    /// 0.5 s, so a change here means checking them again.
    /// </summary>
    private static readonly ParticleSettings Spark = new()
    {
        Sprite = new Sprite("spark.png", 0, 0, 32, 32),
        Burst = 8,
        Duration = 0.1f,
        Lifetime = new FloatRange(0.3f, 0.5f),
        StartSpeed = new FloatRange(1f, 2f),
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0.2f),
        DestroyWhenFinished = true,
    };

    private static (Scene scene, ParticleEmitter emitter) NewEmitter(ParticleSettings settings, int seed = 7)
    {
        // The particles take their random values from the scene's generator, so the seed decides
        // the effect.
        var scene = new Scene(new Rng(seed));
        scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        var obj = new SceneObject("effect");
        // The settings are given before the object joins the scene, so they are in place when its
        // first notices arrive.
        obj.AddComponent(new ParticleEmitter { Settings = settings });
        var emitter = scene.Add(obj).GetComponent<ParticleEmitter>()!;
        return (scene, emitter);
    }

    private static DrawList Build(Scene scene)
    {
        var list = new DrawList();
        SceneRenderer.Build(scene, list);
        return list;
    }

    [Fact]
    public void A_burst_plays_where_the_copy_was_placed_ends_and_destroys_its_object()
    {
        var (scene, emitter) = NewEmitter(Spark);
        // The emitter is moved after joining but before the first tick, so the burst has to read
        // its position when it fires.
        emitter.Transform.Position = new Vector3(3f, 0f, 0f);
        scene.Tick(STEP);

        Assert.Equal(8, emitter.ParticleCount);
        var quads = Build(scene).Commands.ToArray();
        Assert.Equal(8, quads.Length);
        // Fresh particles sit on the emitter: 3 units right of the screen centre (192 px per unit).
        Assert.All(quads, q => Assert.Equal(540f + 3f * 192f, (q.P0.X + q.P2.X) / 2f, 1f));

        var frames = 1;
        // The limit of 120 frames makes the test fail instead of running for ever if the object is
        // never destroyed.
        while (!emitter.IsDestroyed && frames < 120)
        {
            scene.Tick(STEP);
            frames++;
        }

        // The longest life is 0.5 s: the object goes within a frame of the last particle.
        Assert.True(emitter.IsDestroyed);
        // In frames this is 18 to 32: nothing may end before the shortest life, and two frames are
        // spare after the longest.
        Assert.InRange(frames, 0.3f / STEP, 0.5f / STEP + 2);
        Assert.Equal(0, Build(scene).Count);
    }

    [Fact]
    public void A_rate_emits_its_share_over_the_duration_then_stops()
    {
        var (scene, emitter) = NewEmitter(Spark with { Burst = 0, RatePerSecond = 30f, Duration = 1f, Lifetime = FloatRange.Constant(5f), DestroyWhenFinished = false });

        for (var i = 0; i < 90; i++)
        {
            scene.Tick(STEP);
        }

        // 90 ticks are 1.5 s, but only the first second emits, giving 30 rather than 45. The life
        // of 5 s keeps all of them present to be counted.
        Assert.Equal(30, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        // An emitter that has stopped emitting counts as alive while it still has particles, which
        // is why Clear ends it.
        Assert.True(emitter.IsAlive);
        emitter.Clear();
        Assert.False(emitter.IsAlive);
        Assert.False(emitter.IsDestroyed);
    }

    [Fact]
    public void A_looping_emitter_bursts_each_cycle_until_stopped()
    {
        var (scene, emitter) = NewEmitter(Spark with { Looping = true, Duration = 0.25f, MaxParticles = 100, DestroyWhenFinished = true });

        for (var i = 0; i < 60; i++)
        {
            scene.Tick(STEP);
        }
        Assert.True(emitter.IsAlive);
        // After 1 s the burst from 0.75 s is still whole, the one from 0.5 s is dying and a new
        // one may just have fired: one to three bursts of 8.
        Assert.InRange(emitter.ParticleCount, 8, 24);

        emitter.Stop();
        // One more second is twice the longest life, so the last particles are gone well within
        // it.
        for (var i = 0; i < 60 && !emitter.IsDestroyed; i++)
        {
            scene.Tick(STEP);
        }
        Assert.True(emitter.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(bool worldSpace, float shift)
    {
        // With no speed of their own, the particles can shift only because the emitter moved.
        var still = Spark with { StartSpeed = FloatRange.Constant(0f), SimulateInWorldSpace = worldSpace };
        var (scene, emitter) = NewEmitter(still);
        scene.Tick(STEP);
        var before = Build(scene).Commands[0].P0;

        // This is 10 px at 192 px per unit. No tick runs between the two builds, so the drawing
        // itself must take in the new position.
        emitter.Transform.Position = new Vector3(10f / 192f, 0f, 0f);
        var after = Build(scene).Commands[0].P0;

        Assert.Equal(shift, after.X - before.X, 3);
    }

    [Fact]
    public void The_same_seed_draws_the_same_effect()
    {
        int Signature(int seed)
        {
            var (scene, _) = NewEmitter(Spark, seed);
            for (var i = 0; i < 10; i++)
            {
                scene.Tick(STEP);
            }
            // HashCode is seeded anew for each process, so signatures can be compared within a run
            // but not stored as expected values.
            return Build(scene).Commands.ToArray().Aggregate(0, (hash, command) => HashCode.Combine(hash, command.Hash()));
        }

        Assert.Equal(Signature(5), Signature(5));
        Assert.NotEqual(Signature(5), Signature(6));
    }
}
