/*
 * Checks sound playback at two levels: audio sources driven by engine frames, and the mixer called
 * directly for blocks of samples. Most clips hold one constant level, so any gain, ramp or fade
 * can be read straight from the output buffer. Tests on the mixer often read the last sample of a
 * block, where a ramp begun in that block has had time to settle.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Tests.Platform.Audio;

public class AudioMixerTests
{
    const float Frame = 1f / 60f;

    static AudioClip Constant(float seconds, float level = 0.5f, int rate = AudioMixer.DefaultSampleRate)
    {
        // The length is rounded to whole samples, so a float error in the seconds cannot cost a
        // sample.
        var samples = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(samples, level);
        return new AudioClip("constant", samples, rate);
    }

    static AudioSource Source(Engine engine, AudioClip clip)
    {
        var source = engine.CreateNode("source").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Frames of 1/60 s after Play until the source stops reporting that it plays.</summary>
    static int FramesPlaying(Engine engine, AudioSource source, int limit = 1000)
    {
        for (int i = 0; i < limit; i++)
        {
            // Checked before stepping, so a source that is not playing gives 0. A result equal to
            // the limit means it never stopped.
            if (!source.IsPlaying) return i;
            engine.Step(Frame);
        }
        return limit;
    }

    /// <summary>
    /// Expected frames are (0.5 s / pitch + delay) x 60, so a delay of 0.25 s adds 15 frames to the
    /// plain 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 44100, 30)]   // 0.5 s clip
    [InlineData(2f, 0f, 44100, 15)]   // double pitch halves the length
    [InlineData(0.5f, 0f, 44100, 60)]
    [InlineData(1f, 0.25f, 44100, 45)] // a delayed start counts as playing
    [InlineData(1f, 0f, 22050, 30)]   // clip rate differs from the output rate
    public void A_sound_plays_for_its_length_at_its_pitch_after_its_delay(float pitch, float delay, int clipRate, int expectedFrames)
    {
        var engine = new Engine();
        var source = Source(engine, Constant(0.5f, rate: clipRate));
        source.Pitch = pitch;
        source.PlayDelayed(delay);
        int frames = FramesPlaying(engine, source);
        // One frame either way is allowed, as a sound need not end exactly on a frame edge.
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void A_looping_sound_plays_until_stopped()
    {
        var engine = new Engine();
        var source = Source(engine, Constant(0.1f));
        source.Loop = true;
        source.Play();
        // Two seconds is twenty times the clip's length, so only looping can keep it playing.
        engine.Run(120, Frame);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_its_sound()
    {
        var engine = new Engine();
        var source = Source(engine, Constant(1f));
        source.Play();
        source.Node.SetActive(false);
        // No step comes between, so the sound must stop at once and not in the next frame.
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_every_sound_in_place()
    {
        var engine = new Engine();
        var source = Source(engine, Constant(0.5f));
        source.Play();
        engine.Run(15, Frame);
        engine.Audio.Paused = true;
        // The pause lasts two seconds, four times the clip, so a voice that kept moving would be
        // over by now. A paused source still reports that it plays.
        engine.Run(120, Frame);
        Assert.True(source.IsPlaying);
        engine.Audio.Paused = false;
        // A quarter of a second was used up before the pause, which leaves about 15 frames.
        Assert.InRange(FramesPlaying(engine, source), 14, 16);
    }

    /// <summary>
    /// Decibels become gain as 10^(dB / 20): -6 gives 0.5012 and -20 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.5012f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void A_group_volume_parameter_scales_its_output(float decibels, float expectedGain)
    {
        var engine = new Engine();
        var mixer = engine.Audio.Mixer;
        var sound = mixer.AddGroup("Sound");
        mixer.ExposeVolume("Sound Volume", sound);
        var source = Source(engine, Constant(1f, level: 0.5f));
        source.OutputAudioMixerGroup = sound;
        source.Play();

        Assert.True(mixer.SetFloat("Sound Volume", decibels));
        var buffer = new float[256];
        mixer.Mix(buffer);
        mixer.Mix(buffer); // the first block ramps from the previous gain
        Assert.Equal(0.5 * expectedGain, buffer[^1], 0.001);
    }

    [Fact]
    public void Two_parameters_on_one_group_multiply_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music Volume", music);
        mixer.ExposeVolume("Music Level", music);
        // The other parameter stays at its starting value, so the product is 0.5012 and the clip's
        // 0.5 comes out as about 0.25.
        mixer.SetFloat("Music Level", -6f);
        Assert.False(mixer.SetFloat("Nope", 0f));

        var voice = mixer.Start(Constant(1f, level: 0.5f), music, 1f, 1f, false, 0f);
        var buffer = new float[64];
        mixer.Mix(buffer);
        Assert.Equal(0.25f, buffer[^1], 2);
        // One silent parameter is enough to silence the group, whatever the other says.
        mixer.SetFloat("Music Volume", Decibels.Silent);
        mixer.Mix(buffer);
        mixer.Mix(buffer);
        Assert.Equal(0f, buffer[^1]);
        Assert.True(voice.IsActive); // muted, not stopped
    }

    [Fact]
    public void Loud_mixes_stay_within_full_scale()
    {
        var mixer = new AudioMixer();
        // Eight voices at 0.9 add up to 7.2, far beyond full scale.
        for (int i = 0; i < 8; i++) mixer.Start(Constant(1f, level: 0.9f), null, 1f, 1f, false, 0f);
        var buffer = new float[512];
        mixer.Mix(buffer);
        foreach (var x in buffer) Assert.InRange(x, -1f, 1f);
        // The mix must still be loud: turning it far down would also pass the range check.
        Assert.True(buffer[^1] > 0.95f);
    }

    [Fact]
    public void Stopping_fades_out_in_a_few_milliseconds_instead_of_cutting()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Start(Constant(1f, level: 0.5f), null, 1f, 1f, false, 0f);
        var buffer = new float[512];
        mixer.Mix(buffer);
        mixer.Stop(voice);
        mixer.Mix(buffer);
        // The block after the stop begins near the old level and ends at exact zero, so there is
        // no jump to hear as a click. The voice is freed within that same block.
        Assert.InRange(buffer[0], 0.45f, 0.5f);
        Assert.Equal(0f, buffer[^1]);
        Assert.Equal(0, mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Pausing_fades_the_output_out_then_holds_every_voice()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Start(Constant(1f, level: 0.5f), null, 1f, 1f, false, 0f);
        var buffer = new float[512];
        mixer.Mix(buffer);
        mixer.Paused = true;
        mixer.Mix(buffer);
        Assert.InRange(buffer[0], 0.45f, 0.5f);
        Assert.Equal(0f, buffer[^1]);
        // Read after the fade block, because voices may still move while the output fades out.
        // From here on the position must stand still.
        double held = voice.Position;
        mixer.Mix(buffer);
        Assert.All(buffer, x => Assert.Equal(0f, x));
        Assert.Equal(held, voice.Position);
        mixer.Paused = false;
        mixer.Mix(buffer);
        // Resuming fades in as well, from near zero up to the old level within one block.
        Assert.True(buffer[0] < 0.05f && buffer[^1] > 0.45f);
    }

    [Fact]
    public void A_pending_clip_keeps_time_in_silence_and_sounds_once_filled()
    {
        var mixer = new AudioMixer();
        var clip = AudioClip.Pending("music", 4410, AudioMixer.DefaultSampleRate);
        var voice = mixer.Start(clip, null, 1f, 1f, true, 0f);
        var buffer = new float[1000];
        mixer.Mix(buffer);
        Assert.All(buffer, x => Assert.Equal(0f, x));
        // Clip and mixer share one sample rate and the pitch is 1, so a block of 1000 samples
        // moves the voice by 1000.
        Assert.Equal(1000, voice.Position, 6);

        var samples = new float[4410];
        Array.Fill(samples, 0.5f);
        // A fill must match the promised 4410 samples. The refused one leaves the clip pending, so
        // the right fill still works.
        Assert.Throws<ArgumentException>(() => clip.Fill(new float[10]));
        clip.Fill(samples);
        mixer.Mix(buffer);
        Assert.Equal(0.5f, buffer[^1], 3);
        // The clip takes over the array it is given and does not copy it, so the caller should not
        // write to it afterwards.
        Assert.Same(samples, clip.Samples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_read_only_when_played_sounds_exactly_as_one_held_from_the_start(bool playsAloud)
    {
        // a fixed script: overlapping one-shots at several pitches and delays, a loop, a muted stretch, a stop and a pause
        static float[] Play(Func<string, float[], AudioClip> clip, bool playsAloud)
        {
            // The fixed seed, and the fixed order in which the three clips are made, give both
            // runs the same noise.
            var random = new Random(3);
            float[] Noise(int n) { var s = new float[n]; for (int i = 0; i < n; i++) s[i] = (float)(random.NextDouble() * 2 - 1) * 0.4f; return s; }
            var mixer = new AudioMixer { PlaysAloud = playsAloud };
            var group = mixer.AddGroup("Sound");
            mixer.ExposeVolume("Sound Volume", group, -6f);
            var pop = clip("pop", Noise(3000));
            var music = clip("music", Noise(20000));
            var chirp = clip("chirp", Noise(700));
            var output = new List<float>();
            var buffer = new float[1024];
            // Appends each block to the output, so the two runs can be compared sample for sample
            // over the whole script.
            void Mix(int blocks) { for (int b = 0; b < blocks; b++) { mixer.Mix(buffer); output.AddRange(buffer); } }
            var loop = mixer.Start(music, null, 0.7f, 1f, true, 0f);
            mixer.Start(pop, group, 1f, 1.06f, false, 0f);
            Mix(2);
            mixer.Start(chirp, group, 0.8f, 0.93f, false, 0.01f);
            mixer.Start(pop, group, 0.9f, 1f, false, 0.002f);
            mixer.SetFloat("Sound Volume", -2f);
            Mix(3);
            mixer.SetFloat("Sound Volume", Decibels.Silent);
            // Started while the group is silent, so its first blocks go unheard, yet it must keep
            // the same place in both runs for when the volume returns.
            mixer.Start(pop, group, 1f, 0.97f, false, 0f);
            Mix(2);
            mixer.SetFloat("Sound Volume", 0f);
            Mix(2);
            mixer.Stop(loop);
            // Set before the next block, so the loop's stop and the pause fall into the same one.
            mixer.Paused = true;
            Mix(1);
            mixer.Paused = false;
            mixer.Start(chirp, null, 1f, 1.5f, false, 0f);
            Mix(30);
            return output.ToArray();
        }

        // Both kinds of clip get a rate of 22050.
        var held = Play((name, samples) => new AudioClip(name, samples, 22050), playsAloud);
        var deferred = Play((name, samples) => AudioClip.Deferred(name, samples.Length, 22050, () => samples), playsAloud);
        // Compared without tolerance: reading the samples late may not change a single one.
        Assert.True(held.AsSpan().SequenceEqual(deferred));
        // Two silent runs would be equal too, so this makes sure that there was something to
        // compare.
        Assert.Contains(held, x => MathF.Abs(x) > 0.1f);
    }

    [Fact]
    public void A_full_pool_cuts_the_oldest_one_shot_before_any_loop()
    {
        var mixer = new AudioMixer(voiceCount: 3);
        var loop = mixer.Start(Constant(1f), null, 1f, 1f, true, 0f);
        int loopGeneration = loop.Generation;
        var first = mixer.Start(Constant(1f), null, 1f, 1f, false, 0f);
        mixer.Start(Constant(1f), null, 1f, 1f, false, 0f);
        var fourth = mixer.Start(Constant(1f), null, 1f, 1f, false, 0f);
        // Voices are reused objects, so the fourth sound gets the very voice the first one had.
        // The loop is older still, but it is passed over.
        Assert.Same(first, fourth);
        // An unchanged generation shows that the loop's voice was not handed to another sound.
        Assert.Equal(loopGeneration, loop.Generation);
    }

    [Fact]
    public void Mixing_allocates_nothing_after_warm_up()
    {
        var mixer = new AudioMixer();
        var group = mixer.AddGroup("Sound");
        mixer.ExposeVolume("Sound Volume", group);
        // Sixteen voices cover many cases at once: every other one loops, the speeds run from 0.7
        // to 1.45, and starts are delayed by up to 0.15 s.
        for (int i = 0; i < 16; i++) mixer.Start(Constant(0.3f, 0.1f), group, 0.8f, 0.7f + i * 0.05f, i % 2 == 0, i * 0.01f);
        var buffer = new float[1024];
        var sink = new NullAudioSink();
        // One round outside the measurement lets buffers that are made on first use be allocated
        // beforehand.
        mixer.Mix(buffer);
        sink.Update(mixer, Frame);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Runs from 0 down to -9 and round again, since the remainder keeps the sign of
                // -i, so the gain differs from block to block.
                mixer.SetFloat("Sound Volume", -i % 10);
                mixer.Mix(buffer);
                sink.Update(mixer, Frame);
            }
        }));
    }
}
