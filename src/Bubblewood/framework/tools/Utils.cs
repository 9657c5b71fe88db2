using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Tools;

/// <summary>Colour and score helpers shared by the screens.</summary>
public static class Utils
{
    /// <summary>The colour with its value (HSV) scaled by <paramref name="brightness"/>; always opaque.</summary>
    public static Color Darken(Color color, float brightness)
    {
        Color.RGBToHSV(color, out float h, out float s, out float v);
        return Color.HSVToRGB(h, s, v * brightness).WithAlpha(1f);
    }

    public static Color SetAlpha(Color color, float alpha) => color.WithAlpha(alpha);

    public static void SetAlpha(SpriteRenderer sprite, float alpha) => sprite.Color = sprite.Color.WithAlpha(alpha);

    public static void SetAlpha(UiGraphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Room enough for any score's text.</summary>
    public const int MaxScoreChars = 24;

    /// <summary>Digits in groups of three split by single spaces: 999, "1 000", "1 234 567".</summary>
    public static string FormatScore(int score)
    {
        Span<char> text = stackalloc char[MaxScoreChars];
        return new string(text[..FormatScore(score, text)]);
    }

    /// <summary>
    /// Writes <see cref="FormatScore(int)"/>'s text into <paramref name="into"/> (at least
    /// <see cref="MaxScoreChars"/> long) and returns its length; counters call it every frame, so it allocates nothing.
    /// </summary>
    public static int FormatScore(int score, Span<char> into)
    {
        int length;
        if (score > -1000 && score < 1000)
        {
            score.TryFormat(into, out length, default, CultureInfo.InvariantCulture);
            return length;
        }
        if (score < 0)
        {
            // never a real score: the plain route, allocations and all
            var text = score.ToString("### ### ### ###", CultureInfo.InvariantCulture).TrimStart();
            text.AsSpan().CopyTo(into);
            return text.Length;
        }
        Span<char> digits = stackalloc char[10];
        score.TryFormat(digits, out int count, default, CultureInfo.InvariantCulture);
        length = 0;
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && (count - i) % 3 == 0) into[length++] = ' ';
            into[length++] = digits[i];
        }
        return length;
    }
}
