using System.IO.Compression;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// Every release, made once by tools/release.sh (its builds run side by side) for all the release
/// tests, each unpacked into a temporary folder when a test first needs it.
/// </summary>
public sealed class Releases : IDisposable
{
    public const string COLLECTION = "releases";

    private const string SCRIPT = "tools/release.sh";
    private static readonly TimeSpan packaging = TimeSpan.FromMinutes(8);

    private readonly string work = Path.Combine(Path.GetTempPath(), "tilewisp-releases-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<ReleaseArchive> linux;
    private readonly Lazy<DebianPackage> debian;
    private readonly Lazy<WindowsRelease> windows;
    private readonly Dictionary<string, string> macFolders = [];

    public Releases()
    {
        Dist = Path.Combine(work, "dist");
        var script = GameExecutable.Run(GameExecutable.StartInfo("bash", [Path.Combine(GameExecutable.RepositoryRoot, SCRIPT), "--out", Dist]), packaging);
        Assert.True(script.exitCode == 0, $"{SCRIPT} failed with exit {script.exitCode}:\n{script.stdout}\n{script.stderr}");
        linux = new(() =>
        {
            var archive = Single("tilewisp-*-linux-x64.tar.gz");
            var unpacked = NewFolder("linux");
            var tar = GameExecutable.Run(GameExecutable.StartInfo("tar", ["-xzf", archive, "-C", unpacked]));
            Assert.True(tar.exitCode == 0, tar.stderr);
            return new ReleaseArchive(archive, Assert.Single(Directory.GetDirectories(unpacked)));
        });
        debian = new(() => new DebianPackage(Single("tilewisp_*_amd64.deb"), NewFolder("debian")));
        windows = new(() =>
        {
            var archive = Single("tilewisp-*-win-x64.zip");
            var unpacked = NewFolder("windows");
            ZipFile.ExtractToDirectory(archive, unpacked);
            return new WindowsRelease(archive, Assert.Single(Directory.GetDirectories(unpacked)), NewFolder("wine"));
        });
    }

    /// <summary>The folder tools/release.sh made the releases and SHA256SUMS in.</summary>
    public string Dist { get; }

    /// <summary>The Linux archive, unpacked.</summary>
    public ReleaseArchive Linux => linux.Value;

    /// <summary>The Debian package, unpacked.</summary>
    public DebianPackage Debian => debian.Value;

    /// <summary>The Windows zip, unzipped, with a Wine prefix of its own where Wine is installed.</summary>
    public WindowsRelease Windows => windows.Value;

    /// <summary>The unzipped folder of one macOS architecture, tilewisp-VERSION-ARCH, holding Tilewisp.app and README.txt.</summary>
    public string MacFolder(string rid)
    {
        if (!macFolders.TryGetValue(rid, out var folder))
        {
            var unpacked = NewFolder(rid);
            // unzip keeps the bundle's links as links, which the zip classes would not.
            var unzip = GameExecutable.Run(GameExecutable.StartInfo("unzip", ["-q", Single($"tilewisp-*-{rid}.zip"), "-d", unpacked]));
            Assert.True(unzip.exitCode == 0, unzip.stderr);
            folder = macFolders[rid] = Assert.Single(Directory.GetDirectories(unpacked));
        }
        return folder;
    }

    /// <summary>A new empty folder inside the releases' temporary folder.</summary>
    public string NewFolder(string name)
    {
        var folder = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        if (windows.IsValueCreated)
        {
            windows.Value.Wine?.Dispose();
        }
        Directory.Delete(work, recursive: true);
    }

    private string Single(string pattern) => Assert.Single(Directory.GetFiles(Dist, pattern));
}

/// <summary>The tests that share one run of tools/release.sh.</summary>
[CollectionDefinition(Releases.COLLECTION)]
public sealed class ReleasesCollection : ICollectionFixture<Releases>;
