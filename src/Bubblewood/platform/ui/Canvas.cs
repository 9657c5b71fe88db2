namespace Bubblewood.Platform.Ui;

/// <summary>
/// The root of a UI tree, drawn over the screen. A root canvas sizes itself to the screen scaled
/// against <see cref="ReferenceResolution"/>; a canvas inside another one only matters when it
/// overrides sorting, which lifts its subtree into its own drawing (and hit-testing) batch.
/// </summary>
public sealed class Canvas : Component
{
    internal override UiParts UiPart => UiParts.Canvas;

    /// <summary>The screen size the layout was authored for (portrait).</summary>
    public Vec2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>When false the canvas uses <see cref="ConstantScaleFactor"/> instead of the reference resolution.</summary>
    public bool ScaleWithScreenSize = true;
    public float ConstantScaleFactor = 1f;

    // the layer the game calls UI
    SortingLayer _sortingLayer = new(6);
    int _sortingOrder;
    bool _overrideSorting, _receivesPointer = true;

    public SortingLayer SortingLayer { get => _sortingLayer; set => UiValue.Set(this, ref _sortingLayer, value); }
    public int SortingOrder { get => _sortingOrder; set => UiValue.Set(this, ref _sortingOrder, value); }

    /// <summary>For a nested canvas: draw with its own layer and order instead of its parent's.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => UiValue.Set(this, ref _overrideSorting, value); }

    /// <summary>Whether the event system hits elements of this canvas's batch (a canvas without a hit tester is see-through).</summary>
    public bool ReceivesPointer { get => _receivesPointer; set => UiValue.Set(this, ref _receivesPointer, value); }

    RectTransform? _rect;
    internal int Sequence;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (a root canvas: the screen divided by the scale factor).</summary>
    public Vec2 Size { get; private set; }

    /// <summary>The screen size in pixels at the last refresh.</summary>
    public Vec2 PixelSize { get; private set; }

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    public Canvas? ParentCanvas => Node.Parent?.GetComponentInParent<Canvas>();
    public bool IsRoot => ParentCanvas == null;

    /// <summary>The canvas at the top of the tree, which owns the scale factor.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p != null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Whether a node's (first) canvas lifts its subtree into a batch of its own. The UI walks ask this of
    /// every node every frame: a plain look through the components, not a generic component search.</summary>
    internal static bool OverridesSortingAt(Node node)
    {
        if ((node.UiParts & UiParts.Canvas) == 0) return false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c) return c.IsActiveAndEnabled && c.OverrideSorting;
        return false;
    }

    /// <summary>Whether this canvas starts a drawing batch of its own.</summary>
    public bool IsBatchRoot => OverrideSorting || IsRoot;

    /// <summary>The layer and order this canvas draws with (a nested canvas without override takes its parent's).</summary>
    public (SortingLayer Layer, int Order) EffectiveSorting
    {
        get
        {
            var c = this;
            while (!c.IsBatchRoot) c = c.ParentCanvas!;
            return (c.SortingLayer, c.SortingOrder);
        }
    }

    protected override void Awake()
    {
        _ = RectTransform;
        Refresh();
    }

    protected override void OnEnable() => UiSystem.For(Engine).AddCanvas(this);

    protected override void OnDisable() => UiSystem.For(Engine).RemoveCanvas(this);

    /// <summary>The scale factor for a screen: 2^lerp(log2(w / refW), log2(h / refH), match).</summary>
    public static float ComputeScaleFactor(Vec2 screen, Vec2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    // the UI refreshes every canvas a few times a frame, and the screen seldom changes size
    (Vec2 Screen, Vec2 Reference, float Match, float Scale) _lastScale = (default, default, float.NaN, 1f);

    float ScaleFor(Vec2 screen)
    {
        var last = _lastScale;
        if (last.Screen == screen && last.Reference == ReferenceResolution && last.Match == MatchWidthOrHeight) return last.Scale;
        float scale = ComputeScaleFactor(screen, ReferenceResolution, MatchWidthOrHeight);
        _lastScale = (screen, ReferenceResolution, MatchWidthOrHeight, scale);
        return scale;
    }

    /// <summary>Follows the screen size; lays the tree out again when the size changed.</summary>
    public void Refresh()
    {
        if (!IsRoot)
        {
            var root = RootCanvas;
            ScaleFactor = root.ScaleFactor;
            PixelSize = root.PixelSize;
            Size = RectTransform.Size;
            RectTransform.DrivingCanvas = null;
            return;
        }
        var screen = new Vec2(Engine.Screen.Width, Engine.Screen.Height);
        float scale = ScaleWithScreenSize
            ? ScaleFor(screen)
            : (ConstantScaleFactor > 0 ? ConstantScaleFactor : 1f);
        var size = screen / scale;
        bool changed = scale != ScaleFactor || size != Size || RectTransform.DrivingCanvas != this;
        ScaleFactor = scale;
        PixelSize = screen;
        Size = size;
        RectTransform.DrivingCanvas = this;
        if (changed) RectTransform.Apply(children: true);
    }

    /// <summary>Screen pixels (origin top left, y down) to canvas units (origin bottom left, y up).</summary>
    public Vec2 ScreenToCanvas(Vec2 screen)
    {
        var root = RootCanvas;
        return new Vec2(screen.X / root.ScaleFactor, (root.PixelSize.Y - screen.Y) / root.ScaleFactor);
    }

    public Vec2 CanvasToScreen(Vec2 canvasPoint)
    {
        var root = RootCanvas;
        return new Vec2(canvasPoint.X * root.ScaleFactor, root.PixelSize.Y - canvasPoint.Y * root.ScaleFactor);
    }
}
