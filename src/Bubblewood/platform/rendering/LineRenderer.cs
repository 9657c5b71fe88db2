namespace Bubblewood.Platform;

/// <summary>A polyline with a width that runs from start to end and a colour gradient along its length.</summary>
public sealed class LineRenderer : Renderer
{
    Vec3[] _positions = new Vec3[8];
    Vec2[] _scratch = new Vec2[8];
    StripVertex[] _strip = new StripVertex[16];
    int _count;

    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    /// <summary>Colour and opacity from the first point (0) to the last (1) by distance along the line.</summary>
    public Gradient ColorGradient = new();
    /// <summary>When false the points are in the node's local space.</summary>
    public bool UseWorldSpace = true;
    /// <summary>When set, the line is drawn as this sprite repeated along it (a dotted aim line) instead of a strip.</summary>
    public string? DotSprite;
    /// <summary>World units between the centres of neighbouring dots; the first dot sits on the first point.</summary>
    public float DotSpacing = 0.4f;

    public float Width
    {
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Growing keeps the existing points; new points start at the origin.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) value = 0;
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            for (int i = _count; i < value; i++) _positions[i] = Vec3.Zero;
            _count = value;
        }
    }

    public Vec3 GetPosition(int index) => _positions[CheckIndex(index)];

    public void SetPosition(int index, Vec3 position) => _positions[CheckIndex(index)] = position;

    public void SetPositions(ReadOnlySpan<Vec3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Copies the current points into <paramref name="into"/>; returns how many there are.</summary>
    public int GetPositions(Span<Vec3> into)
    {
        int n = Math.Min(into.Length, _count);
        _positions.AsSpan(0, n).CopyTo(into);
        return n;
    }

    int CheckIndex(int index) =>
        (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");

    protected internal override void Draw(IDrawSurface surface)
    {
        if (_count < 2) return;
        if (_scratch.Length < _count) _scratch = new Vec2[_positions.Length];
        for (int i = 0; i < _count; i++)
        {
            var p = UseWorldSpace ? _positions[i] : Node.TransformPoint(_positions[i]);
            _scratch[i] = new Vec2(p.X, p.Y);
        }
        if (DotSprite != null) DrawDots(surface, _scratch.AsSpan(0, _count));
        else
        {
            int vertices = PolylineStrip.Build(_scratch.AsSpan(0, _count), StartWidth, EndWidth, ColorGradient, ref _strip);
            if (vertices > 0) surface.DrawStrip(_strip.AsSpan(0, vertices));
        }
    }

    void DrawDots(IDrawSurface surface, ReadOnlySpan<Vec2> points)
    {
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vec2.Distance(points[i - 1], points[i]);
        if (total <= 1e-6f || DotSpacing <= 1e-4f) return;
        var draw = new SpriteDraw { Sprite = DotSprite!, Pivot = new Vec2(0.5f, 0.5f) };
        int segment = 1;
        float segmentStart = 0f, segmentLength = Vec2.Distance(points[0], points[1]);
        for (int k = 0; k * DotSpacing <= total + 1e-4f; k++)
        {
            float d = k * DotSpacing;
            while (d > segmentStart + segmentLength && segment < points.Length - 1)
            {
                segmentStart += segmentLength;
                segment++;
                segmentLength = Vec2.Distance(points[segment - 1], points[segment]);
            }
            float along = segmentLength > 0f ? Math.Clamp((d - segmentStart) / segmentLength, 0f, 1f) : 0f;
            float t = Math.Min(1f, d / total);
            float width = StartWidth + (EndWidth - StartWidth) * t;
            draw.Position = Vec2.Lerp(points[segment - 1], points[segment], along);
            draw.Size = new Vec2(width, width);
            draw.Tint = ColorGradient.Evaluate(t);
            if (draw.Tint.A > 0f && width > 0f) surface.DrawSprite(in draw);
        }
    }
}
