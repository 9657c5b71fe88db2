using Bubblewood;
using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Software;
using Bubblewood.Platform.Storage;
using Bubblewood.Platform.Resources;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Screens;

// Drives the game headless to one screen and draws it on the CPU into a PNG, to lay beside the window's
// screenshot of the same screen (--show SCREEN --screenshot).
//   dotnet run -c Release --project tools/SoftwareShot -- SCREEN OUT.png [WxH] [--changes]
// --changes redraws only what changed from frame to frame, as the window does, instead of every frame whole.
if (args.Length < 2)
{
    Console.Error.WriteLine("SoftwareShot: give a screen (title, menu, level, ...) and an output PNG");
    return 2;
}
string screen = args[0], output = args[1];
if (!CommandLine.Screens.Contains(screen))
{
    Console.Error.WriteLine($"SoftwareShot: '{screen}' is not one of {string.Join(", ", CommandLine.Screens)}");
    return 2;
}
int width = 540, height = 960;
if (args.Length > 2 && !args[2].StartsWith("--"))
{
    if (args[2].Split('x') is not [var w, var h] || !int.TryParse(w, out width) || !int.TryParse(h, out height) || width <= 0 || height <= 0)
    {
        Console.Error.WriteLine($"SoftwareShot: '{args[2]}' is not a size like 540x960");
        return 2;
    }
}
bool changes = args.Contains("--changes");

var fonts = Task.Run(() => (Regular: GameFont.Rasterize(), Bold: GameFont.Rasterize(BundledFonts.Bold)));
var art = ArtLibrary.Generate();
var data = Path.Combine(Path.GetTempPath(), "bubblewood-softshot-" + Guid.NewGuid().ToString("N"));
try
{
    var services = new PlatformServices(new DataFolder(data), ResourceStore.NextToBinary());
    var app = GameApp.Create(services, seed: 1);
    var engine = app.Engine;
    engine.Screen.Width = width;
    engine.Screen.Height = height;
    var sprites = new ArtSpriteSource(art);
    var textures = new SoftwareTextures { Source = sprites };
    var regular = SoftwareFont.FromRaster(fonts.Result.Regular);
    var bold = SoftwareFont.FromRaster(fonts.Result.Bold);
    var ui = UiSystem.For(engine);
    ui.Sprites = sprites;
    ui.TextMeasurer = new SoftwareTextMeasurer(regular);
    var backend = new SoftwareRenderBackend(textures, regular, bold) { IdleRefreshSeconds = changes ? 0.25 : 0 };
    engine.RenderBackend = backend;
    var show = ScreenShow.Attach(app.Scene, screen);
    if (!engine.RunUntil(() => show.Settled, maxFrames: 120 * 60))
        Console.Error.WriteLine($"SoftwareShot: '{screen}' did not settle; drawing it as it is");
    backend.RequestScreenshot(output);
    long start = System.Diagnostics.Stopwatch.GetTimestamp();
    engine.Step(1f / 120f);
    Console.WriteLine($"{screen}: drawn in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms (whole frame, with the update)");
    return backend.ScreenshotFailed ? 1 : 0;
}
finally
{
    if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
}
