/*
 * Runs the real install and uninstall scripts with sh against throwaway home folders and checks
 * what they print and leave on disk. xUnit makes a new instance for each test case, so the
 * constructor lays out a fresh unpacked release and Dispose removes it together with the homes
 * made beside it. A test makes a home, plants files or links in it, runs the installer through
 * Succeeds or Shell, then inspects the file system. The uninstaller is run from its installed
 * copy, so an install has to come first. ExecArguments reads the menu entry's command line
 * independently of the script that wrote it.
 */
using System.Runtime.Versioning;
using System.Text;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// The release's install.sh and uninstall.sh run on an unpacked folder of stand-in files, in
/// homes whose names need quoting and with links planted where the installer writes: the menu
/// entry starts the installed game and validates, nothing is written through a link, and
/// uninstalling leaves the home as it was, the player's saves kept.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    private const string ID = "com.tilewisp.game";

    /// <summary>
    /// Homes and link targets are made under this folder too, so one recursive delete clears a
    /// whole case, and the GUID keeps cases from meeting in the temporary folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilewisp-install-" + Guid.NewGuid().ToString("N"));
    private readonly string unpacked;

    public InstallScriptTests()
    {
        unpacked = Path.Combine(folder, "unpacked");
        var package = Path.Combine(GameExecutable.RepositoryRoot, "tools", "package");
        Write(Path.Combine(unpacked, "Tilewisp"), "#!/bin/sh\n");
        File.SetUnixFileMode(Path.Combine(unpacked, "Tilewisp"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Write(Path.Combine(unpacked, "libraylib.so"), "");
        Write(Path.Combine(unpacked, "assets", "data", "levels.json"), "[]");
        // The scripts and the desktop entry come from the repository, so the tests exercise the
        // real ones; only the payload around them is made up.
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            File.Copy(Path.Combine(package, script), Path.Combine(unpacked, script));
        }
        // File.Copy does not create the target's folder, so it is made within the expression.
        File.Copy(Path.Combine(package, ID + ".desktop"), Directory.CreateDirectory(Path.Combine(unpacked, "share", "applications")).FullName + "/" + ID + ".desktop");
        Write(Path.Combine(unpacked, "share", "metainfo", ID + ".metainfo.xml"), "<component/>");
        Write(Path.Combine(unpacked, "share", "icons", "hicolor", "32x32", "apps", ID + ".png"), "png");
        Write(Path.Combine(unpacked, "share", "icons", "hicolor", "scalable", "apps", ID + ".svg"), "<svg/>");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private string NewHome(string name)
    {
        var home = Path.Combine(folder, name);
        Directory.CreateDirectory(home);
        return home;
    }

    /// <summary>
    /// Returns the exit code instead of asserting on it, so a refused install can be examined. HOME
    /// points the script at the test's home, and XDG_DATA_HOME is removed because a value from the
    /// developer's session could send the data files elsewhere, away from the .local/share paths
    /// the tests look at.
    /// </summary>
    private static (int code, string stdout, string stderr) Shell(string home, string script)
    {
        var start = GameExecutable.StartInfo("sh", [script]);
        start.Environment["HOME"] = home;
        start.Environment.Remove("XDG_DATA_HOME");
        return GameExecutable.Run(start);
    }

    /// <summary>
    /// Puts both output streams in the failure message and hands back stdout, where the installer
    /// names the links it replaced.
    /// </summary>
    private static string Succeeds(string home, string script)
    {
        var (code, stdout, stderr) = Shell(home, script);
        Assert.True(code == 0, $"{script}: exit {code}\n{stdout}\n{stderr}");
        return stdout;
    }

    private static string Entry(string home) => Path.Combine(home, ".local", "share", "applications", ID + ".desktop");

    private static string Uninstaller(string home) => Path.Combine(home, ".local", "lib", "tilewisp", "uninstall.sh");

    /// <summary>Every file and folder under the home, each as its path relative to it.</summary>
    private static string[] Contents(string home) =>
        [.. Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal)];

    [Theory]
    [InlineData("h&o%me")]
    [InlineData("h\"ome")]
    [InlineData("h$ome")]
    [InlineData("h`ome")]
    [InlineData("h ome")]
    [InlineData("h\\ome")]
    [InlineData("a&b%c\"d$e`f g\\h%%i")]
    public void The_menu_entry_runs_the_installed_game_from_any_home_and_validates(string name)
    {
        var home = NewHome(name);
        var saves = Path.Combine(home, ".local", "share", "Tilewisp");
        // Written before the install, so the saves count as the player's own and must outlive the
        // uninstall.
        Write(Path.Combine(saves, "settings.json"), "{}");

        Succeeds(home, Path.Combine(unpacked, "install.sh"));

        // Assert.Single fails on no Exec line as well as on two, and returns the one it found.
        var exec = Assert.Single(File.ReadAllLines(Entry(home)), l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // One argument is expected, exactly the program's path: an unquoted space in "h ome" would
        // split it in two.
        Assert.Equal([Path.Combine(home, ".local", "lib", "tilewisp", "Tilewisp")], ExecArguments(exec["Exec=".Length..]));
        var validated = GameExecutable.Run(GameExecutable.StartInfo("desktop-file-validate", [Entry(home)]));
        // Empty output is required besides exit code 0, so a warning that leaves the exit code at
        // zero still fails the test.
        Assert.True(validated.exitCode == 0 && validated.stdout.Trim().Length == 0, $"{exec}\n{validated.stdout}{validated.stderr}");

        Succeeds(home, Uninstaller(home));

        // Only the saves and the folders leading to them remain; the lib and applications folders
        // the install needed are gone.
        Assert.Equal([".local", ".local/share", ".local/share/Tilewisp", ".local/share/Tilewisp/settings.json"], Contents(home));
    }

    [Fact]
    public void Links_planted_where_it_writes_are_replaced_never_written_through_and_named()
    {
        var home = NewHome("home");
        var elsewhere = Path.Combine(folder, "elsewhere");
        Write(Path.Combine(elsewhere, "notes.txt"), "mine");
        Directory.CreateDirectory(Path.Combine(elsewhere, "tools"));
        var applications = Path.Combine(home, ".local", "share", "applications");
        var metainfo = Path.Combine(home, ".local", "share", "metainfo", ID + ".metainfo.xml");
        var icon = Path.Combine(home, ".local", "share", "icons", "hicolor", "32x32", "apps", ID + ".png");
        var command = Path.Combine(home, ".local", "bin", "tilewisp");
        foreach (var planted in new[] { Entry(home), metainfo, icon })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
            File.CreateSymbolicLink(planted, Path.Combine(elsewhere, "notes.txt"));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(command)!);
        // This link points at a folder, since a plain ln -s onto such a link would create the new
        // link inside that folder; the check that "tools" stays empty catches this.
        File.CreateSymbolicLink(command, Path.Combine(elsewhere, "tools"));

        var told = Succeeds(home, Path.Combine(unpacked, "install.sh"));

        Assert.Equal("mine", File.ReadAllText(Path.Combine(elsewhere, "notes.txt")));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(elsewhere, "tools")));
        foreach (var written in new[] { Entry(home), metainfo, icon })
        {
            // LinkTarget is null for an ordinary file, so the link itself was replaced.
            Assert.Null(new FileInfo(written).LinkTarget);
            Assert.Contains($"replaced {written}, a link to {Path.Combine(elsewhere, "notes.txt")}", told);
        }
        // The command is meant to be a link, so its target is compared instead of expecting none.
        Assert.Equal(Path.Combine(home, ".local", "lib", "tilewisp", "Tilewisp"), new FileInfo(command).LinkTarget);
        Assert.Contains($"replaced {command}, a link to {Path.Combine(elsewhere, "tools")}", told);
        Assert.True(File.Exists(Path.Combine(applications, ID + ".desktop")));

        Succeeds(home, Uninstaller(home));

        // Path.Exists is also true for a link whose target is gone, so a command link left
        // dangling after the program's removal would be caught.
        Assert.False(Path.Exists(Entry(home)) || Path.Exists(metainfo) || Path.Exists(command));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(elsewhere, "notes.txt")));
    }

    [Theory]
    [InlineData(".local/share/applications")]
    [InlineData(".local/bin")]
    [InlineData(".local")]
    public void A_target_folder_that_is_a_link_out_of_the_home_stops_the_install_before_anything_is_written(string linked)
    {
        var home = NewHome("home");
        var outside = Directory.CreateDirectory(Path.Combine(folder, "outside")).FullName;
        var link = Path.Combine(home, linked);
        // Only the parent is made, leaving the last name free for the link; for ".local" the
        // parent is the home itself.
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        Directory.CreateSymbolicLink(link, outside);

        var (code, _, stderr) = Shell(home, Path.Combine(unpacked, "install.sh"));

        Assert.NotEqual(0, code);
        Assert.Contains($"{link} is a link to {outside}, outside the home folder", stderr);
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
        // Where .local is a real folder, this shows that the refusal comes before the program
        // files are copied, not just before the linked folder is reached.
        Assert.False(Path.Exists(Path.Combine(home, ".local", "lib", "tilewisp")));
    }

    [Fact]
    public void A_target_folder_linked_within_the_home_is_installed_into()
    {
        var home = NewHome("home");
        // The link's target lies inside the home, which is what sets this case apart from the
        // refused ones.
        var kept = Directory.CreateDirectory(Path.Combine(home, "dotfiles", "applications")).FullName;
        Directory.CreateDirectory(Path.Combine(home, ".local", "share"));
        Directory.CreateSymbolicLink(Path.Combine(home, ".local", "share", "applications"), kept);

        Succeeds(home, Path.Combine(unpacked, "install.sh"));

        Assert.True(File.Exists(Path.Combine(kept, ID + ".desktop")));
    }

    [Fact]
    public void Uninstalling_removes_the_folders_and_cache_the_install_made_and_nothing_the_player_had()
    {
        var home = NewHome("home");
        // The bin and hicolor folders now exist before the install, so the uninstaller has to keep
        // them while removing what was added inside.
        Write(Path.Combine(home, ".local", "bin", "mine"), "#!/bin/sh\n");
        Write(Path.Combine(home, ".local", "share", "icons", "hicolor", "48x48", "apps", "other.png"), "png");
        var before = Contents(home);

        Succeeds(home, Path.Combine(unpacked, "install.sh"));
        // The cache is written by update-desktop-database, so it is demanded only where that tool
        // is on the path.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "applications", "mimeinfo.cache")) || !HasUpdateDesktopDatabase());
        // A second install (an update) keeps the record of what the first one made.
        Succeeds(home, Path.Combine(unpacked, "install.sh"));
        Succeeds(home, Uninstaller(home));

        // Compares paths in both directions: a leftover fails, and so does a missing file of the
        // player's.
        Assert.Equal(before, Contents(home));
    }

    private static bool HasUpdateDesktopDatabase() => GameExecutable.FindOnPath("update-desktop-database") is not null;

    /// <summary>
    /// The arguments of an Exec value as a desktop environment reads them: the value's own escapes
    /// first, then the quoting of each argument, then %% as a lone %.
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        // A backslash passes through both layers: for the home h\ome the value holds four, this
        // pass leaves two, and the quoting pass below leaves one.
        var unescaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            unescaped.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        }
        var arguments = new List<string>();
        var argument = new StringBuilder();
        var quoted = false;
        var text = unescaped.ToString();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Inside quotes a backslash escapes only these four characters; before any other it is
            // kept as it stands. This test must precede the quote branch, or an escaped quote
            // would close the argument.
            if (quoted && c == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '`' or '$' or '\\')
            {
                argument.Append(text[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '%')
            {
                // Holds inside quotes as well: %%%%i in the value becomes %%i, while a single %
                // before a letter fails the test.
                Assert.True(i + 1 < text.Length && text[i + 1] == '%', $"a field code in {value}");
                argument.Append(text[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                arguments.Add(argument.ToString());
                argument.Clear();
            }
            else
            {
                // Reserved characters must be quoted, so a bare one fails here instead of being
                // read leniently.
                Assert.False(!quoted && "\t\n\"'\\><~|&;$*?#()`".Contains(c), $"{c} outside quotes in {value}");
                argument.Append(c);
            }
        }
        Assert.False(quoted, $"an unclosed quote in {value}");
        // No space follows the last argument, so it is added here.
        arguments.Add(argument.ToString());
        return arguments;
    }
}
