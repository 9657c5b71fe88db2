namespace Bubblewood.Sound;

/// <summary>
/// The menu music: a gentle, lightly swung tune in C major at 96 beats a minute. Mallet melody with an
/// echo over an electric-piano arpeggio, round bass, kick, shaker and rim.
/// </summary>
public static class MenuTheme
{
    const float Bpm = 96f;
    const float Swing = 0.12f;
    const int Bars = 8;

    // chord per bar (two in bar 7): beat, root for the bass, voicing for the arpeggio
    static readonly (float Beat, int Root, int[] Voicing)[] Chords =
    {
        (0, 48, new[] { 60, 64, 67 }),      // C
        (4, 45, new[] { 57, 60, 64 }),      // Am
        (8, 41, new[] { 57, 60, 65 }),      // F
        (12, 43, new[] { 55, 59, 62 }),     // G
        (16, 48, new[] { 60, 64, 67 }),     // C
        (20, 45, new[] { 57, 60, 64 }),     // Am
        (24, 38, new[] { 57, 60, 62, 65 }), // Dm7
        (26, 43, new[] { 55, 59, 62, 65 }), // G7
        (28, 48, new[] { 60, 64, 67 }),     // C
    };

    // beat, length in beats, midi note
    static readonly float[,] Melody =
    {
        { 0, 1, 76 }, { 1, 0.5f, 79 }, { 1.5f, 0.5f, 76 }, { 2, 1, 72 }, { 3, 1, 74 },
        { 4, 1.5f, 76 }, { 5.5f, 0.5f, 72 }, { 6, 2, 69 },
        { 8, 1, 77 }, { 9, 0.5f, 81 }, { 9.5f, 0.5f, 79 }, { 10, 1, 77 }, { 11, 1, 76 },
        { 12, 1.5f, 74 }, { 13.5f, 0.5f, 76 }, { 14, 1, 74 }, { 15, 1, 71 },
        { 16, 1, 76 }, { 17, 0.5f, 79 }, { 17.5f, 0.5f, 84 }, { 18, 0.5f, 83 }, { 18.5f, 0.5f, 81 }, { 19, 1, 79 },
        { 20, 1, 81 }, { 21, 0.5f, 79 }, { 21.5f, 0.5f, 76 }, { 22, 1, 72 }, { 23, 1, 76 },
        { 24, 1, 77 }, { 25, 0.5f, 76 }, { 25.5f, 0.5f, 74 }, { 26, 0.5f, 71 }, { 26.5f, 0.5f, 74 }, { 27, 1, 79 },
        { 28, 0.5f, 76 }, { 28.5f, 0.5f, 74 }, { 29, 2.5f, 72 },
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
        var layers = new ThemeLayers(Bpm, Bars, Swing);
        var (melody, chords, bass, drums) = (layers.Melody, layers.Chords, layers.Bass, layers.Drums);

        for (int i = 0; i < Melody.GetLength(0); i++)
            melody.Note(ins.Mallet, Melody[i, 0], Melody[i, 1], Melody[i, 2], 0.55f);
        // a bell answers the tune in the second half
        melody.Note(ins.Bell, 16, 2, 88, 0.16f);
        melody.Note(ins.Bell, 20, 2, 84, 0.14f);
        melody.Note(ins.Bell, 28, 3, 91, 0.14f);
        melody.Echo(0.75f, 0.4f, 0.25f);

        for (int c = 0; c < Chords.Length; c++)
        {
            var (start, root, voicing) = Chords[c];
            float end = layers.ChordEnd(Chords, c);
            int[] pattern = voicing.Length == 3 ? new[] { 0, 1, 2, 1 } : new[] { 0, 2, 1, 3 };
            int step = 0;
            for (float b = start; b < end - 0.01f; b += 0.5f, step++)
            {
                float accent = step % 2 == 0 ? 0.2f : 0.15f;
                chords.Note(ins.EPiano, b, 0.9f, voicing[pattern[step % pattern.Length]], accent);
            }
            float length = end - start;
            bass.Note(ins.Bass, start, MathF.Min(1.5f, length), root, 0.6f);
            if (length >= 4f)
            {
                bass.Note(ins.Bass, start + 2, 1f, root + 7, 0.45f);
                bass.Note(ins.Bass, start + 3.5f, 0.5f, root + 12, 0.3f);
            }
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            float b0 = bar * 4;
            drums.Hit(ins.Kick, b0, 0.55f);
            drums.Hit(ins.Kick, b0 + 2, 0.45f);
            drums.Hit(ins.Rim, b0 + 1, 0.22f);
            drums.Hit(ins.Rim, b0 + 3, 0.22f);
            for (int e = 0; e < 8; e++) drums.Hit(ins.Shaker, b0 + e * 0.5f, e % 2 == 1 ? 0.16f : 0.09f);
        }

        return layers.Mix(chords: 0.8f, bass: 0.6f, drums: 0.7f);
    }

    /// <summary>One bar on the dominant that leads into the loop's first chord.</summary>
    static float[] RenderIntro(Instruments ins)
    {
        var intro = ThemeClips.Intro(Bpm, Swing);
        int[] rise = { 67, 71, 74, 77 };
        for (int i = 0; i < rise.Length; i++) intro.Note(ins.Mallet, i * 0.5f, 0.5f, rise[i], 0.45f);
        intro.Note(ins.Bell, 2, 2, 79, 0.25f);
        intro.Note(ins.Bass, 0, 3.5f, 43, 0.5f);
        intro.Chord(ins.EPiano, 2, 1.5f, 0.35f, 55, 59, 65);
        intro.Echo(0.75f, 0.4f, 0.25f);
        return intro.Buffer;
    }
}
