using Bubblewood.Platform;

namespace Bubblewood;

/// <summary>Finds out before a long run whether the file it ends by writing can be written at all.</summary>
public static class OutputFile
{
    /// <summary>Null when a file can be created at <paramref name="path"/>; otherwise why not, in a few words.</summary>
    public static string? WhyNotWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // the same temporary name the screenshot is first written under, gone again on close
            using (new FileStream(full + ".tmp.png", FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return PrintableText.Clean(e.Message, 120);
        }
    }
}
