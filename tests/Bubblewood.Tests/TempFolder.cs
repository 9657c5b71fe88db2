/*
 * Hands a test a unique path under the system temp directory; the folder itself appears with the
 * first Write, and Dispose deletes it with its contents.
 */
namespace Bubblewood.Tests;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bubblewood-tests", Guid.NewGuid().ToString("N"));
    }

    /// <summary>Not created until something writes into it.</summary>
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Files() => Directory.Exists(Path) ? Directory.GetFileSystemEntries(Path) : Array.Empty<string>();

    public void Write(string name, string text)
    {
        Directory.CreateDirectory(Path);
        System.IO.File.WriteAllText(File(name), text);
    }

    public void Dispose()
    {
        // A test that wrote nothing has no folder to delete, and an IOException is swallowed so
        // cleanup cannot fail a test.
        try { if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
