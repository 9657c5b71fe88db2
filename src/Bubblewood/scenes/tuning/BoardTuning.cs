namespace Bubblewood.Scenes.Tuning;

/// <summary>Where the board sits and how many bubbles and cobwebs are made up front.</summary>
public static class BoardTuning
{
    /// <summary>World height of the bottom-row marker: in row -7, so the level's row 0 is the even row -6.</summary>
    public const float StartPointY = -6f;

    /// <summary>
    /// Room below the top of the screen for the level's top bar: the bar is about 1.95 units tall, half a
    /// bubble stands above the top row's centre, and the snap to a row may lift it by up to half a row.
    /// </summary>
    public const float OffsetFromTop = 2.9f;

    public const int BubblePrespawn = 200;
    public const int CobwebPrespawn = 4;
}
