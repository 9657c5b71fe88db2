using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Aiming;

/// <summary>The launcher as the aim sees it.</summary>
public interface IAimLauncher
{
    /// <summary>The launcher's scene object; its height is the lower limit of the aiming area.</summary>
    Node Node { get; }

    /// <summary>The bubble to be shot, whose position is the path's origin; none when the launcher is empty.</summary>
    BubbleController? Bubble { get; }

    bool IsSwitching { get; }
    bool IsSelling { get; }

    /// <summary>The pointer went down on the launcher itself (a tap to switch) and is still down.</summary>
    bool IsSelected { get; }

    bool IsOverCircle(Vec2 point);
    void BeginAiming();
    void StopAiming();

    /// <summary>Fires the current bubble along the path and uses up a move.</summary>
    void Shoot(Vec3[] path);
}
