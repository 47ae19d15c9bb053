using System.Text.RegularExpressions;
using Tilewisp.Engine.Text;
using Tilewisp.Game.Content.Ads;
using Tilewisp.Tests.Desktop;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Game.Content;

/// <summary>
/// The English table and the game agree: every key the code names is in the table, and the table
/// holds no text the game never shows (the code's keys, the data files' keys, and the breather's
/// wording of an offer beside the offer's key).
/// </summary>
public sealed partial class TextKeyUseTests
{
    private static readonly string[] codeFolders = ["src/Tilewisp.Engine", "src/Tilewisp.Game", "src/Tilewisp.Desktop"];
    private static readonly string[] fileEndings = [".json", ".png", ".ttf", ".wav", ".ogg", ".md", ".txt", ".log", ".dll", ".so"];

    [GeneratedRegex(@"""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    [GeneratedRegex(@"^[a-z][a-z0-9]*(\.[a-z0-9]+)+$")]
    private static partial Regex KeyShape();

    [Fact]
    public void The_code_names_only_keys_the_English_table_has_and_the_table_only_keys_the_game_shows()
    {
        var english = TextTables.Load(GameHarness.AssetsFolder, [])[GameLanguages.ENGLISH];
        var keys = english.Keys.ToHashSet();
        var areas = keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var named = codeFolders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(GameExecutable.RepositoryRoot, folder), "*.cs", SearchOption.AllDirectories))
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(path => Literal().Matches(File.ReadAllText(path)).Select(m => m.Groups[1].Value))
            .Where(text => KeyShape().IsMatch(text) && !fileEndings.Any(text.EndsWith))
            .ToHashSet();
        var used = named.Concat(DataTextKeysTests.Said().Select(s => s.key)).ToHashSet();
        used.UnionWith(used.Select(key => key + OfferWords.BREAK_SUFFIX).ToList());

        Assert.Empty(named.Where(key => areas.Contains(key[..key.IndexOf('.')]) && !keys.Contains(key)).Order());
        Assert.Empty(keys.Where(key => !used.Contains(key)).Order());
    }
}
