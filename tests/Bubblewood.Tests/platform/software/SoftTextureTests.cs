using Bubblewood.Platform;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Software;

public class SoftTextureTests
{
    // a backdrop shown at one place, then at another (the title's, then the menu's): one window's worth of copy serves
    // both in turn; shown at both places frame after frame it keeps two; either way the pixels are those sampled afresh
    [Theory]
    [InlineData("AAABBB", 1)]
    [InlineData("ABABAB", 2)]
    [InlineData("AABBAA", 1)]
    public void A_picture_moved_on_reuses_the_room_of_the_copy_left_behind(string places, int copiesKept)
    {
        const int side = 300, shown = 350;
        var random = new Random(7);
        var texels = new uint[side * side];
        for (int i = 0; i < texels.Length; i++) texels[i] = 0xFF000000u | (uint)random.Next(0x1000000);
        var picture = new SoftTexture(side, side, texels);
        var source = new Rect(0, 0, side, side);
        Rect Place(char p) => p == 'A' ? new Rect(0, 0, shown, shown) : new Rect(10.5f, 3f, shown, shown);
        var frame = new PixelBuffer(400, 400);
        var raster = new Rasterizer();
        raster.Begin(frame);
        foreach (char p in places)
        {
            raster.Clear(0);
            raster.DrawImage(picture, source, Place(p), Rasterizer.White, default);
        }
        Assert.Equal(copiesKept * shown * shown, picture.ShownPixels);

        var fresh = new PixelBuffer(400, 400);
        raster.Begin(fresh);
        raster.DrawImage(new SoftTexture(side, side, texels), source, Place(places[^1]), Rasterizer.White, default);
        // a copied row keeps its alpha byte, which the window ignores
        for (int i = 0; i < fresh.Pixels.Length; i++) Assert.Equal(fresh.Pixels[i], frame.Pixels[i] & 0x00FFFFFFu);
    }

    // every colour byte with every alpha, over lengths that end on a whole block and on a part of one
    [Theory]
    [InlineData(65536)]
    [InlineData(65539)]
    [InlineData(3)]
    public void Straight_pixels_are_premultiplied_rounded_as_the_upload_rounds_them(int count)
    {
        var rgba = new byte[count * 4];
        for (int k = 0; k < count; k++)
        {
            int c = k & 255, a = (k >> 8) & 255;
            (rgba[4 * k], rgba[4 * k + 1], rgba[4 * k + 2], rgba[4 * k + 3]) = ((byte)c, (byte)(255 - c), (byte)(c * 7), (byte)a);
        }
        var expected = new uint[count];
        for (int k = 0; k < count; k++)
        {
            uint a = rgba[4 * k + 3];
            uint Times(int i) => (rgba[4 * k + i] * a + 127) / 255;
            expected[k] = a << 24 | Times(0) << 16 | Times(1) << 8 | Times(2);
        }

        Assert.Equal(expected, SoftTexture.FromRgba(count, 1, rgba).Pixels);
        Assert.True(SoftTexture.Unpack(count, 1, "Any", new Unpacking(rgba), out var unpacked));
        Assert.Equal(expected, unpacked.Pixels);
        Assert.False(SoftTexture.Unpack(count, 1, "Any", new Unpacking(null), out _));
    }

    /// <summary>A source that writes its pixels into the texture's memory (null: it cannot).</summary>
    sealed class Unpacking(byte[]? rgba) : ISpriteSource
    {
        public bool TryGetPixels(string name, out int width, out int height, out byte[] pixels) => throw new InvalidOperationException();

        public bool TryUnpack(string name, Span<byte> into) => rgba != null && rgba.AsSpan().TryCopyTo(into);
    }
}
