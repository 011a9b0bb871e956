namespace Zentu.Platform.Storage;

/// <summary>
/// A read-only view of the first <see cref="Limit"/> bytes of another stream: past them it reads as ended, and
/// <see cref="HitLimit"/> tells a reader that ran out there that the data was longer, not cut short. Bytes the
/// reader never asks for are never read, so a limit applies to what a message declares, not to the file's length.
/// </summary>
public sealed class LimitedReadStream : Stream
{
    readonly Stream inner;
    readonly long start;

    public LimitedReadStream(Stream inner, long limit)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        this.inner = inner;
        Limit = limit;
        start = inner.CanSeek ? inner.Position : 0;
    }

    public long Limit { get; }

    /// <summary>A read asked for bytes past the limit while the stream underneath still had some.</summary>
    public bool HitLimit { get; private set; }

    long consumed;

    public override bool CanRead => true;
    public override bool CanSeek => inner.CanSeek;
    public override bool CanWrite => false;
    public override long Length => inner.CanSeek ? Math.Min(inner.Length - start, Limit) : throw new NotSupportedException();

    public override long Position
    {
        get => consumed;
        set => Seek(value, SeekOrigin.Begin);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        long left = Limit - consumed;
        if (buffer.Length > left)
        {
            if (left <= 0)
            {
                if (buffer.Length > 0 && !HitLimit) HitLimit = inner.ReadByte() >= 0;
                return 0;
            }
            buffer = buffer[..(int)left];
        }
        int read = inner.Read(buffer);
        consumed += read;
        return read;
    }

    public override long Seek(long offset, SeekOrigin origin)
    {
        long target = origin switch
        {
            SeekOrigin.Begin => offset,
            SeekOrigin.Current => consumed + offset,
            _ => Length + offset,
        };
        if (target < 0 || target > Limit) throw new IOException("seek outside the limited stream");
        inner.Seek(start + target, SeekOrigin.Begin);
        consumed = target;
        return target;
    }

    public override void Flush() { }
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
