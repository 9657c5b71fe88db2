using Bubblewood.Platform;
using Bubblewood.Platform.Audio;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Framework.Audio;

/// <summary>
/// The mute switches of sound effects and music. Each is stored as 0/1 in the persistent settings and
/// applied to the mixer parameter of the same name (-80 dB muted, 0 dB otherwise).
/// </summary>
public sealed class VolumeConfig : Component
{
    /// <summary>The two audio channels.</summary>
    public enum Type { Sound = 0, Music = 1 }

    public const string SoundKey = "Sound Volume";
    public const string MusicKey = "Music Volume";

    /// <summary>The game's switches, if it has them.</summary>
    public static VolumeConfig? For(Engine engine) => engine.Services.Find<VolumeConfig>();

    public AudioMixer? mixer;
    public StoredSettings? settings;

    protected override void Awake() => Engine.Services.Set(this);

    protected override void OnDestroy()
    {
        Engine.Services.Clear(this);
    }

    protected internal override void Start()
    {
        SetVolume(Type.Sound, IsMuted(Type.Sound));
        SetVolume(Type.Music, IsMuted(Type.Music));
    }

    public void ToggleMute(Type type) => SetIsMuted(type, !IsMuted(type));

    public bool IsMuted(Type type) => settings?.GetInt(GetKey(type), 0) is int v && v != 0;

    void SetIsMuted(Type type, bool isMuted)
    {
        if (settings == null) return;
        settings.SetInt(GetKey(type), isMuted ? 1 : 0);
        SetVolume(type, isMuted);
    }

    static string GetKey(Type type) => type == Type.Music ? MusicKey : SoundKey;

    static float GetVolume(bool isMuted) => isMuted ? Decibels.Silent : 0f;

    void SetVolume(Type type, bool isMuted)
    {
        var key = GetKey(type);
        if (mixer != null && !mixer.SetFloat(key, GetVolume(isMuted)))
            Log.Error($"Audio mixer has no parameter '{key}'");
    }
}
