/*
 * Checks that the reported platform follows the running system until a static developer flag is
 * set, and that the version is dotted numbers with at most a pre-release suffix.
 */
using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Engine.Platform;

public sealed class AppInfoTests : IDisposable
{
    /// <summary>
    /// The flag is static, so leaving it on would carry over into later tests.
    /// </summary>
    public void Dispose() => AppInfo.DeveloperMode = false;

    [Fact]
    public void The_platform_is_the_authoring_tool_only_with_the_developer_flag()
    {
        var system = OperatingSystem.IsWindows() ? RuntimePlatform.WINDOWS
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSX
            : RuntimePlatform.LINUX;

        Assert.Equal(system, AppInfo.Platform);

        AppInfo.DeveloperMode = true;
        Assert.Equal(RuntimePlatform.EDITOR, AppInfo.Platform);
    }

    [Fact]
    public void The_version_carries_no_build_metadata()
    {
        Assert.Matches(@"^\d+(\.\d+)*(-[0-9A-Za-z.-]+)?$", AppInfo.Version);
    }
}
