using System.Runtime.Versioning;
using System.Text;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Desktop;

/// <summary>The real game with read aloud on and a stand-in spd-say on its search path, which records every text it is asked to say.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadAloudWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilewisp-aloud-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_game_reads_its_home_screen_and_a_level_s_start_through_spd_say_in_the_chosen_language()
    {
        var bin = Directory.CreateDirectory(Path.Combine(folder, "bin")).FullName;
        var record = Path.Combine(bin, "said");
        var script = Path.Combine(bin, SpeechDispatcherSpeaker.PROGRAM);
        // One call a record: its arguments, each ended by a NUL, then an empty one, in one write.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\0' \"$@\" '' >> '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var dataDir = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME), $$"""{"{{ReadAloud.KEY_READ_ALOUD}}": 1, "{{LanguageChoice.KEY_LANGUAGE}}": "ru"}""");
        using var display = VirtualDisplay.Start(withWindowManager: false);

        var start = display.StartInfo(GameExecutable.Path, ["--frames", "240", "--fixed-step", "--mute", "--autoplay", "fast", "--data-dir", dataDir]);
        start.Environment["PATH"] = $"{bin}{Path.PathSeparator}{Environment.GetEnvironmentVariable("PATH")}";
        var run = GameExecutable.Run(start);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.Contains($"[INFO] read aloud speaks through {script}", GameExecutable.LogText(dataDir));

        // Each spd-say may still be writing as the game ends.
        List<string[]> Calls() => File.Exists(record)
            ? [.. File.ReadAllText(record, Encoding.UTF8).Split("\0\0", StringSplitOptions.RemoveEmptyEntries).Select(c => c.Split('\0'))]
            : [];
        // The level's start as the Russian table says it, up to its first value after the level's number.
        var russian = new Texts();
        russian.Use(TextTables.Load(Harness.GameHarness.AssetsFolder, []), "ru");
        var levelStart = russian.Get(Tilewisp.Game.UI.Narrator.LEVEL_START, new TextArg("level", 1), new TextArg("pairs", ""), new TextArg("time", ""));
        levelStart = levelStart[..(levelStart.IndexOf("1, ", StringComparison.Ordinal) + 3)];
        Assert.True(GameExecutable.WaitFor(() => Calls().Any(c => c[^1].StartsWith(levelStart, StringComparison.Ordinal))),
            "no level start was said: " + string.Join(" | ", Calls().Select(c => c[^1])));
        var calls = Calls();
        Assert.All(calls, c => Assert.Equal(["-N", DesktopHost.TITLE, "-l", "ru", "--"], c[..^1]));
        Assert.Equal(DesktopHost.TITLE, calls[0][^1]);
    }
}
