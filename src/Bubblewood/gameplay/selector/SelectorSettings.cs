/*
 * Holds plain mutable values that TargetAnimator and TargetPositioner read when called, so a new
 * duration or ease applies from the next movement.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>Tuning of the launcher: its slot circle, tap area, switching, recoil, taps, sales and fade-out.</summary>
public sealed class SelectorSettings
{
    /// <summary>
    /// Read again on each step of a switch, so changing it shifts a travelling slot mid-way.
    /// </summary>
    public float CircleRadius = 0.75f;
    public float TapRadius = 1.1f;
    public float SwitchEventDelay = 0.3f;
    /// <summary>
    /// Times the angle and scale tweens alike, so both end together.
    /// </summary>
    public float SwitchDuration = 0.25f;
    /// <summary>
    /// Overshoots: angle and scale briefly pass their targets.
    /// </summary>
    public Ease SwitchEase = Ease.OutBack;
    public float AimDistance = 0.15f;
    public float AimDuration = 0.15f;
    public Ease AimEase = Ease.OutQuad;
    public float ShootDuration = 0.2f;
    public Ease ShootEase = Ease.OutBack;
    public SoundData? ShootSound;
    public float TapScale = 0.9f;
    public float TapHoldDuration = 0.1f;
    public Ease TapHoldEase = Ease.OutQuad;
    public float TapReleaseDuration = 0.25f;
    public Ease TapReleaseEase = Ease.OutBack;
    public SoundData? TapSound;
    public float SellDuration = 0.5f;
    public Ease SellEase = Ease.InOutQuad;
    public float HideDuration = 0.4f;
    public Ease HideEase = Ease.OutQuad;
}
