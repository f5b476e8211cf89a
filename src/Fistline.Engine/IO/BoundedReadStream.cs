/*
 * Passes reads through to an inner stream and adds up the bytes that come back; array and span
 * reads meet in one override, which keeps the total and enforces the limit. It is forward-only and
 * owns the inner stream, closing it when disposed.
 */
namespace Fistline.Engine.IO;

/// <summary>Reads another stream and fails once more than a limit has come through: a small compressed file cannot unpack without end.</summary>
public sealed class BoundedReadStream : Stream
{
    private readonly Stream inner;
    private readonly long limit;
    /// <summary>
    /// Never goes down, so once the limit is passed every later read throws too, even at the inner
    /// stream's end.
    /// </summary>
    private long consumed;

    public BoundedReadStream(Stream inner, long limit)
    {
        ArgumentNullException.ThrowIfNull(inner);
        // Zero is allowed and lets only an empty stream through.
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        this.inner = inner;
        this.limit = limit;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position { get => consumed; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var read = inner.Read(buffer);
        consumed += read;
        // Checked after the read, so exactly the limit passes: with a limit of 10, reads of 6 and
        // 4 succeed, and one more byte makes 11 and throws.
        if (consumed > limit)
        {
            throw new InvalidDataException($"it unpacks to more than {limit} bytes");
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
