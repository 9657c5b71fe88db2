/*
 * Draws a level's preview from a fixed pool of cell images: each call hides the whole pool, then
 * lights and places one image per bubble that falls on the shown rows and whose type the catalog
 * knows.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>A small picture of a level's board: its lowest rows, one dot of the tile's picture per cell.</summary>
public sealed class LevelThumbnail : Component
{
    public const int Rows = 14;

    public BubbleCatalog catalog = null!;
    public RectTransform area = null!;
    /// <summary><see cref="Rows"/> rows of 11 cells.</summary>
    public UiImage[] cells = Array.Empty<UiImage>();

    public void Show(LevelJson json)
    {
        foreach (var c in cells) c.Node.SetActive(false);
        var size = area.Rect.Size;
        float cell = BoardCells.Fit(size, Rows);
        foreach (var b in json.Bubbles)
        {
            if (b.Position is not { } p || p.Y >= Rows || !LevelConverter.IsOnBoard(p.X, p.Y)) continue;
            if (b.Type == null || catalog.FindTile(b.Type) is not { } tile) continue;
            // Cells are stored row by row from the bottom, so with 11 columns the bubble at x 3, y
            // 2 uses image 2 * 11 + 3 = 25.
            var image = cells[p.Y * LevelConverter.Columns + p.X];
            image.Node.SetActive(true);
            image.Sprite = tile.Sprite;
            image.RectTransform.AnchoredPosition = BoardCells.Centre(area.Rect, cell, p.X, p.Y);
            image.RectTransform.SizeDelta = new Vec2(cell, cell);
        }
    }
}
