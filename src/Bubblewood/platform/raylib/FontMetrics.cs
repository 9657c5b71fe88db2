using Bubblewood.Platform.Ui;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Measures text with the game's own typeface without a window: the glyph advances are read from the font
/// file on the CPU (no atlas, no GPU), the same advances the window's text layout uses. Lets a headless run
/// check that texts fit their boxes.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    const int Size = 96;

    readonly Dictionary<int, float> _advance = new();
    readonly float _fallback;

    FontMetrics(Dictionary<int, float> advance)
    {
        _advance = advance;
        _fallback = advance.TryGetValue('?', out var q) ? q : 0.5f;
    }

    /// <summary>The bundled font of this weight, or null (with the problem) when it cannot be read.</summary>
    public static unsafe FontMetrics? Load(string weight, out string? problem)
    {
        var bytes = BundledFonts.TryLoad(weight, out problem);
        if (bytes == null) return null;
        var codepoints = new List<int>();
        for (int c = 32; c < 0x180; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        var points = codepoints.ToArray();
        var advance = new Dictionary<int, float>();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        fixed (byte* data = bytes)
        fixed (int* cps = points)
        {
            var glyphs = RL.LoadFontData(data, bytes.Length, Size, cps, points.Length, Raylib_cs.FontType.Default);
            if (glyphs == null)
            {
                problem = weight + ": the font's glyphs could not be read";
                return null;
            }
            for (int i = 0; i < points.Length; i++) advance[glyphs[i].Value] = glyphs[i].AdvanceX / (float)Size;
            RL.UnloadFontData(glyphs, points.Length);
        }
        return new FontMetrics(advance);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        foreach (char c in text)
        {
            if (c == '\n' || c == '\r') continue;
            width += _advance.TryGetValue(c, out var a) ? a : _fallback;
        }
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * GameFont.LineSpacing;
}
