using Bubblewood.Platform;

namespace Bubblewood.Scenes.Screens;

/// <summary>Grows the node from nothing each time it is switched on (stars, badges).</summary>
public sealed class PopIn : Component
{
    public float duration = 0.35f;
    public float from;
    public bool unscaledTime;

    protected override void OnEnable()
    {
        Engine.Tweens.KillTarget(Node, complete: false);
        Node.LocalScale = new Vec3(from, from, 1f);
        Node.TweenScale(new Vec3(1f, 1f, 1f), duration).SetEase(Ease.OutBack).SetUpdate(unscaledTime);
    }
}
