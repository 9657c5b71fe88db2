using Bubblewood.Framework.Tools;
using Bubblewood.Platform;
using Bubblewood.Platform.Ui;

namespace Bubblewood.UI.Score;

/// <summary>The level's progress toward its target score, with a star for each threshold reached.</summary>
public sealed class ProgressUI : Component
{
    /// <summary>Progress at which each star shows, in rising order.</summary>
    public float[] thresholds = { 0.3f, 0.6f, 1f };

    /// <summary>One marker per threshold; optional (the headless scene has none).</summary>
    public UiImage[] stars = Array.Empty<UiImage>();
    public string filledStar = "";
    public string emptyStar = "";

    /// <summary>The bar's fill, filled from the left by the progress; optional.</summary>
    public UiImage? fill;
    public float smoothTime = 0.3f;

    float _target;
    float _fillVelocity;

    public int StarCount { get; private set; }

    public float Progress => _target;

    public void SetProgress(float progress, bool animate)
    {
        // NaN (nothing scored of a target of 0) counts as no progress.
        progress = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        _target = progress;
        if (!animate && fill != null)
        {
            fill.FillAmount = progress;
            _fillVelocity = 0f;
        }
        StarCount = 0;
        for (int i = 0; i < thresholds.Length; i++)
        {
            bool shown = progress >= thresholds[i];
            if (shown) StarCount++;
            if (i < stars.Length) stars[i].Sprite = shown ? filledStar : emptyStar;
        }
    }

    protected internal override void Update()
    {
        if (fill == null) return;
        fill.FillAmount = SmoothApproach.Step(fill.FillAmount, _target, ref _fillVelocity, smoothTime,
            float.PositiveInfinity, Time.DeltaTime);
    }
}
