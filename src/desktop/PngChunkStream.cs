using System.Buffers.Binary;

namespace PocketArcade.Desktop;

/// <summary>
/// Writes PNG chunks: <see cref="WriteChunk"/> writes one whole, and as a stream it gathers what
/// is written into IDAT chunks of a fixed size, so compressed image data goes to the file as it
/// comes without being held whole.
/// </summary>
internal sealed class PngChunkStream(Stream output) : Stream
{
    private const int ChunkSize = 32 * 1024;

    private readonly byte[] _data = new byte[ChunkSize];
    private int _length;

    public static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        output.Write(number);
        output.Write(type);
        output.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, type), data)));
        output.Write(number);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        while (!buffer.IsEmpty)
        {
            var taken = Math.Min(buffer.Length, ChunkSize - _length);
            buffer[..taken].CopyTo(_data.AsSpan(_length));
            _length += taken;
            buffer = buffer[taken..];
            if (_length == ChunkSize) Flush();
        }
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    /// <summary>Writes what is gathered as one IDAT chunk.</summary>
    public override void Flush()
    {
        if (_length == 0) return;
        WriteChunk(output, "IDAT"u8, _data.AsSpan(0, _length));
        _length = 0;
    }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
