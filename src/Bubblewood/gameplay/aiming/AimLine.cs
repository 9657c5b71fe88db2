using Bubblewood.Framework.Tools;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>
/// Draws the aim path as a polyline that fades in when a target is found and out when it is lost. While
/// shown, every point glides toward the newest path instead of jumping, so the line feels soft under the finger.
/// </summary>
public sealed class AimLine : Component
{
    public LineRenderer lineRenderer = null!;
    /// <summary>The aim circle's node: a new last point starts on its rim.</summary>
    public Node? circle;
    public AimingSettings settings = null!;

    Gradient _gradient = null!;
    bool _isActive;
    float _fadeAlpha;
    Tween _fadeTween;
    Action<float> _setTransparency = null!;
    Action _onFadedIn = null!;
    Action _onFadedOut = null!;

    // The targets are copied into a reused buffer: the aim hands over a span of its own list every frame.
    Vec3[] _targetPositions = new Vec3[8];
    int _targetCount;
    bool _hasTargets;
    Vec3[] _velocities = new Vec3[8];

    public bool IsActive => _isActive;

    public float FadeAlpha => _fadeAlpha;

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
            _hasTargets = false;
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
            ResetVelocities(positions.Length);
            lineRenderer.SetPositions(positions);
            Fade(1f, _onFadedIn);
        }
        if (_targetPositions.Length < positions.Length) _targetPositions = new Vec3[Math.Max(positions.Length, _targetPositions.Length * 2)];
        positions.CopyTo(_targetPositions);
        _targetCount = positions.Length;
        _hasTargets = true;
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
        _hasTargets = false;
        SetTransparency(0f);
        Node.SetActive(false);
    }

    protected internal override void Update()
    {
        if (!_hasTargets) return;
        int n = _targetCount;
        if (n != lineRenderer.PositionCount) Resize(n);
        float dt = Time.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            var current = lineRenderer.GetPosition(i);
            var next = SmoothApproach.Step(current, _targetPositions[i], ref _velocities[i], settings.MoveSpeed, float.PositiveInfinity, dt);
            if (Vec3.DistanceSquared(current, next) >= 1e-10f) lineRenderer.SetPosition(i, next);
        }
    }

    /// <summary>
    /// A path that gains or loses a bounce: points added before the last start where the old last point was,
    /// and the last point starts on the circle's rim facing the point before it.
    /// </summary>
    void Resize(int n)
    {
        int old = lineRenderer.PositionCount;
        var previousLast = old > 0 ? lineRenderer.GetPosition(old - 1) : Vec3.Zero;
        lineRenderer.PositionCount = n;
        for (int i = old; i < n - 1; i++) lineRenderer.SetPosition(i, previousLast);
        ResetVelocities(n);
        if (n < 2) return;
        var c = circle != null ? circle.Position : _targetPositions[n - 1];
        var p = lineRenderer.GetPosition(n - 2);
        var toward = p - c;
        float distance = toward.Length();
        var direction = distance > 0.00001f ? toward / distance : Vec3.Zero;
        lineRenderer.SetPosition(n - 1, c + direction * settings.CircleRadius);
    }

    void ResetVelocities(int n)
    {
        if (_velocities.Length < n) _velocities = new Vec3[Math.Max(n, _velocities.Length * 2)];
        else Array.Clear(_velocities, 0, n);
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
