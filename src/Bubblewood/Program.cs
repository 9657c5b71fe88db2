using Bubblewood.App;
using Bubblewood.Platform.Raylib;
using Bubblewood.Scenes;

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

        GameApp app;
        try { app = GameApp.Create(options); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Bubblewood: {e.Message}");
            return 2;
        }
        if (options.Headless)
        {
            app.Engine.Run(options.Frames);
            return 0;
        }
        var screen = new PlaceholderScreen(app.Scene);
        RaylibAudioSink.Attach(app.Engine.Audio);
        using var audio = app.Engine.Audio;
        if (PlaceholderWindow.Run(app.Engine, screen.Lines)) return 0;
        Console.Error.WriteLine("Bubblewood: the window could not be opened (is there a display?)");
        return 1;
    }
}
