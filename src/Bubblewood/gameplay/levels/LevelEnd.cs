/*
 * Switches one sprite between fully opaque and faded out through the engine's tweens, with a flag
 * that makes a repeated Hide do nothing while its fade runs.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>The end marker above a level's top row: shown when a level loads, faded out on a win.</summary>
public sealed class LevelEnd : Component, ILevelEnd
{
    public SpriteRenderer spriteRenderer = null!;
    public float hideDuration = 0.5f;
    public AnimationCurve? hideEase;

    bool _isHiding;
    Action _onHidden = null!;

    public bool IsHiding => _isHiding;

    protected override void Awake() => _onHidden = () => _isHiding = false;

    public void Show()
    {
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        // Cleared here because the fade is killed without completing; a flag left set would make
        // the next Hide return early.
        _isHiding = false;
        spriteRenderer.Alpha = 1f;
    }

    public void Hide()
    {
        if (_isHiding) return;
        _isHiding = true;
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        var fade = Engine.Tweens.Fade(spriteRenderer, 0f, hideDuration);
        if (hideEase != null) fade.SetEase(hideEase);
        fade.OnComplete(_onHidden);
    }
}
