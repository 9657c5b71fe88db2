namespace Bubblewood.Platform.Ui;

/// <summary>
/// Stacks the active child rectangles in a column, top down or (with <see cref="FromBottom"/>) bottom
/// up, in sibling order. Children keep their heights; their anchors and pivots are driven. The UI
/// re-stacks before hit-testing and drawing; call <see cref="Rebuild"/> to read positions at once.
/// </summary>
public sealed class UiVerticalLayout : Component
{
    public float Spacing;
    public float PaddingTop, PaddingBottom, PaddingLeft, PaddingRight;

    /// <summary>The first child sits at the bottom and later ones above it.</summary>
    public bool FromBottom;

    /// <summary>Children stretch to the width inside the padding; otherwise they keep their width, centred.</summary>
    public bool ControlChildWidth = true;

    /// <summary>Sets this rectangle's height to hold every child.</summary>
    public bool FitHeight;

    RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        UiSystem.For(Engine).AddLayout(this);
        Rebuild();
    }

    protected override void OnDisable() => UiSystem.For(Engine).RemoveLayout(this);

    public void Rebuild()
    {
        var kids = Node.Children;
        // the children's sizes follow this rectangle's: asking each child walks up to the canvas for it
        var rect = RectTransform;
        var size = rect.Size;
        float total = PaddingTop + PaddingBottom;
        int count = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = Child(kids[i]);
            if (rt == null) continue;
            total += rt.SizeFrom(size).Y;
            count++;
        }
        if (count > 1) total += Spacing * (count - 1);
        if (FitHeight)
        {
            rect.Height = total;
            size = rect.Size;
        }

        float cursor = FromBottom ? PaddingBottom : PaddingTop;
        for (int i = 0; i < kids.Count; i++)
        {
            var rt = Child(kids[i]);
            if (rt == null) continue;
            float h = rt.SizeFrom(size).Y;
            float y = FromBottom ? cursor : -cursor;
            var edge = FromBottom ? 0f : 1f;
            if (ControlChildWidth)
                rt.Set(new Vec2(0f, edge), new Vec2(1f, edge), new Vec2(0.5f, edge),
                    new Vec2((PaddingLeft - PaddingRight) * 0.5f, y), new Vec2(-(PaddingLeft + PaddingRight), h));
            else
                rt.Set(new Vec2(0.5f, edge), new Vec2(0.5f, edge), new Vec2(0.5f, edge),
                    new Vec2((PaddingLeft - PaddingRight) * 0.5f, y), new Vec2(rt.SizeFrom(size).X, h));
            cursor += h + Spacing;
        }
    }

    static RectTransform? Child(Node node) => node.ActiveSelf ? node.GetComponent<RectTransform>() : null;
}
