using Bubblewood.Platform;

namespace Bubblewood.UI.Score;

/// <summary>The level's progress toward its target score: a bar, and a star for each threshold reached.</summary>
public sealed class ProgressUI : Component
{
    public ProgressBar? progressBar;

    /// <summary>The star markers, in rising order of their thresholds.</summary>
    public ProgressStar[] stars = Array.Empty<ProgressStar>();

    public int StarCount { get; private set; }

    public float Progress { get; private set; }

    public void SetProgress(float progress, bool animate)
    {
        // NaN (nothing scored of a target of 0) counts as no progress.
        progress = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        Progress = progress;
        progressBar?.SetFill(progress, animate);
        StarCount = 0;
        foreach (var star in stars)
        {
            if (progress >= star.Threshold)
            {
                star.Show();
                StarCount++;
            }
            else star.Hide();
        }
    }
}
