using System.Runtime.CompilerServices;

namespace Bubblewood.Platform;

/// <summary>
/// What each drawn name or text hashes to, found by the string's identity: a string never changes, so the
/// one drawn last frame hashes as it did then, and its characters are read only when a new one comes. Damage
/// hashes about a hundred sprite names and texts a frame, and reading each one's characters was a cache miss.
/// Equal strings hash equal whether or not they are the same object.
/// </summary>
internal sealed class StringHashes
{
    const int Slots = 256;

    static readonly ulong NullHash = Digest(null);

    readonly string?[] _keys = new string?[Slots];
    readonly ulong[] _values = new ulong[Slots];

    public ulong Of(string? s)
    {
        if (s == null) return NullHash;
        // the slot comes from where the string lies; after the collector moves it, it is only looked up afresh
        int slot = (int)((nuint)Unsafe.As<string, nint>(ref s) >> 4) & (Slots - 1);
        if (ReferenceEquals(_keys[slot], s)) return _values[slot];
        ulong digest = Digest(s);
        _keys[slot] = s;
        _values[slot] = digest;
        return digest;
    }

    static ulong Digest(string? s)
    {
        var h = new DrawHasher();
        h.Add(s);
        return h.Value;
    }
}
