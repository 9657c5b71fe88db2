namespace Bubblewood.Platform;

/// <summary>Integer cell of the hexagonal grid: y is the row (row y + 1 lies above), x the place in the row; z stays 0.</summary>
public readonly record struct Cell(int X, int Y, int Z = 0)
{
    public static Cell operator +(Cell a, Cell b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);
    public static Cell operator -(Cell a, Cell b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public override string ToString() => $"({X}, {Y}, {Z})";
}
