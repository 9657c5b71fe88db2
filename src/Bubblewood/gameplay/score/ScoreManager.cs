using Bubblewood.App.Data;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Score;

/// <summary>The score of the level being played and the stored best results per level.</summary>
public sealed class ScoreManager : Component
{
    float _score;
    float _targetScore;

    /// <summary>The score shown, rounded to a multiple of five (halves to even).</summary>
    public int Score => (int)(MathF.Round(_score / 5f, MidpointRounding.ToEven) * 5f);

    /// <summary>Stars reached so far: one per third of the target.</summary>
    public int Stars => _targetScore <= 0f ? (_score > 0f ? 3 : 0) : Math.Clamp((int)(3f * _score / _targetScore), 0, 3);

    public void Setup(Gameplay.Levels.LevelData levelData)
    {
        // Until bubbles carry their own score, a level's target grows with its moves.
        _targetScore = levelData.MoveCount * 100f;
        _score = 0f;
    }

    public void AddScore(float points) => _score += points;

    public void CheatProgress() => _score = _targetScore;

    public LevelScore GetLevelScore(int levelIndex, GameData gameData) =>
        gameData.LevelScores.TryGetValue(levelIndex, out var stored) ? stored : new LevelScore(0, 0);

    /// <summary>Stores the result when the level has none or the new score is higher; true when it stored.</summary>
    public bool SetLevelScore(int levelIndex, int score, int stars, GameData gameData)
    {
        if (gameData.LevelScores.TryGetValue(levelIndex, out var stored))
        {
            if (stored.Score >= score) return false;
            stored.Score = score;
            stored.Stars = stars;
            return true;
        }
        gameData.LevelScores.Add(levelIndex, new LevelScore(score, stars));
        return true;
    }
}
