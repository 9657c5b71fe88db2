using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>
/// Plays one-shot sounds from a fixed pool of players built at creation. When every player is busy the
/// oldest sound is cut to make room.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The game's manager, if it has one.</summary>
    public static SoundManager? For(Engine engine) => engine.Services.Find<SoundManager>();

    /// <summary>Builds one player node under the given parent; the default is <see cref="SoundPlayer.CreateTemplate"/>.</summary>
    public Func<Node, Node>? soundPlayerTemplate;
    public int soundPlayerPoolSize = 30;
    public AudioMixerGroup? sfxGroup;

    Queue<SoundPlayer> _soundPool = null!;
    List<SoundPlayer> _activeSounds = null!;

    internal int IdleCount => _soundPool.Count;
    internal IReadOnlyList<SoundPlayer> ActiveSounds => _activeSounds;

    protected override void Awake()
    {
        Engine.Services.Set(this);
        int size = Math.Max(1, soundPlayerPoolSize);
        _soundPool = new Queue<SoundPlayer>(size);
        _activeSounds = new List<SoundPlayer>(size);
        var template = soundPlayerTemplate ?? SoundPlayer.CreateTemplate;
        for (int i = 0; i < size; i++)
        {
            var player = template(Node).GetComponent<SoundPlayer>()
                         ?? throw new InvalidOperationException("The sound player template has no SoundPlayer");
            player.Initialize(string.Format("Sound ({0})", i), sfxGroup);
            _soundPool.Enqueue(player);
        }
        SoundPlayer.OnPlayingFinished += AddSoundPlayerToPool;
    }

    protected override void OnDestroy()
    {
        SoundPlayer.OnPlayingFinished -= AddSoundPlayerToPool;
        Engine.Services.Clear(this);
    }

    /// <summary>Plays a one-shot through the game's manager; does nothing for no data.</summary>
    public static void Play(Engine engine, SoundData? data)
    {
        if (data == null) return;
        For(engine)?.PlaySound(data);
    }

    void PlaySound(SoundData data)
    {
        if (_soundPool.Count == 0) AddSoundPlayerToPool(_activeSounds[0]);
        var player = _soundPool.Dequeue();
        player.Activate();
        _activeSounds.Add(player);
        player.Play(data);
    }

    void AddSoundPlayerToPool(SoundPlayer player)
    {
        int index = _activeSounds.IndexOf(player);
        if (index < 0) return;
        player.Deactivate();
        _activeSounds.RemoveAt(index);
        _soundPool.Enqueue(player);
    }
}
