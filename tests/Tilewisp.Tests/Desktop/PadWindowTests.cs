namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The real window played with a pad alone: a shim (C, built here with the machine's compiler and
/// preloaded) shows the window library an Xbox 360 pad at /dev/input/event0 that is a named pipe,
/// and the test writes the pad's input events into the pipe. The levels are one pair each.
/// </summary>
public sealed class PadWindowTests : IDisposable
{
    private const ushort EV_SYN = 0;
    private const ushort EV_KEY = 1;
    private const ushort EV_ABS = 3;
    private const ushort BTN_A = 0x130;
    private const ushort ABS_HAT0X = 0x10;
    /// <summary>A quick tap: far shorter than a resting picture's wait between frames (a quarter second), which a connected pad keeps from resting.</summary>
    private const int HOLD_MS = 80;
    private const int BETWEEN_MS = 300;
    /// <summary>Long enough for the home screen to come to rest, when a game without a pad waits a quarter second between frames.</summary>
    private const int SETTLE_MS = 2000;

    private readonly OnePairGame copy = new("pad");

    public void Dispose() => copy.Dispose();

    /// <summary>The shim, compiled from its source in the repository with clang (which the window tests' setup installs) or cc.</summary>
    private string BuildShim()
    {
        var compiler = GameExecutable.FindOnPath("clang") ?? GameExecutable.FindOnPath("cc");
        Assert.True(compiler is not null, "a C compiler (clang or cc) is needed to build the fake pad");
        var source = Path.Combine(GameExecutable.RepositoryRoot, "tests", "Tilewisp.Tests", "Desktop", "FakePad", "fakepad.c");
        var shim = Path.Combine(copy.Folder, "fakepad.so");
        var (code, _, errors) = GameExecutable.Run(GameExecutable.StartInfo(compiler!, ["-shared", "-fPIC", "-O1", "-o", shim, source, "-ldl"]));
        Assert.True(code == 0, "the shim did not build: " + errors);
        return shim;
    }

    private static void Send(Stream pipe, ushort type, ushort code, int value)
    {
        var e = new byte[24];
        BitConverter.TryWriteBytes(e.AsSpan(16), type);
        BitConverter.TryWriteBytes(e.AsSpan(18), code);
        BitConverter.TryWriteBytes(e.AsSpan(20), value);
        pipe.Write(e);
        pipe.Flush();
    }

    /// <summary>Down, a quick tap's time, up, each change followed by a sync as a pad's driver sends it.</summary>
    private static void Tap(Stream pipe, ushort type, ushort code, int value)
    {
        Send(pipe, type, code, value);
        Send(pipe, EV_SYN, 0, 0);
        Thread.Sleep(HOLD_MS);
        Send(pipe, type, code, 0);
        Send(pipe, EV_SYN, 0, 0);
        Thread.Sleep(BETWEEN_MS);
    }

    [WindowFact]
    public void A_pad_alone_plays_a_level_from_home_through_the_win_to_the_next_level()
    {
        var shim = BuildShim();
        var devices = Directory.CreateDirectory(Path.Combine(copy.Folder, "input")).FullName;
        File.WriteAllText(Path.Combine(devices, "event0"), "");
        var fifo = Path.Combine(copy.Folder, "pad");
        Assert.Equal(0, GameExecutable.Run(GameExecutable.StartInfo(GameExecutable.FindOnPath("mkfifo")!, [fifo])).exitCode);

        using var display = VirtualDisplay.Start(withWindowManager: true);
        var start = display.StartInfo(copy.Program, copy.Arguments);
        start.Environment["LD_PRELOAD"] = shim;
        start.Environment["FAKEPAD_DIR"] = devices;
        start.Environment["FAKEPAD_FIFO"] = fifo;
        using var process = GameExecutable.Launch(start);
        try
        {
            Assert.True(GameExecutable.WaitFor(() => copy.Log().Contains("first frame drawn", StringComparison.Ordinal)), "the window never drew");
            Assert.True(GameExecutable.WaitFor(() => copy.Log().Contains("game pad 0 found", StringComparison.Ordinal)), "the fake pad was not found:\n" + copy.Log());
            using var pipe = new FileStream(fifo, FileMode.Open, FileAccess.Write);

            // A quick tap on a screen at rest: the pad's state is read only when the game polls.
            Thread.Sleep(SETTLE_MS);
            Tap(pipe, EV_KEY, BTN_A, 1);
            Assert.True(GameExecutable.WaitFor(() => copy.Started() == 1), "A on the home screen did not start the level:\n" + copy.Log());
            // As the keyboard's run: the D-pad finds a tile, A picks it; right reaches its twin when
            // it lies to the right, else A puts it back, left goes to the twin, A picks it, right comes back.
            foreach (var (type, code, value) in new (ushort, ushort, int)[]
                { (EV_ABS, ABS_HAT0X, 1), (EV_KEY, BTN_A, 1), (EV_ABS, ABS_HAT0X, 1), (EV_KEY, BTN_A, 1), (EV_ABS, ABS_HAT0X, -1), (EV_KEY, BTN_A, 1), (EV_ABS, ABS_HAT0X, 1), (EV_KEY, BTN_A, 1) })
            {
                if (copy.StoredLevel() == 2)
                {
                    break;
                }
                Tap(pipe, type, code, value);
            }
            Assert.True(GameExecutable.WaitFor(() => copy.StoredLevel() == 2), "the level was not won:\n" + copy.Log());
            Assert.True(GameExecutable.WaitFor(() =>
            {
                Tap(pipe, EV_KEY, BTN_A, 1);
                return copy.Started() == 2;
            }), "A on the win screen did not start the next level");
            Assert.DoesNotContain("[ERROR] frame", copy.Log(), StringComparison.Ordinal);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
        }
    }
}
