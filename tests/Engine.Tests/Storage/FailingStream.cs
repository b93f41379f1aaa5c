/*
 * Lets save tests break a write at a chosen byte. Writes go through to a real file until the
 * budget is spent, then throw IOException with the partial data left on disk. Reading, seeking and
 * resizing are not supported.
 */
namespace TankGame.Engine.Tests.Storage;

/// <summary>A real file stream that dies after writing some bytes, the way a full disk or a crash would.</summary>
public sealed class FailingStream : Stream
{
    private readonly FileStream m_Inner;
    /// <summary>
    /// Bytes that may still be written; it shrinks with each write and stops at zero.
    /// </summary>
    private long m_Budget;

    public FailingStream(string path, long bytesBeforeFailure)
    {
        m_Inner = new FileStream(path, FileMode.Create, FileAccess.Write);
        m_Budget = bytesBeforeFailure;
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a budget of 10 and a buffer of 25, ten bytes are written and then the exception
        // follows. A buffer that just fits passes, and the next non-empty write fails with nothing
        // written.
        int allowed = (int)Math.Min(m_Budget, buffer.Length);
        m_Inner.Write(buffer[..allowed]);
        // Pushes the partial bytes out before the throw, so the file is really torn.
        m_Inner.Flush();
        m_Budget -= allowed;
        if (allowed < buffer.Length) throw new IOException("No space left on device (test)");
    }

    public override void Flush() => m_Inner.Flush();
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => m_Inner.Length;
    public override long Position { get => m_Inner.Position; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) m_Inner.Dispose();
        base.Dispose(disposing);
    }
}
