using System.Globalization;
using System.Text;

namespace Bubblewood.Platform;

/// <summary>
/// Keeps text that came from outside (file contents, arguments, paths) harmless on a terminal: one line
/// of printable characters, cut to a length a person can read.
/// </summary>
public static class PrintableText
{
    /// <summary>A tile, level type or argument echoed inside a message.</summary>
    public const int NameLength = 40;

    /// <summary>A file or folder path echoed inside a message.</summary>
    public const int PathLength = 160;

    /// <summary>A whole message line; under the 300 characters a one-line error may take with its prefix.</summary>
    public const int LineLength = 260;

    public static string Name(string? text) => Clean(text, NameLength);

    public static string Path(string? text) => Clean(text, PathLength);

    public static string Line(string? text) => Clean(text, LineLength);

    /// <summary>Anything that could move the cursor, ring, hide text or break the line becomes '?'; long text ends in "...".</summary>
    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (IsClean(text, maxLength)) return text;
        var sb = new StringBuilder(Math.Min(text.Length, maxLength + 3));
        for (int i = 0; i < text.Length; i++)
        {
            if (sb.Length >= maxLength)
            {
                sb.Append("...");
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (sb.Length + 2 > maxLength) { sb.Append("..."); break; }
                sb.Append(c).Append(text[++i]);
                continue;
            }
            sb.Append(IsPrintable(c) ? c : '?');
        }
        return sb.ToString();
    }

    static bool IsClean(string text, int maxLength)
    {
        if (text.Length > maxLength) return false;
        foreach (char c in text)
            if (!IsPrintable(c)) return false;
        return true;
    }

    static bool IsPrintable(char c)
    {
        if (c >= ' ' && c < '\x7f') return true;
        return char.GetUnicodeCategory(c) switch
        {
            UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned => false,
            _ => true,
        };
    }
}
