namespace Bubblewood.Sim;

/// <summary>One scripted move: an aimed shot at a world point, or a landing in a board cell.</summary>
public readonly record struct SimAction(SimActionKind Kind, float X, float Y)
{
    public static SimAction Aim(float x, float y) => new(SimActionKind.Aim, x, y);
    public static SimAction Land(int cellX, int cellY) => new(SimActionKind.Land, cellX, cellY);

    public int CellX => (int)X;
    public int CellY => (int)Y;
}
