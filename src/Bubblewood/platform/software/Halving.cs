namespace Bubblewood.Platform.Software;

/// <summary>A picture with a half-size level made on demand, as a mipmap chain.</summary>
internal interface IHalving<T> where T : class, IHalving<T>
{
    int Width { get; }
    int Height { get; }
    T Half { get; }
}

internal static class Halving
{
    /// <summary>The level for drawing at <paramref name="texelsPerPixel"/> texels to a screen pixel: halved while that is
    /// <paramref name="halveFrom"/> or more (1.5 by default, as the GPU's nearest mipmap).</summary>
    public static T Level<T>(T top, float texelsPerPixel, out float scale, float halveFrom = 1.5f) where T : class, IHalving<T>
    {
        var level = top;
        scale = 1f;
        while (texelsPerPixel >= halveFrom && level.Width > 1 && level.Height > 1)
        {
            level = level.Half;
            texelsPerPixel *= 0.5f;
            scale *= 0.5f;
        }
        return level;
    }
}
