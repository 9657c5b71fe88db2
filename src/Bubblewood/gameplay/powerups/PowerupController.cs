using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Powerups;

/// <summary>Marks the power-up area of the scene.</summary>
public sealed class PowerupController : Component
{
}
