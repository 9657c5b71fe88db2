using System.IO.Compression;
using Bubblewood.Platform;

namespace Bubblewood.Art;

/// <summary>
/// The cached catalogue kept as it lies in the file, each picture deflated on its own and inflated only when
/// asked for: none of the 20 MB of pixels is kept until a screen shows it. Once checked, the packed bytes may be
/// left in the file and read from there (<see cref="ReadFrom"/>), so not even those stay in memory.
/// </summary>
public sealed class PackedArt : IArtPixels, IDisposable
{
    internal readonly record struct Entry(string Name, int Width, int Height, Vec2 Pivot, float PixelsPerUnit, SliceBorder Slice,
        int Start, int Length);

    byte[]? _file;
    FileStream? _stream;
    readonly Entry[] _entries;
    readonly Dictionary<string, int> _index;
    readonly string[] _names;

    internal PackedArt(byte[] file, Entry[] entries)
    {
        _file = file;
        _entries = entries;
        _names = new string[entries.Length];
        _index = new Dictionary<string, int>(entries.Length, StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            _names[i] = entries[i].Name;
            _index[entries[i].Name] = i;
        }
    }

    public IReadOnlyList<string> Names => _names;

    /// <summary>From now on reads each picture's packed bytes from <paramref name="file"/> (the one checked), which it keeps open.</summary>
    internal void ReadFrom(FileStream file)
    {
        _stream = file;
        _file = null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    public bool TryGetSize(string name, out int width, out int height)
    {
        if (_index.TryGetValue(name, out int i))
        {
            (width, height) = (_entries[i].Width, _entries[i].Height);
            return true;
        }
        width = height = 0;
        return false;
    }

    public bool TryGetPixels(string name, out int width, out int height, out byte[] rgba)
    {
        if (_index.TryGetValue(name, out int i) && Inflate(i) is { } pixels)
        {
            (width, height, rgba) = (_entries[i].Width, _entries[i].Height, pixels);
            return true;
        }
        width = height = 0;
        rgba = Array.Empty<byte>();
        return false;
    }

    /// <summary>Every picture inflated (on a couple of workers), or null when one is not whole.</summary>
    internal ArtLibrary? UnpackAll(ParallelOptions workers)
    {
        var sprites = new ArtSprite[_entries.Length];
        bool whole = true;
        Parallel.For(0, _entries.Length, workers, i =>
        {
            var e = _entries[i];
            if (Inflate(i) is { } pixels) sprites[i] = new ArtSprite(e.Name, new PixelImage(e.Width, e.Height, pixels), e.Pivot, e.PixelsPerUnit, e.Slice);
            else whole = false;
        });
        return whole ? ArtLibrary.FromSprites(sprites) : null;
    }

    byte[]? Inflate(int index)
    {
        var e = _entries[index];
        var pixels = new byte[e.Width * e.Height * 4];
        try
        {
            using var inflate = new DeflateStream(Packed(e), CompressionMode.Decompress);
            return inflate.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) == pixels.Length ? pixels : null;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ObjectDisposedException)
        {
            Log.Warning($"The cached picture '{PrintableText.Name(e.Name)}' could not be read: {PrintableText.Name(ex.Message)}");
            return null;
        }
    }

    MemoryStream Packed(in Entry e)
    {
        if (_file != null) return new MemoryStream(_file, e.Start, e.Length, writable: false);
        var stream = _stream ?? throw new ObjectDisposedException(nameof(PackedArt));
        var packed = new byte[e.Length];
        int got = RandomAccess.Read(stream.SafeFileHandle, packed, e.Start);
        if (got != packed.Length) throw new IOException("the file is shorter than when it was checked");
        return new MemoryStream(packed, writable: false);
    }
}
