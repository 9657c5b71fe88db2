using System.Numerics;
using System.Runtime.InteropServices;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// A hash over the bits of drawing values, a 64-bit word at a time: equal draws hash equal, and any one changed
/// value always shows (each step is one-to-one in both the hash so far and the value). Damage tracking hashes
/// every step of every frame, so a word costs one multiply here, not eight as byte by byte.
/// </summary>
public struct DrawHasher
{
    const ulong Spread = 0x9E3779B97F4A7C15UL, Mix = 0xC2B2AE3D27D4EB4FUL;

    public ulong Value;

    public DrawHasher() => Value = 14695981039346656037UL;

    public void Add(long v) => Value = BitOperations.RotateLeft(Value ^ ((ulong)v * Spread), 31) * Mix;

    public void Add(int v) => Add((long)v);
    public void Add(bool v) => Add(v ? 1L : 0L);
    public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));

    public void Add(Vec2 v) => Add(Pair(v.X, v.Y));

    public void Add(Rect r)
    {
        Add(Pair(r.X, r.Y));
        Add(Pair(r.Width, r.Height));
    }

    public void Add(Color c)
    {
        Add(Pair(c.R, c.G));
        Add(Pair(c.B, c.A));
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(-1);
            return;
        }
        Add(s.Length);
        var chars = s.AsSpan();
        var words = MemoryMarshal.Cast<char, long>(chars);
        foreach (long w in words) Add(w);
        for (int i = words.Length * 4; i < chars.Length; i++) Add((long)chars[i]);
    }

    /// <summary>Two floats' bits in one word.</summary>
    static long Pair(float a, float b) => (long)(uint)BitConverter.SingleToInt32Bits(a) << 32 | (uint)BitConverter.SingleToInt32Bits(b);
}
