/*
 * Runs one endless scale tween on its node, whose handle also tells whether the pulse is playing;
 * disabling the component ends it.
 */
using Bubblewood.Platform;

namespace Bubblewood.Framework.Tools;

/// <summary>An endless gentle pulse of the node's scale, back and forth around 1.</summary>
public sealed class ScaleLoop : Component
{
    public float scaleAmount = 0.05f;
    public float loopDuration = 0.8f;
    public Ease loopEase = Ease.InOutSine;
    public bool unscaledTime = true;
    public bool playOnEnable;

    Tween _scaleTween;

    public bool IsPlaying => _scaleTween.IsActive;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (_scaleTween.IsActive) return;
        // Starts at the large end: with 0.05 the yoyo swings between 1.05 and 0.95, taking
        // loopDuration each way.
        Node.LocalScale = new Vec3(1f + scaleAmount);
        _scaleTween = Node.TweenScale(1f - scaleAmount, loopDuration).SetEase(loopEase)
            .SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaledTime);
    }

    public void Stop()
    {
        // The scale stays where the pulse stood; the next Play sets its own start.
        if (_scaleTween.IsActive) _scaleTween.Kill(complete: false);
        _scaleTween = default;
    }

    public void SetActive(bool set) => Node.SetActive(set);
}
