using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>The orb beside the launcher: where sold bubbles fly, and a tap area the aim leaves alone.</summary>
public interface IOrb
{
    Node Node { get; }

    /// <summary>The point lies within the orb's tap range, whether or not the orb is shown.</summary>
    bool IsMouseValid(Vec2 mousePosition);
}
