using System.Numerics;
using Bubblewood.Platform.Ui;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// One font rasterised at one size on the GPU: a premultiplied, mipmapped glyph atlas and its glyph table.
/// </summary>
internal sealed class FontFace : IDisposable
{
    Font _font;

    public GlyphTable Glyphs { get; }

    public int BaseSize => Glyphs.BaseSize;

    /// <param name="premultiplied">Whether the atlas already holds premultiplied colour; if not it is converted.</param>
    public unsafe FontFace(Font font, bool premultiplied)
    {
        _font = font;
        Glyphs = Table(font.BaseSize, font.GlyphPadding, font.GlyphCount, font.Glyphs, font.Recs);
        if (!premultiplied) PremultiplyAtlas();
    }

    /// <summary>Managed copies of Raylib's glyph metrics, so laying out text needs no native calls or allocation.</summary>
    public static unsafe GlyphTable Table(int baseSize, int padding, int count, GlyphInfo* glyphs, Rectangle* recs)
    {
        var codepoints = new int[count];
        var rects = new Rect[count];
        var offsetX = new int[count];
        var offsetY = new int[count];
        var advances = new float[count];
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            var r = recs[i];
            codepoints[i] = g.Value;
            rects[i] = new Rect(r.X, r.Y, r.Width, r.Height);
            offsetX[i] = g.OffsetX;
            offsetY[i] = g.OffsetY;
            advances[i] = g.AdvanceX;
        }
        return new GlyphTable(baseSize, padding, codepoints, rects, offsetX, offsetY, advances);
    }

    // Raylib builds a white atlas with coverage in alpha; the game blends premultiplied, so convert it.
    unsafe void PremultiplyAtlas()
    {
        var image = RL.LoadImageFromTexture(_font.Texture);
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        byte* p = (byte*)image.Data;
        int bytes = image.Width * image.Height * 4;
        for (int i = 0; i < bytes; i += 4)
        {
            int a = p[i + 3];
            p[i] = (byte)(p[i] * a / 255);
            p[i + 1] = (byte)(p[i + 1] * a / 255);
            p[i + 2] = (byte)(p[i + 2] * a / 255);
        }
        RL.UnloadTexture(_font.Texture);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        TextureCache.MakeSmooth(ref texture);
        _font.Texture = texture;
    }

    /// <summary>Takes the advances of a face of the same glyph set rasterised larger.</summary>
    public void ShareAdvances(FontFace finer) => Glyphs.ShareAdvances(finer.Glyphs);

    /// <summary>Width of one line at a line height of <paramref name="size"/> (same units as the size).</summary>
    public float Measure(ReadOnlySpan<char> text, float size) => Glyphs.Measure(text, size);

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/>; returns the pen's end x.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint)
    {
        var texture = _font.Texture;
        var quads = Glyphs.Layout(text, topLeft, size);
        while (quads.MoveNext())
        {
            Rect s = quads.Source, d = quads.Target;
            RL.DrawTexturePro(texture, new Rectangle(s.X, s.Y, s.Width, s.Height), new Rectangle(d.X, d.Y, d.Width, d.Height), Vector2.Zero, 0f, tint);
        }
        return quads.PenX;
    }

    public void Dispose() => RL.UnloadFont(_font);
}
