/*
 * Checks the PNG encoder by writing a small image and reading it back with a minimal decoder kept
 * in this class. Decode walks the chunks, inflates the joined image data and undoes the row
 * filters, so the comparison covers the pixel bytes exactly.
 */
using System.IO.Compression;
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class PngWriterTests
{
    [Fact]
    public void EncodedPixelsDecodeBackExactly()
    {
        var image = new PixelImage(5, 3);
        // The channels follow different formulas, so swapped channels, rows or columns would show
        // up.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                image.SetPixel(x, y, (byte)(x * 50), (byte)(y * 90), (byte)(255 - x * 13), (byte)(x * 60 + y));

        byte[] png = PngWriter.Encode(image);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png[^4..]);   // the fixed CRC of IEND
        Assert.Equal(image.Pixels, Decode(png, 5, 3));
    }

    // reads the IDAT data and undoes the per-row filters (the writer uses None or Sub)
    static byte[] Decode(byte[] png, int width, int height)
    {
        int pos = 8;
        var idat = new MemoryStream();
        while (pos < png.Length)
        {
            // Chunk lengths are stored with the highest byte first.
            int length = png[pos] << 24 | png[pos + 1] << 16 | png[pos + 2] << 8 | png[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (type == "IDAT") idat.Write(png, pos + 8, length);
            // Besides its data a chunk has 12 bytes: length, type and CRC, 4 each.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row, so a row 5 pixels wide takes 21 bytes.
            byte filter = data[y * (stride + 1)];
            Assert.InRange(filter, (byte)0, (byte)1);
            for (int i = 0; i < stride; i++)
            {
                byte v = data[y * (stride + 1) + 1 + i];
                // Sub stores the difference to the same channel one pixel, or 4 bytes, earlier;
                // the first pixel has no neighbour and uses 0.
                byte left = filter == 1 && i >= 4 ? pixels[y * stride + i - 4] : (byte)0;
                // The cast wraps modulo 256, as the filter requires: 250 + 10 becomes 4.
                pixels[y * stride + i] = (byte)(v + left);
            }
        }
        return pixels;
    }
}
