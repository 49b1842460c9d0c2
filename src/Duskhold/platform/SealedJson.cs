using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Duskhold.Platform;

/// <summary>
/// The JSON files the game keeps carry a check sum of their values as their last member, so that
/// a file damaged on disk (a flipped bit that still parses) is told from a whole one. The sum is
/// a CRC-32 of the values written in one fixed form, whatever the file's layout, so it catches
/// every change of a single character. A file without the member (written before there was one,
/// or by a player who removed it after editing by hand) is read as it stands.
/// </summary>
internal static class SealedJson
{
    public const string CheckName = "#check";

    public enum Seal { Whole, Unsealed, Mismatch }

    /// <summary>
    /// Parses a kept file's text; throws <see cref="FormatException"/> saying why for anything that
    /// is not one JSON object whose every name and string reads whole (no half of a character).
    /// </summary>
    public static JsonDocument Parse(string text, out Seal seal)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message);
        }
        try
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            var canon = new StringBuilder();
            Canon(root, canon, isRoot: true);
            seal = Seal.Unsealed;
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name != CheckName) continue;
                if (p.Value.ValueKind != JsonValueKind.String || !uint.TryParse(p.Value.GetString(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint kept)
                    || p.Value.GetString()!.Length != 8)
                    throw new FormatException($"its \"{CheckName}\" is not a check sum");
                seal = kept == Crc32(canon) ? Seal.Whole : Seal.Mismatch;
            }
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>The object <paramref name="body"/> with its check sum added as the last member, in the body's own layout.</summary>
    public static string Sealed(string body)
    {
        string sum;
        using (var doc = JsonDocument.Parse(body))
        {
            var canon = new StringBuilder();
            Canon(doc.RootElement, canon, isRoot: true);
            sum = Crc32(canon).ToString("x8", CultureInfo.InvariantCulture);
        }
        string inner = body.TrimEnd();
        inner = inner[..^1].TrimEnd();
        bool indented = body.Contains('\n');
        string sep = inner.EndsWith('{') ? "" : ",";
        return indented
            ? $"{inner}{sep}\n  \"{CheckName}\": \"{sum}\"\n}}"
            : $"{inner}{sep}\"{CheckName}\":\"{sum}\"}}";
    }

    /// <summary>A JSON string in the fixed form: letters, digits and _ - . as they are, anything else escaped.</summary>
    public static void Quote(StringBuilder to, string s)
    {
        to.Append('"');
        foreach (char c in s)
        {
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.') to.Append(c);
            else to.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
        }
        to.Append('"');
    }

    private static void Canon(JsonElement e, StringBuilder to, bool isRoot = false)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                to.Append('{');
                bool first = true;
                foreach (var p in e.EnumerateObject())
                {
                    string name = Whole(() => p.Name);
                    if (isRoot && name == CheckName) continue;
                    if (!first) to.Append(',');
                    first = false;
                    Quote(to, name);
                    to.Append(':');
                    Canon(p.Value, to);
                }
                to.Append('}');
                break;
            case JsonValueKind.Array:
                to.Append('[');
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    if (i++ > 0) to.Append(',');
                    Canon(item, to);
                }
                to.Append(']');
                break;
            case JsonValueKind.String:
                Quote(to, Whole(() => e.GetString()!));
                break;
            default:
                to.Append(e.GetRawText());
                break;
        }
    }

    /// <summary>A name or string of the file; one holding half of a character (a lone surrogate escape) is refused.</summary>
    private static string Whole(Func<string> read)
    {
        string s;
        try
        {
            s = read();
        }
        catch (InvalidOperationException)
        {
            throw new FormatException("it holds half of a character (a lone \\ud800-style escape)");
        }
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) throw new FormatException("it holds half of a character (a lone \\ud800-style escape)");
        }
        return s;
    }

    private static readonly uint[] Table = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>CRC-32 of the text (pure ASCII in the fixed form).</summary>
    private static uint Crc32(StringBuilder text)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var chunk in text.GetChunks())
            foreach (char ch in chunk.Span)
                crc = Table[(crc ^ ch) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }
}
