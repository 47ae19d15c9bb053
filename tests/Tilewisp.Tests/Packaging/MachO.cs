using System.Buffers.Binary;

namespace Tilewisp.Tests.Packaging;

/// <summary>What a 64-bit Mach-O file's header and load commands say: its processor, the lowest macOS it runs on, and whether it is signed.</summary>
internal sealed record MachO(uint CpuType, Version MinimumSystem, bool Signed)
{
    public const uint ARM64 = 0x0100000C;
    public const uint X86_64 = 0x01000007;

    private const uint MAGIC_64 = 0xFEEDFACF;
    private const int HEADER = 32;
    private const uint LC_CODE_SIGNATURE = 0x1D;
    private const uint LC_VERSION_MIN_MACOSX = 0x24;
    private const uint LC_BUILD_VERSION = 0x32;

    /// <summary>The file's Mach-O description, or null when it is not a 64-bit Mach-O file.</summary>
    public static MachO? Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HEADER || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != MAGIC_64)
        {
            return null;
        }
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(16));
        Version? minimum = null;
        var signed = false;
        var at = HEADER;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // Both version commands hold the lowest system as 0xXXXXYYZZ: major, minor, patch.
            if (command == LC_BUILD_VERSION)
            {
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12)));
            }
            else if (command == LC_VERSION_MIN_MACOSX)
            {
                minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 8)));
            }
            signed |= command == LC_CODE_SIGNATURE;
            at += size;
        }
        Assert.True(minimum is not null, $"{path} names no lowest macOS version");
        return new MachO(cpu, minimum, signed);
    }

    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)(packed >> 8 & 0xFF), (int)(packed & 0xFF));
}
