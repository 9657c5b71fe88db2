using System.Reflection;
using System.Text;
using System.Text.Json;
using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Gameplay.Replay;

/// <summary>
/// Reads and writes recordings as small JSON files. A file that is not a recording, was made by another
/// version of the game or holds an action no turn could receive is refused with one line saying why.
/// </summary>
public static class RecordingFile
{
    /// <summary>A recording is small; anything far bigger is not one and is not read into memory.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    /// <summary>The version of the running game, as recordings name it.</summary>
    public static string GameVersion { get; } =
        typeof(RecordingFile).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RecordingFile).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>SHA-256 of the level in its written form: the same level always gives the same hash.</summary>
    public static string HashOf(LevelData level)
    {
        var text = LevelConverter.Write(LevelConverter.ToJson(level));
        return Convert.ToHexStringLower(LevelSha256.HashData(Encoding.UTF8.GetBytes(text)));
    }

    public static string Write(Recording recording) => JsonSerializer.Serialize(recording, RecordingJson.Default.Recording);

    /// <summary>Reads a recording from text; null with the reason when it is not one this game can replay.</summary>
    public static Recording? Parse(string text, out string? error)
    {
        Recording? recording;
        try
        {
            recording = JsonSerializer.Deserialize(text, RecordingJson.Default.Recording);
        }
        catch (JsonException e)
        {
            error = e.LineNumber is { } line ? $"not a recording (broken JSON at line {line + 1})" : "not a recording (broken JSON)";
            return null;
        }
        catch (NotSupportedException)
        {
            error = "not a recording";
            return null;
        }
        error = recording == null ? "not a recording (no object)" : Check(recording);
        return error == null ? recording : null;
    }

    /// <summary>Reads a recording file; null with a one-line reason naming the file.</summary>
    public static Recording? Read(string path, out string? error)
    {
        string name = PrintableText.Name(Path.GetFileName(path));
        // only an ordinary file of a sensible size: a pipe or a device in its place must not hang the game
        var text = BoundedFile.TryReadAllText(path, (int)MaxBytes, out var problem, out var why);
        if (text == null)
        {
            error = problem switch
            {
                BoundedFile.Problem.Missing => $"replay '{name}': no such file",
                BoundedFile.Problem.TooLarge => $"replay '{name}': not a recording (over {MaxBytes / (1024 * 1024)} MB)",
                _ => $"replay '{name}' {why}",
            };
            return null;
        }
        var recording = Parse(text, out var reason);
        error = reason == null ? null : $"replay '{name}': {reason}";
        return recording;
    }

    /// <summary>Why a recording cannot be replayed here, or null.</summary>
    static string? Check(Recording r)
    {
        if (r.Format != Recording.CurrentFormat)
            return $"recording format {r.Format}, this game reads format {Recording.CurrentFormat}";
        if (r.Game != GameVersion)
            return $"recorded by Bubblewood {PrintableText.Name(r.Game)}, this is {GameVersion}; a play only replays on the game that recorded it";
        if (r.Level < 0) return $"level {r.Level} is not a level number";
        if (r.Level == 0 && r.LevelFile == null) return "a level from a file but no levelFile in the recording";
        if (r.LevelHash.Length != 64) return "no level hash";
        if (r.Top is { } top && (top.Length != 3 || !AllFinite(top))) return "top must be three numbers";
        if (r.Actions == null) return "no actions";
        if (r.Result == null || r.Result.State is not (PlayResult.Won or PlayResult.Lost or PlayResult.Left))
            return "no result state (Win, Lose or Action)";
        for (int i = 0; i < r.Actions.Count; i++)
            if (CheckAction(r.Actions[i], i > 0 ? r.Actions[i - 1] : null) is { } problem) return $"action {i + 1}: {problem}";
        return null;
    }

    static string? CheckAction(RecordedAction? a, RecordedAction? previous)
    {
        if (a == null) return "empty";
        if (a.Turn < 0 || !float.IsFinite(a.T) || a.T < 0f) return "turn and t must be positive";
        if (previous != null && (a.Turn < previous.Turn || (a.Turn == previous.Turn && a.T < previous.T)))
            return "comes before the action ahead of it";
        switch (a.Kind)
        {
            case RecordedAction.Aim:
                if (a.At is not { Length: 2 } at || !AllFinite(at)) return "an aim needs at: [x, y]";
                if (a.Path is not { Length: >= 2 and <= 128 } path) return "an aim needs a path of 2 to 128 points";
                foreach (var p in path)
                    if (p is not { Length: 2 } || !AllFinite(p)) return "every path point is [x, y]";
                return null;
            case RecordedAction.Swap:
            case RecordedAction.Orb:
                return null;
            case RecordedAction.Powerup:
                return a.Index is >= 0 and < 16 ? null : "a power-up needs its index";
            case RecordedAction.Top:
                return a.To is { Length: 3 } to && AllFinite(to) ? null : "a top needs to: [x, y, rise]";
            case RecordedAction.Pause:
                return a.Seconds is { } s && float.IsFinite(s) && s >= 0f ? null : "a pause needs its seconds";
            default:
                return $"unknown kind '{PrintableText.Name(a.Kind)}'";
        }
    }

    static bool AllFinite(float[] values)
    {
        foreach (var v in values)
            if (!float.IsFinite(v)) return false;
        return true;
    }
}
