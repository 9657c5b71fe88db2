namespace Bubblewood.Sound;

/// <summary>
/// The level music: a light, rhythmic tune in G major at 112 beats a minute. Plucked melody with an
/// echo, off-beat piano stabs, a bouncing eighth-note bass, kick, clap and hi-hats.
/// </summary>
public static class LevelTheme
{
    const float Bpm = 112f;
    const int Bars = 8;

    static readonly (float Beat, int Root, int[] Voicing)[] Chords =
    {
        (0, 43, new[] { 59, 62, 67 }),  // G
        (4, 40, new[] { 59, 64, 67 }),  // Em
        (8, 48, new[] { 60, 64, 67 }),  // C
        (12, 50, new[] { 57, 62, 66 }), // D
        (16, 43, new[] { 59, 62, 67 }), // G
        (20, 40, new[] { 59, 64, 67 }), // Em
        (24, 48, new[] { 60, 64, 67 }), // C
        (26, 50, new[] { 57, 62, 66 }), // D
        (28, 43, new[] { 59, 62, 67 }), // G
    };

    static readonly float[,] Melody =
    {
        { 0, 0.5f, 74 }, { 0.5f, 0.5f, 71 }, { 1, 0.5f, 74 }, { 1.5f, 1, 79 }, { 2.5f, 0.5f, 78 }, { 3, 0.5f, 76 }, { 3.5f, 0.5f, 74 },
        { 4, 1, 76 }, { 5, 0.5f, 71 }, { 5.5f, 0.5f, 76 }, { 6, 1, 79 }, { 7, 1, 76 },
        { 8, 0.5f, 76 }, { 8.5f, 0.5f, 79 }, { 9, 0.5f, 76 }, { 9.5f, 0.5f, 72 }, { 10, 1, 76 }, { 11, 0.5f, 74 }, { 11.5f, 0.5f, 72 },
        { 12, 1.5f, 74 }, { 13.5f, 0.5f, 69 }, { 14, 0.5f, 74 }, { 14.5f, 0.5f, 78 }, { 15, 1, 81 },
        { 16, 0.5f, 83 }, { 16.5f, 0.5f, 81 }, { 17, 0.5f, 79 }, { 17.5f, 0.5f, 74 }, { 18, 1, 79 }, { 19, 1, 71 },
        { 20, 0.5f, 76 }, { 20.5f, 0.5f, 78 }, { 21, 0.5f, 79 }, { 21.5f, 0.5f, 83 }, { 22, 1, 81 }, { 23, 1, 79 },
        { 24, 0.5f, 76 }, { 24.5f, 0.5f, 79 }, { 25, 1, 84 }, { 26, 0.5f, 81 }, { 26.5f, 0.5f, 78 }, { 27, 1, 74 },
        { 28, 1.5f, 79 }, { 29.5f, 0.5f, 74 }, { 30, 1, 67 },
    };

    /// <summary>Sample counts of the two clips, known before they are rendered.</summary>
    public static int IntroSamples => ThemeClips.IntroSamples(Bpm);
    public static int LoopSamples => ThemeClips.LoopSamples(Bpm, Bars);

    public static (float[] Intro, float[] Loop) Render(Instruments ins)
    {
        var loop = RenderLoop(ins);
        return ThemeClips.Master(RenderIntro(ins), loop);
    }

    static float[] RenderLoop(Instruments ins)
    {
        var layers = new ThemeLayers(Bpm, Bars);
        var (melody, chords, bass, drums) = (layers.Melody, layers.Chords, layers.Bass, layers.Drums);

        for (int i = 0; i < Melody.GetLength(0); i++)
            melody.Note(ins.Pluck, Melody[i, 0], Melody[i, 1], Melody[i, 2], 0.5f);
        // the mallet doubles the tune an octave down in the second half
        for (int i = 0; i < Melody.GetLength(0); i++)
            if (Melody[i, 0] >= 16) melody.Note(ins.Mallet, Melody[i, 0], Melody[i, 1], Melody[i, 2] - 12, 0.22f);
        melody.Echo(0.75f, 0.35f, 0.2f, taps: 3);

        for (int c = 0; c < Chords.Length; c++)
        {
            var (start, root, voicing) = Chords[c];
            float end = layers.ChordEnd(Chords, c);
            for (float b = start + 0.5f; b < end; b += 1f) chords.Chord(ins.EPiano, b, 0.3f, 0.32f, voicing);
            // root, root, fifth, root, octave, fifth: a bounce that stays out of the melody's way
            float[] at = { 0, 1, 1.5f, 2, 3, 3.5f };
            int[] interval = { 0, 0, 7, 0, 12, 7 };
            for (int k = 0; k < at.Length; k++)
            {
                if (start + at[k] >= end) break;
                bass.Note(ins.Bass, start + at[k], k == 0 || k == 3 ? 0.75f : 0.4f, root + interval[k], k == 0 ? 0.6f : 0.45f);
            }
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            float b0 = bar * 4;
            drums.Hit(ins.Kick, b0, 0.7f);
            drums.Hit(ins.Kick, b0 + 2, 0.6f);
            drums.Hit(ins.Kick, b0 + 2.5f, 0.35f);
            drums.Hit(ins.Clap, b0 + 1, 0.4f);
            drums.Hit(ins.Clap, b0 + 3, 0.4f);
            for (int e = 0; e < 8; e++)
            {
                bool openHat = bar % 4 == 3 && e == 7;
                drums.Hit(openHat ? ins.OpenHat : ins.HiHat, b0 + e * 0.5f, e % 2 == 1 ? 0.22f : 0.12f);
            }
        }

        return layers.Mix(chords: 0.55f, bass: 0.6f, drums: 0.75f);
    }

    /// <summary>One bar: the dominant chord and a snare pick-up into the loop.</summary>
    static float[] RenderIntro(Instruments ins)
    {
        var intro = ThemeClips.Intro(Bpm);
        intro.Chord(ins.EPiano, 0, 1.5f, 0.4f, 57, 62, 66);
        intro.Note(ins.Bass, 0, 1.5f, 38, 0.6f);
        intro.Hit(ins.Kick, 0, 0.7f);
        float[] roll = { 2, 2.5f, 3, 3.25f, 3.5f, 3.75f };
        for (int i = 0; i < roll.Length; i++) intro.Hit(ins.Snare, roll[i], 0.2f + 0.06f * i);
        intro.Note(ins.Pluck, 3, 0.5f, 74, 0.4f);
        intro.Note(ins.Pluck, 3.5f, 0.5f, 78, 0.45f);
        return intro.Buffer;
    }
}
