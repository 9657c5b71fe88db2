using Bubblewood.Framework.Audio;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Sound;

/// <summary>
/// Every sound of the game, generated once at start-up: the one-shot <see cref="SoundData"/> assets by
/// name (see <see cref="SoundNames"/>) and the menu and level music.
/// </summary>
public sealed class SoundLibrary
{
    readonly Dictionary<string, SoundData> _sounds = new();

    SoundLibrary(int seed)
    {
        // The music takes most of the time, and nobody hears it in the first moments: it renders in
        // the background into clips whose lengths are known now, and plays as silence until it lands.
        MenuMusic = Pending("Menu", MenuTheme.IntroSamples, MenuTheme.LoopSamples, () => MenuTheme.Render(new Instruments(seed + 7)));
        LevelMusic = Pending("Level", LevelTheme.IntroSamples, LevelTheme.LoopSamples, () => LevelTheme.Render(new Instruments(seed + 8)));
        var fx = new SoundEffects(seed);
        Add(SoundNames.Pop, new Vec2(0.85f, 1f), new Vec2(0.94f, 1.06f),
            Clip("Pop 1", fx.Pop(520f)), Clip("Pop 2", fx.Pop(600f)), Clip("Pop 3", fx.Pop(690f)), Clip("Pop 4", fx.Pop(790f)));
        Add(SoundNames.FallPop, new Vec2(0.7f, 0.85f), new Vec2(0.9f, 1.1f),
            Clip("Fall Pop 1", fx.Pop(400f, 0.45f)), Clip("Fall Pop 2", fx.Pop(460f, 0.45f)));
        Add(SoundNames.Shoot, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Shoot", fx.Shoot()));
        Add(SoundNames.Bounce, new Vec2(0.8f, 0.9f), new Vec2(0.95f, 1.08f), Clip("Bounce", fx.Bounce()));
        Add(SoundNames.Land, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.05f), Clip("Land", fx.Land()));
        Add(SoundNames.BirdChirp, new Vec2(0.8f, 1f), new Vec2(0.95f, 1.08f),
            Clip("Chirp 1", fx.Chirp(2, 2700f, 0.11f)), Clip("Chirp 2", fx.Chirp(3, 3000f, 0.09f)), Clip("Chirp 3", fx.Chirp(4, 2500f, 0.07f)));
        Add(SoundNames.Explosion, new Vec2(1f, 1f), new Vec2(0.95f, 1.05f), Clip("Explosion", fx.Explosion()));
        Add(SoundNames.Flash, new Vec2(1f, 1f), new Vec2(0.97f, 1.03f), Clip("Flash", fx.Flash()));
        Add(SoundNames.CobwebTear, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.08f), Clip("Cobweb Tear", fx.CobwebTear()));
        Add(SoundNames.StoneKnock, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Stone Knock", fx.StoneKnock()));
        Add(SoundNames.OrbCharge, new Vec2(0.8f, 0.9f), new Vec2(0.97f, 1.03f), Clip("Orb Charge", fx.OrbCharge()));
        Add(SoundNames.OrbFilled, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Orb Filled", fx.OrbFilled()));
        Add(SoundNames.Click, new Vec2(1f, 1f), new Vec2(0.97f, 1.03f), Clip("Click", fx.Click()));
        Add(SoundNames.Tap, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Tap", fx.Tap()));
        var star = Clip("Star", fx.StarDing());
        // the three stars climb a major triad
        Add(SoundNames.Star1, new Vec2(1f, 1f), new Vec2(1f, 1f), star);
        Add(SoundNames.Star2, new Vec2(1f, 1f), new Vec2(1.26f, 1.26f), star);
        Add(SoundNames.Star3, new Vec2(1f, 1f), new Vec2(1.498f, 1.498f), star);
        Add(SoundNames.Win, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Win", fx.WinJingle()));
        Add(SoundNames.Lose, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Lose", fx.LoseJingle()));
        Add(SoundNames.PowerUp, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Power Up", fx.PowerUp()));
        Add(SoundNames.MoveWarning, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Move Warning", fx.MoveWarning()));
        Add(SoundNames.Popup, new Vec2(0.9f, 0.9f), new Vec2(1f, 1f), Clip("Popup", fx.Popup()));
        Add(SoundNames.Unlock, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Unlock", fx.Unlock()));
        Ambience = Clip("Ambience", fx.Ambience());

        // the names the bubble kinds use: the same clips where they fit, a few of their own
        Alias(SoundNames.BubbleMatch, SoundNames.Pop);
        Alias(SoundNames.BubblePop, SoundNames.FallPop);
        Alias(SoundNames.BubbleBounce, SoundNames.Bounce);
        Alias(SoundNames.BubbleExplosion, SoundNames.Explosion);
        Alias(SoundNames.BubbleFlash, SoundNames.Flash);
        Alias(SoundNames.BubbleStone, SoundNames.StoneKnock);
        Add(SoundNames.BubbleBirdFree, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.06f), Clip("Bird Free", fx.BirdFree()));
        Add(SoundNames.BubbleColorSweep, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Color Sweep", fx.ColorSweep()));
        Add(SoundNames.BubbleGlass, new Vec2(0.85f, 1f), new Vec2(0.94f, 1.08f), Clip("Glass", fx.Glass()));
        Add(SoundNames.BubbleOrbBlast, new Vec2(1f, 1f), new Vec2(1f, 1f), Clip("Orb Blast", fx.OrbBlast()));
        Add(SoundNames.BubbleUnlock, new Vec2(0.9f, 1f), new Vec2(0.95f, 1.05f), Clip("Lock Open", fx.LockOpen()));
        Add(SoundNames.FoxTap, new Vec2(0.9f, 1f), new Vec2(0.92f, 1.1f), Clip("Fox Tap", fx.FoxTap()));
    }

    static readonly Lazy<SoundLibrary> SharedLibrary = new(() => Create());

    /// <summary>Synthesizes everything; takes a moment, so do it once while loading.</summary>
    public static SoundLibrary Create(int seed = 7) => new(seed);

    /// <summary>One library for the whole process: clips are never changed once made, so every scene can share them.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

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

    static AudioClip Clip(string name, float[] samples) => new(name, samples, Dsp.SampleRate);

    static MusicTrack Pending(string name, int introSamples, int loopSamples, Func<(float[] Intro, float[] Loop)> render)
    {
        var intro = AudioClip.Pending(name + " Intro", introSamples, Dsp.SampleRate);
        var loop = AudioClip.Pending(name + " Loop", loopSamples, Dsp.SampleRate);
        Task.Run(() =>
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
            }
        });
        return new MusicTrack(intro, loop);
    }
}
