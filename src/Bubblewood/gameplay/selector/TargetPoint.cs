namespace Bubblewood.Gameplay.Selector;

/// <summary>A slot of the launcher: its angle on the slot circle in degrees (0 to 360) and the scale of a target in it.</summary>
public sealed record TargetPoint(float Angle, float Scale);
