namespace Bubblewood.Platform;

/// <summary>
/// A round window that sprites can be cut to (<see cref="SpriteRenderer.Mask"/>): only the parts inside
/// the circle show, e.g. the liquid inside the orb's glass. Centred on its node; the node's x scale scales it.
/// </summary>
public sealed class CircleMask : Component
{
    /// <summary>World units at scale 1.</summary>
    public float Radius = 0.5f;

    public float WorldRadius => Radius * MathF.Abs(Node.LossyScale.X);
}
