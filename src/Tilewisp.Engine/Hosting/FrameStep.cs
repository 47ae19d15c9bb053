using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Hosting;

/// <summary>
/// The one frame every host runs, the window and the headless harness alike: the frame's input
/// reaches the scene, the scene ticks, what lasts one frame is cleared, and the draw list is built.
/// The host keeps only what is its own: gathering the input, painting the list, pacing the frames.
/// </summary>
public sealed class FrameStep
{
    /// <summary>What the last frame draws.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The last frame's input changed the screen's size.</summary>
    public bool Resized { get; private set; }

    public void Run(Scene scene, FrameInput input)
    {
        Apply(scene, input);
        scene.Tick(input.DeltaTime);
        EndFrame(scene);
        SceneRenderer.Build(scene, DrawList);
    }

    private void Apply(Scene scene, FrameInput input)
    {
        Resized = input.Width != scene.Screen.Width || input.Height != scene.Screen.Height;
        scene.Screen.Width = input.Width;
        scene.Screen.Height = input.Height;
        if (input.Touches is { } touches)
        {
            scene.Input.SetTouches(touches);
        }
        scene.Input.SetKeys(input.Keys);
        scene.Input.Pointer = input.Pointer;
        scene.Input.Wheel = input.Wheel;
        scene.Input.SecondaryPressed = input.SecondaryPressed;
    }

    /// <summary>Keys, clicks and wheel turns count in their own frame only; between frames (a quit, a test's look) none is pending.</summary>
    private static void EndFrame(Scene scene)
    {
        scene.Input.SetKeys([]);
        scene.Input.Wheel = 0f;
        scene.Input.SecondaryPressed = false;
    }
}
