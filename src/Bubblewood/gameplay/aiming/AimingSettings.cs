using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>Tuning of the aim: the fan, the target circle, the rays and the fades.</summary>
public sealed class AimingSettings
{
    /// <summary>Degrees; the fan runs from 180 minus this to this, above the horizontal, ends excluded.</summary>
    public float MaxAimAngle = 170f;
    public float CircleRadius = 0.5f;
    /// <summary>With <see cref="CircleRadius"/>: a bounce this close to the hit point is dropped.</summary>
    public float ReflectionDistance = 0.5f;
    public float RaycastDistance = 100f;
    public int LayerMask = PhysicsLayers.Mask(PhysicsLayers.Bubble, PhysicsLayers.Wall, PhysicsLayers.Border);
    /// <summary>Seconds of real time before the aim's node is switched off after it is deactivated.</summary>
    public float DeactivateDelay = 0.3f;
    public float FadeDuration = 0.15f;
    public Ease FadeEase = Ease.OutQuad;
    /// <summary>Smoothing time with which the line and the circle follow the path.</summary>
    public float MoveSpeed = 0.05f;
}
