using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>A Debian package and its contents unpacked with dpkg-deb.</summary>
public sealed class DebianPackage
{
    public DebianPackage(string deb, string work)
    {
        File = deb;
        Root = Path.Combine(work, "root");
        Directory.CreateDirectory(Root);
        Assert.Equal(0, DpkgDeb("-x", File, Root).exitCode);
        var fields = DpkgDeb("-f", File);
        Assert.True(fields.exitCode == 0, fields.stderr);
        Control = fields.stdout;
    }

    /// <summary>The .deb file.</summary>
    public string File { get; }

    /// <summary>The folder the package was unpacked into, as the system's root would hold it.</summary>
    public string Root { get; }

    /// <summary>The package's control fields ("Package: tilewisp", "Depends: ..." lines).</summary>
    public string Control { get; }

    /// <summary>A path inside the unpacked package, such as "usr/games/tilewisp".</summary>
    public string In(string path) => Path.Combine(Root, path);

    private static (int exitCode, string stdout, string stderr) DpkgDeb(params string[] args) =>
        GameExecutable.Run(GameExecutable.StartInfo("dpkg-deb", args));
}
