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
    /// <summary>When set, only the part of the picture inside the mask shows (nothing while the mask is off).</summary>
    public CircleMask? Mask;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override bool TryGetReach(out Vec2 centre, out float radius)
    {
        var node = Node;
        var p = node.Position;
        var scale = node.LossyScale;
        centre = new Vec2(p.X, p.Y);
        // the picture turns about its pivot: its farthest corner from the pivot bounds it at any angle
        float w = MathF.Max(Pivot.X, 1f - Pivot.X) * Size.X * scale.X;
        float h = MathF.Max(Pivot.Y, 1f - Pivot.Y) * Size.Y * scale.Y;
        radius = MathF.Sqrt(w * w + h * h);
        return float.IsFinite(radius) && float.IsFinite(p.X) && float.IsFinite(p.Y);
    }

    protected internal override void Draw(IDrawSurface surface)
    {
        if (Sprite == null || Color.A <= 0f) return;
        if (Mask != null && !Mask.IsActiveAndEnabled) return;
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
        if (Mask != null)
        {
            var centre = Mask.Node.Position;
            draw.ClipCentre = new Vec2(centre.X, centre.Y);
            draw.ClipRadius = Math.Max(1e-4f, Mask.WorldRadius);
        }
        surface.DrawSprite(in draw);
    }
}
