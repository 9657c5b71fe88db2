using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>FNV-1a over the bits of drawing values: equal draws hash equal, and any changed bit shows.</summary>
public struct DrawHasher
{
    public ulong Value;

    public DrawHasher() => Value = 14695981039346656037UL;

    public void Add(long v)
    {
        for (int i = 0; i < 8; i++)
        {
            Value ^= (byte)(v >> (i * 8));
            Value *= 1099511628211UL;
        }
    }

    public void Add(int v) => Add((long)v);
    public void Add(bool v) => Add(v ? 1L : 0L);
    public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));

    public void Add(Vec2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Rect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(string? s)
    {
        if (s == null)
        {
            Add(-1);
            return;
        }
        Add(s.Length);
        foreach (char ch in s)
        {
            Value ^= ch;
            Value *= 1099511628211UL;
        }
    }
}
