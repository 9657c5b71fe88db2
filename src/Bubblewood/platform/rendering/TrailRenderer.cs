namespace Bubblewood.Platform;

/// <summary>
/// A ribbon behind a moving node: positions are sampled as the node moves and fade away after
/// <see cref="Lifetime"/> seconds of game time. The gradient runs from the node (0) to the tail (1).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    Vec2[] _points = new Vec2[64];
    double[] _times = new double[64];
    int _start, _count;
    Vec2[] _scratch = new Vec2[65];
    StripVertex[] _strip = new StripVertex[130];

    public float Lifetime = 0.3f;
    public float StartWidth = 0.5f;
    public float EndWidth = 0f;
    /// <summary>The node must move this far before a new point is laid down.</summary>
    public float MinVertexDistance = 0.05f;
    public Gradient ColorGradient = Gradient.Linear(Color.White, Color.White.WithAlpha(0f));
    /// <summary>While false no new points are added; the existing ones still fade out.</summary>
    public bool Emitting = true;

    public int PointCount => _count;

    /// <summary>Forgets the whole trail, e.g. before a pooled object is reused somewhere else.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    protected override void OnEnable() => Clear();

    protected internal override void LateUpdate()
    {
        double now = Time.GameTime;
        while (_count > 0 && now - _times[_start] > Lifetime)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Node.Position;
        var here = new Vec2(p.X, p.Y);
        if (_count > 0 && Vec2.DistanceSquared(Newest, here) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        int slot = (_start + _count) % _points.Length;
        _points[slot] = here;
        _times[slot] = now;
        _count++;
    }

    Vec2 Newest => _points[(_start + _count - 1) % _points.Length];

    void Grow()
    {
        var points = new Vec2[_points.Length * 2];
        var times = new double[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            points[i] = _points[(_start + i) % _points.Length];
            times[i] = _times[(_start + i) % _points.Length];
        }
        _points = points;
        _times = times;
        _start = 0;
        _scratch = new Vec2[points.Length + 1];
    }

    protected internal override void Draw(IDrawSurface surface)
    {
        if (_count == 0) return;
        // head first: the node itself, then the samples from newest to oldest
        int n = 0;
        var p = Node.Position;
        if (Emitting) _scratch[n++] = new Vec2(p.X, p.Y);
        for (int i = _count - 1; i >= 0; i--) _scratch[n++] = _points[(_start + i) % _points.Length];
        int vertices = PolylineStrip.Build(_scratch.AsSpan(0, n), StartWidth, EndWidth, ColorGradient, ref _strip);
        if (vertices > 0) surface.DrawStrip(_strip.AsSpan(0, vertices));
    }
}
