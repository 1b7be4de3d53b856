namespace Menagerie.Engine.Tests.Platform;

/// <summary>
/// A writable stream on a disk that fills up: writes succeed until <c>freeBytes</c> are used, then every
/// write and flush fails as the system reports it.
/// </summary>
internal sealed class FullDiskStream(int freeBytes) : Stream
{
    public int FreeBytes { get; private set; } = freeBytes;

    public bool IsFull { get; private set; }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        IsFull |= buffer.Length > FreeBytes;
        if (IsFull)
        {
            Fail();
        }

        FreeBytes -= buffer.Length;
    }

    // A file stream still holding bytes it could not write fails its flush too.
    public override void Flush()
    {
        if (IsFull)
        {
            Fail();
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    private static void Fail() => throw new IOException("No space left on device", 28);
}
