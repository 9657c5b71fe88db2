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

    /// <summary>One size: the glyph metrics and rectangles (native, owned by the font made from them) and the atlas picture.</summary>
    public readonly struct Size(int pixels, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public readonly int Pixels = pixels;
        public readonly int Count = count;
        public readonly GlyphInfo* Glyphs = glyphs;
        public readonly Rectangle* Recs = recs;
        public readonly Image Atlas = atlas;
    }
}
