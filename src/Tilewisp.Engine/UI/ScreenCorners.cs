using System.Numerics;

namespace Tilewisp.Engine.UI;

/// <summary>A widget's corners in screen pixels (origin bottom-left), in the order draw commands use.</summary>
public readonly record struct ScreenCorners(Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft)
{
    public Vector2 Center => (bottomLeft + topRight) * 0.5f;
}
