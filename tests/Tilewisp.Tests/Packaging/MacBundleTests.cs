using System.Buffers.Binary;
using System.Runtime.Versioning;
using System.Text;
using System.Xml.Linq;
using Tilewisp.Desktop;
using Tilewisp.Tests.Desktop;

namespace Tilewisp.Tests.Packaging;

/// <summary>
/// The macOS releases, checked as far as a machine without macOS can: each zip holds a Tilewisp.app
/// whose Info.plist names the game, its version, its icon and the lowest macOS that every binary in
/// it runs on; the binaries are built for the zip's processor (and signed, as Apple silicon requires);
/// the icon is a well-formed .icns; the assets are where the game looks for them.
/// </summary>
[UnsupportedOSPlatform("windows")]
[Collection(Releases.COLLECTION)]
public sealed class MacBundleTests(Releases releases)
{
    private const string ID = "com.tilewisp.game";
    private const string MINIMUM_SYSTEM = "15.0";
    private static readonly byte[] pngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>The .icns types this game's icon sizes fill, with their pixel sizes.</summary>
    private static readonly Dictionary<string, int> iconTypes = new()
    {
        ["icp4"] = 16, ["icp5"] = 32, ["ic11"] = 32, ["icp6"] = 64, ["ic12"] = 64,
        ["ic07"] = 128, ["ic08"] = 256, ["ic13"] = 256, ["ic09"] = 512, ["ic14"] = 512,
    };

    [Theory]
    [InlineData("osx-arm64", MachO.ARM64)]
    [InlineData("osx-x64", MachO.X86_64)]
    public void The_bundle_names_the_game_and_the_lowest_macOS_its_binaries_need_and_holds_them_for_its_processor(string rid, uint cpu)
    {
        var contents = Path.Combine(releases.MacFolder(rid), "Tilewisp.app", "Contents");
        var plist = Plist(Path.Combine(contents, "Info.plist"));

        Assert.Equal(ID, plist["CFBundleIdentifier"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(typeof(DesktopHost).Assembly.GetName().Version!.ToString(3), plist["CFBundleShortVersionString"]);
        Assert.Equal(MINIMUM_SYSTEM, plist["LSMinimumSystemVersion"]);
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));
        var executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute), $"{executable} is not executable");
        Assert.True(File.Exists(Path.Combine(contents, "Resources", plist["CFBundleIconFile"])), "the icon the plist names is not in Resources");

        var binaries = Directory.GetFiles(Path.Combine(contents, "MacOS")).Select(path => (path, machO: MachO.Read(path))).ToList();
        Assert.Equal(["Tilewisp", "libraylib.dylib"], binaries.Select(b => Path.GetFileName(b.path)).Order(StringComparer.Ordinal));
        Assert.All(binaries, b =>
        {
            Assert.True(b.machO is not null, $"{b.path} is not a 64-bit Mach-O file");
            Assert.Equal(cpu, b.machO.CpuType);
            Assert.True(cpu != MachO.ARM64 || b.machO.Signed, $"{b.path} carries no code signature, which Apple silicon requires");
        });
        // The plist must not promise a system older than a binary needs, nor ask for a newer one than any does.
        Assert.Equal(Version.Parse(MINIMUM_SYSTEM), binaries.Max(b => b.machO!.MinimumSystem) is { } v ? new Version(v.Major, v.Minor) : null);
    }

    [Theory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_assets_sit_in_Resources_where_the_game_finds_them_beside_its_executable_and_the_icon_is_a_whole_icns(string rid)
    {
        var contents = Path.Combine(releases.MacFolder(rid), "Tilewisp.app", "Contents");
        var besideExecutable = new DirectoryInfo(Path.Combine(contents, "MacOS", "assets"));

        Assert.Equal("../Resources/assets", besideExecutable.LinkTarget);
        Assert.True(File.Exists(Path.Combine(besideExecutable.FullName, "data", "levels.json")), "the assets link leads to no levels");
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "assets", "LICENSES.md")));
        Assert.Contains("Tilewisp.app", File.ReadAllText(Path.Combine(releases.MacFolder(rid), "README.txt")));

        var icns = File.ReadAllBytes(Path.Combine(contents, "Resources", "tilewisp.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= icns.Length, $"the {type} entry runs past the file");
            var png = icns.AsSpan(at + 8, length - 8);
            Assert.True(png.StartsWith(pngSignature), $"the {type} entry is not a PNG");
            var width = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
            Assert.True(iconTypes.TryGetValue(type, out var size) && size == width, $"the {type} entry is {width} px");
            found.Add(type);
            at += length;
        }
        Assert.Equal(iconTypes.Keys.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }

    /// <summary>The string values of a property list's top dictionary, by key.</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        var entries = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        return Enumerable.Range(0, entries.Count - 1)
            .Where(i => entries[i].Name == "key" && entries[i + 1].Name == "string")
            .ToDictionary(i => entries[i].Value, i => entries[i + 1].Value);
    }
}
