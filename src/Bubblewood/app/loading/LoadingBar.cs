using System.Globalization;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.App.Loading;

/// <summary>A fill that grows with the load's progress and the percentage beside it.</summary>
public sealed class LoadingBar : Component
{
    const string Format = "<size={0}>{1}<size={2}>%";

    public RectTransform fill = null!;
    public UiText text = null!;
    public float minWidth;
    public float maxWidth = 600f;
    public float numberSize = 56f;
    public float symbolSize = 36f;

    int _shownPercent = -1;

    public int Percent => _shownPercent;

    public void SetProgress(float progress)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        fill.Width = minWidth + p * (maxWidth - minWidth);
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
        // the text is only rebuilt when the number changes
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        text.Text = string.Format(CultureInfo.InvariantCulture, Format,
            numberSize.ToString(CultureInfo.InvariantCulture), percent, symbolSize.ToString(CultureInfo.InvariantCulture));
    }
}
