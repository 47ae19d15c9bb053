using System.Reflection;

namespace Tilewisp.Engine.Platform;

/// <summary>The application's identity: its identifier, its version and the platform it runs on.</summary>
public static class AppInfo
{
    public const string IDENTIFIER = "com.tilewisp.game";

    /// <summary>Set by the host's <c>--dev</c> flag; the game then runs as the authoring tool.</summary>
    public static bool DeveloperMode { get; set; }

    /// <summary>Stands in for the operating system's platform, so tests can run the game as a device would.</summary>
    internal static RuntimePlatform? SimulatedPlatform { get; set; }

    public static RuntimePlatform Platform => DeveloperMode ? RuntimePlatform.EDITOR : SimulatedPlatform ?? OperatingSystemPlatform();

    /// <summary>The running program's version, without build metadata.</summary>
    public static string Version { get; } = ReadVersion();

    internal static RuntimePlatform OperatingSystemPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WINDOWS
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSX
        : OperatingSystem.IsAndroid() ? RuntimePlatform.ANDROID
        : OperatingSystem.IsIOS() ? RuntimePlatform.IOS
        : RuntimePlatform.LINUX;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "0.0.0";
        var metadata = version.IndexOf('+');
        return metadata >= 0 ? version[..metadata] : version;
    }
}
