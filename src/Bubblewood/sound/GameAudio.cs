/*
 * Assembles the main scene's audio and keeps hold of the results. Build is the way in: it wraps
 * the engine's mixer in a GameMixer first, because the sound pool and both loopers are handed that
 * mixer's groups, then hangs their nodes under one "Audio" node and passes everything to the
 * private constructor. Music gives each looper an AudioSource of its own, so the menu and level
 * tracks do not share a player.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Sound;

/// <summary>
/// The audio part of the main scene: the sound pool (effects to "Sound"), the mute switches and the
/// two music loopers (to "Music") with the generated tracks.
/// </summary>
public sealed class GameAudio
{
    GameAudio(Node node, SoundLibrary library, GameMixer mixer, SoundManager soundManager, VolumeConfig volumeConfig,
              MusicLooper menuMusic, MusicLooper gameMusic)
    {
        Node = node;
        Library = library;
        Mixer = mixer;
        SoundManager = soundManager;
        VolumeConfig = volumeConfig;
        MenuMusic = menuMusic;
        GameMusic = gameMusic;
    }

    public Node Node { get; }
    public SoundLibrary Library { get; }
    public GameMixer Mixer { get; }
    public SoundManager SoundManager { get; }
    public VolumeConfig VolumeConfig { get; }
    public MusicLooper MenuMusic { get; }
    public MusicLooper GameMusic { get; }

    /// <summary>Builds the "Audio" node under <paramref name="parent"/>; the mute flags live in <paramref name="settings"/>.</summary>
    public static GameAudio Build(Engine engine, Node parent, StoredSettings? settings, SoundLibrary? library = null)
    {
        library ??= SoundLibrary.Shared;
        var mixer = new GameMixer(engine.Audio.Mixer);
        var node = engine.CreateNode("Audio", parent);
        var soundManager = engine.CreateNode("Sounds", node).AddComponent(new SoundManager { sfxGroup = mixer.Sound });
        // This takes the engine's own mixer, not the wrapper; GameMixer has by now made sure the
        // groups are on it. Null settings are passed on as null.
        var volumeConfig = engine.CreateNode("VolumeConfig", node)
            .AddComponent(new VolumeConfig { mixer = engine.Audio.Mixer, settings = settings });
        var menuMusic = Music(engine, node, "MenuMusic", library.MenuMusic, mixer.Music);
        var gameMusic = Music(engine, node, "GameMusic", library.LevelMusic, mixer.Music);
        return new GameAudio(node, library, mixer, soundManager, volumeConfig, menuMusic, gameMusic);
    }

    static MusicLooper Music(Engine engine, Node parent, string name, MusicTrack track, AudioMixerGroup group)
    {
        var node = engine.CreateNode(name, parent);
        var source = node.AddComponent<AudioSource>();
        // Routing through the group puts the track under the "Music" mute and level parameters.
        source.OutputAudioMixerGroup = group;
        return node.AddComponent(new MusicLooper { audioSource = source, introClip = track.Intro, loopClip = track.Loop });
    }
}
