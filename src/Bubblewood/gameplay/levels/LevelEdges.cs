using Bubblewood.Platform;

namespace Bubblewood.Gameplay.Levels;

/// <summary>Hides the level's side decorations on screens as narrow as 9:16 or narrower, where they would cover the board.</summary>
public sealed class LevelEdges : Component
{
    public const float NarrowestRatio = 0.5625f;

    protected internal override void Start()
    {
        if (IsNarrow(Engine.Screen.Width, Engine.Screen.Height)) Node.SetActive(false);
    }

    public static bool IsNarrow(int width, int height)
    {
        if (height <= 0) return false;
        float ratio = (float)Math.Round((double)width / height, 2, MidpointRounding.ToEven);
        return ratio < NarrowestRatio || Approximately(ratio, NarrowestRatio);
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
