using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.UI;

/// <summary>
/// Measures how well the UI's texts stand out from what is painted under their letters: the frame's UI
/// drawing list (every canvas, back to front), each picture's own pixels where a letter stands (nine-slice
/// mapped, tinted, faded and stacked over the night sky), against the text's colour. A text counts by
/// its worst point; points hidden by a picture drawn after the text are not read by anyone and are skipped.
/// </summary>
public sealed class TextContrast(ArtLibrary library)
{
    public const float Least = 4.5f;
    public static readonly Color NightSky = Color.FromHex("#1B2458");

    static readonly Lazy<FontMetrics?> Font = new(() => FontMetrics.Load(BundledFonts.Bold, out _));

    // sample points along each laid-out piece of text, and down its letters (from the baseline, in font sizes)
    static readonly float[] Across = [0.1f, 0.3f, 0.5f, 0.7f, 0.9f];
    static readonly float[] Up = [0.12f, 0.32f, 0.52f];

    /// <summary>A text and its worst contrast on the frame.</summary>
    public readonly record struct Reading(UiText Text, float Contrast)
    {
        public override string ToString() => $"{Name(Text.Node)} \"{Text.Text}\" {Contrast:F2}:1";

        static string Name(Node node) => node.Parent == null ? node.Name : node.Parent.Name + "/" + node.Name;
    }

    /// <summary>Lays texts out with the game's own typeface, so letters stand where the window draws them.</summary>
    public static void UseGameFont(Engine engine)
    {
        if (Font.Value is { } font) UiSystem.For(engine).TextMeasurer = font;
    }

    /// <summary>Every shown text of the frame (drop-shadow copies aside) that <paramref name="include"/> takes, with its worst contrast.</summary>
    public List<Reading> Read(Engine engine, Func<UiText, bool>? include = null)
    {
        var list = new UiDrawList();
        list.Build(engine);
        var items = list.Items;
        var readings = new List<Reading>();
        var screen = new Rect(0f, 0f, engine.Screen.Width, engine.Screen.Height);
        for (int i = 0; i < items.Length; i++)
        {
            var text = items[i].Text;
            if (text == null || text.Text.Length == 0 || IsShadow(text.Node)) continue;
            if (include != null && !include(text)) continue;
            float worst = Worst(items, i, screen);
            if (!float.IsNaN(worst)) readings.Add(new Reading(text, worst));
        }
        return readings;
    }

    /// <summary>The readings below the least contrast, one line each.</summary>
    public List<string> Failures(Engine engine, Func<UiText, bool>? include = null)
    {
        var failures = new List<string>();
        foreach (var reading in Read(engine, include))
            if (reading.Contrast < Least) failures.Add(reading.ToString());
        return failures;
    }

    /// <summary>A drop shadow is a dark copy under a caption, not a text of its own.</summary>
    static bool IsShadow(Node node) => node.Name.EndsWith("Shadow", StringComparison.Ordinal)
        || node.Parent?.Name.EndsWith("Shadow", StringComparison.Ordinal) == true;

    /// <summary>The worst contrast over the points where the text's letters stand; NaN when none of them is seen.</summary>
    float Worst(ReadOnlySpan<UiDrawItem> items, int index, Rect screen)
    {
        ref readonly var item = ref items[index];
        var text = item.Text!;
        float spacing = text.LineSpacing * GameFont.LineSpacing;
        float worst = float.NaN;
        foreach (var piece in text.Pieces)
        {
            if (piece.Length <= 0 || string.IsNullOrWhiteSpace(text.Text.Substring(piece.Start, piece.Length))) continue;
            var colour = item.PieceColor(in piece);
            // where the window puts the baseline: the line box one and a fifth sizes tall, glyphs 0.8 of a size above it
            float baseline = piece.Offset.Y + piece.FontSize * (spacing - (spacing - 1f) * 0.5f - 0.2f);
            foreach (float a in Across)
                foreach (float up in Up)
                {
                    var p = new Vec2(item.ScreenRect.X + (piece.Offset.X + piece.Width * a) * item.PixelScale.X,
                        item.ScreenRect.Y + (baseline - piece.FontSize * up) * item.PixelScale.Y);
                    if (!screen.Contains(p) || (item.Clipped && !item.ClipRect.Contains(p)) || Hidden(items, index, p)) continue;
                    var back = Under(items, index, p);
                    float c = Contrast(Over(colour, back, Color.White), back);
                    if (float.IsNaN(worst) || c < worst) worst = c;
                }
        }
        return worst;
    }

    /// <summary>What is painted at <paramref name="p"/> before item <paramref name="index"/>: the pictures covering it, bottom first, over the sky.</summary>
    Color Under(ReadOnlySpan<UiDrawItem> items, int index, Vec2 p)
    {
        var back = NightSky;
        for (int i = 0; i < index; i++)
            if (Covers(items[i], p)) back = Over(Sample(items[i], p), back, items[i].Color);
        return back;
    }

    /// <summary>A picture drawn after the text lies mostly opaque over the point.</summary>
    bool Hidden(ReadOnlySpan<UiDrawItem> items, int index, Vec2 p)
    {
        for (int i = index + 1; i < items.Length; i++)
            if (Covers(items[i], p) && Sample(items[i], p).A * items[i].Color.A >= 0.5f) return true;
        return false;
    }

    static bool Covers(in UiDrawItem item, Vec2 p) =>
        item.Kind == UiDrawKind.Image && item.ScreenRect.Contains(p) && (!item.Clipped || item.ClipRect.Contains(p));

    /// <summary>A picture's pixel at a screen point (white for a plain fill).</summary>
    Color Sample(in UiDrawItem item, Vec2 screen)
    {
        var image = item.Image!;
        if (string.IsNullOrEmpty(image.Sprite) || !library.TryGet(image.Sprite, out var sprite)) return Color.White;
        var picture = sprite.Image;
        var rect = item.ScreenRect;
        float x = screen.X - rect.X, y = screen.Y - rect.Y;
        if (item.FlipX) x = rect.Width - x;
        if (item.FlipY) y = rect.Height - y;
        float u, v;
        if (image.Type == UiImageType.Sliced)
        {
            var (left, bottom, right, top) = image.Border;
            var (shownLeft, shownRight) = Shown(left, right, image.BorderScale * item.PixelScale.X, rect.Width);
            var (shownTop, shownBottom) = Shown(top, bottom, image.BorderScale * item.PixelScale.Y, rect.Height);
            u = Slice(x, rect.Width, shownLeft, shownRight, left, right, picture.Width);
            v = Slice(y, rect.Height, shownTop, shownBottom, top, bottom, picture.Height);
        }
        else
        {
            u = (item.Uv.X + x / rect.Width * item.Uv.Width) * picture.Width;
            v = (item.Uv.Y + y / rect.Height * item.Uv.Height) * picture.Height;
        }
        var (r, g, b, a) = picture.GetPixel(Math.Clamp((int)u, 0, picture.Width - 1), Math.Clamp((int)v, 0, picture.Height - 1));
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>Two opposite borders on screen: a box smaller than its borders shrinks them evenly, as the window draws them.</summary>
    static (float, float) Shown(float start, float end, float scale, float size)
    {
        float a = start * scale, b = end * scale;
        if (a + b > size && a + b > 0f)
        {
            float k = size / (a + b);
            a *= k;
            b *= k;
        }
        return (a, b);
    }

    /// <summary>A nine-slice coordinate: the borders keep their pixels, the middle stretches.</summary>
    static float Slice(float at, float size, float startShown, float endShown, float start, float end, int pixels)
    {
        if (at < startShown) return at / MathF.Max(1e-3f, startShown) * start;
        if (at > size - endShown) return pixels - (size - at) / MathF.Max(1e-3f, endShown) * end;
        float middle = MathF.Max(1e-3f, size - startShown - endShown);
        return start + (at - startShown) / middle * (pixels - start - end);
    }

    /// <summary>The mean colour of a picture's middle (<paramref name="radius"/> of its size around the centre).</summary>
    public static Color Mean(PixelImage image, float radius)
    {
        float r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        for (int y = (int)(image.Height * (0.5f - radius)); y < image.Height * (0.5f + radius); y++)
            for (int x = (int)(image.Width * (0.5f - radius)); x < image.Width * (0.5f + radius); x++)
            {
                var p = image.GetPixel(x, y);
                r += p.R; g += p.G; b += p.B; a += p.A;
                n++;
            }
        return new Color(r / n / 255f, g / n / 255f, b / n / 255f, a / n / 255f);
    }

    /// <summary>A picture's pixel, tinted, laid over what is below it (straight alpha).</summary>
    public static Color Over(Color pixel, Color below, Color tint)
    {
        float a = pixel.A * tint.A;
        return new Color(
            pixel.R * tint.R * a + below.R * (1f - a),
            pixel.G * tint.G * a + below.G * (1f - a),
            pixel.B * tint.B * a + below.B * (1f - a), 1f);
    }

    /// <summary>WCAG contrast ratio of two opaque colours.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
