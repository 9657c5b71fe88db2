using System.IO.Compression;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Art;

/// <summary>
/// The cached catalogue kept as it lies in the file, each picture deflated on its own and inflated only when
/// asked for: none of the 20 MB of pixels is kept until a screen shows it. The packed bytes stay in the file (held
/// open once checked) and stream from there as a picture is inflated, so not even those stay in memory.
/// </summary>
public sealed class PackedArt : IArtPixels, IDisposable
{
    internal readonly record struct Entry(string Name, int Width, int Height, Vec2 Pivot, float PixelsPerUnit, SliceBorder Slice,
        long Start, int Length);

    FileStream? _stream;
    readonly Entry[] _entries;
    readonly Dictionary<string, int> _index;
    readonly string[] _names;

    /// <summary>Reads each picture's packed bytes from <paramref name="file"/> (the one checked), which it keeps open.</summary>
    internal PackedArt(FileStream file, Entry[] entries)
    {
        _stream = file;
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
        if (_index.TryGetValue(name, out int i))
        {
            var pixels = new byte[_entries[i].Width * _entries[i].Height * 4];
            if (Inflate(i, pixels))
            {
                (width, height, rgba) = (_entries[i].Width, _entries[i].Height, pixels);
                return true;
            }
        }
        width = height = 0;
        rgba = Array.Empty<byte>();
        return false;
    }

    /// <summary>The picture's pixels (as <see cref="TryGetPixels"/> gives them) inflated straight into <paramref name="rgba"/>,
    /// which holds exactly its width × height × 4 bytes.</summary>
    public bool TryUnpack(string name, Span<byte> rgba) =>
        _index.TryGetValue(name, out int i) && rgba.Length == _entries[i].Width * _entries[i].Height * 4 && Inflate(i, rgba);

    /// <summary>Every picture inflated (on a couple of workers), or null when one is not whole.</summary>
    internal ArtLibrary? UnpackAll(ParallelOptions workers)
    {
        var sprites = new ArtSprite[_entries.Length];
        bool whole = true;
        Parallel.For(0, _entries.Length, workers, i =>
        {
            var e = _entries[i];
            var pixels = new byte[e.Width * e.Height * 4];
            if (Inflate(i, pixels)) sprites[i] = new ArtSprite(e.Name, new PixelImage(e.Width, e.Height, pixels), e.Pivot, e.PixelsPerUnit, e.Slice);
            else whole = false;
        });
        return whole ? ArtLibrary.FromSprites(sprites) : null;
    }

    bool Inflate(int index, Span<byte> pixels)
    {
        var e = _entries[index];
        try
        {
            var file = _stream ?? throw new ObjectDisposedException(nameof(PackedArt));
            using var inflate = new DeflateStream(new FileSlice(file.SafeFileHandle, e.Start, e.Length), CompressionMode.Decompress);
            return inflate.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) == pixels.Length;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ObjectDisposedException)
        {
            Log.Warning($"The cached picture '{PrintableText.Name(e.Name)}' could not be read: {PrintableText.Name(ex.Message)}");
            return false;
        }
    }
}
