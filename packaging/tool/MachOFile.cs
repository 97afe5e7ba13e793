using System.Buffers.Binary;

namespace PocketArcade.Packaging;

/// <summary>
/// What the macOS loader checks first in a 64-bit Mach-O file: the processor it is built for,
/// the oldest macOS it runs on (its build-version load command) and whether it carries a code
/// signature (Apple silicon runs no code without one).
/// </summary>
internal sealed record MachOFile(string Architecture, Version MinimumSystem, bool Signed)
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;
    private const uint CodeSignature = 0x1D;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const int HeaderSize = 32;

    /// <summary>Null when the file is not a 64-bit Mach-O file this reads (<paramref name="problem"/> says why).</summary>
    public static MachOFile? Read(string path, out string problem)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return Read(file, out problem);
    }

    public static MachOFile? Read(ReadOnlySpan<byte> file, out string problem)
    {
        if (file.Length < HeaderSize) return Fail("it is too short for a Mach-O header", out problem);
        var magic = BinaryPrimitives.ReadUInt32LittleEndian(file);
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == FatMagic) return Fail("it is a universal binary, not one built for one processor", out problem);
        if (magic != Magic64) return Fail("it is not a 64-bit Mach-O file", out problem);
        var architecture = BinaryPrimitives.ReadUInt32LittleEndian(file[4..]) switch
        {
            0x01000007 => "x64",
            0x0100000C => "arm64",
            var other => $"processor 0x{other:X}",
        };
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        Version? minimum = null;
        var signed = false;
        var at = HeaderSize;
        for (var i = 0; i < commands; i++)
        {
            if (at + 8 > file.Length) return Fail("its load commands run past its end", out problem);
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (size < 8 || at + size > file.Length) return Fail("its load commands run past its end", out problem);
            if (command == CodeSignature) signed = true;
            // The build version holds the platform, then the version; the older command holds the version first.
            if (command == BuildVersion && size >= 16) minimum = Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            if (command == VersionMinMacOS && size >= 12) minimum ??= Decode(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
            at += size;
        }
        if (minimum is null) return Fail("it names no oldest macOS version", out problem);
        problem = "";
        return new MachOFile(architecture, minimum, signed);
    }

    /// <summary>Versions are packed as 16 bits of major, 8 of minor, 8 of patch.</summary>
    private static Version Decode(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));

    private static MachOFile? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
