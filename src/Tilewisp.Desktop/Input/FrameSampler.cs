using System.Numerics;
using Raylib_cs;
using Tilewisp.Engine.Hosting;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Desktop;

/// <summary>
/// Reads what the window brought since the last frame into the frame's input: the left button as
/// finger 0 (unless the bot holds it), the keys and pad buttons as actions, the pointer, the wheel, the right click and the
/// window's size, all in engine pixels.
/// </summary>
public sealed class FrameSampler(InputPump input, ActionInput actions)
{
    private readonly MouseFinger finger = new();

    /// <summary>Who moves finger 0; the bot's seat once it is attached.</summary>
    public FingerSeat Seat { get; set; } = new(null);

    public FrameInput Sample(Scene scene, bool focused, float deltaTime)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var (down, pointer) = input.Button.Next();
        return new FrameInput
        {
            Touches = Seat.MouseDrives(down || input.Keys.TakeAnyKey())
                ? finger.Update(down, MouseInEngine(width, height, pointer), focused)
                : null,
            Keys = actions.Take(scene, deltaTime),
            Pointer = Raylib.IsCursorOnScreen() ? MouseInEngine(width, height, Raylib.GetMousePosition()) : null,
            Wheel = input.TakeWheel(),
            SecondaryPressed = input.TakeSecondaryClick(),
            Width = width,
            Height = height,
            DeltaTime = deltaTime,
        };
    }

    /// <summary>The mouse in engine pixels: render-sized, origin bottom-left.</summary>
    private static Vector2 MouseInEngine(int width, int height, Vector2 mouse)
    {
        var scaleX = width / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = height / (float)Math.Max(1, Raylib.GetScreenHeight());
        return new Vector2(mouse.X * scaleX, height - mouse.Y * scaleY);
    }
}
