namespace Bubblewood.Gameplay.Aiming;

/// <summary>Something that takes the fire button for itself for a while.</summary>
public interface IFireOverride
{
    bool TakesFire { get; }
}
