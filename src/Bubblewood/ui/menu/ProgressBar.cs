using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Menu;

/// <summary>The star counter of the progress panel and its fill.</summary>
public sealed class ProgressBar : Component
{
    public UiText text = null!;
    public UiText? shadow;
    public RectTransform fill = null!;
    public float fillSpeed = 0.4f;
    public Ease fillEase = Ease.OutQuad;
    public float maxWidth = 300f;
    public float minWidth = 40f;

    Tween _fill;

    float Width(float value) => minWidth + Math.Clamp(value, 0f, 1f) * (maxWidth - minWidth);

    public void SetCounter(int max, int current)
    {
        text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        if (shadow != null) shadow.Text = text.Text;
    }

    public void SetFill(float value)
    {
        _fill.Kill();
        fill.Width = Width(value);
    }

    public void AnimateFill(float value)
    {
        float w0 = fill.Width;
        _fill.Kill();
        float target = Width(value);
        // a smaller target means the bar wrapped after a claimed reward: it starts again from empty
        if (w0 > target) fill.Width = minWidth;
        _fill = fill.TweenWidth(target, fillSpeed).SetEase(fillEase);
    }
}
