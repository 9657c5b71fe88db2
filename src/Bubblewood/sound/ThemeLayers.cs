namespace Bubblewood.Sound;

/// <summary>
/// A theme's loop written in four layers on one grid; the chords, bass and drums are mixed into the
/// melody's buffer at the end.
/// </summary>
public sealed class ThemeLayers
{
    public ThemeLayers(float bpm, int bars, float swing = 0f)
    {
        Beats = bars * 4;
        Melody = new MusicSequencer(bpm, Beats, loop: true, swing);
        Chords = new MusicSequencer(bpm, Beats, loop: true, swing);
        Bass = new MusicSequencer(bpm, Beats, loop: true, swing);
        Drums = new MusicSequencer(bpm, Beats, loop: true, swing);
    }

    public float Beats { get; }
    public MusicSequencer Melody { get; }
    public MusicSequencer Chords { get; }
    public MusicSequencer Bass { get; }
    public MusicSequencer Drums { get; }

    /// <summary>The beat chord <paramref name="index"/> of a progression lasts until: the next chord's, or the loop's end.</summary>
    public float ChordEnd((float Beat, int Root, int[] Voicing)[] progression, int index) =>
        index + 1 < progression.Length ? progression[index + 1].Beat : Beats;

    public float[] Mix(float chords, float bass, float drums)
    {
        Melody.MixIn(Chords, chords);
        Melody.MixIn(Bass, bass);
        Melody.MixIn(Drums, drums);
        return Melody.Buffer;
    }
}
