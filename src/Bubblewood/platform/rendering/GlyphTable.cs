using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// One font size's glyphs: where each sits in its atlas, how it is offset from the pen and how far it moves
/// the pen. Lays text out for every renderer, so the GPU and the CPU place each glyph alike.
/// </summary>
public sealed class GlyphTable
{
    const int DirectLookup = 0x0500; // Latin goes through an array, the rest through a map

    readonly Rect[] _recs;
    readonly int[] _offsetX, _offsetY;
    // advance per glyph as a fraction of the size; every size uses the largest size's (finest) values,
    // so measuring at one size and drawing at another lines up
    float[] _advance;
    readonly int[] _direct = new int[DirectLookup];
    readonly Dictionary<int, int> _other = new();
    readonly int _fallback;

    /// <param name="advances">Pen advance per glyph in pixels of <paramref name="baseSize"/> (0: the glyph's width).</param>
    public GlyphTable(int baseSize, int padding, ReadOnlySpan<int> codepoints, Rect[] recs, int[] offsetX, int[] offsetY, ReadOnlySpan<float> advances)
    {
        BaseSize = baseSize;
        Padding = padding;
        _recs = recs;
        _offsetX = offsetX;
        _offsetY = offsetY;
        _advance = new float[codepoints.Length];
        Array.Fill(_direct, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            _advance[i] = (advances[i] != 0 ? advances[i] : recs[i].Width) / BaseSize;
            int value = codepoints[i];
            if (value >= 0 && value < DirectLookup) _direct[value] = i;
            else _other[value] = i;
        }
        _fallback = Index('?');
        if (_fallback < 0) _fallback = 0;
    }

    public int BaseSize { get; }

    /// <summary>Pixels kept clear around each glyph in the atlas; drawn with it so smooth edges are not cut.</summary>
    public int Padding { get; }

    /// <summary>Whether this size draws text <paramref name="pixelSize"/> pixels tall without enlarging it much.</summary>
    public bool Suits(float pixelSize) => BaseSize >= pixelSize * 0.9f;

    /// <summary>Takes the advances of a table of the same glyph set rasterised larger.</summary>
    public void ShareAdvances(GlyphTable finer)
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

    /// <summary>The glyphs of one line with its top-left corner at <paramref name="topLeft"/>, as atlas and target boxes.</summary>
    public Quads Layout(ReadOnlySpan<char> text, Vec2 topLeft, float size) => new(this, text, topLeft, size);

    /// <summary>Walks a line glyph by glyph; blanks move the pen without a box.</summary>
    public ref struct Quads
    {
        readonly GlyphTable _table;
        readonly ReadOnlySpan<char> _text;
        readonly float _top, _size, _scale;
        float _x;
        int _i;

        internal Quads(GlyphTable table, ReadOnlySpan<char> text, Vec2 topLeft, float size)
        {
            _table = table;
            _text = text;
            _top = topLeft.Y;
            _size = size;
            _scale = size / table.BaseSize;
            _x = topLeft.X;
            _i = 0;
            Source = Target = default;
        }

        /// <summary>The glyph's box in the atlas, padding included.</summary>
        public Rect Source { get; private set; }

        /// <summary>Where that box lands, in the units of the size.</summary>
        public Rect Target { get; private set; }

        /// <summary>The pen after the last glyph walked.</summary>
        public readonly float PenX => _x;

        public Quads GetEnumerator() => this;

        public readonly Quads Current => this;

        public bool MoveNext()
        {
            var t = _table;
            int pad = t.Padding;
            while (_i < _text.Length)
            {
                int cp = NextCodepoint(_text, ref _i);
                if (cp == '\n' || cp == '\r') continue;
                int g = t.GlyphFor(cp);
                var rec = t._recs[g];
                float x = _x;
                _x += t._advance[g] * _size;
                if (cp == ' ' || cp == '\t' || rec.Width <= 0) continue;
                var src = new Rect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                Source = src;
                Target = new Rect(
                    x + (t._offsetX[g] - pad) * _scale,
                    _top + (t._offsetY[g] - pad) * _scale,
                    src.Width * _scale,
                    src.Height * _scale);
                return true;
            }
            return false;
        }
    }
}
