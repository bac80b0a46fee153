namespace Flinkato.Engine.Tests.Storage;

/// <summary>
/// A file on a disk that can fill up: while <see cref="Full"/> is set, writes (and, for a buffered
/// file, the flush that finally hands the bytes over) fail as the system fails them.
/// </summary>
public sealed class FullDiskStream : Stream
{
    private readonly MemoryStream written = new();
    private readonly bool failsOnlyWhenFlushed;
    private int pending;

    /// <param name="failsOnlyWhenFlushed">True for a buffered file, whose writes succeed and whose flushes fail.</param>
    public FullDiskStream(bool failsOnlyWhenFlushed = false)
    {
        this.failsOnlyWhenFlushed = failsOnlyWhenFlushed;
    }

    public bool Full { get; set; } = true;

    /// <summary>What reached the disk.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(written.ToArray());

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written.Length;

    public override long Position
    {
        get => written.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Full && !failsOnlyWhenFlushed)
        {
            throw new IOException("No space left on device");
        }
        if (Full)
        {
            pending += count;
            return;
        }
        written.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        if (Full && pending > 0)
        {
            throw new IOException("No space left on device");
        }
        pending = 0;
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        written.Dispose();
        base.Dispose(disposing);
    }
}
