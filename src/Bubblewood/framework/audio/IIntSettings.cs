namespace Bubblewood.Framework.Audio;

/// <summary>The persistent integer key-value settings the mute flags live in.</summary>
public interface IIntSettings
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
}
