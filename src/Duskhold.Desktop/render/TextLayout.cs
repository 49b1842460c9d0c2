/*
 * Breaks text at newlines, then at spaces, into lines that fit a width, and keeps each line's
 * measured width at the same index; Make gathers what Wrap adds for each paragraph.
 */
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>A label's text broken into lines that fit its width, measured once.</summary>
internal sealed class TextLayout
{
    public required string Text { get; init; }
    public required int Requested { get; init; }
    public required float Width { get; init; }
    public required int Size { get; init; }
    public required string[] Lines { get; init; }
    public required int[] Widths { get; init; }

    public static TextLayout Make(string text, int requested, float width)
    {
        // Wrapping and Widths both measure at this size, not the requested one, so they agree.
        int size = Canvas.CrispSize(requested);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n')) Wrap(paragraph, size, width, lines);
        return new TextLayout
        {
            Text = text,
            Requested = requested,
            Width = width,
            Size = size,
            Lines = [.. lines],
            Widths = [.. lines.Select(l => Raylib.MeasureText(l, size))],
        };
    }

    private static void Wrap(string paragraph, int size, float width, List<string> lines)
    {
        // An empty paragraph lands here too, so a blank line in the text stays as an empty line.
        if (Raylib.MeasureText(paragraph, size) <= width || !paragraph.Contains(' '))
        {
            lines.Add(paragraph);
            return;
        }
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string attempt = current.Length == 0 ? word : current + " " + word;
            // A word too wide by itself still gets a line and overruns it; the length test stops
            // an empty line going before it.
            if (current.Length > 0 && Raylib.MeasureText(attempt, size) > width)
            {
                lines.Add(current);
                current = word;
            }
            else current = attempt;
        }
        lines.Add(current);
    }
}
