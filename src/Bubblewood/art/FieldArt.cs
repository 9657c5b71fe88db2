namespace Bubblewood.Art;

/// <summary>
/// The field's edges: the rail the shots bounce off (painted for the left side, shading across only, so
/// it stretches to any height), the shade beyond it in wide windows, and a vine hanging along it.
/// </summary>
internal static class FieldArt
{
    public const int RailWidth = 32;
    public const int RailHeight = 64;
    public const int SideWidth = 64;
    public const int VineWidth = 96;
    public const int VineHeight = 320;

    static readonly ArtColor WoodDeep = ArtColor.Hex("#2E1A0E");
    static readonly ArtColor Wood = ArtColor.Hex("#7A4B26");
    static readonly ArtColor WoodLight = ArtColor.Hex("#C8925A");
    static readonly ArtColor Edge = ArtColor.Hex("#FFE2AE");
    static readonly ArtColor Leaf = ArtColor.Hex("#3E8E4A");
    static readonly ArtColor LeafLight = ArtColor.Hex("#8FD06A");
    static readonly ArtColor LeafDeep = ArtColor.Hex("#1D4E2C");

    public static void Register(List<ArtRecipe> list)
    {
        list.Add(new ArtRecipe(ArtNames.FieldRail, RailWidth, RailHeight, new Vec2(0.5f, 0.5f), RailWidth / 0.3f, SliceBorder.None, Rail));
        list.Add(new ArtRecipe(ArtNames.FieldSide, SideWidth, 8, new Vec2(0.5f, 0.5f), SideWidth, SliceBorder.None, Side));
        list.Add(new ArtRecipe(ArtNames.MovesPlate, 160, 100, new Vec2(0.5f, 0.5f), 128f, SliceBorder.None, MovesPlate));
        list.Add(new ArtRecipe(ArtNames.FieldVine, VineWidth, VineHeight, new Vec2(0.5f, 1f), VineWidth / 1.2f, SliceBorder.None, Vine));
    }

    // a rounded wooden rail, its inner face (the right edge) lit
    static void Rail(Canvas c)
    {
        float w = RailWidth;
        c.FillAll(Paint.Linear(0f, 0f, w, 0f,
            (0f, WoodDeep.WithAlpha(0.2f)), (0.12f, WoodDeep), (0.45f, Wood), (0.78f, WoodLight), (0.9f, Wood), (1f, WoodDeep)));
        c.Fill(Shape.RoundBox(w - 4.5f, RailHeight / 2f, 1.2f, RailHeight, 0.5f), Edge.WithAlpha(0.9f));
    }

    // shade beyond the rail: darkest next to it, so the field reads as a lit column of the sky
    static void Side(Canvas c) =>
        c.FillAll(Paint.Linear(0f, 0f, SideWidth, 0f,
            (0f, ArtColor.Hex("#050817").WithAlpha(0.42f)), (0.8f, ArtColor.Hex("#050817").WithAlpha(0.55f)), (1f, ArtColor.Hex("#050817").WithAlpha(0.7f))));

    // the dark plate under the launcher's move count, rimmed like the wood of the bar
    static void MovesPlate(Canvas c)
    {
        var pill = Shape.RoundBox(80f, 50f, 74f, 44f, 40f);
        c.Fill(pill.Translate(0f, 3f), ArtColor.Hex("#000000").WithAlpha(0.35f), soft: 5f);
        c.Fill(pill.Expand(2.5f), WoodLight.WithAlpha(0.9f));
        c.Fill(pill, Paint.Vertical(6f, 94f, (0f, ArtColor.Hex("#2A1C48")), (1f, ArtColor.Hex("#120C26"))));
        c.Fill(pill.Subtract(pill.Translate(0f, 3f)), ArtColor.White.WithAlpha(0.25f));
    }

    // an ivy strand hanging from the top: a wavering stem with leaves on both sides
    static void Vine(Canvas c)
    {
        float cx = VineWidth / 2f;
        float X(float y) => cx + MathF.Sin(y / 46f) * 14f;
        var stem = new List<Shape>();
        for (float y = 0f; y < VineHeight - 20f; y += 8f)
            stem.Add(Shape.Segment(X(y), y, X(y + 8f), y + 8f, 3.2f - y / VineHeight * 1.6f));
        var stemShape = Shape.UnionAll(stem);
        c.Fill(stemShape.Expand(1.2f), LeafDeep);
        c.Fill(stemShape, Wood);
        int i = 0;
        for (float y = 18f; y < VineHeight - 24f; y += 30f, i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            float size = 15f - y / VineHeight * 6f;
            float lx = X(y) + side * size * 0.9f, ly = y + size * 0.3f;
            var leaf = Shape.Ellipse(lx, ly, size, size * 0.58f, side * 35f);
            c.Fill(leaf.Expand(1.4f), LeafDeep);
            c.Fill(leaf, Paint.Linear(lx - size, ly - size, lx + size, ly + size, (0f, LeafLight), (1f, Leaf)));
            c.Fill(Shape.Segment(lx - side * size * 0.7f, ly - size * 0.3f, lx + side * size * 0.6f, ly + size * 0.25f, 1.1f), LeafDeep.WithAlpha(0.6f));
        }
    }
}
