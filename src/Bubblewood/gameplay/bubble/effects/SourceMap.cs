namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>An authored pair: a bubble kind and the shake its pop makes.</summary>
public sealed record SourceMap(BubbleType type, ImpulseSource source);
