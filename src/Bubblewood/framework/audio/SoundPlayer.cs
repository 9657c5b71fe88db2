using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>One pooled player: plays a <see cref="SoundData"/> and reports when the sound has ended.</summary>
public sealed class SoundPlayer : Component
{
    /// <summary>A player's sound ended; heard by the game's own listeners only.</summary>
    public static event Action<SoundPlayer>? OnPlayingFinished { add => OnPlayingFinishedEvent.Add(value); remove => OnPlayingFinishedEvent.Remove(value); }
    static readonly ClassEvent<SoundPlayer> OnPlayingFinishedEvent = new(nameof(OnPlayingFinished));

    public AudioSource audioSource = null!;
    // Watched from Update rather than by a routine per sound: a routine allocated on every play.
    bool _watching;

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
        _watching = false;
        audioSource.Stop();
        audioSource.Clip = null;
        audioSource.Volume = 1f;
        audioSource.Pitch = 1f;
        Node.SetActive(false);
    }

    public void Play(SoundData data)
    {
        var random = Engine.EffectsRandom;
        var clips = data.audioClips;
        audioSource.Clip = clips.Length > 0 ? clips[random.Range(0, clips.Length)] : null;
        audioSource.Volume = random.Range(data.volume.X, data.volume.Y);
        audioSource.Pitch = random.Range(data.pitch.X, data.pitch.Y);
        audioSource.PlayDelayed(random.Range(data.delay.X, data.delay.Y));
        _watching = Node.ActiveInHierarchy && !Destroyed;
        if (_watching) WatchPlaying();
        else Log.Error($"Sound player '{Node.Name}' couldn't watch its sound because it is inactive");
    }

    protected internal override void Update() => WatchPlaying();

    // switched off mid-sound, the watch ends without a notice, as stopped routines do
    protected override void OnDisable() => _watching = false;

    void WatchPlaying()
    {
        if (!_watching || audioSource.IsPlaying) return;
        _watching = false;
        OnPlayingFinishedEvent.Raise(this);
    }
}
