using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// One font rasterised at one size: a premultiplied, mipmapped glyph atlas and managed copies of the glyph
/// metrics, so laying out text needs no native calls or allocation.
/// </summary>
internal sealed class FontFace : IDisposable
{
    const int DirectLookup = 0x0500; // Latin goes through an array, the rest through a map

    Font _font;
    readonly Rectangle[] _recs;
    readonly int[] _offsetX, _offsetY;
    // advance per glyph as a fraction of the size; every size uses the largest size's (finest) values,
    // so measuring at one size and drawing at another lines up
    float[] _advance;
    readonly int[] _direct = new int[DirectLookup];
    readonly Dictionary<int, int> _other = new();
    readonly int _fallback;
    readonly int _padding;

    public int BaseSize { get; }

    /// <param name="premultiplied">Whether the atlas already holds premultiplied colour; if not it is converted.</param>
    public unsafe FontFace(Font font, bool premultiplied)
    {
        _font = font;
        BaseSize = font.BaseSize;
        _padding = font.GlyphPadding;
        int n = font.GlyphCount;
        _recs = new Rectangle[n];
        _offsetX = new int[n];
        _offsetY = new int[n];
        _advance = new float[n];
        Array.Fill(_direct, -1);
        for (int i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            _recs[i] = font.Recs[i];
            _offsetX[i] = g.OffsetX;
            _offsetY[i] = g.OffsetY;
            _advance[i] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / BaseSize;
            if (g.Value >= 0 && g.Value < DirectLookup) _direct[g.Value] = i;
            else _other[g.Value] = i;
        }
        _fallback = Index('?');
        if (_fallback < 0) _fallback = 0;
        if (!premultiplied) PremultiplyAtlas();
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
    public void ShareAdvances(FontFace finer)
    {
        if (finer._advance.Length == _advance.Length) _advance = finer._advance;
    }

    int Index(int codepoint)
    {
        if (codepoint >= 0 && codepoint < DirectLookup) return _direct[codepoint];
        return _other.TryGetValue(codepoint, out int i) ? i : -1;
    }

    int GlyphFor(int codepoint)
    {
        int i = Index(codepoint);
        return i >= 0 ? i : _fallback;
    }

    static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }

    /// <summary>Width of one line at a line height of <paramref name="size"/> (same units as the size).</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0f;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            width += _advance[GlyphFor(cp)];
        }
        return width * size;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/>; returns the pen's end x.</summary>
    public float Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint)
    {
        float scale = size / BaseSize;
        float x = topLeft.X;
        var texture = _font.Texture;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            if (cp == '\n' || cp == '\r') continue;
            int g = GlyphFor(cp);
            var rec = _recs[g];
            if (cp != ' ' && cp != '\t' && rec.Width > 0)
            {
                var src = new Rectangle(rec.X - _padding, rec.Y - _padding, rec.Width + 2 * _padding, rec.Height + 2 * _padding);
                var dst = new Rectangle(
                    x + (_offsetX[g] - _padding) * scale,
                    topLeft.Y + (_offsetY[g] - _padding) * scale,
                    src.Width * scale,
                    src.Height * scale);
                RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += _advance[g] * size;
        }
        return x;
    }

    public void Dispose() => RL.UnloadFont(_font);
}
