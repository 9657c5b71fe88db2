/*
 * Keeps a slider, its mute button and one mixer parameter in step. A slider change enters through
 * OnVolumeChanged, which presses or releases the mute button around the threshold and writes
 * decibels to the mixer. The button's events go the other way: they start a tween that moves the
 * slider, down to 0 or back to the remembered volume. SetVolume and GetVolume settle that tween
 * first, so a caller never meets a half-finished animation.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Settings;

/// <summary>One volume slider with its mute button, driving one mixer parameter directly.</summary>
public sealed class VolumeController : Component
{
    public string groupName = "";
    public VolumeButton button = null!;
    public Slider slider = null!;
    public VolumeSettings settings = null!;

    float _previousVolume = 1f;
    Tween _volumeTween;
    bool _subscribed;
    Action<float>? _onChanged;
    Action? _onMuted, _onUnmuted, _animated;

    protected override void Awake() => Subscribe();

    protected internal override void Start() => Subscribe();

    /// <summary>Listens to the slider and the button; the scene calls it once the references are set.</summary>
    public void Subscribe()
    {
        // Awake, Start and SetVolume all come through here. With a reference still missing nothing
        // is marked as done, so a later call can try again.
        if (_subscribed || slider == null || button == null) return;
        _subscribed = true;
        _onChanged = OnVolumeChanged;
        _onMuted = OnMuted;
        _onUnmuted = OnUnmuted;
        _animated = () => _volumeTween = default;
        slider.ValueChanged += _onChanged;
        button.Muted += _onMuted;
        button.Unmuted += _onUnmuted;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        slider.ValueChanged -= _onChanged;
        button.Muted -= _onMuted;
        button.Unmuted -= _onUnmuted;
    }

    public void SetVolume(float volume)
    {
        Subscribe();
        // A mute animation still running would overwrite the value set below.
        _volumeTween.Kill();
        _volumeTween = default;
        slider.SetValueWithoutNotify(volume);
        // Called by hand because the slider was set silently; the mixer gets the value even if the
        // slider already held it.
        OnVolumeChanged(slider.Value);
    }

    public float GetVolume()
    {
        // Jumps to the goal, so saving halfway through a fade from 0.8 to 0 returns 0, not a value
        // in between.
        if (_volumeTween.IsActive) _volumeTween.Complete();
        return slider.Value;
    }

    void OnVolumeChanged(float volume)
    {
        if (volume <= settings.MuteThreshold)
        {
            if (!button.IsMuted) button.Mute();
        }
        else if (button.IsMuted) button.Unmute();
        else if (button.icon != null && button.icon.Sprite == null) button.Unmute();
        // The parameter takes decibels: 0.5 becomes about -6 and 0 becomes Decibels.Silent.
        if (settings.Mixer != null && !settings.Mixer.SetFloat(groupName, VolumeSettings.ToDecibels(volume)))
            Log.Error($"Audio mixer has no parameter '{groupName}'");
    }

    void OnMuted()
    {
        // Must be read before the animation starts, since that moves the slider to 0.
        _previousVolume = slider.Value;
        Animate(0f);
    }

    void OnUnmuted() => Animate(_previousVolume);

    void Animate(float goal)
    {
        _volumeTween.Kill();
        _volumeTween = Engine.Tweens.To(slider, static s => ((Slider)s).Value, static (s, v) => ((Slider)s).Value = v,
                goal, settings.InterpolationDuration)
            .SetEase(settings.InterpolationEase).SetUpdate(true).OnComplete(_animated);
    }
}
