namespace Bubblewood.Platform;

/// <summary>A picture from the sprite catalogue, centred on its node, sized in world units.</summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget, IColorTarget
{
    /// <summary>Catalogue name; nothing is drawn without one.</summary>
    public string? Sprite;
    public Color Color { get; set; } = Color.White;
    /// <summary>World units at scale 1; the node's scale multiplies it (a negative scale mirrors).</summary>
    public Vec2 Size = Vec2.One;
    public Vec2 Pivot = new(0.5f, 0.5f);
    public bool FlipX;
    public bool FlipY;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void Draw(IDrawSurface surface)
    {
        if (Sprite == null || Color.A <= 0f) return;
        var node = Node;
        var scale = node.LossyScale;
        var size = new Vec2(Size.X * scale.X, Size.Y * scale.Y);
        bool flipX = FlipX, flipY = FlipY;
        if (size.X < 0f) { size.X = -size.X; flipX = !flipX; }
        if (size.Y < 0f) { size.Y = -size.Y; flipY = !flipY; }
        var p = node.Position;
        var draw = new SpriteDraw
        {
            Sprite = Sprite,
            Position = new Vec2(p.X, p.Y),
            Size = size,
            Pivot = Pivot,
            Rotation = node.Rotation,
            Tint = Color,
            FlipX = flipX,
            FlipY = flipY,
        };
        surface.DrawSprite(in draw);
    }
}
