using System.Globalization;
using System.Text;

namespace Bubblewood.Bot;

/// <summary>The difficulty table as Markdown: readable on a terminal and pasted as it is into the levels' README.</summary>
public static class RateTable
{
    public static string Format(IReadOnlyList<RateRow> rows, int seeds, int depth)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"Bot at depth {depth}, seeds 1-{seeds}; moves left is the mean over won games.\n\n");
        text.Append("| level | type | moves | bot win rate | mean stars | mean moves left |\n");
        text.Append("|---:|---|---:|---:|---:|---:|\n");
        foreach (var r in rows)
            text.Append(c, $"| {r.Level} | {r.Type} | {r.Moves} | {r.WinRate * 100:0}% | {r.MeanStars:0.00} | {r.MeanMovesLeft:0.0} |\n");
        return text.ToString();
    }
}
