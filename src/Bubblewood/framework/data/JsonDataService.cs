using System.Text.Json;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Framework.Data;

/// <summary>
/// Objects as UTF-8 JSON files: public properties in declaration order, integer map keys as decimal
/// text. Output is compact unless indenting was asked for (development runs only).
/// </summary>
public sealed class JsonDataService : IDataService
{
    static readonly JsonSerializerOptions Compact = new();
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    readonly DataFolder _folder;
    readonly JsonSerializerOptions _options;

    public JsonDataService(DataFolder folder, bool formatJson)
    {
        _folder = folder;
        _options = formatJson ? Indented : Compact;
    }

    public string GetAbsolutePath(string relativePath) => _folder.GetAbsolutePath(relativePath);

    public bool DataExists(string relativePath) => File.Exists(GetAbsolutePath(relativePath));

    public bool SaveData<T>(string relativePath, T data)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            // The old file stays until the new text is complete on disk.
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(data, _options));
            return true;
        }
        catch (Exception e)
        {
            SaveFailed(path, e);
            return false;
        }
    }

    public bool SaveDataOffFrame<T>(string relativePath, T data, BackgroundFileWriter writer)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            // the bytes are taken now: later changes to the data wait for the next save
            writer.Write(path, JsonSerializer.SerializeToUtf8Bytes(data, _options), SaveFailed);
            return true;
        }
        catch (Exception e)
        {
            SaveFailed(path, e);
            return false;
        }
    }

    static void SaveFailed(string path, Exception e) => Log.Error($"Failed to save data to {path} with exception: {e.Message}");

    public T LoadData<T>(string relativePath)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            var text = BoundedFile.TryReadAllText(path, BoundedFile.SaveFileLimit, out var problem, out var why);
            if (text == null)
                throw problem == BoundedFile.Problem.Missing ? new FileNotFoundException(path + " does not exist", path) : new IOException("the file " + why);
            var data = JsonSerializer.Deserialize<T>(text, _options);
            if (data == null) throw new JsonException("the file holds null");
            return data;
        }
        catch (Exception e)
        {
            Log.Error($"Failed to load data from {path} with exception: {e.Message}");
            throw;
        }
    }

    public string? MoveAside(string relativePath)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            return File.Exists(path) ? AtomicFile.MoveAside(path) : null;
        }
        catch (Exception e)
        {
            Log.Error($"Failed to move {path} aside with exception: {e.Message}");
            return null;
        }
    }
}
