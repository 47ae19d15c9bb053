using System.IO.Compression;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The Windows release made once by tools/package.sh for the tests that share it, unzipped into a
/// temporary folder, with a Wine prefix of its own when Wine is installed.
/// </summary>
public sealed class WindowsRelease : IDisposable
{
    private const string SCRIPT = "tools/package.sh";
    private static readonly TimeSpan packaging = TimeSpan.FromMinutes(5);

    private readonly string work = Path.Combine(Path.GetTempPath(), "tilewisp-windows-" + Guid.NewGuid().ToString("N"));

    public WindowsRelease()
    {
        var output = Path.Combine(work, "dist");
        var script = GameExecutable.Run(GameExecutable.StartInfo("bash", [Path.Combine(GameExecutable.RepositoryRoot, SCRIPT), "--target", "win-x64", "--out", output]), packaging);
        Assert.True(script.exitCode == 0, $"{SCRIPT} --target win-x64 failed with exit {script.exitCode}:\n{script.stdout}\n{script.stderr}");
        Archive = Assert.Single(Directory.GetFiles(output, "tilewisp-*-win-x64.zip"));
        var unpacked = Path.Combine(work, "unpacked");
        ZipFile.ExtractToDirectory(Archive, unpacked);
        Folder = Assert.Single(Directory.GetDirectories(unpacked));
        Wine = Wine.Find() is null ? null : Wine.CreatePrefix(Path.Combine(work, "prefix"));
    }

    public string Archive { get; }

    /// <summary>The unzipped folder, tilewisp-VERSION-win-x64.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "Tilewisp.exe");

    /// <summary>Wine in a new prefix, or null where Wine is not installed.</summary>
    public Wine? Wine { get; }

    /// <summary>A new empty folder inside the release's temporary folder.</summary>
    public string NewFolder(string name)
    {
        var folder = Path.Combine(work, name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        Wine?.Dispose();
        Directory.Delete(work, recursive: true);
    }
}
