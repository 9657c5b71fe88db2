using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Cobweb;

/// <summary>Tuning of every cobweb part.</summary>
public sealed class CobwebSettings
{
    /// <summary>Which colliders a part's detection sees: bubbles.</summary>
    public ContactFilter BubbleFilter { get; set; } = new(PhysicsLayers.Mask(PhysicsLayers.Bubble));

    /// <summary>A bubble this far or farther from a detection point is not gripped.</summary>
    public float MaxDistance { get; set; } = 0.3f;

    public string HideEase { get; set; } = "InBack";
    public float HideDuration { get; set; } = 0.3f;
}
