namespace Bubblewood.Platform;

/// <summary>What a track of a <see cref="SkeletonAnimation"/> plays: the clip, whether it loops, and how far it is.</summary>
public sealed class TrackEntry
{
    public int TrackIndex { get; internal set; }
    public AnimationClip Animation { get; internal set; } = null!;
    public bool Loop { get; internal set; }

    /// <summary>Seconds since the clip started, across loops.</summary>
    public float TrackTime { get; internal set; }
}
