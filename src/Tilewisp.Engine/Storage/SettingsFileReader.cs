using System.Text;
using System.Text.Json;

namespace Tilewisp.Engine.Storage;

/// <summary>
/// Reads the settings file's one flat object entry by entry, so that damage costs only the
/// entries it touches: a repeated key, a stray or trailing comma, a value that is not JSON, an
/// entry nested absurdly deep or a file cut short lose that entry and mark the file damaged,
/// while every other entry is read. Scanning is flat (a depth count, no recursion), so no
/// nesting can exhaust the stack.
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
        return reader;
    }

    private void ReadObject()
    {
        if (text.AsSpan().StartsWith("\uFEFF"u8))
        {
            at = 3;
        }
        SkipSpace();
        if (at >= text.Length || text[at] != '{')
        {
            Damaged("it does not hold a JSON object");
            return;
        }
        at++;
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
                    if (at < text.Length)
                    {
                        Damaged("it goes on after its closing brace");
                        Lost.Add($"the text after the closing brace ({Excerpt(text.AsSpan(at))})");
                    }
                    return;
                case (byte)',':
                    Damaged("it has a stray comma");
                    at++;
                    afterComma = true;
                    continue;
                default:
                    if (!ReadEntry())
                    {
                        return;
                    }
                    afterComma = at < text.Length && text[at] == ',';
                    if (afterComma)
                    {
                        at++;
                    }
                    break;
            }
        }
    }

    /// <summary>Reads one entry up to the comma or brace that ends it; false when the file ends inside it.</summary>
    private bool ReadEntry()
    {
        var start = at;
        string? key = null;
        if (text[at] == '"')
        {
            var keyEnd = StringEnd(at);
            if (keyEnd < 0)
            {
                Damaged("it ends inside a key");
                Lost.Add("an entry cut short");
                return false;
            }
            key = Decode(text.AsSpan(at, keyEnd - at)) as string;
            at = keyEnd;
            SkipSpace();
        }
        var hasColon = key is not null && at < text.Length && text[at] == ':';
        if (hasColon)
        {
            at++;
            SkipSpace();
        }
        var valueStart = at;
        var valueEnd = ValueEnd(at);
        at = valueEnd;
        if (valueEnd >= text.Length)
        {
            Damaged("it ends inside an entry");
            Lost.Add(key is null ? "an entry cut short" : $"\"{key}\" (cut short)");
            return false;
        }
        if (key is null || !hasColon)
        {
            Damaged("an entry has no readable name");
            Lost.Add($"an entry without a readable name ({Excerpt(text.AsSpan(start, valueEnd - start))})");
            return true;
        }
        var raw = text.AsSpan(valueStart, valueEnd - valueStart).TrimEnd(" \t\r\n"u8);
        if (Decode(raw) is not { } value)
        {
            Damaged($"entry \"{key}\" is not valid JSON");
            Lost.Add($"\"{key}\" ({Excerpt(raw)})");
            return true;
        }
        if (Values.TryGetValue(key, out var earlier))
        {
            Damaged($"key \"{key}\" appears twice");
            Lost.Add($"\"{key}\" (an earlier {Show(earlier)}; the last one is kept)");
        }
        Values[key] = value;
        return true;
    }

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

    /// <summary>The index of the comma or brace that ends the value starting at <paramref name="from"/>; the file's length when it never ends.</summary>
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
                        return text.Length;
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
        return text.Length;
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
