namespace Bubblewood.Gameplay.Bubble;

/// <summary>How the explosive bubble's fill turns and flips.</summary>
public sealed class ExplosiveGraphicsSettings
{
    /// <summary>Degrees per second.</summary>
    public float RotationSpeed { get; set; } = 90f;

    public float FlipRate { get; set; } = 3f;
}
