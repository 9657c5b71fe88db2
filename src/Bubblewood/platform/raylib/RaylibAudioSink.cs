using Bubblewood.Platform.Audio;
using Raylib_cs;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Feeds the mixer into one Raylib audio stream (mono, 16-bit). Each frame refills whichever of the
/// stream's two buffers the device has finished with, so mixing stays on the main thread.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink
{
    // ~23 ms per buffer at 44.1 kHz; two of them cover a frame that runs up to ~45 ms late.
    const int BufferFrames = 1024;

    readonly AudioStream _stream;
    readonly float[] _mix = new float[BufferFrames];
    readonly short[] _pcm = new short[BufferFrames];
    bool _open = true;

    RaylibAudioSink(AudioStream stream) => _stream = stream;

    /// <summary>Opens the default audio device; none (after one log line) when it cannot.</summary>
    public static RaylibAudioSink? TryOpen(int sampleRate)
    {
        try
        {
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            // our own line below says what happened; Raylib's device chatter would only repeat it
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            Raylib_cs.Raylib.SetTraceLogLevel(PreparedFonts.LogLevel);
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Log.Warning("No audio device available; the game runs without sound");
                return null;
            }
            var stream = Raylib_cs.Raylib.LoadAudioStream((uint)sampleRate, 16, 1);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream))
            {
                Raylib_cs.Raylib.CloseAudioDevice();
                Log.Warning("The audio device refused the output stream; the game runs without sound");
                return null;
            }
            Raylib_cs.Raylib.PlayAudioStream(stream);
            return new RaylibAudioSink(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio library could not be loaded ({e.GetType().Name}); the game runs without sound");
            return null;
        }
    }

    /// <summary>Routes <paramref name="audio"/> to the device if there is one; otherwise it stays on its silent sink.</summary>
    public static void Attach(AudioSystem audio)
    {
        var sink = TryOpen(audio.Mixer.SampleRate);
        if (sink != null) audio.Sink = sink;
    }

    public void Update(AudioMixer mixer, float realDelta)
    {
        if (!_open) return;
        for (int k = 0; k < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); k++)
        {
            mixer.Mix(_mix);
            for (int i = 0; i < BufferFrames; i++)
                _pcm[i] = (short)(Math.Clamp(_mix[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = _pcm) Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib_cs.Raylib.StopAudioStream(_stream);
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
