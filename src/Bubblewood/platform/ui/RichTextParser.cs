/*
 * Turns a string with inline tags into a list of runs, each an index range into that same string
 * plus the size, colour, bold and italic in force there. Parse scans once from left to right:
 * TryReadTag finds a bracketed span, the value helpers judge it, and Flush closes the run so far
 * before the tag changes the style. Sizes and colours nest on fixed stacks, while bold and italic
 * are plain counters. All of this state is local to one call, and the caller owns the list, which
 * is refilled each time.
 */
using System.Globalization;

namespace Bubblewood.Platform.Ui;

/// <summary>
/// Splits rich text into styled runs. Understood tags: &lt;size=N&gt; (N, N%, +N, -N), &lt;color=#RRGGBB[AA]&gt;
/// or a colour name, &lt;b&gt;, &lt;i&gt; and their closers; an opening tag without a closer lasts to the end.
/// Anything else in angle brackets is shown as it stands; a closer with nothing open is dropped.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Levels stored for sizes and for colours separately; both stacks live in stackalloc memory,
    /// so raising this costs stack space on each rich parse.
    /// </summary>
    const int MaxDepth = 32;

    /// <summary>
    /// None means the brackets are not a usable tag, which leaves them in the visible text.
    /// </summary>
    enum Tag { None, Size, EndSize, Color, EndColor, Bold, EndBold, Italic, EndItalic }

    public static void Parse(string text, float baseSize, List<TextRun> runs) => Parse(text, baseSize, rich: true, runs);

    /// <summary>
    /// Empties the list before anything else, so null or empty text yields no runs rather than
    /// stale ones. With rich off, brackets are not examined and the text becomes one run.
    /// </summary>
    public static void Parse(string text, float baseSize, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich)
        {
            runs.Add(new TextRun(0, text.Length, baseSize, false, Color.White, false, false));
            return;
        }

        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0, bold = 0, italic = 0;
        // With 33 nested size tags the last is only counted, so its text keeps the 32nd size; the
        // first closer then lowers the count and leaves the 32nd in force until its own closer.
        int sizeOverflow = 0, colorOverflow = 0; // pushes past the stack still need their pops

        // Start of the text not yet put in a run; it moves only past recognised tags, so rejected
        // ones stay inside the run.
        int segment = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, out int close))
            {
                i++;
                continue;
            }
            var tag = text.AsSpan(i + 1, close - i - 1);
            // The enclosing size, which +N and -N build on; percentages use the base size instead.
            float current = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
            float newSize = 0f;
            Color newColor = default;
            // A known tag name with an unreadable value also gives None, so the whole tag is
            // shown.
            Tag kind = tag switch
            {
                _ when tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) =>
                    TryParseSize(Unquote(tag[5..]), current, baseSize, out newSize) ? Tag.Size : Tag.None,
                _ when tag.Equals("/size", StringComparison.OrdinalIgnoreCase) => Tag.EndSize,
                _ when tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) =>
                    TryParseColor(Unquote(tag[6..]), out newColor) ? Tag.Color : Tag.None,
                _ when tag.Equals("/color", StringComparison.OrdinalIgnoreCase) => Tag.EndColor,
                _ when tag.Equals("b", StringComparison.OrdinalIgnoreCase) => Tag.Bold,
                _ when tag.Equals("/b", StringComparison.OrdinalIgnoreCase) => Tag.EndBold,
                _ when tag.Equals("i", StringComparison.OrdinalIgnoreCase) => Tag.Italic,
                _ when tag.Equals("/i", StringComparison.OrdinalIgnoreCase) => Tag.EndItalic,
                _ => Tag.None,
            };
            if (kind == Tag.None)
            {
                i++; // the '<' stays part of the text
                continue;
            }
            // Must come before the switch, because the text ahead of the tag still has the old
            // style.
            Flush(runs, segment, i, sizes, sizeDepth, baseSize, colors, colorDepth, bold, italic);
            switch (kind)
            {
                case Tag.Size:
                    if (sizeDepth < MaxDepth) sizes[sizeDepth++] = newSize; else sizeOverflow++;
                    break;
                case Tag.EndSize:
                    if (sizeOverflow > 0) sizeOverflow--; else if (sizeDepth > 0) sizeDepth--;
                    break;
                case Tag.Color:
                    if (colorDepth < MaxDepth) colors[colorDepth++] = newColor; else colorOverflow++;
                    break;
                case Tag.EndColor:
                    if (colorOverflow > 0) colorOverflow--; else if (colorDepth > 0) colorDepth--;
                    break;
                case Tag.Bold: bold++; break;
                // Stopping at zero keeps a stray closer from cancelling a later opener.
                case Tag.EndBold: bold = Math.Max(0, bold - 1); break;
                case Tag.Italic: italic++; break;
                case Tag.EndItalic: italic = Math.Max(0, italic - 1); break;
            }
            i = close + 1;
            segment = i;
        }
        Flush(runs, segment, i, sizes, sizeDepth, baseSize, colors, colorDepth, bold, italic);
    }

    /// <summary>
    /// Adds the range from segment up to, not including, end. Empty ranges are skipped, so adjacent
    /// tags make no empty runs: "a&lt;b&gt;b&lt;/b&gt;" gives just (0, 1) and (4, 1).
    /// </summary>
    static void Flush(List<TextRun> runs, int segment, int end, ReadOnlySpan<float> sizes, int sizeDepth, float baseSize,
        ReadOnlySpan<Color> colors, int colorDepth, int bold, int italic)
    {
        if (end <= segment) return;
        float size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
        bool hasColor = colorDepth > 0;
        runs.Add(new TextRun(segment, end - segment, size, hasColor, hasColor ? colors[colorDepth - 1] : Color.White, bold > 0, italic > 0));
    }

    /// <summary>The visible characters of rich text (tags removed), for logs and tests.</summary>
    public static string Strip(string text)
    {
        // Tags fall in the gaps between runs, so joining the ranges in order leaves the visible
        // text.
        var runs = new List<TextRun>();
        Parse(text, 1f, runs);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(text, r.Start, r.Length);
        return sb.ToString();
    }

    /// <summary>
    /// Succeeds only if a '&gt;' follows with at least one character between and no '&lt;' or line
    /// break on the way. In "1 &lt; 2 &lt;b&gt;" the first '&lt;' therefore fails and the second is
    /// still read as a tag.
    /// </summary>
    static bool TryReadTag(string text, int open, out int close)
    {
        for (int j = open + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '>')
            {
                close = j;
                return j > open + 1;
            }
            if (c == '<' || c == '\n') break;
        }
        close = -1;
        return false;
    }

    /// <summary>
    /// Trims outer spaces, then removes one pair of quotes if both ends match.
    /// </summary>
    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }

    /// <summary>
    /// With base 20, "150%" gives 30, and "+4" inside that gives 34. The percent sign wins over a
    /// leading plus or minus, so "+50%" is 10. Results of zero or less are refused.
    /// </summary>
    static bool TryParseSize(ReadOnlySpan<char> v, float current, float baseSize, out float size)
    {
        size = 0;
        if (v.IsEmpty) return false;
        bool percent = v[^1] == '%';
        if (percent) v = v[..^1];
        bool relative = v[0] == '+' || v[0] == '-';
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // Invariant culture keeps the decimal point a dot whatever the system's language.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float n) || !float.IsFinite(n)) return false;
        size = percent ? baseSize * n / 100f : relative ? current + n : n;
        return size > 0f;
    }

    static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        // Hex values return here, bypassing the comparison with Clear below, which marks an
        // unknown name.
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out color);
        color = v switch
        {
            _ when v.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when v.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when v.Equals("red", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0f, 0f),
            _ when v.Equals("green", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0.5f, 0f),
            _ when v.Equals("blue", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0f, 1f),
            _ when v.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.92f, 0.016f),
            _ when v.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.65f, 0f),
            _ => Color.Clear,
        };
        return color != Color.Clear;
    }
}
