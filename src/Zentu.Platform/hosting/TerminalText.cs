using System.Globalization;
using System.Text;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Text from the command line or a file, made safe to print on a terminal: control characters (escape sequences
/// could move the cursor, retitle the window or hide the rest of the message) and the marks that reverse the
/// direction of text are shown as <c>\xNN</c> or <c>\uNNNN</c> instead of being sent.
/// </summary>
public static class TerminalText
{
    /// <summary>The text with every control character escaped; with <paramref name="keepLines"/> line breaks
    /// and tabs stay (a log line's call trace).</summary>
    public static string Printable(string text, bool keepLines = false)
    {
        int first = -1;
        for (int i = 0; i < text.Length; i++)
            if (NeedsEscape(text[i], keepLines)) { first = i; break; }
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c, keepLines)) sb.Append(c);
            else if (c <= 0xFF) sb.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture));
            else sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    static bool NeedsEscape(char c, bool keepLines) =>
        c is < ' ' or (>= '\x7F' and <= '\x9F') or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069')
        && !(keepLines && c is '\n' or '\t');
}
