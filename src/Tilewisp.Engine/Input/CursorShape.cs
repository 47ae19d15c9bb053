namespace Tilewisp.Engine.Input;

/// <summary>The pointer's look that the scene asks of the host.</summary>
public enum CursorShape
{
    ARROW,
    /// <summary>Over something a press would act on: a button or a tile that can be picked.</summary>
    HAND,
}
