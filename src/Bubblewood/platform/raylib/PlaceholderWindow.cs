using Raylib_cs;
using RColor = Raylib_cs.Color;
using RL = Raylib_cs.Raylib;

namespace Bubblewood.Platform.Raylib;

/// <summary>
/// A plain Raylib window around the engine: portrait, resizable, 120 fps, no vsync. It feeds the
/// pointer, the back key and focus to the engine and draws a few centred lines of text.
/// </summary>
public sealed class PlaceholderWindow : IInputBackend, IRenderBackend
{
    public const int Width = 540;
    public const int Height = 960;

    readonly Engine _engine;
    readonly Func<IReadOnlyList<string>> _lines;
    bool _focused = true;

    PlaceholderWindow(Engine engine, Func<IReadOnlyList<string>> lines)
    {
        _engine = engine;
        _lines = lines;
    }

    /// <summary>Runs the engine in the window until it closes; false when no window could be opened.</summary>
    public static bool Run(Engine engine, Func<IReadOnlyList<string>> lines)
    {
        // Without a display GLFW fails and raylib would carry on into a crash.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        var window = new PlaceholderWindow(engine, lines);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Width, Height, "Bubblewood");
        if (!RL.IsWindowReady()) return false;
        RL.SetTargetFPS(120);
        // Escape is the back key, not a way out of the game.
        RL.SetExitKey(KeyboardKey.Null);
        engine.InputBackend = window;
        engine.RenderBackend = window;
        try
        {
            while (!RL.WindowShouldClose()) engine.Step(RL.GetFrameTime());
        }
        finally
        {
            engine.InputBackend = null;
            engine.RenderBackend = null;
            RL.CloseWindow();
        }
        return true;
    }

    public void Poll(Input input, Screen screen)
    {
        screen.Width = RL.GetScreenWidth();
        screen.Height = RL.GetScreenHeight();
        bool held = RL.IsMouseButtonDown(MouseButton.Left) || RL.GetTouchPointCount() > 0;
        input.SetPointer(held, RL.GetMousePosition());
        if (RL.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _engine.NotifyFocus(focused);
        }
    }

    public void Render(Engine engine)
    {
        RL.BeginDrawing();
        RL.ClearBackground(new RColor(24, 32, 56, 255));
        var lines = _lines();
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        int titleSize = Math.Max(24, width / 9);
        int textSize = Math.Max(16, width / 22);
        int y = height / 2 - titleSize;
        for (int i = 0; i < lines.Count; i++)
        {
            int size = i == 0 ? titleSize : textSize;
            int textWidth = RL.MeasureText(lines[i], size);
            RL.DrawText(lines[i], (width - textWidth) / 2, y, size, i == 0 ? new RColor(250, 214, 120, 255) : RColor.RayWhite);
            y += size + size / 2;
        }
        RL.EndDrawing();
    }
}
