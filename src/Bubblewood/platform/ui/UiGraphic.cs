namespace Bubblewood.Platform.Ui;

/// <summary>Something the UI draws in its rectangle: an image or a text.</summary>
public abstract class UiGraphic : Component, IAlphaTarget, IColorTarget
{
    internal override UiParts UiPart => UiParts.Graphic;

    RectTransform? _rect;

    Color _color = Color.White;

    /// <summary>Tint; its alpha is multiplied by the panel groups above.</summary>
    public Color Color { get => _color; set => UiValue.Set(this, ref _color, value); }

    /// <summary>Something the UI's walks read changed: the draw list and the hit test are made afresh.</summary>
    protected void LooksChanged() => AttachedNode?.Engine.UiChanged();

    bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this element (and be kept from what lies below it).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => UiValue.Set(this, ref _raycastTarget, value); }

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected override void Awake() => _ = RectTransform;
}
