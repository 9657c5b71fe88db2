namespace Bubblewood.Platform;

/// <summary>Marks the node that owns the colliders below it; there are no dynamics, only queries.</summary>
public sealed class Rigidbody2D : Component
{
}
