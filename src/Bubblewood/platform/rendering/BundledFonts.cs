/*
 * Extracts one font file from an assembly embedded as a resource, treating that assembly purely as
 * data. TryLoad opens it, walks its metadata to the asset bundle and copies the bundle out;
 * FindFile then scans the bundle's index for the wanted name. The failures handled here return
 * null with a reason in problem, while success leaves problem null. Nothing is cached, so each
 * call reads the bundle again.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Bubblewood.Platform;

/// <summary>
/// The Inter typeface, read from the font package's assembly that the build embeds (it is never loaded
/// as code). Avalonia packs its assets into one "!AvaloniaResources" resource: an index of
/// (path, offset, size) followed by the files.
/// </summary>
public static class BundledFonts
{
    const string EmbeddedName = "Fonts.Inter.dll";
    const string AvaloniaResources = "!AvaloniaResources";

    public const string Regular = "Inter-Regular.ttf";
    public const string SemiBold = "Inter-SemiBold.ttf";
    public const string Bold = "Inter-Bold.ttf";

    /// <summary>The font file's bytes, or null (with the reason) when the build carries no such font.</summary>
    public static byte[]? TryLoad(string fileName, out string? problem)
    {
        problem = null;
        using var stream = typeof(BundledFonts).Assembly.GetManifestResourceStream(EmbeddedName);
        if (stream == null)
        {
            problem = "the build has no font package embedded";
            return null;
        }
        // FindFile also runs inside this try, so a truncated index ends as a problem text too.
        try
        {
            using var pe = new PEReader(stream);
            var metadata = pe.GetMetadataReader();
            var directory = pe.PEHeaders.CorHeader?.ResourcesDirectory;
            if (directory is not { Size: > 0 } dir) { problem = "the font package has no resources"; return null; }
            foreach (var handle in metadata.ManifestResources)
            {
                var resource = metadata.GetManifestResource(handle);
                // A nil Implementation means the bytes lie in this assembly itself; only then does
                // Offset count from its resources directory.
                if (!resource.Implementation.IsNil || metadata.GetString(resource.Name) != AvaloniaResources) continue;
                var reader = pe.GetSectionData(dir.RelativeVirtualAddress).GetReader();
                // A resource starts with its four-byte length, so reading that leaves the reader
                // on the first content byte.
                reader.Offset = (int)resource.Offset;
                int length = reader.ReadInt32();
                var blob = reader.ReadBytes(length);
                return FindFile(blob, fileName, out problem);
            }
            problem = "the font package has no asset bundle";
            return null;
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            problem = "the font package could not be read: " + e.Message;
            return null;
        }
    }

    static byte[]? FindFile(byte[] blob, string fileName, out string? problem)
    {
        using var reader = new BinaryReader(new MemoryStream(blob), Encoding.UTF8);
        int indexLength = reader.ReadInt32();
        // The index length leaves out its own four bytes: with a length of 100 the files start at
        // 104, and one at offset 20 starts at 124.
        int dataStart = 4 + indexLength;
        reader.ReadInt32(); // index format version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            // All three fields must be read even for an entry that is skipped, or the next one
            // would start at the wrong byte.
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            // The slash forces a whole file name to match, not just the end of a longer one; case
            // counts.
            if (!path.EndsWith("/" + fileName, StringComparison.Ordinal)) continue;
            // Adding as long keeps huge values from wrapping past the check; a bad entry ends the
            // search and is reported as not found.
            if (offset < 0 || size <= 0 || (long)dataStart + offset + size > blob.Length) break;
            problem = null;
            return blob.AsSpan(dataStart + offset, size).ToArray();
        }
        problem = $"the font package has no '{fileName}'";
        return null;
    }
}
