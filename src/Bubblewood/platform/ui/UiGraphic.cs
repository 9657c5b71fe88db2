namespace Bubblewood.Platform.Ui;

/// <summary>Something the UI draws in its rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component, IAlphaTarget, IColorTarget
{
    internal override UiParts UiPart => UiParts.Graphic;

    RectTransform? _rect;

    /// <summary>Tint; its alpha is multiplied by the panel groups above.</summary>
    public Color Color { get; set; } = Color.White;

    bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this element (and be kept from what lies below it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            AttachedNode?.Engine.UiChanged();
        }
    }

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected override void Awake() => _ = RectTransform;
}
