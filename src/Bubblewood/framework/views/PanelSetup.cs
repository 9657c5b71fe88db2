using Bubblewood.Platform;

namespace Bubblewood.Framework.Views;

/// <summary>Tuning of a panel that scales, turns and fades in and out.</summary>
public sealed class PanelSetup : AnimationSetup
{
    public float Delay { get; init; } = 0.05f;

    /// <summary>Time after <see cref="Delay"/> at which the view's buttons are let through.</summary>
    public float EnableRaycastTime { get; init; } = 0.15f;

    public float Duration { get; init; } = 0.35f;

    /// <summary>The panel's uniform scale while hidden.</summary>
    public float ScaleFrom { get; init; } = 0.7f;

    /// <summary>Degrees the panel turns in from (and out to, the other way).</summary>
    public float RotateFrom { get; init; } = 6f;

    public Ease Ease { get; init; } = Ease.OutExpo;
}
