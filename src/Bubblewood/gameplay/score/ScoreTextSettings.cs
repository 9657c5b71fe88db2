using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Score;

/// <summary>Sizes of the floating score numbers: by how the bubble went, and by the number's value.</summary>
public sealed class ScoreTextSettings
{
    public float NormalSize = 1f;
    public float ExplodedSize = 1f;
    public float DetachedSize = 1f;
    public float RemainingSize = 1f;
    public float SelectorMoveSize = 1f;

    /// <summary>Factor by value, from the lowest kind score (0) to the highest (1).</summary>
    public AnimationCurve DynamicScaling = AnimationCurve.Constant(0f, 1f, 1f);
}
