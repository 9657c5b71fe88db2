namespace Bubblewood.Platform;

/// <summary>A line of text placed in the world (labels, floating scores), drawn with the game's font.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";
    /// <summary>Line height in world units at scale 1.</summary>
    public float Size = 0.5f;
    public Color Color = Color.White;
    public Vec2 Pivot = new(0.5f, 0.5f);
    public bool Bold;

    protected internal override void Draw(IDrawSurface surface)
    {
        if (Text.Length == 0 || Color.A <= 0f) return;
        var p = Node.Position;
        var draw = new TextDraw
        {
            Text = Text,
            Position = new Vec2(p.X, p.Y),
            Size = Size * Math.Abs(Node.LossyScale.Y),
            Pivot = Pivot,
            Color = Color,
            Bold = Bold,
        };
        surface.DrawText(in draw);
    }
}
