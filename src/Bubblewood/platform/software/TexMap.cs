namespace Bubblewood.Platform.Software;

/// <summary>Texture coordinates (texels) as an affine function of screen position: what a quad, a parallelogram, maps to.</summary>
internal readonly struct TexMap : IEquatable<TexMap>
{
    public readonly float Ux, Uy, U0, Vx, Vy, V0;

    public TexMap(float ux, float uy, float u0, float vx, float vy, float v0) =>
        (Ux, Uy, U0, Vx, Vy, V0) = (ux, uy, u0, vx, vy, v0);

    /// <summary>The map through three screen points and their texel coordinates; false when they lie on a line.</summary>
    public static bool Through(Vec2 p0, Vec2 t0, Vec2 p1, Vec2 t1, Vec2 p2, Vec2 t2, out TexMap map)
    {
        float ax = p1.X - p0.X, ay = p1.Y - p0.Y, bx = p2.X - p0.X, by = p2.Y - p0.Y;
        float det = ax * by - ay * bx;
        if (MathF.Abs(det) < 1e-9f || !float.IsFinite(det))
        {
            map = default;
            return false;
        }
        float inv = 1f / det;
        float du1 = t1.X - t0.X, du2 = t2.X - t0.X, dv1 = t1.Y - t0.Y, dv2 = t2.Y - t0.Y;
        float ux = (du1 * by - du2 * ay) * inv, uy = (du2 * ax - du1 * bx) * inv;
        float vx = (dv1 * by - dv2 * ay) * inv, vy = (dv2 * ax - dv1 * bx) * inv;
        map = new TexMap(ux, uy, t0.X - ux * p0.X - uy * p0.Y, vx, vy, t0.Y - vx * p0.X - vy * p0.Y);
        return true;
    }

    /// <summary>A box of the texture drawn onto a box of the screen, both axis-aligned.</summary>
    public static TexMap Boxes(float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
    {
        float ux = sw / dw, vy = sh / dh;
        return new TexMap(ux, 0f, sx - dx * ux, 0f, vy, sy - dy * vy);
    }

    /// <summary>Texels per screen pixel along the steeper screen axis (how the GPU picks a mipmap).</summary>
    public float TexelsPerPixel => MathF.Sqrt(MathF.Max(Ux * Ux + Vx * Vx, Uy * Uy + Vy * Vy));

    public bool Equals(TexMap o) => Ux == o.Ux && Uy == o.Uy && U0 == o.U0 && Vx == o.Vx && Vy == o.Vy && V0 == o.V0;

    public override bool Equals(object? obj) => obj is TexMap o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(Ux, Uy, U0, Vx, Vy, V0);

    public TexMap Scaled(float k) => new(Ux * k, Uy * k, U0 * k, Vx * k, Vy * k, V0 * k);
}
