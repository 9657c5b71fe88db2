using Bubblewood.Platform;

namespace Bubblewood.Art;

/// <summary>
/// A generated picture and how to place it. <see cref="Pivot"/> is normalised with (0, 0) the image's
/// top-left corner and (1, 1) its bottom-right (y down, like the pixel rows): multiply by the image size
/// to get a Raylib origin in pixels. <see cref="PixelsPerUnit"/> says how many image pixels make one
/// world unit (a bubble is one unit across), so the world size is the pixel size divided by it.
/// </summary>
public sealed class ArtSprite
{
    public string Name { get; }
    public PixelImage Image { get; }
    public Vec2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public SliceBorder Slice { get; }

    public ArtSprite(string name, PixelImage image, Vec2 pivot, float pixelsPerUnit, SliceBorder slice)
    {
        Name = name;
        Image = image;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Slice = slice;
    }

    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Size in world units at scale 1.</summary>
    public Vec2 WorldSize => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);
}
