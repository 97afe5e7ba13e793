/*
 * Builds small executables in memory and hands them to PeFile.Read, which answers with an
 * architecture and subsystem, or with null and a reason in its out argument. Build makes a header
 * that reads cleanly. The first test varies the values in it, while the second spoils or replaces
 * it in one way per case, so that the reason can be tied to that change.
 */
using System.Buffers.Binary;

namespace PocketArcade.Packaging.Tests;

/// <summary>The processor and the subsystem, read where Windows finds them in an executable's headers.</summary>
public sealed class PeFileTests
{
    /// <summary>
    /// Offset of the PE signature. The file header follows 4 bytes on, and the optional header
    /// starts at Header + 24, after the 20 bytes of the file header.
    /// </summary>
    private const int Header = 0x80;

    [Theory]
    [InlineData(0x20B, 0x8664, 2, "x64", "Windows GUI")]
    [InlineData(0x20B, 0xAA64, 3, "arm64", "Windows console")]
    [InlineData(0x10B, 0x014C, 2, "x86", "Windows GUI")]
    [InlineData(0x20B, 0x8664, 10, "x64", "subsystem 10")]
    public void The_subsystem_is_read_from_both_forms_of_the_header(int magic, int machine, int subsystem, string architecture, string name)
    {
        var executable = PeFile.Read(Build((ushort)magic, (ushort)machine, (ushort)subsystem), out _);
        Assert.Equal(new PeFile(architecture, subsystem), executable);
        Assert.Equal(name, executable!.SubsystemName);
    }

    [Theory]
    [InlineData("mach-o", "it is not a Windows executable")]
    [InlineData("header past the end", "it has no PE header")]
    [InlineData("no signature", "it has no PE header")]
    [InlineData("cut short", "its optional header is cut short")]
    [InlineData("small optional header", "its optional header is cut short")]
    [InlineData("rom image", "its optional header is neither PE32 nor PE32+")]
    public void Files_it_cannot_read_say_why(string kind, string problem)
    {
        var file = Build(0x20B, 0x8664, 2);
        switch (kind)
        {
            case "mach-o": file = [0xCF, 0xFA, 0xED, 0xFE, .. new byte[124]]; break;
            // The offset still points inside the file but leaves 8 bytes there, too few for the
            // signature and file header, so checking the offset against the length alone is not
            // enough.
            case "header past the end": BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(0x3C), file.Length - 8); break;
            case "no signature": file[Header] = (byte)'N'; break;
            // Keeps 40 bytes of the optional header, so the file ends before the subsystem at
            // offset 68, though the header still declares 240.
            case "cut short": file = file[..(Header + 24 + 40)]; break;
            // The opposite case: the bytes are all present, but the declared size of 64 stops
            // short of the subsystem.
            case "small optional header": BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 20), 64); break;
            // Takes "rom image", and would also take a misspelt kind.
            default: BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 24), 0x107); break;
        }
        Assert.Null(PeFile.Read(file, out var said));
        Assert.Equal(problem, said);
    }

    /// <summary>A DOS stub pointing at the PE signature, the file header and an optional header of the usual size.</summary>
    private static byte[] Build(ushort magic, ushort machine, ushort subsystem)
    {
        var optionalSize = magic == 0x20B ? 240 : 224;
        var file = new byte[Header + 24 + optionalSize];
        file[0] = (byte)'M';
        file[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(0x3C), Header);
        "PE\0\0"u8.CopyTo(file.AsSpan(Header));
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 4), machine);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 20), (ushort)optionalSize);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 24), magic);
        // The offset is 68 in both forms: PE32+ drops a 4-byte field before it and widens the
        // image base by 4.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(Header + 24 + 68), subsystem);
        return file;
    }
}
