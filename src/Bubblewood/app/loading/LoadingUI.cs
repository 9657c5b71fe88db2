/*
 * Runs the title screen as two tween sequences, an opening and a closing, with a single accepted
 * tap between them. Show starts the opening, whose completion enables the tap; Tap raises the
 * event and starts the closing, whose completion deactivates the node. Both share one sequence
 * handle, so starting either first stops whatever is still running.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.App.Loading;

/// <summary>
/// The title screen. <see cref="Show"/> fades the loading bar out and brings the tap prompt in; from the
/// end of that a tap raises <see cref="Confirmed"/> and the screen closes itself. Runs on real time.
/// </summary>
public sealed class LoadingUI : Component, IPointerClickHandler
{
    public CanvasGroup group = null!;
    public float showDelay = 0.3f;
    public CanvasGroup loadingBarGroup = null!;
    public float barFadeDuration = 0.3f;
    public Ease barFadeEase = Ease.OutQuad;
    public RectTransform tapText = null!;
    public ScaleLoop textScaleLoop = null!;
    public float textMoveDelay = 0.1f;
    public float textMoveFrom = -200f;
    public float textScaleFrom = 0.6f;
    public float textScaleTo = 1f;
    public float textMoveDuration = 0.5f;
    public Ease textMoveEase = Ease.OutBack;
    public UiImage backgroundFade = null!;
    public float backgroundFadeDuration = 0.5f;
    public RectTransform titleText = null!;
    public float titleMoveTo = 1400f;
    public float titleMoveDuration = 0.5f;
    public Ease hideEase = Ease.InBack;

    bool _clickEnabled;
    bool _recorded;
    /// <summary>
    /// Resting values taken from the scene by Record; Show animates the text to the first and
    /// resets the background to the second.
    /// </summary>
    float _tapTextY;
    float _backgroundAlpha;
    Sequence _sequence;
    Action? _shown, _hidden, _barFaded;

    public event Action? Confirmed;

    public bool IsShown { get; private set; }

    /// <summary>True once the opening has ended and a tap is accepted.</summary>
    public bool AcceptsTap => _clickEnabled;

    public void Show()
    {
        // Has to run before anything below moves the text or sets the background's alpha, and
        // before the callbacks are handed to the sequence.
        Record();
        _clickEnabled = false;
        IsShown = true;
        Node.SetActive(true);
        loadingBarGroup.Node.SetActive(true);
        tapText.Node.SetActive(true);
        group.BlocksRaycasts = true;
        group.Alpha = 1f;
        backgroundFade.Alpha = _backgroundAlpha;
        loadingBarGroup.Alpha = 1f;
        textScaleLoop.Stop();

        var tweens = Engine.Tweens;
        tapText.AnchoredY = textMoveFrom;
        tapText.Node.LocalScale = new Vec3(textScaleFrom, textScaleFrom, 1f);
        StopSequence();
        // With the default values the bar fade ends 0.3 s into the sequence and the text, inserted
        // at 0.1 s for 0.5 s, at 0.6 s. After the 0.3 s delay, taps are therefore accepted about
        // 0.9 s after Show.
        _sequence = tweens.Sequence()
            .Join(tweens.Fade(loadingBarGroup, 0f, barFadeDuration).SetEase(barFadeEase).OnComplete(_barFaded))
            .Insert(textMoveDelay, tapText.TweenAnchorPosY(_tapTextY, textMoveDuration).SetEase(textMoveEase))
            .Insert(textMoveDelay, tapText.Node.TweenScale(new Vec3(textScaleTo, textScaleTo, 1f), textMoveDuration).SetEase(textMoveEase))
            .SetDelay(showDelay).SetUpdate(true).OnComplete(_shown);
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    /// <summary>A tap on the screen; ignored until the opening has ended.</summary>
    public void Tap()
    {
        if (!_clickEnabled) return;
        // Cleared before the event so that a second tap, even one made from a handler, returns
        // early and cannot raise it again.
        _clickEnabled = false;
        Confirmed?.Invoke();
        Hide();
    }

    void Hide()
    {
        // The fading screen stops catching the pointer at once, though its node stays active until
        // OnHidden.
        group.BlocksRaycasts = false;
        textScaleLoop.Stop();
        var tweens = Engine.Tweens;
        StopSequence();
        _sequence = tweens.Sequence()
            .Join(tweens.Fade(backgroundFade, 0f, backgroundFadeDuration).SetEase(hideEase))
            .Join(titleText.TweenAnchorPosY(titleMoveTo, titleMoveDuration).SetEase(hideEase))
            .Join(tapText.TweenAnchorPosY(textMoveFrom, titleMoveDuration).SetEase(hideEase))
            .SetUpdate(true).OnComplete(_hidden);
    }

    void Record()
    {
        // Only the first call may record: after a closing, the text sits at textMoveFrom and the
        // background's alpha is 0, which would be mistaken for the resting values.
        if (_recorded) return;
        _recorded = true;
        _tapTextY = tapText.AnchoredY;
        _backgroundAlpha = backgroundFade.Alpha;
        _shown = OnShown;
        _hidden = OnHidden;
        _barFaded = OnBarFaded;
    }

    void StopSequence()
    {
        // Stopped without completing, so an interrupted opening does not jump to its end values.
        if (_sequence.IsActive) _sequence.Kill(complete: false);
        _sequence = default;
    }

    void OnBarFaded() => loadingBarGroup.Node.SetActive(false);

    void OnShown()
    {
        _sequence = default;
        textScaleLoop.Play();
        _clickEnabled = true;
    }

    void OnHidden()
    {
        _sequence = default;
        // Stays true throughout the closing animation and turns false only here.
        IsShown = false;
        Node.SetActive(false);
    }
}
