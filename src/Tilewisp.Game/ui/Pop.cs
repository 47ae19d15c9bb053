using System.Numerics;
using Tilewisp.Engine.Scenes;
using Tilewisp.Game.Core;

namespace Tilewisp.Game.UI;

/// <summary>A quick swell and settle that says "this just changed"; still with reduced motion.</summary>
public static class Pop
{
    public const float SCALE = 1.3f;
    public const float SECONDS = 0.3f;

    public static void Play(SceneObject target)
    {
        if (target.Scene is not { } scene || ComfortSettings.ReducesMotion(scene.Settings))
        {
            return;
        }
        target.Transform.LocalScale = new Vector3(SCALE);
        scene.Tweens.Scale(target.Transform, Vector3.One, SECONDS);
    }
}
