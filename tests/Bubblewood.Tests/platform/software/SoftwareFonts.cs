using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;

namespace Bubblewood.Tests.Platform.Software;

/// <summary>The game's two font weights rasterised once for the tests that draw text on the CPU.</summary>
public static class SoftwareFonts
{
    static readonly Lazy<(SoftwareFont Regular, SoftwareFont Bold)> Fonts = new(() =>
    {
        var bold = Task.Run(() => GameFont.Rasterize(BundledFonts.Bold));
        var regular = SoftwareFont.FromRaster(GameFont.Rasterize());
        return (regular, SoftwareFont.FromRaster(bold.Result));
    });

    public static SoftwareFont Regular => Fonts.Value.Regular;
    public static SoftwareFont Bold => Fonts.Value.Bold;
}
