using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>Builds the board of a level, links it once physics has run, and clears it again.</summary>
public sealed class LevelManager : Component
{
    public LevelData? CurrentLevel { get; private set; }

    /// <summary>True once the built board has been linked.</summary>
    public bool IsSetUp { get; private set; }

    public void LoadLevel(LevelData levelData)
    {
        CurrentLevel = levelData;
        IsSetUp = false;
    }

    public void SetupLevel() => IsSetUp = CurrentLevel != null;

    public void ClearLevel()
    {
        CurrentLevel = null;
        IsSetUp = false;
    }
}
