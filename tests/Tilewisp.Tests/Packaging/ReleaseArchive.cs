using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The release archive made once by tools/package.sh for the tests that share it (the native
/// build is the slow part), unpacked into a temporary folder, and the Debian package made from it.
/// </summary>
public sealed class ReleaseArchive : IDisposable
{
    private const string SCRIPT = "tools/package.sh";
    private static readonly TimeSpan packaging = TimeSpan.FromMinutes(5);

    private readonly string work = Path.Combine(Path.GetTempPath(), "tilewisp-release-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<DebianPackage> debian;

    public ReleaseArchive()
    {
        var output = Path.Combine(work, "dist");
        var script = GameExecutable.Run(GameExecutable.StartInfo("bash", [Path.Combine(GameExecutable.RepositoryRoot, SCRIPT), "--out", output]), packaging);
        Assert.True(script.exitCode == 0, $"{SCRIPT} failed with exit {script.exitCode}:\n{script.stdout}\n{script.stderr}");
        Archive = Assert.Single(Directory.GetFiles(output, "tilewisp-*-linux-x64.tar.gz"));
        var unpacked = Path.Combine(work, "unpacked");
        Directory.CreateDirectory(unpacked);
        var tar = GameExecutable.Run(GameExecutable.StartInfo("tar", ["-xzf", Archive, "-C", unpacked]));
        Assert.True(tar.exitCode == 0, tar.stderr);
        Folder = Assert.Single(Directory.GetDirectories(unpacked));
        debian = new Lazy<DebianPackage>(() => new DebianPackage(Archive, NewFolder("debian")));
    }

    /// <summary>The .deb made from this archive by tools/package-deb.sh, unpacked; made on first use.</summary>
    public DebianPackage Debian => debian.Value;

    public string Archive { get; }

    /// <summary>The unpacked folder, tilewisp-VERSION-linux-x64.</summary>
    public string Folder { get; }

    /// <summary>A new empty folder inside the archive's temporary folder.</summary>
    public string NewFolder(string name)
    {
        var folder = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose() => Directory.Delete(work, recursive: true);
}

/// <summary>The tests that share one native build of the Linux release.</summary>
[CollectionDefinition(NAME)]
public sealed class LinuxReleaseCollection : ICollectionFixture<ReleaseArchive>
{
    public const string NAME = "Linux release";
}
