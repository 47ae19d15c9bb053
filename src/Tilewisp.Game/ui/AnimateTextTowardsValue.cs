using Tilewisp.Engine.Scenes;
using Tilewisp.Engine.Timing;
using Tilewisp.Engine.UI;

namespace Tilewisp.Game.UI;

/// <summary>
/// Counts a label up to a value, at least 1 a frame: the rate is set at the outset, each frame
/// adds the rate times the frame's time rounded up, and the last frame writes the value itself.
/// </summary>
public sealed class AnimateTextTowardsValue : Component
{
    public Label textValue = null!;

    /// <summary>Starts counting from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, which must be positive.</summary>
    public Routine AnimateCoinsTowardsValue(int from, int to, float duration) => StartRoutine(Count(from, to, duration));

    private IEnumerator<Wait?> Count(int from, int to, float duration)
    {
        var rate = (float)unchecked(to - from) / duration;
        var shown = from;
        while (shown < to)
        {
            shown += (int)MathF.Ceiling(rate * Scene!.Time.DeltaTime);
            textValue.Text = shown.ToString();
            yield return Wait.NextFrame;
        }
        textValue.Text = to.ToString();
    }
}
