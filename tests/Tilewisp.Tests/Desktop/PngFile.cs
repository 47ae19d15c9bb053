/*
 * Turns a ShownPicture's RGB bytes into a PNG: the signature, then header, pixel and end chunks in
 * the order a reader expects. Write compresses the rows in memory first, because Chunk must put
 * the data's length before the data.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tilewisp.Tests.Desktop;

/// <summary>Writes what a window showed as an 8-bit RGB PNG, so a test's screenshots can be looked at.</summary>
public static class PngFile
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const byte RGB_COLOUR = 2;
    /// <summary>
    /// CRC-32 remainders, one for each byte value. For n = 128, seven shifts leave 1 and the eighth
    /// step gives 0xEDB88320.
    /// </summary>
    private static readonly uint[] crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++)
        {
            c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c;
    }).ToArray();

    public static void Write(ShownPicture shown, string path)
    {
        using var file = File.Create(path);
        file.Write(signature);
        // Bytes 10 to 12 stay zero: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, shown.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), shown.Height);
        header[8] = 8;
        header[9] = RGB_COLOUR;
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposed before ToArray, since closing the stream writes out the last compressed data
        // and its checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = shown.Width * 3;
            for (var y = 0; y < shown.Height; y++)
            {
                // Each row starts with its filter, none.
                zlib.WriteByte(0);
                zlib.Write(shown.Rgb, y * row, row);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        // The CRC covers type and data; the length counts the data alone, so IEND has length 0.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        var crc = typed.Aggregate(0xFFFFFFFFu, (c, b) => crcTable[(c ^ b) & 0xFF] ^ (c >> 8)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }
}
