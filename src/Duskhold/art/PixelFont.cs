/*
 * Keeps capital letters and a few punctuation marks as block patterns and paints them onto a Paint
 * canvas as filled squares. Write walks the text and paints a square for each marked block, while
 * Width works out the length of the same text without painting. WriteCentred joins the two: it
 * takes half of Width off the centre, rounds the left edge to a whole pixel and hands over to
 * Write. Width and Write must agree on the advance per character, or centred text drifts sideways.
 */
namespace Duskhold.Art;

/// <summary>
/// A small 5 × 7 block font for lettering painted into pictures (signs, posters, labels on the
/// walls), where the window's own text cannot go. Unknown characters are left blank.
/// </summary>
public static class PixelFont
{
    /// <summary>
    /// Each pattern below must fill this grid, because Write indexes seven rows of five columns: a
    /// shorter row would throw, and a longer one would be cut off.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7;

    /// <summary>
    /// Keys are capitals because Write upper-cases a character before the lookup, so a lower-case
    /// key would never be found. An 'X' is painted; any other mark leaves the canvas as it was.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".XXX.", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['B'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X...X", "X...X", "XXXX."],
        ['C'] = [".XXXX", "X....", "X....", "X....", "X....", "X....", ".XXXX"],
        ['D'] = ["XXXX.", "X...X", "X...X", "X...X", "X...X", "X...X", "XXXX."],
        ['E'] = ["XXXXX", "X....", "X....", "XXXX.", "X....", "X....", "XXXXX"],
        ['F'] = ["XXXXX", "X....", "X....", "XXXX.", "X....", "X....", "X...."],
        ['G'] = [".XXXX", "X....", "X....", "X..XX", "X...X", "X...X", ".XXX."],
        ['H'] = ["X...X", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['I'] = ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "XXXXX"],
        ['K'] = ["X...X", "X..X.", "X.X..", "XX...", "X.X..", "X..X.", "X...X"],
        ['L'] = ["X....", "X....", "X....", "X....", "X....", "X....", "XXXXX"],
        ['M'] = ["X...X", "XX.XX", "X.X.X", "X.X.X", "X...X", "X...X", "X...X"],
        ['N'] = ["X...X", "XX..X", "X.X.X", "X..XX", "X...X", "X...X", "X...X"],
        ['O'] = [".XXX.", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['P'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X....", "X....", "X...."],
        ['R'] = ["XXXX.", "X...X", "X...X", "XXXX.", "X.X..", "X..X.", "X...X"],
        ['S'] = [".XXXX", "X....", "X....", ".XXX.", "....X", "....X", "XXXX."],
        ['T'] = ["XXXXX", "..X..", "..X..", "..X..", "..X..", "..X..", "..X.."],
        ['U'] = ["X...X", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['V'] = ["X...X", "X...X", "X...X", "X...X", ".X.X.", ".X.X.", "..X.."],
        ['W'] = ["X...X", "X...X", "X...X", "X.X.X", "X.X.X", "XX.XX", "X...X"],
        ['X'] = ["X...X", "X...X", ".X.X.", "..X..", ".X.X.", "X...X", "X...X"],
        ['Y'] = ["X...X", "X...X", ".X.X.", "..X..", "..X..", "..X..", "..X.."],
        ['!'] = ["..X..", "..X..", "..X..", "..X..", "..X..", ".....", "..X.."],
        ['?'] = [".XXX.", "X...X", "....X", "...X.", "..X..", ".....", "..X.."],
        ['['] = [".XXX.", ".X...", ".X...", ".X...", ".X...", ".X...", ".XXX."],
        [']'] = [".XXX.", "...X.", "...X.", "...X.", "...X.", "...X.", ".XXX."],
        ['\''] = ["..X..", "..X..", ".X...", ".....", ".....", ".....", "....."],
    };

    /// <summary>The width in pixels of <paramref name="text"/> at <paramref name="scale"/> pixels a block.</summary>
    public static float Width(string text, float scale) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * scale;

    /// <summary>Paints <paramref name="text"/> with its top left at (x, y), each block <paramref name="scale"/> pixels.</summary>
    public static Paint Write(Paint p, string text, float x, float y, float scale, Colour c)
    {
        foreach (char ch in text)
        {
            // A character without a pattern, such as a space, paints nothing but still takes up
            // its slot. Blocks sit at multiples of scale: at scale 3, column 4 of the first letter
            // starts at x + 12.
            if (Glyphs.TryGetValue(char.ToUpperInvariant(ch), out var rows))
                for (int r = 0; r < GlyphHeight; r++)
                for (int k = 0; k < GlyphWidth; k++)
                    if (rows[r][k] == 'X') p.Rect(x + k * scale, y + r * scale, scale, scale, c);
            // The extra column is the gap between characters, so at scale 2 each starts 12 pixels
            // after the one before. Width leaves out the gap after the last: two characters
            // measure (2 * 6 - 1) * 2 = 22.
            x += (GlyphWidth + 1) * scale;
        }
        return p;
    }

    /// <summary>Paints <paramref name="text"/> centred on <paramref name="cx"/>.</summary>
    public static Paint WriteCentred(Paint p, string text, float cx, float y, float scale, Colour c) =>
        Write(p, text, MathF.Round(cx - Width(text, scale) / 2), y, scale, c);
}
