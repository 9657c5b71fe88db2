using Bubblewood.Art;
using Bubblewood.Gameplay.Replay;
using Bubblewood.Platform;
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;
using Bubblewood.Platform.X11;
using Bubblewood.Scenes;
using Bubblewood.Scenes.Bench;
using Bubblewood.Scenes.Gallery;
using Bubblewood.Scenes.Screens;

namespace Bubblewood;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.Linux.FasterBuild.HandOver(args);
        if (Bot.BotCommands.TryRun(args, Console.Out, Console.Error, out int botStatus)) return botStatus;
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options) return Fail(parsed.Error!, 2);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.CheckImagePath is { } image) return ImageCheck.Run(image);
        if (options.ScreenshotPath is { } shot && OutputFile.WhyNotWritable(shot) is { } why)
            return Fail($"--screenshot: '{PrintableText.Path(shot)}' cannot be written: {why}", 2);
        if (options.Sim is { } sim) return Sim.SimRunner.Run(sim, Console.Out, Console.Error);

        LaunchTimeline.Mark("main");
        // before the fonts and the art start on workers, each of which would otherwise get a native arena of its own
        Platform.Linux.NativeHeap.OneArena();
        Recording? replay = null;
        if (options.ReplayPath is { } replayPath && (replay = RecordingFile.Read(replayPath, out var refused)) == null)
            return Fail(refused!, 2);

        bool game = !options.Gallery && !options.BenchDraw;
        PlatformServices? services = null;
        if (game)
        {
            try { services = GameApp.CreateServices(options); }
            catch (ArgumentException e) { return Fail(e.Message, 2); }
            if (options.Headless) return RunHeadless(services, options.Frames);
        }
        var renderer = RendererChoice.Decide(options.Renderer, RendererChoice.Probe());
        // the window's fonts are read (or rasterised) on workers while the rest starts up
        if (!options.Headless && RaylibHost.HasDisplay())
            PreparedFonts.Start(services?.DataFolder.GetAbsolutePath(FontCache.FileName), coverageOnly: renderer.Software);
        if (!RaylibHost.HasDisplay()) return Fail("the window could not be opened (is there a display?)", 1);
        return game ? RunGame(options, renderer, services!, replay) : RunArt(options, renderer);
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"Bubblewood: {message}");
        return code;
    }

    static int RunHeadless(PlatformServices services, int frames)
    {
        Sound.SoundLibrary.CacheIn(services.DataFolder, withSamples: false, write: false);
        var app = GameApp.Create(services);
        app.Engine.RenderBackend = new HeadlessRenderBackend();
        app.Engine.Run(frames);
        return 0;
    }

    static HostOptions Host(CommandLineOptions options)
    {
        var host = new HostOptions
        {
            Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, IconSprite = ArtNames.AppIcon,
            Seconds = options.Seconds, ReportFrameTimes = options.FrameStats,
        };
        if (options.WindowWidth > 0) (host.Width, host.Height) = (options.WindowWidth, options.WindowHeight);
        return host;
    }

    /// <summary>The game in the window: the first scene paints the art and builds the main scene behind its loading bar.</summary>
    static int RunGame(CommandLineOptions options, RendererChoice renderer, PlatformServices services, Recording? replay)
    {
        var host = Host(options);
        // an ordinary run puts the window back where the player left it; sized, scripted and screenshot runs do not
        if (options.WindowWidth <= 0 && options.Frames == 0 && options.ShowScreen == null) host.WindowSettings = services.StoredSettings;
        var engine = new Engine();
        RaylibAudioSink.Attach(engine.Audio);
        Sound.SoundLibrary.CacheIn(services.DataFolder, withSamples: engine.Audio.HasDevice);
        LoadingSceneBuilder.Build(engine, services, new MainSceneOptions { RecordPlays = true }, out var load);
        var folder = services.DataFolder;
        bool software = renderer.Software;
        // drawn on the CPU, every texture lives in this process: the cached art stays packed and only what is
        // drawn is unpacked and converted, when first drawn (freshly painted art, or a GL window, takes it all ahead)
        load.paintArt = software
            ? progress => ArtCache.LoadPackedOrPaint(folder, progress)
            : progress => ArtCache.LoadOrPaint(folder, progress);
        // painting takes longest: begin before the window even opens
        load.Begin();
        // the sounds are read (the first time, synthesised) on a worker while the window opens
        Task.Run(() => Sound.SoundLibrary.Shared);
        // a GL window takes a while to open: meanwhile a scene nobody sees is built on a worker, so the code the
        // real build runs is compiled by then (nothing of it is kept; it reads no saved file). The CPU-drawn
        // window opens at once, and there the warm-up only costs the CPU (0.2 s) the real build spends anyway.
        if (!software)
            Task.Run(() => MainSceneBuilder.Build(new Engine(), GameApp.WarmUpServices(), new MainSceneOptions()));

        using var audio = engine.Audio;
        using var window = OpenWindow(host, renderer);
        if (window == null) return Fail($"the window could not be opened ({X11Window.NoDisplay})", 1);
        bool artStaysPacked = false;
        load.artReady = art =>
        {
            var source = new ArtSpriteSource(art);
            UiSystem.For(engine).Sprites = source;
            artStaysPacked = art is PackedArt;
            window.UseSprites(source, artStaysPacked ? null : art.Names);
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
        // painting, uploading and building leave a heap of garbage behind (managed and native): once the title
        // is up and the textures hold the art, give it back. Art read packed from the cache leaves little: there the
        // collector's own pace keeps the heap as small (a 12 s level then needs no collection at all, and the one
        // forced here cost a sixth of the launch's CPU for 3 MB)
        load.activated += _ => window.AfterUploads(() =>
        {
            if (!artStaysPacked) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Platform.Linux.NativeHeap.Trim();
        });
        try
        {
            int code = window.Run(engine);
            ArtCache.FinishWriting(TimeSpan.FromSeconds(10));
            Sound.SoundLibrary.FinishWriting(TimeSpan.FromSeconds(10));
            PreparedFonts.FinishWriting(TimeSpan.FromSeconds(10));
            if (options.TitleTime)
                Console.WriteLine($"title drawn after {LaunchTimeline.Now:F3} s ({LaunchTimeline.Report()}; {LaunchTimeline.Collections()})");
            return code;
        }
        catch (InvalidOperationException e) when (IsWindowFailure(e)) { return Fail(e.Message, 1); }
    }

    /// <summary>The art gallery or the drawing benchmark, with the art painted up front.</summary>
    static int RunArt(CommandLineOptions options, RendererChoice renderer)
    {
        var host = Host(options);
        var art = ArtLibrary.Generate();
        var sprites = new ArtSpriteSource(art);
        host.PreloadSprites = art.Names;
        var engine = options.BenchDraw ? new Engine(1) : new Engine();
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

        using var audio = engine.Audio;
        using var window = OpenWindow(host, renderer);
        if (window == null) return Fail($"the window could not be opened ({X11Window.NoDisplay})", 1);
        window.UseSprites(sprites);
        try { return window.Run(engine); }
        catch (InvalidOperationException e) when (IsWindowFailure(e)) { return Fail(e.Message, 1); }
    }

    /// <summary>The window, drawn on the CPU where GL would be a software rasteriser anyway, else through GL;
    /// none when the X display cannot be reached at all.</summary>
    static IGameWindow? OpenWindow(HostOptions host, RendererChoice choice)
    {
        if (choice.Software)
        {
            if (SoftwareHost.TryOpen(host, out var why) is { } software)
            {
                Log.Info($"{choice.Describe()}; pixels {(software.SharedMemory ? "through shared memory" : "over the X connection")}");
                return software;
            }
            Log.Info(choice.Describe());
            // GL would go to the same display and fail there less gracefully
            if (why == X11Window.NoDisplay) return null;
            Log.Warning($"the software window could not be opened ({why}); drawing through GL instead");
        }
        else Log.Info(choice.Describe());
        return new RaylibHost(host);
    }

    static bool IsWindowFailure(InvalidOperationException e) => e.Message.StartsWith("The window", StringComparison.Ordinal);
}
