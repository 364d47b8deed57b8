using System.Globalization;
using System.Text;

namespace Coachline.Engine;

/// <summary>
/// Renders text for a log line. Text from outside (documents, addresses, server replies) may hold line breaks or
/// terminal escapes; written as they are, they could start a line of their own that looks like the game's.
/// </summary>
public static class LogText
{
    /// <summary>The text on one line: control characters and line separators become visible escapes.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    /// <summary>
    /// Several lines of the game's own (a stack trace): each escaped, the ones after the first indented so that
    /// none reads as an entry of its own.
    /// </summary>
    public static string EscapeLines(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        return string.Join("\n    ", lines.Select(Escape));
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
