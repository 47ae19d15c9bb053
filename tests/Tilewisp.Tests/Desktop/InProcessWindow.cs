using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tilewisp.Tests.Desktop;

/// <summary>A GL window of this test process on a private Xvfb, for tests that paint with the desktop classes themselves.</summary>
public sealed class InProcessWindow : IDisposable
{
    private readonly VirtualDisplay display;

    public InProcessWindow(int width, int height)
    {
        display = VirtualDisplay.Start(withWindowManager: false);
        Assert.Equal(0, SetNativeEnvironment("DISPLAY", display.Name, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "test window");
        Assert.True(Raylib.IsWindowReady(), "the test window did not open");
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        display.Dispose();
    }

    // The windowing library reads the C environment, which Environment.SetEnvironmentVariable leaves alone.
    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);
}
