namespace Bubblewood.Platform;

/// <summary>
/// A character made of sprite parts, posed by one animation track (track 0). Each time the clip on the
/// track reaches its end (every loop of a looping one) <see cref="Complete"/> is raised; a clip that does
/// not loop then holds its last pose until something else is set.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public const int TrackCount = 1;

    public PoseRig rig = null!;
    public bool useUnscaledTime;
    /// <summary>Speed factor of the track.</summary>
    public float timeScale = 1f;

    // One entry, reused: listeners read it during the notification.
    readonly TrackEntry _entry = new();
    bool _playing;
    bool _completed;

    /// <summary>The track reached the end of its clip.</summary>
    public event Action<TrackEntry>? Complete;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex == 0 && _playing ? _entry : null;

    public TrackEntry SetAnimation(int trackIndex, AnimationClip animation, bool loop)
    {
        CheckTrack(trackIndex);
        _entry.TrackIndex = trackIndex;
        _entry.Animation = animation;
        _entry.Loop = loop;
        _entry.TrackTime = 0f;
        _playing = true;
        _completed = false;
        rig.Apply(animation, 0f);
        return _entry;
    }

    public void ClearTrack(int trackIndex)
    {
        CheckTrack(trackIndex);
        _playing = false;
        rig?.ApplyRest();
    }

    protected internal override void Update()
    {
        if (!_playing) return;
        float dt = (useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * timeScale;
        var clip = _entry.Animation;
        float before = _entry.TrackTime;
        _entry.TrackTime = before + dt;
        float length = clip.Length;
        if (length <= 0f)
        {
            rig.Apply(clip, 0f);
            if (!_completed || _entry.Loop) RaiseComplete();
            return;
        }
        if (_entry.Loop)
        {
            rig.Apply(clip, _entry.TrackTime % length);
            if ((int)(_entry.TrackTime / length) > (int)(before / length)) RaiseComplete();
            return;
        }
        rig.Apply(clip, Math.Min(_entry.TrackTime, length));
        if (!_completed && _entry.TrackTime >= length) RaiseComplete();
    }

    // A listener may set a new clip from here; that one starts from its own beginning.
    void RaiseComplete()
    {
        _completed = true;
        Complete?.Invoke(_entry);
    }

    static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= TrackCount)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), $"the skeleton has {TrackCount} track");
    }
}
