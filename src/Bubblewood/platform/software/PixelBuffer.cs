using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bubblewood.Platform.Software;

/// <summary>
/// 0x00RRGGBB per pixel, rows top to bottom: what X11's 24-bit TrueColor ZPixmap wants on little-endian. The
/// pixels are the buffer's own, or memory lent by whoever shows the picture (the window's shared segment, so a
/// frame drawn there needs no copy): the lender keeps it alive while it is lent.
/// </summary>
public sealed unsafe class PixelBuffer
{
    // the buffer's own pixels, pinned so drawing reaches own and lent memory alike
    uint[] _own = [];
    uint* _start;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public Span<uint> Pixels => new(_start, Width * Height);

    /// <summary>Whether the pixels are lent from outside.</summary>
    public bool Lent { get; private set; }

    public PixelBuffer() { }

    public PixelBuffer(int width, int height) => Resize(width, height);

    /// <summary>Makes the buffer this size in its own memory; on a change of size (or from lent memory) nothing
    /// of the old picture is kept.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(0, width);
        height = Math.Max(0, height);
        if (width == Width && height == Height && !Lent) return;
        _own = GC.AllocateArray<uint>(width * height, pinned: true);
        Use((uint*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_own)), width, height);
        Lent = false;
    }

    /// <summary>Draws into <paramref name="pixels"/> (<paramref name="width"/> x <paramref name="height"/>, rows
    /// packed) from now on; what they hold is the picture. The buffer's own memory is let go.</summary>
    public void Lend(uint* pixels, int width, int height)
    {
        _own = [];
        Use(pixels, Math.Max(0, width), Math.Max(0, height));
        Lent = true;
    }

    void Use(uint* start, int width, int height)
    {
        _start = start;
        Width = width;
        Height = height;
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
