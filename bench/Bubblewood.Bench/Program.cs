/*
 * Picks what to run from the first argument: a matching report switch runs that report and returns
 * its exit code, and anything else goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Bubblewood.Bench.Gameplay;
using Bubblewood.Bench.Scenes;

namespace Bubblewood.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Length is tested first, so an empty array never reaches args[0]; reports read their own
        // options from args[1] on.
        if (args.Length > 0 && args[0] == FrameReport.Switch) return FrameReport.Run(args);
        if (args.Length > 0 && args[0] == RandomShotReport.Switch) return RandomShotReport.Run(args);
        if (args.Length > 0 && args[0] == FrameCostReport.Switch) return FrameCostReport.Run(args);
        if (args.Length > 0 && args[0] == DrawDump.Switch) return DrawDump.Run(args);
        if (args.Length > 0 && args[0] == SaveCostReport.Switch) return SaveCostReport.Run(args);
        if (args.Length > 0 && args[0] == Platform.Rendering.SoftwareDrawReport.Switch) return Platform.Rendering.SoftwareDrawReport.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
