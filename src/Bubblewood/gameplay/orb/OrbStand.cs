/*
 * Fades the stand's sprite and switches its node off once hidden; Show and Hide may interrupt each
 * other, as each kills the sprite's running fade first.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Orb;

/// <summary>The stand under the orb; fades in and out with it.</summary>
public sealed class OrbStand : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public float duration = 0.3f;

    Action _disable = null!;

    protected override void Awake() => _disable = () => Node.SetActive(false);

    public void Show()
    {
        Node.SetActive(true);
        // A fade-out left running would end by switching off the node just shown.
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        spriteRenderer.Alpha = 0f;
        Engine.Tweens.Fade(spriteRenderer, 1f, duration);
    }

    public void Hide(bool immediate)
    {
        Engine.Tweens.KillTarget(spriteRenderer, complete: false);
        if (immediate)
        {
            Node.SetActive(false);
            return;
        }
        Engine.Tweens.Fade(spriteRenderer, 0f, duration).OnComplete(_disable);
    }
}
