/*
 * Checks how Canvas covers and blends pixels, by filling simple shapes and reading single pixels
 * of the finished image.
 */
using Bubblewood.Art;

namespace Bubblewood.Tests.Art;

public class CanvasTests
{
    [Fact]
    public void CircleEdgesAreAntiAliasedAndStraightAlphaKeepsTheColour()
    {
        var canvas = new Canvas(32, 32);
        canvas.Fill(Shape.Circle(16f, 16f, 10.2f), new ArtColor(1f, 0.5f, 0f, 0.5f));
        var image = canvas.ToImage();
        // Alpha 0.5 becomes 128, yet red stays 255: the colour is stored without being multiplied
        // by alpha.
        Assert.Equal((255, 128, 0, 128), ToTuple(image.GetPixel(16, 16)));
        Assert.Equal(0, image.GetPixel(1, 1).A);
        // the pixel straddling the edge (its centre is 0.3 px outside at x = 26) is partly covered, in the same colour
        var edge = image.GetPixel(26, 16);
        // Above 0 and below the 128 of the full shape, so the pixel is only partly covered.
        Assert.InRange(edge.A, 1, 127);
        Assert.Equal((255, 128, 0), (edge.R, edge.G, edge.B));
    }

    [Theory]
    [InlineData(Blend.Atop, 0, 0)]      // nothing to paint on outside the base square
    [InlineData(Blend.Over, 255, 255)]
    public void AtopPaintsOnlyWhereThereIsPaint(Blend blend, int alphaOutside, int blueOutside)
    {
        var canvas = new Canvas(16, 16);
        canvas.Fill(Shape.RoundBox(4f, 8f, 4f, 8f, 0f), ArtColor.White);
        // The first box spans x from 0 to 8 and this one 0 to 16, so x = 2 lies in both and x = 12
        // only in the second. Atop must leave x = 12 empty, Over paints it.
        canvas.Fill(Shape.RoundBox(8f, 8f, 8f, 8f, 0f), new ArtColor(0f, 0f, 1f), blend: blend);
        var image = canvas.ToImage();
        Assert.Equal((0, 0, 255, 255), ToTuple(image.GetPixel(2, 8)));
        var outside = image.GetPixel(12, 8);
        Assert.Equal((alphaOutside, blueOutside), ((int)outside.A, (int)outside.B));
    }

    static (int, int, int, int) ToTuple((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
