using System.Runtime.InteropServices;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;
using Tilewisp.Engine.Text;

namespace Tilewisp.Desktop;

/// <summary>
/// The language the player reads: the stored choice, or at the first start the system's (the
/// user's display language on Windows, the locale variables elsewhere). Logged at start.
/// </summary>
public static partial class SystemLocale
{
    private const string KERNEL32 = "kernel32";

    /// <summary>Picks and logs the language, reads every text table (logging their faults) and looks texts up in it from now on.</summary>
    public static void Apply(Texts texts, SettingsStore settings, AssetPaths assets)
    {
        var (system, source) = Read();
        var (language, reason) = LanguageChoice.Choose(settings, system, source);
        var faults = new List<string>();
        var tables = TextTables.Load(assets.Root, faults);
        foreach (var fault in faults)
        {
            Log.Error($"{fault}; the English text is shown in its place");
        }
        texts.Use(tables, language);
        Log.Info($"language {language}, {reason}");
    }

    /// <summary>The system's language as the game knows it (none when it has no table for it) and where it was read.</summary>
    private static (string? language, string? source) Read()
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var id = GetUserDefaultUILanguage();
                return (SystemLanguage.FromWindowsLanguageId(id), $"the Windows display language 0x{id:X4}");
            }
            catch (EntryPointNotFoundException)
            {
                return (null, null);
            }
        }
        return SystemLanguage.FromLocale(Environment.GetEnvironmentVariable);
    }

    [LibraryImport(KERNEL32)]
    private static partial ushort GetUserDefaultUILanguage();
}
