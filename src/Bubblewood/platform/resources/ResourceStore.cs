using Bubblewood.Platform.Storage;

namespace Bubblewood.Platform.Resources;

/// <summary>
/// Read-only access to the authored data in the <c>assets/</c> folder next to the binary.
/// Folder names are relative ("Levels", "Bubbles/Types") and may not leave the store.
/// </summary>
public sealed class ResourceStore
{
    public const string FolderName = "assets";

    public ResourceStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The store shipped beside the executable.</summary>
    public static ResourceStore NextToBinary() => new(Path.Combine(AppContext.BaseDirectory, FolderName));

    /// <summary>Every file directly inside the folder, ordered by file name (ordinal); empty when the folder is missing.</summary>
    public IReadOnlyList<TextAsset> LoadAllText(string folder)
    {
        var directory = Resolve(folder);
        if (!Directory.Exists(directory)) return Array.Empty<TextAsset>();
        var files = Directory.GetFiles(directory);
        Array.Sort(files, StringComparer.Ordinal);
        var assets = new List<TextAsset>(files.Length);
        foreach (var file in files)
            if (Read(file) is { } asset) assets.Add(asset);
        return assets;
    }

    /// <summary>One file by its path inside the store, or null when it is missing.</summary>
    public TextAsset? LoadText(string relativePath)
    {
        var file = Resolve(relativePath);
        return File.Exists(file) ? Read(file) : null;
    }

    /// <summary>Authored files are small; a pipe or a device dropped among them is left out after one line.</summary>
    public const int FileLimit = 4 << 20;

    static TextAsset? Read(string file)
    {
        var text = BoundedFile.TryReadAllText(file, FileLimit, out _, out var why);
        if (text != null) return new TextAsset(Path.GetFileNameWithoutExtension(file), text, file);
        Log.Error($"Asset '{PrintableText.Path(file)}' {why}; left out");
        return null;
    }

    string Resolve(string relative)
    {
        if (Path.IsPathRooted(relative)) throw new ArgumentException($"'{relative}' is not a path inside the asset store");
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        if (full != Root && !full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' is not a path inside the asset store");
        return full;
    }
}
