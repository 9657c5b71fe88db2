namespace Bubblewood.Gameplay.Bubble;

/// <summary>The easing names the bubble settings use, evaluated for t in [0, 1].</summary>
internal static class BubbleEasing
{
    const float Back = 1.70158f;

    public static float Evaluate(string? name, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (name)
        {
            case "InQuad": return t * t;
            case "OutQuad": return 1f - (1f - t) * (1f - t);
            case "InOutQuad": return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case "InCubic": return t * t * t;
            case "OutCubic": return 1f - MathF.Pow(1f - t, 3f);
            case "InBack": return (Back + 1f) * t * t * t - Back * t * t;
            case "OutBack":
                float u = t - 1f;
                return 1f + (Back + 1f) * u * u * u + Back * u * u;
            case "Punch": return MathF.Sin(MathF.PI * t) * (1f - t);   // out and back to rest
            default: return t;
        }
    }
}
