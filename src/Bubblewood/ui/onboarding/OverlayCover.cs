using Bubblewood.Framework.Input;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>
/// While a view (pause, pop-up) is open over a tutorial, the tutorial's lifted layers drop back to their
/// usual places, so the view covers the hand and the lifted target like everything else.
/// </summary>
public sealed class OverlayCover : Component
{
    public IViewVisibility viewManager = null!;
    public Canvas? handCanvas;
    public ElementHighlighter? highlighter;
    public SelectorOnboarding? selectorOnboarding;

    bool _covered;

    protected internal override void LateUpdate()
    {
        bool covered = viewManager.IsVisible();
        if (covered == _covered) return;
        _covered = covered;
        if (handCanvas != null) handCanvas.Enabled = !covered;
        highlighter?.SetLifted(!covered);
        selectorOnboarding?.SetLifted(!covered);
    }
}
