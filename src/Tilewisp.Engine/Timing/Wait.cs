namespace Tilewisp.Engine.Timing;

/// <summary>
/// What a routine may yield: <see cref="Seconds"/> (game time), <see cref="NextFrame"/> (also
/// plain null), or <see cref="Until"/> (checked once per frame).
/// </summary>
public sealed class Wait
{
    private Wait(float seconds, Func<bool>? condition)
    {
        Duration = seconds;
        Condition = condition;
    }

    public static Wait? NextFrame => null;

    internal float Duration { get; }

    internal Func<bool>? Condition { get; }

    public static Wait Seconds(float seconds) => new(seconds, null);

    public static Wait Until(Func<bool> condition) => new(0f, condition);
}
