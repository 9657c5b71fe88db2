using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Bubblewood.Platform;
using Bubblewood.Platform.Storage;

namespace Bubblewood.Framework.Data;

/// <summary>
/// Objects as UTF-8 JSON files: public properties in declaration order, integer map keys as decimal
/// text. Output is compact unless indenting was asked for (development runs only).
/// </summary>
public sealed class JsonDataService : IDataService
{
    readonly DataFolder _folder;
    readonly bool _indented;

    public JsonDataService(DataFolder folder, bool formatJson)
    {
        _folder = folder;
        _indented = formatJson;
    }

    public string GetAbsolutePath(string relativePath) => _folder.GetAbsolutePath(relativePath);

    public bool DataExists(string relativePath) => File.Exists(GetAbsolutePath(relativePath));

    public bool SaveData<T>(string relativePath, T data, JsonTypeInfo<T> type)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            // The old file stays until the new text is complete on disk.
            AtomicFile.Write(path, Serialize(data, type), static (stream, bytes) => stream.Write(bytes, 0, bytes.Length));
            return true;
        }
        catch (Exception e)
        {
            SaveFailed(path, e);
            return false;
        }
    }

    public bool SaveDataOffFrame<T>(string relativePath, T data, JsonTypeInfo<T> type, BackgroundFileWriter writer)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            // the bytes are taken now: later changes to the data wait for the next save
            writer.Write(path, Serialize(data, type), SaveFailed);
            return true;
        }
        catch (Exception e)
        {
            SaveFailed(path, e);
            return false;
        }
    }

    /// <summary>UTF-8 without a byte order mark; indenting is the writer's, two spaces, as the options would.</summary>
    byte[] Serialize<T>(T data, JsonTypeInfo<T> type)
    {
        if (!_indented) return JsonSerializer.SerializeToUtf8Bytes(data, type);
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = type.Options.Encoder }))
            JsonSerializer.Serialize(writer, data, type);
        return buffer.WrittenSpan.ToArray();
    }

    static void SaveFailed(string path, Exception e) => Log.Error($"Failed to save data to {path} with exception: {e.Message}");

    public T LoadData<T>(string relativePath, JsonTypeInfo<T> type)
    {
        string path = relativePath;
        try
        {
            path = GetAbsolutePath(relativePath);
            var text = BoundedFile.TryReadAllText(path, BoundedFile.SaveFileLimit, out var problem, out var why);
            if (text == null)
                throw problem == BoundedFile.Problem.Missing ? new FileNotFoundException(path + " does not exist", path) : new IOException("the file " + why);
            var data = JsonSerializer.Deserialize(text, type);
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
