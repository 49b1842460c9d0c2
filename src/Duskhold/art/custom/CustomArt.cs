using System.Numerics;
using Duskhold.Platform;
using Duskhold.Art.Menu;

namespace Duskhold.Art.Custom;

/// <summary>The custom-night setup's pictures: backdrop, cells, awards, the boss's slot, the hidden scare and the ending.</summary>
public static class CustomArt
{
    private static readonly Colour Gold = Colour.Hex(0xffc23d);
    private static readonly Colour Violet = Colour.Hex(0x5a2a8a);
    private static readonly Colour Glitch = Colour.Hex(0xff2bd6);

    /// <summary>The menu's corridor, redder and darker: the same building, later in the night.</summary>
    public static PixelImage Background()
    {
        var p = new Paint(MenuArt.Background());
        p.Tint(Colour.Hex(0xb89aa0));
        p.RadialGradient(640, 360, 900, 620, [Colour.Transparent, Colour.Hex(0x2a0406, 90), Colour.Hex(0x000000, 200)]);
        p.ScanLines(3, 0.08f);
        return p.Image;
    }

    /// <summary>A recessed cell behind one portrait and its counter.</summary>
    public static PixelImage Cell(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 8, Colour.Hex(0x05070a, 230));
        p.GradientRect(0, 0, w, h * 0.4f, Colour.White.WithAlpha(10), Colour.White.WithAlpha(0));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Palette.Slate.WithAlpha(110), 12f, 3, 77, 1f, 1.4f);
        p.ClipRoundRect(0, 0, w, h, 8);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 8, 1f, Colour.White.WithAlpha(26));
        p.Rect(10, h - 40, w - 20, 1, Colour.White.WithAlpha(18));
        return p.Image;
    }

    /// <summary>A dark plate for the score and award shelves.</summary>
    public static PixelImage Plate(int w, int h, int seed)
    {
        var p = new Paint(Ui.Panel(w, h, 40 + seed, Palette.Slate, 10f, screws: h >= 60));
        p.RoundRect(6, 6, w - 12, h - 12, 6, Colour.Black.WithAlpha(110));
        return p.Image;
    }

    /// <summary>The small lamp that marks the chosen mode.</summary>
    public static PixelImage Lamp(int s)
    {
        var p = new Paint(s, s);
        p.Circle(s / 2f, s / 2f, s * 0.36f, Palette.Amber);
        p.Glow(s / 2f, s / 2f, s * 0.5f, Colour.White, 0.6f);
        return p.Image;
    }

    /// <summary>The first award, a cup drawn in greys: the tint makes it gold when earned and a silhouette before.</summary>
    public static PixelImage Trophy()
    {
        const int S = 160;
        var p = new Paint(S, S);
        // base, stem, bowl and handles
        p.RoundRect(46, 132, 68, 16, 3, Colour.Hex(0x8a8a8a));
        p.RoundRect(54, 120, 52, 14, 3, Colour.Hex(0xb0b0b0));
        p.Polygon([new(72, 120), new(88, 120), new(84, 92), new(76, 92)], Colour.Hex(0xc8c8c8));
        p.EllipseOutline(36, 56, 18, 22, 7, Colour.Hex(0xbdbdbd));
        p.EllipseOutline(124, 56, 18, 22, 7, Colour.Hex(0xbdbdbd));
        p.Polygon([new(34, 26), new(126, 26), new(118, 68), new(98, 92), new(62, 92), new(42, 68)], Colour.Hex(0xe8e8e8));
        p.Ellipse(80, 26, 46, 8, Colour.Hex(0x9a9a9a));
        // light down the left of the bowl, shade down the right
        p.Polygon([new(46, 32), new(58, 32), new(66, 84), new(58, 82)], Colour.White.WithAlpha(160));
        p.Polygon([new(104, 32), new(120, 30), new(112, 66), new(96, 86)], Colour.Black.WithAlpha(50));
        p.Star(80, 56, 14, 6, 5, Colour.Hex(0x7a7a7a));
        p.Grain(0.03f, 5001);
        return p.Image;
    }

    /// <summary>The second award: a cracked mask on a red ribbon, in its own colours.</summary>
    public static PixelImage Medal()
    {
        const int S = 160;
        var p = new Paint(S, S);
        p.Polygon([new(56, 0), new(80, 0), new(70, 64), new(48, 60)], Colour.Hex(0x8a1010));
        p.Polygon([new(80, 0), new(104, 0), new(112, 60), new(90, 64)], Colour.Hex(0xa81818));
        p.Circle(80, 96, 52, Colour.Hex(0x9a7a2a));
        p.Circle(80, 96, 46, Gold);
        p.RadialGradient(70, 86, 50, 50, [Colour.White.WithAlpha(90), Colour.White.WithAlpha(0)]);
        p.Ellipse(80, 96, 28, 34, Colour.Hex(0xf2ede0));
        p.Ellipse(69, 88, 7, 9, Colour.Hex(0x101010));
        p.Ellipse(91, 88, 7, 9, Colour.Hex(0x101010));
        p.Circle(69, 89, 2, Colour.Hex(0xff3030)).Circle(91, 89, 2, Colour.Hex(0xff3030));
        p.Line(70, 110, 90, 110, 3, Colour.Hex(0x303030));
        p.Polyline([new(86, 62), new(80, 78), new(88, 92), new(82, 104)], 2, Colour.Hex(0x302010));
        p.Ring(80, 96, 49, 2, Colour.Hex(0x5a4010));
        p.Grain(0.03f, 5002);
        return p.Image;
    }

    /// <summary>The top award: the boss's gauntlet, gold plates over violet, a glitch in its palm.</summary>
    public static PixelImage Gauntlet()
    {
        const int S = 160;
        var p = new Paint(S, S);
        p.Glow(80, 80, 80, Glitch, 0.35f);
        // cuff and back of the hand
        p.RoundRect(52, 108, 56, 44, 8, Violet);
        p.RoundRect(48, 100, 64, 14, 4, Gold);
        p.RoundRect(50, 62, 60, 44, 12, Gold.Darken(0.1f));
        // four clawed fingers and a thumb
        for (int i = 0; i < 4; i++)
        {
            float x = 56 + i * 16;
            p.RoundRect(x - 6, 22 + Math.Abs(i - 1.5f) * 6, 12, 44, 5, Gold);
            p.Polygon([new(x - 5, 24 + Math.Abs(i - 1.5f) * 6), new(x + 5, 24 + Math.Abs(i - 1.5f) * 6), new(x, 8 + Math.Abs(i - 1.5f) * 6)], Colour.Hex(0xe8e0c8));
            p.Line(x - 5, 44 + Math.Abs(i - 1.5f) * 4, x + 5, 44 + Math.Abs(i - 1.5f) * 4, 2, Colour.Hex(0x8a6a10));
        }
        p.Line(50, 84, 30, 60, 13, Gold);
        p.Polygon([new(26, 62), new(34, 54), new(18, 46)], Colour.Hex(0xe8e0c8));
        p.Polygon([new(60, 70), new(100, 70), new(94, 96), new(66, 96)], Colour.White.WithAlpha(50));
        p.Circle(80, 82, 8, Glitch);
        p.Glow(80, 82, 22, Glitch, 0.9f);
        p.Grain(0.03f, 5003);
        return p.Image;
    }

    /// <summary>The empty slot where the boss's face appears once he can be reached.</summary>
    public static PixelImage BossSlot(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 10, Colour.Hex(0x040507, 240));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x201018, 140), 10f, 3, 5004, 1f, 1.5f);
        // a shape in the dark, barely there
        p.Ellipse(w / 2f, h * 0.42f, w * 0.26f, h * 0.24f, Colour.Hex(0x14141a));
        p.Polygon([new(w * 0.2f, h), new(w * 0.8f, h), new(w * 0.64f, h * 0.62f), new(w * 0.36f, h * 0.62f)], Colour.Hex(0x101014));
        p.ClipRoundRect(0, 0, w, h, 10);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 10, 1.5f, Colour.Hex(0x6e0d0b, 200));
        return p.Image;
    }

    /// <summary>The boss's face in his slot: the button that leads to his room.</summary>
    public static PixelImage BossFace(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 10, Colour.Hex(0x0a0410));
        p.Glow(w / 2f, h * 0.45f, w * 0.7f, Violet, 0.8f);
        BossMask(p, w / 2f, h * 0.44f, w * 0.3f, 5005);
        p.Polygon([new(w * 0.18f, h), new(w * 0.82f, h), new(w * 0.66f, h * 0.76f), new(w * 0.34f, h * 0.76f)], Violet.Darken(0.4f));
        GlitchBands(p, 5006, 6);
        p.ClipRoundRect(0, 0, w, h, 10);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 10, 2f, Glitch.WithAlpha((byte)200));
        return p.Image;
    }

    /// <summary>
    /// The boss's porcelain mask, centred on (cx, cy) and <paramref name="r"/> wide at the cheeks:
    /// in a deep hood: hollow eyes with glitching pupils, a stitched grin, a crack down one side.
    /// </summary>
    public static void BossMask(Paint p, float cx, float cy, float r, int seed)
    {
        var porcelain = Colour.Hex(0xece6dc);
        // the hood round the mask, its peak falling to one side
        var hood = Violet.Darken(0.45f);
        p.Polygon([new(cx - r * 0.5f, cy - r * 1.3f), new(cx + r * 0.3f, cy - r * 1.5f), new(cx + r * 1.3f, cy - r * 1.9f), new(cx + r * 0.9f, cy - r * 0.9f)], hood);
        p.Circle(cx + r * 1.3f, cy - r * 1.9f, r * 0.1f, Colour.Hex(0xffc23d));
        p.Ellipse(cx, cy - r * 0.1f, r * 1.35f, r * 1.55f, hood);
        p.Ellipse(cx, cy - r * 0.05f, r * 1.15f, r * 1.35f, Colour.Hex(0x0a0410));
        // porcelain in three layers: shade, body, the light catching the brow
        p.Ellipse(cx, cy, r, r * 1.18f, porcelain.Darken(0.35f));
        p.Ellipse(cx - r * 0.06f, cy - r * 0.06f, r * 0.92f, r * 1.1f, porcelain.Darken(0.12f));
        p.Ellipse(cx - r * 0.14f, cy - r * 0.16f, r * 0.72f, r * 0.86f, porcelain);
        p.Ellipse(cx - r * 0.4f, cy - r * 0.12f, r * 0.24f, r * 0.3f, Colour.Hex(0x080408));
        p.Ellipse(cx + r * 0.4f, cy - r * 0.12f, r * 0.24f, r * 0.3f, Colour.Hex(0x080408));
        p.Circle(cx - r * 0.4f, cy - r * 0.08f, r * 0.07f, Glitch).Circle(cx + r * 0.4f, cy - r * 0.08f, r * 0.07f, Glitch);
        p.Glow(cx - r * 0.4f, cy - r * 0.08f, r * 0.3f, Glitch, 0.7f).Glow(cx + r * 0.4f, cy - r * 0.08f, r * 0.3f, Glitch, 0.7f);
        // tear tracks of black paint
        p.Line(cx - r * 0.4f, cy + r * 0.15f, cx - r * 0.44f, cy + r * 0.5f, r * 0.05f, Colour.Hex(0x181018));
        p.Line(cx + r * 0.4f, cy + r * 0.15f, cx + r * 0.42f, cy + r * 0.45f, r * 0.05f, Colour.Hex(0x181018));
        // the stitched grin, far too wide
        var grin = new Vector2[9];
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f - 0.5f;
            grin[i] = new Vector2(cx + t * r * 1.4f, cy + r * 0.5f + (0.25f - t * t) * -r * 0.5f + r * 0.1f);
        }
        p.Polyline(grin, r * 0.08f, Colour.Hex(0x200810));
        for (int i = 1; i < 8; i++) p.Line(grin[i].X, grin[i].Y - r * 0.1f, grin[i].X, grin[i].Y + r * 0.1f, r * 0.03f, Colour.Hex(0x200810));
        var rng = new Prng(seed);
        var crack = new Vector2[6];
        for (int i = 0; i < 6; i++) crack[i] = new Vector2(cx + r * (0.55f + rng.Range(-0.12f, 0.12f)), cy - r * 1.0f + i * r * 0.36f);
        p.Polyline(crack, MathF.Max(1, r * 0.03f), Colour.Hex(0x3a2a2a));
    }

    /// <summary>Torn horizontal bands in the glitch's colours, as if the picture slipped.</summary>
    public static void GlitchBands(Paint p, int seed, int bands)
    {
        var rng = new Prng(seed);
        for (int i = 0; i < bands; i++)
        {
            float y = rng.Range(0, p.Height), hh = rng.Range(1, p.Height * 0.03f + 2);
            float x = rng.Range(-p.Width * 0.2f, p.Width * 0.6f), w = rng.Range(p.Width * 0.2f, p.Width * 0.7f);
            p.Rect(x, y, w, hh, (i % 2 == 0 ? Glitch : Colour.Hex(0x2bf0ff)).WithAlpha((byte)rng.Range(60, 150)));
        }
    }

    /// <summary>The hidden scare: a face that fills the screen, grinning, far too close.</summary>
    public static PixelImage Karrig()
    {
        const int W = 1340, H = 760;
        var p = new Paint(W, H, Colour.Hex(0x050203));
        p.RadialGradient(W / 2f, H * 0.45f, W * 0.6f, H * 0.8f, [Colour.Hex(0x3a0a08), Colour.Hex(0x120304), Colour.Hex(0x000000)]);
        float cx = W / 2f, cy = H * 0.5f;
        var skin = Colour.Hex(0x8a8c72);
        // the head, too wide, filling the frame; ragged ears
        p.Ellipse(cx, cy, 520, 440, skin.Darken(0.35f));
        p.Polygon([new(cx - 470, cy - 120), new(cx - 640, cy - 380), new(cx - 380, cy - 260)], skin.Darken(0.5f));
        p.Polygon([new(cx + 470, cy - 120), new(cx + 650, cy - 400), new(cx + 380, cy - 260)], skin.Darken(0.5f));
        p.Ellipse(cx, cy + 10, 480, 410, skin);
        p.Ellipse(cx - 40, cy - 30, 400, 330, skin.Lighten(0.12f));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x2a1a10, 150), 40f, 4, 6001, 1f, 1.8f);
        // brows pressed down over huge eyes with pin-prick pupils
        foreach (int s in new[] { -1, 1 })
        {
            float ex = cx + s * 200, ey = cy - 90;
            p.Ellipse(ex, ey, 130, 100, Colour.Hex(0x1a0c08));
            p.Ellipse(ex, ey, 112, 86, Colour.Hex(0xf0ead0));
            p.EllipseOutline(ex, ey, 100, 76, 18, Colour.Hex(0xa01818, 110));
            for (int v = 0; v < 7; v++)
            {
                float a = v * 0.9f + s;
                p.Line(ex + MathF.Cos(a) * 110, ey + MathF.Sin(a) * 80, ex + MathF.Cos(a) * 50, ey + MathF.Sin(a) * 40, 3, Colour.Hex(0xa01010, 160));
            }
            p.Circle(ex + s * -14, ey + 6, 18, Colour.Hex(0x050505));
            p.Circle(ex + s * -10, ey + 2, 5, Colour.White);
            p.Polygon([new(ex - 150, ey - 140 - s * 10), new(ex + 150, ey - 140 + s * 30), new(ex + 130, ey - 90 + s * 20), new(ex - 130, ey - 100)], Colour.Hex(0x2a2418));
        }
        // the mouth, split ear to ear, full of teeth
        p.Ellipse(cx, cy + 200, 380, 120, Colour.Hex(0x1a0000));
        p.Ellipse(cx, cy + 210, 340, 92, Colour.Hex(0x4a0606));
        for (int i = -9; i <= 9; i++)
        {
            float x = cx + i * 36, top = cy + 130 + i * i * 0.9f, bottom = cy + 290 - i * i * 0.9f;
            p.Polygon([new(x - 17, top), new(x + 17, top), new(x + 2, top + 62 - Math.Abs(i) * 2)], Colour.Hex(0xe6dcc0));
            p.Polygon([new(x - 17, bottom), new(x + 17, bottom), new(x - 2, bottom - 56 + Math.Abs(i) * 2)], Colour.Hex(0xd4c8a8));
        }
        p.Polyline([new(cx - 30, cy - 10), new(cx - 50, cy + 60), new(cx, cy + 80), new(cx + 50, cy + 60), new(cx + 30, cy - 10)], 8, Colour.Hex(0x2a2010));
        p.Vignette(0.9f, 0.35f);
        p.Grain(0.08f, 6002);
        return p.Image;
    }

    /// <summary>The ending: a quiet dawn through the office window and the third star, at last in hand.</summary>
    public static PixelImage Ending()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H);
        p.LinearGradient(0, 0, 0, H, [Colour.Hex(0x0b1020), Colour.Hex(0x3a2a44), Colour.Hex(0xc86a3a), Colour.Hex(0x1a0e0c)]);
        // the sun coming up behind a low skyline
        p.Glow(640, 470, 520, Colour.Hex(0xffb060), 0.6f);
        p.Circle(640, 470, 70, Colour.Hex(0xffd8a0));
        var rng = new Prng(7001);
        for (float x = 0; x < W; x += rng.Range(40, 110))
        {
            float h = rng.Range(40, 150);
            p.Rect(x, 470 - h, rng.Range(40, 100), h + 250, Colour.Hex(0x120a10));
        }
        p.Rect(0, 470, W, 250, Colour.Hex(0x0a0608));
        // the office wall round the window, the frame and its bars
        var wall = Colour.Hex(0x0c0a10);
        p.Rect(0, 0, W, 170, wall).Rect(0, 590, W, H - 590, wall).Rect(0, 170, 120, 420, wall).Rect(1160, 170, W - 1160, 420, wall);
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x2a2030, 90), 30f, 3, 7003, 1f, 1.4f);
        p.RectOutline(120, 170, 1040, 420, 18, Colour.Hex(0x1a1c24));
        p.Rect(630, 170, 20, 420, Colour.Hex(0x1a1c24));
        p.Rect(120, 370, 1040, 14, Colour.Hex(0x1a1c24));
        // the star, held up to the light
        p.Glow(640, 300, 150, Gold, 0.8f);
        p.Star(640, 300, 70, 30, 5, Gold);
        p.Star(636, 294, 50, 20, 5, Colour.Hex(0xfff0b0));
        p.Vignette(0.7f, 0.4f);
        p.Grain(0.03f, 7002);
        return p.Image;
    }
}
