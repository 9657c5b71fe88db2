/*
 * Slides the top panel in and out and opens the pause view from its button. Show cancels a pending
 * hide, activates the node and drops the panel in from above; Hide slides it out and lets a
 * routine deactivate the node after a delay. IsShown changes at once in both, ahead of the
 * animation.
 */
using System.Collections;
using Bubblewood.Framework.Buttons;
using Bubblewood.Framework.Views;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Views;

/// <summary>The level screen's own bar around the board: the top panel and the pause button.</summary>
public sealed class GameUI : Component
{
    public PressableButton? pauseButton;
    public RectTransform? topPanel;
    public float hideAfterDelay = 0.3f;
    public float panelSlideDuration = 0.3f;
    public ViewManager viewManager = null!;

    /// <summary>
    /// One wait object serves every hide; its length is set just before each use.
    /// </summary>
    readonly WaitForSeconds _hideDelay = new(0f);
    float _topPanelY;
    bool _recorded;
    bool _subscribed;

    public bool IsShown { get; private set; }

    protected internal override void Start() => Subscribe();

    void Subscribe()
    {
        if (_subscribed || pauseButton == null) return;
        _subscribed = true;
        pauseButton.Pressed += OnPauseClicked;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && pauseButton != null) pauseButton.Pressed -= OnPauseClicked;
    }

    public void Show()
    {
        Subscribe();
        // A hide still waiting would otherwise deactivate the node after it was shown again.
        StopAllRoutines();
        IsShown = true;
        Node.SetActive(true);
        ShowTopPanel();
    }

    public void Hide()
    {
        IsShown = false;
        // An inactive node is already out of sight, so no slide or routine is started.
        if (!Node.ActiveInHierarchy) return;
        StopAllRoutines();
        StartRoutine(HideAfterDelay());
    }

    IEnumerator HideAfterDelay()
    {
        HideTopPanel();
        _hideDelay.Seconds = hideAfterDelay;
        yield return _hideDelay;
        Node.SetActive(false);
    }

    void ShowTopPanel()
    {
        if (topPanel == null) return;
        // The resting position is read only once, before the first slide. Read again in mid-slide,
        // it would make the panel drift.
        if (!_recorded)
        {
            _recorded = true;
            _topPanelY = topPanel.AnchoredY;
        }
        Engine.Tweens.KillTarget(topPanel, complete: false);
        // Starts one panel height above rest: with rest at -20 and height 100, it slides from 80
        // to -20.
        topPanel.AnchoredY = _topPanelY + topPanel.Height;
        topPanel.TweenAnchorPosY(_topPanelY, panelSlideDuration).SetEase(Ease.OutBack);
    }

    void HideTopPanel()
    {
        if (topPanel == null || !_recorded) return;
        Engine.Tweens.KillTarget(topPanel, complete: false);
        topPanel.TweenAnchorPosY(_topPanelY + topPanel.Height, panelSlideDuration).SetEase(Ease.InQuad);
    }

    void OnPauseClicked() => viewManager.Show<PauseView>();
}
