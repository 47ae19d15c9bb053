using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>The Debian package tools/package-deb.sh makes from a release archive, and its contents unpacked with dpkg-deb.</summary>
public sealed class DebianPackage
{
    private const string SCRIPT = "tools/package-deb.sh";
    private static readonly TimeSpan packaging = TimeSpan.FromMinutes(2);

    public DebianPackage(string archive, string work)
    {
        var output = Path.Combine(work, "dist");
        var script = GameExecutable.Run(GameExecutable.StartInfo("bash", [Path.Combine(GameExecutable.RepositoryRoot, SCRIPT), "--from", archive, "--out", output]), packaging);
        Assert.True(script.exitCode == 0, $"{SCRIPT} failed with exit {script.exitCode}:\n{script.stdout}\n{script.stderr}");
        File = Assert.Single(Directory.GetFiles(output, "tilewisp_*_amd64.deb"));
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
