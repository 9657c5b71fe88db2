using Bubblewood.Platform;

namespace Bubblewood.UI.Score;

/// <summary>The level's progress toward its target score; a star for each threshold reached.</summary>
public sealed class ProgressUI : Component
{
    /// <summary>Progress at which each star shows, in rising order.</summary>
    public float[] thresholds = { 0.3f, 0.6f, 1f };

    /// <summary>One marker per threshold, shown while its star is earned; optional.</summary>
    public SpriteRenderer?[] stars = Array.Empty<SpriteRenderer?>();

    /// <summary>The bar's fill, scaled in x from 0 to 1; optional.</summary>
    public Node? fill;
    public float smoothTime = 0.3f;

    float _target;
    float _fillVelocity;

    public int StarCount { get; private set; }

    public float Progress => _target;

    public void SetProgress(float progress, bool animate)
    {
        // NaN (0 / 0) counts as no progress.
        progress = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        _target = progress;
        if (!animate) SetFill(progress);
        StarCount = 0;
        for (int i = 0; i < thresholds.Length; i++)
        {
            bool shown = progress >= thresholds[i];
            if (shown) StarCount++;
            if (i < stars.Length && stars[i] is { } star) star.Color = star.Color with { A = shown ? 1f : 0.25f };
        }
    }

    protected internal override void Update()
    {
        if (fill == null) return;
        float x = fill.LocalScale.X;
        SetFill(Bubblewood.Framework.Tools.SmoothApproach.Step(x, _target, ref _fillVelocity, smoothTime,
            float.PositiveInfinity, Time.DeltaTime));
    }

    void SetFill(float x)
    {
        if (fill == null) return;
        var s = fill.LocalScale;
        fill.LocalScale = new Vec3(x, s.Y, s.Z);
        if (!float.IsFinite(x)) _fillVelocity = 0f;
    }
}
