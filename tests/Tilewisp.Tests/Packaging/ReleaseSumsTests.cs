/*
 * Checks what the shared release run left in its dist folder: the expected file names, built from
 * the desktop assembly's version, must match both the checksum list and the folder, and sha256sum
 * then recomputes the sums.
 */
using Tilewisp.Desktop;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>tools/release.sh makes a release for every platform, and SHA256SUMS covers each of them with a sum that checks.</summary>
[Collection(Releases.COLLECTION)]
public sealed class ReleaseSumsTests(Releases releases)
{
    [Fact]
    public void Every_release_is_made_and_summed()
    {
        var version = typeof(DesktopHost).Assembly.GetName().Version!.ToString(3);
        string[] expected = [.. new[] { "linux-x64.tar.gz", "win-x64.zip", "osx-arm64.zip", "osx-x64.zip" }.Select(end => $"tilewisp-{version}-{end}"), $"tilewisp_{version}_amd64.deb"];

        var sums = File.ReadAllLines(Path.Combine(releases.Dist, "SHA256SUMS"));

        // Each line reads as sum, two spaces, name, so index 1 is the name. Sorting both sides
        // makes the order irrelevant.
        Assert.Equal(expected.Order(StringComparer.Ordinal), sums.Select(line => line.Split("  ")[1]).Order(StringComparer.Ordinal));
        Assert.Equal(expected.Append("SHA256SUMS").Order(StringComparer.Ordinal), Directory.GetFiles(releases.Dist).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var start = GameExecutable.StartInfo("sha256sum", ["--check", "--strict", "SHA256SUMS"]);
        // The sums list bare file names, which sha256sum resolves against its working directory.
        start.WorkingDirectory = releases.Dist;
        var check = GameExecutable.Run(start);
        Assert.True(check.exitCode == 0, $"sha256sum --check:\n{check.stdout}\n{check.stderr}");
    }
}
