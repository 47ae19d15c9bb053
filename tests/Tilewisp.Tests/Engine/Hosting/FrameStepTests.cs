/*
 * Runs one scene through three consecutive frames and compares what a component sees during Update
 * with what the scene still holds once the frame is over. The Reader component notes the input
 * each time it updates, so the asserts can look at both moments. The runs build on each other: the
 * width of 640 carries over from the first, and the touch the reader sets in the second is what
 * the third finds.
 */
using System.Numerics;
using Tilewisp.Engine.Hosting;
using Tilewisp.Engine.Input;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Hosting;

public sealed class FrameStepTests
{
    private const float STEP = 1f / 60f;

    /// <summary>What the scene's input held when a component read it in its Update.</summary>
    private sealed class Reader : Component
    {
        public readonly List<(int touches, int keys, float wheel, bool secondary, Vector2? pointer, int width)> seen = [];
        /// <summary>A driver inside the scene (as the bot is) setting the next frame's touches.</summary>
        public Touch? drive;

        protected internal override void Update()
        {
            var input = Scene!.Input;
            // Noted before the drive touch is set, so a driven touch first shows in the entry of
            // the following Update.
            seen.Add((input.TouchCount, input.Keys.Count, input.Wheel, input.SecondaryPressed, input.Pointer, Scene.Screen.Width));
            if (drive is { } touch)
            {
                input.SetTouches([touch]);
            }
        }
    }

    [Fact]
    public void The_frames_input_reaches_the_scene_and_what_lasts_one_frame_is_gone_after_it()
    {
        var scene = new Scene();
        var reader = new SceneObject("reader").AddComponent<Reader>();
        scene.Add(reader.SceneObject);
        var step = new FrameStep();
        var size = (width: scene.Screen.Width, height: scene.Screen.Height);

        step.Run(scene, new FrameInput
        {
            Touches = [new Touch(0, TouchPhase.BEGAN, Vector2.One)],
            Keys = [new KeyPress(Key.ENTER)],
            Pointer = Vector2.One,
            Wheel = 2f,
            SecondaryPressed = true,
            Width = 640,
            Height = size.height,
            DeltaTime = STEP,
        });
        Assert.True(step.Resized);
        Assert.Equal((1, 1, 2f, true, (Vector2?)Vector2.One, 640), reader.seen[^1]);
        Assert.Empty(scene.Input.Keys);
        Assert.Equal((0f, false), (scene.Input.Wheel, scene.Input.SecondaryPressed));

        reader.drive = new Touch(0, TouchPhase.MOVED, Vector2.Zero);
        // An empty Touches list means the host reports no touches, so the reader counts 0; leaving
        // Touches out, as the next run does, is a different case.
        step.Run(scene, new FrameInput { Touches = [], Width = 640, Height = size.height, DeltaTime = STEP });
        Assert.False(step.Resized);
        Assert.Equal((0, 0, 0f, false, (Vector2?)null, 640), reader.seen[^1]);

        // No touches of the host's own: those the scene's driver set stand.
        step.Run(scene, new FrameInput { Width = 640, Height = size.height, DeltaTime = STEP });
        Assert.Equal(1, reader.seen[^1].touches);
        // Three steps of 1/60 s make 0.05 s; the tolerance absorbs float rounding.
        Assert.Equal(3.0 * STEP, scene.Time.TimeSinceStart, 1e-5);
    }
}
