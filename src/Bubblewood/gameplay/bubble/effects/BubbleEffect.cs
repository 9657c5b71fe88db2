using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>A visual effect at a bubble's place; it hides itself and reports back when its play time is over.</summary>
public abstract class BubbleEffect : Component
{
    Tween _delay;
    Action _finish = null!;

    public event Action<BubbleEffect>? Finished;

    public bool IsPlaying => _delay.IsActive;

    protected override void Awake() => _finish = OnFinished;

    public abstract void Play();

    /// <summary>Ends the play after <paramref name="seconds"/> of real time, so a paused game does not strand effects.</summary>
    protected void FinishAfter(float seconds)
    {
        _delay.Kill();
        _delay = Engine.Tweens.Delay(seconds, _finish).SetUpdate(true).SetTarget(this);
    }

    protected void OnFinished()
    {
        _delay = default;
        Node.SetActive(false);
        Finished?.Invoke(this);
    }
}
