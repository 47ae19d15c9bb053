using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Game.Autoplay;

/// <summary>
/// The bot's one finger, as the scene's touches of finger 0. A press is seen as Began for one
/// frame, then Stationary or Moved while it is down, and a lift as Ended (or Canceled) for one frame.
/// </summary>
public sealed class BotFinger
{
    public const int FINGER_ID = 0;

    private TouchPhase? phase;
    private Vector2 position;

    public bool IsDown => phase is TouchPhase.BEGAN or TouchPhase.MOVED or TouchPhase.STATIONARY;

    public void Press(Vector2 screenPoint)
    {
        phase = TouchPhase.BEGAN;
        position = screenPoint;
    }

    public void MoveTo(Vector2 screenPoint)
    {
        if (!IsDown)
        {
            return;
        }
        // A move in the frame of the press is still seen as the press, at the new point.
        phase = phase == TouchPhase.BEGAN ? TouchPhase.BEGAN : TouchPhase.MOVED;
        position = screenPoint;
    }

    public void Lift() => End(TouchPhase.ENDED);

    public void Cancel() => End(TouchPhase.CANCELED);

    /// <summary>The touches of the coming frame; the finger then rests or is gone.</summary>
    public IReadOnlyList<Touch> NextFrame()
    {
        if (phase is not { } now)
        {
            return [];
        }
        Touch[] touches = [new Touch(FINGER_ID, now, position)];
        phase = now is TouchPhase.ENDED or TouchPhase.CANCELED ? null : TouchPhase.STATIONARY;
        return touches;
    }

    private void End(TouchPhase ending)
    {
        if (IsDown)
        {
            phase = ending;
        }
    }
}
