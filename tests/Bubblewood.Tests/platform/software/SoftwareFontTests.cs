using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;

namespace Bubblewood.Tests.Platform.Software;

public class SoftwareFontTests
{
    static readonly Lazy<FontMetrics?> Metrics = new(() => FontMetrics.Load(BundledFonts.Regular, out _));

    // the window lays text out with the largest size's advances at every size; so does the CPU's font
    [Theory]
    [InlineData("Tap to play", 40f)]
    [InlineData("Score 12 340", 18f)]
    [InlineData("Réglages — Überall", 11f)]
    [InlineData("W", 96f)]
    public void Text_measures_as_wide_as_the_window_lays_it_out(string text, float size)
    {
        var metrics = Metrics.Value;
        Assert.NotNull(metrics);
        var measurer = new SoftwareTextMeasurer(SoftwareFonts.Regular);
        Assert.Equal(metrics.MeasureWidth(text, size), measurer.MeasureWidth(text, size), 3);
        Assert.Equal(size * GameFont.LineSpacing, measurer.LineHeight(size));
    }
}
