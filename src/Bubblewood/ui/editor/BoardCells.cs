using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>The board's cells laid out flat in a UI rectangle from its bottom left: odd rows half a cell right.</summary>
public static class BoardCells
{
    public const float RowStep = 0.8660254f;

    /// <summary>The largest cell that fits <paramref name="rows"/> rows of 11 into the size.</summary>
    public static float Fit(Vec2 size, int rows) =>
        Math.Min(size.X / (LevelConverter.Columns + 0.5f), size.Y / ((rows - 1) * RowStep + 1f));

    public static Vec2 Centre(Rect area, float cell, int x, int y) =>
        new(area.X + cell * (x + 0.5f + ((y & 1) != 0 ? 0.5f : 0f)), area.Y + cell * (0.5f + y * RowStep));
}
