/*
 * Shows and hides a row of power-up options by sliding it vertically. Show activates the node,
 * loads stock from the game data, then tweens from showFrom to the resting y that Awake recorded.
 * Hide runs the slide in reverse and deactivates the node once it ends, so IsShown stays true
 * during the slide out.
 */
using Bubblewood.App.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Powerups;

/// <summary>A row of power-up buttons (index = power-up kind) that slides in from off screen and back out.</summary>
public sealed class PowerupPanel : Component
{
    public PowerupOption[] options = Array.Empty<PowerupOption>();

    /// <summary>Anchored y the panel slides in from and out to.</summary>
    public float showFrom = -400f;
    public float showDelay;
    public float showDuration = 0.35f;
    public Ease showEase = Ease.OutBack;

    RectTransform? _rect;
    float _targetY;
    Tween _slide;
    Action _deactivate = null!;

    public bool IsShown => Node.ActiveSelf;

    protected override void Awake()
    {
        _rect = Node.GetComponent<RectTransform>();
        _targetY = _rect?.AnchoredY ?? 0f;
        _deactivate = Deactivate;
    }

    public void Show(GameData gameData)
    {
        Node.SetActive(true);
        Load(gameData);
        if (_rect == null) return;
        // A hide still in progress would otherwise finish later and deactivate the panel just
        // shown.
        _slide.Kill();
        _rect.AnchoredY = showFrom;
        _slide = _rect.TweenAnchorPosY(_targetY, showDuration).SetDelay(showDelay).SetEase(showEase);
    }

    public void Hide(bool immediate)
    {
        if (!Node.ActiveSelf) return;
        _slide.Kill();
        if (immediate || _rect == null)
        {
            Deactivate();
            return;
        }
        _slide = _rect.TweenAnchorPosY(showFrom, showDuration).SetEase(showEase).OnComplete(_deactivate);
    }

    public void Load(GameData gameData)
    {
        for (int k = 0; k < options.Length; k++)
        {
            // A kind missing from the dictionary is locked; one present with amount 0 is unlocked
            // but empty.
            bool unlocked = gameData.Powerups.TryGetValue(k, out int amount);
            options[k].Load(unlocked ? amount : 0, unlocked);
        }
    }

    void Deactivate()
    {
        _slide = default;
        // Puts the panel back at its resting y, since a completed slide out leaves it at showFrom.
        if (_rect != null) _rect.AnchoredY = _targetY;
        Node.SetActive(false);
    }
}
