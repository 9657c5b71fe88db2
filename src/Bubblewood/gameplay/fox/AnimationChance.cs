using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Fox;

/// <summary>One idle animation and its weight in the draw.</summary>
public sealed record AnimationChance(AnimationClip Asset, float Chance);
