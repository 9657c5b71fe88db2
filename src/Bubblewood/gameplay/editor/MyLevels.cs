using System.Text.Json;
using Bubblewood.App.Data;
using Bubblewood.Gameplay.Levels;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Gameplay.Editor;

/// <summary>
/// The player's own levels: one level file each in the data folder's "My levels", in the shipped level
/// format, written atomically; their best scores in a file of their own, apart from the campaign's.
/// Only a level the level store would accept is ever written.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "My levels";
    /// <summary>Beside the folder, so no level name can ever be the scores' file.</summary>
    public const string ScoresFile = "my-levels-scores.json";
    public const int MaxNameLength = 40;

    readonly DataFolder _dataFolder;
    readonly LevelChecker _checker;
    Dictionary<string, MyLevelScore>? _scores;

    public MyLevels(DataFolder dataFolder, LevelChecker checker)
    {
        _dataFolder = dataFolder;
        _checker = checker;
    }

    public LevelChecker Checker => _checker;

    string Folder => _dataFolder.GetAbsolutePath(FolderName);

    string PathOf(string name) => _dataFolder.GetAbsolutePath(Path.Combine(FolderName, name + ".json"));

    /// <summary>
    /// A name a level file may carry: letters, digits, spaces and - _ ' ( ), at most
    /// <see cref="MaxNameLength"/> characters, trimmed; null when nothing usable is left.
    /// </summary>
    public static string? CleanName(string? text)
    {
        if (text == null) return null;
        var chars = new List<char>(text.Length);
        foreach (char c in text.Trim())
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '\'' or '(' or ')') chars.Add(c);
        var name = new string(chars.ToArray()).Trim();
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        return name.Length == 0 ? null : name;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The saved levels by name; a file that cannot be read is left out after one line naming it.</summary>
    public List<MyLevel> List()
    {
        var levels = new List<MyLevel>();
        if (!Directory.Exists(Folder)) return levels;
        foreach (var file in Directory.GetFiles(Folder, "*.json"))
            if (_checker.ReadFile(file) is { } json) levels.Add(new MyLevel(Path.GetFileNameWithoutExtension(file), json));
        levels.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return levels;
    }

    public LevelDocument? Open(string name) =>
        _checker.ReadFile(PathOf(name)) is { } json ? LevelDocument.FromJson(json) : null;

    /// <summary>Writes the level under its name, replacing one of that name; refused (false) while the store would not accept it.</summary>
    public bool Save(string name, LevelDocument document)
    {
        var json = document.ToJson();
        if (_checker.Check(json).Count > 0) return false;
        return Write(PathOf(name), LevelConverter.Write(json) + "\n");
    }

    /// <summary>A name not yet taken: <paramref name="name"/> itself or with " 2", " 3" ... after it.</summary>
    public string FreeName(string name)
    {
        if (!Exists(name)) return name;
        for (int n = 2; ; n++)
        {
            var suffix = " " + n;
            var candidate = (name.Length + suffix.Length > MaxNameLength ? name[..(MaxNameLength - suffix.Length)] : name) + suffix;
            if (!Exists(candidate)) return candidate;
        }
    }

    /// <summary>Gives a level a new name, its best score with it; false when the new name is taken or the file cannot move.</summary>
    public bool Rename(string name, string newName)
    {
        if (name == newName) return true;
        if (!Exists(name) || Exists(newName)) return false;
        try
        {
            File.Move(PathOf(name), PathOf(newName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"My level '{name}' cannot be renamed: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
        var scores = Scores;
        if (scores.Remove(name, out var score))
        {
            scores[newName] = score;
            SaveScores();
        }
        return true;
    }

    /// <summary>A copy under a free name (without the original's score); null when it cannot be made.</summary>
    public string? Duplicate(string name)
    {
        var document = Open(name);
        if (document == null) return null;
        var copy = FreeName(name);
        return Save(copy, document) ? copy : null;
    }

    public bool Delete(string name)
    {
        try
        {
            File.Delete(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"My level '{name}' cannot be deleted: {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
        if (Scores.Remove(name)) SaveScores();
        return true;
    }

    /// <summary>Writes a saved level to a file of the player's choice, as level JSON or (".txt") as a level picture.</summary>
    public bool Export(string name, string path)
    {
        var document = Open(name);
        if (document == null) return false;
        var json = document.ToJson();
        return Write(path, LevelStore.IsPicture(path) ? LevelPicture.Write(json) : LevelConverter.Write(json) + "\n");
    }

    /// <summary>
    /// Reads a level file (JSON, or a picture for ".txt") checked as any level file is, and saves it
    /// under a free name taken from the file's; null after one line saying why it was refused.
    /// </summary>
    public string? Import(string path)
    {
        var json = _checker.ReadFile(path);
        if (json == null) return null;
        var name = FreeName(CleanName(Path.GetFileNameWithoutExtension(path)) ?? "Imported");
        return Save(name, LevelDocument.FromJson(json)) ? name : null;
    }

    public MyLevelScore? GetScore(string name) => Scores.GetValueOrDefault(name);

    /// <summary>Keeps a result when it beats the level's best; true for a new best.</summary>
    public bool RecordScore(string name, int score, int stars)
    {
        var scores = Scores;
        var best = scores.GetValueOrDefault(name);
        if (best != null && best.Score >= score && best.Stars >= stars) return false;
        bool record = best == null || score > best.Score;
        scores[name] = new MyLevelScore { Score = Math.Max(score, best?.Score ?? 0), Stars = Math.Max(stars, best?.Stars ?? 0) };
        SaveScores();
        return record;
    }

    Dictionary<string, MyLevelScore> Scores => _scores ??= ReadScores();

    Dictionary<string, MyLevelScore> ReadScores()
    {
        var path = _dataFolder.GetAbsolutePath(ScoresFile);
        if (!File.Exists(path)) return new Dictionary<string, MyLevelScore>();
        try
        {
            // a pipe or a device in its place must not hang the game
            var text = BoundedFile.TryReadAllText(path, BoundedFile.SaveFileLimit, out _, out var why) ?? throw new IOException("the file " + why);
            return JsonSerializer.Deserialize(text, StoredJson.Default.DictionaryStringMyLevelScore) ?? new Dictionary<string, MyLevelScore>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = TryMoveAside(path);
            Log.Warning($"My levels' scores '{path}' cannot be read ({e.Message.ReplaceLineEndings(" ")}); {aside}starting without them");
            return new Dictionary<string, MyLevelScore>();
        }
    }

    static string TryMoveAside(string path)
    {
        try
        {
            return "kept aside as '" + AtomicFile.MoveAside(path) + "', ";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    void SaveScores() =>
        Write(_dataFolder.GetAbsolutePath(ScoresFile), JsonSerializer.Serialize(Scores, StoredJson.Default.DictionaryStringMyLevelScore));

    static bool Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write '{Path.GetFileName(path)}': {e.Message.ReplaceLineEndings(" ")}");
            return false;
        }
    }
}
