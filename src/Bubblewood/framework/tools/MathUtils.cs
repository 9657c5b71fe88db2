namespace Bubblewood.Framework.Tools;

/// <summary>Small numeric helpers shared by the aim and the scoring.</summary>
public static class MathUtils
{
    /// <summary>
    /// Where two lines, each a point and a direction, cross. False (and the origin) when they are
    /// parallel or do not lie in one plane.
    /// </summary>
    public static bool LineLineIntersection(out Vec3 intersection, Vec3 linePoint1, Vec3 lineVec1, Vec3 linePoint2, Vec3 lineVec2)
    {
        var lineVec3 = linePoint2 - linePoint1;
        var cross12 = Vec3.Cross(lineVec1, lineVec2);
        var cross32 = Vec3.Cross(lineVec3, lineVec2);
        float planar = Vec3.Dot(lineVec3, cross12);
        float crossSq = cross12.LengthSquared();
        if (MathF.Abs(planar) < 0.0001f && crossSq > 0.0001f)
        {
            float s = Vec3.Dot(cross32, cross12) / crossSq;
            intersection = linePoint1 + lineVec1 * s;
            return true;
        }
        intersection = Vec3.Zero;
        return false;
    }

    /// <summary>The nearest multiple, halves going to the even quotient.</summary>
    public static int RoundToMultiple(float number, int multiple)
    {
        float quotient = number / multiple;
        return (int)MathF.Round(quotient, MidpointRounding.ToEven) * multiple;
    }

    public static int RoundToMultipleOfFive(float number) => RoundToMultiple(number, 5);
}
