using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>
/// The pixel font at the window's real pixels. Drawn a whole number of times its size, its pixels
/// land whole and it is drawn as it is; between whole numbers (a 10 px text at 1.5 times, say), a
/// nearest pick would make some strokes one pixel wide and some two. There a copy of the font
/// blown up to the next whole number, then filtered down, keeps every stroke the same width,
/// with at most one soft pixel at its edge.
/// </summary>
internal static unsafe class ScreenFont
{
    private const int BaseSize = 10, MostTimes = 8;

    private static readonly Font[] Blown = new Font[MostTimes + 1];
    private static readonly bool[] Made = new bool[MostTimes + 1];

    /// <summary>Text at a canvas point in the pixel font, as Raylib's own text call lays it out.</summary>
    public static void Draw(string text, float x, float y, int size, Color color)
    {
        size = Math.Max(BaseSize, size);
        float times = size * View.Scale / BaseSize;
        float whole = MathF.Round(times);
        if (MathF.Abs(times - whole) < 0.02f || whole < 1)
        {
            Raylib.DrawText(text, (int)x, (int)y, size, color);
            return;
        }
        int k = Math.Clamp((int)MathF.Ceiling(times), 2, MostTimes);
        Raylib.DrawTextEx(FontOf(k), text, new Vector2((int)x, (int)y), size, size / BaseSize, color);
    }

    private static Font FontOf(int k)
    {
        if (Made[k]) return Blown[k];
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageResizeNN(ref image, image.Width * k, image.Height * k);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        int n = font.GlyphCount;
        var recs = (Rectangle*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)(n * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(n * sizeof(GlyphInfo)));
        for (int i = 0; i < n; i++)
        {
            var r = font.Recs[i];
            recs[i] = new Rectangle(r.X * k, r.Y * k, r.Width * k, r.Height * k);
            var g = font.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX * k, OffsetY = g.OffsetY * k, AdvanceX = g.AdvanceX * k };
        }
        Blown[k] = new Font
        {
            BaseSize = font.BaseSize * k,
            GlyphCount = n,
            GlyphPadding = font.GlyphPadding * k,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        Made[k] = true;
        return Blown[k];
    }

    /// <summary>Lets go of the blown-up copies (they go with the window).</summary>
    public static void Unload()
    {
        for (int k = 0; k <= MostTimes; k++)
        {
            if (!Made[k]) continue;
            Raylib.UnloadTexture(Blown[k].Texture);
            System.Runtime.InteropServices.NativeMemory.Free(Blown[k].Recs);
            System.Runtime.InteropServices.NativeMemory.Free(Blown[k].Glyphs);
            Made[k] = false;
        }
    }
}
