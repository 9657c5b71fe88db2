/*
 * Checks that sounds read back from the cache file equal the synthesised ones, and that a file
 * which can't be used is refused or rebuilt. One fixture synthesises the library and writes the
 * cache once, since that is slow; the tests compare against it and must leave its file as it is.
 * Tests that need a spoilt file make their own in a temporary folder, either from the tiny Small
 * set or from a copy of the fixture's bytes.
 */
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Storage;
using Bubblewood.Sound;

namespace Bubblewood.Tests.Sound;

/// <summary>One synthesis, written to a cache the tests only read.</summary>
public sealed class CachedSoundFixture : IDisposable
{
    /// <summary>
    /// Folder and Key are set by their initialisers, which run before this body, so the path can be
    /// built from them. Written turns false when the write fails or takes over 60 seconds; the
    /// &amp;&amp; then keeps Result from blocking on an unfinished task.
    /// </summary>
    public CachedSoundFixture()
    {
        Path = Folder.File(SoundCache.FileName);
        Made = SoundLibrary.Load(Path, Key, withSamples: true, write: true);
        Written = Made.Writing!.Wait(TimeSpan.FromSeconds(60)) && Made.Writing.Result;
    }

    public TempFolder Folder { get; } = new();
    public Guid Key { get; } = Guid.NewGuid();
    public string Path { get; }
    public SoundLibrary Made { get; }
    public bool Written { get; }

    public void Dispose() => Folder.Dispose();
}

public class SoundCacheTests : IClassFixture<CachedSoundFixture>
{
    static readonly Guid Build = Guid.NewGuid();
    readonly CachedSoundFixture _cache;

    public SoundCacheTests(CachedSoundFixture cache) => _cache = cache;

    /// <summary>
    /// Yields effects first, then intro and loop of each track, then the ambience. The comparison
    /// by index relies on this order being the same for both libraries.
    /// </summary>
    static IEnumerable<AudioClip> Clips(SoundLibrary library)
    {
        foreach (var data in library.Sounds.Values)
            foreach (var clip in data.audioClips) yield return clip;
        foreach (var track in new[] { library.MenuMusic, library.LevelMusic })
        {
            yield return track.Intro;
            yield return track.Loop;
        }
        yield return library.Ambience;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_launch_after_the_first_hears_exactly_what_was_synthesised(bool withSamples)
    {
        Assert.True(_cache.Written);
        using var log = Log.Capture();
        var read = SoundLibrary.Load(_cache.Path, _cache.Key, withSamples, write: true);
        // No write is started although write is true, because the cache could be used as it was.
        Assert.Null(read.Writing);
        Assert.Empty(log.Lines);

        var made = Clips(_cache.Made).ToList();
        var back = Clips(read).ToList();
        Assert.Equal(made.Select(c => (c.Name, c.SampleCount)), back.Select(c => (c.Name, c.SampleCount)));
        // the short effects are read at once for a device; the rest (and with no device everything) when asked for, and then they are the same
        Assert.All(back, c => Assert.Equal(withSamples && c.Length <= 2f, c.IsReady));
        // Reading Samples loads the clips that were not ready, so this has to follow the IsReady
        // check.
        for (int i = 0; i < made.Count; i++) Assert.True(made[i].Samples.AsSpan().SequenceEqual(back[i].Samples), made[i].Name);
    }

    /// <summary>
    /// Three samples and two, so the sample data is 5 * 4 = 20 bytes at the end of the file.
    /// </summary>
    static readonly (string, float[])[] Small = { ("a", new[] { 0.5f, -0.25f, 0.125f }), ("b", new[] { 1f, 0f }) };

    /// <summary>
    /// Columns are the damage, whether samples are read at once, and a part of the expected
    /// problem; null means the read succeeds. A flipped sample appears twice because it is noticed
    /// only when the samples are read, while a damaged index is refused either way.
    /// </summary>
    public static TheoryData<string, bool, string?> Spoilt => new()
    {
        { "a flipped sample", true, "is damaged" },
        { "a flipped sample", false, null },
        { "a flipped length", false, "is damaged" },
        { "cut short", false, "is damaged" },
        { "another build", false, "another build" },
        { "not ours", true, "not a sound cache" },
        { "a folder", true, "folder" },
        { "empty", true, "empty" },
    };

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_spoilt_cache_is_refused_with_its_reason(string how, bool withSamples, string? reason)
    {
        using var folder = new TempFolder();
        string path = folder.File(SoundCache.FileName);
        Assert.True(SoundCache.Write(path, Small, Build));
        var bytes = File.ReadAllBytes(path);
        var key = Build;
        // Offsets count back from the end of the file. ^3 falls in the last four bytes, the second
        // sample of "b". For the length, skipping the 20 sample bytes and the checksum and going
        // one further reaches the last byte of the length of "b".
        switch (how)
        {
            case "a flipped sample": bytes[^3] ^= 0x10; File.WriteAllBytes(path, bytes); break;
            // the index ends with the last clip's length and its sum, just before the five samples
            case "a flipped length": bytes[^(5 * sizeof(float) + CacheChecksum.Bytes + 1)] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            case "cut short": File.WriteAllBytes(path, bytes[..^4]); break;
            // The file stays whole; only the key asked for differs from the one it was written
            // with.
            case "another build": key = Guid.NewGuid(); break;
            case "not ours": File.WriteAllText(path, "{\"Levels\": []}"); break;
            case "a folder":
                // The file has to go first, as a directory cannot be created where a file has the
                // same name.
                File.Delete(path);
                Directory.CreateDirectory(path);
                break;
            case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
        }
        var read = SoundCache.TryRead(path, key, withSamples, out var problem);
        if (reason == null)
        {
            // the lengths alone are whole: the samples are checked when they are read
            Assert.Null(problem);
            Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, read!.Lengths);
            return;
        }
        Assert.Null(read);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public async Task A_damaged_cache_is_synthesised_again_and_replaced()
    {
        using var folder = new TempFolder();
        string path = folder.File(SoundCache.FileName);
        // This file is whole and carries the right key, but holds only "a" and "b", so the library
        // cannot find its own clips in it.
        Assert.True(SoundCache.Write(path, Small, Build));
        using var log = Log.Capture();

        var library = SoundLibrary.Load(path, Build, withSamples: false, write: true);

        Assert.Contains(log.Lines, l => l.Message.Contains("synthesising the sounds again"));
        Assert.True(await library.Writing!);
        Assert.Equal(_cache.Made.Ambience.Samples, library.Ambience.Samples);
        // The write must have finished before the file is read. Distinct is there because Clips
        // would yield a shared clip once for each use, while the cache is expected to hold it
        // once.
        Assert.Equal(Clips(library).Distinct().Count(), SoundCache.TryRead(path, Build, withSamples: true, out _)!.Samples!.Count);
    }

    [Fact]
    public async Task A_clip_found_damaged_when_first_played_is_synthesised_and_the_cache_made_again()
    {
        using var folder = new TempFolder();
        string path = folder.File(SoundCache.FileName);
        var bytes = File.ReadAllBytes(_cache.Path);
        bytes[^3] ^= 0x10; // inside the last clip, which is read only when played
        Directory.CreateDirectory(folder.Path);
        File.WriteAllBytes(path, bytes);
        using var log = Log.Capture();

        var library = SoundLibrary.Load(path, _cache.Key, withSamples: false, write: true);
        Assert.Empty(log.Lines);
        // The flipped byte lies in whichever clip is stored last, so this name must change if
        // another clip comes to be written after it.
        var last = Clips(library).Single(c => c.Name == "Fox Tap"); // the last one written

        // Reading last.Samples finds the damage, synthesises the sounds and starts the new write.
        // Until then the log is empty, and Writing is awaited only after this.
        Assert.Equal(Clips(_cache.Made).Single(c => c.Name == last.Name).Samples, last.Samples);
        Assert.Single(log.Lines, l => l.Message.Contains("is damaged; synthesising the sounds again"));
        Assert.True(await library.Writing!);
        // Byte equality holds because the synthesis is repeatable and the key is the same.
        Assert.True(File.ReadAllBytes(_cache.Path).AsSpan().SequenceEqual(File.ReadAllBytes(path)));
    }
}
