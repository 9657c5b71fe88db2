using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>The circle on the target cell; fades in and out with the aim.</summary>
public sealed class AimCircle : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public AimingSettings settings = null!;

    bool _isActive;
    Action? _onFadedOut;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        if (spriteRenderer == null) return;
        if (!_isActive)
        {
            spriteRenderer.Alpha = 0f;
            Node.SetActive(false);
        }
    }

    public void Show(Vec2 position)
    {
        if (!_isActive)
        {
            _isActive = true;
            Node.SetActive(true);
            Engine.Tweens.KillTarget(spriteRenderer, complete: false);
            Engine.Tweens.Fade(spriteRenderer, 1f, settings.FadeDuration).SetEase(settings.FadeEase);
        }
        Node.Position = new Vec3(position, 0f);
    }

    public void Hide()
    {
        if (!_isActive) return;
        _isActive = false;
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        Engine.Tweens.Fade(spriteRenderer, 0f, settings.FadeDuration).SetEase(settings.FadeEase).OnComplete(_onFadedOut ??= () => Node.SetActive(false));
    }

    public void HideImmediate()
    {
        if (!Node.ActiveSelf) return;
        _isActive = false;
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        spriteRenderer.Alpha = 0f;
        Node.SetActive(false);
    }
}
