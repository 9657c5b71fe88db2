/*
 * Checks the colour conversion between RGB and HSV in both directions, with hue, saturation and
 * value as fractions where a full hue turn is 1. One test compares known colours and converts them
 * back, the other halves the value and expects the channels to halve with it.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform.Rendering;

public class ColorHsvTests
{
    /// <summary>
    /// Last row: the largest channel 0.8 is the value, the spread 0.6 over 0.8 gives saturation
    /// 0.75, and hue is (0.6 - 0.2) / 0.6 / 6 = 1/9. Grey has no spread, so its hue is reported as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 0.5f, 2f / 3f, 1f, 0.5f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.8f, 0.6f, 0.2f, 1f / 9f, 0.75f, 0.8f)]
    public void Round_trips_through_hsv(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out var hh, out var ss, out var vv);
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
        var back = Color.HSVToRGB(hh, ss, vv);
        Assert.Equal(r, back.R, 4);
        Assert.Equal(g, back.G, 4);
        Assert.Equal(b, back.B, 4);
    }

    [Fact]
    public void Darkening_by_value_keeps_the_hue()
    {
        Color.RGBToHSV(new Color(0.8f, 0.6f, 0.2f), out var h, out var s, out var v);
        var dark = Color.HSVToRGB(h, s, v * 0.5f);
        // Color equality is exact, so rounding removes the float error left by the conversion
        // before comparing.
        Assert.Equal(new Color(0.4f, 0.3f, 0.1f), dark with { R = MathF.Round(dark.R, 4), G = MathF.Round(dark.G, 4), B = MathF.Round(dark.B, 4) });
    }
}
