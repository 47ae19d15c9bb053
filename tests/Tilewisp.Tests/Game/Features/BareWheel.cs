using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Features;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Features;

/// <summary>A wheel of plain segments alone in a scene, spun with chosen draws, frame by frame.</summary>
internal sealed class BareWheel : IDisposable
{
    public const int SPIN_SPEED = 5;

    private readonly GameHarness game;

    public BareWheel(int segments)
    {
        game = new GameHarness(scene =>
        {
            var wheel = new SceneObject("Wheel");
            Spin = wheel.AddComponent<Spin>();
            Spin.chunksParent = wheel;
            Spin.spinSpeed = SPIN_SPEED;
            for (var i = 0; i < segments; i++)
            {
                new SceneObject($"Segment {i}").SetParent(wheel);
                wheel.Children[i].AddComponent<SpinItem>();
            }
            scene.Add(wheel);
        });
        game.Frame();
    }

    public GameHarness Game => game;

    public Spin Spin { get; private set; } = null!;

    /// <summary>The segments the wheel paid, by index, in order.</summary>
    public List<int> Paid { get; } = [];

    /// <summary>Starts a spin that will draw (a, b); the routine has run up to its first frame.</summary>
    public void Start(int a, int b)
    {
        game.Scene.Random.Reseed(SpinDraws.SeedFor(a, b));
        Spin.StartSpin(item => Paid.Add(Array.IndexOf(Spin.listSpin, item)));
    }

    /// <summary>Frames until the wheel rests; the game seconds that took.</summary>
    public float RunToRest()
    {
        var seconds = 0f;
        while (Spin.Spinning)
        {
            game.Frame();
            seconds += GameHarness.STEP;
        }
        return seconds;
    }

    public void Dispose() => game.Dispose();
}
