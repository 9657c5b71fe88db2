namespace Bubblewood.Gameplay.Bubble;

/// <summary>A bubble that goes with a shot and the wave it goes in (0 for the shot bubble).</summary>
public readonly record struct BubbleMatch(BubbleController Bubble, int Level);
