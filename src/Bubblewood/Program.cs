using Bubblewood.App;
using Bubblewood.Art;
using Bubblewood.Platform;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Bench;
using Bubblewood.Scenes.Gallery;
using Bubblewood.Scenes.Screens;

namespace Bubblewood;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Bubblewood: {parsed.Error}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.CheckImagePath is { } image) return ImageCheck.Run(image);
        if (options.Sim is { } sim) return App.Sim.SimRunner.Run(sim, Console.Out, Console.Error);

        GameApp? app = null;
        if (!options.Gallery && !options.BenchDraw)
        {
            try { app = GameApp.Create(options); }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"Bubblewood: {e.Message}");
                return 2;
            }
            if (options.Headless)
            {
                app.Engine.RenderBackend = new HeadlessRenderBackend();
                app.Engine.Run(options.Frames);
                return 0;
            }
        }
        if (!RaylibHost.HasDisplay())
        {
            Console.Error.WriteLine("Bubblewood: the window could not be opened (is there a display?)");
            return 1;
        }

        var art = ArtLibrary.Generate();
        var sprites = new ArtSpriteSource(art);
        var host = new HostOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, IconSprite = ArtNames.Bubble("Normal Blue"), PreloadSprites = art.Names };
        if (options.WindowWidth > 0) (host.Width, host.Height) = (options.WindowWidth, options.WindowHeight);
        Engine engine;
        if (options.Gallery)
        {
            (host.Width, host.Height) = (1800, 1000);
            engine = new Engine();
            GalleryScene.Build(engine, art, (float)host.Width / host.Height);
        }
        else if (options.BenchDraw)
        {
            host.TargetFps = 0;
            host.ReportFrameTimes = true;
            if (host.Frames == 0) host.Frames = DrawBenchScene.DefaultFrames;
            engine = new Engine(1);
            DrawBenchScene.Build(engine, art);
        }
        else
        {
            engine = app!.Engine;
            if (options.ShowScreen is { } shown) ScreenShow.Attach(app.Scene, shown);
            RaylibAudioSink.Attach(engine.Audio);
        }
        UiSystem.For(engine).Sprites = sprites;

        using var audio = engine.Audio;
        using var window = new RaylibHost(host);
        window.Textures.Source = sprites;
        try { return window.Run(engine); }
        catch (InvalidOperationException e) when (e.Message.StartsWith("The window", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"Bubblewood: {e.Message}");
            return 1;
        }
    }
}
