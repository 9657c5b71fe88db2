namespace Bubblewood.Scenes.Tuning;

/// <summary>How much score fills the orb, what a sold bubble gives it, and how near a tap must be.</summary>
public static class OrbTuning
{
    public const float MaxFill = 600f;
    public const float SellAmount = 60f;
    public const float TapRange = 0.8f;
}
