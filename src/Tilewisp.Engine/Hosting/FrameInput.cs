using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Engine.Hosting;

/// <summary>
/// Everything one frame brings from outside the scene, as a host (the window, the test harness)
/// gathered it. A new source of input is a new property here and one line in <see cref="FrameStep"/>.
/// </summary>
public sealed record FrameInput
{
    /// <summary>The frame's touches; none leaves the touches another driver (the bot) set last frame.</summary>
    public IReadOnlyList<Touch>? Touches { get; init; }

    /// <summary>The keys pressed since the last frame, in the order they came.</summary>
    public IReadOnlyList<KeyPress> Keys { get; init; } = [];

    /// <summary>Where a hovering pointer is (engine pixels, origin bottom-left); none outside the window.</summary>
    public Vector2? Pointer { get; init; }

    /// <summary>The wheel's turn since the last frame, in notches; positive away from the player.</summary>
    public float Wheel { get; init; }

    /// <summary>The secondary (right) button went down since the last frame.</summary>
    public bool SecondaryPressed { get; init; }

    /// <summary>The drawing surface's size in pixels.</summary>
    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>The game time the frame advances, in seconds.</summary>
    public required float DeltaTime { get; init; }
}
