using System.Text;
using System.Text.Json;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Tests.Engine.Storage;

/// <summary>
/// A settings file as a played game left it, damaged by every cut and by single-byte changes at
/// every position: each entry the damage did not reach is still read with its value. By default
/// each position takes the bytes that shape JSON and a few others at random;
/// TILEWISP_SALVAGE_VALUES=255 tries every other byte at every position (the long run).
/// </summary>
public sealed class SettingsSalvageTests
{
    public const string VALUES_VARIABLE = "TILEWISP_SALVAGE_VALUES";
    private const int DEFAULT_RANDOM_VALUES = 2;
    private const int EXCERPT_RADIUS = 30;

    private static readonly byte[] shapingBytes = "\",:{}[]\\\n 0"u8.ToArray();

    private static readonly byte[] played = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Engine", "Storage", "Fixtures", "played-settings.json"));

    /// <summary>Each entry of the file: its key, its value as read clean, and the bytes it spans, its ending comma or brace included.</summary>
    private static readonly List<(string key, object value, int start, int end)> entries = Entries(played);

    [Fact]
    public void Every_cut_of_a_played_file_keeps_each_entry_that_ends_before_it()
    {
        for (var length = 0; length < played.Length; length++)
        {
            var read = SettingsFileReader.Read(played[..length]);
            Assert.NotNull(read.Damage);
            AssertKept(read, entries.Where(e => e.end < length), $"cut to {length} bytes, ending \"{Excerpt(played, length - 1)}\"");
        }
    }

    [Fact]
    public void Every_single_byte_change_of_a_played_file_loses_at_most_the_entry_it_falls_in()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var asked = int.TryParse(Environment.GetEnvironmentVariable(VALUES_VARIABLE), out var n) ? Math.Clamp(n, 0, 255) : DEFAULT_RANDOM_VALUES;
        var cases = 0;
        for (var at = 0; at < played.Length; at++)
        {
            var original = played[at];
            var tried = asked == 255
                ? Enumerable.Range(0, 256).Select(v => (byte)v)
                : shapingBytes.Concat(Enumerable.Range(0, asked).Select(_ => (byte)random.Next(256)));
            foreach (var value in tried.Where(v => v != original).Distinct())
            {
                var changed = (byte[])played.Clone();
                changed[at] = value;
                var read = SettingsFileReader.Read(changed);
                var what = $"seed {seed}: byte {at} changed from 0x{original:X2} to 0x{value:X2}, around \"{Excerpt(changed, at)}\"";
                var touched = entries.FindIndex(e => at >= e.start && at <= e.end);
                AssertKept(read, entries.Where((e, i) => i != touched && !NamedAlike(changed, touched, i)), what);
                foreach (var i in new[] { touched - 1, touched + 1 }.Where(i => NamedAlike(changed, touched, i)))
                {
                    // Two neighbours under one name: nothing tells which was damaged, so either value may stand.
                    Assert.True(read.Values.TryGetValue(entries[i].key, out var got) && (got.Equals(entries[i].value) || got.Equals(entries[touched].value)), what);
                }
                cases++;
            }
        }
        Assert.True(cases >= played.Length * shapingBytes.Length - played.Length, $"only {cases} changes were tried");
    }

    private static void AssertKept(SettingsFileReader read, IEnumerable<(string key, object value, int start, int end)> kept, string what)
    {
        foreach (var (key, value, _, _) in kept)
        {
            Assert.True(read.Values.TryGetValue(key, out var got) && got.Equals(value),
                $"{what}: \"{key}\" was {(got is null ? "lost" : $"read as {SettingsFileReader.Show(got)}")}");
        }
    }

    /// <summary>Whether the change gave the touched entry the name of its neighbour <paramref name="other"/>.</summary>
    private static bool NamedAlike(byte[] changed, int touched, int other)
    {
        if (touched < 0 || other < 0 || other >= entries.Count || Math.Abs(other - touched) != 1)
        {
            return false;
        }
        var key = Encoding.UTF8.GetBytes($"\"{entries[other].key}\"");
        var start = entries[touched].start;
        var name = changed.AsSpan(start, entries[touched].end - start).TrimStart(" \t\r\n"u8);
        return name.StartsWith(key);
    }

    private static List<(string, object, int, int)> Entries(byte[] file)
    {
        var clean = SettingsFileReader.Read(file);
        Assert.Null(clean.Damage);
        var found = new List<(string, object, int, int)>();
        var reader = new Utf8JsonReader(file);
        reader.Read();
        var start = (int)reader.BytesConsumed;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            reader.Skip();
            // The entry ends at the comma or brace after its value.
            var end = (int)reader.BytesConsumed;
            while (file[end] is not ((byte)',' or (byte)'}'))
            {
                end++;
            }
            found.Add((key, clean.Values[key], start, end));
            start = end + 1;
        }
        Assert.True(found.Count > 10, "the played file holds too few entries to show anything");
        return found;
    }

    private static string Excerpt(byte[] file, int at)
    {
        var from = Math.Max(0, at - EXCERPT_RADIUS);
        var to = Math.Min(file.Length, at + EXCERPT_RADIUS);
        return Encoding.UTF8.GetString(file, from, to - from).Replace("\n", "\\n");
    }
}
