using System.Diagnostics;
using Bubblewood.Sim;
using Bubblewood.Platform;

namespace Bubblewood.Bot;

/// <summary>
/// "rate": the bot plays every level of a range over many seeds, on worker threads with a game each,
/// and prints the difficulty table, writes the curve's picture and shows a progress bar meanwhile.
/// </summary>
public static class RateCommand
{
    public static int Run(RateOptions options, TextWriter output, TextWriter errors)
    {
        int levels = options.Last - options.First + 1;
        int total = levels * options.Seeds;
        var results = new LevelPlayer.Result?[total];
        int next = -1, done = 0, failed = 0;
        var clock = Stopwatch.StartNew();
        var workers = new Thread[Math.Min(options.Jobs, total)];
        for (int w = 0; w < workers.Length; w++)
        {
            // Each game lives on the thread that steps it: the class-wide events are kept per thread.
            workers[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < total)
                {
                    var sim = new SimOptions { LevelNumber = options.First + i / options.Seeds, Seed = 1 + i % options.Seeds };
                    results[i] = LevelPlayer.Play(sim, options.Depth, TextWriter.Null, TextWriter.Null, out _);
                    if (results[i] == null) Interlocked.Increment(ref failed);
                    Interlocked.Increment(ref done);
                }
            }, 16 * 1024 * 1024) { IsBackground = true, Name = "rate " + w };
            workers[w].Start();
        }
        var bar = new ProgressBar(errors, total);
        while (!workers.All(t => t.Join(250))) bar.Show(Volatile.Read(ref done), clock.Elapsed);
        bar.Finish(total, clock.Elapsed);

        var rows = new List<RateRow>(levels);
        for (int l = 0; l < levels; l++)
            rows.Add(RateRow.From(options.First + l, new ArraySegment<LevelPlayer.Result?>(results, l * options.Seeds, options.Seeds)));
        output.Write(RateTable.Format(rows, options.Seeds, options.Depth));
        output.Flush();
        try
        {
            PngWriter.Save(options.PicturePath, CurvePicture.Draw(rows));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Bubblewood: rate: cannot write '{CommandLine.Printable(options.PicturePath)}': {e.Message}");
            return 1;
        }
        errors.WriteLine($"Bubblewood: rate: {total} games on {workers.Length} threads in {clock.Elapsed.TotalSeconds:0.0} s; curve in {options.PicturePath}");
        if (failed > 0) errors.WriteLine($"Bubblewood: rate: {failed} games could not be played (counted as lost)");
        return 0;
    }
}
