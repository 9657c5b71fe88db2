using Bubblewood.Sim;

namespace Bubblewood.Bot;

/// <summary>"solve": the bot plays one level to its end and prints the simulation's JSON lines, one per shot.</summary>
public static class SolveCommand
{
    public static int Run(SolveOptions options, TextWriter output, TextWriter errors)
    {
        if (options.Sim.LevelNumber > SimRunner.MaxLevelNumber)
        {
            errors.WriteLine($"Bubblewood: --level: at most {SimRunner.MaxLevelNumber}");
            return 2;
        }
        return LevelPlayer.Play(options.Sim, options.Depth, output, errors, out int status) == null ? status : 0;
    }
}
