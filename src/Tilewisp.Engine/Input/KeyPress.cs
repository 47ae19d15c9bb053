namespace Tilewisp.Engine.Input;

/// <summary>One key pressed in a frame, and whether Shift was held with it.</summary>
public readonly record struct KeyPress(Key key, bool shift = false);
