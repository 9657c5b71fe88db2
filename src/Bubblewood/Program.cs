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
        if (Bot.BotCommands.TryRun(args, Console.Out, Console.Error, out int botStatus)) return botStatus;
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
        if (options.ScreenshotPath is { } shot && OutputFile.WhyNotWritable(shot) is { } why)
        {
            Console.Error.WriteLine($"Bubblewood: --screenshot: '{PrintableText.Path(shot)}' cannot be written: {why}");
            return 2;
        }
        if (options.Sim is { } sim) return Sim.SimRunner.Run(sim, Console.Out, Console.Error);

        LaunchTimeline.Mark("main");
        Gameplay.Replay.Recording? replay = null;
        if (options.ReplayPath is { } replayPath && (replay = Gameplay.Replay.RecordingFile.Read(replayPath, out var refused)) == null)
        {
            Console.Error.WriteLine($"Bubblewood: {refused}");
            return 2;
        }

        bool game = !options.Gallery && !options.BenchDraw;
        // the window's fonts rasterise on workers while the rest starts up
        if (!options.Headless && RaylibHost.HasDisplay()) RaylibHost.PrepareFonts();
        PlatformServices? services = null;
        if (game)
        {
            try { services = GameApp.CreateServices(options); }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine($"Bubblewood: {e.Message}");
                return 2;
            }
            if (options.Headless)
            {
                var app = GameApp.Create(services);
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

        var host = new HostOptions
        {
            Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, IconSprite = ArtNames.AppIcon,
            Seconds = options.Seconds, ReportFrameTimes = options.FrameStats,
        };
        if (options.WindowWidth > 0) (host.Width, host.Height) = (options.WindowWidth, options.WindowHeight);
        // an ordinary run puts the window back where the player left it; sized, scripted and screenshot runs do not
        else if (game && options.Frames == 0 && options.ShowScreen == null) host.WindowSettings = services!.StoredSettings;
        Engine engine;
        ArtSpriteSource? sprites = null;
        MainSceneLoad? load = null;
        if (game)
        {
            // the first scene paints the art and builds the main scene behind its loading bar
            engine = new Engine();
            RaylibAudioSink.Attach(engine.Audio);
            LoadingSceneBuilder.Build(engine, services!, new MainSceneOptions { RecordPlays = true }, out load);
            var folder = services!.DataFolder;
            load.paintArt = progress => ArtCache.LoadOrPaint(folder, progress);
            // painting takes longest: begin before the window even opens
            load.Begin();
            // the sounds are synthesised on a worker too, ready before the scene asks for them
            Task.Run(() => Sound.SoundLibrary.Shared);
        }
        else
        {
            var art = ArtLibrary.Generate();
            sprites = new ArtSpriteSource(art);
            host.PreloadSprites = art.Names;
            engine = options.BenchDraw ? new Engine(1) : new Engine();
            if (options.Gallery)
            {
                (host.Width, host.Height) = (1800, 1000);
                GalleryScene.Build(engine, art, (float)host.Width / host.Height);
            }
            else
            {
                host.TargetFps = 0;
                host.ReportFrameTimes = true;
                if (host.Frames == 0) host.Frames = DrawBenchScene.DefaultFrames;
                DrawBenchScene.Build(engine, art);
            }
            UiSystem.For(engine).Sprites = sprites;
        }

        using var audio = engine.Audio;
        using var window = new RaylibHost(host);
        if (sprites != null) window.Textures.Source = sprites;
        if (load != null)
        {
            load.artReady = art =>
            {
                var source = new ArtSpriteSource(art);
                UiSystem.For(engine).Sprites = source;
                window.UseSprites(source, art.Names);
            };
            if (options.ShowScreen is { } shown)
            {
                ScreenShow? show = null;
                load.activated = scene => show = ScreenShow.Attach(scene, shown);
                if (options.ScreenshotPath != null) host.ScreenshotWhen = () => show?.Settled == true;
            }
            if (replay != null) load.activated += scene => Scenes.Replay.ReplayStart.Attach(scene, replay);
            if (options.TitleTime)
            {
                bool titleUp = false;
                load.activated += _ =>
                {
                    LaunchTimeline.Mark("scene on");
                    titleUp = true;
                };
                host.ExitAfterPresentWhen = () => titleUp;
            }
            // painting and building leave a heap of garbage behind: once the title is up, give it back
            load.activated += _ => window.AfterNextPresent(() =>
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
        }
        try
        {
            int code = window.Run(engine);
            ArtCache.FinishWriting(TimeSpan.FromSeconds(10));
            if (options.TitleTime)
                Console.WriteLine($"title drawn after {LaunchTimeline.Now:F3} s ({LaunchTimeline.Report()})");
            return code;
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("The window", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"Bubblewood: {e.Message}");
            return 1;
        }
    }
}
