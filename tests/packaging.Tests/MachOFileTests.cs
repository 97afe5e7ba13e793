/*
 * Feeds MachOFile.Read byte arrays, mostly built by MachOFixture, and compares either the whole
 * result or the reason given for a null one.
 */
namespace PocketArcade.Packaging.Tests;

/// <summary>The processor, the oldest macOS and the signature, read as the macOS loader finds them.</summary>
public sealed class MachOFileTests
{
    [Fact]
    public void A_signed_arm64_file_names_its_processor_its_oldest_macos_and_its_signature()
    {
        var binary = MachOFile.Read(MachOFixture.Build(MachOFixture.Arm64, (15, 0), signed: true), out _);
        Assert.Equal(new MachOFile("arm64", new Version(15, 0, 0), Signed: true), binary);
    }

    [Fact]
    public void An_older_file_gives_its_oldest_macos_in_the_older_command()
    {
        // With no build version, the version can come only from the older command, and 10.13 is
        // read as 10.13.0.
        var binary = MachOFile.Read(MachOFixture.Build(MachOFixture.X64, null, signed: false, legacyMinimum: (10, 13)), out _);
        Assert.Equal(new MachOFile("x64", new Version(10, 13, 0), Signed: false), binary);
    }

    [Theory]
    [InlineData("universal", "it is a universal binary, not one built for one processor")]
    [InlineData("windows", "it is not a 64-bit Mach-O file")]
    [InlineData("cut short", "its load commands run past its end")]
    [InlineData("no version", "it names no oldest macOS version")]
    public void Files_it_cannot_read_say_why(string kind, string problem)
    {
        // The first two are 64 bytes, longer than the 32-byte header, so their opening bytes and
        // not their length rule them out. The cut at 80 falls inside the first load command, which
        // runs from 32 to 104. The last case has a signature but neither version command.
        var file = kind switch
        {
            "universal" => [0xCA, 0xFE, 0xBA, 0xBE, .. new byte[60]],
            "windows" => [(byte)'M', (byte)'Z', .. new byte[62]],
            "cut short" => MachOFixture.Build(MachOFixture.Arm64, (15, 0), signed: true)[..80],
            _ => MachOFixture.Build(MachOFixture.Arm64, null, signed: true),
        };
        Assert.Null(MachOFile.Read(file, out var said));
        Assert.Equal(problem, said);
    }
}
