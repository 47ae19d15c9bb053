using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Game.UI;

/// <summary>
/// Keeps a label on something that turns (a wheel's segment) from ever reading upside down: once
/// its turn on screen passes a quarter either way, it turns half round about its own centre. What
/// turns calls <see cref="Straighten"/> each time it has turned, so no frame shows it wrong.
/// </summary>
public sealed class UprightLabel : Component
{
    private const float QUARTER_TURN = 90f;
    private const float HALF_TURN = 180f;
    private const float FULL_TURN = 360f;

    public void Straighten()
    {
        var above = 0f;
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            above += o.Transform.LocalEulerAngles.Z;
        }
        var onScreen = ((above % FULL_TURN) + FULL_TURN + HALF_TURN) % FULL_TURN - HALF_TURN;
        var flip = MathF.Abs(onScreen) > QUARTER_TURN ? HALF_TURN : 0f;
        if (Transform.LocalEulerAngles.Z != flip)
        {
            Transform.LocalEulerAngles = new Vector3(0f, 0f, flip);
        }
    }
}
