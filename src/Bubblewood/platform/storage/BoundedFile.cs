using System.Text;

namespace Bubblewood.Platform.Storage;

/// <summary>
/// Reads a whole text file only when it is an ordinary file of a sensible size. A named pipe would block
/// the read until someone writes to it, and a device such as /dev/zero never ends; both, and folders,
/// are refused with a reason instead.
/// </summary>
public static class BoundedFile
{
    /// <summary>Saved progress, settings and preferences are a few kilobytes; anything past this is not ours.</summary>
    public const int SaveFileLimit = 4 << 20;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public enum Problem { None, Missing, Folder, NotAFile, TooLarge, Unreadable }

    /// <summary>The file's text, or null with the reason in <paramref name="problem"/> and <paramref name="message"/>.</summary>
    public static string? TryReadAllText(string path, int maxBytes, out Problem problem, out string message)
    {
        problem = Check(path, maxBytes, out message);
        if (problem != Problem.None) return null;
        try
        {
            // The size is read again from the open file: it may have changed since the check.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            if (!stream.CanSeek || stream.Length > maxBytes) return Refuse(Problem.TooLarge, out problem, out message, TooLargeText(maxBytes));
            var bytes = new byte[(int)stream.Length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            return Utf8.GetString(bytes, 0, read).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refuse(Problem.Unreadable, out problem, out message, "cannot be read: " + PrintableText.Name(e.Message));
        }
    }

    /// <summary>Whether <paramref name="path"/> holds something this reader would read, and if not, why.</summary>
    public static Problem Check(string path, int maxBytes, out string message)
    {
        message = "";
        try
        {
            if (Directory.Exists(path))
            {
                message = "is a folder, not a file";
                return Problem.Folder;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                message = "does not exist";
                return Problem.Missing;
            }
            // Follow links to what they finally name: a link to a device is a device.
            if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
            // Pipes, sockets and devices report no size; an ordinary file holding nothing is no use either.
            if (!info.Exists || info.Length == 0)
            {
                message = "is empty or not an ordinary file";
                return Problem.NotAFile;
            }
            if (info.Length > maxBytes)
            {
                message = TooLargeText(maxBytes);
                return Problem.TooLarge;
            }
            return Problem.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            message = "cannot be read: " + PrintableText.Name(e.Message);
            return Problem.Unreadable;
        }
    }

    static string TooLargeText(int maxBytes) =>
        maxBytes >= 1 << 20 ? $"is larger than {maxBytes >> 20} MB, the limit for this file" : $"is larger than {maxBytes >> 10} KB, the limit for this file";

    static string? Refuse(Problem reason, out Problem problem, out string message, string text)
    {
        problem = reason;
        message = text;
        return null;
    }
}
