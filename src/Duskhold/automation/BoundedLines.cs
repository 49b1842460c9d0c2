using System.Text;

namespace Duskhold.Automation;

/// <summary>
/// Reads a script line by line, as <see cref="TextReader.ReadLine"/> does, but never holds more
/// than <c>limit</c> characters of one line: the rest of a longer line is skipped unread.
/// </summary>
internal sealed class BoundedLines(TextReader reader, int limit)
{
    private readonly StringBuilder _line = new();

    /// <summary>The line just answered was longer than the limit; only its start is kept.</summary>
    public bool Overlong { get; private set; }

    /// <summary>The next line without its line break, or null at the end.</summary>
    public string? Next()
    {
        _line.Clear();
        Overlong = false;
        int c = reader.Read();
        if (c < 0) return null;
        while (c >= 0 && c != '\n' && c != '\r')
        {
            if (_line.Length < limit) _line.Append((char)c);
            else Overlong = true;
            c = reader.Read();
        }
        if (c == '\r' && reader.Peek() == '\n') reader.Read();
        return _line.ToString();
    }
}
