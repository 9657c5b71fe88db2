/*
 * Checks that the faster build is offered only when the processor's flags line has all it needs;
 * extra flags do no harm.
 */
using Bubblewood.Platform.Linux;

namespace Bubblewood.Tests.Platform.Linux;

public class FasterBuildTests
{
    const string V3 = "fpu sse sse2 ssse3 fma cx16 sse4_1 sse4_2 movbe popcnt xsave avx f16c abm bmi1 avx2 bmi2";

    [Theory]
    [InlineData("flags\t\t: " + V3, true)]
    [InlineData("flags\t\t: " + V3 + " avx512f", true)]
    [InlineData("flags\t\t: fpu sse sse2 sse4_2 popcnt xsave avx", false)] // an older processor
    [InlineData("flags\t\t: fpu sse sse2 fma movbe xsave f16c abm bmi1 bmi2", false)] // AVX left out by the system
    [InlineData("model name\t: a processor of another kind", false)]
    public void Only_a_processor_with_everything_the_build_needs_gets_it(string line, bool faster)
    {
        // A line without flags comes first, so the search must go past it; finding no flags at all
        // means no.
        Assert.Equal(faster, FasterBuild.Supports(new[] { "processor\t: 0", line }));
    }
}
