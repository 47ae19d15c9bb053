namespace Tilewisp.Engine.Timing;

/// <summary>The frame clock: the frame's duration (capped) and the time since the scene began.</summary>
public sealed class FrameTime
{
    /// <summary>A stall longer than this (a dragged window, a debugger) counts as this long.</summary>
    public const float MAX_DELTA = 1f / 3f;

    public float DeltaTime { get; private set; }

    public double TimeSinceStart { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float seconds)
    {
        DeltaTime = Math.Clamp(seconds, 0f, MAX_DELTA);
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }
}
