using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Game;

/// <summary>The backdrop of a level, one per season.</summary>
public interface ILevelBackground
{
    void SetBackground(Season season);
}
