using System.Globalization;

namespace Bubblewood.UI.Indicator;

/// <summary>Level numbers as text, made once each, so a recycled badge writes its number without allocating.</summary>
public static class LevelNumbers
{
    [ThreadStatic] static string[]? _texts;

    public static string Text(int level)
    {
        if (level < 0 || level > 100_000) return level.ToString(CultureInfo.InvariantCulture);
        var texts = _texts ??= new string[256];
        if (level >= texts.Length)
        {
            Array.Resize(ref texts, Math.Max(level + 1, texts.Length * 2));
            _texts = texts;
        }
        return texts[level] ??= level.ToString(CultureInfo.InvariantCulture);
    }
}
