using Bubblewood.Art;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Editor;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Editor;

/// <summary>
/// The board of the level being edited, drawn from the bottom row up: the left button paints the tool
/// in hand (press or drag), the right button erases. One row more than the level uses stays free
/// above it, so the level grows as the player paints upward; the cells shrink to keep every row shown.
/// </summary>
public sealed class EditorBoard : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The most rows the board shows (and so the most it lets the player paint).</summary>
    public const int MaxRows = 30;
    /// <summary>Rows shown even for a small level, so there is room to start.</summary>
    public const int MinRows = 12;

    public LevelEditor editor = null!;
    public BubbleCatalog catalog = null!;
    /// <summary>The board's area; cells are laid out inside it from its bottom left.</summary>
    public RectTransform area = null!;
    /// <summary>One picture per cell (bubble or empty ring) and one cobweb picture over it, <see cref="MaxRows"/> rows of 11.</summary>
    public UiImage[] bubbles = Array.Empty<UiImage>();
    public UiImage[] cobwebs = Array.Empty<UiImage>();
    public float maxCellSize = 64f;

    static readonly Color EmptyCell = new(1f, 1f, 1f, 0.22f);

    float _cell;
    bool _erasing;
    (int X, int Y)? _lastCell;

    public int ShownRows { get; private set; }
    public float CellSize => _cell;

    public static int Index(int x, int y) => y * LevelConverter.Columns + x;

    protected override void OnEnable()
    {
        editor.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        editor.Changed -= Refresh;
        EndStroke();
    }

    /// <summary>Lays the cells out for the level as it stands.</summary>
    public void Refresh()
    {
        var document = editor.Document;
        ShownRows = Math.Clamp(document.Rows + 1, MinRows, MaxRows);
        var size = area.Rect.Size;
        _cell = Math.Min(maxCellSize, BoardCells.Fit(size, ShownRows));
        for (int y = 0; y < MaxRows; y++)
            for (int x = 0; x < LevelConverter.Columns; x++)
            {
                int i = Index(x, y);
                bool shown = y < ShownRows && LevelConverter.IsOnBoard(x, y);
                bubbles[i].Node.SetActive(shown);
                cobwebs[i].Node.SetActive(false);
                if (!shown) continue;
                var cell = new TilePosition(x, y);
                var rect = bubbles[i].RectTransform;
                rect.AnchoredPosition = Centre(x, y);
                rect.SizeDelta = new Vec2(_cell * 0.96f, _cell * 0.96f);
                var tile = document.BubbleAt(cell) is { } name ? catalog.FindTile(name) : null;
                bubbles[i].Sprite = tile?.Sprite ?? ArtNames.HighlightRing;
                bubbles[i].Color = tile != null ? Color.White : EmptyCell;
                if (!document.HasCobweb(cell)) continue;
                var web = cobwebs[i];
                web.Node.SetActive(true);
                web.RectTransform.AnchoredPosition = Centre(x, y);
                web.RectTransform.SizeDelta = new Vec2(_cell * 1.5f, _cell * 1.5f);
            }
    }

    /// <summary>A cell's centre in the area's space, from its bottom left corner.</summary>
    public Vec2 Centre(int x, int y) => BoardCells.Centre(area.Rect, _cell, x, y);

    /// <summary>The board cell under a screen point, or null off the cells shown.</summary>
    public (int X, int Y)? CellAt(Vec2 screen)
    {
        if (_cell <= 0f || !area.ScreenToLocal(screen, out var local)) return null;
        float ly = local.Y - area.Rect.Y - _cell * 0.5f;
        int y = (int)MathF.Round(ly / (_cell * BoardCells.RowStep));
        float lx = local.X - area.Rect.X - ((y & 1) != 0 ? _cell * 0.5f : 0f);
        int x = (int)MathF.Floor(lx / _cell);
        if (y < 0 || y >= ShownRows || !LevelConverter.IsOnBoard(x, y)) return null;
        return (x, y);
    }

    public void OnPointerDown(PointerEventData eventData) => BeginStroke(eventData.Position, erasing: false);

    public void OnDrag(PointerEventData eventData) => Stroke(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_erasing) EndStroke();
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.SecondaryDown && area.ContainsScreenPoint(input.PointerPosition)) BeginStroke(input.PointerPosition, erasing: true);
        else if (_erasing && input.SecondaryHeld) Stroke(input.PointerPosition);
        else if (_erasing) EndStroke();
    }

    void BeginStroke(Vec2 screen, bool erasing)
    {
        EndStroke();
        _erasing = erasing;
        editor.BeginStroke();
        Stroke(screen);
    }

    void Stroke(Vec2 screen)
    {
        var cell = CellAt(screen);
        if (cell == null || cell == _lastCell) return;
        _lastCell = cell;
        if (_erasing) editor.Erase(cell.Value.X, cell.Value.Y);
        else editor.Paint(cell.Value.X, cell.Value.Y);
    }

    void EndStroke()
    {
        _lastCell = null;
        _erasing = false;
        editor?.EndStroke();
    }
}
