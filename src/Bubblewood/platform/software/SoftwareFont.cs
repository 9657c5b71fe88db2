using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Software;

/// <summary>
/// The game's typeface for drawing on the CPU: the sizes rasterised by <see cref="GameFont.Rasterize"/>, each a
/// coverage atlas and its glyph table. Lays text out with the same tables (and advances) as <see cref="GameFont"/>.
/// </summary>
public sealed class SoftwareFont : IMeasuredFont
{
    readonly List<Face> _faces = new();

    /// <summary>One size: its glyphs and its atlas, drawn from the coverage bytes themselves, which may be read only
    /// when the size is first drawn (the largest is seldom drawn).</summary>
    sealed class Face(GlyphTable glyphs, int width, int height, byte[]? coverage, Func<byte[]?>? later)
    {
        CoverageAtlas? _atlas = coverage == null ? null : new CoverageAtlas(width, height, coverage);
        Func<byte[]?>? _later = later;

        public GlyphTable Glyphs { get; } = glyphs;

        /// <summary>Null when the coverage could not be read after all.</summary>
        public CoverageAtlas? Atlas => Volatile.Read(ref _atlas) ?? Read();

        CoverageAtlas? Read()
        {
            // one font may serve renderers on several threads (tests do)
            lock (this)
            {
                if (_atlas == null && _later != null)
                {
                    var bytes = _later();
                    _later = null;
                    if (bytes != null && bytes.Length == width * height) Volatile.Write(ref _atlas, new CoverageAtlas(width, height, bytes));
                }
                return _atlas;
            }
        }
    }

    public string Description { get; }

    SoftwareFont(string description) => Description = description;

    /// <summary>Takes the raster's sizes (it is left empty and its native memory freed); needs no window.</summary>
    public static unsafe SoftwareFont FromRaster(FontRaster raster)
    {
        if (raster.Warning != null) Log.Warning(raster.Warning);
        var font = new SoftwareFont(raster.Description);
        foreach (var size in raster.Sizes)
        {
            var table = FontFace.Table(size.Pixels, GameFont.Padding, size.Count, size.Glyphs, size.Recs);
            bool pixels = size.Coverage == null && size.CoverageLater == null;
            int width = size.Atlas.Width, rows = size.UsedRows;
            var later = size.CoverageLater;
            font._faces.Add(new Face(table, width, rows, pixels ? Coverage(size.Atlas, rows) : Trimmed(size.Coverage, width, rows),
                later == null ? null : () => Trimmed(later(), width, rows)));
            if (pixels) RL.UnloadImage(size.Atlas);
            RL.UnloadFontData(size.Glyphs, size.Count);
            RL.MemFree(size.Recs);
        }
        raster.Sizes.Clear();
        for (int i = 0; i < font._faces.Count - 1; i++) font._faces[i].Glyphs.ShareAdvances(font._faces[^1].Glyphs);
        return font;
    }

    /// <summary>Coverage down to the rows the glyphs reach (see <see cref="FontRaster.Size.UsedRows"/>).</summary>
    static byte[]? Trimmed(byte[]? coverage, int width, int rows) =>
        coverage == null || coverage.Length <= width * rows ? coverage : coverage.AsSpan(0, width * rows).ToArray();

    static unsafe byte[] Coverage(Image atlas, int rows)
    {
        int w = atlas.Width, h = atlas.Height;
        var coverage = new byte[w * rows];
        if (atlas.Format == PixelFormat.UncompressedGrayAlpha) Take(new ReadOnlySpan<byte>((byte*)atlas.Data, w * h * 2), 2, 1, coverage);
        else if (atlas.Format == PixelFormat.UncompressedGrayscale) new ReadOnlySpan<byte>((byte*)atlas.Data, coverage.Length).CopyTo(coverage);
        else
        {
            var copy = RL.ImageCopy(atlas);
            RL.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
            Take(new ReadOnlySpan<byte>((byte*)copy.Data, w * h * 4), 4, 3, coverage);
            RL.UnloadImage(copy);
        }
        return coverage;
    }

    static void Take(ReadOnlySpan<byte> pixels, int stride, int offset, Span<byte> coverage)
    {
        for (int i = 0; i < coverage.Length; i++) coverage[i] = pixels[offset + i * stride];
    }

    int Pick(float pixelSize)
    {
        if (_faces.Count == 0) return -1;
        for (int i = 0; i < _faces.Count; i++)
            if (_faces[i].Glyphs.Suits(pixelSize)) return i;
        return _faces.Count - 1;
    }

    /// <summary>Width of one line in the units of <paramref name="size"/>, which maps to <paramref name="pixelsPerUnit"/> screen pixels.</summary>
    public float Measure(ReadOnlySpan<char> text, float size, float pixelsPerUnit = 1f)
    {
        int face = Pick(size * pixelsPerUnit);
        return face < 0 ? 0f : _faces[face].Glyphs.Measure(text, size);
    }

    /// <summary>Draws one line <paramref name="size"/> pixels tall with its top-left corner at <paramref name="topLeft"/> (screen pixels).</summary>
    internal void Draw(Rasterizer target, ReadOnlySpan<char> text, Vec2 topLeft, float size, uint tint, in ScreenTurn turn)
    {
        int face = Pick(size);
        if (face < 0 || tint == 0) return;
        var atlas = _faces[face].Atlas;
        // a size whose coverage could not be read is drawn from the next smaller one, enlarged
        while (atlas == null && face > 0) atlas = _faces[--face].Atlas;
        if (atlas == null) return;
        var quads = _faces[face].Glyphs.Layout(text, topLeft, size);
        while (quads.MoveNext()) target.DrawCoverage(atlas, quads.Source, quads.Target, tint, turn);
    }
}
