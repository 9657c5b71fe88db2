namespace Bubblewood.Platform;

/// <summary>A picture from the sprite catalogue, centred on its node, sized in world units.</summary>
public sealed class SpriteRenderer : Renderer, IAlphaTarget, IColorTarget
{
    string? _sprite;
    Color _color = Color.White;
    Vec2 _size = Vec2.One, _pivot = new(0.5f, 0.5f);
    bool _flipX, _flipY;
    CircleMask? _mask;

    /// <summary>Catalogue name; nothing is drawn without one.</summary>
    public string? Sprite { get => _sprite; set => SetDrawn(ref _sprite, value); }
    public Color Color { get => _color; set => SetDrawn(ref _color, value); }
    /// <summary>World units at scale 1; the node's scale multiplies it (a negative scale mirrors).</summary>
    public Vec2 Size { get => _size; set => SetDrawn(ref _size, value); }
    public Vec2 Pivot { get => _pivot; set => SetDrawn(ref _pivot, value); }
    public bool FlipX { get => _flipX; set => SetDrawn(ref _flipX, value); }
    public bool FlipY { get => _flipY; set => SetDrawn(ref _flipY, value); }
    /// <summary>When set, only the part of the picture inside the mask shows (nothing while the mask is off).</summary>
    public CircleMask? Mask { get => _mask; set => SetDrawn(ref _mask, value); }

    // a mask is another node's: its moves are not logged against this one
    protected internal override bool DrawsOwnStateOnly => _mask == null;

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
