using System.Buffers.Binary;

namespace PocketArcade.Packaging.Tests;

/// <summary>The start of a 64-bit Mach-O file: its header and the load commands the checks read.</summary>
internal static class MachOFixture
{
    public const uint Arm64 = 0x0100000C;
    public const uint X64 = 0x01000007;

    /// <param name="buildVersion">The build-version command's oldest macOS (major, minor), if any.</param>
    /// <param name="legacyMinimum">The older version-minimum command's (major, minor), if any.</param>
    public static byte[] Build(uint cpu, (int Major, int Minor)? buildVersion, bool signed, (int Major, int Minor)? legacyMinimum = null)
    {
        var commands = new List<byte[]>();
        commands.Add(Command(0x19, 72)); // a segment, which the checks pass over
        if (legacyMinimum is { } legacy) commands.Add(Command(0x24, 16, (8, Pack(legacy))));
        if (buildVersion is { } build) commands.Add(Command(0x32, 24, (8, 1), (12, Pack(build))));
        if (signed) commands.Add(Command(0x1D, 16));
        var file = new byte[32 + commands.Sum(c => c.Length)];
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), cpu);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), 2);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), (uint)commands.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(20), (uint)(file.Length - 32));
        var at = 32;
        foreach (var command in commands)
        {
            command.CopyTo(file, at);
            at += command.Length;
        }
        return file;
    }

    private static uint Pack((int Major, int Minor) version) => (uint)(version.Major << 16 | version.Minor << 8);

    private static byte[] Command(uint kind, int size, params (int At, uint Value)[] fields)
    {
        var command = new byte[size];
        BinaryPrimitives.WriteUInt32LittleEndian(command, kind);
        BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(4), (uint)size);
        foreach (var (at, value) in fields) BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(at), value);
        return command;
    }
}
