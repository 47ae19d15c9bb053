using System.Text;
using System.Text.Json;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// Reads the settings file's one flat object entry by entry, so that damage costs only the
/// entries it touches: past a damaged entry (a stray quote, a missing comma, a value that is not
/// JSON, an entry nested absurdly deep, a brace or bracket out of place) reading goes on from the
/// next place where an entry can start, a quoted name and a colon at the start of a line, after a
/// comma or after a brace. A repeated key, a stray or trailing comma or a file cut short lose that
/// entry and mark the file damaged, while every other entry is read. Scanning is flat (a depth
/// count, no recursion), so no nesting can exhaust the stack.
/// </summary>
internal sealed class SettingsFileReader
{
    /// <summary>
    /// Deeper entries are not read: the game stores nothing nested, and with the file's own
    /// object this is the 64 levels a standard reader takes, so every file written reads anywhere.
    /// </summary>
    private const int MAX_ENTRY_DEPTH = 63;

    /// <summary>How much of an unreadable entry the log quotes.</summary>
    private const int EXCERPT_LENGTH = 40;

    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] text;
    private readonly List<(string key, object value)> read = [];
    private int at;

    private SettingsFileReader(byte[] text)
    {
        this.text = text;
    }

    /// <summary>Every entry read: an int, a string or a <see cref="KeptEntry"/>.</summary>
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>What could not be read, one phrase per entry, naming its key where it has one.</summary>
    public List<string> Lost { get; } = [];

    /// <summary>Why the file is not clean JSON; null when it is.</summary>
    public string? Damage { get; private set; }

    public static SettingsFileReader Read(byte[] text)
    {
        var reader = new SettingsFileReader(text);
        reader.ReadObject();
        reader.KeepOnePerKey();
        return reader;
    }

    private void ReadObject()
    {
        if (text.AsSpan().StartsWith("\uFEFF"u8))
        {
            at = 3;
        }
        SkipSpace();
        if (at < text.Length && text[at] == '{')
        {
            at++;
        }
        else
        {
            Damaged("it does not hold a JSON object");
            if (!ReadOnFrom(at, null))
            {
                return;
            }
        }
        var afterComma = false;
        while (true)
        {
            SkipSpace();
            if (at >= text.Length)
            {
                Damaged("it ends before its closing brace");
                return;
            }
            switch (text[at])
            {
                case (byte)'}':
                    if (afterComma)
                    {
                        Damaged("it has a trailing comma");
                    }
                    at++;
                    SkipSpace();
                    if (at >= text.Length)
                    {
                        return;
                    }
                    Damaged("it goes on after its closing brace");
                    if (!ReadOnFrom(at, "the text after a closing brace"))
                    {
                        return;
                    }
                    afterComma = false;
                    continue;
                case (byte)',':
                    Damaged("it has a stray comma");
                    at++;
                    afterComma = true;
                    continue;
                default:
                    var start = at;
                    if (ReadEntry() is { } lost)
                    {
                        if (!ReadOnFrom(start + 1, lost))
                        {
                            return;
                        }
                        afterComma = false;
                        continue;
                    }
                    afterComma = text[at] == ',';
                    if (afterComma)
                    {
                        at++;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Moves to the next place at or after <paramref name="from"/> where an entry can start,
    /// noting what was passed over as lost; false when there is none and the rest is lost.
    /// </summary>
    private bool ReadOnFrom(int from, string? lost)
    {
        var next = NextEntryStart(from);
        var skipped = text.AsSpan(at, (next < 0 ? text.Length : next) - at);
        if (lost is not null)
        {
            Lost.Add($"{lost} ({Excerpt(skipped)})");
        }
        else if (skipped.Trim(" \t\r\n"u8).Length > 0)
        {
            Lost.Add($"the text before the first entry ({Excerpt(skipped)})");
        }
        at = next < 0 ? text.Length : next;
        return next >= 0;
    }

    /// <summary>
    /// The first quote at or after <paramref name="from"/> that opens a name followed by a colon
    /// and stands where an entry can start: first in its line, or after a comma or a brace or
    /// bracket (spaces between); -1 when there is none.
    /// </summary>
    private int NextEntryStart(int from)
    {
        for (var i = from; i < text.Length; i++)
        {
            if (text[i] != '"' || !OpensEntry(i))
            {
                continue;
            }
            var keyEnd = StringEnd(i);
            if (keyEnd < 0)
            {
                return -1;
            }
            var colon = keyEnd;
            while (colon < text.Length && text[colon] is (byte)' ' or (byte)'\t')
            {
                colon++;
            }
            if (colon < text.Length && text[colon] == ':' && Decode(text.AsSpan(i, keyEnd - i)) is string)
            {
                return i;
            }
        }
        return -1;
    }

    private bool OpensEntry(int quote)
    {
        var before = quote - 1;
        while (before >= 0 && text[before] is (byte)' ' or (byte)'\t')
        {
            before--;
        }
        return before < 0 || text[before] is (byte)'\n' or (byte)'\r' or (byte)',' or (byte)'{' or (byte)'[' or (byte)'}'
            || (before == 2 && text.AsSpan().StartsWith("\uFEFF"u8));
    }

    /// <summary>
    /// Reads one entry and moves to the comma or brace that ends it; when it cannot be read, says
    /// what was lost and leaves the place where it started.
    /// </summary>
    private string? ReadEntry()
    {
        var start = at;
        var keyEnd = text[at] == '"' ? StringEnd(at) : -1;
        var key = keyEnd < 0 ? null : Decode(text.AsSpan(at, keyEnd - at)) as string;
        if (key is null)
        {
            Damaged(keyEnd < 0 && text[at] == '"' ? "it ends inside a key" : "an entry has no readable name");
            return "an entry without a readable name";
        }
        at = keyEnd;
        SkipSpace();
        if (at >= text.Length || text[at] != ':')
        {
            Damaged($"entry \"{key}\" has no colon after its name");
            at = start;
            return $"\"{key}\"";
        }
        at++;
        SkipSpace();
        var valueEnd = ValueEnd(at);
        var value = valueEnd < 0 ? null : Decode(text.AsSpan(at, valueEnd - at).TrimEnd(" \t\r\n"u8));
        if (value is null)
        {
            Damaged(valueEnd < 0 ? "it ends inside an entry" : $"entry \"{key}\" is not valid JSON");
            at = start;
            return $"\"{key}\"";
        }
        at = valueEnd;
        read.Add((key, value));
        return null;
    }

    /// <summary>
    /// One value per key. The game writes its keys in order, so of two entries under one key the
    /// one that stands out of that order is the damaged one; where neither does, the last is kept.
    /// </summary>
    private void KeepOnePerKey()
    {
        var keptAt = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < read.Count; i++)
        {
            var key = read[i].key;
            if (!keptAt.TryGetValue(key, out var kept))
            {
                keptAt[key] = i;
                continue;
            }
            Damaged($"key \"{key}\" appears twice");
            var keepEarlier = InOrder(kept) && !InOrder(i);
            var dropped = keepEarlier ? $"a later {Show(read[i].value)}" : $"an earlier {Show(read[kept].value)}";
            Lost.Add($"\"{key}\" ({dropped}; the one in the file's order is kept)");
            if (!keepEarlier)
            {
                keptAt[key] = i;
            }
        }
        foreach (var (key, i) in keptAt)
        {
            Values[key] = read[i].value;
        }
    }

    private bool InOrder(int i) =>
        (i == 0 || string.CompareOrdinal(read[i - 1].key, read[i].key) < 0)
        && (i == read.Count - 1 || string.CompareOrdinal(read[i].key, read[i + 1].key) < 0);

    /// <summary>One JSON value: an int, a string, or any other value kept as its text; null when it is not valid JSON.</summary>
    private static object? Decode(ReadOnlySpan<byte> raw)
    {
        try
        {
            var reader = new Utf8JsonReader(raw, new JsonReaderOptions { MaxDepth = MAX_ENTRY_DEPTH });
            if (!reader.Read())
            {
                return null;
            }
            object value;
            switch (reader.TokenType)
            {
                case JsonTokenType.String:
                    value = reader.GetString()!;
                    break;
                case JsonTokenType.Number when reader.TryGetInt32(out var number):
                    value = number;
                    break;
                default:
                    reader.Skip();
                    value = new KeptEntry(strictUtf8.GetString(raw));
                    break;
            }
            // A second value after the first is as bad as none.
            return reader.Read() ? null : value;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>The index just past the closing quote of the string opening at <paramref name="open"/>; -1 when the file ends first.</summary>
    private int StringEnd(int open)
    {
        for (var i = open + 1; i < text.Length; i++)
        {
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == '"')
            {
                return i + 1;
            }
        }
        return -1;
    }

    /// <summary>The index of the comma or brace that ends the value starting at <paramref name="from"/>; -1 when the file ends first.</summary>
    private int ValueEnd(int from)
    {
        var depth = 0;
        for (var i = from; i < text.Length; i++)
        {
            switch (text[i])
            {
                case (byte)'"':
                    i = StringEnd(i) - 1;
                    if (i < 0)
                    {
                        return -1;
                    }
                    break;
                case (byte)'[' or (byte)'{':
                    depth++;
                    break;
                case (byte)']' or (byte)'}':
                    if (depth == 0 && text[i] == '}')
                    {
                        return i;
                    }
                    depth = Math.Max(0, depth - 1);
                    break;
                case (byte)',' when depth == 0:
                    return i;
            }
        }
        return -1;
    }

    private void SkipSpace()
    {
        while (at < text.Length && text[at] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
        {
            at++;
        }
    }

    private void Damaged(string why) => Damage ??= why;

    /// <summary>A stored value as the log shows it.</summary>
    public static string Show(object value) => value switch
    {
        int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => $"\"{Shorten(s)}\"",
        KeptEntry kept => Shorten(kept.Json),
        _ => value.ToString() ?? "",
    };

    private static string Excerpt(ReadOnlySpan<byte> raw)
    {
        var shown = Encoding.UTF8.GetString(raw[..Math.Min(raw.Length, EXCERPT_LENGTH * 4)]);
        return Shorten(string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c)));
    }

    private static string Shorten(string s) => s.Length <= EXCERPT_LENGTH ? s : s[..EXCERPT_LENGTH] + "...";
}
