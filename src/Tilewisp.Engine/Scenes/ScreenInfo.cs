namespace Tilewisp.Engine.Scenes;

/// <summary>The size of the drawing surface in pixels, set by the host before each frame.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;
}
