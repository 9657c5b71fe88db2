/*
 * Slides a bar in and out by tweening its anchored Y between 0 and an offset just over its own
 * height. Show and Hide share one tween handle and stop the running move before starting another,
 * so two moves never compete for the position.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Menu;

/// <summary>The bar along the top of the screen; it drops in and rises out, and reaches under a notch.</summary>
public sealed class TopPanel : Component
{
    public RectTransform rectTransform = null!;
    public float showDelay = 0.1f;
    public float panelMoveDuration = 0.35f;
    public Ease panelMoveEase = Ease.OutBack;

    bool _grown;
    Tween _move;
    Action? _hidden;

    protected override void Awake() => _hidden = () =>
    {
        _move = default;
        Node.SetActive(false);
    };

    void Grow()
    {
        // Height is added to, so a second pass would stack the strip again. With screen height
        // 2400, a safe area ending at 2300 and scale factor 2, the bar gains 100 / 2 = 50 units.
        if (_grown) return;
        _grown = true;
        var screen = Engine.Screen;
        var safe = screen.SafeArea;
        float strip = screen.Height - (safe.Y + safe.Height);
        var canvas = rectTransform.Canvas?.RootCanvas;
        if (strip > 0f && canvas != null) rectTransform.Height += strip / canvas.ScaleFactor;
    }

    float Target => rectTransform.Height * 1.1f;

    public void Show()
    {
        // Growing must come first, because Target is computed from the height.
        Grow();
        Node.SetActive(true);
        _move.Kill();
        rectTransform.AnchoredY = Target;
        _move = rectTransform.TweenAnchorPosY(0f, panelMoveDuration).SetEase(panelMoveEase).SetDelay(showDelay);
    }

    public void Hide()
    {
        _move.Kill();
        if (!Node.ActiveInHierarchy) return;
        _move = rectTransform.TweenAnchorPosY(Target, panelMoveDuration).SetEase(panelMoveEase).OnComplete(_hidden);
    }
}
