/*
 * Bounds shapes with immutable boxes; the operations return a new box and do not check that the
 * corners are in order.
 */
namespace Bubblewood.Art;

/// <summary>An axis-aligned box in canvas pixels (y down), used to bound where a shape can paint.</summary>
public readonly record struct ArtRect(float X0, float Y0, float X1, float Y1)
{
    public static readonly ArtRect Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public static ArtRect Around(float x, float y, float rx, float ry) => new(x - rx, y - ry, x + rx, y + ry);

    public ArtRect Inflate(float amount) => new(X0 - amount, Y0 - amount, X1 + amount, Y1 + amount);

    public ArtRect Translate(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);

    public ArtRect Union(ArtRect other) => new(
        MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    /// <summary>
    /// Boxes that do not meet give reversed corners: X from 0 to 2 with X from 5 to 6 yields X0 = 5
    /// and X1 = 2.
    /// </summary>
    public ArtRect Intersect(ArtRect other) => new(
        MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));
}
