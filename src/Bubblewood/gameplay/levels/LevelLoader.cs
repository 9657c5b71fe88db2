using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// Hands out the level for a level number. Numbers past the shipped levels are made on demand as
/// copies of shipped ones and kept, so the sequence of levels has no end.
/// </summary>
public sealed class LevelLoader : Component
{
    /// <summary>Reads the shipped levels in order of play; set when the scene is built.</summary>
    public Func<IReadOnlyList<LevelData>> store = () => Array.Empty<LevelData>();

    List<LevelData>? _levels;
    int? _defaultLevelsCount;

    List<LevelData> Levels => _levels ??= new List<LevelData>(store());

    public int DefaultLevelsCount => _defaultLevelsCount ??= Levels.Count;

    /// <summary>Level number <paramref name="level"/> (from 1), making the missing ones first.</summary>
    public LevelData GetLevel(int level)
    {
        var levels = Levels;
        if (level <= 0)
        {
            Log.Error("Level index must be greater than 0.");
            return levels[0];
        }
        while (levels.Count < level) levels.Add(GenerateLevel(levels.Count + 1));
        return levels[level - 1];
    }

    LevelData GenerateLevel(int index)
    {
        int shipped = DefaultLevelsCount;
        if (shipped == 0) throw new InvalidOperationException("No shipped levels to make new ones from");
        var source = Levels[(index - 1) % shipped];
        return new LevelData
        {
            Name = $"Level {index:000}",
            LevelType = source.LevelType,
            LevelEvent = null,
            MoveCount = source.MoveCount,
            Orb = true,
            Powerups = true,
        };
    }
}
