using Duskhold.Platform;

namespace Duskhold.Art.Menu;

/// <summary>The game's icon: a dark doorway in a rounded tile, a pair of eyes glowing in it.</summary>
public static class IconArt
{
    /// <summary>A square icon of <paramref name="size"/> pixels (at least 16), drawn to scale.</summary>
    public static PixelImage Icon(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        float s = size / 256f;
        var p = new Paint(size, size);
        // the tile: the corridor's slate, lit warmly from the lamp on the right
        p.RoundRect(8 * s, 8 * s, 240 * s, 240 * s, 44 * s, Palette.Slate);
        p.Glow(200 * s, 110 * s, 150 * s, Palette.AmberDeep, 0.45f);
        p.ClipRoundRect(8 * s, 8 * s, 240 * s, 240 * s, 44 * s);
        // the door frame and the black doorway inside it
        p.Rect(66 * s, 40 * s, 124 * s, 216 * s, Palette.SteelLight.Darken(0.35f));
        p.Rect(82 * s, 56 * s, 92 * s, 200 * s, Colour.Hex(0x010102));
        p.GradientRect(82 * s, 120 * s, 92 * s, 136 * s, Colour.Hex(0x300606, 0), Colour.Hex(0x300606, 170));
        p.ClipRoundRect(8 * s, 8 * s, 240 * s, 240 * s, 44 * s);
        // the eyes: a wide glow each, a hard white core
        float ey = 112 * s, left = 110 * s, right = 146 * s;
        p.Glow(left, ey, 22 * s, Palette.Danger, 0.8f).Glow(right, ey, 22 * s, Palette.Danger, 0.8f);
        p.Glow(left, ey, 10 * s, Colour.White, 1f).Glow(right, ey, 10 * s, Colour.White, 1f);
        p.Circle(left, ey, MathF.Max(1f, 4 * s), Colour.White).Circle(right, ey, MathF.Max(1f, 4 * s), Colour.White);
        p.RoundRectOutline(8 * s, 8 * s, 240 * s, 240 * s, 44 * s, MathF.Max(1f, 4 * s), Palette.Steel.Lighten(0.15f));
        return p.Image;
    }
}
