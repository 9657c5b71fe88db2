/*
 * Holds default tuning that BubbleController hands to its animator on activation and BubbleSolver
 * reads for knockback.
 */
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>Tuning shared by every bubble. Ease and curve values are easing names.</summary>
public sealed class BubbleSettings
{
    public float MoveSpeed { get; set; } = 24f;
    public float HighlightDuration { get; set; } = 0.15f;
    public ContactFilter NeighbourFilter { get; set; } = new(PhysicsLayers.Mask(PhysicsLayers.Bubble));
    public float PopDuration { get; set; } = 0.2f;
    /// <summary>
    /// BubbleEasing.Apply turns a name it cannot parse into Linear instead of failing.
    /// </summary>
    public string PopCurve { get; set; } = "InBack";
    public float ReplaceDuration { get; set; } = 0.25f;
    public string ReplaceEase { get; set; } = "OutBack";
    public float DetachDistance { get; set; } = 12f;
    public float DetachDuration { get; set; } = 0.8f;
    public string DetachEase { get; set; } = "InQuad";
    /// <summary>
    /// Counted in neighbour steps: at 2, BubbleSolver.Knockback passes strength 1 to the first
    /// ring, 0.5 to the second and 0 to the third.
    /// </summary>
    public int KnockbackRange { get; set; } = 2;
    public float KnockbackDistance { get; set; } = 0.15f;
    public float KnockbackDuration { get; set; } = 0.3f;
    public string KnockbackCurve { get; set; } = "Punch";
}
