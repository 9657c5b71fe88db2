namespace Bubblewood.Platform;

/// <summary>
/// A keyframed pose animation over named parts: value channels and sprite swaps. Clips are data; a
/// <see cref="PoseRig"/> applies them, so one clip serves any rig with parts of the same names.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds; a looping player starts over after it.</summary>
    public float Length { get; }

    public List<ClipChannel> Channels { get; } = new();

    /// <summary>Kept in time order by <see cref="Swap"/>.</summary>
    public List<SpriteKey> SpriteKeys { get; } = new();

    public AnimationClip Animate(string part, ClipProperty property, params Keyframe[] keys)
    {
        Channels.Add(new ClipChannel(part, property, new AnimationCurve(keys)));
        return this;
    }

    public AnimationClip Swap(float time, string part, string sprite)
    {
        int i = SpriteKeys.Count;
        while (i > 0 && SpriteKeys[i - 1].Time > time) i--;
        SpriteKeys.Insert(i, new SpriteKey(time, part, sprite));
        return this;
    }

    public override string ToString() => Name;
}
