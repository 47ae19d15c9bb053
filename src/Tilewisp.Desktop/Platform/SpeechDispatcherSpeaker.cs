using System.ComponentModel;
using System.Diagnostics;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;
using Tilewisp.Engine.Text;

namespace Tilewisp.Desktop;

/// <summary>
/// Speaks through speech-dispatcher's <c>spd-say</c>, found in the search path's absolute folders
/// only and started directly with its arguments as a list: no shell ever reads the text, so
/// quotes, <c>$(...)</c> or a leading dash in it are spoken, never run or taken as an option.
/// Each text cuts short the one before, as speech-dispatcher does with texts of one program.
/// </summary>
public sealed class SpeechDispatcherSpeaker : ISpeaker
{
    public const string PROGRAM = "spd-say";
    public const string NOT_FOUND = "reading aloud needs speech-dispatcher's spd-say, which is not installed";

    private readonly string? program;
    private bool failureReported;

    /// <param name="searchPath">The folders to look for the program in, as PATH lists them.</param>
    public SpeechDispatcherSpeaker(string? searchPath)
    {
        program = ProgramSearch.Find(PROGRAM, searchPath);
    }

    public string? CannotSpeak => program is null ? NOT_FOUND : null;

    /// <summary>Gives the scene's voice a speaker through the system's spd-say, and logs whether it can speak.</summary>
    public static void Attach(Voice voice)
    {
        var speaker = new SpeechDispatcherSpeaker(Environment.GetEnvironmentVariable("PATH"));
        Log.Info(speaker.program is { } found ? $"read aloud speaks through {found}" : $"read aloud cannot speak: {NOT_FOUND}");
        voice.Speaker = speaker;
    }

    public bool Say(string text, string language)
    {
        if (program is null)
        {
            return false;
        }
        var info = new ProcessStartInfo { FileName = program, UseShellExecute = false };
        foreach (var argument in Arguments(text, language))
        {
            info.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Win32Exception e)
        {
            if (!failureReported)
            {
                failureReported = true;
                Log.Warning($"{program} could not be started: {e.Message}; nothing is read aloud");
            }
            return false;
        }
    }

    /// <summary>The program's arguments: its name for the game, the language, and after "--" the text, so a text that starts with a dash is still text.</summary>
    private static string[] Arguments(string text, string language) =>
        ["-N", DesktopHost.TITLE, "-l", GameLanguages.SpeechCode(language), "--", text];
}
