using System.Text.Json.Serialization.Metadata;

namespace Bubblewood.Framework.Data;

/// <summary>
/// Stores whole objects as files of the data folder, so their users don't depend on the format. Each call names
/// the object's generated JSON shape (<see cref="JsonTypeInfo{T}"/>), so no reflection is needed.
/// </summary>
public interface IDataService
{
    bool DataExists(string relativePath);

    /// <summary>Writes <paramref name="data"/>; false (and a log line) when it could not.</summary>
    bool SaveData<T>(string relativePath, T data, JsonTypeInfo<T> type);

    /// <summary>
    /// The same write made by <paramref name="writer"/> off the caller's thread, from the data as it is now;
    /// false (and a log line) when it could not even be prepared. A failed write is logged when it happens.
    /// </summary>
    bool SaveDataOffFrame<T>(string relativePath, T data, JsonTypeInfo<T> type, Platform.Storage.BackgroundFileWriter writer);

    /// <summary>Reads a new <typeparamref name="T"/>; failures are logged and thrown on.</summary>
    T LoadData<T>(string relativePath, JsonTypeInfo<T> type);

    /// <summary>Moves an unreadable file out of the way so the next save starts afresh; returns where it went, or null.</summary>
    string? MoveAside(string relativePath);
}
