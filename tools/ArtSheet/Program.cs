using System.Diagnostics;
using Bubblewood.Art;
using Bubblewood.Platform;

// Paints the art catalogue and saves a contact sheet PNG, for looking at the art while working on it.
//   dotnet run --project tools/ArtSheet -- [output.png] [name prefix] [cell size]
string output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "bubblewood-art.png");
string prefix = args.Length > 1 ? args[1] : "";
int cell = args.Length > 2 ? int.Parse(args[2]) : 136;

var watch = Stopwatch.StartNew();
var library = ArtLibrary.Generate();
Console.WriteLine($"painted {library.Count} pictures in {watch.ElapsedMilliseconds} ms");
watch.Restart();
library = ArtLibrary.Generate();
Console.WriteLine($"painted again in {watch.ElapsedMilliseconds} ms");

if (Environment.GetEnvironmentVariable("ART_TIMES") == "1")
{
    foreach (var recipe in ArtCatalog.Recipes)
    {
        var w = Stopwatch.StartNew();
        ArtLibrary.Paint(recipe);
        Console.WriteLine($"{w.Elapsed.TotalMilliseconds,8:F1} ms  {recipe.Name}");
    }
}

var names = library.Names.Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToList();
int columns = Math.Max(1, Math.Min(names.Count, 1600 / cell));
int rows = (names.Count + columns - 1) / columns;
var sheet = new PixelImage(columns * cell, Math.Max(1, rows) * cell);
for (int i = 0; i < names.Count; i++)
{
    var sprite = library.Get(names[i]);
    int cx = i % columns * cell, cy = i / columns * cell;
    // alternate light and dark cells so pale and dark art both show
    bool dark = (i / columns + i % columns) % 2 == 0;
    for (int y = 0; y < cell; y++)
        for (int x = 0; x < cell; x++)
        {
            bool check = (x / 8 + y / 8) % 2 == 0;
            byte v = dark ? (byte)(check ? 52 : 60) : (byte)(check ? 200 : 214);
            sheet.SetPixel(cx + x, cy + y, v, v, (byte)(v + 8), 255);
        }
    var image = sprite.Image;
    float scale = (cell - 4f) / Math.Max(image.Width, image.Height);
    if (scale > 1f && Environment.GetEnvironmentVariable("ART_ZOOM") != "1") scale = 1f;
    if (scale != 1f) image = image.Resized(Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));
    sheet.DrawOver(image, cx + (cell - image.Width) / 2, cy + (cell - image.Height) / 2);
    Console.WriteLine($"{i,3} {names[i]} {sprite.Width}x{sprite.Height}");
}
PngWriter.Save(output, sheet);
Console.WriteLine($"wrote {output}");
