using System.Text.Json;
using Bubblewood.Sim;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform.Storage;
using Bubblewood.Scenes;

namespace Bubblewood.Tests.Gameplay.Game;

/// <summary>
/// A level drawn as a text picture, played in the real main scene through the simulation's runner.
/// The picture lists rows from the top, its last line is row 0; odd rows are indented by one space.
/// Tokens: <c>R O Y G B P</c> normal, <c>r o y g b p</c> bird, <c>S</c> stone, <c>X</c> explosive,
/// <c>C</c> colour, <c>W</c> bouncy, <c>.</c> empty.
/// </summary>
public sealed class LevelPlay : IDisposable
{
    static readonly Dictionary<char, string> Colours = new()
    {
        ['R'] = "Red", ['O'] = "Orange", ['Y'] = "Yellow", ['G'] = "Green", ['B'] = "Blue", ['P'] = "Purple",
    };

    public readonly TempFolder Data = new();
    public readonly SimRunner Runner;
    public readonly StringWriter Output = new();

    public LevelPlay(string picture, string launcher, int moves, string type = "Bubbles", bool orb = false,
        string? levelEvent = null, bool powerups = false, int seed = 1)
    {
        Directory.CreateDirectory(Data.Path);
        var file = Path.Combine(Data.Path, "level.json");
        File.WriteAllText(file, Json(picture, launcher, moves, type, orb, levelEvent, powerups));
        var options = new SimOptions { LevelPath = file, Seed = seed };
        Runner = SimRunner.Open(options, Output, new DataFolder(Data.Path));
        Assert.Equal(0, Runner.Start(options, TextWriter.Null));
    }

    public MainScene Scene => Runner.Scene;

    public void Land(int x, int y)
    {
        Assert.True(Runner.Fire(SimAction.Land(x, y), TextWriter.Null));
    }

    public void Settle() => Assert.True(Runner.Settle(TextWriter.Null));

    public void LandAndSettle(int x, int y)
    {
        Land(x, y);
        Settle();
    }

    public void RunUntil(Func<bool> condition, int maxFrames = 3000) =>
        Assert.True(Scene.Engine.RunUntil(condition, maxFrames), "the level never got there");

    static string Json(string picture, string launcher, int moves, string type, bool orb, string? levelEvent, bool powerups)
    {
        var lines = picture.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var bubbles = new List<object>();
        for (int row = lines.Length - 1; row >= 0; row--)
        {
            int y = lines.Length - 1 - row;
            var tokens = lines[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int x = 0; x < tokens.Length; x++)
                if (tokens[x] != ".") bubbles.Add(new { Type = Tile(tokens[x][0]), Position = new { X = x, Y = y } });
        }
        return JsonSerializer.Serialize(new
        {
            LevelType = type,
            LevelEvent = levelEvent,
            MoveCount = moves,
            Orb = orb,
            Powerups = powerups,
            CustomSpawn = launcher.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Tile(t[0])).ToArray(),
            Bubbles = bubbles,
        });
    }

    static string Tile(char token) => token switch
    {
        'S' => "Stone",
        'X' => "Explosive",
        'C' => "Color",
        'W' => "Bouncy",
        _ when char.IsUpper(token) => "Normal " + Colours[token],
        _ => "Bird " + Colours[char.ToUpperInvariant(token)],
    };

    public void Dispose()
    {
        Runner.Stop();
        Data.Dispose();
    }
}
