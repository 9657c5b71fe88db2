namespace Bubblewood.Art;

/// <summary>
/// The cobweb over seven cells: a hub on the centre cell and six outer parts, one toward each neighbour.
/// All three pictures are 384 pixels square with the pivot on the web's centre, 128 pixels per unit.
/// "Cobweb/Part" points to the right (the neighbour at angle 0); turn it by 60° steps for the others.
/// </summary>
internal static class CobwebArt
{
    public const int Size = 384;
    const float M = Size / 2f;
    const float Cell = 128f;
    static readonly ArtColor Silk = ArtColor.Hex("#F4F6FF");

    public static void Register(List<ArtRecipe> list)
    {
        Add(list, ArtNames.Cobweb, c => { Center(c); for (int k = 0; k < 6; k++) Part(c, k * 60f); });
        Add(list, ArtNames.CobwebCenter, Center);
        Add(list, ArtNames.CobwebPart, c => Part(c, 0f));
    }

    static void Add(List<ArtRecipe> list, string name, Action<Canvas> paint) =>
        list.Add(new ArtRecipe(name, Size, Size, new Vec2(0.5f, 0.5f), Cell, SliceBorder.None, paint));

    static void Thread(Canvas c, Shape thread, float width)
    {
        c.Fill(thread.Translate(1f, 2f), ArtPalette.Ink.WithAlpha(0.25f), soft: 2.5f);
        c.Fill(thread, Silk.WithAlpha(0.9f), soft: width > 2f ? 1.2f : 1f);
    }

    static Vec2 At(float angleDeg, float radius)
    {
        float a = angleDeg * MathF.PI / 180f;
        return new Vec2(M + MathF.Cos(a) * radius, M + MathF.Sin(a) * radius);
    }

    /// <summary>A sagging strand between two radial threads at one radius.</summary>
    static Shape Sag(float a0, float a1, float radius, float width)
    {
        var p0 = At(a0, radius);
        var p1 = At(a1, radius);
        var mid = At((a0 + a1) * 0.5f, radius * 0.9f);
        var parts = new List<Shape>();
        Vec2 prev = p0;
        for (int i = 1; i <= 6; i++)
        {
            float t = i / 6f;
            var q = (1 - t) * (1 - t) * p0 + 2 * (1 - t) * t * mid + t * t * p1;
            parts.Add(Shape.Segment(prev.X, prev.Y, q.X, q.Y, width));
            prev = q;
        }
        return Shape.UnionAll(parts);
    }

    static void Center(Canvas c)
    {
        var parts = new List<Shape>();
        for (int k = 0; k < 12; k++)
        {
            var end = At(k * 30f, Cell * 0.55f);
            parts.Add(Shape.Segment(M, M, end.X, end.Y, 2f));
        }
        foreach (float r in new[] { 12f, 26f, 42f, 58f })
            for (int k = 0; k < 12; k++) parts.Add(Sag(k * 30f, k * 30f + 30f, r, 1.6f));
        c.Fill(Shape.Circle(M, M, 58f), Silk.WithAlpha(0.12f), soft: 20f);
        Thread(c, Shape.UnionAll(parts), 2f);
        c.Fill(Shape.Circle(M, M, 4f), Silk);
    }

    static void Part(Canvas c, float angle)
    {
        var parts = new List<Shape>();
        // the main strand to the neighbour's far side and two half-way strands
        var from = At(angle, Cell * 0.5f);
        var to = At(angle, Cell * 1.45f);
        parts.Add(Shape.Segment(from.X, from.Y, to.X, to.Y, 2.4f));
        foreach (float side in new[] { -15f, 15f })
        {
            var a = At(angle + side, Cell * 0.5f);
            var b = At(angle + side, Cell * 1.3f);
            parts.Add(Shape.Segment(a.X, a.Y, b.X, b.Y, 1.6f));
        }
        foreach (float r in new[] { 76f, 96f, 118f, 142f, 166f })
        {
            parts.Add(Sag(angle - 30f, angle - 15f, r, 1.5f));
            parts.Add(Sag(angle - 15f, angle, r, 1.5f));
            parts.Add(Sag(angle, angle + 15f, r, 1.5f));
            parts.Add(Sag(angle + 15f, angle + 30f, r, 1.5f));
        }
        var edge = At(angle - 30f, Cell * 0.5f);
        var edgeEnd = At(angle - 30f, Cell * 1.35f);
        parts.Add(Shape.Segment(edge.X, edge.Y, edgeEnd.X, edgeEnd.Y, 1.8f));
        Thread(c, Shape.UnionAll(parts), 2f);
        // dew drops catching the light
        foreach (var (da, r) in new[] { (-8f, 96f), (10f, 142f), (22f, 118f) })
        {
            var p = At(angle + da, r * 0.97f);
            c.Fill(Shape.Circle(p.X, p.Y, 2.6f), ArtColor.White, soft: 1.2f);
            c.Fill(Shape.Circle(p.X, p.Y, 2f), ArtColor.Hex("#CFE8FF").WithAlpha(0.6f), soft: 8f);
        }
    }
}
