namespace Bubblewood.Platform;

/// <summary>2D queries over the scene's colliders.</summary>
public sealed class Physics2D
{
}
