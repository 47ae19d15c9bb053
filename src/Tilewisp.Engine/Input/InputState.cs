namespace Tilewisp.Engine.Input;

/// <summary>The touches of the current frame, as the host (or a test) reported them.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    public void SetTouches(IEnumerable<Touch> frameTouches)
    {
        touches.Clear();
        touches.AddRange(frameTouches);
    }
}
