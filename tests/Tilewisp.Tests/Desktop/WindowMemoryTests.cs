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

        memory.Remember(new WindowBounds(-300, 40, 600, 1000));
        memory.RememberFullscreen(true);
        store.Save();
        var again = new WindowMemory(SettingsStore.Open(dataDir));

        Assert.Equal(new WindowBounds(-300, 40, 600, 1000), again.Bounds());
        Assert.True(again.Fullscreen);
    }

    [Theory]
    [InlineData(10, 900)]
    [InlineData(540, 0)]
    public void A_stored_size_too_small_to_use_is_said_and_the_default_size_is_used(int width, int height)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(WindowMemory.KEY_WIDTH, width);
        store.SetInt(WindowMemory.KEY_HEIGHT, height);

        Assert.Null(new WindowMemory(store).Bounds());
        Assert.Contains(log.Warnings, w => w.Contains($"{width} x {height}", StringComparison.Ordinal));
    }
}
