/*
 * Marks the aimed cell with a sprite that fades and glides. Show starts the fade-in once and
 * afterwards only moves the target, which Update approaches frame by frame. Hide fades out and
 * disables the node at the end, while HideImmediate does so at once.
 */
using Bubblewood.Framework.Tools;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>The circle on the target cell; fades in and out with the aim and glides from cell to cell.</summary>
public sealed class AimCircle : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public AimingSettings settings = null!;

    bool _isActive;
    Vec2? _targetPosition;
    Vec2 _velocity;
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
            // Only a newly shown circle jumps to its cell; later calls leave the gliding to
            // Update.
            Node.Position = new Vec3(position, 0f);
            _velocity = Vec2.Zero;
            // Kills a fade-out still running, whose callback would otherwise disable the node just
            // activated.
            Engine.Tweens.KillTarget(spriteRenderer, complete: false);
            Engine.Tweens.Fade(spriteRenderer, 1f, settings.FadeDuration).SetEase(settings.FadeEase);
        }
        _targetPosition = position;
    }

    public void Hide()
    {
        if (!_isActive) return;
        _isActive = false;
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        Engine.Tweens.Fade(spriteRenderer, 0f, settings.FadeDuration).SetEase(settings.FadeEase).OnComplete(_onFadedOut ??= () =>
        {
            // The target is kept until the fade ends, so the circle goes on gliding while it
            // disappears.
            _targetPosition = null;
            Node.SetActive(false);
        });
    }

    public void HideImmediate()
    {
        // Tests the node, not _isActive, because during a fade-out the flag is already false while
        // the circle still shows.
        if (!Node.ActiveSelf) return;
        _isActive = false;
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        _targetPosition = null;
        spriteRenderer.Alpha = 0f;
        Node.SetActive(false);
    }

    protected internal override void Update()
    {
        if (_targetPosition is not { } target) return;
        var p = Node.Position;
        var next = SmoothApproach.Step(new Vec2(p.X, p.Y), target, ref _velocity, settings.MoveSpeed, float.PositiveInfinity, Time.DeltaTime);
        Node.Position = new Vec3(next, 0f);
    }
}
