using Raylib_cs;

namespace Bubblewood.Platform.Raylib;

/// <summary>A typeface rasterised on the CPU at each size, waiting for a window to take it as textures.</summary>
public sealed unsafe class FontRaster
{
    public FontRaster(string description, string? warning)
    {
        Description = description;
        Warning = warning;
    }

    public string Description { get; }

    /// <summary>Logged when the font is uploaded, on the main thread (why a fallback typeface is used).</summary>
    public string? Warning { get; }

    public List<Size> Sizes { get; } = new();

    /// <summary>
    /// Gives every size that carries only its coverage its atlas picture, exactly as rasterising makes it. A size whose
    /// coverage cannot be had any more is dropped, so its text is drawn from the next smaller size as on the CPU.
    /// </summary>
    public void MakeAtlases()
    {
        for (int i = 0; i < Sizes.Count; i++)
            if (Sizes[i] is var size && size.Atlas.Data == null && (size.Coverage != null || size.CoverageLater != null))
            {
                int w = size.Atlas.Width, h = size.Atlas.Height;
                var coverage = size.WholeCoverage?.Invoke() ?? size.Coverage ?? size.CoverageLater!();
                if (coverage == null)
                {
                    Raylib_cs.Raylib.MemFree(size.Glyphs);
                    Raylib_cs.Raylib.MemFree(size.Recs);
                    Sizes.RemoveAt(i--);
                    continue;
                }
                var atlas = new Image { Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                atlas.Data = Raylib_cs.Raylib.MemAlloc((uint)(w * h * 2));
                byte* p = (byte*)atlas.Data;
                // coverage that could only be had down to the glyphs leaves the rows below blank
                new Span<byte>(p, w * h * 2).Clear();
                for (int j = 0; j < coverage.Length; j++) p[2 * j] = p[2 * j + 1] = coverage[j];
                Raylib_cs.Raylib.ImageMipmaps(&atlas);
                Sizes[i] = new Size(size.Pixels, size.Count, size.Glyphs, size.Recs, atlas);
            }
    }

    /// <summary>
    /// One size: the glyph metrics and rectangles (native, owned by the font made from them) and the atlas picture.
    /// A size read for drawing on the CPU carries only the atlas's coverage (<see cref="Coverage"/>, one byte a pixel,
    /// <see cref="Atlas"/> then holds no pixels), or reads it when first asked (<see cref="CoverageLater"/>); a window's
    /// textures need the picture (<see cref="MakeAtlases"/>).
    /// </summary>
    public readonly struct Size(int pixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas, byte[]? coverage = null,
        Func<byte[]?>? coverageLater = null, Func<byte[]?>? wholeCoverage = null)
    {
        public readonly int Pixels = pixels;
        public readonly int Count = count;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
        public readonly byte[]? Coverage = coverage;

        /// <summary>Reads the coverage kept elsewhere (null when it cannot be had any more).</summary>
        public readonly Func<byte[]?>? CoverageLater = coverageLater;

        /// <summary>Reads the whole atlas's coverage, when <see cref="Coverage"/> holds only <see cref="UsedRows"/>.</summary>
        public readonly Func<byte[]?>? WholeCoverage = wholeCoverage;

        /// <summary>
        /// The atlas rows the glyphs reach, padding and a few blank rows for the filter at smaller levels included (a
        /// multiple of 8, so the levels halve as the whole atlas's would). Text draws the same from these rows alone: an
        /// edge clamped on blank rows samples as blank, and no glyph reaches below (rasterising puts only a small white
        /// box for drawing shapes in the last rows, which the game never uses).
        /// </summary>
        public int UsedRows
        {
            get
            {
                float bottom = 0f;
                for (int i = 0; i < Count; i++) bottom = MathF.Max(bottom, Recs[i].Y + Recs[i].Height);
                int rows = ((int)MathF.Ceiling(bottom) + GameFont.Padding + 8 + 7) / 8 * 8;
                return Math.Clamp(rows, 1, Atlas.Height);
            }
        }
    }
}
