/*
 * Condenses one level's games into averages for the table and the curve, with zero in place of any
 * mean that has nothing to divide by.
 */
namespace Bubblewood.Bot;

/// <summary>One level's line of the difficulty table, over all the seeds played.</summary>
public sealed record RateRow(int Level, string Type, int Moves, int Games, int Wins, double MeanStars, double MeanMovesLeft)
{
    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;

    public static RateRow From(int level, IReadOnlyList<LevelPlayer.Result?> games)
    {
        string type = "?";
        int moves = 0, wins = 0, stars = 0, left = 0;
        foreach (var g in games)
        {
            // A game without a result still counts in the divisor below, so it lowers win rate and
            // mean stars. Two wins among four entries, one of them null, give 0.5.
            if (g == null) continue;
            type = g.Type;
            moves = g.Moves;
            stars += g.Stars;
            if (g.State != "Win") continue;
            wins++;
            left += g.MovesLeft;
        }
        int n = games.Count;
        return new RateRow(level, type, moves, n, wins, n == 0 ? 0 : (double)stars / n, wins == 0 ? 0 : (double)left / wins);
    }
}
