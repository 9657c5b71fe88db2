namespace Bubblewood.Platform;

/// <summary>A state of an <see cref="Animator"/>: a clip, and where to go when it ends (if anywhere).</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, bool loop = false, string? next = null)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public bool Loop { get; }

    /// <summary>The state that follows when a clip that does not loop has played to its end.</summary>
    public string? Next { get; }
}
