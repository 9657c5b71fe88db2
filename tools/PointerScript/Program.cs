using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;
using System.Globalization;
using Bubblewood;
using Bubblewood.App.Core;
using Bubblewood.Art;
using Bubblewood.Gameplay.Game;
using Bubblewood.Platform;
using Bubblewood.Platform.Hosting;
using Bubblewood.Platform.Raylib;
using Bubblewood.Platform.Ui;
using Bubblewood.Scenes;

// Plays the first level in the window with a scripted pointer and saves a screenshot, for looking at
// aiming and shooting (needs a display; xvfb-run -a works):
//   dotnet run --project tools/PointerScript -- [--overview] [--level N] OUT.png FRAMES [down|hold|up:FRAME:X,Y]...
// The title is tapped and play pressed by the script itself; FRAME counts from the first frame of the
// first turn, X,Y is a world point (the launcher stands at 0,-8.2). The screenshot is of frame FRAMES.
// Example, a bounce off the right wall, the shot, then a tap on the launcher:
//   down:120:2.75,-3.26 hold:130:2.76,-3.25 up:140:2.76,-3.25 down:300:0,-8.2 up:305:0,-8.2
// --overview first: the camera pass over the level plays, and frames count from its start instead.
// --level N first: that level instead of the map's current one (its new element counted as introduced).
// --whole-frames first: every frame drawn whole (to compare against the redraw of changed boxes only).
bool wholeFrames = args.Length > 0 && args[0] == "--whole-frames";
if (wholeFrames) args = args[1..];
bool overview = args.Length > 0 && args[0] == "--overview";
if (overview) args = args[1..];
int level = 0;
if (args.Length > 1 && args[0] == "--level" && int.TryParse(args[1], out level)) args = args[2..];
if (args.Length < 2 || !int.TryParse(args[1], out int frames))
{
    Console.Error.WriteLine("usage: PointerScript [--overview] [--level N] OUT.png FRAMES [down|hold|up:FRAME:X,Y]...");
    return 2;
}
var steps = new List<PointerStep>();
foreach (var text in args.Skip(2))
{
    if (!PointerStep.TryParse(text, out var step))
    {
        Console.Error.WriteLine($"PointerScript: '{text}' is not down|hold|up:FRAME:X,Y");
        return 2;
    }
    steps.Add(step);
}
if (!RaylibHost.HasDisplay())
{
    Console.Error.WriteLine("PointerScript: the window could not be opened (is there a display?)");
    return 1;
}

// a fresh folder per run, so runs side by side do not share or delete each other's progress
var dataDir = Path.Combine(Path.GetTempPath(), "bubblewood-pointer-script-" + Environment.ProcessId);
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
var options = CommandLine.Parse(new[] { "--data-dir", dataDir }).Options!;
var app = GameApp.Create(options, new MainSceneOptions { SkipOverview = !overview });
var art = ArtLibrary.Generate();
var sprites = new ArtSpriteSource(art);
UiSystem.For(app.Engine).Sprites = sprites;
// frames of a fixed length, so a frame number always shows the same moment of a shot
using var window = new RaylibHost(new HostOptions { PreloadSprites = art.Names, FixedDelta = 1f / 60f, SkipUnchangedFrames = !wholeFrames });
window.Textures.Source = sprites;
var script = new ScriptedPointer(app.Scene, window, steps, frames, args[0], overview, level);
// before the UI's event system, so the UI sees the scripted pointer too
app.Engine.InputProcessors.Insert(0, script);
int code = window.Run(app.Engine);
if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
return script.Failed ? 1 : code;

readonly record struct PointerStep(int Frame, bool Held, Vec2 At)
{
    public static bool TryParse(string text, out PointerStep step)
    {
        step = default;
        var parts = text.Split(':');
        if (parts.Length != 3 || parts[0] is not ("down" or "hold" or "up")) return false;
        var xy = parts[2].Split(',');
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        step = new PointerStep(frame, parts[0] != "up", new Vec2(x, y));
        return true;
    }
}

/// <summary>Replaces the window's pointer with the script's, frame by frame, and reports what the launcher and aim do.</summary>
sealed class ScriptedPointer : IInputProcessor
{
    readonly MainScene _scene;
    readonly RaylibHost _window;
    readonly List<PointerStep> _steps;
    readonly int _frames;
    readonly string _output;
    /// <summary>Frames allowed from start-up to the first turn before the script gives up.</summary>
    const int MaxFramesToFirstTurn = 3000;

    int _frame, _turnFrame = -1, _tapFrame = -1;
    bool _held;

    public bool Failed { get; private set; }
    Vec2 _at;

    readonly bool _fromOverview;
    readonly int _level;

    public ScriptedPointer(MainScene scene, RaylibHost window, List<PointerStep> steps, int frames, string output, bool fromOverview, int level)
    {
        _fromOverview = fromOverview;
        _level = level;
        _scene = scene;
        _window = window;
        _steps = steps;
        _frames = frames;
        _output = output;
    }

    public void ProcessInput()
    {
        _frame++;
        bool was = _held;
        var input = _scene.Engine.Input;
        Vec2 screen;
        if (_turnFrame < 0)
        {
            // through the title (one tap) and the menu (play) to the first turn
            if (_tapFrame < 0 && _scene.LoadingUI.AcceptsTap) _tapFrame = _frame;
            _held = _tapFrame > 0 && _frame == _tapFrame;
            // the map may need a moment to settle on its current level, so play is pressed until it takes
            if (_scene.CoreLoop.CurrentState is MenuState && _scene.MenuUI.IsShown && _frame % 30 == 0)
            {
                if (_level > 0) PlayLevel();
                else _scene.MenuUI.PressPlay();
            }
            if (_fromOverview ? _scene.GameLoop.CurrentState is OverviewState : _scene.GameLoop.CurrentState is ActionState)
                _turnFrame = _frame;
            else if (_frame > MaxFramesToFirstTurn)
            {
                Console.Error.WriteLine($"PointerScript: no turn began within {MaxFramesToFirstTurn} frames");
                Failed = true;
                _window.RequestClose();
            }
            screen = new Vec2(_scene.Engine.Screen.Width / 2f, _scene.Engine.Screen.Height / 2f);
        }
        else
        {
            int t = _frame - _turnFrame;
            foreach (var s in _steps)
            {
                if (s.Frame != t) continue;
                _at = s.At;
                _held = s.Held;
                Report(t);
            }
            screen = _scene.Camera.WorldToScreen(new Vec3(_at, 0f));
            if (t == _frames - 1) _window.Renderer!.RequestScreenshot(_output);
            if (t == _frames)
            {
                Report(t);
                _window.RequestClose();
            }
        }
        // the window has just reported its own pointer; replay the scripted edge over it
        input.SetPointer(was, screen);
        input.SetPointer(_held, screen);
    }

    void PlayLevel()
    {
        var data = _scene.LevelLoader.GetLevel(_level);
        _scene.DataManager.GameData.Events.Add(_level);
        _scene.GameLoop.SetLevel(new Bubblewood.Gameplay.Levels.LevelContext(_level, data, _scene.MenuUI.SeasonOf(_level)));
        _scene.CoreLoop.ChangeState<Bubblewood.App.Core.GameState>();
    }

    void Report(int t)
    {
        var selector = _scene.Shooting.Selector;
        var aim = _scene.Shooting.Aiming;
        Console.WriteLine($"frame {t}: pointer {(_held ? "down" : "up")} at {_at}; moves {selector.MoveCount}; " +
                          $"launcher {selector.Bubble?.Tile.Name ?? "-"}; target {(aim.CanShoot ? aim.AlignedPosition.ToString() : "none")}; camera {_scene.Camera.Node.Position.Y:0.00}");
    }
}
