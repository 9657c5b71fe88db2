
namespace Bubblewood.Platform.Storage;

/// <summary>
/// What the caches in the data folder (art, sound, fonts) share: a file is only read when it is an ordinary
/// file of a sensible size, a read that fails says why instead of throwing, and a write goes to a temporary
/// file that replaces the old one whole, a failure costing only one log line. Most caches start with the same
/// header: a magic, the build's key, the payload's length and its checksum.
/// </summary>
public static class CacheFile
{
    public const int HeaderBytes = MagicBytes + 16 + 8 + 32;

    const int MagicBytes = 6;

    /// <summary>Reads a cache from the open file, or returns null with why; may keep the file for later reads.</summary>
    public delegate T? Reader<T>(FileStream file, out string? problem, out bool keepOpen) where T : class;

    /// <summary>What <paramref name="read"/> makes of the file at <paramref name="path"/>, or null with why (null too when there is simply no file).</summary>
    public static T? Read<T>(string path, int maxBytes, Reader<T> read, out string? problem) where T : class
    {
        problem = null;
        var check = BoundedFile.Check(path, maxBytes, out var message);
        if (check == BoundedFile.Problem.Missing) return null;
        if (check != BoundedFile.Problem.None)
        {
            problem = message;
            return null;
        }
        if (!BitConverter.IsLittleEndian)
        {
            problem = "cannot be read on this machine";
            return null;
        }
        FileStream? file = null;
        bool keep = false;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            return read(file, out problem, out keep);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException
                                       or ArgumentException or OverflowException or NotSupportedException)
        {
            problem = "cannot be read: " + PrintableText.Name(e.Message);
            keep = false;
            return null;
        }
        finally
        {
            if (!keep) file?.Dispose();
        }
    }

    /// <summary>
    /// Checks the shared header at the start of <paramref name="header"/> against a file of <paramref name="fileLength"/>
    /// bytes; gives the payload's length and hash, or false with why.
    /// </summary>
    public static bool CheckHeader(ReadOnlySpan<byte> header, long fileLength, ReadOnlySpan<byte> magic, Guid key, string kind,
        out long payloadLength, out ReadOnlySpan<byte> hash, out string? problem)
    {
        payloadLength = 0;
        hash = default;
        problem = $"is not {kind} of this game";
        if (header.Length < HeaderBytes || fileLength < HeaderBytes || !header[..MagicBytes].SequenceEqual(magic)) return false;
        problem = "was written by another build of the game";
        if (new Guid(header.Slice(MagicBytes, 16)) != key) return false;
        problem = "is damaged";
        payloadLength = BitConverter.ToInt64(header.Slice(MagicBytes + 16, 8));
        if (payloadLength != fileLength - HeaderBytes) return false;
        hash = header.Slice(MagicBytes + 24, 32);
        problem = null;
        return true;
    }

    /// <summary>Reads the shared header from the start of <paramref name="file"/> and checks it as <see cref="CheckHeader"/> does.</summary>
    public static bool ReadHeader(FileStream file, ReadOnlySpan<byte> magic, Guid key, string kind,
        out long payloadLength, out ReadOnlySpan<byte> hash, out string? problem)
    {
        var header = new byte[HeaderBytes];
        int got = file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false);
        return CheckHeader(header.AsSpan(0, got), file.Length, magic, key, kind, out payloadLength, out hash, out problem);
    }

    /// <summary>Whether the next <paramref name="bytes"/> of <paramref name="file"/> are there and sum to <paramref name="sum"/>;
    /// they stream through one small buffer, none of them kept.</summary>
    public static bool SumsTo(Stream file, long bytes, ReadOnlySpan<byte> sum)
    {
        var check = new CacheChecksum();
        var piece = new byte[Math.Min(bytes, 64 << 10)];
        for (long left = bytes; left > 0;)
        {
            int want = (int)Math.Min(left, piece.Length);
            if (file.ReadAtLeast(piece.AsSpan(0, want), want, throwOnEndOfStream: false) != want) return false;
            check.AppendData(piece.AsSpan(0, want));
            left -= want;
        }
        return check.GetHashAndReset().AsSpan().SequenceEqual(sum);
    }

    /// <summary>Writes the shared header for a payload of <paramref name="length"/> bytes hashing to <paramref name="hash"/>.</summary>
    public static void WriteHeader(Stream file, ReadOnlySpan<byte> magic, Guid key, long length, ReadOnlySpan<byte> hash)
    {
        file.Write(magic);
        file.Write(key.ToByteArray());
        file.Write(BitConverter.GetBytes(length));
        file.Write(hash);
    }

    /// <summary>
    /// Writes <paramref name="payload"/> behind the shared header, atomically; false (logged) when it cannot. The header's
    /// hash covers the first <paramref name="hashedBytes"/> of it (all of it when not given; the rest is then checked otherwise).
    /// </summary>
    public static bool Write(string path, string what, ReadOnlySpan<byte> magic, Guid key, ReadOnlyMemory<byte> payload, int hashedBytes = -1)
    {
        var hash = CacheChecksum.HashData(payload.Span[..(hashedBytes < 0 ? payload.Length : hashedBytes)]);
        var head = new byte[HeaderBytes];
        using (var header = new MemoryStream(head)) WriteHeader(header, magic, key, payload.Length, hash);
        return Write(path, what, file =>
        {
            file.Write(head);
            file.Write(payload.Span);
        });
    }

    /// <summary>
    /// Fills a temporary file beside <paramref name="path"/> and moves it into place; false, with one log line naming
    /// <paramref name="what"/>, when that fails (the next launch only makes the cache again).
    /// </summary>
    public static bool Write(string path, string what, Action<Stream> write)
    {
        if (!BitConverter.IsLittleEndian) return false;
        try
        {
            AtomicFile.Write(path, write, static (stream, fill) => fill(stream));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"{what} '{PrintableText.Name(path)}' could not be written: {PrintableText.Name(e.Message)}");
            return false;
        }
    }
}
