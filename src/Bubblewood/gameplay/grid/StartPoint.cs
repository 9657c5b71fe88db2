using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Grid;

/// <summary>Marks the bottom row of the board: column 0 of the row just above the marker.</summary>
public sealed class StartPoint : Component
{
    public GridController gridController = null!;

    public Cell BottomCell { get; private set; }
    public Vec2 BottomPoint { get; private set; }

    protected override void OnEnable() => Refresh();

    /// <summary>Measures the bottom row; the board must stand at its rest height.</summary>
    public void Refresh()
    {
        if (gridController == null) return;
        var grid = gridController.Grid;
        var c = grid.WorldToCell(Node.Position);
        BottomCell = new Cell(0, c.Y + 1, 0);
        var p = grid.CellToWorld(BottomCell);
        BottomPoint = new Vec2(p.X, p.Y);
    }
}
