using System.Globalization;
using System.Text.RegularExpressions;
using Tilewisp.Engine.Storage;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Desktop;

/// <summary>
/// A copy of the game's build whose levels are one pair each, side by side, with a data folder of
/// its own, so a fixed run of keys or pad buttons wins whichever tile the focus finds first.
/// </summary>
public sealed class OnePairGame : IDisposable
{
    private const string LEVEL_STARTED = "play new level";
    private const string ONE_PAIR = """{"time": 120, "width": 2, "height": 1, "numberOfItem": 2}""";

    public OnePairGame(string name)
    {
        Folder = Path.Combine(Path.GetTempPath(), $"tilewisp-{name}-" + Guid.NewGuid().ToString("N"));
        Program = GameExecutable.CopyTo(Path.Combine(Folder, "game"));
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(Program)!, "assets", "data", LevelCatalogue.FILE_NAME), $"[{ONE_PAIR}, {ONE_PAIR}]");
        DataDir = Path.Combine(Folder, "data");
        Directory.CreateDirectory(DataDir);
    }

    /// <summary>Holds the copy, the data folder and whatever else a test puts there.</summary>
    public string Folder { get; }

    public string Program { get; }

    public string DataDir { get; }

    /// <summary>The arguments of a run in a tall window, quiet, with no adverts.</summary>
    public string[] Arguments => ["--data-dir", DataDir, "--seed", "1", "--mute", "--ads", "off", "--width", "540", "--height", "960"];

    public string Log() => GameExecutable.LogText(DataDir);

    /// <summary>How many levels have started.</summary>
    public int Started() => Log().Split('\n').Count(line => line.Contains(LEVEL_STARTED, StringComparison.Ordinal));

    /// <summary>The level the settings file says comes next; it is written whole through a rename, so any read is a whole file.</summary>
    public int StoredLevel()
    {
        var path = Path.Combine(DataDir, SettingsStore.FILE_NAME);
        var match = File.Exists(path)
            ? Regex.Match(File.ReadAllText(path), $"\"{NeloLevelManager.KEY_CURRENT_LEVEL}\"\\s*:\\s*(\\d+)")
            : Match.Empty;
        return match.Success ? int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 1;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
