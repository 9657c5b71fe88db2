using Bubblewood.App.Data;
using Bubblewood.Framework.Tools;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.UI.Score;

namespace Bubblewood.Gameplay.Score;

/// <summary>
/// The score of the level being played: every pop adds its bubble's points, the display shows them
/// rounded to fives, and the progress toward the level's target gives the stars. Also keeps the
/// stored best result of each level.
/// </summary>
public sealed class ScoreManager : Component, IScorePopup
{
    public const int MaxStars = 3;

    /// <summary>Raised with every amount added to the score; the orb fills with it.</summary>
    public event Action<float>? ScoreAdded;

    public float detachedMultiplier = 1f;
    public float remainingMultiplier = 1f;
    public float selectorMoveValue;
    public float targetScoreMultiplier = 1f;
    public ScoreBar? scoreBar;
    public ProgressUI progressUI = null!;
    public ScoreTextSpawner? scoreTextSpawner;

    float _targetScore;
    float _score;
    bool _subscribed;

    /// <summary>The score as shown: the nearest multiple of five, halves to the even multiple.</summary>
    public int Score => MathUtils.RoundToMultipleOfFive(_score);

    public int Stars => progressUI.StarCount;

    /// <summary>The exact score, before rounding.</summary>
    public float ExactScore => _score;

    public float TargetScore => _targetScore;

    protected override void Awake()
    {
        BubbleController.Popped += OnBubblePopped;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        BubbleController.Popped -= OnBubblePopped;
        _subscribed = false;
    }

    void OnBubblePopped(BubbleController bubble) => AddScore(GetBubbleScore(bubble));

    public void Setup(LevelData levelData)
    {
        _targetScore = CalculateTargetScore(levelData);
        _score = 0f;
        UpdateUI(false);
    }

    public void ResetScore()
    {
        _score = 0f;
        UpdateUI(false);
    }

    public void AddScore(float amount)
    {
        _score += amount;
        ScoreAdded?.Invoke(amount);
        UpdateUI(true);
    }

    /// <summary>Development shortcut: the score jumps to the level's target.</summary>
    public void CheatProgress()
    {
        _score = _targetScore;
        UpdateUI(true);
    }

    public float GetBubbleScore(BubbleController bubble)
    {
        if (bubble.IsSelectorMove) return selectorMoveValue;
        float s = bubble.Type.Score;
        if (bubble.IsDetached) s = detachedMultiplier * s;
        if (bubble.IsRemaining) s *= remainingMultiplier;
        return s;
    }

    public float CalculateTargetScore(LevelData levelData)
    {
        float sum = 0f;
        foreach (var saved in levelData.BubbleTiles) sum += saved.Tile.Type.Score;
        return sum * targetScoreMultiplier;
    }

    public void ShowPopup(BubbleController bubble)
    {
        int n = (int)GetBubbleScore(bubble);
        if (n == 0) return;
        scoreTextSpawner?.Play(n, bubble);
    }

    void UpdateUI(bool animate)
    {
        scoreBar?.SetScore(MathUtils.RoundToMultipleOfFive(_score), animate);
        progressUI.SetProgress(_score / _targetScore, animate);
    }

    public bool LevelScoreExists(int levelIndex, GameData gameData) => gameData.LevelScores.ContainsKey(levelIndex);

    /// <summary>The stored record, or a fresh zero record that is not stored.</summary>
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
