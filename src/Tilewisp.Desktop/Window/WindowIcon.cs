using Raylib_cs;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// Gives the window the app's icon in several sizes, so the window manager shows it in the title
/// bar, the task bar and the switcher, each at a size drawn for it rather than scaled. An icon
/// that cannot be read is logged and the window keeps the system's glyph.
/// </summary>
public static class WindowIcon
{
    public const string FOLDER = "icons";
    public const string NAME = "tilewisp";

    // The sizes window managers ask for; the larger ones stay with the desktop entry's icons.
    private static readonly int[] sizes = [16, 32, 48, 64, 128];

    /// <summary>The icon file of one size, relative to the assets folder.</summary>
    public static string PathOf(int size) => Path.Combine(FOLDER, $"{NAME}-{size}.png");

    public static unsafe void Apply(AssetPaths assets)
    {
        var images = new List<Image>();
        foreach (var size in sizes)
        {
            var path = assets.Resolve(PathOf(size))!;
            var problem = ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES);
            var image = problem is null ? Raylib.LoadImage(path) : default;
            if (image.Width != size || image.Height != size)
            {
                Log.Warning($"window icon {path} {(problem is null ? $"is not {size} x {size} px" : $"cannot be read ({problem})")}; the window keeps the system's icon");
                Raylib.UnloadImage(image);
                continue;
            }
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count > 0)
        {
            var array = images.ToArray();
            fixed (Image* first = array)
            {
                Raylib.SetWindowIcons(first, array.Length);
            }
        }
        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }
}
