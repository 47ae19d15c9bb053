using Raylib_cs;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>Saves what has been drawn into the frame being built as a PNG, before it is shown.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call after the frame is painted and before EndDrawing; the path may be relative to the working folder.</summary>
    public static void Save(string file)
    {
        var path = Path.GetFullPath(file);
        // The command line made sure of the folder; it may have gone since, and none is made in its place.
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            Log.Error($"screenshot folder for {path} is gone");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info($"screenshot saved to {path}");
        }
        else
        {
            Log.Error($"screenshot could not be written to {path}");
        }
    }
}
