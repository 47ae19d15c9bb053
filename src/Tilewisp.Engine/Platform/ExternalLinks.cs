using System.ComponentModel;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Engine.Platform;

/// <summary>
/// Opens web and store links outside the game. Only absolute http, https and market links are
/// passed on; anything else (files, scripts, option-like text) is refused with a warning.
/// </summary>
public static class ExternalLinks
{
    private static readonly string[] allowedSchemes = ["http", "https", "market"];

    /// <summary>The system opener; tests put a recorder here.</summary>
    public static IUrlLauncher Launcher { get; set; } = new ProcessUrlLauncher();

    /// <summary>True when the link was handed to the launcher; refusals and failures are logged.</summary>
    public static bool Open(string? url)
    {
        if (url is null || !IsAllowed(url))
        {
            Log.Warning($"external link refused (only http, https and market links open): \"{url}\"");
            return false;
        }
        try
        {
            Launcher.Launch(url);
            Log.Info($"opened external link {url}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            Log.Error($"external link {url} could not be opened: {e.Message}");
            return false;
        }
    }

    private static bool IsAllowed(string url) =>
        !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && allowedSchemes.Contains(uri.Scheme)
        // Uri forgives leading blanks; the launcher would not, so the text itself must start with the scheme.
        && url.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase);
}
