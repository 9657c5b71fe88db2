/*
 * Checks the easing functions and the keyframe curves by their values at chosen times.
 * Easing.Evaluate is tested at both ends for the whole enum and at one telling point for many of
 * its members. AnimationCurve is tested through its two factory methods and through hand-made
 * keys.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Tweens;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested at both ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// OutQuad gives 1 - 0.5² = 0.75 and Unset must match it; InExpo gives 2^-5 = 0.03125. The Back
    /// eases leave the 0 to 1 range, so callers cannot count on it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.15f, 1.3535534f)] // first crest: 2^-1.5 above 1
    public void Midpoints(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    /// <summary>
    /// Between the keys the value is t²(3 - 2t): at 0.25 that is 0.0625 × 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)] // flat ends: Hermite smoothstep
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]         // held before the first key
    [InlineData(2f, 1f)]          // and after the last
    public void Ease_in_out_curve_is_a_smooth_step(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(t), 5);

    [Fact]
    public void Curve_keys_use_their_tangents_and_steps()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        // The keys are given out of time order and must be sorted. Halfway to the peak, the slope
        // of 4 lifts the value to 0.75, where flat tangents would give 0.5.
        var bump = new AnimationCurve(new Keyframe(1f, 0f, 0f, 0f), new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f));
        Assert.Equal(1f, bump.Evaluate(0.5f), 5);
        Assert.True(bump.Evaluate(0.25f) > 0.5f);
        // An infinite tangent leaving a key holds its value until the next key instead of
        // blending.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
    }
}
