/*
 * Slides the play button between the height in from and its authored height, and keeps the caption
 * in step with the level it shows. The show methods and Hide call Record first, so the authored
 * height is read before any slide moves the button. They share one tween handle, and each new
 * slide kills the one before it.
 */
using Bubblewood.Framework.Buttons;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;
using Bubblewood.UI.Settings;

namespace Bubblewood.UI.Menu;

/// <summary>The menu's big play button; its caption names the level it starts, and it slides in and out.</summary>
public sealed class PlayButton : PressableButton
{
    public LocalizedText levelString = null!;
    public RectTransform rectTransform = null!;
    public float from = -400f;
    public float firstDelay = 0.2f;
    public float returnDelay = 0.1f;
    public float duration = 0.4f;
    public Ease ease = Ease.OutBack;

    int _index = 1;
    float _target;
    bool _recorded;
    Tween _slide;
    Action? _slidOut;

    public int Index => _index;

    protected override void Awake()
    {
        _slidOut = () =>
        {
            _slide = default;
            Node.SetActive(false);
        };
    }

    /// <summary>Records the authored place; the scene calls it once the button is laid out.</summary>
    public void Record()
    {
        // A later call would read the height in mid-slide or at from and take that as the resting
        // place.
        if (_recorded) return;
        _recorded = true;
        _target = rectTransform.AnchoredY;
        levelString.SetArgument(1);
    }

    void SetLevel(int levelIndex)
    {
        _index = levelIndex;
        levelString.SetArgument(levelIndex);
    }

    public void ShowAtFirst(int levelIndex)
    {
        Record();
        Node.SetActive(true);
        SetLevel(levelIndex);
        SetInteractable(true);
        SlideIn(firstDelay);
    }

    public void ShowAtReturn()
    {
        Record();
        Node.SetActive(true);
        SetLevel(_index);
        SetInteractable(true);
        SlideIn(returnDelay);
    }

    public void Hide()
    {
        Record();
        SetInteractable(false);
        _slide.Kill();
        // An inactive button has nothing to slide out; the kill above has already dropped a
        // pending slide.
        if (!Node.ActiveInHierarchy) return;
        _slide = rectTransform.TweenAnchorPosY(from, duration).SetEase(ease).OnComplete(_slidOut);
    }

    void SlideIn(float delay)
    {
        _slide.Kill();
        // Moved at once, so the button waits out the delay at from and not where the last slide
        // left it.
        rectTransform.AnchoredY = from;
        _slide = rectTransform.TweenAnchorPosY(_target, duration).SetEase(ease).SetDelay(delay);
    }
}
