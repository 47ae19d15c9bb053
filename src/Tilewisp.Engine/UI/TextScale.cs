namespace Tilewisp.Engine.UI;

/// <summary>
/// The scene's text size: every label draws its text this many times its authored size (the
/// player's choice); a label still shrinks a text that would not fit its box.
/// </summary>
public sealed class TextScale
{
    public float Factor { get; set; } = 1f;
}
