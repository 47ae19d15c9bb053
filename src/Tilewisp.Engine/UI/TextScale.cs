namespace Tilewisp.Engine.UI;

/// <summary>
/// The scene's text size: every label draws its text this many times its authored size (the
/// player's choice); a label still shrinks a text that would not fit its box.
/// </summary>
public sealed class TextScale
{
    private float factor = 1f;

    /// <summary>Raised after <see cref="Factor"/> took another value.</summary>
    public event Action? Changed;

    public float Factor
    {
        get => factor;
        set
        {
            if (value == factor)
            {
                return;
            }
            factor = value;
            Changed?.Invoke();
        }
    }
}
