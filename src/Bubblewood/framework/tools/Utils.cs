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

    /// <summary>Digits in groups of three split by single spaces: 999, "1 000", "1 234 567".</summary>
    public static string FormatScore(int score)
    {
        if (score > -1000 && score < 1000) return score.ToString(CultureInfo.InvariantCulture);
        return score.ToString("### ### ### ###", CultureInfo.InvariantCulture).TrimStart();
    }
}
