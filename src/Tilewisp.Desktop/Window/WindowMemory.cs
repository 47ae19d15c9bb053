using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Desktop;

/// <summary>
/// The window as the player left it, in the settings store under keys of its own: the windowed
/// bounds (kept while full screen or maximised, so leaving either next time has somewhere to go),
/// whether it was maximised and whether it was full screen.
/// </summary>
public sealed class WindowMemory
{
    public const string KEY_X = "windowX";
    public const string KEY_Y = "windowY";
    public const string KEY_WIDTH = "windowWidth";
    public const string KEY_HEIGHT = "windowHeight";
    public const string KEY_FULLSCREEN = "windowFullscreen";
    public const string KEY_MAXIMISED = "windowMaximised";

    /// <summary>A stored side below this is no window size at all; a small one is grown to the minimum.</summary>
    private const int MIN_STORED_SIDE = 64;

    private readonly SettingsStore store;

    public WindowMemory(SettingsStore store)
    {
        this.store = store;
    }

    public bool Fullscreen => store.GetInt(KEY_FULLSCREEN) != 0;

    public bool Maximised => store.GetInt(KEY_MAXIMISED) != 0;

    /// <summary>The stored windowed bounds; none when nothing usable is stored.</summary>
    public WindowBounds? Bounds()
    {
        if (!store.HasKey(KEY_WIDTH) && !store.HasKey(KEY_HEIGHT))
        {
            return null;
        }
        var bounds = new WindowBounds(store.GetInt(KEY_X), store.GetInt(KEY_Y), store.GetInt(KEY_WIDTH), store.GetInt(KEY_HEIGHT));
        if (bounds.width < MIN_STORED_SIDE || bounds.height < MIN_STORED_SIDE)
        {
            Log.Warning($"the stored window size ({KEY_WIDTH} {bounds.width}, {KEY_HEIGHT} {bounds.height}) cannot be used: the window opens at its default size");
            return null;
        }
        return bounds;
    }

    public void Remember(WindowBounds bounds)
    {
        store.SetInt(KEY_X, bounds.x);
        store.SetInt(KEY_Y, bounds.y);
        store.SetInt(KEY_WIDTH, bounds.width);
        store.SetInt(KEY_HEIGHT, bounds.height);
    }

    public void RememberFullscreen(bool fullscreen) => store.SetInt(KEY_FULLSCREEN, fullscreen ? 1 : 0);

    public void RememberMaximised(bool maximised) => store.SetInt(KEY_MAXIMISED, maximised ? 1 : 0);
}
