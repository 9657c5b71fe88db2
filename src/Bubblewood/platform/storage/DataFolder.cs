namespace Bubblewood.Platform.Storage;

/// <summary>
/// The per-user folder where the game keeps its files. It is only created when something is written,
/// so a run that saves nothing leaves no trace.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "BUBBLEWOOD_DATA_DIR";
    const string AppFolderName = "Bubblewood";

    public DataFolder(string path)
    {
        if (!IsUsablePath(path)) throw new ArgumentException($"'{PrintableText.Path(path)}' is not a usable data folder path");
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The command-line folder wins, then the environment variable, then the user's application data.</summary>
    public static DataFolder Resolve(string? commandLinePath, string? environmentPath)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath)) return new DataFolder(commandLinePath);
        if (!string.IsNullOrWhiteSpace(environmentPath)) return new DataFolder(environmentPath);
        return new DataFolder(DefaultPath());
    }

    public static DataFolder FromEnvironment(string? commandLinePath) =>
        Resolve(commandLinePath, Environment.GetEnvironmentVariable(EnvironmentVariable));

    static string DefaultPath()
    {
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(appData)) appData = System.IO.Path.Combine(AppContext.BaseDirectory, "userdata");
        return System.IO.Path.Combine(appData, AppFolderName);
    }

    /// <summary>A path is only ever used as a path: no control characters, nothing the OS would reject.</summary>
    public static bool IsUsablePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        foreach (char c in path)
            if (char.IsControl(c)) return false;
        if (path.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0) return false;
        try { System.IO.Path.GetFullPath(path); }
        catch (Exception) { return false; }
        return true;
    }

    /// <summary>The absolute path of a file name inside the folder; names that would leave the folder are refused.</summary>
    public string GetAbsolutePath(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || System.IO.Path.IsPathRooted(relativePath))
            throw new ArgumentException($"'{relativePath}' is not a file name inside the data folder", nameof(relativePath));
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, relativePath));
        var root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativePath}' is not a file name inside the data folder", nameof(relativePath));
        return full;
    }

    public override string ToString() => Path;
}
