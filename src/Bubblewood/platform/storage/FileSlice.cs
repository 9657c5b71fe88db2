using Microsoft.Win32.SafeHandles;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// A stretch of a file held open, read as a stream of its own at the file's offsets: several may read one file at
/// once (each picture of a cache inflated on another thread), and none keeps the bytes in memory.
/// </summary>
public sealed class FileSlice : Stream
{
    readonly SafeFileHandle _file;
    readonly long _start;
    readonly long _length;
    long _at;

    public FileSlice(SafeFileHandle file, long start, long length)
    {
        _file = file;
        _start = start;
        _length = length;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => _length;

    public override long Position
    {
        get => _at;
        set => throw new NotSupportedException();
    }

    public override int Read(Span<byte> buffer)
    {
        if (_at >= _length) return 0;
        int want = (int)Math.Min(buffer.Length, _length - _at);
        int got = RandomAccess.Read(_file, buffer[..want], _start + _at);
        if (got <= 0) throw new IOException("the file is shorter than when it was checked");
        _at += got;
        return got;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
