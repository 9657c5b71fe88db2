namespace Bubblewood.Gameplay.Levels;

/// <summary>The end marker above a level's top row.</summary>
public interface ILevelEnd
{
    /// <summary>Shows the marker fully at once.</summary>
    void Show();
}
