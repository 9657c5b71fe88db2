using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Sound;

/// <summary>
/// Every sound of the game, generated once at start-up (or read from the <see cref="SoundCache"/>): the
/// one-shot <see cref="SoundData"/> assets by name (see <see cref="SoundNames"/>) and the menu and level music.
/// </summary>
public sealed class SoundLibrary
{
    readonly Dictionary<string, SoundData> _sounds = new();
    readonly List<AudioClip> _clips = new();
    readonly List<Task> _rendering = new();
    readonly SoundCache.Contents? _cached;
    readonly Func<string, float[]>? _reload;
    bool _missed;
    volatile bool _silenced;

    SoundLibrary(int seed, SoundCache.Contents? cached = null, Func<string, float[]>? reload = null)
    {
        _cached = cached;
        _reload = reload;
        // The music takes most of the time, and nobody hears it in the first moments: it renders in
        // the background into clips whose lengths are known now, and plays as silence until it lands.
        MenuMusic = Music("Menu", MenuTheme.IntroSamples, MenuTheme.LoopSamples, () => MenuTheme.Render(new Instruments(seed + 7)));
        LevelMusic = Music("Level", LevelTheme.IntroSamples, LevelTheme.LoopSamples, () => LevelTheme.Render(new Instruments(seed + 8)));
        var fx = new SoundEffects(seed);
        Add(SoundNames.Pop, new Vec2(0.85f, 1f), new Vec2(0.94f, 1.06f),
            Clip("Pop 1", () => fx.Pop(520f)), Clip("Pop 2", () => fx.Pop(600f)), Clip("Pop 3", () => fx.Pop(690f)), Clip("Pop 4", () => fx.Pop(790f)));
        Add(SoundNames.FallPop, new Vec2(0.7f, 0.85f), new Vec2(0.9f, 1.1f),
            Clip("Fall Pop 1", () => fx.Pop(400f, 0.45f)), Clip("Fall Pop 2", () => fx.Pop(460f, 0.45f)));
        Add(SoundNames.Shoot, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Shoot", fx.Shoot));
        Add(SoundNames.Bounce, new Vec2(0.8f, 0.9f), new Vec2(0.95f, 1.08f), Clip("Bounce", fx.Bounce));
        Add(SoundNames.Land, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.05f), Clip("Land", fx.Land));
        Add(SoundNames.BirdChirp, new Vec2(0.8f, 1f), new Vec2(0.95f, 1.08f),
            Clip("Chirp 1", () => fx.Chirp(2, 2700f, 0.11f)), Clip("Chirp 2", () => fx.Chirp(3, 3000f, 0.09f)), Clip("Chirp 3", () => fx.Chirp(4, 2500f, 0.07f)));
        Add(SoundNames.Explosion, new Vec2(1f, 1f), new Vec2(0.95f, 1.05f), Clip("Explosion", fx.Explosion));
        Add(SoundNames.Flash, new Vec2(1f, 1f), new Vec2(0.97f, 1.03f), Clip("Flash", fx.Flash));
        Add(SoundNames.CobwebTear, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.08f), Clip("Cobweb Tear", fx.CobwebTear));
        Add(SoundNames.StoneKnock, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Stone Knock", fx.StoneKnock));
        Add(SoundNames.OrbCharge, new Vec2(0.8f, 0.9f), new Vec2(0.97f, 1.03f), Clip("Orb Charge", fx.OrbCharge));
        Add(SoundNames.OrbFilled, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Orb Filled", fx.OrbFilled));
        Add(SoundNames.Click, new Vec2(1f, 1f), new Vec2(0.97f, 1.03f), Clip("Click", fx.Click));
        Add(SoundNames.Tap, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Tap", fx.Tap));
        var star = Clip("Star", fx.StarDing);
        // the three stars climb a major triad
        Add(SoundNames.Star1, new Vec2(1f, 1f), new Vec2(1f, 1f), star);
        Add(SoundNames.Star2, new Vec2(1f, 1f), new Vec2(1.26f, 1.26f), star);
        Add(SoundNames.Star3, new Vec2(1f, 1f), new Vec2(1.498f, 1.498f), star);
        Add(SoundNames.Win, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Win", fx.WinJingle));
        Add(SoundNames.Lose, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Lose", fx.LoseJingle));
        Add(SoundNames.PowerUp, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Power Up", fx.PowerUp));
        Add(SoundNames.MoveWarning, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Move Warning", fx.MoveWarning));
        Add(SoundNames.Popup, new Vec2(0.9f, 0.9f), new Vec2(1f, 1f), Clip("Popup", fx.Popup));
        Add(SoundNames.Unlock, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Unlock", fx.Unlock));
        Ambience = Clip("Ambience", fx.Ambience);

        // the names the bubble kinds use: the same clips where they fit, a few of their own
        Alias(SoundNames.BubbleMatch, SoundNames.Pop);
        Alias(SoundNames.BubblePop, SoundNames.FallPop);
        Alias(SoundNames.BubbleBounce, SoundNames.Bounce);
        Alias(SoundNames.BubbleExplosion, SoundNames.Explosion);
        Alias(SoundNames.BubbleFlash, SoundNames.Flash);
        Alias(SoundNames.BubbleStone, SoundNames.StoneKnock);
        Add(SoundNames.BubbleBirdFree, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.06f), Clip("Bird Free", fx.BirdFree));
        Add(SoundNames.BubbleColorSweep, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Color Sweep", fx.ColorSweep));
        Add(SoundNames.BubbleGlass, new Vec2(0.85f, 1f), new Vec2(0.94f, 1.08f), Clip("Glass", fx.Glass));
        Add(SoundNames.BubbleOrbBlast, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Orb Blast", fx.OrbBlast));
        Add(SoundNames.BubbleUnlock, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Lock Open", fx.LockOpen));
        Add(SoundNames.FoxTap, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.1f), Clip("Fox Tap", fx.FoxTap));
    }

    static readonly Lazy<SoundLibrary> SharedLibrary = new(() => _sharedCache is { } cache ? Load(cache.Path, SoundCache.BuildKey, cache.WithSamples, cache.Write) : Create());
    static (string Path, bool WithSamples, bool Write)? _sharedCache;

    /// <summary>Synthesizes everything; takes a moment, so do it once while loading.</summary>
    public static SoundLibrary Create(int seed = 7) => new(seed);

    /// <summary>
    /// The library from the cache at <paramref name="path"/>, or synthesised (and cached there for next
    /// time when <paramref name="write"/>). Only the index is read at once, and with <paramref name="withSamples"/>
    /// (a device will play them) the short effects too; every other clip is read and checked when first played.
    /// </summary>
    public static SoundLibrary Load(string path, Guid key, bool withSamples, bool write, int seed = 7)
    {
        var cached = SoundCache.TryRead(path, key, withSamples ? ReadAtOnce : 0, out var problem);
        if (problem != null) Log.Warning($"Sound cache '{PrintableText.Name(path)}' {problem}; synthesising the sounds again");
        if (cached != null)
        {
            SoundLibrary? library = null;
            // a clip read late that is damaged or gone: the cache is made again, and the clip comes from that synthesis
            var again = new Lazy<SoundLibrary>(() =>
            {
                Log.Warning($"Sound cache '{PrintableText.Name(path)}' is damaged; synthesising the sounds again");
                var made = Synthesise(path, key, write, seed);
                library!.Writing = made.Writing;
                return made;
            });
            library = new SoundLibrary(seed, cached, name => cached.ReadClip(name) ?? again.Value.ClipNamed(name).Samples);
            if (!library._missed) return library;
            Log.Warning($"Sound cache '{PrintableText.Name(path)}' lacks some sounds; synthesising the sounds again");
        }
        return Synthesise(path, key, write, seed);
    }

    // The effects are short and played at once; the music and the ambience are most of the bytes and start later.
    const int ReadAtOnce = 2 * Dsp.SampleRate;

    static SoundLibrary Synthesise(string path, Guid key, bool write, int seed)
    {
        var made = new SoundLibrary(seed);
        if (write) made.Writing = Task.WhenAll(made._rendering).ContinueWith(_ => !made._silenced && SoundCache.Write(path, made.AllClips(), key), TaskScheduler.Default);
        return made;
    }

    /// <summary>
    /// From now on the shared library comes from the cache in <paramref name="folder"/>; call before anything
    /// uses <see cref="Shared"/>. <paramref name="withSamples"/> is false when no device will play them.
    /// </summary>
    public static void CacheIn(DataFolder folder, bool withSamples, bool write = true) =>
        _sharedCache = (folder.GetAbsolutePath(SoundCache.FileName), withSamples, write);

    /// <summary>Waits (a little) for the shared library's cache still being written, so a short run leaves a whole one behind.</summary>
    public static void FinishWriting(TimeSpan wait)
    {
        if (SharedLibrary.IsValueCreated) SharedLibrary.Value.Writing?.Wait(wait);
    }

    /// <summary>One library for the whole process: clips are never changed once made, so every scene can share them.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>The cache being written after a synthesis, if any.</summary>
    public Task<bool>? Writing { get; private set; }

    /// <summary>Forest air with far-off birds, for a <see cref="SoundScatterer"/> to play now and then.</summary>
    public AudioClip Ambience { get; }

    public MusicTrack MenuMusic { get; }
    public MusicTrack LevelMusic { get; }
    public IReadOnlyDictionary<string, SoundData> Sounds => _sounds;

    /// <summary>The sound of that name; an unknown name is a programming error.</summary>
    public SoundData Get(string name) =>
        _sounds.TryGetValue(name, out var data) ? data : throw new KeyNotFoundException($"No sound named '{name}'");

    /// <summary>The sound of that name, or none: for names that come from authored files.</summary>
    public SoundData? Find(string? name) => name != null && _sounds.TryGetValue(name, out var data) ? data : null;

    // one asset under two names, so a throttled sound stays one sound whichever name asked for it
    void Alias(string alias, string name) => _sounds.Add(alias, _sounds[name]);

    void Add(string name, Vec2 volume, Vec2 pitch, params AudioClip[] clips) =>
        _sounds.Add(name, new SoundData { name = name, audioClips = clips, volume = volume, pitch = pitch });

    AudioClip Clip(string name, Func<float[]> render)
    {
        AudioClip clip;
        if (_cached == null) clip = new AudioClip(name, render(), Dsp.SampleRate);
        else if (!_cached.Lengths.TryGetValue(name, out int length))
        {
            // a cache of this build always holds every clip; whatever this is, it is synthesised instead
            _missed = true;
            clip = new AudioClip(name, new float[1], Dsp.SampleRate);
        }
        else if (_cached.Samples.TryGetValue(name, out var samples)) clip = new AudioClip(name, samples, Dsp.SampleRate);
        else clip = AudioClip.Deferred(name, length, Dsp.SampleRate, () => _reload!(name));
        _clips.Add(clip);
        return clip;
    }

    MusicTrack Music(string name, int introSamples, int loopSamples, Func<(float[] Intro, float[] Loop)> render)
    {
        if (_cached != null) return new MusicTrack(Clip(name + " Intro", Unused), Clip(name + " Loop", Unused));
        var intro = AudioClip.Pending(name + " Intro", introSamples, Dsp.SampleRate);
        var loop = AudioClip.Pending(name + " Loop", loopSamples, Dsp.SampleRate);
        _clips.Add(intro);
        _clips.Add(loop);
        _rendering.Add(Task.Run(() =>
        {
            try
            {
                var (i, l) = render();
                intro.Fill(i);
                loop.Fill(l);
            }
            catch (Exception e)
            {
                Log.Error($"{name} music could not be made ({e.Message}); it stays silent");
                if (!intro.IsReady) intro.Fill(new float[introSamples]);
                if (!loop.IsReady) loop.Fill(new float[loopSamples]);
                _silenced = true;
            }
        }));
        return new MusicTrack(intro, loop);
    }

    static float[] Unused() => throw new InvalidOperationException("a cached clip is never rendered");

    List<(string Name, float[] Samples)> AllClips()
    {
        var all = new List<(string, float[])>(_clips.Count);
        foreach (var clip in _clips) all.Add((clip.Name, clip.Samples));
        return all;
    }

    AudioClip ClipNamed(string name) => _clips.Find(c => c.Name == name)!;
}
