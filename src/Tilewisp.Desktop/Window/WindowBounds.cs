namespace Tilewisp.Desktop;

/// <summary>A window's or a monitor's rectangle on the desktop, in the window system's units.</summary>
public readonly record struct WindowBounds(int x, int y, int width, int height)
{
    /// <summary>How far this rectangle and <paramref name="other"/> share columns and rows; 0 or less when apart.</summary>
    public (int across, int down) Shared(WindowBounds other) =>
        (Math.Min(x + width, other.x + other.width) - Math.Max(x, other.x),
         Math.Min(y + height, other.y + other.height) - Math.Max(y, other.y));
}
