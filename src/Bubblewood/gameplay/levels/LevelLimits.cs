namespace Bubblewood.Gameplay.Levels;

/// <summary>
/// How big a level file may be. The largest designed level has 172 bubbles in 17 rows, 47 moves and
/// 3 cobwebs; these leave room for far bigger boards while keeping a hostile file from taking minutes
/// and gigabytes to load or a level end from animating for hours. A file past one is refused.
/// </summary>
public static class LevelLimits
{
    /// <summary>Rows 0 to 99.</summary>
    public const int Rows = 100;

    public const int Bubbles = 1000;

    public const int Cobwebs = 200;

    public const int Moves = 500;

    /// <summary>Opening launcher bubbles.</summary>
    public const int CustomSpawn = 100;

    /// <summary>A level file of 1,000 bubbles written out with indents is about 100 KB.</summary>
    public const int FileBytes = 1 << 20;
}
