namespace Bubblewood.Platform;

/// <summary>
/// Where a resampled pixel's centre falls on one axis of the source, edges clamped: the two source
/// pixels either side and the weight of the second, for bilinear filtering.
/// </summary>
public readonly struct ResampleTap
{
    public readonly int I0, I1;
    public readonly float T;

    /// <param name="index">The pixel of the resampled picture.</param>
    /// <param name="scale">Source pixels per resampled pixel.</param>
    /// <param name="size">The source's length on this axis.</param>
    public ResampleTap(int index, float scale, int size)
    {
        float f = Math.Clamp((index + 0.5f) * scale - 0.5f, 0f, size - 1);
        I0 = (int)f;
        I1 = Math.Min(size - 1, I0 + 1);
        T = f - I0;
    }
}
