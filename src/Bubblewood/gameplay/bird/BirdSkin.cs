using Bubblewood.Gameplay.Bubble;

namespace Bubblewood.Gameplay.Bird;

/// <summary>Which skin a bird of a bubble colour wears.</summary>
public sealed record BirdSkin(BubbleColor Color, string Name);
