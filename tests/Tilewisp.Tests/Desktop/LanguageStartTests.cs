/*
 * Runs the real game twice on one data folder, changing only the session's language, and reads the
 * choice back from the log and the settings file. The order matters: the first start must find the
 * folder empty, and the second must find what the first stored.
 */
using System.Text.Json;
using Tilewisp.Desktop;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;

namespace Tilewisp.Tests.Desktop;

/// <summary>The real game's first start in a German session, and a later one in a French session.</summary>
public sealed class LanguageStartTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("tilewisp-language-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [WindowFact]
    public void The_first_start_takes_the_system_s_language_and_later_starts_keep_it()
    {
        using var display = VirtualDisplay.Start(withWindowManager: false);

        var first = Start(display, "de_DE.UTF-8");
        Assert.Contains("[INFO] language de, the system's, from LANG=de_DE.UTF-8; first start", first);
        Assert.Contains("[INFO] glyph atlas 2048x1024 at 96 px", first);
        Assert.Equal("de", StoredLanguage());

        // The session is now French, so a German result can only come from the settings.
        var later = Start(display, "fr_FR.UTF-8");
        Assert.Contains("[INFO] language de, as stored in the settings", later);
        Assert.Equal("de", StoredLanguage());
    }

    /// <summary>Runs the game for a few frames with the session's language; returns its log.</summary>
    private string Start(VirtualDisplay display, string lang)
    {
        // The frame limit makes the game exit by itself, so its exit code can be checked.
        var start = display.StartInfo(GameExecutable.Path, ["--frames", "10", "--mute", "--data-dir", dataDir]);
        // LC_ALL and LC_MESSAGES outrank LANG, so the host's values are overwritten to let LANG
        // decide.
        start.Environment["LC_ALL"] = "";
        start.Environment["LC_MESSAGES"] = "";
        start.Environment["LANG"] = lang;
        var run = GameExecutable.Run(start);
        Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
        return File.ReadAllText(Path.Combine(dataDir, DesktopHost.LOG_FILE));
    }

    private string? StoredLanguage()
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)));
        // GetProperty throws when the key is missing, so an unstored language fails the test.
        return settings.RootElement.GetProperty(LanguageChoice.KEY_LANGUAGE).GetString();
    }
}
