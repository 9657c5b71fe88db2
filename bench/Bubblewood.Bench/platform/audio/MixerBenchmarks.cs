using BenchmarkDotNet.Attributes;
using Bubblewood.Platform.Audio;
using Bubblewood.Sound;

namespace Bubblewood.Bench.Platform.Audio;

/// <summary>
/// One device buffer (1024 frames, ~23 ms) mixed from a busy moment: music plus 31 pitched effects.
/// Should stay far below a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    AudioMixer _mixer = null!;
    float[] _buffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var library = SoundLibrary.Create();
        _mixer = new AudioMixer();
        var groups = new GameMixer(_mixer);
        _mixer.Start(library.LevelMusic.Loop, groups.Music, 1f, 1f, loop: true, 0f);
        var pop = library.Get(SoundNames.Pop).audioClips[0];
        var whoosh = library.Get(SoundNames.Shoot).audioClips[0];
        for (int i = 0; i < 31; i++)
            // looped so the benchmark keeps the voices busy however long it runs
            _mixer.Start(i % 2 == 0 ? pop : whoosh, groups.Sound, 0.8f, 0.9f + i * 0.01f, loop: true, 0f);
        _buffer = new float[1024];
    }

    [Benchmark]
    public void Mix_one_buffer_of_32_voices() => _mixer.Mix(_buffer);

    [Benchmark]
    public void Advance_one_frame_without_a_device() => _mixer.Advance(735);
}
