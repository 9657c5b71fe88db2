namespace Bubblewood.Platform.Ui;

/// <summary>
/// Places a UI node inside its parent's rectangle. Units are canvas units, y up. The node's local
/// position is the pivot's place relative to the parent's pivot, so world positions of UI nodes are
/// canvas coordinates (origin at the canvas's bottom left).
/// </summary>
/// <remarks>
/// The anchored position and the node's local position are kept in step both ways: setting one moves
/// the other, and a tween that moves the node directly shows up in <see cref="AnchoredPosition"/>.
/// </remarks>
public sealed class RectTransform : Component
{
    Vec2 _anchorMin = new(0.5f);
    Vec2 _anchorMax = new(0.5f);
    Vec2 _pivot = new(0.5f);
    Vec2 _anchoredPosition;
    Vec2 _sizeDelta = new(100f);
    Vec2 _written;     // local position the layout last wrote
    bool _placed;      // the layout has written the node at least once
    internal Canvas? DrivingCanvas; // a root canvas sizes its own rectangle

    protected override void Awake()
    {
        if (!_placed) Apply(children: true);
    }

    public Vec2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Apply(children: true); }
    }

    public Vec2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Apply(children: true); }
    }

    public Vec2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Apply(children: true); }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vec2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Apply(children: false); }
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors meet).</summary>
    public Vec2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            // a layout sets the same size every frame: the tree below is already placed for it
            if (_placed && value == _sizeDelta) return;
            _sizeDelta = value;
            Apply(children: true);
        }
    }

    /// <summary>Sets all placement values at once (one layout pass instead of five).</summary>
    public void Set(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        Sync();
        if (_placed && anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot
            && anchoredPosition == _anchoredPosition && sizeDelta == _sizeDelta)
            return;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Apply(children: true);
    }

    /// <summary>Stretches to fill the parent, inset by nothing.</summary>
    public void Stretch() => Set(Vec2.Zero, Vec2.One, new Vec2(0.5f), Vec2.Zero, Vec2.Zero);

    public float AnchoredX
    {
        get => AnchoredPosition.X;
        set { var p = AnchoredPosition; AnchoredPosition = new Vec2(value, p.Y); }
    }

    public float AnchoredY
    {
        get => AnchoredPosition.Y;
        set { var p = AnchoredPosition; AnchoredPosition = new Vec2(p.X, value); }
    }

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vec2 Size
    {
        get
        {
            if (DrivingCanvas != null) return DrivingCanvas.Size;
            return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    public float Width
    {
        get => Size.X;
        set => SizeDelta = new Vec2(value - ParentSize().X * (_anchorMax.X - _anchorMin.X), _sizeDelta.Y);
    }

    public float Height
    {
        get => Size.Y;
        set => SizeDelta = new Vec2(_sizeDelta.X, value - ParentSize().Y * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>The rectangle in the node's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pivot = DrivingCanvas != null ? Vec2.Zero : _pivot;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? Parent => Node.Parent?.UiRect;

    /// <summary>The canvas that draws this rectangle (the nearest one up the tree).</summary>
    public Canvas? Canvas => Node.GetComponentInParent<Canvas>();

    /// <summary>A point of the local rectangle in canvas coordinates.</summary>
    public Vec2 LocalToCanvas(Vec2 local)
    {
        var w = Node.TransformPoint(new Vec3(local, 0f));
        return new Vec2(w.X, w.Y);
    }

    /// <summary>A point of the local rectangle in screen pixels (origin top left); game code compares it with
    /// the pointer or turns it into a world point through the camera, since canvas units are not world units.</summary>
    public Vec2 LocalToScreen(Vec2 local)
    {
        var p = LocalToCanvas(local);
        var canvas = Canvas?.RootCanvas;
        return canvas != null ? canvas.CanvasToScreen(p) : p;
    }

    public Vec2 CanvasToLocal(Vec2 canvasPoint)
    {
        var l = Node.InverseTransformPoint(new Vec3(canvasPoint, 0f));
        return new Vec2(l.X, l.Y);
    }

    /// <summary>Corners in canvas coordinates: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vec2> corners)
    {
        var r = Rect;
        corners[0] = LocalToCanvas(new Vec2(r.X, r.Y));
        corners[1] = LocalToCanvas(new Vec2(r.X, r.YMax));
        corners[2] = LocalToCanvas(new Vec2(r.XMax, r.YMax));
        corners[3] = LocalToCanvas(new Vec2(r.XMax, r.Y));
    }

    /// <summary>Corners in screen pixels (origin top left, y down), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vec2> corners)
    {
        GetWorldCorners(corners);
        var canvas = Canvas?.RootCanvas;
        for (int i = 0; i < 4; i++)
            corners[i] = canvas != null ? canvas.CanvasToScreen(corners[i]) : corners[i];
    }

    /// <summary>The rectangle in canvas coordinates (the bounds of its corners).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vec2> c = stackalloc Vec2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>The rectangle on screen in pixels, origin top left (the bounds of its corners).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vec2> c = stackalloc Vec2[4];
            GetScreenCorners(c);
            return Bounds(c);
        }
    }

    /// <summary>Converts a screen pixel to this rectangle's local space; false without a canvas.</summary>
    public bool ScreenToLocal(Vec2 screen, out Vec2 local)
    {
        var canvas = Canvas?.RootCanvas;
        if (canvas == null)
        {
            local = default;
            return false;
        }
        local = CanvasToLocal(canvas.ScreenToCanvas(screen));
        return true;
    }

    /// <summary>Whether a screen pixel falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vec2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    internal static Rect Bounds(ReadOnlySpan<Vec2> c)
    {
        var min = Vec2.Min(Vec2.Min(c[0], c[1]), Vec2.Min(c[2], c[3]));
        var max = Vec2.Max(Vec2.Max(c[0], c[1]), Vec2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }

    Vec2 ParentSize() => Parent?.Size ?? Vec2.Zero;

    Vec2 AnchorReference(RectTransform? parent, Vec2 parentSize)
    {
        if (DrivingCanvas != null || parent == null) return Vec2.Zero;
        // the parent's Rect, from its size
        var pivot = parent.DrivingCanvas != null ? Vec2.Zero : parent._pivot;
        var parentMin = new Vec2(-pivot.X * parentSize.X, -pivot.Y * parentSize.Y);
        return parentMin + parentSize * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Takes in moves made to the node directly since the layout last wrote it.</summary>
    void Sync()
    {
        if (!_placed) return;
        var lp = Node.LocalPosition;
        if (lp.X != _written.X || lp.Y != _written.Y)
        {
            _anchoredPosition += new Vec2(lp.X - _written.X, lp.Y - _written.Y);
            _written = new Vec2(lp.X, lp.Y);
        }
    }

    /// <summary>Writes the node's local position from the placement values (and, when asked, the children's).</summary>
    internal void Apply(bool children)
    {
        // a placement value changed (a move alone is told by the node)
        if (children) AttachedNode?.Engine.UiChanged();
        var parent = Parent;
        Apply(children, parent, parent?.Size ?? Vec2.Zero);
    }

    // The parent's size comes down the tree: asking each child for it again walks up to the canvas every
    // time, and the map's long tile column is laid out several times a frame. Nothing a pass writes
    // (local positions) changes a size, so the values are the ones the properties would give.
    void Apply(bool children, RectTransform? parent, Vec2 parentSize)
    {
        Sync();
        var local = DrivingCanvas != null ? Vec2.Zero : AnchorReference(parent, parentSize) + _anchoredPosition;
        var lp = Node.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Node.LocalPosition = new Vec3(local, lp.Z);
        _written = local;
        _placed = true;
        if (!children) return;
        var kids = Node.Children;
        if (kids.Count == 0) return;
        // children see this node's first rectangle as their parent, as Parent finds it
        var self = Node.UiRect;
        var size = self == null ? Vec2.Zero : self == this ? SizeFrom(parentSize) : self.Size;
        for (int i = 0; i < kids.Count; i++)
            kids[i].UiRect?.Apply(children: true, self, size);
    }

    /// <summary>The rectangle inside a parent of the given size (what <see cref="Rect"/> gives, without walking up for it).</summary>
    internal Rect RectFrom(Vec2 parentSize)
    {
        var size = SizeFrom(parentSize);
        var pivot = DrivingCanvas != null ? Vec2.Zero : _pivot;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The size a node's children are placed in, from the size its own parent gives (a tree walked top
    /// down carries it instead of each node walking up to the canvas for it).</summary>
    internal static Vec2 SizeBelow(Node node, Vec2 parentSize) => node.UiRect?.SizeFrom(parentSize) ?? Vec2.Zero;

    /// <summary>The size a node is placed in: its parent's rectangle's (zero with none), as <see cref="Parent"/> finds it.</summary>
    internal static Vec2 SizeAbove(Node node) => node.Parent?.UiRect?.Size ?? Vec2.Zero;

    /// <summary>The size inside a parent of the given size (what <see cref="Size"/> gives, without walking up for it).</summary>
    internal Vec2 SizeFrom(Vec2 parentSize) => DrivingCanvas != null ? DrivingCanvas.Size : parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
}
