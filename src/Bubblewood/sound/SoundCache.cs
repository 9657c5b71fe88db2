using System.Runtime.InteropServices;
using System.Text;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Sound;

/// <summary>
/// The synthesised clips kept in the data folder, so a launch after the first synthesises nothing. Keyed
/// by this build of the game like the art cache; the index (names and lengths) and the samples are each
/// checked by their own hash, so a launch with no device to play them can read the lengths alone. A file
/// that is damaged, foreign or from another build is ignored and the sounds synthesised and written again.
/// </summary>
public static class SoundCache
{
    public const string FileName = "sound-cache.bin";

    /// <summary>The sounds are about 12 MB of samples; a file past this is not ours.</summary>
    const int MaxFileBytes = 128 << 20;

    const int MaxClips = 1000;

    static readonly byte[] Magic = "BWSND\u0001"u8.ToArray();

    // magic, build key, index length, the index's checksum, the samples' checksum
    const int HeaderBytes = 6 + 16 + 4 + 32 + 32;

    /// <summary>This build's key: any rebuild of the game changes it.</summary>
    public static Guid BuildKey => typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>What a cache holds: every clip's length by name, and its samples when they were asked for.</summary>
    public sealed class Contents
    {
        internal Contents(Dictionary<string, int> lengths, Dictionary<string, float[]>? samples)
        {
            Lengths = lengths;
            Samples = samples;
        }

        public IReadOnlyDictionary<string, int> Lengths { get; }
        public IReadOnlyDictionary<string, float[]>? Samples { get; }
    }

    /// <summary>
    /// The clips in <paramref name="path"/> (only their lengths unless <paramref name="withSamples"/>), or
    /// null with why (null too when there is simply no file).
    /// </summary>
    public static Contents? TryRead(string path, Guid key, bool withSamples, out string? problem) =>
        CacheFile.Read(path, MaxFileBytes, (FileStream file, out string? why, out bool keepOpen) =>
        {
            keepOpen = false;
            return Read(file, key, withSamples, out why);
        }, out problem);

    static Contents? Read(FileStream file, Guid key, bool withSamples, out string? problem)
    {
        problem = "is not a sound cache of this game";
        var header = new byte[HeaderBytes];
        if (file.Length < HeaderBytes || !ReadExactly(file, header) || !header.AsSpan(0, 6).SequenceEqual(Magic)) return null;
        problem = "was written by another build of the game";
        if (new Guid(header.AsSpan(6, 16)) != key) return null;
        problem = "is damaged";
        int indexLength = BitConverter.ToInt32(header, 22);
        if (indexLength <= 4 || indexLength > file.Length - HeaderBytes) return null;
        var index = new byte[indexLength];
        if (!ReadExactly(file, index) || !CacheChecksum.HashData(index).AsSpan().SequenceEqual(header.AsSpan(26, 32))) return null;

        using var reader = new BinaryReader(new MemoryStream(index, writable: false), Encoding.UTF8);
        int count = reader.ReadInt32();
        if (count <= 0 || count > MaxClips) return null;
        var names = new string[count];
        var lengths = new Dictionary<string, int>(count);
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            names[i] = reader.ReadString();
            int length = reader.ReadInt32();
            if (length <= 0 || !lengths.TryAdd(names[i], length)) return null;
            total += length;
        }
        if (reader.BaseStream.Position != indexLength || file.Length != HeaderBytes + indexLength + total * sizeof(float)) return null;
        if (!withSamples)
        {
            problem = null;
            return new Contents(lengths, null);
        }

        var samples = new Dictionary<string, float[]>(count);
        var hash = new CacheChecksum();
        foreach (var name in names)
        {
            var clip = new float[lengths[name]];
            var bytes = MemoryMarshal.AsBytes(clip.AsSpan());
            if (!ReadExactly(file, bytes)) return null;
            hash.AppendData(bytes);
            samples.Add(name, clip);
        }
        if (!hash.GetHashAndReset().AsSpan().SequenceEqual(header.AsSpan(58, 32))) return null;
        problem = null;
        return new Contents(lengths, samples);
    }

    static bool ReadExactly(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    /// <summary>Writes <paramref name="clips"/> (name and samples, in order) for <paramref name="key"/>; a failure only costs the next launch a synthesis.</summary>
    public static bool Write(string path, IReadOnlyList<(string Name, float[] Samples)> clips, Guid key)
    {
        var index = new MemoryStream();
        using (var writer = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(clips.Count);
            foreach (var (name, samples) in clips)
            {
                writer.Write(name);
                writer.Write(samples.Length);
            }
        }
        var hash = new CacheChecksum();
        foreach (var (_, samples) in clips) hash.AppendData(MemoryMarshal.AsBytes(samples.AsSpan()));
        var samplesHash = hash.GetHashAndReset();
        return CacheFile.Write(path, "Sound cache", file =>
        {
            var indexBytes = index.GetBuffer().AsSpan(0, (int)index.Length);
            file.Write(Magic);
            file.Write(key.ToByteArray());
            file.Write(BitConverter.GetBytes(indexBytes.Length));
            file.Write(CacheChecksum.HashData(indexBytes));
            file.Write(samplesHash);
            file.Write(indexBytes);
            foreach (var (_, samples) in clips) file.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
        });
    }
}
