using System.Buffers.Binary;
using System.IO.Compression;

namespace PocketArcade.Desktop;

/// <summary>
/// Writes a picture as a PNG a row at a time, top row first: each row is filtered against the
/// pixel to its left and deflated straight into the file, so only one row and the compressor's
/// window are held, not the picture. An opaque picture (a screenshot) is written as RGB, one with
/// transparency (an icon) as RGBA.
/// </summary>
internal sealed class PngRowWriter : IDisposable
{
    private const byte SubFilter = 1;

    private readonly Stream _output;
    private readonly PngChunkStream _chunks;
    private readonly ZLibStream _deflate;
    private readonly byte[] _row;
    private readonly int _width;
    private readonly int _height;
    private readonly int _channels;
    private int _rowsWritten;

    /// <param name="withAlpha">Keeps each pixel's alpha (RGBA); otherwise the picture is taken as opaque (RGB).</param>
    public PngRowWriter(Stream output, int width, int height, bool withAlpha = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        _output = output;
        _width = width;
        _height = height;
        _channels = withAlpha ? 4 : 3;
        _row = new byte[1 + _channels * width];
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8; // bits per channel
        header[9] = (byte)(withAlpha ? 6 : 2); // RGBA or RGB
        header[10] = header[11] = header[12] = 0; // deflate, adaptive filters, not interlaced
        PngChunkStream.WriteChunk(output, "IHDR"u8, header);
        _chunks = new PngChunkStream(output);
        _deflate = new ZLibStream(_chunks, CompressionLevel.Optimal, leaveOpen: true);
    }

    /// <summary>Writes the next row from RGBA pixels (an opaque picture leaves the alpha out).</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length < 4 * _width) throw new ArgumentException($"A row needs {4 * _width} bytes; it had {rgba.Length}.", nameof(rgba));
        if (_rowsWritten == _height) throw new InvalidOperationException("Every row of the picture is written already.");
        _row[0] = SubFilter;
        for (var x = 0; x < _width; x++)
        {
            var at = 1 + _channels * x;
            for (var c = 0; c < _channels; c++)
                _row[at + c] = (byte)(rgba[4 * x + c] - (x == 0 ? 0 : rgba[4 * (x - 1) + c]));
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
