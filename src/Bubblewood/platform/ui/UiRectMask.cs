namespace Bubblewood.Platform.Ui;

/// <summary>Clips drawing and pointer hits of its subtree to its own rectangle (a scroll view's viewport).</summary>
public sealed class UiRectMask : Component
{
    internal override UiParts UiPart => UiParts.GroupOrMask;

    RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;
}
