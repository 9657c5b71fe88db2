using Bubblewood.Art;
using Bubblewood.Platform;

namespace Bubblewood.Bot;

/// <summary>
/// The difficulty curve, painted with the game's own art canvas: a bar per level for the bot's win
/// rate (green, 0-100 %), a gold line for the mean stars (0-3 on the same height), grid lines at every
/// 25 % with the percentages on the left, the stars' 0-3 on the right in gold, and level numbers every
/// five levels, all in small segment digits.
/// </summary>
public static class CurvePicture
{
    const int Left = 70, Right = 50, Top = 30, Bottom = 60, PlotHeight = 420;

    static readonly ArtColor Back = ArtColor.Hex("#FBF7EE");
    static readonly ArtColor Grid = ArtColor.Hex("#D9D2C3");
    static readonly ArtColor Ink = ArtColor.Hex("#4A4036");
    static readonly ArtColor Win = ArtColor.Hex("#5BAF5B");
    static readonly ArtColor Stars = ArtColor.Hex("#E0A322");

    public static PixelImage Draw(IReadOnlyList<RateRow> rows)
    {
        int step = rows.Count <= 20 ? 40 : 26;
        int width = Left + Right + Math.Max(1, rows.Count) * step;
        int height = Top + PlotHeight + Bottom;
        var canvas = new Canvas(width, height);
        canvas.FillAll(Back);
        float y0 = Top + PlotHeight;
        for (int q = 0; q <= 4; q++)
        {
            float y = y0 - PlotHeight * q / 4f;
            canvas.Fill(Shape.Segment(Left, y, width - Right, y, q == 0 ? 2f : 1f), q == 0 ? Ink : Grid);
            Number(canvas, q * 25, Left - 12, y, Ink, alignRight: true);
        }
        // The stars' own scale, in their colour, on the right: 0 to 3 over the same height.
        for (int star = 0; star <= 3; star++)
            Number(canvas, star, width - Right + 18, y0 - PlotHeight * star / 3f, Stars, alignRight: false);
        float previousX = 0, previousY = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            float cx = Left + (i + 0.5f) * step;
            float top = y0 - (float)(PlotHeight * r.WinRate);
            if (r.WinRate > 0) canvas.Fill(Shape.RoundBox(cx, (top + y0) / 2f, step * 0.32f, MathF.Max(1f, (y0 - top) / 2f), 3f), Win);
            float sy = y0 - (float)(PlotHeight * r.MeanStars / 3.0);
            if (i > 0) canvas.Fill(Shape.Segment(previousX, previousY, cx, sy, 3f), Stars);
            canvas.Fill(Shape.Circle(cx, sy, 5f), Stars);
            (previousX, previousY) = (cx, sy);
            if (r.Level % 5 == 0 || i == 0) Number(canvas, r.Level, cx, y0 + 22, Ink, alignRight: false, centre: true);
        }
        return canvas.ToImage();
    }

    // Segments a-g of a seven-segment digit, as (x0, y0, x1, y1) on a 1 x 2 cell.
    static readonly (float, float, float, float)[] Segments =
    {
        (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 1, 2), (0, 2, 1, 2), (0, 1, 0, 2), (0, 0, 0, 1), (0, 1, 1, 1),
    };

    static readonly string[] Digits = { "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg" };

    static void Number(Canvas canvas, int value, float x, float y, ArtColor ink, bool alignRight, bool centre = false)
    {
        const float w = 7f, h = 7f, gap = 5f;
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float total = text.Length * (w + gap) - gap;
        float start = centre ? x - total / 2f : alignRight ? x - total : x;
        for (int k = 0; k < text.Length; k++)
        {
            float ox = start + k * (w + gap), oy = y - h;
            foreach (char s in Digits[text[k] - '0'])
            {
                var (ax, ay, bx, by) = Segments[s - 'a'];
                canvas.Fill(Shape.Segment(ox + ax * w, oy + ay * h, ox + bx * w, oy + by * h, 2f), ink);
            }
        }
    }
}
