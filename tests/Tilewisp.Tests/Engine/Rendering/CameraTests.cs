/*
 * Checks the camera's conversions between world and screen points on a fixed 800x600 view. One
 * test compares them with hand-worked pixels and with the 2D matrix; the other sends points to the
 * screen and back, by ray and directly.
 */
using System.Numerics;
using Tilewisp.Engine.Rendering;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Tests.Engine.Rendering;

public sealed class CameraTests
{
    private static Camera NewCamera()
    {
        var scene = new Scene();
        scene.Screen.Width = 800;
        scene.Screen.Height = 600;
        var camera = scene.Add(new SceneObject("camera")).AddComponent<Camera>();
        // This is half the visible height, so 600 px cover 6 units.
        camera.OrthographicSize = 3f;
        camera.Transform.LocalPosition = new Vector3(2f, -1f, -10f);
        return camera;
    }

    [Fact]
    public void World_and_screen_points_map_both_ways()
    {
        var camera = NewCamera();

        // 600 px over 6 units: 100 px per unit, the camera's position at the screen centre.
        Assert.Equal(new Vector3(400f, 300f, 10f), camera.WorldToScreenPoint(new Vector3(2f, -1f, 0f)));
        // x is 400 + 1.5 * 100 and y is 300 - 2 * 100, so screen y grows upwards like world y; z
        // is the distance from the camera.
        Assert.Equal(new Vector3(550f, 100f, 10f), camera.WorldToScreenPoint(new Vector3(3.5f, -3f, 0f)));
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(3.5f, -3f, 0f)).AsVector2(),
            Vector2.Transform(new Vector2(3.5f, -3f), camera.WorldToScreenMatrix()));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.37f, -2.5f)]
    [InlineData(-4f, 1.25f)]
    public void The_ray_through_a_world_points_screen_point_comes_back_to_it(float x, float y)
    {
        var camera = NewCamera();
        var world = new Vector3(x, y, 0f);

        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(world));

        Assert.Equal(Vector3.UnitZ, ray.direction);
        Assert.True(new HitPlane(-Vector3.UnitZ, Vector3.Zero).Raycast(ray, out var distance));
        Assert.True(Vector3.Distance(world, ray.GetPoint(distance)) < 1e-4f, $"came back at {ray.GetPoint(distance)}");
        // The screen point keeps its depth of 10 in z, which the direct way back needs to land on
        // z 0.
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world))) < 1e-4f);
    }
}
