namespace Bubblewood.Sound;

/// <summary>Brings an intro and its loop to the same music level, below the sound effects.</summary>
public static class MusicMaster
{
    public const float LoopPeak = 0.42f;

    public static void Level(float[] intro, float[] loop)
    {
        float peak = Dsp.Peak(loop);
        if (peak <= 0f) return;
        float scale = LoopPeak / peak;
        for (int i = 0; i < loop.Length; i++) loop[i] *= scale;
        for (int i = 0; i < intro.Length; i++) intro[i] *= scale;
        if (Dsp.Peak(intro) > LoopPeak) Dsp.Normalize(intro, LoopPeak);
        // the intro's last notes have rung out; close it without a click
        Dsp.FadeEdges(intro, 0.002f, 0.05f);
    }
}
