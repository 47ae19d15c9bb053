using System.Numerics;
using Tilewisp.Engine.Input;

namespace Tilewisp.Engine.UI;

/// <summary>Where an arrow key takes a focus: to the nearest candidate in the arrow's direction.</summary>
public static class FocusMove
{
    /// <summary>How far sideways a candidate may lie for each step along the arrow: about 63° either side.</summary>
    private const float CONE = 2f;

    /// <summary>The arrow's direction on screen (y up), none for any other key.</summary>
    public static Vector2? Direction(Key key) => key switch
    {
        Key.UP => Vector2.UnitY,
        Key.DOWN => -Vector2.UnitY,
        Key.LEFT => -Vector2.UnitX,
        Key.RIGHT => Vector2.UnitX,
        _ => null,
    };

    /// <summary>
    /// The index of the candidate nearest to <paramref name="from"/> within 63° either side of the
    /// direction, counting the steps along the arrow and sideways alike; -1 when none lies that way.
    /// </summary>
    public static int Nearest(Vector2 from, IReadOnlyList<Vector2> candidates, Vector2 direction)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var side = new Vector2(-direction.Y, direction.X);
        for (var i = 0; i < candidates.Count; i++)
        {
            var d = candidates[i] - from;
            var along = Vector2.Dot(d, direction);
            var sideways = MathF.Abs(Vector2.Dot(d, side));
            if (along <= 0f || sideways > CONE * along)
            {
                continue;
            }
            var score = along + sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }
}
