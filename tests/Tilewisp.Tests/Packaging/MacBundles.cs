using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>The two macOS zips tools/package.sh makes (Apple silicon and Intel), built side by side once and unzipped.</summary>
public sealed class MacBundles : IDisposable
{
    public static readonly string[] Architectures = ["osx-arm64", "osx-x64"];

    private const string SCRIPT = "tools/package.sh";
    private static readonly TimeSpan packaging = TimeSpan.FromMinutes(5);

    private readonly string work = Path.Combine(Path.GetTempPath(), "tilewisp-mac-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, string> folders = [];

    public MacBundles()
    {
        var output = Path.Combine(work, "dist");
        var builds = Architectures.Select(rid => Task.Run(() =>
            GameExecutable.Run(GameExecutable.StartInfo("bash", [Path.Combine(GameExecutable.RepositoryRoot, SCRIPT), "--target", rid, "--out", output]), packaging))).ToArray();
        foreach (var (rid, build) in Architectures.Zip(builds))
        {
            var script = build.Result;
            Assert.True(script.exitCode == 0, $"{SCRIPT} --target {rid} failed with exit {script.exitCode}:\n{script.stdout}\n{script.stderr}");
            var archive = Assert.Single(Directory.GetFiles(output, $"tilewisp-*-{rid}.zip"));
            var unpacked = Path.Combine(work, rid);
            // unzip keeps the bundle's links as links, which the zip classes would not.
            var unzip = GameExecutable.Run(GameExecutable.StartInfo("unzip", ["-q", archive, "-d", unpacked]));
            Assert.True(unzip.exitCode == 0, unzip.stderr);
            folders[rid] = Assert.Single(Directory.GetDirectories(unpacked));
        }
    }

    /// <summary>The unzipped folder of one architecture, tilewisp-VERSION-ARCH, holding Tilewisp.app and README.txt.</summary>
    public string Folder(string rid) => folders[rid];

    public void Dispose() => Directory.Delete(work, recursive: true);
}
