/*
 * Activate switches the node on and draws a random wait; from then on Update steps the current
 * fade and then either the wait or the play. When the wait runs out the clip starts silent and
 * fades in, fades out near its end, and StopSound draws the next wait. Deactivate stops the sound
 * and switches the node off until the next Activate.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>
/// Plays one ambient clip again and again with random pauses between, fading each play in and out.
/// Waiting and playing run on game time; the fades run on real time.
/// </summary>
public sealed class SoundScatterer : Component
{
    public AudioSource source = null!;

    /// <summary>(minimum, maximum) seconds between two plays.</summary>
    public Vec2 interval;
    public float fadeDuration;

    bool _isInitialized;
    bool _isPlaying;
    bool _isFadeOut;
    float _volume;
    float _duration;
    float _outPoint;
    /// <summary>
    /// Counts down to zero while waiting and up from zero while playing, so each change of state
    /// must set it anew.
    /// </summary>
    float _timer;

    bool _fading;
    float _fadeFrom;
    float _fadeTo;
    float _fadeElapsed;

    internal bool IsPlaying => _isPlaying;

    protected override void Awake()
    {
        source ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        // Activate may have run first; switching the node off here would then undo it.
        if (_isInitialized) return;
        source.Enabled = false;
        Node.SetActive(false);
    }

    public void Activate()
    {
        if (!_isInitialized)
        {
            _isInitialized = true;
            _volume = source.Volume;
            _duration = source.Clip?.Length ?? 0f;
            // Half the clip at most, so the two fades cannot overlap: a 3 s clip with a 2 s fade
            // gets 1.5 s and an out point of 1.5 s.
            fadeDuration = MathF.Min(fadeDuration, _duration / 2f);
            _outPoint = _duration - fadeDuration;
        }
        Node.SetActive(true);
        source.Enabled = false;
        _timer = NextWait();
    }

    public void EarlyStop()
    {
        // Only the volume drops early; the play still lasts the clip's full length before the next
        // wait begins.
        if (_isPlaying) FadeOut();
    }

    public void Deactivate()
    {
        StopSound();
        Node.SetActive(false);
    }

    protected internal override void Update()
    {
        StepFade(Time.UnscaledDeltaTime);
        if (_isPlaying) PlayingStep(); else WaitingStep();
    }

    void WaitingStep()
    {
        if (_timer <= 0f) PlaySound();
        else _timer -= Time.DeltaTime;
    }

    void PlayingStep()
    {
        if (_timer > _duration)
        {
            StopSound();
            return;
        }
        if (!_isFadeOut && _timer >= _outPoint) FadeOut();
        _timer += Time.DeltaTime;
    }

    void PlaySound()
    {
        _timer = 0f;
        _isPlaying = true;
        _isFadeOut = false;
        source.Enabled = true;
        source.Play();
        // Must come before StartFade, which takes the current volume as its starting level.
        source.Volume = 0f;
        StartFade(_volume);
    }

    void FadeOut()
    {
        StartFade(0f);
        _isFadeOut = true;
    }

    void StopSound()
    {
        // A fade left running would go on changing the volume during the wait.
        _fading = false;
        source.Stop();
        source.Enabled = false;
        _isPlaying = false;
        _isFadeOut = false;
        _timer = NextWait();
    }

    float NextWait() => Engine.EffectsRandom.Range(interval.X, interval.Y);

    void StartFade(float to)
    {
        _fading = true;
        _fadeFrom = source.Volume;
        _fadeTo = to;
        _fadeElapsed = 0f;
    }

    void StepFade(float realDelta)
    {
        if (!_fading) return;
        _fadeElapsed += realDelta;
        // With no fade time the volume jumps straight to its target, which also avoids dividing by
        // zero.
        float t = fadeDuration <= 0f ? 1f : MathF.Min(1f, _fadeElapsed / fadeDuration);
        source.Volume = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f) _fading = false;
    }
}
