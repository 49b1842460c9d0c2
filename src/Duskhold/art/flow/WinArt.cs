using Duskhold.Art.Menu;
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Flow;

/// <summary>The night-won screen's pictures.</summary>
public static class WinArt
{
    private static readonly Colour Dawn = Colour.Hex(0xffb870);
    private static readonly Colour DawnHot = Colour.Hex(0xffe2b0);

    /// <summary>1280 × 720 backdrop of the won screen.</summary>
    public static PixelImage Background()
    {
        const int W = 1280, H = 720;
        const float Wx = 330, Wy = 50, Ww = 620, Wh = 350;
        var p = new Paint(W, H, Palette.Night);
        p.GradientRect(0, 0, W, 560, Palette.Slate.Darken(0.2f), Palette.Night);
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(80), 120f, 4, 201, 1f, 1.5f);
        // floor, meeting the wall at 560
        p.GradientRect(0, 560, W, 160, Palette.Steel.Darken(0.5f), Colour.Hex(0x040507));
        p.Rect(0, 558, W, 3, Colour.Black.WithAlpha(150));

        // the window: sky going from night to dawn, the sun about to clear the rooftops
        var skyStops = new[] { Colour.Hex(0x121630), Colour.Hex(0x2c2747), Colour.Hex(0x6b3c4e), Colour.Hex(0xc8623a), Colour.Hex(0xffb36a) };
        var band = new Paint((int)Ww, (int)Wh);
        band.LinearGradient(0, 0, 0, Wh - 30, skyStops);
        band.Glow(Ww * 0.62f, Wh - 28, 260, Dawn, 0.9f).Glow(Ww * 0.62f, Wh - 28, 70, DawnHot, 1f);
        // rooftops and a water tower against the light
        var roofs = new List<Vector2> { new(0, Wh) };
        var rng = new Prng(211);
        for (float x = 0; x <= Ww; x += rng.Range(30, 70))
        {
            float top = Wh - rng.Range(22, 46);
            roofs.Add(new Vector2(x, top));
            roofs.Add(new Vector2(x + rng.Range(24, 60), top));
        }
        roofs.Add(new Vector2(Ww, Wh));
        band.Polygon(roofs.ToArray(), Colour.Hex(0x0a0b12));
        band.Rect(120, Wh - 86, 6, 50, Colour.Hex(0x0a0b12)).Rect(150, Wh - 86, 6, 50, Colour.Hex(0x0a0b12));
        band.Ellipse(138, Wh - 96, 30, 18, Colour.Hex(0x0a0b12));
        p.Draw(band.Image, (int)Wx, (int)Wy);

        // blinds: slats with gaps, lit along their lower lips; one hangs crooked
        const float Pitch = 17f, Slat = 12f;
        var gaps = new List<float>();
        for (float y = Wy; y < Wy + Wh; y += Pitch)
        {
            bool crooked = MathF.Abs(y - (Wy + Pitch * 9)) < 0.5f;
            if (crooked)
                p.Polygon([new(Wx, y), new(Wx + Ww, y + 10), new(Wx + Ww, y + Slat + 10), new(Wx, y + Slat)], Palette.Steel.Darken(0.55f));
            else
            {
                p.GradientRect(Wx, y, Ww, Slat, Palette.Steel.Darken(0.6f), Palette.Steel.Darken(0.25f));
                p.Rect(Wx, y + Slat - 1.5f, Ww, 1.5f, Dawn.Darken(0.35f).WithAlpha(150));
            }
            gaps.Add(y + Slat);
        }
        p.Line(Wx + Ww * 0.25f, Wy, Wx + Ww * 0.25f, Wy + Wh, 1.2f, Colour.Black.WithAlpha(120));
        p.Line(Wx + Ww * 0.75f, Wy, Wx + Ww * 0.75f, Wy + Wh, 1.2f, Colour.Black.WithAlpha(120));
        // window frame and sill
        p.RectOutline(Wx - 14, Wy - 14, Ww + 28, Wh + 28, 14, Palette.Steel.Darken(0.35f));
        p.Rect(Wx - 26, Wy + Wh + 10, Ww + 52, 12, Palette.Steel.Darken(0.2f));
        p.Rect(Wx - 26, Wy + Wh + 10, Ww + 52, 2, Dawn.Darken(0.3f).WithAlpha(140));

        // shafts of light falling down and to the left through the gaps; soft things are drawn
        // at half size and blown up, which blurs them for free
        var shafts = new Paint(W / 2, H / 2);
        const float Sx = -0.62f, Len = 640f;
        foreach (float gy in gaps)
        {
            float g0 = gy / 2, g1 = (gy + (Pitch - Slat)) / 2, x0 = Wx / 2, x1 = (Wx + Ww) / 2, len = Len / 2;
            shafts.Polygon([new(x0, g0), new(x1, g0), new(x1 + Sx * len, g1 + len), new(x0 + Sx * len, g1 + len)], Dawn.WithAlpha(7));
        }
        shafts.Blur(2);
        p.DrawScaled(shafts.Image, 0, 0, W, H);
        // dust turning in the light
        for (int i = 0; i < 160; i++)
        {
            float t = rng.Range(0.05f, 0.9f);
            float dx = rng.Range(0f, Ww), x = Wx + dx + Sx * Len * t, y = Wy + rng.Range(0f, Wh) + Len * t;
            p.Circle(x, y, rng.Range(0.6f, 1.6f), DawnHot.WithAlpha((byte)rng.Range(20, 90)));
        }
        p.Glow(Wx + Ww * 0.62f, Wy + Wh - 30, 520, Dawn, 0.22f);

        // the desk in the foreground, its top edge catching the first light
        p.Polygon([new(0, 640), new(W, 620), new(W, H), new(0, H)], Colour.Hex(0x06070a));
        p.Line(0, 640, W, 620, 2, Dawn.Darken(0.5f).WithAlpha(150));
        p.Polygon([new(900, 626), new(1100, 622), new(1090, 520), new(910, 524)], Colour.Hex(0x08090c));
        p.Line(910, 524, 1090, 520, 1.5f, Dawn.Darken(0.45f).WithAlpha(160));
        p.Rect(985, 620, 30, 8, Colour.Hex(0x08090c));
        // a desk lamp, switched off now that it is light
        var lamp = Colour.Hex(0x07080b);
        p.Ellipse(200, 632, 46, 9, lamp);
        p.Line(200, 630, 236, 560, 7, lamp).Line(236, 560, 180, 520, 7, lamp);
        p.Polygon([new(150, 540), new(184, 500), new(212, 528), new(178, 566)], lamp);
        p.Line(184, 500, 212, 528, 2, Dawn.Darken(0.5f).WithAlpha(140));
        p.Line(236, 560, 180, 520, 1.5f, Dawn.Darken(0.55f).WithAlpha(120));
        // the blinds laid across the desk in bars of light, wider as they come nearer
        for (int k = 0; k < 7; k++)
        {
            float y = 646 + k * 9 + k * k * 1.1f, t = 2.5f + k * 0.9f;
            float x0 = 250 - k * 26, x1 = 880 - k * 40;
            var bar = Dawn.WithAlpha((byte)(120 - k * 11));
            p.Polygon([new(x0 + 12, y), new(x1 + 12, y - 3), new(x1, y - 3 + t), new(x0, y + t)], bar);
        }

        p.Vignette(0.85f, 0.3f);
        p.Grain(0.04f, 223);
        return p.Image;
    }

    /// <summary>
    /// The big glowing "6 AM" lettering on transparent, with room round it for the haze to fade
    /// out to nothing before the picture's edge.
    /// </summary>
    public const int SixAmWidth = 1180, SixAmHeight = 560;

    public static PixelImage SixAm()
    {
        const int W = SixAmWidth, H = SixAmHeight;
        const string Word = "6 AM";
        float cellW = 40f, cellH = 36f;
        float x = (W - FlowLettering.Columns(Word) * cellW) / 2f, y = (H - FlowLettering.GlyphRows * cellH) / 2f;
        // the blocks overlap a little so that each stroke reads as one smooth piece
        var blocks = FlowLettering.Layout(Word, x, y, cellW, cellH, 0.15f, 606);
        var shape = FlowLettering.Mask(W, H, blocks, Colour.White, 3.5f, 6f);

        var p = new Paint(W, H);
        // bloom: a wide warm haze and a tighter bright one
        var wide = new Paint(W / 2, H / 2).DrawScaled(MenuArt.Tinted(shape, Colour.Hex(0xff9a48)), 0, 0, W / 2, H / 2).Blur(13);
        p.DrawScaled(FlowLettering.Fade(wide.Image, 1.1f), 0, 0, W, H);
        var near = new Paint(MenuArt.Tinted(shape, Colour.Hex(0xffd49a))).Blur(9);
        p.Draw(FlowLettering.Fade(near.Image, 1.4f), 0, 0);

        var body = new Paint(W, H, DawnHot);
        body.LinearGradient(0, y, 0, y + cellH * 7, [Colour.Hex(0xfffcf4), Colour.Hex(0xfff0d8), Colour.Hex(0xffc98a)]);
        body.NoiseTexture(Colour.Hex(0xffa860, 0), Colour.Hex(0xffa860, 40), 14f, 2, 607, 1f, 1.5f);
        body.ScanLines(4, 0.06f);
        body.ApplyMask(shape);
        p.Draw(body.Image, 0, 0);
        // the hot cores of the strokes
        var core = new Paint(MenuArt.Tinted(shape, Colour.White)).Blur(10);
        core.ApplyMask(shape);
        Square(core.Image);
        p.Draw(core.Image, 0, 0);
        return p.Image;
    }

    /// <summary>Squares each pixel's alpha: only the thick middles of the strokes stay bright.</summary>
    private static void Square(PixelImage img)
    {
        var px = img.Rgba;
        for (int i = 3; i < px.Length; i += 4) px[i] = (byte)(px[i] * px[i] / 255);
    }
}
