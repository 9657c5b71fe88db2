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
}
