namespace Bubblewood.Platform;

/// <summary>What a routine or a caller may ask of any running tween.</summary>
public interface ITween
{
    bool IsActive { get; }
}
