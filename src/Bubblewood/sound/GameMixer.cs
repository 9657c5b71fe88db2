using Bubblewood.Platform.Audio;

namespace Bubblewood.Sound;

/// <summary>
/// The game's mixer layout: every effect goes to "Sound", music to "Music". Each group has two volume
/// parameters: the mute switch ("Sound Volume", "Music Volume": 0 or -80 dB, shared name with the stored
/// flag) and the settings slider ("Sound Level", "Music Level"), so the two never overwrite each other.
/// </summary>
public sealed class GameMixer
{
    public const string SoundGroupName = "Sound";
    public const string MusicGroupName = "Music";
    public const string SoundMuteParameter = "Sound Volume";
    public const string MusicMuteParameter = "Music Volume";
    public const string SoundLevelParameter = "Sound Level";
    public const string MusicLevelParameter = "Music Level";

    public GameMixer(AudioMixer mixer)
    {
        Mixer = mixer;
        Sound = mixer.FindGroup(SoundGroupName) ?? Create(mixer, SoundGroupName, SoundMuteParameter, SoundLevelParameter);
        Music = mixer.FindGroup(MusicGroupName) ?? Create(mixer, MusicGroupName, MusicMuteParameter, MusicLevelParameter);
    }

    public AudioMixer Mixer { get; }
    public AudioMixerGroup Sound { get; }
    public AudioMixerGroup Music { get; }

    static AudioMixerGroup Create(AudioMixer mixer, string name, string mute, string level)
    {
        var group = mixer.AddGroup(name);
        mixer.ExposeVolume(mute, group);
        mixer.ExposeVolume(level, group);
        return group;
    }
}
