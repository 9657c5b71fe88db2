using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Score;

/// <summary>The level's score progress as the width of a fill, eased toward its target frame by frame.</summary>
public sealed class ProgressBar : Component
{
    public RectTransform? fill;
    public float maxWidth = 400f;
    public float smoothTime = 0.3f;

    /// <summary>Below this width the fill's rounded ends would overlap, so the fill is hidden instead.</summary>
    public float minVisibleWidth;

    float _targetFillWidth;
    float _fillVelocity;
    UiImage? _image;

    public float FillWidth => fill?.Width ?? 0f;

    public void SetFill(float progress, bool animate)
    {
        _targetFillWidth = maxWidth * progress;
        if (animate) return;
        _fillVelocity = 0f;
        SetWidth(_targetFillWidth);
    }

    protected internal override void Update()
    {
        if (fill == null) return;
        float width = fill.Width;
        if (width == _targetFillWidth && _fillVelocity == 0f) return;
        SetWidth(SmoothApproach.Step(width, _targetFillWidth, ref _fillVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime));
    }

    void SetWidth(float width)
    {
        if (fill == null) return;
        fill.Width = width;
        _image ??= fill.Node.GetComponent<UiImage>();
        if (_image != null) _image.Enabled = width >= minVisibleWidth;
    }
}
