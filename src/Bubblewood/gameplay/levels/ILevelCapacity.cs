namespace Bubblewood.Gameplay.Levels;

/// <summary>Sizes the board's reusable collections.</summary>
public interface ILevelCapacity
{
    /// <summary>The number of bubbles in the largest layout of all levels.</summary>
    int MaxBubblesCount { get; }
}
