namespace Bubblewood.Platform.Software;

/// <summary>
/// Whole pictures already shrunk to the size they are shown at (the board's bubbles are painted at about three
/// times it), each pixel the average of the texels it covers, as a mipmap chain approximates. Drawing one is then
/// a blend of rows, not a filter per pixel. The least recently used copies give way beyond 2 MB; a copy is a
/// pure function of its picture and size, so making one again gives the same pixels.
/// </summary>
internal sealed class SizedCopies
{
    /// <summary>Room for the copies' pixels (4 bytes each).</summary>
    public const int BudgetPixels = 1 << 19;
    const int MaxCopies = 1024;

    readonly Dictionary<Key, SizedCopy> _copies = new();
    // dropped copies, whose rows are taken again by a copy of about their size (sizes come back: a glide, a pulse)
    readonly List<SizedCopy> _spare = new();
    const int MaxSpare = 32;
    float[] _across = [];
    const int KeptScratch = 1 << 16;
    long _uses;
    long _pixels;

    /// <summary>Pixels held by the copies now.</summary>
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
        int size = columns * rows;
        while (_copies.Count > 0 && (_pixels + size > BudgetPixels || _copies.Count >= MaxCopies)) DropOldest();
        copy = Spare(size);
        copy.Resize(x0, y0, columns, rows);
        copy.LastUse = _uses;
        Fill(copy, texture, width, height, x0 - fx, y0 - fy, mirrorX, mirrorY);
        _copies.Add(key, copy);
        _pixels += copy.Buffer.Length;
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
        _pixels -= dropped.Buffer.Length;
        if (_spare.Count == MaxSpare) _spare.RemoveAt(0);
        _spare.Add(dropped);
    }

    SizedCopy Spare(int size)
    {
        for (int i = _spare.Count - 1; i >= 0; i--)
        {
            var spare = _spare[i];
            if (spare.Buffer.Length >= size && spare.Buffer.Length <= size + size / 4)
            {
                _spare.RemoveAt(i);
                return spare;
            }
        }
        return new SizedCopy { Buffer = new uint[Math.Max(1, size)] };
    }

    /// <summary>Box-filters from the level with one to two texels a pixel (the chain's own averages) into the copy.</summary>
    /// <param name="startX">Where the copy's first column starts, in screen pixels from the picture's left edge (likewise <paramref name="startY"/>).</param>
    void Fill(SizedCopy copy, SoftTexture texture, float width, float height, float startX, float startY, bool mirrorX, bool mirrorY)
    {
        float perPixel = MathF.Min(texture.Width / width, texture.Height / height);
        var level = texture;
        while (perPixel >= 2f && level.Width > 1 && level.Height > 1)
        {
            level = level.Half;
            perPixel *= 0.5f;
        }
        int w = level.Width, h = level.Height, columns = copy.Width, rows = copy.Height;
        float ku = w / width, kv = h / height;
        // texel rows filtered across first (four channels per copy column), then down
        int needed = h * columns * 4;
        // kept for the common small pictures; a rare large one has its own for the moment
        var across = needed <= KeptScratch ? _across : new float[needed];
        if (across.Length < needed) _across = across = new float[needed];
        var src = level.Pixels;
        for (int c = 0; c < columns; c++)
        {
            float start = (startX + c) * ku;
            Footprint(mirrorX ? w - start - ku : start, ku, w, out int t0, out int t1, out float a, out float b);
            for (int y = 0; y < h; y++)
            {
                float sa = 0, sr = 0, sg = 0, sb = 0;
                for (int t = t0; t < t1; t++)
                {
                    float weight = MathF.Min(b, t + 1) - MathF.Max(a, t);
                    uint p = src[y * w + t];
                    sa += weight * (p >> 24);
                    sr += weight * ((p >> 16) & 0xFF);
                    sg += weight * ((p >> 8) & 0xFF);
                    sb += weight * (p & 0xFF);
                }
                float inv = 1f / (b - a);
                int o = (y * columns + c) * 4;
                (across[o], across[o + 1], across[o + 2], across[o + 3]) = (sa * inv, sr * inv, sg * inv, sb * inv);
            }
        }
        var pixels = copy.Buffer;
        for (int r = 0; r < rows; r++)
        {
            int to = r * columns;
            float start = (startY + r) * kv;
            Footprint(mirrorY ? h - start - kv : start, kv, h, out int t0, out int t1, out float a, out float b);
            float inv = 1f / (b - a);
            for (int c = 0; c < columns; c++)
            {
                float sa = 0, sr = 0, sg = 0, sb = 0;
                for (int t = t0; t < t1; t++)
                {
                    float weight = MathF.Min(b, t + 1) - MathF.Max(a, t);
                    int o = (t * columns + c) * 4;
                    sa += weight * across[o];
                    sr += weight * across[o + 1];
                    sg += weight * across[o + 2];
                    sb += weight * across[o + 3];
                }
                pixels[to + c] = Byte(sa * inv) << 24 | Byte(sr * inv) << 16 | Byte(sg * inv) << 8 | Byte(sb * inv);
            }
        }
        copy.Measure();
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

    static uint Byte(float v) => (uint)Math.Clamp((int)(v + 0.5f), 0, 255);

    readonly record struct Key(SoftTexture Texture, int Width, int Height, bool MirrorX, bool MirrorY, int PhaseX, int PhaseY);
}

/// <summary>A picture at the size it is shown, premultiplied 0xAARRGGBB, with each row's drawn span.</summary>
internal sealed class SizedCopy
{
    /// <summary>Where the copy's first pixel lies from the pixel corner the picture is placed at.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Rows of <see cref="Width"/> pixels; may be longer than the picture.</summary>
    public uint[] Buffer { get; set; } = [];

    /// <summary>Per row, the first pixel not fully see-through and one past the last.</summary>
    public int[] Spans { get; private set; } = [];

    /// <summary>Takes a new size (a dropped copy is used again for another picture).</summary>
    public void Resize(int x, int y, int width, int height)
    {
        (X, Y, Width, Height) = (x, y, width, height);
        if (Spans.Length < 2 * height) Spans = new int[2 * height];
    }

    public long LastUse { get; set; }

    public void Measure()
    {
        for (int y = 0; y < Height; y++)
        {
            var row = Buffer.AsSpan(y * Width, Width);
            int first = 0, end = Width;
            while (first < end && row[first] == 0) first++;
            while (end > first && row[end - 1] == 0) end--;
            (Spans[2 * y], Spans[2 * y + 1]) = (first, end);
        }
    }
}
