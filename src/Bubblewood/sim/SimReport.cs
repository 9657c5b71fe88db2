using System.Text.Json;
using Bubblewood.Gameplay.Bubble;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Scenes;

namespace Bubblewood.Sim;

/// <summary>Writes one JSON line about the level: state, moves, score, stars, launcher and board.</summary>
public sealed class SimReport
{
    readonly MainScene _scene;
    readonly TextWriter _output;
    readonly List<(Cell Cell, string Tile)> _board = new();
    readonly MemoryStream _buffer = new();

    public SimReport(MainScene scene, TextWriter output)
    {
        _scene = scene;
        _output = output;
    }

    public void Write(string eventName, SimAction? action = null, int popped = 0, int fallen = 0, bool switched = false) =>
        Write(eventName, action is { } a ? (a.Kind == SimActionKind.Aim ? "aim" : "land") : null, popped, fallen, switched,
            action is { Kind: SimActionKind.Aim } aim ? new Vec2(aim.X, aim.Y) : null);

    /// <summary>A line about an action of any kind (a replay's swaps, power-ups and orb sales too).</summary>
    public void Write(string eventName, string? action, int popped, int fallen, bool switched = false, Vec2? aimedAt = null)
    {
        using (var json = Begin())
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            if (action != null)
            {
                json.WriteString("action", action);
                if (aimedAt is { } at)
                {
                    json.WriteStartArray("aim");
                    json.WriteNumberValue(MathF.Round(at.X, 4));
                    json.WriteNumberValue(MathF.Round(at.Y, 4));
                    json.WriteEndArray();
                }
                if (switched) json.WriteBoolean("switched", true);
            }
            json.WriteString("state", _scene.GameLoop.CurrentState?.ToString() ?? "None");
            json.WriteNumber("moves", _scene.Shooting.Selector.MoveCount);
            json.WriteNumber("score", _scene.ScoreManager.Score);
            json.WriteNumber("stars", _scene.ScoreManager.Stars);
            json.WriteStartArray("launcher");
            var selector = _scene.Shooting.Selector;
            foreach (var target in new[] { selector.TopTarget, selector.RightTarget, selector.LeftTarget })
                if (target.Bubble is { } bubble) json.WriteStringValue(bubble.Tile.Name);
            json.WriteEndArray();
            json.WriteStartArray("bubbles");
            foreach (var (cell, tile) in Board())
            {
                json.WriteStartObject();
                json.WriteNumber("x", cell.X);
                json.WriteNumber("y", cell.Y);
                json.WriteString("tile", tile);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            if (action != null)
            {
                json.WriteNumber("popped", popped);
                json.WriteNumber("fallen", fallen);
            }
            json.WriteEndObject();
        }
        Send();
    }

    /// <summary>A line about an input line that was not played: which line, and why.</summary>
    public void WriteError(int line, string message)
    {
        using (var json = Begin())
        {
            json.WriteStartObject();
            json.WriteString("event", "error");
            json.WriteNumber("line", line);
            json.WriteString("error", message);
            json.WriteEndObject();
        }
        Send();
    }

    Utf8JsonWriter Begin()
    {
        _buffer.SetLength(0);
        return new Utf8JsonWriter(_buffer);
    }

    /// <summary>Writes the line and flushes it, so that a bot reading it can answer at once.</summary>
    void Send()
    {
        _output.WriteLine(System.Text.Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length));
        _output.Flush();
    }

    /// <summary>The board's bubbles in level-file cells, bottom row first, left to right.</summary>
    List<(Cell Cell, string Tile)> Board()
    {
        _board.Clear();
        foreach (var bubble in _scene.LevelManager.Bubbles)
            if (bubble.IsActive) _board.Add((CellOf(_scene, bubble), bubble.Tile.Name));
        _board.Sort(static (a, b) => a.Cell.Y != b.Cell.Y ? a.Cell.Y.CompareTo(b.Cell.Y) : a.Cell.X.CompareTo(b.Cell.X));
        return _board;
    }

    /// <summary>A board bubble's cell as level files count it.</summary>
    public static Cell CellOf(MainScene scene, BubbleController bubble)
    {
        var grid = scene.Board.Grid.Grid;
        var local = grid.Node.InverseTransformPoint(bubble.Node.Position);
        return grid.LocalToCell(local) - scene.Board.StartPoint.BottomCell;
    }

    /// <summary>The world centre of a level-file cell, with the board where it stands now.</summary>
    public static Vec3 WorldOf(MainScene scene, Cell levelCell) =>
        scene.Board.Grid.Grid.CellToWorld(levelCell + scene.Board.StartPoint.BottomCell);

    /// <summary>Shots may land below the layout's bottom row, down to just above the launcher, and up to a level's last row.</summary>
    public const int LowestRow = -6;

    public static bool IsInside(Cell levelCell) =>
        levelCell.Y >= LowestRow && levelCell.Y < LevelLimits.Rows && levelCell.X >= 0 && levelCell.X < LevelConverter.Columns - ((levelCell.Y & 1) != 0 ? 1 : 0);
}
