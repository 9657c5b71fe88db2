using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Framework.Tools;

/// <summary>
/// Keeps the canvas's portrait reference box whole on any window: a window wider than the reference
/// scales with its height, a narrower one with its width, so panels laid out in the box always fit.
/// </summary>
public sealed class CanvasFitter : Component
{
    public Canvas canvas = null!;

    protected override void Awake() => canvas ??= Node.GetComponent<Canvas>()!;

    protected override void OnEnable() => Fit();

    protected internal override void Update() => Fit();

    void Fit()
    {
        if (canvas == null) return;
        var reference = canvas.ReferenceResolution;
        float match = Engine.Screen.Aspect >= reference.X / reference.Y ? 1f : 0f;
        if (canvas.MatchWidthOrHeight != match) canvas.MatchWidthOrHeight = match;
    }
}
