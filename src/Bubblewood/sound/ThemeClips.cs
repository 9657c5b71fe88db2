namespace Bubblewood.Sound;

/// <summary>
/// The clip shape every theme shares: a one-bar intro with no tail, so the loop comes in on the
/// downbeat, into a seamless loop of whole bars; the two are mastered together.
/// </summary>
public static class ThemeClips
{
    public static int IntroSamples(float bpm) => MusicSequencer.LengthOf(bpm, 4, loop: false, tailSeconds: 0f);
    public static int LoopSamples(float bpm, int bars) => MusicSequencer.LengthOf(bpm, bars * 4, loop: true);

    public static MusicSequencer Intro(float bpm, float swing = 0f) => new(bpm, 4, loop: false, swing, tailSeconds: 0f);

    public static (float[] Intro, float[] Loop) Master(float[] intro, float[] loop)
    {
        MusicMaster.Level(intro, loop);
        return (intro, loop);
    }
}
