namespace Bubblewood.Gameplay.Fox;

/// <summary>An upright box around a node, in the node's units (scaled with it): where a tap counts.</summary>
public readonly record struct TapArea(Vec2 Offset, Vec2 Size)
{
    public bool Contains(Vec3 origin, Vec3 scale, Vec2 point)
    {
        float cx = origin.X + Offset.X * scale.X, cy = origin.Y + Offset.Y * scale.Y;
        float hw = MathF.Abs(Size.X * scale.X) * 0.5f, hh = MathF.Abs(Size.Y * scale.Y) * 0.5f;
        return MathF.Abs(point.X - cx) <= hw && MathF.Abs(point.Y - cy) <= hh;
    }
}
