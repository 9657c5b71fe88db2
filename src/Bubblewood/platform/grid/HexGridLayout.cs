namespace Bubblewood.Platform;

/// <summary>
/// Hexagonal cell layout attached to a node: rows share a height, odd rows sit half a cell to the right,
/// and both conversions follow the node as it moves.
/// </summary>
public sealed class HexGridLayout : Component
{
    /// <summary>Distance between the centres of two cells side by side.</summary>
    public float CellWidth = 1f;

    /// <summary>Height between two rows; touching circles of one cell width need sqrt(3)/2 of it.</summary>
    public float RowHeight = MathF.Sqrt(3f) / 2f;

    /// <summary>Local position of the centre of cell (0, 0).</summary>
    public Vec2 Origin;

    public Vec3 CellToLocal(Cell cell)
    {
        float shift = (cell.Y & 1) != 0 ? 0.5f : 0f;
        return new Vec3(Origin.X + (cell.X + shift) * CellWidth, Origin.Y + cell.Y * RowHeight, 0f);
    }

    /// <summary>World centre of a cell (z = 0).</summary>
    public Vec3 CellToWorld(Cell cell)
    {
        var world = Node.TransformPoint(CellToLocal(cell));
        return new Vec3(world.X, world.Y, 0f);
    }

    /// <summary>The cell whose centre is nearest to a local position, which is the hexagon that contains it.</summary>
    public Cell LocalToCell(Vec3 local) => Nearest(local, 0);

    /// <summary>
    /// The nearest cell of a board <paramref name="columns"/> cells wide: even rows hold x 0 to columns - 1,
    /// the shifted odd rows one cell fewer.
    /// </summary>
    public Cell LocalToCellWithin(Vec3 local, int columns) => Nearest(local, columns);

    Cell Nearest(Vec3 local, int columns)
    {
        float u = (local.X - Origin.X) / CellWidth;
        float v = (local.Y - Origin.Y) / RowHeight;
        int low = (int)MathF.Floor(v);
        // The nearest centre of a hexagonal lattice always lies in one of the two rows around the point;
        // with the edge columns left out, a clamped cell of the next row out may be nearer.
        int spread = columns > 0 ? 1 : 0;
        var best = default(Cell);
        float bestDistance = float.MaxValue;
        for (int row = low - spread; row <= low + 1 + spread; row++)
        {
            bool odd = (row & 1) != 0;
            float shift = odd ? 0.5f : 0f;
            int x = (int)MathF.Round(u - shift, MidpointRounding.ToEven);
            if (columns > 0) x = Math.Clamp(x, 0, columns - (odd ? 2 : 1));
            float dx = (u - shift - x) * CellWidth;
            float dy = (v - row) * RowHeight;
            float distance = dx * dx + dy * dy;
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = new Cell(x, row, 0);
            }
        }
        return best;
    }

    public Cell WorldToCell(Vec3 world) => LocalToCell(Node.InverseTransformPoint(world));
}
