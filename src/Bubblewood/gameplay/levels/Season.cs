namespace Bubblewood.Gameplay.Levels;

/// <summary>Chooses the level's background.</summary>
public enum Season
{
    Night = 0,
    Autumn = 1,
}
