using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// Tells a real picture from a blank one: a drawn frame has many distinct colours, a failed one
/// (black, one clear colour) a handful. Used by the smoke test on screenshots.
/// </summary>
public static class ImageCheck
{
    public const int MinimumColours = 64;

    /// <summary>Distinct colours in the PNG (counting stops at <paramref name="enough"/>), or -1 with the problem.</summary>
    public static unsafe int CountColours(string path, out string? problem, int enough = 100_000)
    {
        problem = null;
        if (!File.Exists(path)) { problem = "no such file"; return -1; }
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var image = RL.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0) { problem = "not a readable PNG"; return -1; }
        try
        {
            var colours = RL.LoadImageColors(image);
            try
            {
                var seen = new HashSet<uint>();
                int n = image.Width * image.Height;
                for (int i = 0; i < n && seen.Count < enough; i++)
                {
                    var c = colours[i];
                    seen.Add((uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));
                }
                return seen.Count;
            }
            finally { RL.UnloadImageColors(colours); }
        }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>Prints one line about the picture; exit code 0 when it shows something, 1 when blank or unreadable.</summary>
    public static int Run(string path)
    {
        int count = CountColours(path, out var problem, MinimumColours * 16);
        if (count < 0)
        {
            Console.Error.WriteLine($"Bubblewood: {path}: {problem}");
            return 1;
        }
        if (count < MinimumColours)
        {
            Console.Error.WriteLine($"Bubblewood: {path}: looks blank ({count} distinct colours)");
            return 1;
        }
        Console.WriteLine($"{path}: {count}{(count >= MinimumColours * 16 ? "+" : "")} distinct colours");
        return 0;
    }
}
