using System.Collections;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>One pooled player: plays a <see cref="SoundData"/> and reports when the sound has ended.</summary>
public sealed class SoundPlayer : Component
{
    // one game per thread: parallel test engines must not hear each other's players
    [ThreadStatic] static Action<SoundPlayer>? _onPlayingFinished;

    public static event Action<SoundPlayer>? OnPlayingFinished
    {
        add => _onPlayingFinished += value;
        remove => _onPlayingFinished -= value;
    }

    public AudioSource audioSource = null!;
    Routine? _playingRoutine;

    /// <summary>The default template: a node with an audio source and a player.</summary>
    public static Node CreateTemplate(Node parent)
    {
        var node = parent.Engine.CreateNode("Sound", parent);
        var source = node.AddComponent<AudioSource>();
        node.AddComponent(new SoundPlayer { audioSource = source });
        return node;
    }

    protected override void Awake()
    {
        audioSource ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
    }

    public void Initialize(string newName, AudioMixerGroup? mixerGroup)
    {
        audioSource.OutputAudioMixerGroup = mixerGroup;
        Node.Name = newName;
        Node.SetActive(false);
    }

    public void Activate() => Node.SetActive(true);

    public void Deactivate()
    {
        if (_playingRoutine != null)
        {
            StopRoutine(_playingRoutine);
            _playingRoutine = null;
        }
        audioSource.Stop();
        audioSource.Clip = null;
        audioSource.Volume = 1f;
        audioSource.Pitch = 1f;
        Node.SetActive(false);
    }

    public void Play(SoundData data)
    {
        var random = Engine.Random;
        var clips = data.audioClips;
        audioSource.Clip = clips.Length > 0 ? clips[random.Range(0, clips.Length)] : null;
        audioSource.Volume = random.Range(data.volume.X, data.volume.Y);
        audioSource.Pitch = random.Range(data.pitch.X, data.pitch.Y);
        audioSource.PlayDelayed(random.Range(data.delay.X, data.delay.Y));
        if (_playingRoutine != null) StopRoutine(_playingRoutine);
        _playingRoutine = StartRoutine(WatchPlaying());
    }

    IEnumerator WatchPlaying()
    {
        while (audioSource.IsPlaying) yield return null;
        _playingRoutine = null;
        _onPlayingFinished?.Invoke(this);
    }
}
