using System.Runtime.InteropServices;
using System.Text;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Sound;

/// <summary>
/// The synthesised clips kept in the data folder, so a launch after the first synthesises nothing. Keyed
/// by this build of the game like the art cache; the index (names, lengths and each clip's own hash) is
/// checked by its hash, and each clip by its own when it is read, so a launch reads and checks only the
/// clips it plays. A file that is damaged, foreign or from another build is ignored and the sounds
/// synthesised and written again.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sound-cache.bin";

    /// <summary>The sounds are about 12 MB of samples; a file past this is not ours.</summary>
    const int MaxFileBytes = 128 << 20;

    const int MaxClips = 1000;

    // the caches' shared header, whose checksum covers the index (its own length first); each clip has its own
    static readonly byte[] Magic = "BWSND\u0003"u8.ToArray();

    /// <summary>This build's key: any rebuild of the game changes it.</summary>
    public static Guid BuildKey => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>What a cache holds: every clip's length by name, and the samples of those read at once.</summary>
    public sealed class Contents
    {
        readonly string _path;
        readonly long _fileLength;
        readonly Dictionary<string, (long Offset, byte[] Hash)> _places;

        internal Contents(string path, long fileLength, Dictionary<string, int> lengths,
                          Dictionary<string, (long Offset, byte[] Hash)> places, Dictionary<string, float[]> samples)
        {
            _path = path;
            _fileLength = fileLength;
            Lengths = lengths;
            _places = places;
            Samples = samples;
        }

        public IReadOnlyDictionary<string, int> Lengths { get; }

        /// <summary>The clips read (and checked) with the index.</summary>
        public IReadOnlyDictionary<string, float[]> Samples { get; }

        /// <summary>The samples of clip <paramref name="name"/> read from the file now, or null when they are gone or damaged.</summary>
        public float[]? ReadClip(string name)
        {
            if (Samples.TryGetValue(name, out var read)) return read;
            if (!Lengths.TryGetValue(name, out int length)) return null;
            var (offset, hash) = _places[name];
            try
            {
                using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1);
                if (file.Length != _fileLength) return null;
                file.Position = offset;
                return ReadChecked(file, length, hash);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
    }

    /// <summary>
    /// The clips in <paramref name="path"/> (only their lengths unless <paramref name="withSamples"/>), or
    /// null with why (null too when there is simply no file).
    /// </summary>
    public static Contents? TryRead(string path, Guid key, bool withSamples, out string? problem) =>
        TryRead(path, key, withSamples ? int.MaxValue : 0, out problem);

    /// <summary>As above, reading at once the samples of every clip of at most <paramref name="readUpTo"/> samples.</summary>
    public static Contents? TryRead(string path, Guid key, int readUpTo, out string? problem) =>
        CacheFile.Read(path, MaxFileBytes, (FileStream file, out string? why, out bool keepOpen) =>
        {
            keepOpen = false;
            return Read(path, file, key, readUpTo, out why);
        }, out problem);

    static Contents? Read(string path, FileStream file, Guid key, int readUpTo, out string? problem)
    {
        if (!CacheFile.ReadHeader(file, Magic, key, "a sound cache", out long payloadLength, out var indexHash, out problem)) return null;
        problem = "is damaged";
        var lengthBytes = new byte[sizeof(int)];
        if (!ReadExactly(file, lengthBytes)) return null;
        int indexLength = BitConverter.ToInt32(lengthBytes);
        if (indexLength <= 2 * sizeof(int) || indexLength > payloadLength) return null;
        var index = new byte[indexLength];
        lengthBytes.CopyTo(index, 0);
        if (!ReadExactly(file, index.AsSpan(sizeof(int))) || !CacheChecksum.HashData(index).AsSpan().SequenceEqual(indexHash)) return null;

        using var reader = new BinaryReader(new MemoryStream(index, writable: false), Encoding.UTF8);
        reader.ReadInt32(); // its own length, read above
        int count = reader.ReadInt32();
        if (count <= 0 || count > MaxClips) return null;
        var names = new string[count];
        var lengths = new Dictionary<string, int>(count);
        var places = new Dictionary<string, (long, byte[])>(count);
        long offset = CacheFile.HeaderBytes + indexLength;
        for (int i = 0; i < count; i++)
        {
            names[i] = reader.ReadString();
            int length = reader.ReadInt32();
            var hash = reader.ReadBytes(CacheChecksum.Bytes);
            if (length <= 0 || hash.Length != CacheChecksum.Bytes || !lengths.TryAdd(names[i], length)) return null;
            places.Add(names[i], (offset, hash));
            offset += (long)length * sizeof(float);
        }
        if (reader.BaseStream.Position != indexLength || file.Length != offset) return null;

        var samples = new Dictionary<string, float[]>();
        foreach (var name in names)
        {
            if (lengths[name] > readUpTo) continue;
            var (at, hash) = places[name];
            file.Position = at;
            var clip = ReadChecked(file, lengths[name], hash);
            if (clip == null) return null;
            samples.Add(name, clip);
        }
        problem = null;
        return new Contents(path, file.Length, lengths, places, samples);
    }

    static float[]? ReadChecked(Stream file, int length, byte[] hash)
    {
        var clip = new float[length];
        var bytes = MemoryMarshal.AsBytes(clip.AsSpan());
        if (!ReadExactly(file, bytes) || !CacheChecksum.HashData(bytes).AsSpan().SequenceEqual(hash)) return null;
        return clip;
    }

    static bool ReadExactly(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    /// <summary>Writes <paramref name="clips"/> (name and samples, in order) for <paramref name="key"/>; a failure only costs the next launch a synthesis.</summary>
    public static bool Write(string path, IReadOnlyList<(string Name, float[] Samples)> clips, Guid key)
    {
        var index = new MemoryStream();
        long sampleBytes = 0;
        using (var writer = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(0); // the index's length, known once it is written
            writer.Write(clips.Count);
            foreach (var (name, samples) in clips)
            {
                writer.Write(name);
                writer.Write(samples.Length);
                writer.Write(CacheChecksum.HashData(MemoryMarshal.AsBytes(samples.AsSpan())));
                sampleBytes += (long)samples.Length * sizeof(float);
            }
            writer.Seek(0, SeekOrigin.Begin);
            writer.Write((int)index.Length);
        }
        return CacheFile.Write(path, "Sound cache", file =>
        {
            var indexBytes = index.GetBuffer().AsSpan(0, (int)index.Length);
            CacheFile.WriteHeader(file, Magic, key, indexBytes.Length + sampleBytes, CacheChecksum.HashData(indexBytes));
            file.Write(indexBytes);
            foreach (var (_, samples) in clips) file.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
        });
    }
}
