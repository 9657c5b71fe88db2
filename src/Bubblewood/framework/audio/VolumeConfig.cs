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

    [ThreadStatic] static VolumeConfig? _instance;

    public static VolumeConfig? Instance => _instance;

    public AudioMixer? mixer;
    public StoredSettings? settings;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected internal override void Start()
    {
        SetVolume(Type.Sound, GetIsMuted(Type.Sound));
        SetVolume(Type.Music, GetIsMuted(Type.Music));
    }

    public static void ToggleMute(Type type) => SetIsMuted(type, !GetIsMuted(type));

    public static bool GetIsMuted(Type type) => _instance?.settings?.GetInt(GetKey(type), 0) is int v && v != 0;

    static void SetIsMuted(Type type, bool isMuted)
    {
        var config = _instance;
        if (config?.settings == null) return;
        config.settings.SetInt(GetKey(type), isMuted ? 1 : 0);
        SetVolume(type, isMuted);
    }

    static string GetKey(Type type) => type == Type.Music ? MusicKey : SoundKey;

    static float GetVolume(bool isMuted) => isMuted ? Decibels.Silent : 0f;

    static void SetVolume(Type type, bool isMuted)
    {
        var key = GetKey(type);
        var mixer = _instance?.mixer;
        if (mixer != null && !mixer.SetFloat(key, GetVolume(isMuted)))
            Log.Error($"Audio mixer has no parameter '{key}'");
    }
}
