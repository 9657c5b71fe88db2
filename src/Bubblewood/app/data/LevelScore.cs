namespace Bubblewood.App.Data;

/// <summary>The best result of a won level.</summary>
public sealed class LevelScore
{
    public LevelScore(int score, int stars)
    {
        Score = score;
        Stars = stars;
    }

    public int Score { get; set; }
    public int Stars { get; set; }
}
