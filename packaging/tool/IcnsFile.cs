using System.Buffers.Binary;
using System.Text;

namespace PocketArcade.Packaging;

/// <summary>
/// A macOS icon set (.icns): the "icns" header with the whole file's length, then one element
/// per picture, each a four-letter type, its length (header included) and a PNG. Every length is
/// big-endian.
/// </summary>
internal static class IcnsFile
{
    private const int HeaderSize = 8;

    /// <summary>The element types macOS reads as PNG, with the side in pixels of the picture each holds (ic11 to ic14 are the double-density ones).</summary>
    public static readonly IReadOnlyList<(string Type, int Pixels)> Elements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Write(IReadOnlyList<(string Type, byte[] Png)> elements)
    {
        if (elements.Count == 0) throw new ArgumentException("An icon set needs at least one picture.", nameof(elements));
        var length = HeaderSize + elements.Sum(e => HeaderSize + e.Png.Length);
        var file = new byte[length];
        var span = file.AsSpan();
        WriteHeader(span, "icns", length);
        var at = HeaderSize;
        foreach (var (type, png) in elements)
        {
            if (type.Length != 4) throw new ArgumentException($"An element type has four letters, not '{type}'.", nameof(elements));
            WriteHeader(span[at..], type, HeaderSize + png.Length);
            png.CopyTo(span[(at + HeaderSize)..]);
            at += HeaderSize + png.Length;
        }
        return file;
    }

    private static void WriteHeader(Span<byte> at, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, at);
        BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)length);
    }
}
