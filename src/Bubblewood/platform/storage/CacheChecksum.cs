using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// The check the caches in the data folder keep beside their bytes: 32 bytes from four 64-bit lanes, each word
/// stirred into its lane by a step that can be undone, so a change to any one 8-byte word always changes the sum
/// (and any other damage does all but certainly). It finds a damaged file at several times SHA-256's speed; it is
/// no defence against someone who forges a file on purpose, which the caches need not be (a player's own folder,
/// and what is read is checked for sense as it is read).
/// </summary>
public sealed class CacheChecksum
{
    public const int Bytes = 32;

    const int Stripe = 32;
    const ulong P1 = 0x9E3779B185EBCA87UL, P2 = 0xC2B2AE3D27D4EB4FUL, P3 = 0x165667B19E3779F9UL;

    readonly byte[] _tail = new byte[Stripe];
    int _tailLength;
    long _length;
    ulong _a, _b, _c, _d;

    public CacheChecksum() => Reset();

    /// <summary>The sum of <paramref name="data"/> in one go.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var sum = new CacheChecksum();
        sum.AppendData(data);
        return sum.GetHashAndReset();
    }

    /// <summary>Adds the next bytes; a file read in pieces sums the same as read whole.</summary>
    public void AppendData(ReadOnlySpan<byte> data)
    {
        _length += data.Length;
        if (_tailLength > 0)
        {
            int take = Math.Min(Stripe - _tailLength, data.Length);
            data[..take].CopyTo(_tail.AsSpan(_tailLength));
            _tailLength += take;
            data = data[take..];
            if (_tailLength < Stripe) return;
            Stripes(_tail);
            _tailLength = 0;
        }
        int whole = data.Length - data.Length % Stripe;
        Stripes(data[..whole]);
        data[whole..].CopyTo(_tail);
        _tailLength = data.Length - whole;
    }

    /// <summary>The sum of everything added since the last reset, then starts again.</summary>
    public byte[] GetHashAndReset()
    {
        if (_tailLength > 0)
        {
            // the last bytes padded with zeros; the length, stirred into every lane, tells them from real zeros
            _tail.AsSpan(_tailLength).Clear();
            Stripes(_tail);
        }
        ulong length = (ulong)_length;
        var sum = new byte[Bytes];
        BinaryPrimitives.WriteUInt64LittleEndian(sum.AsSpan(0), Finish(_a, length, P1));
        BinaryPrimitives.WriteUInt64LittleEndian(sum.AsSpan(8), Finish(_b, length, P2));
        BinaryPrimitives.WriteUInt64LittleEndian(sum.AsSpan(16), Finish(_c, length, P3));
        BinaryPrimitives.WriteUInt64LittleEndian(sum.AsSpan(24), Finish(_d, length, P1 ^ P2));
        Reset();
        return sum;
    }

    void Reset()
    {
        (_a, _b, _c, _d) = (unchecked(P1 + P2), P2, 0UL, unchecked(0UL - P1));
        _tailLength = 0;
        _length = 0;
    }

    void Stripes(ReadOnlySpan<byte> data)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = _a, b = _b, c = _c, d = _d;
        for (int i = 0; i + 4 <= words.Length; i += 4)
        {
            a = Step(a, Word(words[i]));
            b = Step(b, Word(words[i + 1]));
            c = Step(c, Word(words[i + 2]));
            d = Step(d, Word(words[i + 3]));
        }
        (_a, _b, _c, _d) = (a, b, c, d);
    }

    // the same sum on a machine of either byte order
    static ulong Word(ulong raw) => BitConverter.IsLittleEndian ? raw : BinaryPrimitives.ReverseEndianness(raw);

    // for a fixed lane, one-to-one in the word (P2 is odd), and for a fixed word one-to-one in the lane
    static ulong Step(ulong lane, ulong word) => BitOperations.RotateLeft(lane + word * P2, 31) * P1;

    static ulong Finish(ulong lane, ulong length, ulong salt)
    {
        ulong h = lane ^ (length * salt);
        h ^= h >> 33;
        h *= P2;
        h ^= h >> 29;
        h *= P3;
        h ^= h >> 32;
        return h;
    }
}
