using System.IO.Compression;
using System.Text;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Art;

/// <summary>
/// The painted catalogue kept in the data folder, so a launch after the first skips painting. The file is
/// keyed by this build of the game (any change to the painters makes a new build, so an old picture is
/// never shown) and checked whole by a hash; a file that is damaged, foreign or from another build is
/// ignored and the art painted and written again. Written to a temporary file and moved into place.
/// </summary>
public static class ArtCache
{
    public const string FileName = "art-cache.bin";

    /// <summary>The catalogue is about 20 MB of pixels; a file past this is not ours.</summary>
    const int MaxFileBytes = 256 << 20;

    const int MaxSide = 8192;

    static readonly byte[] Magic = "BWART\u0001"u8.ToArray();

    static Task? _writing;

    // two inflaters read the cache nearly as soon as one per core (86 against 82 ms) for half the CPU
    // (113 against 210 ms): the others only add thread start-up and page faults on fresh memory
    static readonly ParallelOptions Inflaters = new() { MaxDegreeOfParallelism = 2 };

    /// <summary>This build's key: any rebuild of the game changes it.</summary>
    public static Guid BuildKey => typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>The cached catalogue from <paramref name="folder"/>, or painted (and cached for next time).</summary>
    public static ArtLibrary LoadOrPaint(DataFolder folder, Action<float>? progress) =>
        (ArtLibrary)Load(folder, progress, packed: false);

    /// <summary>
    /// As <see cref="LoadOrPaint"/>, but a cached catalogue stays packed and each picture is inflated when first
    /// asked for: where textures live in this process's memory, only what is drawn is ever unpacked.
    /// </summary>
    public static IArtPixels LoadPackedOrPaint(DataFolder folder, Action<float>? progress) => Load(folder, progress, packed: true);

    static IArtPixels Load(DataFolder folder, Action<float>? progress, bool packed)
    {
        string path = folder.GetAbsolutePath(FileName);
        IArtPixels? cached = packed ? TryOpen(path, BuildKey, out var problem) : TryRead(path, BuildKey, out problem);
        if (cached != null)
        {
            progress?.Invoke(1f);
            return cached;
        }
        if (problem != null) Log.Warning($"Art cache '{PrintableText.Name(path)}' {problem}; painting the art again");
        var art = ArtLibrary.Generate(progress);
        _writing = Task.Run(() => Write(path, art, BuildKey));
        return art;
    }

    /// <summary>Waits (a little) for a cache still being written, so a short run leaves a whole one behind.</summary>
    public static void FinishWriting(TimeSpan wait) => _writing?.Wait(wait);

    /// <summary>The catalogue in <paramref name="path"/>, or null with why (null too when there is simply no file).</summary>
    public static ArtLibrary? TryRead(string path, Guid key, out string? problem)
    {
        using var packed = TryOpen(path, key, out problem);
        if (packed == null) return null;
        var art = packed.UnpackAll(Inflaters);
        if (art == null) problem = "is damaged";
        return art;
    }

    /// <summary>
    /// The checked catalogue in <paramref name="path"/>, still packed and read from the file as pictures are asked
    /// for; or null with why. The file stays open: a newer cache moved into its place does not change what this one reads.
    /// </summary>
    public static PackedArt? TryOpen(string path, Guid key, out string? problem) =>
        CacheFile.Read(path, MaxFileBytes, (FileStream file, out string? why, out bool keepOpen) =>
        {
            var packed = Parse(file, key, out why);
            keepOpen = packed != null;
            return packed;
        }, out problem);

    // magic, build key, payload length, checksum of the payload, payload: the sprite count, then each
    // sprite's name, size, placement and compressed length, then every sprite's compressed pixels.
    // The file is summed through one small buffer, not read whole: its pictures are read again only when asked for.
    static PackedArt? Parse(FileStream file, Guid key, out string? problem)
    {
        const int header = CacheFile.HeaderBytes;
        if (!CacheFile.ReadHeader(file, Magic, key, "a picture cache", out _, out var hash, out problem)) return null;
        long length = file.Length;
        problem = "is damaged";
        if (!CacheFile.SumsTo(file, length - header, hash)) return null;

        file.Position = header;
        // not disposed: that would close the file the pictures are read from
        var table = new BufferedStream(file, 1 << 14);
        using var reader = new BinaryReader(table, Encoding.UTF8, leaveOpen: true);
        int count = reader.ReadInt32();
        if (count <= 0 || count > 10_000) return null;
        var entries = new PackedArt.Entry[count];
        for (int i = 0; i < count; i++)
        {
            string name = reader.ReadString();
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            var pivot = new Vec2(reader.ReadSingle(), reader.ReadSingle());
            float ppu = reader.ReadSingle();
            var slice = new SliceBorder(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            int packed = reader.ReadInt32();
            if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || packed <= 0 || !(ppu > 0f)) return null;
            entries[i] = new PackedArt.Entry(name, w, h, pivot, ppu, slice, 0, packed);
        }
        long offset = table.Position;
        for (int i = 0; i < count; i++)
        {
            entries[i] = entries[i] with { Start = offset };
            offset += entries[i].Length;
        }
        if (offset != length) return null;
        problem = null;
        return new PackedArt(file, entries);
    }

    /// <summary>Writes the catalogue for <paramref name="key"/>; a failure only costs the next launch a repaint.</summary>
    public static bool Write(string path, ArtLibrary art, Guid key)
    {
        var packed = new byte[art.Count][];
        Parallel.For(0, art.Count, i =>
        {
            var buffer = new MemoryStream();
            using (var deflate = new DeflateStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
                deflate.Write(art.Get(art.Names[i]).Image.Pixels);
            packed[i] = buffer.ToArray();
        });
        var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(art.Count);
            for (int i = 0; i < art.Count; i++)
            {
                var s = art.Get(art.Names[i]);
                writer.Write(s.Name);
                writer.Write(s.Width);
                writer.Write(s.Height);
                writer.Write(s.Pivot.X);
                writer.Write(s.Pivot.Y);
                writer.Write(s.PixelsPerUnit);
                writer.Write(s.Slice.Left);
                writer.Write(s.Slice.Top);
                writer.Write(s.Slice.Right);
                writer.Write(s.Slice.Bottom);
                writer.Write(packed[i].Length);
            }
            foreach (var p in packed) writer.Write(p);
        }
        return CacheFile.Write(path, "Art cache", Magic, key, payload.GetBuffer().AsMemory(0, (int)payload.Length));
    }
}
