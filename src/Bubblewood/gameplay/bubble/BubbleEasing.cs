using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Bubble;

/// <summary>
/// The easing names of the settings files: any <see cref="Ease"/> name, or "Punch", a curve that goes out
/// and comes back to rest (the board's shake).
/// </summary>
public static class BubbleEasing
{
    static readonly AnimationCurve Punch = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0f));

    public static Tween Apply(Tween tween, string? name)
    {
        if (name == "Punch") return tween.SetEase(Punch);
        return tween.SetEase(Enum.TryParse<Ease>(name, out var ease) ? ease : Ease.Linear);
    }
}
