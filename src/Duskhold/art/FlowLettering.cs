using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Big hand-built block letters for the title and the 6 AM display: each glyph is a 5 × 7 grid
/// of blocks, and each block is laid a little crooked so the word looks cut out by hand.
/// </summary>
internal static class FlowLettering
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['D'] = ["XXXX.", "X...X", "X...X", "X...X", "X...X", "X...X", "XXXX."],
        ['U'] = ["X...X", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['S'] = [".XXXX", "X....", "X....", ".XXX.", "....X", "....X", "XXXX."],
        ['K'] = ["X...X", "X..X.", "X.X..", "XX...", "X.X..", "X..X.", "X...X"],
        ['H'] = ["X...X", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['O'] = [".XXX.", "X...X", "X...X", "X...X", "X...X", "X...X", ".XXX."],
        ['L'] = ["X....", "X....", "X....", "X....", "X....", "X....", "XXXXX"],
        ['6'] = [".XXX.", "X....", "X....", "XXXX.", "X...X", "X...X", ".XXX."],
        ['A'] = [".XXX.", "X...X", "X...X", "XXXXX", "X...X", "X...X", "X...X"],
        ['M'] = ["X...X", "XX.XX", "X.X.X", "X.X.X", "X...X", "X...X", "X...X"],
    };

    public const int GlyphColumns = 5;
    public const int GlyphRows = 7;

    /// <summary>One block of a word: its rectangle on the canvas and which glyph row it is in.</summary>
    public readonly record struct Block(float X, float Y, float W, float H, int Row, int Letter);

    /// <summary>Grid width of a word in blocks: five a glyph, one between glyphs, two for a space.</summary>
    public static int Columns(string word)
    {
        int cols = 0;
        for (int i = 0; i < word.Length; i++)
        {
            cols += word[i] == ' ' ? 1 : GlyphColumns;
            if (i + 1 < word.Length) cols += 1;
        }
        return cols;
    }

    /// <summary>
    /// The blocks of the word laid from (x, y) with the given cell size. <paramref name="jitter"/>
    /// moves each block by up to that many pixels and each letter up or down by twice that.
    /// </summary>
    public static List<Block> Layout(string word, float x, float y, float cellW, float cellH, float jitter, int seed)
    {
        var rng = new Prng(seed);
        var blocks = new List<Block>();
        float cx = x;
        for (int li = 0; li < word.Length; li++)
        {
            char ch = word[li];
            if (ch == ' ') { cx += cellW * 2; continue; }
            var g = Glyphs[ch];
            float ly = y + rng.Range(-2f, 2f) * jitter;
            float lx = cx + rng.Range(-1f, 1f) * jitter;
            for (int r = 0; r < GlyphRows; r++)
            for (int c = 0; c < GlyphColumns; c++)
            {
                if (g[r][c] != 'X') continue;
                float jx = rng.Range(-1f, 1f) * jitter, jy = rng.Range(-1f, 1f) * jitter;
                float gw = rng.Range(-0.5f, 0.5f) * jitter, gh = rng.Range(-0.5f, 0.5f) * jitter;
                // blocks overlap by a pixel so that a stroke reads as one piece
                blocks.Add(new Block(lx + c * cellW + jx - 0.5f, ly + r * cellH + jy - 0.5f, cellW + 1f + gw, cellH + 1f + gh, r, li));
            }
            cx += cellW * (GlyphColumns + 1);
        }
        return blocks;
    }

    /// <summary>The blocks drawn in one colour on a transparent canvas: a mask or a glow source.</summary>
    public static PixelImage Mask(int w, int h, List<Block> blocks, Colour c, float grow = 0f, float radius = 1.5f)
    {
        var p = new Paint(w, h);
        foreach (var b in blocks) p.RoundRect(b.X - grow, b.Y - grow, b.W + 2 * grow, b.H + 2 * grow, radius + grow, c);
        return p.Image;
    }

    /// <summary>Multiplies every pixel's alpha by <paramref name="k"/>: fainter glows.</summary>
    public static PixelImage Fade(PixelImage img, float k)
    {
        var px = img.Rgba;
        for (int i = 3; i < px.Length; i += 4) px[i] = (byte)Math.Min(255f, px[i] * k + 0.5f);
        return img;
    }
}
