using System.Numerics;

namespace Tilewisp.Engine.Input;

public enum TouchPhase
{
    BEGAN = 0,
    MOVED = 1,
    STATIONARY = 2,
    ENDED = 3,
    CANCELED = 4,
}

/// <summary>One finger in one frame; the position is in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position);
