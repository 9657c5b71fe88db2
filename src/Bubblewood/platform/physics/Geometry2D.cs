namespace Bubblewood.Platform;

/// <summary>Small plane geometry shared by the collider shapes.</summary>
internal static class Geometry2D
{
    static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    public static float DistanceSquaredToSegment(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vec2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vec2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Distance along a unit-direction ray to segment ab, if it crosses it.</summary>
    public static bool RaySegment(Vec2 origin, Vec2 direction, Vec2 a, Vec2 b, out float distance)
    {
        distance = 0f;
        var edge = b - a;
        float denominator = Cross(direction, edge);
        if (MathF.Abs(denominator) < 1e-9f) return false; // parallel: a grazing ray does not hit an edge
        var toA = a - origin;
        float t = Cross(toA, edge) / denominator;
        float s = Cross(toA, direction) / denominator;
        if (t < 0f || s < 0f || s > 1f) return false;
        distance = t;
        return true;
    }
}
