/*
 * Serves named integers from a dictionary in memory that is filled from disk on first access and
 * is what lookups see from then on. A setter changes the dictionary first and then rewrites the
 * whole file from it. Disk trouble ends in a log line: a failed load yields an empty dictionary,
 * and a failed save leaves the new value in memory.
 */
using System.Text.Json;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// Persistent integer settings by name (the mute flags live here). Kept as one small JSON file in the
/// data folder, read on first use and written atomically whenever a value changes.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "preferences.json";

    readonly string _path;
    /// <summary>
    /// Null until the first access; Load returns a dictionary even on failure, so the file is read
    /// once per instance.
    /// </summary>
    Dictionary<string, int>? _values;

    public StoredSettings(DataFolder folder) => _path = folder.GetAbsolutePath(FileName);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Only a stored equal value skips the write: setting 0 on an absent key still saves, and
        // HasKey then turns true.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Save();
    }

    Dictionary<string, int> Values => _values ??= Load();

    Dictionary<string, int> Load()
    {
        if (!File.Exists(_path)) return new Dictionary<string, int>();
        try
        {
            var text = BoundedFile.TryReadAllText(_path, BoundedFile.SaveFileLimit, out var problem, out var why);
            // The file can vanish after the Exists check; that counts as no settings, with nothing
            // to move aside.
            if (problem == BoundedFile.Problem.Missing) return new Dictionary<string, int>();
            // Thrown to share the catch below with malformed JSON, so an empty or oversized file
            // is set aside too.
            if (text == null) throw new IOException("the file " + why);
            return JsonSerializer.Deserialize(text, PlatformJson.Default.DictionaryStringInt32) ?? throw new JsonException("the file holds no settings");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // what happened first, the reasons last: a long path may cut the line short
            string reason = PrintableText.Clean(FirstLine(e.Message), 80);
            try
            {
                // Moved before defaults are returned, since the next Save would replace the
                // unreadable file at this path.
                var aside = AtomicFile.MoveAside(_path);
                Log.Error($"{_path}: unreadable settings, moved aside to {Path.GetFileName(aside)}; using defaults ({reason})");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{_path}: unreadable settings, left in place as it could not be moved aside; using defaults ({reason}; {PrintableText.Clean(FirstLine(move.Message), 60)})");
            }
            return new Dictionary<string, int>();
        }
    }

    void Save()
    {
        try { AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(Values, PlatformJson.Default.DictionaryStringInt32)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Failed to save settings to {_path}: {FirstLine(e.Message)}");
        }
    }

    static string FirstLine(string text)
    {
        int n = text.IndexOfAny(new[] { '\r', '\n' });
        return n < 0 ? text : text[..n];
    }
}
