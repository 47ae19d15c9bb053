using System.Numerics;

namespace Tilewisp.Engine.Rendering;

public readonly record struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>A plane through a point with a normal; answers where a ray meets it.</summary>
public readonly record struct HitPlane(Vector3 normal, Vector3 point)
{
    /// <summary>
    /// True when the ray meets the plane ahead of its origin. The distance is set even when it is
    /// behind (negative) and is 0 for a ray parallel to the plane.
    /// </summary>
    public bool Raycast(Ray ray, out float distance)
    {
        var denom = Vector3.Dot(ray.direction, normal);
        if (MathF.Abs(denom) < 1e-6f)
        {
            distance = 0f;
            return false;
        }
        distance = Vector3.Dot(point - ray.origin, normal) / denom;
        return distance > 0f;
    }
}
