/*
 * Loads a Windows executable whole and keeps three facts from it: the processor it targets, its
 * subsystem and the raw bytes of its resource section. Read does the parsing and asserts the
 * signature, so another kind of file fails the calling test instead of yielding null. The two
 * query methods never go back to the executable; they search the kept bytes, which are an empty
 * array when no section is named .rsrc.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tilewisp.Tests.Packaging;

/// <summary>What a Windows executable's headers say: its machine, its subsystem and its resource section.</summary>
internal sealed record PortableExecutable(ushort Machine, ushort Subsystem, byte[] Resources)
{
    public const ushort AMD64 = 0x8664;
    /// <summary>A program with windows and no console.</summary>
    public const ushort WINDOWS_GUI = 2;

    private const int PE_OFFSET_AT = 0x3C;
    /// <summary>
    /// Counts the 4 signature bytes as well as the 20-byte file header, so the optional header
    /// starts at pe + 24.
    /// </summary>
    private const int COFF_HEADER = 24;
    private const int SUBSYSTEM_IN_OPTIONAL_HEADER = 68;
    private const int SECTION_HEADER = 40;

    public static PortableExecutable Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(PE_OFFSET_AT));
        Assert.True(bytes.AsSpan(pe, 4).SequenceEqual("PE\0\0"u8), $"{path} is not a Windows executable");
        var machine = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 4));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 6));
        var optionalHeader = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + 20));
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(pe + COFF_HEADER + SUBSYSTEM_IN_OPTIONAL_HEADER));
        var resources = Array.Empty<byte>();
        for (var i = 0; i < sections; i++)
        {
            // The section table follows the optional header, whose size comes from the file: with
            // 240 bytes, section 2 starts at pe + 24 + 240 + 80.
            var header = bytes.AsSpan(pe + COFF_HEADER + optionalHeader + i * SECTION_HEADER, SECTION_HEADER);
            if (Encoding.ASCII.GetString(header[..8]).TrimEnd('\0') == ".rsrc")
            {
                // Size and start are the section's extent on disk, not its address in memory, so
                // they can slice the file's bytes directly.
                var size = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
                var start = BinaryPrimitives.ReadInt32LittleEndian(header[20..]);
                resources = bytes.AsSpan(start, size).ToArray();
            }
        }
        return new PortableExecutable(machine, subsystem, resources);
    }

    /// <summary>Whether the resources hold <paramref name="text"/> as Windows stores resource strings (UTF-16).</summary>
    public bool ResourcesHoldText(string text) => Resources.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) >= 0;

    /// <summary>Whether the resources hold the largest picture of a .ico file, byte for byte.</summary>
    public bool ResourcesHoldLargestIcon(string icoPath)
    {
        var ico = File.ReadAllBytes(icoPath);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        // Directory entries of 16 bytes follow a 6-byte header, so entry 2 is at 38. Largest means
        // most bytes, not most pixels.
        var largest = Enumerable.Range(0, count)
            .Select(i => ico.AsSpan(6 + 16 * i, 16).ToArray())
            .Select(entry => (size: BinaryPrimitives.ReadInt32LittleEndian(entry.AsSpan(8)), offset: BinaryPrimitives.ReadInt32LittleEndian(entry.AsSpan(12))))
            .MaxBy(entry => entry.size);
        return count > 0 && Resources.AsSpan().IndexOf(ico.AsSpan(largest.offset, largest.size)) >= 0;
    }
}
