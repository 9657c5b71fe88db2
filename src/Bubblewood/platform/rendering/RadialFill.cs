namespace Bubblewood.Platform;

/// <summary>A pie of a box, clockwise from twelve o'clock, cut into thin wedges that reach the box's outline.</summary>
public static class RadialFill
{
    const int FullSegments = 48;

    /// <summary>Wedges for a pie of <paramref name="amount"/> (0..1) of a turn.</summary>
    public static int Segments(float amount) => Math.Max(1, (int)MathF.Ceiling(FullSegments * amount));

    /// <summary>Where wedge <paramref name="i"/> of <paramref name="segments"/> starts, as a fraction of a turn.</summary>
    public static float Turn(float amount, int i, int segments) => amount * i / segments;

    /// <summary>A point on the square's outline in the direction of the turn (0..1 across the box, y down), so corners fill completely.</summary>
    public static Vec2 Corner(float turn)
    {
        float angle = turn * MathF.Tau;
        float x = MathF.Sin(angle), y = -MathF.Cos(angle);
        float k = 0.5f / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vec2(0.5f + x * k, 0.5f + y * k);
    }
}
