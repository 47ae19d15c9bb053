using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Game.Content;
using Tilewisp.Game.UI;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.UI;

/// <summary>The counting label alone on a canvas, at 60 frames a second.</summary>
public sealed class CountingTextTests : IDisposable
{
    private readonly GameHarness game;
    private AnimateTextTowardsValue counter = null!;

    public CountingTextTests()
    {
        game = new GameHarness(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas", 0).SceneObject;
            var label = UiBuilder.Label(canvas, "Count", "", 48f, Color.White);
            counter = label.SceneObject.AddComponent<AnimateTextTowardsValue>();
            counter.textValue = label;
        });
        game.Frame();
    }

    public void Dispose() => game.Dispose();

    /// <summary>The label as the call leaves it, then after each frame until the routine has ended.</summary>
    private List<string> Run(int from, int to, float duration)
    {
        var routine = counter.AnimateCoinsTowardsValue(from, to, duration);
        var seen = new List<string> { counter.textValue.Text };
        for (var frames = 0; routine.IsRunning && frames < 1000; frames++)
        {
            game.Frame();
            seen.Add(counter.textValue.Text);
        }
        Assert.False(routine.IsRunning);
        return seen;
    }

    [Fact]
    public void From_0_to_100_over_2_s_it_adds_1_a_frame_and_ends_on_100()
    {
        var seen = Run(0, 100, 2f);

        Assert.Equal([.. Enumerable.Range(1, 100).Select(n => n.ToString()), "100"], seen);
    }

    [Theory]
    [InlineData(100, 50, 1f, new[] { "50" })]
    [InlineData(7, 7, 1f, new[] { "7" })]
    // 200 a second is 3.33 a frame, rounded up to 4: one frame shows 12 before the end writes 10.
    [InlineData(0, 10, 0.05f, new[] { "4", "8", "12", "10" })]
    [InlineData(-3, 2, 0.05f, new[] { "-1", "1", "3", "2" })]
    public void Each_frame_adds_the_rate_rounded_up_and_the_last_frame_writes_the_target(int from, int to, float duration, string[] expected)
    {
        Assert.Equal(expected, Run(from, to, duration));
    }
}
