using System.Collections;
using Bubblewood.Platform;
using Bubblewood.Platform.Audio;

namespace Bubblewood.Framework.Audio;

/// <summary>Plays an intro once, then a loop for ever. The menu and the level each own one.</summary>
public sealed class MusicLooper : Component
{
    public AudioSource audioSource = null!;
    public AudioClip? introClip;
    public AudioClip? loopClip;

    Routine? _routine;

    /// <summary>True from Play until Stop, including the moment between intro and loop.</summary>
    public bool IsPlaying => _routine != null || audioSource.IsPlaying;

    protected override void Awake()
    {
        audioSource ??= Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
    }

    public void Play()
    {
        StopAllRoutines();
        _routine = null;
        _routine = StartRoutine(PlayIntroThenLoop());
    }

    public void Stop()
    {
        StopAllRoutines();
        _routine = null;
        audioSource.Stop();
    }

    IEnumerator PlayIntroThenLoop()
    {
        if (introClip != null)
        {
            audioSource.Clip = introClip;
            audioSource.Loop = false;
            audioSource.Play();
            // a paused game (focus lost) holds the intro, so keep waiting rather than switching early
            while (audioSource.IsPlaying || Engine.Audio.Paused) yield return null;
        }
        audioSource.Clip = loopClip;
        audioSource.Loop = true;
        audioSource.Play();
        _routine = null;
    }
}
