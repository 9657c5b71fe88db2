/*
 * Checks that BundledFonts.TryLoad returns both weights as plausible TrueType data without a
 * problem, and that an unknown name gives null with a problem text naming the file.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class BundledFontsTests
{
    [Theory]
    [InlineData(BundledFonts.Regular)]
    [InlineData(BundledFonts.Bold)]
    public void InterComesOutOfTheEmbeddedPackageAsATrueTypeFile(string file)
    {
        var bytes = BundledFonts.TryLoad(file, out var problem);

        Assert.Null(problem);
        Assert.NotNull(bytes);
        // A size floor catches a truncated file that still has a valid header.
        Assert.True(bytes!.Length > 100_000);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]); // sfnt version of a TrueType font
    }

    [Fact]
    public void AnUnknownFileIsReportedNotThrown()
    {
        Assert.Null(BundledFonts.TryLoad("Comic.ttf", out var problem));
        Assert.Contains("Comic.ttf", problem);
    }
}
