namespace Bubblewood.Platform.Audio;

/// <summary>
/// A bus of the mixer. Its gain is the product of its own volume parameters and its parent's gain,
/// so a mute switch and a slider can both act on one group.
/// </summary>
public sealed class AudioMixerGroup
{
    readonly List<int> _parameters = new(2);

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Linear gain from parameters and ancestors, refreshed by the mixer when a parameter changes.</summary>
    internal float Gain = 1f;

    internal void AddParameter(int index) => _parameters.Add(index);

    internal float ComputeGain(float[] parameterDecibels)
    {
        float gain = Parent?.ComputeGain(parameterDecibels) ?? 1f;
        for (int i = 0; i < _parameters.Count; i++) gain *= Decibels.ToGain(parameterDecibels[_parameters[i]]);
        return gain;
    }

    public override string ToString() => Name;
}
