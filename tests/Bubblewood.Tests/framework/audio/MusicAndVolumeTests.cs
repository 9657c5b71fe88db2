/*
 * Checks music looping, the stored mute flags and the fading of scattered sounds, all on an engine
 * stepped by hand at 60 frames a second. Clips are made of silent samples, so only their length
 * matters, and the tests count frames against it. The mute test also builds a second engine over
 * the same data folder to stand for a later run.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Tests.Framework.Audio;

public class MusicAndVolumeTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The sample count is seconds times the sample rate, so a 0.5 s clip really takes 30 frames to
    /// play at normal pitch.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * AudioMixer.DefaultSampleRate)], AudioMixer.DefaultSampleRate);

    /// <summary>
    /// Exposes one group under each key that VolumeConfig uses, so that a test can read the
    /// resulting decibels back with GetFloat.
    /// </summary>
    static Engine EngineWithMixer()
    {
        var engine = new Engine();
        var mixer = engine.Audio.Mixer;
        mixer.ExposeVolume(VolumeConfig.SoundKey, mixer.AddGroup("Sound"));
        mixer.ExposeVolume(VolumeConfig.MusicKey, mixer.AddGroup("Music"));
        return engine;
    }

    [Fact]
    public void Music_plays_the_intro_once_then_loops_and_waits_out_a_pause()
    {
        var engine = new Engine();
        var node = engine.CreateNode("Music");
        node.AddComponent<AudioSource>();
        var music = node.AddComponent(new MusicLooper { introClip = Clip("intro", 0.5f), loopClip = Clip("loop", 0.2f) });

        music.Play();
        Assert.Equal("intro", music.audioSource.Clip?.Name);
        engine.Run(10, Frame);
        engine.Audio.Paused = true;
        // Ten frames have used 0.17 s of the 0.5 s intro. These 60 would run well past its end if
        // the pause did not hold the music.
        engine.Run(60, Frame);
        Assert.Equal("intro", music.audioSource.Clip?.Name);
        engine.Audio.Paused = false;
        // With the earlier ten this makes 50 played frames, about 0.83 s, which is past the intro.
        engine.Run(40, Frame);
        Assert.Equal("loop", music.audioSource.Clip?.Name);
        Assert.True(music.audioSource.Loop);
        // Two seconds is ten lengths of the 0.2 s loop, so music that did not repeat would have
        // stopped by now.
        engine.Run(120, Frame);
        Assert.True(music.IsPlaying);

        music.Stop();
        Assert.False(music.IsPlaying);
        Assert.False(music.audioSource.IsPlaying);
    }

    [Fact]
    public void Mute_flags_persist_in_the_settings_and_drive_the_mixer()
    {
        using var dir = new TempFolder();
        var folder = new DataFolder(dir.Path);
        var settings = new StoredSettings(folder);
        var engine = EngineWithMixer();
        var config = engine.CreateNode("Volume").AddComponent(new VolumeConfig { mixer = engine.Audio.Mixer, settings = settings });
        engine.Step(Frame);

        Assert.Same(config, VolumeConfig.For(engine));
        config.ToggleMute(VolumeConfig.Type.Sound);
        Assert.True(config.IsMuted(VolumeConfig.Type.Sound));
        Assert.False(config.IsMuted(VolumeConfig.Type.Music));
        Assert.Equal(1, settings.GetInt(VolumeConfig.SoundKey));
        // A muted group reads -80 dB and an unmuted one 0 dB, the level checked at the end.
        engine.Audio.Mixer.GetFloat(VolumeConfig.SoundKey, out var db);
        Assert.Equal(-80f, db);

        // the next run reads the flag back from disk and applies it on its first frame
        var next = EngineWithMixer();
        // New settings over the same folder can know the flag only from what the first run saved.
        var nextConfig = next.CreateNode("Volume").AddComponent(new VolumeConfig { mixer = next.Audio.Mixer, settings = new StoredSettings(folder) });
        next.Step(Frame);
        next.Audio.Mixer.GetFloat(VolumeConfig.SoundKey, out db);
        Assert.Equal(-80f, db);

        nextConfig.ToggleMute(VolumeConfig.Type.Sound);
        Assert.Equal(0, new StoredSettings(folder).GetInt(VolumeConfig.SoundKey));
        next.Audio.Mixer.GetFloat(VolumeConfig.SoundKey, out db);
        Assert.Equal(0f, db);
    }

    [Fact]
    public void A_scatterer_with_a_long_fade_fades_over_half_the_clip_each_way()
    {
        var engine = new Engine(seed: 3);
        var node = engine.CreateNode("Birds");
        var source = node.AddComponent<AudioSource>();
        source.Clip = Clip("birds", 1f);
        source.Volume = 0.8f;
        // Equal interval ends fix the wait at 0.1 s. The 5 s fade cannot fit a 1 s clip, so
        // Activate cuts it to half the clip, 0.5 s.
        var scatterer = node.AddComponent(new SoundScatterer { interval = new Vec2(0.1f, 0.1f), fadeDuration = 5f });
        // Adding the scatterer switches its node off; it stays silent until Activate.
        Assert.False(node.ActiveSelf);

        scatterer.Activate();
        Assert.Equal(0.5f, scatterer.fadeDuration);
        engine.RunUntil(() => scatterer.IsPlaying, 100, Frame);
        var volumes = new List<float>();
        while (scatterer.IsPlaying)
        {
            engine.Step(Frame);
            volumes.Add(source.Volume);
        }
        // The volume rises to the source's own 0.8 and falls again, so the index of the largest
        // value is the frame where the fades meet.
        int peak = volumes.IndexOf(volumes.Max());
        Assert.Equal(0.8f, volumes[peak], 2);
        Assert.InRange(peak, 27, 32);        // half of the 1 s clip at 60 frames a second
        Assert.InRange(volumes.Count, 58, 64);
        Assert.False(source.IsPlaying);
    }
}
