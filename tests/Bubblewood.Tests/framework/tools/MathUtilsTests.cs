/*
 * Pins how MathUtils rounds to multiples of five and where it lets two lines meet, including the
 * result for parallel lines.
 */
using Bubblewood.Framework.Tools;

namespace Bubblewood.Tests.Framework.Tools;

public class MathUtilsTests
{
    /// <summary>
    /// 12.5 / 5 is 2.5 and goes to 2, giving 10, while 17.5 / 5 is 3.5 and goes to 4, giving 20.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 10)]
    [InlineData(17.5f, 20)]
    [InlineData(2.5f, 0)]
    [InlineData(13f, 15)]
    [InlineData(-7.5f, -10)]
    public void Rounding_to_five_sends_halves_to_the_even_quotient(float number, int expected) =>
        Assert.Equal(expected, MathUtils.RoundToMultipleOfFive(number));

    [Fact]
    public void Crossing_lines_meet_and_parallel_ones_give_the_origin()
    {
        // Arguments are a point and a direction per line: y = 1 crosses x = 3 at (3, 1).
        Assert.True(MathUtils.LineLineIntersection(out var x, new Vec3(0f, 1f, 0f), new Vec3(1f, 0f, 0f), new Vec3(3f, 5f, 0f), new Vec3(0f, -2f, 0f)));
        Assert.Equal(new Vec3(3f, 1f, 0f), x);

        // Opposite directions count as parallel too.
        Assert.False(MathUtils.LineLineIntersection(out x, new Vec3(0f, 1f, 0f), new Vec3(1f, 0f, 0f), new Vec3(0f, 2f, 0f), new Vec3(-2f, 0f, 0f)));
        Assert.Equal(Vec3.Zero, x);
    }
}
