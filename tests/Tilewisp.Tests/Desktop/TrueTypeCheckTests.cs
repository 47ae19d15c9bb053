/*
 * Checks that TrueTypeCheck.Problem returns null for the bundled font and a fitting message for
 * damaged copies of it. One theory cuts or alters bytes and leaves the stored checksums alone, so
 * truncation, a wrong header or a stale sum is what gets reported. The other breaks a single
 * structural value and then calls Resum, so that only the structural checks can object. The
 * helpers find tables through the font's directory and read or write big-endian values in place.
 */
using System.Buffers.Binary;
using Tilewisp.Desktop;
using Tilewisp.Tests.Harness;

namespace Tilewisp.Tests.Desktop;

public sealed class TrueTypeCheckTests
{
    /// <summary>
    /// Shared by every case, so damage goes into a copy: Clone, the ranges and the spreads all
    /// build new arrays.
    /// </summary>
    private static readonly byte[] bundled = File.ReadAllBytes(Path.Combine(GameHarness.AssetsFolder, TextPainter.FONT_ASSET));

    [Fact]
    public void The_bundled_font_passes() => Assert.Null(TrueTypeCheck.Problem(bundled));

    [Theory]
    [InlineData("empty", "too short")]
    [InlineData("only the header", "table directory runs past")]
    [InlineData("cut in its tables", "runs past the end")]
    [InlineData("the last table a byte short", "runs past the end")]
    [InlineData("an OpenType header", "not a TrueType font")]
    [InlineData("a bit flipped in the outlines", "table glyf does not match its checksum")]
    [InlineData("a byte changed in the character map", "table cmap does not match its checksum")]
    public void A_damaged_file_is_refused_with_what_is_wrong(string damage, string problem)
    {
        // Twelve bytes hold the header with its table count but none of the directory records it
        // announces. The last arm serves the character map case.
        var font = damage switch
        {
            "empty" => [],
            "only the header" => bundled[..12],
            "cut in its tables" => bundled[..1000],
            "the last table a byte short" => bundled[..^3],
            "an OpenType header" => [.. "OTTO"u8, .. bundled[4..]],
            "a bit flipped in the outlines" => Changed(bundled, "glyf", 5000, b => (byte)(b ^ 0x10)),
            _ => Changed(bundled, "cmap", 30, b => (byte)(b + 1)),
        };

        Assert.Contains(problem, TrueTypeCheck.Problem(font));
    }

    /// <summary>Damage with every checksum made right again, as a careless tool would leave it: the structure is still checked.</summary>
    [Theory]
    [InlineData("glyph index past the outlines", "lies outside the glyph table")]
    [InlineData("glyph index going backwards", "lies outside the glyph table")]
    [InlineData("more contours than the glyph holds", "is damaged")]
    [InlineData("more metrics than glyphs", "horizontal metrics")]
    [InlineData("a wrong magic number", "head table is damaged")]
    [InlineData("a composite glyph made of itself", "go round in a circle")]
    [InlineData("a character map with more segments than bytes", "more segments than bytes")]
    [InlineData("a composite glyph made of a glyph that is not there", "go round in a circle or too deep")]
    public void A_damaged_structure_is_refused_even_with_its_checksums_right(string damage, string problem)
    {
        var font = (byte[])bundled.Clone();
        var (loca, _) = TableOf(font, "loca");
        var (glyf, _) = TableOf(font, "glyf");
        var (head, _) = TableOf(font, "head");
        var (hhea, _) = TableOf(font, "hhea");
        // The 16-bit field at byte 50 of head tells how loca stores glyph offsets: 1 means four
        // bytes each, 0 means two bytes holding half the offset.
        var longOffsets = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 50)) == 1;
        switch (damage)
        {
            case "glyph index past the outlines":
                WriteOffset(font, loca, 5, longOffsets, 0x7FFF_0000);
                break;
            case "glyph index going backwards":
                // Entry 5 is both the start of glyph 5 and the end of glyph 4, so zero makes glyph
                // 4 end before it starts.
                WriteOffset(font, loca, 5, longOffsets, 0);
                break;
            case "more contours than the glyph holds":
                var glyph = glyf + ReadOffset(font, loca, 5, longOffsets);
                // A glyph opens with its signed contour count, and 30,000 contours need far more
                // bytes than the glyph has.
                BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(glyph), 30_000);
                break;
            case "more metrics than glyphs":
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(hhea + 34), 65_000);
                break;
            case "a character map with more segments than bytes":
                var (cmap, _) = TableOf(font, "cmap");
                // The cmap header is four bytes, followed by eight-byte records whose last four
                // bytes give a subtable's offset from the start of cmap; hence 8 + i * 8. The
                // first subtable of format 4 is taken.
                var format4 = Enumerable.Range(0, BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)))
                    .Select(i => cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + i * 8)))
                    .First(at => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) == 4);
                // The field at byte 6 holds twice the segment count, so 60,000 claims 30,000
                // segments. At eight bytes each they would need 240,000 bytes.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(format4 + 6), 60_000);
                break;
            case "a wrong magic number":
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(head + 12), 0x12345678);
                break;
            default:
                // A negative contour count marks a composite glyph. The offsets are compared first
                // because an empty glyph has no header, and reading there would see the next
                // glyph's.
                var composite = Enumerable.Range(0, 1000).First(g => ReadOffset(font, loca, g + 1, longOffsets) > ReadOffset(font, loca, g, longOffsets)
                    && BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(glyf + ReadOffset(font, loca, g, longOffsets))) < 0);
                // The first part's glyph number follows the glyph header and the part's flags.
                var part = glyf + ReadOffset(font, loca, composite, longOffsets) + 12;
                // Pointing the part at its own glyph makes a cycle. The other case uses 65,535,
                // which no font can hold as a glyph number since the glyph count is itself at most
                // 65,535.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(part), (ushort)(damage.Contains("itself") ? composite : ushort.MaxValue));
                break;
        }
        // Must follow the damage: with a stale sum the font could be refused for its checksum
        // before the structure is looked at.
        Resum(font);

        Assert.Contains(problem, TrueTypeCheck.Problem(font));
    }

    /// <summary>
    /// Applies the change to one byte, counted from the start of the named table, in a copy whose
    /// directory keeps the old checksum.
    /// </summary>
    private static byte[] Changed(byte[] font, string tag, int at, Func<byte, byte> change)
    {
        var copy = (byte[])font.Clone();
        var (offset, _) = TableOf(copy, tag);
        copy[offset + at] = change(copy[offset + at]);
        return copy;
    }

    /// <summary>
    /// Walks the directory: the table count is at byte 4, and 16-byte records start at byte 12,
    /// each holding tag, checksum, offset and length. The offset returned counts from the start of
    /// the file.
    /// </summary>
    private static (int offset, int length) TableOf(byte[] font, string tag)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            }
        }
        throw new ArgumentException($"no table {tag}");
    }

    private static int ReadOffset(byte[] font, int loca, int glyph, bool longOffsets) => longOffsets
        ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + glyph * 4))
        : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + glyph * 2));

    /// <summary>
    /// The short form stores half the value, capped at what 16 bits hold: 0x7FFF_0000 becomes
    /// 65,535, which ReadOffset gives back as 131,070.
    /// </summary>
    private static void WriteOffset(byte[] font, int loca, int glyph, bool longOffsets, uint value)
    {
        if (longOffsets)
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + glyph * 4), value);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + glyph * 2), (ushort)Math.Min(value / 2, ushort.MaxValue));
        }
    }

    /// <summary>Sets every table's checksum to what its bytes now sum to (head's adjustment counted as zero).</summary>
    private static void Resum(byte[] font)
    {
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4)); i++)
        {
            var record = font.AsSpan(12 + i * 16, 16);
            var isHead = System.Text.Encoding.ASCII.GetString(record[..4]) == "head";
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var sum = 0u;
            for (var at = 0; at < length; at += 4)
            {
                var word = 0u;
                for (var b = 0; b < 4; b++)
                {
                    // Bytes past the table's length count as zero, so a 10-byte table sums three
                    // words, the last padded with two zeros. Bytes 8 to 11 of head are its
                    // checksum adjustment.
                    var inTable = at + b < length && !(isHead && at + b is >= 8 and < 12);
                    word = word << 8 | (inTable ? font[offset + at + b] : 0u);
                }
                sum += word;
            }
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], sum);
        }
    }
}
