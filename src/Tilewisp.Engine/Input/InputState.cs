namespace Tilewisp.Engine.Input;

/// <summary>The touches of the current frame, as the host (or a test) reported them.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The platform's back action happened this frame (Esc on the desktop, the back button on a phone).</summary>
    public bool BackPressed { get; set; }

    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player (scroll up).</summary>
    public float Wheel { get; set; }

    public Touch GetTouch(int index) => touches[index];

    public void SetTouches(IEnumerable<Touch> frameTouches)
    {
        touches.Clear();
        touches.AddRange(frameTouches);
    }
}
