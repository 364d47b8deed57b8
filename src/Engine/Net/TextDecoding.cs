using System.Text;

namespace Coachline.Engine.Net;

/// <summary>
/// Turns a downloaded body into text: a byte-order mark says the encoding first, then the charset the server
/// declared, else UTF-8. The mark itself is never part of the text.
/// </summary>
public static class TextDecoding
{
    public static string Decode(byte[] data, string? charset)
    {
        var (encoding, markLength) = ByMark(data);
        encoding ??= ByName(charset) ?? new UTF8Encoding(false);
        var text = encoding.GetString(data, markLength, data.Length - markLength);
        // A mark in an encoding other than the one declared decodes to U+FEFF.
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    static (Encoding?, int) ByMark(ReadOnlySpan<byte> d)
    {
        if (d.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return (new UTF8Encoding(false), 3);
        if (d.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) return (new UTF32Encoding(bigEndian: false, byteOrderMark: false), 4);
        if (d.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF])) return (new UTF32Encoding(bigEndian: true, byteOrderMark: false), 4);
        if (d.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return (new UnicodeEncoding(bigEndian: false, byteOrderMark: false), 2);
        if (d.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return (new UnicodeEncoding(bigEndian: true, byteOrderMark: false), 2);
        return (null, 0);
    }

    /// <summary>The encoding of a charset name; null for none or one this platform does not know.</summary>
    static Encoding? ByName(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return null;
        try { return Encoding.GetEncoding(charset.Trim().Trim('"', '\'')); }
        catch (ArgumentException) { return null; }
    }
}
