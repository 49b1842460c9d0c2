using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Menu;

/// <summary>
/// The thirteen enemy busts of the menu panel, 96 × 96. Only greys are used, so that the
/// panel's tint alone gives them colour; eyes and mouths are holes or burn pure white.
/// Each is told apart by its outline: ears, beak, horns, box, mask.
/// </summary>
internal static class MenuPortraits
{
    public const int Size = 96;

    private static Colour G(byte v, byte a = 255) => new(v, v, v, a);
    private static readonly Colour W = Colour.White;

    public static PixelImage Draw(int enemyNo)
    {
        var body = new Paint(Size, Size);
        var holes = new Paint(Size, Size);
        var lights = new Paint(Size, Size);
        switch (enemyNo)
        {
            case 1: Tobbin(body, holes, lights); break;
            case 2: Lurra(body, holes, lights); break;
            case 3: Garrow(body, holes, lights); break;
            case 4: Rask(body, holes, lights); break;
            case 5: GoldenTobbin(body, holes, lights); break;
            case 6: Pipkin(body, holes, lights); break;
            case 7: Mabbet(body, holes, lights); break;
            case 8: Wrenna(body, holes, lights); break;
            case 9: Dunmor(body, holes, lights); break;
            case 10: Dx(body, holes, lights); break;
            case 11: Nubbet(body, holes, lights); break;
            case 12: Zr(body, holes, lights); break;
            case 13: Wn(body, holes, lights); break;
            default: throw new ArgumentOutOfRangeException(nameof(enemyNo), enemyNo, "enemies are numbered 1 to 13");
        }
        body.ApplyMask(holes.Image, invert: true);
        if (enemyNo != 13) Shade(body.Image);
        body.Grain(0.04f, 900 + enemyNo);
        body.Draw(lights.Image, 0, 0);
        if (enemyNo == 10) Glitch(body.Image);
        return body.Image;
    }

    // ---- the thirteen -------------------------------------------------------------------------

    private static void Tobbin(Paint p, Paint h, Paint l)
    {
        p.Ellipse(48, 106, 38, 26, W);
        p.Rect(40, 68, 16, 16, G(220));
        // tall ears, a little apart at the tips
        p.Line(38, 40, 29, 6, 12, W).Line(58, 40, 67, 5, 12, W);
        p.Line(37, 36, 30, 11, 4, G(170)).Line(59, 36, 66, 10, 4, G(170));
        p.Ellipse(48, 52, 21, 19, W);
        p.Ellipse(48, 63, 11, 7, G(228));
        p.Ellipse(48, 58, 3.5f, 2.5f, G(140));
        // bow tie
        p.Polygon([new(48, 82), new(36, 76), new(36, 88)], G(200)).Polygon([new(48, 82), new(60, 76), new(60, 88)], G(200));
        p.Circle(48, 82, 3, G(230));
        h.Ellipse(40, 49, 4.5f, 5.5f, W).Ellipse(56, 49, 4.5f, 5.5f, W);
        h.Rect(40, 66, 16, 5, W);
        l.Circle(40, 50, 1.4f, W).Circle(56, 50, 1.4f, W);
        for (int i = 0; i < 4; i++) l.Rect(40.5f + i * 4, 66, 3, 3, W);
    }

    private static void Lurra(Paint p, Paint h, Paint l)
    {
        p.Ellipse(48, 106, 36, 26, W);
        p.Line(46, 84, 50, 58, 20, W);
        // crest of three feathers
        p.Polygon([new(42, 34), new(36, 6), new(50, 28)], G(235));
        p.Polygon([new(49, 30), new(55, 1), new(59, 30)], G(245));
        p.Polygon([new(57, 33), new(74, 9), new(66, 38)], G(225));
        p.Ellipse(50, 46, 19, 18, W);
        // long beak, hanging open
        p.Polygon([new(36, 40), new(4, 54), new(36, 52)], G(215));
        p.Polygon([new(36, 55), new(10, 64), new(38, 60)], G(195));
        // feathered bib
        for (int i = 0; i < 5; i++)
        {
            float x = 30 + i * 9;
            p.Polygon([new(x, 78), new(x + 9, 78), new(x + 4.5f, 92)], G(185));
        }
        h.Circle(55, 43, 6, W);
        l.Circle(55, 43, 1.8f, W);
    }

    private static void Garrow(Paint p, Paint h, Paint l)
    {
        p.Ellipse(48, 112, 50, 36, W);
        p.Circle(25, 33, 9, W).Circle(71, 33, 9, W);
        p.Circle(25, 33, 4.5f, G(170)).Circle(71, 33, 4.5f, G(170));
        p.Ellipse(48, 54, 28, 25, W);
        // a crown split and sewn shut
        p.Line(34, 36, 62, 30, 2.5f, G(150));
        for (int i = 0; i < 5; i++)
        {
            float x = 37 + i * 6, y = 35.3f - i * 1.25f;
            p.Line(x, y - 4, x, y + 4, 2, G(140));
        }
        p.Ellipse(48, 65, 15, 11, G(232));
        p.Rect(30, 80, 36, 4, G(170));
        h.Circle(36, 48, 3.6f, W).Circle(60, 48, 3.6f, W);
        h.Ellipse(48, 59, 5, 3.5f, W);
        h.Line(40, 71, 56, 71, 2, W);
        l.Circle(36, 48, 1.2f, W).Circle(60, 48, 1.2f, W);
    }

    private static void Rask(Paint p, Paint h, Paint l)
    {
        p.Ellipse(44, 108, 38, 26, W);
        p.Rect(36, 56, 18, 30, G(225));
        p.Polygon([new(30, 34), new(24, 3), new(43, 27)], W);
        p.Polygon([new(50, 28), new(61, 1), new(64, 34)], W);
        p.Polygon([new(31, 28), new(27, 10), new(38, 25)], G(165));
        p.Ellipse(45, 44, 19, 17, W);
        // snout, and the lower jaw torn loose and hanging
        p.Polygon([new(54, 36), new(88, 50), new(84, 57), new(54, 56)], W);
        p.Polygon([new(52, 60), new(80, 70), new(72, 82), new(50, 66)], G(200));
        p.Line(52, 60, 60, 66, 2, G(140));
        // a scar raked across the brow
        p.Line(32, 30, 50, 46, 2f, G(120)).Line(36, 28, 53, 43, 1.5f, G(135));
        h.Polygon([new(57, 12), new(64, 9), new(61, 19)], W);
        h.Polygon([new(56, 56), new(84, 57), new(78, 66), new(54, 60)], W);
        h.Ellipse(52, 39, 3.5f, 3, W);
        l.Circle(52, 39, 1.2f, W);
        for (int i = 0; i < 5; i++)
        {
            float x = 60 + i * 5;
            l.Polygon([new(x, 56.5f), new(x + 3.5f, 56.5f), new(x + 1.7f, 61)], W);
        }
        l.Polygon([new(62, 67), new(65, 68), new(64, 63)], W).Polygon([new(70, 70), new(73, 71), new(72, 66)], W);
    }

    private static void GoldenTobbin(Paint p, Paint h, Paint l)
    {
        // the first one's twin, slumped: head sunk to one side, one ear fallen, sockets empty
        p.Ellipse(50, 108, 40, 25, W);
        p.Rect(40, 74, 16, 12, G(215));
        p.Line(33, 50, 8, 64, 11, W);
        p.Line(8, 64, 4, 78, 9, W);
        p.Line(52, 44, 60, 20, 12, W).Line(60, 20, 74, 12, 10, W);
        p.Line(52, 40, 59, 22, 4, G(165));
        p.Ellipse(42, 58, 21, 19, W);
        p.Ellipse(44, 69, 11, 6.5f, G(228));
        p.Polygon([new(50, 88), new(38, 82), new(38, 94)], G(200)).Polygon([new(50, 88), new(62, 82), new(62, 94)], G(200));
        h.Ellipse(34, 56, 5.5f, 6.5f, W).Ellipse(50, 55, 5.5f, 6.5f, W);
        // a crack running down from the crown
        h.Polyline([new Vector2(40, 39), new(43, 45), new(40, 50)], 1.5f, W);
        h.Line(38, 73, 50, 74, 2, W);
    }

    private static void Pipkin(Paint p, Paint h, Paint l)
    {
        // a small puppet crawling at the bottom of the frame, long arms reaching forward
        p.Line(62, 82, 78, 64, 3.5f, G(215)).Line(78, 64, 92, 90, 3.5f, G(215));
        p.Line(66, 86, 86, 74, 3, G(190)).Line(86, 74, 95, 94, 3, G(190));
        p.Ellipse(58, 86, 22, 11, W);
        p.Line(46, 82, 20, 70, 3.5f, W).Line(20, 70, 6, 92, 3.5f, W);
        foreach (float dx in new[] { -3f, 0f, 3f }) p.Line(6, 92, 6 + dx * 1.5f, 96, 1.3f, W);
        p.Line(50, 86, 30, 82, 3, G(230)).Line(30, 82, 24, 95, 3, G(230));
        p.Circle(38, 62, 17, W);
        // tufts of yarn hair
        p.Line(30, 48, 24, 36, 2, W).Line(37, 46, 36, 32, 2, W).Line(44, 47, 50, 35, 2, W);
        p.Circle(25, 36, 2, W).Circle(36, 32, 2, W).Circle(50, 35, 2, W);
        p.Circle(28, 68, 3.5f, G(175)).Circle(48, 68, 3.5f, G(175));
        h.Circle(32, 60, 5, W).Circle(45, 59, 4, W);
        h.Line(30, 71, 46, 71, 1.6f, W);
        for (int i = 0; i < 5; i++) h.Line(31.5f + i * 3.3f, 68.5f, 31.5f + i * 3.3f, 73.5f, 1f, W);
        l.Circle(33, 61, 1.6f, W).Circle(45, 60, 1.3f, W);
    }

    private static void Mabbet(Paint p, Paint h, Paint l)
    {
        // the control bar and its strings
        p.Rect(20, 2, 56, 3.5f, G(200));
        p.Line(24, 4, 31, 36, 1, G(220, 220)).Line(48, 4, 48, 20, 1, G(220, 220)).Line(72, 4, 65, 36, 1, G(220, 220));
        p.Line(22, 4, 14, 78, 1, G(200, 200)).Line(74, 4, 62, 74, 1, G(200, 200));
        p.Ellipse(48, 104, 28, 26, G(230));
        for (int i = 0; i < 4; i++) p.Rect(25 + i * 13, 80, 5, 16, G(175));
        p.Rect(45, 62, 6, 12, G(210));
        p.Ellipse(48, 42, 15, 22, W);
        p.Circle(39, 53, 3.5f, G(175)).Circle(57, 53, 3.5f, G(175));
        // painted tears
        p.Line(42, 42, 40, 60, 2, G(120)).Line(54, 42, 56, 60, 2, G(120));
        // the music box it carries, crank and all
        p.Rect(58, 74, 30, 22, G(210));
        p.Rect(58, 74, 30, 4, W);
        p.Rect(60, 82, 26, 1.5f, G(150));
        p.Line(88, 84, 94, 78, 2, W).Circle(94, 77, 2.4f, W);
        p.Star(73, 88, 5, 2.2f, 5, G(150));
        h.Ellipse(42, 37, 2.8f, 5, W).Ellipse(54, 37, 2.8f, 5, W);
        h.Polyline([new Vector2(40, 54), new(44, 57.5f), new(52, 57.5f), new(56, 54)], 2, W);
        l.Circle(42, 38, 1f, W).Circle(54, 38, 1f, W);
    }

    private static void Wrenna(Paint p, Paint h, Paint l)
    {
        // wings of bare twigs
        p.Line(46, 86, 12, 68, 2.5f, W).Line(26, 75, 18, 60, 1.8f, W).Line(12, 68, 4, 72, 1.5f, W);
        p.Line(46, 90, 8, 92, 2.2f, W).Line(22, 91, 14, 80, 1.5f, W);
        p.Line(50, 86, 84, 68, 2.5f, W).Line(70, 75, 78, 60, 1.8f, W).Line(84, 68, 92, 72, 1.5f, W);
        p.Line(50, 90, 88, 92, 2.2f, W).Line(74, 91, 82, 80, 1.5f, W);
        p.Ellipse(48, 92, 14, 10, W);
        p.Line(48, 90, 48, 50, 6, G(230));
        // spiky crown feathers
        for (int i = 0; i < 5; i++)
        {
            float a = -2.3f + i * 0.4f;
            p.Line(48 + MathF.Cos(a) * 10, 38 + MathF.Sin(a) * 10, 48 + MathF.Cos(a) * 27, 38 + MathF.Sin(a) * 27, 1.8f, G(225));
        }
        p.Circle(48, 40, 15, W);
        p.Polygon([new(60, 37), new(78, 42), new(60, 47)], G(215));
        h.Circle(43, 37, 5, W).Circle(54, 36, 4, W);
        l.Circle(43, 37, 1.6f, W).Circle(54, 36, 1.3f, W);
    }

    private static void Dunmor(Paint p, Paint h, Paint l)
    {
        p.Ellipse(48, 112, 52, 40, W);
        p.Ellipse(16, 50, 5, 9, G(215)).Ellipse(80, 50, 5, 9, G(215));
        // a heavy head, widest at the jaw, with no neck to speak of
        p.Polygon([new(22, 38), new(32, 18), new(64, 18), new(74, 38), new(80, 70), new(66, 84), new(30, 84), new(16, 70)], W);
        p.Rect(24, 36, 48, 7, G(190));
        p.Rect(26, 43, 44, 3, G(140));
        p.Ellipse(48, 56, 8, 5.5f, G(205));
        p.Line(30, 20, 38, 28, 1.5f, G(170)).Line(60, 22, 66, 30, 1.5f, G(170));
        h.Circle(37, 48, 2.6f, W).Circle(59, 48, 2.6f, W);
        h.Rect(31, 66, 34, 5, W);
        l.Circle(37, 48, 1.1f, W).Circle(59, 48, 1.1f, W);
        l.Polygon([new(33, 74), new(36, 55), new(40, 74)], W).Polygon([new(56, 74), new(60, 55), new(63, 74)], W);
    }

    private static void Dx(Paint p, Paint h, Paint l)
    {
        // a monitor for a head, a face of pixels on it; rows slip when drawn (see Glitch)
        p.Ellipse(48, 106, 36, 26, W);
        p.Rect(43, 64, 10, 14, G(190));
        p.Line(56, 16, 66, 2, 2, W).Circle(66, 2.5f, 2.5f, W);
        p.RoundRect(16, 14, 64, 52, 7, W);
        p.RoundRect(22, 20, 52, 40, 4, G(110));
        h.Rect(30, 28, 10, 10, W).Rect(56, 28, 10, 10, W);
        h.Rect(32, 48, 32, 3, W);
        l.Rect(32, 30, 6, 6, W).Rect(58, 30, 6, 6, W);
        for (int i = 0; i < 8; i++) l.Rect(32 + i * 4, (i & 1) == 0 ? 46 : 51, 4, 2, W);
        for (int y = 21; y < 60; y += 3) p.Rect(22, y, 52, 1, G(70, 160));
    }

    private static void Nubbet(Paint p, Paint h, Paint l)
    {
        // the box it springs from, lid flung back
        p.Rect(16, 80, 64, 16, W);
        p.Polygon([new(16, 80), new(2, 64), new(4, 60), new(20, 77)], G(210));
        for (int i = 0; i < 4; i++) p.Polygon([new(24 + i * 15, 88), new(30 + i * 15, 82), new(36 + i * 15, 88), new(30 + i * 15, 94)], G(160));
        var coil = new Vector2[8];
        for (int i = 0; i < coil.Length; i++) coil[i] = new Vector2(i % 2 == 0 ? 40 : 56, 80 - i * 2.6f);
        p.Polyline(coil, 3, G(215));
        // ruff collar
        var ruff = new Vector2[14];
        for (int i = 0; i < ruff.Length; i++)
        {
            float a = MathF.PI * i / (ruff.Length - 1);
            float r = i % 2 == 0 ? 22 : 14;
            ruff[i] = new Vector2(48 - MathF.Cos(a) * r, 60 + MathF.Sin(a) * r * 0.35f);
        }
        p.Polygon(ruff, G(200));
        // three-horned cap with bells
        p.Polygon([new(33, 38), new(8, 14), new(45, 29)], G(235));
        p.Polygon([new(42, 29), new(48, 1), new(54, 29)], W);
        p.Polygon([new(51, 29), new(88, 14), new(63, 38)], G(235));
        p.Circle(8, 14, 3.5f, W).Circle(48, 3, 3.5f, W).Circle(88, 14, 3.5f, W);
        p.Circle(48, 44, 17, W);
        p.Circle(35, 48, 3.5f, G(180)).Circle(61, 48, 3.5f, G(180));
        h.Ellipse(41, 38, 3.5f, 2, W).Ellipse(55, 38, 3.5f, 2, W);
        var grin = new Vector2[18];
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f, x = 34 + 28 * t, s = MathF.Sin(t * MathF.PI);
            grin[i] = new Vector2(x, 46 + 10 * s);
            grin[17 - i] = new Vector2(x, 46 + 2.5f * s);
        }
        h.Polygon(grin, W);
        for (int i = 0; i < 6; i++) l.Rect(37.5f + i * 4, 47 + (i is 0 or 5 ? 0 : 1), 2.4f, 5, W);
        l.Circle(41, 38, 1f, W).Circle(55, 38, 1f, W);
    }

    private static void Zr(Paint p, Paint h, Paint l)
    {
        // leaning into a run, streaks trailing behind
        for (int i = 0; i < 5; i++) p.Line(74, 26 + i * 9, 95, 26 + i * 9, 1.5f, G(160, (byte)(170 - i * 20)));
        p.Ellipse(56, 104, 40, 26, W);
        p.Ellipse(46, 45, 25, 26, G(185));
        p.Ellipse(44, 46, 20, 21, W);
        p.Circle(44, 63, 9, G(220));
        p.Ring(44, 63, 5.5f, 1.6f, G(150));
        // the hose down to the shoulder, ribbed
        var hose = new Vector2[] { new(50, 70), new(60, 78), new(72, 86) };
        p.Polyline(hose, 5.5f, G(190));
        for (int i = 0; i < 5; i++) p.Line(52 + i * 4.5f, 68 + i * 4, 49 + i * 4.5f, 73 + i * 4, 1f, G(130));
        h.Circle(36, 42, 6.5f, W).Circle(54, 42, 6.5f, W);
        h.Circle(44, 63, 2.2f, W);
        l.Ring(36, 42, 7, 2.4f, W).Ring(54, 42, 7, 2.4f, W);
        l.Circle(34, 40, 1.5f, W).Circle(52, 40, 1.5f, W);
    }

    private static void Wn(Paint p, Paint h, Paint l)
    {
        // a shadow, soft and torn at its edges; nothing white but the eyes and the smile
        var shade = new Paint(Size, Size);
        shade.Ellipse(48, 104, 42, 36, G(120));
        shade.Ellipse(48, 48, 23, 27, G(130));
        for (int i = 0; i < 6; i++)
        {
            float x = 30 + i * 7;
            shade.Line(x, 30, x + (i % 2 == 0 ? -6 : 5), 4 + i % 3 * 5, 4, G(120, 170));
        }
        shade.Blur(2, 2);
        var px = shade.Image.Rgba;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4 + 3;
            float n = Noise.Fractal(x / 9f, y / 9f, 3, 1313);
            px[i] = (byte)(px[i] * Math.Clamp(n * 1.9f - 0.25f, 0f, 1f));
        }
        p.Draw(shade.Image, 0, 0);
        l.Glow(40, 44, 9, W, 0.8f).Glow(57, 44, 9, W, 0.8f);
        l.Ellipse(40, 44, 3.6f, 2.6f, W).Ellipse(57, 44, 3.6f, 2.6f, W);
        l.Polyline([new Vector2(38, 58), new(44, 62), new(52, 62), new(59, 57)], 1.2f, G(255, 160));
    }

    // ---- finishing --------------------------------------------------------------------------------

    /// <summary>Light from above and a little to the left: the shoulders fall into grey.</summary>
    private static void Shade(PixelImage img)
    {
        var px = img.Rgba;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = (y * Size + x) * 4;
            if (px[i + 3] == 0) continue;
            float f = Math.Clamp(0.66f + 0.42f * (1f - y / 100f) - 0.14f * (x / (float)Size), 0.5f, 1f);
            byte v = (byte)(px[i] * f);
            px[i] = px[i + 1] = px[i + 2] = v;
        }
    }

    /// <summary>Two bands of rows slid sideways and a row blanked: a signal that will not hold.</summary>
    private static void Glitch(PixelImage img)
    {
        ShiftRows(img, 26, 31, 6);
        ShiftRows(img, 45, 49, -5);
        ShiftRows(img, 70, 73, 3);
        Array.Clear(img.Rgba, 38 * Size * 4, Size * 4);
    }

    private static void ShiftRows(PixelImage img, int y0, int y1, int dx)
    {
        var row = new byte[Size * 4];
        for (int y = y0; y < y1; y++)
        {
            var span = img.Rgba.AsSpan(y * Size * 4, Size * 4);
            span.CopyTo(row);
            span.Clear();
            for (int x = 0; x < Size; x++)
            {
                int sx = x - dx;
                if ((uint)sx < Size) row.AsSpan(sx * 4, 4).CopyTo(span.Slice(x * 4, 4));
            }
        }
    }
}
