using System.Buffers.Binary;
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Engine.Storage;

namespace Tilewisp.Engine.Rendering;

/// <summary>
/// Reads a PNG file's size from its header without decoding the picture, so content can size its
/// sprites with no window or graphics device.
/// </summary>
public static class TextureInfo
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> HeaderChunk => "IHDR"u8;

    // Signature, chunk length, chunk type, width, height.
    private const int HEADER_BYTES = 8 + 4 + 4 + 4 + 4;

    /// <summary>The size, or none (with a logged error) for a missing, unreadable or non-PNG file.</summary>
    public static TextureSize? ReadPngSize(string path)
    {
        if (ReadableFile.Problem(path, ReadableFile.MEDIA_MAX_BYTES) is { } problem)
        {
            Log.Error($"texture {path} cannot be read: {problem}");
            return null;
        }
        Span<byte> header = stackalloc byte[HEADER_BYTES];
        try
        {
            using var file = File.OpenRead(path);
            if (file.ReadAtLeast(header, HEADER_BYTES, throwOnEndOfStream: false) < HEADER_BYTES)
            {
                Log.Error($"texture {path} is too short to be a PNG file");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"texture {path} cannot be read: {e.Message}");
            return null;
        }
        if (!header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual(HeaderChunk))
        {
            Log.Error($"texture {path} is not a PNG file");
            return null;
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            Log.Error($"texture {path} has a bad size {width}x{height}");
            return null;
        }
        return new TextureSize(width, height);
    }
}
