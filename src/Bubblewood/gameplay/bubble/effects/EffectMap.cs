namespace Bubblewood.Gameplay.Bubble.Effects;

/// <summary>An authored pair: a colour or a kind, and the effects it plays.</summary>
public sealed record EffectMap<T>(T Attribute, EffectGroup Group) where T : class;
