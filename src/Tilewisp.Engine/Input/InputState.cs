using System.Numerics;

namespace Tilewisp.Engine.Input;

/// <summary>The touches, keys and pointer of the current frame, as the host (or a test) reported them.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly List<KeyPress> keys = [];

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The keys pressed since the last frame, in the order they came, less those already taken.</summary>
    public IReadOnlyList<KeyPress> Keys => keys;

    /// <summary>Where a hovering pointer is (screen pixels, origin bottom-left), pressed or not; none without one or outside the window.</summary>
    public Vector2? Pointer { get; set; }

    /// <summary>The secondary (right) button went down this frame.</summary>
    public bool SecondaryPressed { get; set; }

    /// <summary>The cursor the scene asks for; the pointer's readers set it each frame.</summary>
    public CursorShape Cursor { get; set; }

    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player (scroll up).</summary>
    public float Wheel { get; set; }

    public Touch GetTouch(int index) => touches[index];

    public void SetTouches(IEnumerable<Touch> frameTouches)
    {
        touches.Clear();
        touches.AddRange(frameTouches);
    }

    public void SetKeys(IEnumerable<KeyPress> frameKeys)
    {
        keys.Clear();
        keys.AddRange(frameKeys);
    }

    /// <summary>Takes the frame's first press of the key, so no later reader answers it too; false when there is none.</summary>
    public bool TakeKey(Key key)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].key == key)
            {
                keys.RemoveAt(i);
                return true;
            }
        }
        return false;
    }
}
