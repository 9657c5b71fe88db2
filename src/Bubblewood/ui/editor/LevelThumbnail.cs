using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>A small picture of a level's board: its lowest rows, one dot of the tile's picture per cell.</summary>
public sealed class LevelThumbnail : Component
{
    public const int Rows = 14;
    const float RowStep = 0.8660254f;

    public BubbleCatalog catalog = null!;
    public RectTransform area = null!;
    /// <summary><see cref="Rows"/> rows of 11 cells.</summary>
    public UiImage[] cells = Array.Empty<UiImage>();

    public void Show(LevelJson json)
    {
        foreach (var c in cells) c.Node.SetActive(false);
        var size = area.Rect.Size;
        float cell = Math.Min(size.X / (LevelConverter.Columns + 0.5f), size.Y / ((Rows - 1) * RowStep + 1f));
        foreach (var b in json.Bubbles)
        {
            if (b.Position is not { } p || p.Y >= Rows || !LevelConverter.IsOnBoard(p.X, p.Y)) continue;
            if (b.Type == null || catalog.FindTile(b.Type) is not { } tile) continue;
            var image = cells[p.Y * LevelConverter.Columns + p.X];
            image.Node.SetActive(true);
            image.Sprite = tile.Sprite;
            image.RectTransform.AnchoredPosition = new Vec2(
                area.Rect.X + cell * (p.X + 0.5f + ((p.Y & 1) != 0 ? 0.5f : 0f)), area.Rect.Y + cell * (0.5f + p.Y * RowStep));
            image.RectTransform.SizeDelta = new Vec2(cell, cell);
        }
    }
}
