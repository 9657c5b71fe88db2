using System.Text.Json.Serialization;
using Bubblewood.Gameplay.Levels;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// One play of a level, as its turns received it: the level, the seed the launcher's colours came from,
/// what the board's height on screen was, the power-ups in stock, each action with its turn and its time
/// in that turn, and what the play reached. Properties are settable, not init-only, so the generated JSON
/// reader keeps the defaults below for a missing key.
/// </summary>
public sealed record Recording
{
    /// <summary>The version of this file's shape; a reader refuses any other.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;

    /// <summary>The game that made it; replays play only on the same game, whose rules they were made with.</summary>
    public string Game { get; set; } = "";

    /// <summary>When the play started (UTC, ISO 8601).</summary>
    public string Played { get; set; } = "";

    /// <summary>The level's number on the map, or 0 for a level played from a file.</summary>
    public int Level { get; set; }

    /// <summary>SHA-256 of the level as the game read it; a changed level no longer replays.</summary>
    public string LevelHash { get; set; } = "";

    /// <summary>The level itself, for a level played from a file (no number to find it by).</summary>
    public LevelJson? LevelFile { get; set; }

    public int Seed { get; set; }

    /// <summary>The marker of the board's top row: x, y and its height above the bottom row.</summary>
    public float[]? Top { get; set; }

    /// <summary>The level's new element had been met before (its pop-up and tutorial were not shown, its power-up not given).</summary>
    public bool EventDone { get; set; }

    /// <summary>Power-ups in stock when the level started, by kind.</summary>
    public Dictionary<int, int> Powerups { get; set; } = new();

    public List<RecordedAction> Actions { get; set; } = new();

    public PlayResult Result { get; set; } = new();
}

/// <summary>What a turn received: a shot, a swap, a power-up, the orb, a pause, or a new window shape.</summary>
public sealed record RecordedAction
{
    public const string Aim = "aim";
    public const string Swap = "swap";
    public const string Powerup = "powerup";
    public const string Orb = "orb";
    public const string Pause = "pause";
    public const string Top = "top";

    /// <summary>Shots fired before this action: the turn it belongs to, counted from 0.</summary>
    public int Turn { get; set; }

    /// <summary>Game seconds since the player got control in that turn.</summary>
    public float T { get; set; }

    public string Kind { get; set; } = "";

    /// <summary>Aim: the world point the shot was aimed at.</summary>
    public float[]? At { get; set; }

    /// <summary>Aim: the path the shot flew, world points, the last one the centre of the cell it landed in.</summary>
    public float[][]? Path { get; set; }

    /// <summary>Power-up: its kind.</summary>
    public int? Index { get; set; }

    /// <summary>Top: the window changed shape and the board was put under the new top row: x, y and its rise.</summary>
    public float[]? To { get; set; }

    /// <summary>Pause: real seconds the game stood paused.</summary>
    public float? Seconds { get; set; }

    [JsonIgnore] public bool IsPause => Kind == Pause;
}

/// <summary>Where a play ended: the level state as the sim names it (Win, Lose, or Action for a play left halfway) and the score, stars and moves left at that moment.</summary>
public sealed record PlayResult
{
    public const string Won = "Win";
    public const string Lost = "Lose";
    /// <summary>Left through the pause view; the result is the board at rest after the last action kept.</summary>
    public const string Left = "Action";

    public string State { get; set; } = "";
    public int Score { get; set; }
    public int Stars { get; set; }
    public int Moves { get; set; }

    [JsonIgnore] public bool IsWin => State == Won;
}
