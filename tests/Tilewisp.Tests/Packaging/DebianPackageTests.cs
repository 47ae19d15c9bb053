using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The Debian package made from the native build: lintian finds no error or warning, it depends on
/// what the game loads at run time, its copyright file accounts for what it ships, and, unpacked,
/// its /usr/games/tilewisp plays a level with the fonts the distribution's font packages install.
/// </summary>
[Collection(Releases.COLLECTION)]
public sealed class DebianPackageTests(Releases releases)
{
    /// <summary>The game's fonts, with where the Debian font package that is a dependency installs each.</summary>
    private static readonly (string font, string package, string installed)[] fonts =
    [
        ("Quicksand-Bold.ttf", "fonts-quicksand", "usr/share/fonts/truetype/quicksand/Quicksand-Bold.ttf"),
        ("NotoSans-Bold.ttf", "fonts-noto-core", "usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("DroidSansFallbackFull.ttf", "fonts-droid-fallback", "usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"),
    ];
    private const string COPYRIGHT = "usr/share/doc/tilewisp/copyright";
    /// <summary>The libraries Raylib opens as the game starts (OpenGL, X11 and its extensions, ALSA).</summary>
    private static readonly string[] runtimeDepends = ["libgl1", "libx11-6", "libxcursor1", "libxext6", "libxi6", "libxinerama1", "libxrandr2", "libasound2"];

    [Fact]
    public void Lintian_finds_no_error_or_warning_and_the_package_depends_on_what_the_game_loads()
    {
        var debian = releases.Debian;
        var lintian = GameExecutable.FindOnPath("lintian");
        Assert.True(lintian is not null, "lintian is not installed (Debian package lintian; .ci/run installs it)");

        // A tag display limit of 0 makes lintian print repeated findings in full, so the failure
        // message shows them all.
        var run = GameExecutable.Run(GameExecutable.StartInfo(lintian, ["--tag-display-limit", "0", debian.File]), TimeSpan.FromMinutes(2));

        var complaints = run.stdout.Split('\n').Where(line => line.StartsWith("E: ", StringComparison.Ordinal) || line.StartsWith("W: ", StringComparison.Ordinal)).ToList();
        Assert.True(run.exitCode == 0 && complaints.Count == 0, $"lintian (exit {run.exitCode}):\n{run.stdout}\n{run.stderr}");
        // Only the line that starts with the field name is read, so the dependencies must all
        // stand on that one line.
        var depends = Assert.Single(debian.Control.Split('\n'), line => line.StartsWith("Depends: ", StringComparison.Ordinal));
        Assert.Matches(@"libc6 \(>= 2\.\d+\)", depends);
        // The characters around the name keep a longer package name from passing:
        // "libgl1-mesa-dri" does not satisfy "libgl1", while "libasound2t64 (>= 1.0)" satisfies
        // "libasound2" through the optional suffix.
        Assert.All(runtimeDepends.Concat(fonts.Select(f => f.package)), package => Assert.Matches($@"[ ,|]{Regex.Escape(package)}(t64)?(,|\s|$)", depends));
        Assert.True(File.Exists(debian.In("usr/share/man/man6/tilewisp.6.gz")), "no manual page");
    }

    [Fact]
    public void The_copyright_file_names_a_licence_for_every_file_group_and_every_group_matches_shipped_files()
    {
        var debian = releases.Debian;
        var paragraphs = File.ReadAllText(debian.In(COPYRIGHT)).Split("\n\n", StringSplitOptions.RemoveEmptyEntries).Select(Fields).ToList();
        var shipped = Directory.GetFileSystemEntries(debian.Root, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(debian.Root, path)).ToList();
        // A paragraph with a License but no Files field holds a licence's text; the first line of
        // its value is the short name that file groups refer to.
        var licences = paragraphs.Where(p => !p.ContainsKey("Files") && p.ContainsKey("License")).Select(p => p["License"].Split('\n')[0].Trim()).ToHashSet();
        var groups = paragraphs.Where(p => p.ContainsKey("Files")).ToList();

        Assert.NotEmpty(groups);
        Assert.All(groups, group =>
        {
            // "A and B" needs a text for both names; any other wording, such as "A or B", is
            // looked up as one whole name.
            foreach (var name in group["License"].Split('\n')[0].Split(" and ", StringSplitOptions.TrimEntries))
            {
                Assert.True(licences.Contains(name), $"the licence {name} of {group["Files"]} has no text");
            }
            // A lone "*" is left out because it would match any path and so prove nothing.
            foreach (var pattern in group["Files"].Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Where(p => p != "*"))
            {
                var glob = new Regex("^" + Regex.Escape(pattern).Replace(@"\*", ".*").Replace(@"\?", ".") + "$");
                Assert.True(shipped.Any(glob.IsMatch), $"the copyright file's {pattern} matches nothing the package ships");
            }
        });
        Assert.Contains("Apache-2.0", licences);
        Assert.Contains("OFL-1.1", licences);
    }

    [WindowFact]
    public void Unpacked_its_games_command_plays_a_level_with_the_distributions_fonts()
    {
        var debian = releases.Debian;
        foreach (var (font, _, installed) in fonts)
        {
            var link = debian.In("usr/lib/tilewisp/assets/fonts/" + font);
            // The link's target is read without following it, so the font need not exist yet. A
            // relative target is resolved from the link's own folder; an absolute one would
            // replace that folder and fail, as the expected path lies under the unpacked root.
            Assert.Equal(Path.GetFullPath(debian.In(installed)), Path.GetFullPath(Path.Combine(Path.GetDirectoryName(link)!, new FileInfo(link).LinkTarget!)));
            // The font as its package installs it (the same file the repository keeps).
            Directory.CreateDirectory(Path.GetDirectoryName(debian.In(installed))!);
            File.Copy(Path.Combine(GameExecutable.RepositoryRoot, "assets", "fonts", font), debian.In(installed), overwrite: true);
        }
        var dataDir = releases.NewFolder("deb-data");
        using var display = VirtualDisplay.Start(withWindowManager: false);

        var run = GameExecutable.Run(display.StartInfo(debian.In("usr/games/tilewisp"),
            ["--data-dir", dataDir, "--seed", "1", "--mute", "--fixed-step", "--autoplay", "fast", "--frames", "480"]));

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}\n{run.stderr}");
        var log = GameExecutable.LogText(dataDir);
        Assert.Contains("first frame drawn", log);
        Assert.DoesNotContain("built-in font", log);
        var atlas = Assert.Single(log.Split('\n'), line => line.Contains("glyph atlas", StringComparison.Ordinal));
        // The digit after each font name must not be zero, so a font listed with 0 fails.
        Assert.All(fonts, f => Assert.Matches($@"{Regex.Escape(f.font)} [1-9]", atlas));
        var stored = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FILE_NAME)))!.AsObject();
        Assert.True(stored[NeloLevelManager.KEY_CURRENT_LEVEL]!.GetValue<int>() >= 2, $"no level was won:\n{log}");
    }

    /// <summary>A control-style paragraph's fields; a field's continuation lines join its value, one per line.</summary>
    private static Dictionary<string, string> Fields(string paragraph)
    {
        var fields = new Dictionary<string, string>();
        string? current = null;
        foreach (var line in paragraph.Split('\n'))
        {
            // This test comes before the search for a colon, so an indented line such as " see:
            // below" continues the current field instead of opening a new one.
            if (line.StartsWith(' ') && current is not null)
            {
                fields[current] += "\n" + line.Trim();
            }
            else if (line.IndexOf(':') is > 0 and var colon)
            {
                // A colon at position 0 opens no field. "Files: *" has its colon at 5, giving the
                // key "Files" and the value "*"; a repeated key keeps the later value.
                current = line[..colon];
                fields[current] = line[(colon + 1)..].Trim();
            }
        }
        return fields;
    }
}
