using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Tools;

/// <summary>Pins a panel's anchors to the display's safe area (on the desktop, the whole window).</summary>
public sealed class SafeAreaFitter : Component
{
    public RectTransform rectTransform = null!;

    protected override void Awake() => rectTransform ??= Node.GetComponent<RectTransform>()!;

    protected internal override void Start() => Fit();

    public void Fit()
    {
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var (x, y, w, h) = screen.SafeArea;
        rectTransform.AnchorMin = new Vec2(x / screen.Width, y / screen.Height);
        rectTransform.AnchorMax = new Vec2((x + w) / screen.Width, (y + h) / screen.Height);
    }
}
