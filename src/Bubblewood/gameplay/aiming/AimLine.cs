using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>Draws the aim path as a polyline that fades in when a target is found and out when it is lost.</summary>
public sealed class AimLine : Component
{
    public LineRenderer lineRenderer = null!;
    public AimingSettings settings = null!;

    Gradient _gradient = null!;
    bool _isActive;
    float _fadeAlpha;
    Tween _fadeTween;
    Action<float> _setTransparency = null!;
    Action _onFadedIn = null!;
    Action _onFadedOut = null!;

    public bool IsActive => _isActive;

    public int GetCurrentPositionsCount() => lineRenderer.PositionCount;

    // The scene wires the renderer after adding the component, so setting up waits until it is there.
    protected override void Awake()
    {
        if (lineRenderer == null) return;
        EnsureReady();
        if (!_isActive)
        {
            SetTransparency(0f);
            Node.SetActive(false);
        }
    }

    void EnsureReady()
    {
        if (_gradient != null) return;
        _gradient = lineRenderer.ColorGradient.Clone();
        _setTransparency = SetTransparency;
        _onFadedIn = () => _fadeTween = default;
        _onFadedOut = () =>
        {
            _fadeTween = default;
            Node.SetActive(false);
        };
    }

    public void Show(ReadOnlySpan<Vec3> positions)
    {
        EnsureReady();
        if (!_isActive)
        {
            _isActive = true;
            Node.SetActive(true);
            Fade(1f, _onFadedIn);
        }
        lineRenderer.SetPositions(positions);
    }

    public void Hide()
    {
        if (!_isActive) return;
        EnsureReady();
        _isActive = false;
        Fade(0f, _onFadedOut);
    }

    public void HideImmediate()
    {
        if (!Node.ActiveSelf) return;
        EnsureReady();
        _isActive = false;
        _fadeTween.Kill();
        _fadeTween = default;
        SetTransparency(0f);
        Node.SetActive(false);
    }

    void Fade(float to, Action onComplete)
    {
        _fadeTween.Kill();
        _fadeTween = Engine.Tweens.Value(_fadeAlpha, to, settings.FadeDuration, _setTransparency)
            .SetEase(settings.FadeEase).OnComplete(onComplete);
    }

    void SetTransparency(float alpha)
    {
        _fadeAlpha = alpha;
        var keys = lineRenderer.ColorGradient.AlphaKeys;
        for (int k = 0; k < keys.Length && k < _gradient.AlphaKeys.Length; k++)
            keys[k] = new GradientAlphaKey(_gradient.AlphaKeys[k].Alpha * alpha, keys[k].Time);
    }
}
