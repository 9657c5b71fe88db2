using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Hands out the level for a level number. Numbers past the shipped levels are made on demand as
/// copies of shipped ones and kept, so the sequence of levels has no end.
/// </summary>
public sealed class LevelLoader : Component, ILevelCapacity
{
    public LevelGenerator? generator;

    /// <summary>Reads the shipped levels in order of play; set when the scene is built.</summary>
    public Func<IReadOnlyList<LevelData>> store = () => Array.Empty<LevelData>();

    List<LevelData>? _levels;
    int? _defaultLevelsCount;
    int? _maxBubblesCount;

    List<LevelData> Levels => _levels ??= new List<LevelData>(store());

    /// <summary>The number of shipped levels.</summary>
    public int DefaultLevelsCount => _defaultLevelsCount ??= Levels.Count;

    /// <summary>The most bubble tiles in any level held at the first request; sizes the board's reusable sets.</summary>
    public int MaxBubblesCount
    {
        get
        {
            if (_maxBubblesCount is int known) return known;
            int max = 0;
            foreach (var level in Levels) max = Math.Max(max, level.BubbleTiles.Count);
            _maxBubblesCount = max;
            return max;
        }
    }

    /// <summary>Level number <paramref name="level"/> (from 1), making the missing ones first.</summary>
    public LevelData GetLevel(int level)
    {
        var levels = Levels;
        if (levels.Count == 0) throw new InvalidOperationException("The level store holds no levels");
        _ = DefaultLevelsCount; // counted before the first generated level joins the list
        if (level <= 0)
        {
            Log.Error("Level index must be greater than 0.");
            return levels[0];
        }
        while (levels.Count < level)
        {
            if (generator == null) throw new InvalidOperationException($"Level {level} does not exist and no generator is set");
            levels.Add(generator.GenerateLevel(levels.Count + 1));
        }
        return levels[level - 1];
    }
}
