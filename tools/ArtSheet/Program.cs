using System.Diagnostics;
using Bubblewood.Art;
using Bubblewood.Platform;

// Paints the art catalogue and saves a contact sheet PNG, for looking at the art while working on it.
//   dotnet run --project tools/ArtSheet -- [output.png] [name prefix] [cell size]
// Environment switches:
//   ART_ZOOM=1          enlarge pictures smaller than the cell
//   ART_TIMES=1         print how long each picture takes, one after another
//   ART_MOCK=Night      draw a mock level screen on that season's backdrop instead of a sheet
//   ART_CROP=x,y,w,h,k  with ART_MOCK: keep only that part of the screen, enlarged k times
string output = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "bubblewood-art.png");
string prefix = args.Length > 1 ? args[1] : "";
int cell = args.Length > 2 ? int.Parse(args[2]) : 136;

var watch = Stopwatch.StartNew();
var library = ArtLibrary.Generate();
Console.WriteLine($"painted {library.Count} pictures in {watch.ElapsedMilliseconds} ms");
watch.Restart();
library = ArtLibrary.Generate();
Console.WriteLine($"painted again in {watch.ElapsedMilliseconds} ms (gen2 collections so far: {GC.CollectionCount(2)}, allocated {GC.GetTotalAllocatedBytes() / 1_000_000} MB)");

if (Environment.GetEnvironmentVariable("ART_TIMES") == "1")
{
    foreach (var recipe in ArtCatalog.Recipes)
    {
        var w = Stopwatch.StartNew();
        ArtLibrary.Paint(recipe);
        Console.WriteLine($"{w.Elapsed.TotalMilliseconds,8:F1} ms  {recipe.Name}");
    }
}

if (Environment.GetEnvironmentVariable("ART_MOCK") is { Length: > 0 } season)
{
    // a mock level screen: the backdrop with a few rows of bubbles, to judge the art together
    var screen = new PixelImage(720, 1280);
    screen.DrawOver(library.Get(ArtNames.Background(season)).Image, 0, 0);
    int cellPx = 64;
    var tiles = new List<string>();
    foreach (var col in ArtPalette.ColorNames) tiles.Add("Normal " + col);
    string[] extra = ["Bird Red", "Locked Blue", "Stone", "Transparent", "Explosive", "Bird Green", "Locked Yellow"];
    var rng = new Random(3);
    var cache = new Dictionary<string, PixelImage>();
    PixelImage Small(string name) => cache.TryGetValue(name, out var im) ? im : cache[name] = library.Get(name).Image.Resized(cellPx, cellPx);
    for (int row = 0; row < 10; row++)
        for (int col = 0; col < 11 - row % 2; col++)
        {
            string tile = rng.Next(8) == 0 ? extra[rng.Next(extra.Length)] : tiles[rng.Next(tiles.Count)];
            int x = 8 + col * cellPx + (row % 2) * cellPx / 2, y = 150 + row * 56;
            screen.DrawOver(Small(ArtNames.Bubble(tile)), x, y);
        }
    var web = library.Get(ArtNames.Cobweb).Image.Resized(192, 192);
    screen.DrawOver(web, 8 + 5 * cellPx - 64, 150 + 5 * 56 - 64);
    screen.DrawOver(library.Get(ArtNames.HighlightRing).Image.Resized(80, 80), 8 + 2 * cellPx - 8, 150 + 2 * 56 - 8);
    screen.DrawOver(library.Get(ArtNames.LauncherBase).Image.Resized(112, 56), 360 - 56, 1130);
    screen.DrawOver(Small(ArtNames.Bubble("Normal Blue")), 360 - 32, 1112);
    screen.DrawOver(library.Get(ArtNames.OrbStand).Image.Resized(112, 48), 560, 1170);
    screen.DrawOver(library.Get(ArtNames.OrbFull).Image.Resized(96, 96), 568, 1080);
    screen.DrawOver(library.Get(ArtNames.Fox("Idle")).Image.Resized(128, 160), 40, 1060);
    screen.DrawOver(library.Get(ArtNames.TopBar).Image.Resized(720, 110), 0, 0);
    screen.DrawOver(library.Get(ArtNames.MovesBadge).Image.Resized(100, 100), 310, 20);
    screen.DrawOver(library.Get(ArtNames.RoundButton("Yellow")).Image.Resized(72, 76), 630, 20);
    screen.DrawOver(library.Get(ArtNames.Icon("Pause")).Image.Resized(44, 44), 644, 30);
    for (int i = 0; i < 3; i++)
        screen.DrawOver(library.Get(ArtNames.Bird(ArtPalette.ColorNames[i * 2], ArtNames.BirdPoses[1 + i % 2])).Image.Resized(72, 72), 120 + i * 200, 820 - i * 40);
    if (Environment.GetEnvironmentVariable("ART_CROP") is { Length: > 0 } crop)
    {
        var v = crop.Split(',').Select(int.Parse).ToArray();
        var part = new PixelImage(v[2], v[3]);
        part.DrawOver(screen, -v[0], -v[1]);
        screen = part.Resized(v[2] * v[4], v[3] * v[4]);
    }
    PngWriter.Save(output, screen);
    Console.WriteLine($"wrote {output}");
    return;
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
