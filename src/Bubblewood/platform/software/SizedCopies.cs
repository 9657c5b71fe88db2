using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bubblewood.Platform.Software;

/// <summary>
/// Whole pictures already shrunk to the size they are shown at (the board's bubbles are painted at about three
/// times it), each pixel the average of the texels it covers, as a mipmap chain approximates. Drawing one is then
/// a blend of rows, not a filter per pixel. The least recently used copies give way beyond 2 MB; a copy is a
/// pure function of its picture and size, so making one again gives the same pixels. All copies live in one
/// store, made once, and the copy objects and filter scratch are kept: making copies allocates nothing.
/// </summary>
internal sealed class SizedCopies
{
    /// <summary>Room for the copies (4 bytes a pixel, and two words a row for its drawn span).</summary>
    public const int BudgetPixels = 1 << 19;
    const int MaxCopies = 1024;

    readonly Dictionary<Key, SizedCopy> _copies = new(MaxCopies);
    // copies in the order they lie in the store: made one after another at its top, moved down together when it is full
    readonly List<SizedCopy> _placed = new(MaxCopies);
    readonly Stack<SizedCopy> _unused = new();
    uint[] _store = [];
    int _top;
    long _uses;
    long _pixels;

    // the filter's scratch: texel rows filtered across (four channels per copy column), a band of them at a time
    const int ScratchFloats = 1 << 16;
    float[] _across = [];
    int[] _tapStart = [], _tapEnd = [], _tapAt = [];
    float[] _tapInverse = [], _tapWeight = [];
    float[] _downWeight = new float[64];

    /// <summary>Words of the store held by copies now.</summary>
    public long Pixels => _pixels;

    public int Count => _copies.Count;

    /// <summary>Steps of a pixel a copy's corner is placed at (a picture is moved at most half a step).</summary>
    public const int Phases = 4;
    const int SizeSteps = 8;

    /// <summary>
    /// <paramref name="texture"/> shown <paramref name="width"/> x <paramref name="height"/> pixels (to an eighth),
    /// mirrored as asked, its top left corner <paramref name="phaseX"/>, <paramref name="phaseY"/> quarters of
    /// a pixel past a pixel corner, on the pixels whose centres it covers (as the GPU picks them).
    /// </summary>
    public SizedCopy Get(SoftTexture texture, float width, float height, bool mirrorX, bool mirrorY, int phaseX, int phaseY)
    {
        // to an eighth of a pixel: a box's corners are snapped each on their own, so its size wavers by a 64th as it moves
        var key = new Key(texture, (int)MathF.Round(width * SizeSteps), (int)MathF.Round(height * SizeSteps), mirrorX, mirrorY, phaseX, phaseY);
        _uses++;
        if (_copies.TryGetValue(key, out var copy))
        {
            copy.LastUse = _uses;
            return copy;
        }
        (width, height) = ((float)key.Width / SizeSteps, (float)key.Height / SizeSteps);
        float fx = (float)phaseX / Phases, fy = (float)phaseY / Phases;
        // a centre on the left or bottom edge is covered, on the right or top one not
        int x0 = (int)MathF.Ceiling(fx - 0.5f), x1 = (int)MathF.Ceiling(fx + width - 0.5f);
        int y0 = (int)MathF.Floor(fy + 0.5f), y1 = (int)MathF.Floor(fy + height + 0.5f);
        int columns = Math.Max(0, x1 - x0), rows = Math.Max(0, y1 - y0);
        int size = SizedCopy.Words(columns, rows);
        while (_copies.Count > 0 && (_pixels + size > BudgetPixels || _copies.Count >= MaxCopies)) DropOldest();
        if (_store.Length == 0) _store = new uint[BudgetPixels];
        if (_top + size > _store.Length)
        {
            // a quarter of the store free above the kept copies, so the next copies go on top without moving any
            while (_copies.Count > 0 && _pixels + size > BudgetPixels - BudgetPixels / 4) DropOldest();
            Compact();
        }
        copy = _unused.Count > 0 ? _unused.Pop() : new SizedCopy();
        copy.Place(_store, _top, x0, y0, columns, rows);
        copy.LastUse = _uses;
        _top += size;
        _placed.Add(copy);
        Fill(copy, texture, width, height, x0 - fx, y0 - fy, mirrorX, mirrorY);
        _copies.Add(key, copy);
        _pixels += size;
        return copy;
    }

    void DropOldest()
    {
        Key oldest = default;
        long least = long.MaxValue;
        foreach (var (key, copy) in _copies)
            if (copy.LastUse < least)
                (least, oldest) = (copy.LastUse, key);
        var dropped = _copies[oldest];
        _copies.Remove(oldest);
        _placed.Remove(dropped);
        _pixels -= dropped.Size;
        _unused.Push(dropped);
    }

    /// <summary>Moves the kept copies down over the room the dropped ones left.</summary>
    void Compact()
    {
        int to = 0;
        foreach (var copy in _placed)
        {
            if (copy.Offset != to) Array.Copy(_store, copy.Offset, _store, to, copy.Size);
            copy.Offset = to;
            to += copy.Size;
        }
        _top = to;
    }

    /// <summary>Box-filters from the level with one to two texels a pixel (the chain's own averages) into the copy.</summary>
    /// <param name="startX">Where the copy's first column starts, in screen pixels from the picture's left edge (likewise <paramref name="startY"/>).</param>
    void Fill(SizedCopy copy, SoftTexture texture, float width, float height, float startX, float startY, bool mirrorX, bool mirrorY)
    {
        var level = Halving.Level(texture, MathF.Min(texture.Width / width, texture.Height / height), out _, halveFrom: 2f);
        int w = level.Width, h = level.Height, columns = copy.Width, rows = copy.Height;
        if (columns == 0 || rows == 0)
        {
            copy.Measure();
            return;
        }
        float ku = w / width, kv = h / height;
        TapsAcross(columns, startX, ku, w, mirrorX);
        // texel rows filtered across first, then down; the rows a band of copy rows needs are filtered together
        if (_across.Length == 0) _across = new float[ScratchFloats];
        int rowFloats = 4 * columns, bandRows = _across.Length / rowFloats, bandStart = 0, bandEnd = 0;
        var src = level.Pixels;
        for (int r = 0; r < rows; r++)
        {
            float start = (startY + r) * kv;
            Footprint(mirrorY ? h - start - kv : start, kv, h, out int t0, out int t1, out float a, out float b);
            if (t1 - t0 > bandRows)
            {
                // a picture too wide or too thin for the scratch: room for its taps from now on
                _across = new float[(t1 - t0) * rowFloats];
                bandRows = t1 - t0;
                bandStart = bandEnd = 0;
            }
            if (_downWeight.Length < t1 - t0) _downWeight = new float[t1 - t0];
            if (t0 < bandStart || t1 > bandEnd)
            {
                (bandStart, bandEnd) = mirrorY ? (Math.Max(0, t1 - bandRows), t1) : (t0, Math.Min(h, t0 + bandRows));
                FilterAcross(src, w, bandStart, bandEnd, columns);
            }
            ref float across = ref MemoryMarshal.GetArrayDataReference(_across);
            float inv = 1f / (b - a);
            for (int t = t0; t < t1; t++) _downWeight[t - t0] = MathF.Min(b, t + 1) - MathF.Max(a, t);
            var row = copy.Row(r);
            for (int c = 0; c < columns; c++)
            {
                var sum = Vector128<float>.Zero;
                for (int t = t0; t < t1; t++)
                    sum += Vector128.Create(_downWeight[t - t0]) * Vector128.LoadUnsafe(ref across, (nuint)(((t - bandStart) * columns + c) * 4));
                row[c] = Pack(sum * Vector128.Create(inv));
            }
        }
        copy.Measure();
    }

    /// <summary>The texels under each copy column and their weights (the part of each texel the column covers).</summary>
    void TapsAcross(int columns, float startX, float ku, int w, bool mirrorX)
    {
        if (_tapStart.Length < columns)
        {
            _tapStart = new int[columns];
            _tapEnd = new int[columns];
            _tapAt = new int[columns];
            _tapInverse = new float[columns];
        }
        int taps = 0;
        for (int c = 0; c < columns; c++)
        {
            float start = (startX + c) * ku;
            Footprint(mirrorX ? w - start - ku : start, ku, w, out int t0, out int t1, out float a, out float b);
            (_tapStart[c], _tapEnd[c], _tapAt[c], _tapInverse[c]) = (t0, t1, taps, 1f / (b - a));
            if (_tapWeight.Length < taps + t1 - t0) Array.Resize(ref _tapWeight, Math.Max(2 * _tapWeight.Length, taps + t1 - t0 + 64));
            for (int t = t0; t < t1; t++) _tapWeight[taps++] = MathF.Min(b, t + 1) - MathF.Max(a, t);
        }
    }

    /// <summary>Texel rows [<paramref name="y0"/>, <paramref name="y1"/>) filtered across into the scratch, four channels per copy column.</summary>
    void FilterAcross(uint[] src, int w, int y0, int y1, int columns)
    {
        ref float across = ref MemoryMarshal.GetArrayDataReference(_across);
        ref uint texels = ref MemoryMarshal.GetArrayDataReference(src);
        for (int y = y0; y < y1; y++)
        {
            ref uint line = ref Unsafe.Add(ref texels, y * w);
            for (int c = 0; c < columns; c++)
            {
                var sum = Vector128<float>.Zero;
                int at = _tapAt[c];
                for (int t = _tapStart[c]; t < _tapEnd[c]; t++, at++)
                    sum += Vector128.Create(_tapWeight[at]) * Channels(Unsafe.Add(ref line, t));
                (sum * Vector128.Create(_tapInverse[c])).StoreUnsafe(ref across, (nuint)(((y - y0) * columns + c) * 4));
            }
        }
    }

    /// <summary>A texel's channels as floats, blue first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Channels(uint p) =>
        Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.WidenLower(Vector128.CreateScalarUnsafe(p).AsByte())).AsInt32());

    /// <summary>Channels (blue first) rounded to bytes and packed as 0xAARRGGBB.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static uint Pack(Vector128<float> channels)
    {
        var v = Vector128.Clamp(Vector128.ConvertToInt32(channels + Vector128.Create(0.5f)), Vector128<int>.Zero, Vector128.Create(255));
        return (uint)v.GetElement(3) << 24 | (uint)v.GetElement(2) << 16 | (uint)v.GetElement(1) << 8 | (uint)v.GetElement(0);
    }

    /// <summary>The texels [t0, t1) under a pixel covering [start, start + size) texels, and that span cut to the picture.</summary>
    static void Footprint(float start, float size, int texels, out int t0, out int t1, out float a, out float b)
    {
        a = Math.Clamp(start, 0f, texels);
        b = Math.Clamp(start + size, 0f, texels);
        if (b - a < 1e-3f)
        {
            // a last pixel past the picture's edge: the edge texel, as clamped sampling gives
            a = Math.Min(a, texels - 1);
            b = a + 1;
        }
        t0 = (int)MathF.Floor(a);
        t1 = Math.Min(texels, (int)MathF.Ceiling(b));
    }

    readonly record struct Key(SoftTexture Texture, int Width, int Height, bool MirrorX, bool MirrorY, int PhaseX, int PhaseY);
}

/// <summary>A picture at the size it is shown, premultiplied 0xAARRGGBB, with each row's drawn span, kept in the copies' store.</summary>
internal sealed class SizedCopy
{
    uint[] _store = [];

    /// <summary>Where the copy's first pixel lies from the pixel corner the picture is placed at.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Where it lies in the store: its rows' spans (two words a row), then its pixels.</summary>
    public int Offset { get; set; }
    public int Size => Words(Width, Height);

    public static int Words(int width, int height) => 2 * height + width * height;

    public long LastUse { get; set; }

    public void Place(uint[] store, int offset, int x, int y, int width, int height)
    {
        _store = store;
        Offset = offset;
        (X, Y, Width, Height) = (x, y, width, height);
    }

    /// <summary>A row of <see cref="Width"/> pixels.</summary>
    public Span<uint> Row(int row) => _store.AsSpan(Offset + 2 * Height + row * Width, Width);

    /// <summary>A row's first pixel not fully see-through and one past its last.</summary>
    public (int First, int End) Span(int row) => ((int)_store[Offset + 2 * row], (int)_store[Offset + 2 * row + 1]);

    public void Measure()
    {
        for (int y = 0; y < Height; y++)
        {
            var row = Row(y);
            int first = 0, end = Width;
            while (first < end && row[first] == 0) first++;
            while (end > first && row[end - 1] == 0) end--;
            (_store[Offset + 2 * y], _store[Offset + 2 * y + 1]) = ((uint)first, (uint)end);
        }
    }
}
