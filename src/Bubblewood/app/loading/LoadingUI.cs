using System.Collections;
using Bubblewood.Platform;

namespace Bubblewood.App.Loading;

/// <summary>
/// The title screen. <see cref="Show"/> plays its opening; from then on a tap raises
/// <see cref="Confirmed"/> and the screen closes itself. Runs on real time.
/// </summary>
public sealed class LoadingUI : Component
{
    public float showDelay = 0.3f;
    public float barFadeDuration = 0.3f;
    public float textMoveDelay = 0.1f;
    public float textMoveDuration = 0.4f;
    public float titleMoveDuration = 0.4f;
    public float backgroundFadeDuration = 0.4f;

    bool _clickEnabled;
    readonly WaitForSecondsRealtime _wait = new(0f);

    public event Action? Confirmed;

    public bool IsShown { get; private set; }

    /// <summary>True once the opening has ended and a tap is accepted.</summary>
    public bool AcceptsTap => _clickEnabled;

    public void Show()
    {
        _clickEnabled = false;
        IsShown = true;
        Node.SetActive(true);
        StartRoutine(PlayIn());
    }

    protected internal override void Update()
    {
        if (_clickEnabled && Engine.Input.PointerDown) Tap();
    }

    /// <summary>A tap on the screen; ignored until the opening has ended.</summary>
    public void Tap()
    {
        if (!_clickEnabled) return;
        _clickEnabled = false;
        Confirmed?.Invoke();
        StartRoutine(PlayOut());
    }

    IEnumerator PlayIn()
    {
        _wait.Seconds = showDelay + MathF.Max(barFadeDuration, textMoveDelay + textMoveDuration);
        yield return _wait;
        _clickEnabled = true;
    }

    IEnumerator PlayOut()
    {
        _wait.Seconds = MathF.Max(backgroundFadeDuration, titleMoveDuration);
        yield return _wait;
        IsShown = false;
        Node.SetActive(false);
    }
}
