namespace Bubblewood.Gameplay.Aiming;

/// <summary>Where the current aim ends.</summary>
public interface IAimTarget
{
    /// <summary>Centre of the cell where the current shot lands or would land; keeps its last value after aiming ends.</summary>
    Vec2 AlignedPosition { get; }
}
