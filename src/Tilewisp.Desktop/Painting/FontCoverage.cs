/*
 * Decides which characters can be drawn from a font and how its glyphs line up with those of other
 * fonts. Read walks the table directory once, keeps the cmap and hhea tables, and turns them into
 * a set of codepoints and an ascent fraction. Characters picks one subtable of cmap and hands it
 * to Groups or Segments, which expand its ranges into that set. After that the font's bytes are no
 * longer needed, and Covers and Baseline answer from the two stored results.
 */
using System.Buffers.Binary;

namespace Tilewisp.Desktop;

/// <summary>
/// What a TrueType font (one <see cref="TrueTypeCheck"/> passed) offers for the atlas: the
/// characters its character map gives a glyph, and where its baseline lies below the top of a
/// line of a given height, as the font library places it.
/// </summary>
public sealed class FontCoverage
{
    private const int DIRECTORY_SIZE = 12;
    private const int RECORD_SIZE = 16;
    private const int WINDOWS = 3;
    private const int UNICODE = 0;
    private const int WINDOWS_BMP = 1;
    private const int WINDOWS_FULL = 10;

    private readonly HashSet<int> characters;
    private readonly float ascentShare;

    private FontCoverage(HashSet<int> characters, float ascentShare)
    {
        this.characters = characters;
        this.ascentShare = ascentShare;
    }

    public bool Covers(int codepoint) => characters.Contains(codepoint);

    /// <summary>The baseline's depth in a line <paramref name="size"/> pixels tall: the library scales the ascent-to-descent span to the size.</summary>
    public float Baseline(int size) => ascentShare * size;

    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        int tableCount = U16(font, 4);
        ReadOnlySpan<byte> cmap = default;
        ReadOnlySpan<byte> hhea = default;
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(DIRECTORY_SIZE + i * RECORD_SIZE, RECORD_SIZE);
            // Slice throws when an offset or length points outside the font, so the table
            // directory must have been checked before Read is called.
            var table = font.Slice((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            switch (System.Text.Encoding.ASCII.GetString(record[..4]))
            {
                case "cmap":
                    cmap = table;
                    break;
                case "hhea":
                    hhea = table;
                    break;
            }
        }
        // The cast restores the sign: a descent stored as 0xFE0C reads as 65036 and becomes -500.
        var ascent = (short)U16(hhea, 4);
        var descent = (short)U16(hhea, 6);
        var span = ascent - descent;
        // With ascent 1500 and descent -500 the share is 0.75, so a 40 pixel line has its baseline
        // at 30. A missing hhea reads as zeros and gives 1, the bottom of the line.
        return new FontCoverage(Characters(cmap), span > 0 ? ascent / (float)span : 1f);
    }

    /// <summary>The characters of the fullest Unicode map: a 32-bit one (format 12) when the font has it, else the 16-bit one (format 4).</summary>
    private static HashSet<int> Characters(ReadOnlySpan<byte> cmap)
    {
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var platform = U16(cmap, 4 + i * 8);
            var encoding = U16(cmap, 6 + i * 8);
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            var format = U16(cmap, at);
            var unicode = platform == UNICODE || (platform == WINDOWS && encoding is WINDOWS_BMP or WINDOWS_FULL);
            // The strict comparison keeps the first of several subtables with the same format,
            // while a 12 still replaces a 4 found earlier.
            if (unicode && format is 4 or 12 && format > bestFormat)
            {
                (best, bestFormat) = (at, format);
            }
        }
        return bestFormat switch
        {
            12 => Groups(cmap[best..]),
            4 => Segments(cmap[best..]),
            _ => [],
        };
    }

    private static HashSet<int> Groups(ReadOnlySpan<byte> map)
    {
        var found = new HashSet<int>();
        var groups = U32(map, 12);
        // Stops at the last group that fits whole in the table, whatever count the header claims.
        for (var g = 0L; g < groups && 16 + (g + 1) * 12 <= map.Length; g++)
        {
            var at = 16 + (int)g * 12;
            var (first, last, glyph) = (U32(map, at), U32(map, at + 4), U32(map, at + 8));
            for (var c = first; c <= last && c <= 0x10FFFF; c++)
            {
                // Glyph ids rise with the characters from the group's first, so only the first
                // character of a group starting at glyph 0 is left out.
                if (glyph + (c - first) != 0)
                {
                    found.Add((int)c);
                }
            }
        }
        return found;
    }

    private static HashSet<int> Segments(ReadOnlySpan<byte> map)
    {
        var found = new HashSet<int>();
        var segments = U16(map, 6) / 2;
        var ends = 14;
        // Two padding bytes follow the end codes. Three segments put ends at 14, starts at 22,
        // deltas at 28 and ranges at 34.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var (first, last) = (U16(map, starts + 2 * s), U16(map, ends + 2 * s));
            var delta = U16(map, deltas + 2 * s);
            var rangeAt = ranges + 2 * s;
            var range = U16(map, rangeAt);
            for (var c = first; c <= last && c != 0xFFFF; c++)
            {
                // A nonzero range is a byte offset counted from its own position: rangeAt 36,
                // range 10 and the segment's third character read at 50. A 0 found there means no
                // glyph, so delta is not added.
                var glyph = range == 0 ? c + delta : U16(map, rangeAt + range + 2 * (c - first)) is var g && g != 0 ? g + delta : 0;
                // Glyph ids wrap at 65536, which lets an unsigned delta act as a negative one: 65
                // + 65508 gives 37.
                if ((glyph & 0xFFFF) != 0)
                {
                    found.Add(c);
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Reads outside the data give 0, so an absent or short table ends up as no glyphs instead of
    /// an exception.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : 0;

    private static long U32(ReadOnlySpan<byte> data, int at) => at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0;
}
