using Bubblewood.Gameplay.Score;
using Bubblewood.Platform;

namespace Bubblewood.Scenes.Tuning;

/// <summary>What a bubble is worth, where the stars light, and how big the floating numbers are.</summary>
public static class ScoreTuning
{
    // Falls count half as much again; three stars take about twice the layout's points.
    public const float DetachedMultiplier = 1.5f;
    public const float RemainingMultiplier = 1f;
    public const float SelectorMoveValue = 25f;
    public const float TargetScoreMultiplier = 2f;

    /// <summary>Progress at which the level's three stars light.</summary>
    public static readonly float[] StarThresholds = { 0.35f, 0.65f, 1f };

    /// <summary>World height of a floating score number before its kind's and value's scaling.</summary>
    public const float TextSize = 0.7f;

    public static ScoreTextSettings ScoreTexts() => new()
    {
        NormalSize = 1f,
        ExplodedSize = 1.15f,
        DetachedSize = 1.1f,
        RemainingSize = 1.2f,
        SelectorMoveSize = 1.3f,
        DynamicScaling = AnimationCurve.Linear(0f, 0.8f, 1f, 1.3f),
    };
}
