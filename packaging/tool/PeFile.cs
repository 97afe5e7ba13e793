using System.Buffers.Binary;

namespace PocketArcade.Packaging;

/// <summary>
/// What Windows reads first in an executable's headers: the processor it is built for and its
/// subsystem, which decides whether starting it opens a console window (a console program) or not
/// (a GUI program).
/// </summary>
internal sealed record PeFile(string Architecture, int Subsystem)
{
    public const int GuiSubsystem = 2;
    public const int ConsoleSubsystem = 3;

    private const int NewHeaderPointer = 0x3C;
    private const int FileHeaderSize = 20;
    private const int SubsystemOffset = 68;
    private const ushort Pe32 = 0x10B;
    private const ushort Pe32Plus = 0x20B;

    /// <summary>The subsystem's name as Windows' documentation gives it.</summary>
    public string SubsystemName => Subsystem switch
    {
        GuiSubsystem => "Windows GUI",
        ConsoleSubsystem => "Windows console",
        var other => $"subsystem {other}",
    };

    /// <summary>Null when the file is not a Windows executable this reads (<paramref name="problem"/> says why).</summary>
    public static PeFile? Read(string path, out string problem) => BinaryFile.Read(path, Read, out problem);

    public static PeFile? Read(ReadOnlySpan<byte> file, out string problem)
    {
        if (file.Length < NewHeaderPointer + 4 || file[0] != 'M' || file[1] != 'Z') return Fail("it is not a Windows executable", out problem);
        var header = BinaryPrimitives.ReadInt32LittleEndian(file[NewHeaderPointer..]);
        if (header < 0 || header > file.Length - 4 - FileHeaderSize || !file.Slice(header, 4).SequenceEqual("PE\0\0"u8))
            return Fail("it has no PE header", out problem);
        var machine = BinaryPrimitives.ReadUInt16LittleEndian(file[(header + 4)..]);
        var optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(file[(header + 20)..]);
        var optional = header + 4 + FileHeaderSize;
        if (optionalSize < SubsystemOffset + 2 || optional + SubsystemOffset + 2 > file.Length)
            return Fail("its optional header is cut short", out problem);
        // The subsystem sits at the same place in the 32-bit and the 64-bit form of the header.
        var magic = BinaryPrimitives.ReadUInt16LittleEndian(file[optional..]);
        if (magic is not (Pe32 or Pe32Plus)) return Fail("its optional header is neither PE32 nor PE32+", out problem);
        problem = "";
        var architecture = machine switch
        {
            0x8664 => "x64",
            0xAA64 => "arm64",
            0x014C => "x86",
            var other => $"processor 0x{other:X}",
        };
        return new PeFile(architecture, BinaryPrimitives.ReadUInt16LittleEndian(file[(optional + SubsystemOffset)..]));
    }

    private static PeFile? Fail(string why, out string problem)
    {
        problem = why;
        return null;
    }
}
