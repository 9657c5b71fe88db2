using Bubblewood.Platform.Ui;

namespace Bubblewood.Platform;

/// <summary>
/// A sliced image's nine cells: corners keep their size (borders in sprite pixels, drawn at the border
/// scale), edges stretch one way and the middle both; a box smaller than its borders shrinks them evenly.
/// </summary>
public static class NineSlice
{
    public const int MaxCells = 9;

    /// <summary>Writes the cells that have area, as boxes of <paramref name="source"/> (the sprite's texels) and of the screen; returns how many.</summary>
    public static int Cells(Rect source, (float Left, float Bottom, float Right, float Top) border, float borderScale, Vec2 pixelScale, Rect box,
        Span<Rect> sources, Span<Rect> targets)
    {
        var s = source;
        var (left, bottom, right, top) = border;
        float sl = Math.Clamp(left, 0, s.Width), sr = Math.Clamp(right, 0, s.Width - sl);
        float st = Math.Clamp(top, 0, s.Height), sb = Math.Clamp(bottom, 0, s.Height - st);
        float dl = sl * borderScale * pixelScale.X, dr = sr * borderScale * pixelScale.X;
        float dt = st * borderScale * pixelScale.Y, db = sb * borderScale * pixelScale.Y;
        if (dl + dr > box.Width && dl + dr > 0) { float k = box.Width / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > box.Height && dt + db > 0) { float k = box.Height / (dt + db); dt *= k; db *= k; }

        Span<float> sx = stackalloc float[] { s.X, s.X + sl, s.X + s.Width - sr, s.X + s.Width };
        Span<float> sy = stackalloc float[] { s.Y, s.Y + st, s.Y + s.Height - sb, s.Y + s.Height };
        Span<float> dx = stackalloc float[] { box.X, box.X + dl, box.XMax - dr, box.XMax };
        Span<float> dy = stackalloc float[] { box.Y, box.Y + dt, box.YMax - db, box.YMax };
        int n = 0;
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
            float srcW = sx[col + 1] - sx[col], srcH = sy[row + 1] - sy[row];
            if (w <= 0 || h <= 0 || srcW <= 0 || srcH <= 0) continue;
            sources[n] = new Rect(sx[col], sy[row], srcW, srcH);
            targets[n] = new Rect(dx[col], dy[row], w, h);
            n++;
        }
        return n;
    }
}
