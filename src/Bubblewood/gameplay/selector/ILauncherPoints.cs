using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Selector;

/// <summary>The launcher as seen by the board: where it stands and where its top slot sits.</summary>
public interface ILauncherPoints
{
    /// <summary>The launcher's scene object; its world position is the launcher's centre.</summary>
    Node Node { get; }

    /// <summary>Offset of the top slot from the launcher's centre.</summary>
    Vec3 GetTopPoint();
}
