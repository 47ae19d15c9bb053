using System.Numerics;
using Tilewisp.Engine.Scenes;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its position; it does not turn. The view is
/// <see cref="OrthographicSize"/> world units from centre to top edge, as wide as the screen's
/// aspect gives. Screen points are pixels with the origin at the bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The first enabled camera of the current scene.</summary>
    public static Camera? Main => Scenes.Scene.Current?.Services.Get<CameraList>().Main;

    private ScreenInfo ScreenSize => Scene?.Screen ?? new ScreenInfo();

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2f * OrthographicSize / Math.Max(1, ScreenSize.Height);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = ScreenSize;
        var eye = Transform.Position;
        var ppu = 1f / UnitsPerPixel;
        return new Vector3(
            (world.X - eye.X) * ppu + screen.Width / 2f,
            (world.Y - eye.Y) * ppu + screen.Height / 2f,
            world.Z - eye.Z);
    }

    /// <summary>The world point under a screen point; the screen point's z is the distance ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = ScreenSize;
        var eye = Transform.Position;
        var upp = UnitsPerPixel;
        return new Vector3(
            (screenPoint.X - screen.Width / 2f) * upp + eye.X,
            (screenPoint.Y - screen.Height / 2f) * upp + eye.Y,
            eye.Z + screenPoint.Z);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) =>
        new(ScreenToWorldPoint(screenPoint with { Z = 0f }), Vector3.UnitZ);

    /// <summary>World to screen pixels as one matrix, for row vectors.</summary>
    public Matrix4x4 WorldToScreenMatrix()
    {
        var screen = ScreenSize;
        var eye = Transform.Position;
        var ppu = 1f / UnitsPerPixel;
        return Matrix4x4.CreateTranslation(-eye.X, -eye.Y, 0f)
            * Matrix4x4.CreateScale(ppu, ppu, 1f)
            * Matrix4x4.CreateTranslation(screen.Width / 2f, screen.Height / 2f, 0f);
    }

    protected internal override void OnEnable() => Scene?.Services.Get<CameraList>().Add(this);

    protected internal override void OnDisable() => Scene?.Services.Get<CameraList>().Remove(this);
}

/// <summary>The scene's enabled cameras, in the order they were enabled.</summary>
public sealed class CameraList
{
    private readonly List<Camera> cameras = [];

    public Camera? Main => cameras.Count > 0 ? cameras[0] : null;

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);
}
