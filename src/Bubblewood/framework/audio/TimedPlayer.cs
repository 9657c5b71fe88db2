using Bubblewood.Platform;

namespace Bubblewood.Framework.Audio;

/// <summary>Lets a sound play at most once per time window of game time; calls inside the window are dropped.</summary>
public sealed class TimedPlayer : Component
{
    public float duration;
    float _timer;

    public float Duration
    {
        get => duration;
        set => duration = value < 0f ? 0f : value;
    }

    public void Play(SoundData? soundData)
    {
        if (_timer > 0f) return;
        Node.SetActive(true);
        _timer = duration;
        SoundManager.Play(Engine, soundData);
    }

    protected internal override void Update()
    {
        if (_timer > 0f) _timer -= Time.DeltaTime;
        if (_timer < 0f)
        {
            Node.SetActive(false);
            _timer = 0f;
        }
    }
}
