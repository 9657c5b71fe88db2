using System.Text.Json.Serialization.Metadata;
using Bubblewood.Framework.Data;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.App.Data;

/// <summary>
/// Holds the saved progress and settings in memory and reads and writes them. Other parts change the
/// objects in place and then ask for a save.
/// </summary>
public sealed class DataManager : Component
{
    public const string GameDataPath = "game.json";
    public const string SettingsDataPath = "settings.json";

    /// <summary>Asks for indented files; honoured only in development runs.</summary>
    public bool formatJson;

    IDataService? _dataService;
    BackgroundFileWriter? _writer;

    /// <summary>
    /// Saves are written by a background writer instead of on the frame (the flush to disk takes many
    /// milliseconds); set for window runs. The writes are waited for at quit and at the end of the process.
    /// </summary>
    public bool SaveOffFrame
    {
        get => _writer != null;
        set => _writer = value ? _writer ?? new BackgroundFileWriter() : null;
    }

    /// <summary>Where the files live; set when the scene is built.</summary>
    public DataFolder DataFolder { get; set; } = null!;

    /// <summary>True for development runs (set when the scene is built).</summary>
    public bool IsDevelopmentRun { get; set; }

    public GameData GameData { get; private set; } = new();
    public SettingsData SettingsData { get; private set; } = new();

    bool ShouldFormatJson() => IsDevelopmentRun && formatJson;

    IDataService DataService => _dataService ??= new JsonDataService(DataFolder, ShouldFormatJson());

    public void LoadGame() => GameData = LoadOrDefault(GameDataPath, StoredJson.Default.GameData);

    public void SaveGame() => Save(GameDataPath, GameData, StoredJson.Default.GameData);

    public void LoadSettings() => SettingsData = LoadOrDefault(SettingsDataPath, StoredJson.Default.SettingsData);

    public void SaveSettings() => Save(SettingsDataPath, SettingsData, StoredJson.Default.SettingsData);

    void Save<T>(string path, T data, JsonTypeInfo<T> type)
    {
        if (_writer != null) DataService.SaveDataOffFrame(path, data, type, _writer);
        else DataService.SaveData(path, data, type);
    }

    /// <summary>Waits for the saves still being written; false when they took longer than the wait.</summary>
    public bool FinishSaving() => _writer?.WaitForAll(BackgroundFileWriter.ExitWait) ?? true;

    protected internal override void OnApplicationQuit() => FinishSaving();

    protected override void OnDestroy() => FinishSaving();

    T LoadOrDefault<T>(string path, JsonTypeInfo<T> type) where T : new()
    {
        FinishSaving(); // a file being written is read once it is whole
        if (!DataService.DataExists(path)) return new T();
        try
        {
            return DataService.LoadData(path, type);
        }
        catch (Exception)
        {
            // The data service has logged why. Keep the file for a human to look at, and start
            // afresh so the next save does not fail on it again.
            var aside = DataService.MoveAside(path);
            if (aside != null) Log.Warning($"Kept the unreadable {path} as {Path.GetFileName(aside)}; starting with defaults");
            else Log.Warning($"The unreadable {path} could not be moved aside and stays in place; starting with defaults");
            return new T();
        }
    }
}
