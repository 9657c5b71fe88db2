/*
 * Holds the synthesised sounds to measurable limits: audible, no NaN, headroom below full scale,
 * and no clicks at the ends or at the loop join. Most tests read one library, created on first use
 * and shared, so they must not alter its samples. The repeatability test creates a second library
 * to compare with it, and the mixer test needs none, feeding a constant signal through its own
 * mixer.
 */
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Resources;
using Bubblewood.Sound;

namespace Bubblewood.Tests.Sound;

public class SoundLibraryTests
{
    // synthesizing takes a moment; one library serves every case
    static readonly Lazy<SoundLibrary> Library = new(() => SoundLibrary.Create());

    /// <summary>
    /// Gives one test case for each name in SoundNames.All, so a name added there is checked
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundNames.All) data.Add(name);
        return data;
    }

    static void AssertAudible(float[] s, string name)
    {
        // NaN is looked for first because comparisons with it are false, so a peak found by
        // comparing could pass over it.
        foreach (var x in s) Assert.False(float.IsNaN(x), $"{name} holds NaN");
        float peak = Dsp.Peak(s);
        Assert.InRange(peak, 0.1f, 0.9f);
        Assert.True(Dsp.Rms(s) > 0.01f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_effect_is_audible_has_headroom_and_starts_and_ends_at_rest(string name)
    {
        var data = Library.Value.Get(name);
        // Without this check an effect with no clips would pass, since the loop below would have
        // nothing to test.
        Assert.NotEmpty(data.audioClips);
        foreach (var clip in data.audioClips)
        {
            Assert.Equal(AudioMixer.DefaultSampleRate, clip.SampleRate);
            var s = clip.Samples;
            AssertAudible(s, clip.Name);
            // A wave that jumps from or to silence is heard as a click, so the first and last
            // samples must lie within 0.01 of zero.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} would click: {s[0]} .. {s[^1]}");
            Assert.InRange(clip.Length, 0.03f, 4f);
        }
        // X is the lower and Y the upper end of each range; equal ends are allowed.
        Assert.True(data.volume.X <= data.volume.Y && data.pitch.X <= data.pitch.Y);
    }

    [Fact]
    public void Every_sound_a_bubble_kind_names_exists()
    {
        var catalog = BubbleCatalog.Load(ResourceStore.NextToBinary());
        Assert.NotEmpty(catalog.Types);
        foreach (var type in catalog.Types)
        {
            // A null name means the kind names no sound and passes; a name that is given must be
            // found.
            Assert.True(type.MatchSoundName == null || Library.Value.Find(type.MatchSoundName) != null, $"{type.Name}: no sound '{type.MatchSoundName}'");
            Assert.True(type.PopSoundName == null || Library.Value.Find(type.PopSoundName) != null, $"{type.Name}: no sound '{type.PopSoundName}'");
        }
    }

    [Fact]
    public void Music_loops_join_without_a_seam_and_sit_below_the_effects()
    {
        var lib = Library.Value;
        foreach (var track in new[] { lib.MenuMusic, lib.LevelMusic })
        {
            var loop = track.Loop.Samples;
            AssertAudible(loop, track.Loop.Name);
            Assert.InRange(track.Loop.Length, 8f, 30f);
            // across the join the wave moves no more than it does between ordinary neighbours
            Assert.True(MathF.Abs(loop[^1] - loop[0]) < 0.02f, $"{track.Loop.Name} seam {loop[^1]} -> {loop[0]}");
            Assert.InRange(Dsp.Rms(loop), 0.03f, 0.15f);
            // The first pop clip stands for the effects: no music loop may peak above it.
            Assert.True(Dsp.Peak(loop) <= Dsp.Peak(lib.Get(SoundNames.Pop).audioClips[0].Samples));

            var intro = track.Intro.Samples;
            AssertAudible(intro, track.Intro.Name);
            Assert.True(MathF.Abs(intro[0]) < 0.01f && MathF.Abs(intro[^1]) < 0.01f);
        }
    }

    [Fact]
    public void The_ambience_is_a_quiet_bed_that_starts_and_ends_at_rest()
    {
        var s = Library.Value.Ambience.Samples;
        AssertAudible(s, "Ambience");
        Assert.True(Dsp.Peak(s) <= 0.3f);
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
    }

    [Fact]
    public void Synthesis_is_the_same_every_run()
    {
        var again = SoundLibrary.Create();
        // One effect and one loop are compared sample for sample. The cache tests lean on the same
        // repeatability when they compare a rebuilt cache with the first one.
        Assert.Equal(Library.Value.Get(SoundNames.CobwebTear).audioClips[0].Samples, again.Get(SoundNames.CobwebTear).audioClips[0].Samples);
        Assert.Equal(Library.Value.LevelMusic.Loop.Samples, again.LevelMusic.Loop.Samples);
    }

    [Fact]
    public void The_mute_switch_and_the_slider_of_a_group_do_not_overwrite_each_other()
    {
        var mixer = new AudioMixer();
        var groups = new GameMixer(mixer);
        // A second GameMixer over the same mixer finds the existing group instead of adding
        // another.
        Assert.Same(groups.Sound, new GameMixer(mixer).Sound);
        var data = new float[4410];
        Array.Fill(data, 0.5f);
        // A looping constant 0.5 never ends, so the last sample of a buffer shows the group's gain
        // directly.
        mixer.Start(new AudioClip("dc", data, AudioMixer.DefaultSampleRate), groups.Sound, 1f, 1f, loop: true, 0f);
        var buffer = new float[128];

        mixer.SetFloat(GameMixer.SoundLevelParameter, -6f);
        mixer.SetFloat(GameMixer.SoundMuteParameter, Decibels.Silent);
        // Two buffers are mixed after each change and only the very last sample is read, which
        // gives the gain time to settle.
        mixer.Mix(buffer);
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[^1]);

        mixer.SetFloat(GameMixer.SoundMuteParameter, 0f);
        mixer.Mix(buffer);
        mixer.Mix(buffer);
        // Unmuting brings back the slider's -6 dB: 10^(-6/20) is about 0.501, and 0.5 * 0.501 is
        // about 0.251, within the tolerance.
        Assert.Equal(0.25, buffer[^1], 0.002);
    }
}
