using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Indicator;

namespace Bubblewood.UI.Map;

/// <summary>One pooled row of the map with four level slots; set up again each time it is recycled.</summary>
public sealed class MapTile : Component
{
    public const int IndicatorsCount = 4;

    public IndicatorController[] indicators = Array.Empty<IndicatorController>();

    int _index;
    LevelLoader _levelLoader = null!;
    IReadOnlyDictionary<int, LevelScore> _scores = EmptyScores;
    int _currentLevel;

    static readonly IReadOnlyDictionary<int, LevelScore> EmptyScores = new Dictionary<int, LevelScore>();

    public RectTransform RectTransform => Node.Rect();

    /// <summary>The first level of the tile.</summary>
    public int Index => _index;

    public void Activate(int index, LevelLoader levelLoader, IReadOnlyDictionary<int, LevelScore> scores, int currentLevel)
    {
        _index = index;
        _levelLoader = levelLoader;
        _scores = scores;
        _currentLevel = currentLevel;
        Node.SetActive(true);
    }

    public void SetAsEmpty()
    {
        for (int i = 0; i < indicators.Length; i++) indicators[i].Deactivate();
    }

    public void SetAsFull()
    {
        for (int i = 0; i < indicators.Length; i++) Show(indicators[i], _index + i);
    }

    /// <summary>Levels 1 to <paramref name="count"/> fill the last slots; the first ones stay empty.</summary>
    public void SetAsStart(int count)
    {
        int n = indicators.Length;
        for (int i = 0; i < n; i++)
        {
            int level = i - (n - count) + 1;
            if (level >= 1) Show(indicators[i], level);
            else indicators[i].Deactivate();
        }
    }

    /// <summary>The last levels shown fill the first slots; the rest stay empty.</summary>
    public void SetAsFinish(int count)
    {
        for (int i = 0; i < indicators.Length; i++)
        {
            if (i < count) Show(indicators[i], _index + i);
            else indicators[i].Deactivate();
        }
        // the last level shown leads nowhere
        if (count > 0 && count <= indicators.Length) indicators[count - 1].trail?.SetActive(false);
    }

    /// <summary>The slot showing level <paramref name="index"/>, if any.</summary>
    public IndicatorController? GetIndicator(int index)
    {
        for (int i = 0; i < indicators.Length; i++)
        {
            var indicator = indicators[i];
            if (indicator.IsActivated && indicator.Index == index) return indicator;
        }
        return null;
    }

    void Show(IndicatorController indicator, int level)
    {
        indicator.trail?.SetActive(true);
        _scores.TryGetValue(level, out var score);
        indicator.Activate(level, _levelLoader.GetLevel(level), score?.Score ?? 0, score?.Stars ?? 0,
            isUnlocked: level <= _currentLevel && level > 0, isCurrent: level == _currentLevel);
    }
}
