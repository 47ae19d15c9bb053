using System.Globalization;
using System.Text.RegularExpressions;
using Tilewisp.Game.Level;

namespace Tilewisp.Tests.Harness;

/// <summary>
/// The coin and item account kept from the game's log, run after run. Each run opens with the
/// counts it loaded, which must be the counts the account holds (what the last run stored); each
/// change line must name a known reason, start from the count the account holds, and end at no
/// negative count. A run ended by a hard kill may have logged the changes of its last frame
/// without storing them (the store writes at the end of each frame): only those may be missing.
/// </summary>
internal sealed partial class ItemAccount
{
    private static readonly HashSet<string> reasons = [.. Enum.GetValues<ItemChangeReason>().Select(ItemChange.ReasonText)];
    private readonly Dictionary<ITEM_TYPE, int> counts = [];
    private readonly Dictionary<ITEM_TYPE, int> changesStored = [];

    /// <summary>Changes taken, by reason as logged.</summary>
    public Dictionary<string, int> ByReason { get; } = [];

    /// <summary>Runs whose last frame's changes were logged but not stored.</summary>
    public int FramesLostToKills { get; private set; }

    public int Changes => ByReason.Values.Sum();

    /// <summary>The count the account holds for a kind, none before it was first seen.</summary>
    public int? Count(ITEM_TYPE type) => counts.TryGetValue(type, out var c) ? c : null;

    /// <summary>
    /// Takes one run's log lines and the counts stored after it. <paramref name="killed"/>: the
    /// run was ended by a hard kill, so the changes of its last logged frame may be missing from the store.
    /// </summary>
    public void TakeRun(IEnumerable<string> lines, Func<ITEM_TYPE, int?> stored, bool killed, string run)
    {
        var changes = new List<(ITEM_TYPE type, int before, int after, long frame)>();
        foreach (var line in lines)
        {
            if (line.Contains(InventoryManager.OPENING_LOG, StringComparison.Ordinal))
            {
                Open(line[(line.IndexOf(InventoryManager.OPENING_LOG, StringComparison.Ordinal) + InventoryManager.OPENING_LOG.Length)..], run);
                continue;
            }
            if (!line.Contains(ItemChange.LOG_PREFIX, StringComparison.Ordinal))
            {
                continue;
            }
            var m = ChangeLine().Match(line);
            Assert.True(m.Success && reasons.Contains(m.Groups["reason"].Value), $"{run}: an account line without a known reason: {line}");
            var type = Enum.Parse<ITEM_TYPE>(m.Groups["type"].Value);
            var (before, after) = (Number(m, "before"), Number(m, "after"));
            Assert.True(counts.TryGetValue(type, out var held) && held == before,
                $"{run}: {type} changed from {before} while the account holds {(counts.ContainsKey(type) ? held : "nothing")}: {line}");
            Assert.True(after >= 0, $"{run}: {type} went negative: {line}");
            counts[type] = after;
            changesStored[type] = changesStored.GetValueOrDefault(type) + 1;
            changes.Add((type, before, after, long.Parse(m.Groups["frame"].Value, CultureInfo.InvariantCulture)));
            ByReason[m.Groups["reason"].Value] = ByReason.GetValueOrDefault(m.Groups["reason"].Value) + 1;
        }
        if (killed && changes.Count > 0 && !Agrees(stored))
        {
            // Undo the last frame's changes, latest first, and see whether the store holds the rest.
            var lastFrame = changes[^1].frame;
            foreach (var (type, before, _, _) in changes.Where(c => c.frame == lastFrame).Reverse())
            {
                counts[type] = before;
                changesStored[type]--;
            }
            FramesLostToKills++;
        }
        foreach (var (type, count) in counts)
        {
            Assert.True(Agrees(stored, type), $"{run}: {type} is stored as {stored(type)?.ToString() ?? "nothing"} but the account says {count}");
        }
    }

    private bool Agrees(Func<ITEM_TYPE, int?> stored) => counts.Keys.All(type => Agrees(stored, type));

    /// <summary>A kind never stored is read at its authored count again, which is right only while it never changed.</summary>
    private bool Agrees(Func<ITEM_TYPE, int?> stored, ITEM_TYPE type) =>
        stored(type) is { } s ? s == counts[type] : changesStored.GetValueOrDefault(type) == 0;

    /// <summary>The counts a run loaded: each one the account already holds must be the same.</summary>
    private void Open(string text, string run)
    {
        foreach (var entry in text.Split(", "))
        {
            var parts = entry.Split(' ');
            var type = Enum.Parse<ITEM_TYPE>(parts[0]);
            var count = int.Parse(parts[1], CultureInfo.InvariantCulture);
            Assert.True(!counts.TryGetValue(type, out var held) || held == count, $"{run}: the game opened with {count} {type} but the account holds {held}");
            counts[type] = count;
        }
    }

    private static int Number(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"account: (?<type>[A-Z_]+) (?<before>-?\d+) -> (?<after>-?\d+) \((?<reason>[a-z ]+), frame (?<frame>\d+)\)")]
    private static partial Regex ChangeLine();
}
