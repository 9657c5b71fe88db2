using System.Globalization;

namespace Bubblewood.Framework.Tools;

/// <summary>Small helpers shared by the screens.</summary>
public static class Utils
{
    /// <summary>A score for display: plain below 1000, then digits in groups of three split by spaces ("1 234 567").</summary>
    public static string FormatScore(int score)
    {
        if (score < 1000) return score.ToString(CultureInfo.InvariantCulture);
        return score.ToString("### ### ### ###", CultureInfo.InvariantCulture).TrimStart(' ');
    }
}
