using System.Globalization;
using Bubblewood.Platform;

namespace Bubblewood.UI.Indicator;

/// <summary>Level numbers as text, made once each per game, so a recycled badge writes its number without allocating.</summary>
public sealed class LevelNumbers
{
    string[] _texts = new string[256];

    public static string Text(Engine engine, int level) => engine.Services.Get(static _ => new LevelNumbers()).Get(level);

    string Get(int level)
    {
        if (level < 0 || level > 100_000) return level.ToString(CultureInfo.InvariantCulture);
        if (level >= _texts.Length) Array.Resize(ref _texts, Math.Max(level + 1, _texts.Length * 2));
        return _texts[level] ??= level.ToString(CultureInfo.InvariantCulture);
    }
}
