using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform.Software;

/// <summary>A turn about a point on screen (degrees clockwise, y down), or none.</summary>
internal readonly struct ScreenTurn
{
    readonly Vec2 _pivot;
    readonly float _cos, _sin;

    public ScreenTurn(Vec2 pivot, float degrees)
    {
        _pivot = pivot;
        float a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
        Turns = degrees != 0f;
    }

    public bool Turns { get; }

    public Vec2 Apply(Vec2 p)
    {
        if (!Turns) return p;
        float dx = p.X - _pivot.X, dy = p.Y - _pivot.Y;
        return new Vec2(_pivot.X + dx * _cos - dy * _sin, _pivot.Y + dx * _sin + dy * _cos);
    }

    /// <summary>A box's corners clockwise from the top left, turned.</summary>
    public void Corners(Rect box, Span<Vec2> corners)
    {
        corners[0] = Apply(new Vec2(box.X, box.Y));
        corners[1] = Apply(new Vec2(box.XMax, box.Y));
        corners[2] = Apply(new Vec2(box.XMax, box.YMax));
        corners[3] = Apply(new Vec2(box.X, box.YMax));
    }
}
