/*
 * Builds the whole game audio on an engine, plays an effect and the menu music, and judges each
 * mute by the peak of the samples mixed by hand into a buffer.
 */
using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;
using Bubblewood.Sound;

namespace Bubblewood.Tests.Sound;

public class GameAudioTests
{
    [Fact]
    public void Effects_and_music_reach_the_output_and_each_mute_silences_its_own()
    {
        using var dir = new TempFolder();
        var engine = new Engine(seed: 2);
        var audio = GameAudio.Build(engine, engine.CreateNode("Main"), new StoredSettings(new DataFolder(dir.Path)));
        engine.Step(1f / 60f);
        var mixer = engine.Audio.Mixer;
        var buffer = new float[8192]; // longer than a pop

        SoundManager.Play(engine, audio.Library.Get(SoundNames.Pop));
        mixer.Mix(buffer);
        Assert.True(Dsp.Peak(buffer) > 0.3f);

        _ = audio.Library.MenuMusic.Intro.Samples; // waits for the background render
        audio.MenuMusic.Play();
        audio.VolumeConfig.ToggleMute(VolumeConfig.Type.Music);
        // The peak is taken from what the second mix leaves, so the first one absorbs the tail of
        // the pop and the switch to mute.
        mixer.Mix(buffer);
        mixer.Mix(buffer);
        Assert.Equal(0f, Dsp.Peak(buffer)); // the pop has ended, the music is muted

        audio.VolumeConfig.ToggleMute(VolumeConfig.Type.Music);
        // With effects muted and music back on, what is heard below can only be the music.
        audio.VolumeConfig.ToggleMute(VolumeConfig.Type.Sound);
        mixer.Mix(buffer);
        mixer.Mix(buffer);
        Assert.True(Dsp.Peak(buffer) > 0.01f);
        Assert.True(audio.VolumeConfig.IsMuted(VolumeConfig.Type.Sound));
    }
}
