/*
 * Checks which links ExternalLinks.Open hands to its launcher, and how ProcessUrlLauncher builds
 * the command for macOS and Windows. The launcher is static, so the constructor swaps in a
 * recorder and Dispose puts the former one back. The StartInfo tests only inspect the command and
 * start no process.
 */
using System.ComponentModel;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Platform;

namespace Tilewisp.Tests.Engine.Platform;

public sealed class ExternalLinksTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher as it was
    /// before the swap.
    /// </summary>
    private readonly IUrlLauncher systemLauncher = ExternalLinks.Launcher;
    private readonly RecordingUrlLauncher launcher = new();
    private readonly MemoryLogSink log = new();

    public ExternalLinksTests()
    {
        ExternalLinks.Launcher = launcher;
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        ExternalLinks.Launcher = systemLauncher;
    }

    /// <summary>
    /// The scheme is matched without regard to case. Spaces, quotes and shell characters pass
    /// through as they are, because escaping is the launcher's task.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/")]
    [InlineData("HTTP://EXAMPLE.COM/Page")]
    [InlineData("market://details?id=" + AppInfo.IDENTIFIER)]
    [InlineData("https://example.com/a b?q=\"x\"&r='y';$(rm -rf ~)`id`|cat")]
    public void Allowed_links_reach_the_launcher_unchanged(string url)
    {
        Assert.True(ExternalLinks.Open(url));

        Assert.Equal([url], launcher.Launched);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// An allowed scheme is not enough: a leading space, a line break or a missing host, as in the
    /// last row, also refuses the link.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("-n")]
    [InlineData("--help https://example.com")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("https:no-host")]
    public void Other_links_are_refused_with_a_warning(string? url)
    {
        Assert.False(ExternalLinks.Open(url));

        Assert.Empty(launcher.Launched);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_launcher_that_cannot_start_is_logged_not_thrown()
    {
        // Process.Start throws this type when a program cannot be started; Open must turn it into
        // false and an error naming the link.
        launcher.FailWith = new Win32Exception(2, "No such file or directory");

        Assert.False(ExternalLinks.Open("https://example.com/"));

        Assert.Contains(log.Errors, e => e.Contains("https://example.com/") && e.Contains("No such file"));
    }

    [Fact]
    public void The_macOS_launcher_passes_the_link_as_its_one_argument_without_a_shell()
    {
        const string url = "https://example.com/a b;$(id)";

        var info = ProcessUrlLauncher.StartInfo(url, RuntimePlatform.OSX, searchPath: null)!;

        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/open", info.FileName);
        // Each ArgumentList item reaches the program as one argument, so the space and $(id) stay
        // plain text.
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("https://example.com/a b;$(id)")]
    [InlineData("https://example.com/x\" /select,C:\\Windows\\notepad.exe")]
    [InlineData("https://example.com/?q=a,b&c=^%25|<d>")]
    [InlineData("market://details?id=com.tilewisp.game")]
    public void The_Windows_launcher_gives_explorer_the_link_as_one_escaped_token_with_no_space_quote_or_comma(string url)
    {
        var info = ProcessUrlLauncher.StartInfo(url, RuntimePlatform.WINDOWS, searchPath: null)!;

        Assert.False(info.UseShellExecute);
        Assert.EndsWith("explorer.exe", info.FileName);
        var argument = Assert.Single(info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(argument, c => c is ' ' or '"' or ',' || char.IsControl(c));
        Assert.StartsWith(new Uri(url).Scheme + ":", argument);
        // Both sides are unescaped before comparing, so a comma sent as %2C still counts as the
        // same link.
        Assert.Equal(Uri.UnescapeDataString(new Uri(url).AbsoluteUri), Uri.UnescapeDataString(argument));
    }
}
