namespace Bubblewood.Platform.Software;

/// <summary>0x00RRGGBB per pixel, rows top to bottom: what X11's 24-bit TrueColor ZPixmap wants on little-endian.</summary>
public sealed class PixelBuffer
{
    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint[] Pixels { get; private set; } = [];

    public PixelBuffer() { }

    public PixelBuffer(int width, int height) => Resize(width, height);

    /// <summary>Makes the buffer this size; on a change of size nothing of the old picture is kept.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Pixels = new uint[width * height];
    }

    /// <summary>The picture as straight RGBA (opaque), for writing as PNG.</summary>
    public PixelImage ToImage()
    {
        var image = new PixelImage(Math.Max(1, Width), Math.Max(1, Height));
        var bytes = image.Pixels;
        var pixels = Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            int o = i * 4;
            bytes[o] = (byte)(p >> 16);
            bytes[o + 1] = (byte)(p >> 8);
            bytes[o + 2] = (byte)p;
            bytes[o + 3] = 255;
        }
        return image;
    }
}
