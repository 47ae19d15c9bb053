using System.Diagnostics;
using System.Globalization;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// A private X server (Xvfb) on a free display, optionally with a window manager, for tests that
/// drive the real window with xdotool the way a player drives it with a mouse.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 1024;

    private const string SERVER = "Xvfb";
    private const string WINDOW_MANAGER = "openbox";
    private const string XDOTOOL = "xdotool";
    private const string OTHER_WINDOW = "xmessage";
    private const string WINDOW_DUMP = "xwd";
    private const string WINDOW_CONTROL = "wmctrl";
    /// <summary>Press and release apart, as a hand does, so the game sees the button held for a frame.</summary>
    private const int CLICK_HOLD_MS = 150;
    /// <summary>How long the pointer rests where it was moved before a quick click, as a hand's does.</summary>
    private const int POINTER_REST_MS = 200;

    /// <summary>The game's own rest: half a second with nothing moving.</summary>
    private static readonly TimeSpan REST = TimeSpan.FromSeconds(0.5);

    private readonly Process server;
    private readonly Process? windowManager;

    private VirtualDisplay(Process server, string name, Process? windowManager)
    {
        this.server = server;
        this.windowManager = windowManager;
        Name = name;
    }

    /// <summary>The window the game opens at its first start on a screen of this display's size.</summary>
    public static WindowBounds FirstWindow => WindowPlacement.Choose(null, null, null, 1f, [new WindowBounds(0, 0, WIDTH, HEIGHT)]);

    /// <summary>The DISPLAY value, such as ":7".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(bool withWindowManager, int width = WIDTH, int height = HEIGHT)
    {
        var server = Process.Start(GameExecutable.StartInfo(Require(SERVER), ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"]))!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // With -displayfd the server picks a free display and writes its number once it listens.
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrEmpty(number))
        {
            server.Kill();
            throw new InvalidOperationException($"{SERVER} did not start");
        }
        var name = ":" + number.Trim();
        Process? windowManager = null;
        if (withWindowManager)
        {
            var start = new ProcessStartInfo(Require(WINDOW_MANAGER)) { RedirectStandardError = true };
            start.Environment["DISPLAY"] = name;
            windowManager = Process.Start(start)!;
            windowManager.ErrorDataReceived += (_, _) => { };
            windowManager.BeginErrorReadLine();
        }
        return new VirtualDisplay(server, name, windowManager);
    }

    /// <summary>A start of <paramref name="program"/> on this display, with no Wayland to pick instead.</summary>
    public ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = GameExecutable.StartInfo(program, args);
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        return start;
    }

    /// <summary>Opens a window of another program, black, small in the top left corner unless placed (X geometry, "300x200+40+60"), and returns its id.</summary>
    public (Process program, string window) OpenOtherWindow(string geometry = "+0+0")
    {
        var program = GameExecutable.Launch(StartInfo(Require(OTHER_WINDOW), ["-geometry", geometry, "-bg", "black", "-fg", "white", "another window"]));
        return (program, FindWindow(OTHER_WINDOW));
    }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var run = GameExecutable.Run(StartInfo(Require(XDOTOOL), args));
        Assert.True(run.exitCode == 0, $"{XDOTOOL} {string.Join(' ', args)}: exit {run.exitCode}\n{run.stderr}");
        return run.stdout.Trim();
    }

    /// <summary>The id of the first window whose title is exactly <paramref name="title"/>, waiting for it to appear.</summary>
    public string FindWindow(string title) =>
        XDoTool("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n')[0];

    /// <summary>Presses and releases the left button at a point of the window, in window pixels; the hold is part of the gesture, in one xdotool run.</summary>
    public void Click(string window, int x, int y) =>
        XDoTool("mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", Seconds(CLICK_HOLD_MS), "mouseup", "1");

    /// <summary>
    /// Gives the window the focus through the window manager, then holds the keys down as long as
    /// a click is held: a key sent to a window that has not got the focus yet may never reach it.
    /// </summary>
    public void PressKeys(string window, string keys)
    {
        XDoTool("windowactivate", "--sync", window);
        XDoTool("keydown", keys, "sleep", Seconds(CLICK_HOLD_MS), "keyup", keys);
    }

    /// <summary>The window that has the focus as the window manager says; none when it names none.</summary>
    public string? ActiveWindow()
    {
        var run = GameExecutable.Run(StartInfo(Require(XDOTOOL), ["getactivewindow"]));
        return run.exitCode == 0 ? run.stdout.Trim() : null;
    }

    /// <summary>
    /// Brings the pointer in from outside the window, rests, then presses and releases the left
    /// button <paramref name="holdMs"/> apart in one xdotool run, so both can reach the game
    /// between two of its frames.
    /// </summary>
    public void QuickClick(string window, int x, int y, int holdMs) =>
        XDoTool("mousemove", "0", "0", "sleep", Seconds(POINTER_REST_MS),
            "mousemove", "--window", window, x.ToString(), y.ToString(), "sleep", Seconds(POINTER_REST_MS),
            "mousedown", "1", "sleep", Seconds(holdMs), "mouseup", "1");

    /// <summary>What the server shows of the window now.</summary>
    public ShownPicture Shown(string window)
    {
        var file = System.IO.Path.GetTempFileName();
        try
        {
            var run = GameExecutable.Run(StartInfo(Require(WINDOW_DUMP), ["-silent", "-id", window, "-out", file]));
            Assert.True(run.exitCode == 0, $"{WINDOW_DUMP}: exit {run.exitCode}\n{run.stderr}");
            return ShownPicture.FromXwd(File.ReadAllBytes(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// What the window shows once the game's picture rests: nothing drawn and the same picture
    /// over <see cref="REST"/>. Over a shorter quiet a game short of time could look at rest mid-animation.
    /// </summary>
    internal ShownPicture ShownAtRest(string window, DrawnFrames frames)
    {
        var drawn = frames.Count;
        var shown = Shown(window);
        var quiet = Stopwatch.StartNew();
        GameExecutable.Until("the window's picture to rest", () =>
        {
            var count = frames.Count;
            var now = Shown(window);
            if (count != drawn || now.PixelsDifferingFrom(shown, 0) != 0)
            {
                (drawn, shown) = (count, now);
                quiet.Restart();
                return false;
            }
            return quiet.Elapsed >= REST;
        });
        return shown;
    }

    /// <summary>Asks the window manager to add or remove window states, as its title bar's buttons do ("add,maximized_vert,maximized_horz").</summary>
    public void ChangeState(string window, string change)
    {
        var run = GameExecutable.Run(StartInfo(Require(WINDOW_CONTROL), ["-i", "-r", window, "-b", change]));
        Assert.True(run.exitCode == 0, $"{WINDOW_CONTROL} {change}: exit {run.exitCode}\n{run.stderr}");
    }

    /// <summary>Asks the window manager to close the window, as its title bar's close button or Alt+F4 does.</summary>
    public void Close(string window)
    {
        var run = GameExecutable.Run(StartInfo(Require(WINDOW_CONTROL), ["-i", "-c", window]));
        Assert.True(run.exitCode == 0, $"{WINDOW_CONTROL} -c: exit {run.exitCode}\n{run.stderr}");
    }

    /// <summary>The window's place and size as the window system reports them.</summary>
    public (int x, int y, int width, int height) Geometry(string window)
    {
        var values = XDoTool("getwindowgeometry", "--shell", window).Split('\n')
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    public void Dispose()
    {
        foreach (var process in new[] { windowManager, server })
        {
            if (process is null)
            {
                continue;
            }
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            process.Dispose();
        }
    }

    private static string Require(string program) =>
        GameExecutable.FindOnPath(program) ?? throw new InvalidOperationException(
            $"{program} is not installed: .ci/run installs it, or set {WindowFactAttribute.SKIP_VARIABLE}=1 to skip the window tests");

    private static string Seconds(int ms) => (ms / 1000.0).ToString(CultureInfo.InvariantCulture);
}
