using System.Buffers.Binary;

namespace Tilewisp.Desktop;

/// <summary>
/// Looks a TrueType file over before the font library reads it: the library trusts every offset
/// in the file, so a file cut short or with a damaged table crashes the whole process. A file is
/// passed only when its table directory, the tables the library reads and their checksums, every
/// glyph's outline bounds and the parts of every composite glyph hold together.
/// </summary>
public static class TrueTypeCheck
{
    private const int DIRECTORY_SIZE = 12;
    private const int RECORD_SIZE = 16;
    private const uint TRUETYPE_VERSION = 0x00010000;
    private const uint APPLE_VERSION = 0x74727565; // 'true'
    private const uint HEAD_MAGIC = 0x5F0F3CF5;
    private const int HEAD_CHECKSUM_ADJUSTMENT = 8;
    private const int GLYPH_HEADER_SIZE = 10;
    private const int FORMAT_4_HEAD = 14;
    /// <summary>Fonts nest parts two or three deep; more means damage.</summary>
    private const int MAX_COMPONENT_DEPTH = 8;
    // Flags of a composite glyph's part records.
    private const int ARGS_ARE_WORDS = 0x0001;
    private const int HAS_SCALE = 0x0008;
    private const int MORE_PARTS = 0x0020;
    private const int HAS_X_AND_Y_SCALE = 0x0040;
    private const int HAS_TWO_BY_TWO = 0x0080;

    private static readonly string[] required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>What is wrong with the font, in a few words; null when it can be handed to the library.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < DIRECTORY_SIZE)
        {
            return "it is too short to be a font";
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TRUETYPE_VERSION or APPLE_VERSION))
        {
            return "it is not a TrueType font";
        }
        int tableCount = U16(font, 4);
        if (DIRECTORY_SIZE + (long)tableCount * RECORD_SIZE > font.Length)
        {
            return "its table directory runs past the end of the file";
        }
        var tables = new Dictionary<string, (int offset, int length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(DIRECTORY_SIZE + i * RECORD_SIZE, RECORD_SIZE);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length)
            {
                return $"its table {tag} runs past the end of the file";
            }
            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"its table {tag} does not match its checksum";
            }
            tables[tag] = ((int)offset, (int)length);
        }
        if (required.FirstOrDefault(t => !tables.ContainsKey(t)) is { } missing)
        {
            return $"it has no {missing} table";
        }
        return Tables(font, tables);
    }

    private static string? Tables(ReadOnlySpan<byte> font, Dictionary<string, (int offset, int length)> tables)
    {
        var head = Table(font, tables, "head");
        var maxp = Table(font, tables, "maxp");
        var hhea = Table(font, tables, "hhea");
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HEAD_MAGIC || U16(head, 50) > 1)
        {
            return "its head table is damaged";
        }
        if (maxp.Length < 6 || hhea.Length < 36)
        {
            return "its maxp or hhea table is too short";
        }
        int glyphs = U16(maxp, 4);
        int metrics = U16(hhea, 34);
        if (metrics == 0 || metrics > glyphs || Table(font, tables, "hmtx").Length < 4 * metrics + 2 * (glyphs - metrics))
        {
            return "its horizontal metrics do not cover its glyphs";
        }
        if (Cmap(Table(font, tables, "cmap")) is { } cmap)
        {
            return cmap;
        }
        var longOffsets = U16(head, 50) == 1;
        var loca = Table(font, tables, "loca");
        var glyf = Table(font, tables, "glyf");
        if (loca.Length < (glyphs + 1) * (longOffsets ? 4 : 2))
        {
            return "its glyph index is shorter than its glyph count";
        }
        var parts = new List<int>?[glyphs];
        var start = 0L;
        for (var g = 0; g < glyphs; g++)
        {
            var end = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[((g + 1) * 4)..]) : 2L * U16(loca, (g + 1) * 2);
            if (end < start || end > glyf.Length)
            {
                return $"its glyph {g} lies outside the glyph table";
            }
            if (end > start && !Outline(glyf[(int)start..(int)end], out parts[g]))
            {
                return $"its glyph {g} is damaged";
            }
            start = end;
        }
        var depths = new int[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            if (Depth(g, parts, depths, 1) > MAX_COMPONENT_DEPTH)
            {
                return $"its glyph {g} is built of parts that go round in a circle or too deep";
            }
        }
        return null;
    }

    /// <summary>
    /// How many levels of parts a glyph is built of (1 for a plain outline); more than the limit
    /// when its parts lead back to itself or name no glyph, since the library follows them blindly.
    /// </summary>
    private static int Depth(int glyph, List<int>?[] parts, int[] depths, int level)
    {
        if (glyph >= parts.Length || level > MAX_COMPONENT_DEPTH)
        {
            return MAX_COMPONENT_DEPTH + 1;
        }
        if (depths[glyph] != 0)
        {
            return depths[glyph];
        }
        // Marked as too deep while its parts are looked at, so a circle ends here.
        depths[glyph] = MAX_COMPONENT_DEPTH + 1;
        var deepest = 0;
        foreach (var part in parts[glyph] ?? [])
        {
            deepest = Math.Max(deepest, Depth(part, parts, depths, level + 1));
            if (deepest > MAX_COMPONENT_DEPTH)
            {
                return depths[glyph];
            }
        }
        return depths[glyph] = deepest + 1;
    }

    /// <summary>Every character map the directory names lies inside the table.</summary>
    private static string? Cmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || cmap.Length < 4 + 8 * U16(cmap, 2))
        {
            return "its character map is cut short";
        }
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var at = BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + i * 8)..]);
            if (at + 4L > cmap.Length)
            {
                return "its character map points outside itself";
            }
            // Formats 8 and up carry a 32-bit length after a reserved half-word.
            long length = U16(cmap, (int)at) >= 8 ? (at + 8L <= cmap.Length ? BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)at + 4)..]) : long.MaxValue) : U16(cmap, (int)at + 2);
            if (at + length > cmap.Length)
            {
                return "its character map points outside itself";
            }
            // Format 4, the usual one: four arrays of segments and a pad after its 14-byte head.
            if (U16(cmap, (int)at) == 4 && FORMAT_4_HEAD + 4 * U16(cmap, (int)at + 6) + 2 > length)
            {
                return "its character map has more segments than bytes";
            }
        }
        return null;
    }

    /// <summary>Whether a glyph's header, and a simple glyph's points or a composite's part records, fit in its bytes.</summary>
    private static bool Outline(ReadOnlySpan<byte> glyph, out List<int>? parts)
    {
        parts = null;
        if (glyph.Length < GLYPH_HEADER_SIZE)
        {
            return false;
        }
        var contours = BinaryPrimitives.ReadInt16BigEndian(glyph);
        if (contours < 0)
        {
            parts = Parts(glyph);
            return parts is not null;
        }
        var at = GLYPH_HEADER_SIZE + 2 * contours;
        if (at + 2 > glyph.Length)
        {
            return false;
        }
        var points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
        at += 2 + U16(glyph, at);
        // Flags, each with an optional repeat count, then the x and y coordinates they size.
        var xBytes = 0;
        var yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
            {
                return false;
            }
            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 0x08) != 0)
            {
                if (at >= glyph.Length)
                {
                    return false;
                }
                repeat += glyph[at++];
            }
            xBytes += repeat * ((flag & 0x02) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 0x04) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
            p += repeat;
        }
        return at + xBytes + yBytes <= glyph.Length;
    }

    /// <summary>The glyphs a composite is made of; none when its records run past its bytes.</summary>
    private static List<int>? Parts(ReadOnlySpan<byte> glyph)
    {
        var parts = new List<int>();
        var at = GLYPH_HEADER_SIZE;
        int flags;
        do
        {
            if (at + 4 > glyph.Length)
            {
                return null;
            }
            flags = U16(glyph, at);
            parts.Add(U16(glyph, at + 2));
            at += 4 + ((flags & ARGS_ARE_WORDS) != 0 ? 4 : 2);
            at += (flags & HAS_SCALE) != 0 ? 2 : (flags & HAS_X_AND_Y_SCALE) != 0 ? 4 : (flags & HAS_TWO_BY_TWO) != 0 ? 8 : 0;
        }
        while ((flags & MORE_PARTS) != 0);
        return at <= glyph.Length ? parts : null;
    }

    /// <summary>The sum of the table's big-endian words, the last one padded with zeros; head's adjustment counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        var sum = 0u;
        for (var i = 0; i < table.Length; i += 4)
        {
            var word = 0u;
            for (var b = 0; b < 4; b++)
            {
                var at = i + b;
                uint value = at < table.Length && !(isHead && at is >= HEAD_CHECKSUM_ADJUSTMENT and < HEAD_CHECKSUM_ADJUSTMENT + 4) ? table[at] : 0u;
                word = word << 8 | value;
            }
            sum += word;
        }
        return sum;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int offset, int length)> tables, string tag)
    {
        var (offset, length) = tables[tag];
        return font.Slice(offset, length);
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : 0;
}
