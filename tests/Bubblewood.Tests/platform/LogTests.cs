/*
 * Checks that a log capture collects errors either way but keeps them from the output only when
 * quiet.
 */
using Bubblewood.Platform;

namespace Bubblewood.Tests.Platform;

public class LogTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_quiet_capture_collects_its_lines_without_printing_them(bool quiet, bool printed)
    {
        // The random part tells this line apart from anything else written to the shared static
        // output meanwhile.
        var message = "level file problem " + Guid.NewGuid();
        var output = new StringWriter();
        var previous = Log.Output;
        Log.Output = output;
        try
        {
            using var capture = Log.Capture(quiet);
            Log.Error(message);
            Assert.Equal(new[] { message }, capture.Errors);
        }
        finally
        {
            Log.Output = previous;
        }
        Assert.Equal(printed, output.ToString().Contains(message));
    }
}
