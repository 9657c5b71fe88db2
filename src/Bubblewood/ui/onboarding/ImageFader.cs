using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Onboarding;

/// <summary>Fades an image in to its authored alpha and out to nothing; switched off while faded out.</summary>
public sealed class ImageFader : Component
{
    public event Action? OnFadeOutComplete;

    public float delayIn;
    public float fadeIn = 0.3f;
    public float fadeOut = 0.25f;
    public UiImage image = null!;

    bool _initialized;
    float _alpha;
    Tween _fade;
    Action _fadedOut = null!;

    /// <summary>The image's authored alpha, taken the first time the fader is switched on.</summary>
    public float TargetAlpha => _alpha;

    protected override void Awake() => _fadedOut = FadedOut;

    public void FadeIn() => FadeIn(fadeIn);

    public void FadeIn(float duration)
    {
        Node.SetActive(true);
        if (!_initialized)
        {
            _initialized = true;
            _alpha = image.Alpha;
        }
        _fade.Kill();
        image.Alpha = 0f;
        _fade = Engine.Tweens.Fade(image, _alpha, duration).SetDelay(delayIn).SetEase(Ease.OutQuad);
    }

    public void FadeOut() => FadeOut(fadeOut);

    public void FadeOut(float duration)
    {
        _fade.Kill();
        _fade = Engine.Tweens.Fade(image, 0f, duration).SetEase(Ease.InQuad).OnComplete(_fadedOut);
    }

    /// <summary>Off at once: no fade and no <see cref="OnFadeOutComplete"/>.</summary>
    public void Deactivate()
    {
        _fade.Kill();
        Node.SetActive(false);
    }

    void FadedOut()
    {
        _fade = default;
        Node.SetActive(false);
        OnFadeOutComplete?.Invoke();
    }
}
