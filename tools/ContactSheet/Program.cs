using System.Diagnostics;
using Bubblewood.Platform;
using RL = Raylib_cs.Raylib;

// Screenshots the game's screens in several window shapes and lays them out on one PNG, one row per
// screen, one column per window size, every picture at the same height, so layout faults stand out.
//   dotnet run -c Release --project tools/ContactSheet -- OUT_DIR [game]
// Each run gets a virtual display of its own (xvfb-run), so no window takes another's focus and pauses it.
// OUT_DIR receives every screenshot and sheet.png; game defaults to the Release build of src/Bubblewood.
// SHEET_SCREENS / SHEET_SIZES (comma lists) narrow the run; SHEET_LOCALE=de plays in that language.
if (args.Length < 1)
{
    Console.Error.WriteLine("ContactSheet: give an output folder");
    return 2;
}
string outDir = Path.GetFullPath(args[0]);
string game = args.Length > 1 ? args[1] : FindGame();
Directory.CreateDirectory(outDir);

var screens = List("SHEET_SCREENS", "level,map,title,pause,win,lose");
var sizes = List("SHEET_SIZES", "1920x1080,1280x720,540x960,450x1000,360x640");
string? locale = Environment.GetEnvironmentVariable("SHEET_LOCALE");

var jobs = new List<(string Screen, string Size, string Path)>();
foreach (var screen in screens)
    foreach (var size in sizes)
        jobs.Add((screen, size, Path.Combine(outDir, $"{screen}_{size}.png")));

var failed = 0;
Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = 3 }, job =>
{
    if (!Shoot(job.Screen, job.Size, job.Path)) Interlocked.Increment(ref failed);
});
if (failed > 0) Console.Error.WriteLine($"ContactSheet: {failed} screenshot(s) failed");

const int cellHeight = 540, gap = 12;
var rows = new List<List<PixelImage>>();
foreach (var screen in screens)
{
    var row = new List<PixelImage>();
    foreach (var size in sizes)
    {
        var (w, h) = Size(size);
        var cellWidth = (int)Math.Round(w * (double)cellHeight / h);
        var shot = Load(Path.Combine(outDir, $"{screen}_{size}.png"));
        row.Add(shot?.Resized(cellWidth, cellHeight) ?? Blank(cellWidth, cellHeight));
    }
    rows.Add(row);
}
int width = rows.Max(r => r.Sum(c => c.Width) + gap * (r.Count + 1));
int height = rows.Count * (cellHeight + gap) + gap;
var sheet = new PixelImage(width, height);
sheet.Fill(40, 40, 48, 255);
for (int r = 0; r < rows.Count; r++)
{
    int x = gap;
    foreach (var cell in rows[r])
    {
        sheet.DrawOver(cell, x, gap + r * (cellHeight + gap));
        x += cell.Width + gap;
    }
}
string sheetPath = Path.Combine(outDir, "sheet.png");
PngWriter.Save(sheetPath, sheet);
Console.WriteLine($"wrote {sheetPath}: rows {string.Join(", ", screens)}; columns {string.Join(", ", sizes)}");
return failed > 0 ? 1 : 0;

bool Shoot(string screen, string size, string path)
{
    // the map is the menu screen; the others are --show names
    string show = screen == "map" ? "menu" : screen;
    // the game takes its picture once the screen has settled; the frame count is only a cap
    const int frames = 6000;
    var data = Directory.CreateTempSubdirectory("contact-sheet-");
    try
    {
        if (locale != null) File.WriteAllText(Path.Combine(data.FullName, "preferences.json"), $"{{\"Selected Locale\":{LocaleIndex(locale)}}}");
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1200x24", game, "--show", show, "--window-size", size, "--frames", frames.ToString(), "--screenshot", path, "--data-dir", data.FullName })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0 && File.Exists(path)) return true;
        Console.Error.WriteLine($"{screen} at {size}: exit {process.ExitCode} {errors.Trim()}");
        return false;
    }
    finally { data.Delete(true); }
}

static int LocaleIndex(string code) => code switch { "en" => 0, "fr" => 1, "de" => 2, _ => 0 };

static unsafe PixelImage? Load(string path)
{
    if (!File.Exists(path)) return null;
    RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
    var image = RL.LoadImage(path);
    if (image.Width <= 0) return null;
    var colours = RL.LoadImageColors(image);
    var picture = new PixelImage(image.Width, image.Height);
    for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var c = colours[y * image.Width + x];
            picture.SetPixel(x, y, c.R, c.G, c.B, 255);
        }
    RL.UnloadImageColors(colours);
    RL.UnloadImage(image);
    return picture;
}

static PixelImage Blank(int w, int h)
{
    var image = new PixelImage(w, h);
    image.Fill(255, 0, 255, 255);
    return image;
}

static (int W, int H) Size(string size)
{
    var parts = size.Split('x');
    return (int.Parse(parts[0]), int.Parse(parts[1]));
}

static List<string> List(string variable, string fallback) =>
    (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } v ? v : fallback).Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();

static string FindGame()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Bubblewood", "bin", "Release", "net10.0", "Bubblewood");
        if (File.Exists(candidate)) return candidate;
    }
    throw new FileNotFoundException("no Release build of the game: dotnet build -c Release src/Bubblewood");
}
