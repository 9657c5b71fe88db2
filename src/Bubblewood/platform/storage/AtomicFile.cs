using System.Text;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file beside
/// the target, which then replaces the target in one rename.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string AsideSuffix = ".bad";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) =>
        Write(path, Utf8NoBom.GetBytes(text), static (stream, bytes) => stream.Write(bytes, 0, bytes.Length));

    /// <summary>Writes a whole file the same way, <paramref name="write"/> filling it from <paramref name="state"/>.</summary>
    public static void Write<T>(string path, T state, Action<Stream, T> write)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream, state);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Moves an unreadable file out of the way (replacing an older one set aside); returns where it went.</summary>
    public static string MoveAside(string path)
    {
        var aside = path + AsideSuffix;
        File.Move(path, aside, overwrite: true);
        return aside;
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
