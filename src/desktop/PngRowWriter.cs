using System.Buffers.Binary;
using System.IO.Compression;

namespace PocketArcade.Desktop;

/// <summary>
/// Writes an opaque picture as an RGB PNG a row at a time, top row first: each row is filtered
/// against the pixel to its left and deflated straight into the file, so only one row and the
/// compressor's window are held, not the picture.
/// </summary>
internal sealed class PngRowWriter : IDisposable
{
    private const byte SubFilter = 1;

    private readonly Stream _output;
    private readonly PngChunkStream _chunks;
    private readonly ZLibStream _deflate;
    private readonly byte[] _row;
    private readonly int _height;
    private int _rowsWritten;

    public PngRowWriter(Stream output, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _output = output;
        _height = height;
        _row = new byte[1 + 3 * width];
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filters, not interlaced
        PngChunkStream.WriteChunk(output, "IHDR"u8, header);
        _chunks = new PngChunkStream(output);
        _deflate = new ZLibStream(_chunks, CompressionLevel.Optimal, leaveOpen: true);
    }

    /// <summary>Writes the next row from RGBA pixels (the alpha is left out: the picture is opaque).</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        var width = (_row.Length - 1) / 3;
        if (rgba.Length < 4 * width) throw new ArgumentException($"A row needs {4 * width} bytes; it had {rgba.Length}.", nameof(rgba));
        if (_rowsWritten == _height) throw new InvalidOperationException("Every row of the picture is written already.");
        _row[0] = SubFilter;
        byte r = 0, g = 0, b = 0;
        for (var x = 0; x < width; x++)
        {
            var pixel = rgba.Slice(4 * x, 3);
            var at = 1 + 3 * x;
            _row[at] = (byte)(pixel[0] - r);
            _row[at + 1] = (byte)(pixel[1] - g);
            _row[at + 2] = (byte)(pixel[2] - b);
            (r, g, b) = (pixel[0], pixel[1], pixel[2]);
        }
        _deflate.Write(_row);
        _rowsWritten++;
    }

    /// <summary>Ends the picture once every row is written.</summary>
    public void Finish()
    {
        if (_rowsWritten != _height) throw new InvalidOperationException($"{_rowsWritten} of the picture's {_height} rows were written.");
        _deflate.Dispose();
        _chunks.Flush();
        PngChunkStream.WriteChunk(_output, "IEND"u8, []);
    }

    public void Dispose()
    {
        _deflate.Dispose();
        _chunks.Dispose();
    }
}
