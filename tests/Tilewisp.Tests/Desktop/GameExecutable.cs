using System.Diagnostics;
using StbImageSharp;
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

/// <summary>The Tilewisp executable built beside this test build (same configuration), and ways to run it.</summary>
public static class GameExecutable
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static string Path
    {
        get
        {
            var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
            var framework = testBin.Name;
            var configuration = testBin.Parent!.Name;
            var name = OperatingSystem.IsWindows() ? "Tilewisp.exe" : "Tilewisp";
            var path = System.IO.Path.Combine(RepositoryRoot, "src", "Tilewisp.Desktop", "bin", configuration, framework, name);
            Assert.True(File.Exists(path), $"the game is not built at {path}");
            return path;
        }
    }

    /// <summary>The folder of the solution these tests were built from.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(System.IO.Path.Combine(root.FullName, "Tilewisp.sln")))
            {
                root = root.Parent;
            }
            Assert.NotNull(root);
            return root.FullName;
        }
    }

    /// <summary>Copies the built game into <paramref name="folder"/>, so a test can damage its assets; returns the copy's executable.</summary>
    public static string CopyTo(string folder)
    {
        var built = System.IO.Path.GetDirectoryName(Path)!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(folder, System.IO.Path.GetRelativePath(built, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var game = System.IO.Path.Combine(folder, System.IO.Path.GetFileName(Path));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(game, File.GetUnixFileMode(Path));
        }
        return game;
    }

    /// <summary>How many different colours a PNG screenshot holds: a frame that was drawn holds many.</summary>
    public static int ColoursIn(string screenshot)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        }
        return colours.Count;
    }

    /// <summary>A start of <paramref name="program"/> with both outputs captured.</summary>
    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return start;
    }

    /// <summary>
    /// The start with the quit signals handled as by default, however these tests were started:
    /// under nohup, or as a background job of a script, SIGHUP or SIGINT come ignored, the game
    /// inherits that, and its runtime then leaves them ignored.
    /// </summary>
    public static ProcessStartInfo WithDefaultSignals(ProcessStartInfo start)
    {
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=HUP,INT");
        start.FileName = FindOnPath("env") ?? throw new InvalidOperationException("env is not on the PATH");
        return start;
    }

    /// <summary>Starts a program left running, its outputs read and dropped so that it never blocks on a full pipe.</summary>
    public static Process Launch(ProcessStartInfo start)
    {
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>The game's log in <paramref name="dataDir"/>, read alongside a game still writing it; empty when there is none.</summary>
    public static string LogText(string dataDir)
    {
        var path = System.IO.Path.Combine(dataDir, DesktopHost.LOG_FILE);
        if (!File.Exists(path))
        {
            return "";
        }
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    /// <summary>Runs to the end and returns the exit code and both outputs; a run past the timeout (<see cref="Timeout"/> unless given) is killed and fails.</summary>
    public static (int exitCode, string stdout, string stderr) Run(ProcessStartInfo start, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Timeout;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not end within {limit.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Sends the signal (such as "TERM") to the process, as the system's kill command does.</summary>
    public static void Signal(Process process, string signal) =>
        Run(StartInfo(FindOnPath("kill")!, ["-s", signal, process.Id.ToString()]));

    /// <summary>Each thread of a running process on Linux: its name, state and the kernel call it waits in, to tell where a hung game hangs.</summary>
    public static string Threads(Process process)
    {
        var tasks = $"/proc/{process.Id}/task";
        if (!Directory.Exists(tasks))
        {
            return "(not known here)";
        }
        return string.Join('\n', Directory.EnumerateDirectories(tasks).Select(task =>
        {
            string Read(string file)
            {
                try
                {
                    return File.ReadAllText(System.IO.Path.Combine(task, file)).Trim();
                }
                catch (IOException)
                {
                    // The thread ended meanwhile.
                    return "?";
                }
            }
            var stat = Read("stat");
            // The state follows the name, which is in brackets and may hold spaces.
            var state = stat.Length > stat.LastIndexOf(')') + 2 ? stat[stat.LastIndexOf(')') + 2] : '?';
            return $"{Read("comm")} {state} {Read("wchan")}";
        }));
    }

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => System.IO.Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Waits until <paramref name="holds"/> does, and fails naming the <paramref name="condition"/>
    /// (and what is <paramref name="seen"/> then) when it still does not after <paramref name="limit"/> (the timeout unless given).
    /// </summary>
    public static void Until(string condition, Func<bool> holds, TimeSpan? limit = null, Func<string>? seen = null)
    {
        if (!WaitFor(holds, limit))
        {
            Assert.Fail($"waited {(limit ?? Timeout).TotalSeconds:0.#} s for {condition}{(seen is null ? "" : "; instead:\n" + seen())}");
        }
    }

    /// <summary>Waits until <paramref name="done"/> holds, looking every tenth of a second; false after <paramref name="limit"/> (the timeout unless given).</summary>
    public static bool WaitFor(Func<bool> done, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > (limit ?? Timeout))
            {
                return false;
            }
            Thread.Sleep(100);
        }
        return true;
    }
}
