/*
 * Asset names must resolve to a path under the root, or to null; nothing here creates the folder,
 * so the file need not exist.
 */
using Tilewisp.Desktop;

namespace Tilewisp.Tests.Desktop;

public class AssetPathsTests
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tilewisp-assets");

    [Fact]
    public void ANameInsideTheFolderResolves()
    {
        Assert.Equal(Path.Combine(root, "tiles", "cat.png"), new AssetPaths(root).Resolve("tiles/cat.png"));
    }

    /// <summary>
    /// The third name starts inside: "tiles/.." is back at the root, and the second ".." climbs
    /// above it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../settings.json")]
    [InlineData("tiles/../../secret.png")]
    [InlineData("/etc/passwd")]
    public void ANameThatLeavesTheFolderIsRefused(string name)
    {
        Assert.Null(new AssetPaths(root).Resolve(name));
    }
}
