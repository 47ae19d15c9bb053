/*
 * Checks that the window's place, fullscreen and maximised state survive a trip through the
 * settings file, and that an unusable stored size gives no bounds and a logged warning. xUnit
 * builds the class anew for each case, so each gets its own temporary folder and log sink, which
 * Dispose detaches and deletes again.
 */
using Tilewisp.Desktop;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Desktop;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tilewisp-window-memory-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink log = new();

    public WindowMemoryTests()
    {
        Directory.CreateDirectory(dataDir);
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void The_window_as_left_comes_back_from_the_settings_file()
    {
        var store = SettingsStore.Open(dataDir);
        var memory = new WindowMemory(store);
        Assert.Null(memory.Bounds());
        Assert.False(memory.Fullscreen);
        Assert.False(memory.Maximised);

        memory.Remember(new WindowBounds(-300, 40, 600, 1000));
        memory.RememberFullscreen(true);
        memory.RememberMaximised(true);
        store.Save();
        // Opening a second store on the same folder makes the values come from disk and not from
        // the first store's memory, which is why Save has to run first.
        var again = new WindowMemory(SettingsStore.Open(dataDir));

        Assert.Equal(new WindowBounds(-300, 40, 600, 1000), again.Bounds());
        Assert.True(again.Fullscreen);
        Assert.True(again.Maximised);
    }

    [Theory]
    [InlineData("{\"windowWidth\": 10, \"windowHeight\": 900}", 10, 900)]
    [InlineData("{\"windowWidth\": 540}", 540, 0)]
    [InlineData("{\"windowWidth\": \"wide\", \"windowHeight\": 960}", 0, 960)]
    public void A_stored_size_that_cannot_be_used_is_said_and_the_default_size_is_used(string file, int width, int height)
    {
        File.WriteAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME), file);
        var store = SettingsStore.Open(dataDir);

        Assert.Null(new WindowMemory(store).Bounds());
        // A side that is missing or not a number is reported as 0, so a file holding just a width
        // of 540 is logged as width 540, height 0.
        Assert.Contains(log.Warnings, w => w.Contains($"{WindowMemory.KEY_WIDTH} {width}, {WindowMemory.KEY_HEIGHT} {height}", StringComparison.Ordinal));
    }
}
