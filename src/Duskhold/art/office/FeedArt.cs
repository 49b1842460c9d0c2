using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Office;

/// <summary>
/// The eight camera feeds as the tablet shows them: each place drawn in greys, then graded into
/// the cameras' sickly green with grain, scan lines and a dark rim. Room is left in each for the
/// poses of the enemies to be laid over later.
/// </summary>
public static class FeedArt
{
    public const int W = 640, H = 360;

    public static PixelImage Feed(int camera)
    {
        var p = new Paint(W, H, Grey(0.06f));
        switch (camera)
        {
            case 0: Stage(p); break;
            case 1: Dining(p); break;
            case 2: Corridor(p); break;
            case 3: Backstage(p); break;
            case 4: Hall(p, west: true); break;
            case 5: Hall(p, west: false); break;
            case 6: PrizeCorner(p); break;
            default: Vent(p); break;
        }
        return Grade(p, camera).Image;
    }

    private static Colour Grey(float l, byte a = 255)
    {
        byte v = Colour.ToByte(l);
        return new Colour(v, v, v, a);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Quad(Paint p, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float l, byte alpha = 255) =>
        p.Polygon([a, b, c, d], Grey(l, alpha));

    // A one-point room: the back wall's rectangle, and floor, ceiling and side walls running out to the frame.
    private static void Room(Paint p, float x0, float y0, float x1, float y1, float floor, float wall, float ceiling, float back)
    {
        Quad(p, V(0, H), V(W, H), V(x1, y1), V(x0, y1), floor);
        Quad(p, V(0, 0), V(W, 0), V(x1, y0), V(x0, y0), ceiling);
        Quad(p, V(0, 0), V(x0, y0), V(x0, y1), V(0, H), wall);
        Quad(p, V(W, 0), V(W, H), V(x1, y1), V(x1, y0), wall * 0.85f);
        p.Rect(x0, y0, x1 - x0, y1 - y0, Grey(back));
    }

    // Tile seams on the floor running to the vanishing point, and across.
    private static void FloorLines(Paint p, float x0, float x1, float yBack, int n, float l)
    {
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            p.Line(-W * 0.5f + t * W * 2, H, x0 + t * (x1 - x0), yBack, 1.2f, Grey(l, 140));
        }
        for (float y = yBack + 4, step = 6; y < H; y += step, step *= 1.35f)
            p.Rect(0, y, W, 1, Grey(l, 110));
    }

    private static void Stage(Paint p)
    {
        Room(p, 120, 60, 520, 230, 0.16f, 0.12f, 0.05f, 0.1f);
        // curtains with folds, and a scalloped valance above
        for (int i = 0; i < 20; i++)
        {
            float x = 120 + i * 20;
            p.Rect(x, 60, 20, 170, Grey(i % 2 == 0 ? 0.22f : 0.15f));
            p.Rect(x + 14, 60, 6, 170, Grey(0.09f, 160));
        }
        for (int i = 0; i < 10; i++) p.Ellipse(140 + i * 40, 72, 22, 16, Grey(0.3f));
        p.Rect(120, 56, 400, 14, Grey(0.32f));
        // stage platform with a lit lip
        Quad(p, V(90, 230), V(550, 230), V(600, 268), V(40, 268), 0.34f);
        p.Rect(40, 268, 560, 18, Grey(0.2f));
        p.Rect(40, 266, 560, 3, Grey(0.55f));
        // stars and a banner
        foreach (var (x, y, r) in new[] { (170f, 110f, 14f), (470f, 104f, 16f), (320f, 86f, 10f) })
            p.Star(x, y, r, r * 0.45f, 5, Grey(0.5f));
        p.Polygon([V(190, 40), V(450, 40), V(430, 58), V(210, 58)], Grey(0.4f));
        // a spotlight pooling on the empty middle of the stage, where the band would stand
        p.Polygon([V(300, 0), V(340, 0), V(420, 250), V(220, 250)], Grey(0.9f, 26));
        p.Glow(320, 240, 120, Grey(0.6f), 0.35f);
        // tables in the hall in front
        foreach (var x in new[] { 40f, 250f, 470f })
        {
            p.Ellipse(x + 60, 322, 90, 18, Grey(0.3f));
            p.Rect(x + 54, 322, 12, 40, Grey(0.12f));
        }
    }

    private static void Dining(Paint p)
    {
        Room(p, 200, 90, 440, 190, 0.14f, 0.11f, 0.05f, 0.09f);
        // chequered floor
        for (int row = 0; row < 7; row++)
        for (int col = -6; col < 6; col++)
        {
            if ((row + col) % 2 != 0) continue;
            float ta = MathF.Pow(row / 7f, 1.6f), tb = MathF.Pow((row + 1) / 7f, 1.6f);
            float ya = 190 + ta * 170, yb = 190 + tb * 170;
            float wa = 240 + ta * 1000, wb = 240 + tb * 1000;
            Quad(p, V(320 + wa * col / 12, ya), V(320 + wa * (col + 1) / 12, ya), V(320 + wb * (col + 1) / 12, yb), V(320 + wb * col / 12, yb), 0.3f);
        }
        // long tables with cloths, party hats and plates
        foreach (var (y, half, h) in new[] { (205f, 90f, 10f), (240f, 160f, 16f), (300f, 280f, 26f) })
        {
            foreach (int s in new[] { -1, 1 })
            {
                float cx = 320 + s * half * 0.55f;
                Quad(p, V(cx - half * 0.35f, y), V(cx + half * 0.35f, y), V(cx + half * 0.42f, y + h), V(cx - half * 0.42f, y + h), 0.62f);
                p.Rect(cx - half * 0.42f, y + h, half * 0.84f, h * 0.8f, Grey(0.3f));
                for (int k = -2; k <= 2; k++)
                {
                    float hx = cx + k * half * 0.15f;
                    p.Polygon([V(hx, y - h * 1.1f), V(hx - h * 0.35f, y + h * 0.2f), V(hx + h * 0.35f, y + h * 0.2f)], Grey(k % 2 == 0 ? 0.75f : 0.45f));
                }
            }
        }
        // balloons on strings and a lamp over the hall
        foreach (var (x, y) in new[] { (90f, 70f), (120f, 95f), (545f, 80f), (575f, 60f) })
        {
            p.Line(x, y + 16, x + 4, y + 110, 1, Grey(0.5f, 160));
            p.Ellipse(x, y, 13, 16, Grey(0.58f));
        }
        p.Rect(300, 0, 40, 40, Grey(0.2f)).Glow(320, 60, 140, Grey(0.7f), 0.45f);
    }

    private static void Corridor(Paint p)
    {
        Room(p, 270, 130, 370, 220, 0.2f, 0.14f, 0.06f, 0.02f);
        FloorLines(p, 270, 370, 220, 8, 0.35f);
        // doors down both sides, posters between them
        foreach (var (xa, xb) in new[] { (40f, 110f), (180f, 220f) })
        {
            Quad(p, V(xa, 40 + xa * 0.3f), V(xb, 40 + xb * 0.42f), V(xb, 330 - xb * 0.5f), V(xa, 330 - xa * 0.2f), 0.08f);
            Quad(p, V(W - xa, 40 + xa * 0.3f), V(W - xb, 40 + xb * 0.42f), V(W - xb, 330 - xb * 0.5f), V(W - xa, 330 - xa * 0.2f), 0.07f);
        }
        Quad(p, V(130, 110), V(165, 122), V(165, 170), V(130, 165), 0.55f);
        Quad(p, V(W - 130, 100), V(W - 160, 114), V(W - 160, 150), V(W - 130, 145), 0.5f);
        p.Circle(148, 135, 8, Grey(0.2f));
        // a strip light halfway down and the dark at the end
        Quad(p, V(300, 105), V(340, 105), V(350, 112), V(290, 112), 0.95f);
        p.Glow(320, 150, 150, Grey(0.6f), 0.5f);
        p.Rect(300, 150, 40, 70, Grey(0.0f));
    }

    private static void Backstage(Paint p)
    {
        Room(p, 150, 80, 490, 240, 0.15f, 0.13f, 0.05f, 0.11f);
        // shelving on the back wall
        for (int s = 0; s < 3; s++)
        {
            float y = 110 + s * 45;
            p.Rect(160, y, 320, 5, Grey(0.4f));
            for (int k = 0; k < 6; k++)
            {
                float x = 170 + k * 52 + (s * 13) % 20;
                if ((k + s) % 3 == 0)
                {
                    // spare heads on the shelf, eyes hollow
                    p.Ellipse(x + 14, y - 14, 15, 14, Grey(0.55f));
                    p.Circle(x + 8, y - 16, 3.5f, Grey(0.02f)).Circle(x + 20, y - 16, 3.5f, Grey(0.02f));
                }
                else p.Rect(x, y - 28 + k % 2 * 8, 34, 28 - k % 2 * 8, Grey(0.28f + 0.06f * (k % 3)));
            }
        }
        // boxes on the floor and the speaker the lure plays through
        p.Rect(40, 250, 110, 90, Grey(0.3f)).Rect(60, 210, 80, 44, Grey(0.36f)).Line(40, 295, 150, 295, 2, Grey(0.18f));
        p.Rect(500, 160, 80, 120, Grey(0.22f));
        p.Circle(540, 195, 22, Grey(0.08f)).Ring(540, 195, 22, 3, Grey(0.45f));
        p.Circle(540, 250, 13, Grey(0.08f)).Ring(540, 250, 13, 2, Grey(0.45f));
        p.Rect(535, 280, 10, 70, Grey(0.2f)).Line(540, 345, 420, 360, 2, Grey(0.12f));
        p.Glow(540, 120, 60, Grey(0.5f), 0.3f);
        // a bare bulb
        p.Line(330, 0, 330, 40, 1.5f, Grey(0.4f)).Circle(330, 46, 6, Grey(0.9f)).Glow(330, 60, 170, Grey(0.55f), 0.45f);
    }

    private static void Hall(Paint p, bool west)
    {
        // seen from a corner: the vanishing point is off to one side
        float vx = west ? 430 : 210;
        Room(p, vx - 40, 120, vx + 40, 215, 0.18f, 0.15f, 0.06f, 0.03f);
        FloorLines(p, vx - 40, vx + 40, 215, 10, 0.32f);
        int s = west ? -1 : 1;
        float near = west ? 0 : W;
        // windows (west) or children's drawings (east) along the long wall
        for (int i = 0; i < 4; i++)
        {
            float t = i / 4f;
            float xa = near + (vx - 40 * s - near) * (0.1f + t * 0.7f);
            float xb = near + (vx - 40 * s - near) * (0.22f + t * 0.7f);
            float ha = 120 * (1 - (0.1f + t * 0.7f)), hb = 120 * (1 - (0.22f + t * 0.7f));
            if (west) Quad(p, V(xa, 130 - ha * 0.8f), V(xb, 130 - hb * 0.8f), V(xb, 160 + hb * 0.2f), V(xa, 160 + ha * 0.2f), 0.42f);
            else
                for (int k = 0; k < 3; k++)
                    Quad(p, V(xa + k * 6, 140 - ha * 0.3f + k * 10), V(xb - 6, 140 - hb * 0.3f + k * 10),
                        V(xb - 6, 150 - hb * 0.1f + k * 10), V(xa + k * 6, 150 - ha * 0.1f + k * 10), 0.35f + 0.12f * k);
        }
        // hazard stripes over the far doorway toward the office
        for (int k = 0; k < 5; k++) p.Rect(vx - 40 + k * 16, 122, 8, 8, Grey(k % 2 == 0 ? 0.6f : 0.15f));
        if (west)
        {
            p.Rect(60, 90, 130, 30, Grey(0.45f)).Rect(66, 96, 118, 18, Grey(0.2f));
            p.Glow(110, 230, 90, Grey(0.4f), 0.25f);
        }
        else
        {
            // a wet floor sign and a bin
            p.Polygon([V(120, 250), V(90, 330), V(150, 330)], Grey(0.6f)).Rect(116, 280, 8, 22, Grey(0.15f));
            p.Rect(520, 240, 50, 80, Grey(0.28f)).Ellipse(545, 240, 25, 7, Grey(0.4f));
        }
        p.Glow(vx, 100, 120, Grey(0.55f), 0.4f);
    }

    private static void PrizeCorner(Paint p)
    {
        Room(p, 180, 90, 460, 230, 0.12f, 0.1f, 0.04f, 0.08f);
        for (int s = 0; s < 2; s++) p.Rect(190, 130 + s * 40, 260, 4, Grey(0.3f));
        for (int k = 0; k < 7; k++) p.Circle(210 + k * 36, 120, 9, Grey(0.25f + (k % 3) * 0.08f));
        // the big wrapped box in the middle, where the music box plays
        p.Rect(255, 200, 130, 110, Grey(0.42f)).Rect(245, 190, 150, 22, Grey(0.5f));
        p.Rect(312, 190, 16, 120, Grey(0.2f)).Rect(245, 240, 150, 12, Grey(0.2f));
        p.Ellipse(305, 182, 16, 10, Grey(0.25f)).Ellipse(335, 182, 16, 10, Grey(0.25f));
        // mostly static: the camera here barely works
        p.NoiseTexture(Grey(0.05f, 0), Grey(0.7f, 170), 2, 1, 606, 1f, 1.8f);
        var rng = new Prng(61);
        for (int i = 0; i < 10; i++) p.Rect(0, rng.Range(0, H), W, rng.Range(2, 9), Grey(rng.Range(0.3f, 0.8f), 90));
    }

    private static void Vent(Paint p)
    {
        // a square duct running away from the camera, seam after seam, to a grate: each section's
        // top, sides and floor lit a little differently
        var prev = (hw: 380f, hh: 220f);
        for (int i = 1; i <= 9; i++)
        {
            float t = MathF.Pow(i / 9f, 0.7f);
            var cur = (hw: 380 * (1 - t) + 30 * t, hh: 220 * (1 - t) + 20 * t);
            float fade = 1 - i / 11f;
            Quad(p, V(320 - prev.hw, 180 - prev.hh), V(320 + prev.hw, 180 - prev.hh), V(320 + cur.hw, 180 - cur.hh), V(320 - cur.hw, 180 - cur.hh), 0.5f * fade);
            Quad(p, V(320 - prev.hw, 180 + prev.hh), V(320 + prev.hw, 180 + prev.hh), V(320 + cur.hw, 180 + cur.hh), V(320 - cur.hw, 180 + cur.hh), 0.34f * fade);
            Quad(p, V(320 - prev.hw, 180 - prev.hh), V(320 - cur.hw, 180 - cur.hh), V(320 - cur.hw, 180 + cur.hh), V(320 - prev.hw, 180 + prev.hh), 0.42f * fade);
            Quad(p, V(320 + prev.hw, 180 - prev.hh), V(320 + cur.hw, 180 - cur.hh), V(320 + cur.hw, 180 + cur.hh), V(320 + prev.hw, 180 + prev.hh), 0.3f * fade);
            p.RectOutline(320 - cur.hw, 180 - cur.hh, cur.hw * 2, cur.hh * 2, 2, Grey(0.7f * fade));
            for (int k = -3; k <= 3; k++) p.Circle(320 + k * cur.hw / 3.5f, 180 - cur.hh + 4, 1.5f, Grey(0.6f * fade));
            prev = cur;
        }
        p.Rect(290, 160, 60, 40, Grey(0.03f));
        p.Line(0, 0, 290, 160, 1.5f, Grey(0.4f)).Line(W, 0, 350, 160, 1.5f, Grey(0.4f));
        p.Line(0, H, 290, 200, 1.5f, Grey(0.35f)).Line(W, H, 350, 200, 1.5f, Grey(0.35f));
        for (int k = 0; k < 5; k++) p.Rect(292 + k * 12, 162, 4, 36, Grey(0.35f));
        p.Glow(320, 180, 80, Grey(0.45f), 0.4f);
        // a side opening off the duct, where something could crawl in
        Quad(p, V(40, 90), V(110, 120), V(110, 240), V(40, 270), 0.02f);
    }

    // Greys to the cameras' green, with grain, a rolling band, scan lines and a dark rim.
    private static Paint Grade(Paint p, int seed)
    {
        var px = p.Image.Rgba;
        var dark = Palette.FeedDark;
        var light = Colour.Hex(0xb8f0a8);
        for (int i = 0; i < px.Length; i += 4)
        {
            float l = px[i] / 255f;
            float t = MathF.Pow(Math.Clamp(l * 1.5f, 0, 1), 1.45f);
            px[i] = (byte)(dark.R + (light.R - dark.R) * t);
            px[i + 1] = (byte)(dark.G + (light.G - dark.G) * t);
            px[i + 2] = (byte)(dark.B + (light.B - dark.B) * t);
            px[i + 3] = 255;
        }
        p.Grain(0.06f, 100 + seed);
        int band = 40 + seed * 37 % 260;
        p.Rect(0, band, W, 10, Colour.Hex(0xc8ffc0, 18));
        p.ScanLines(2, 0.3f).Vignette(0.75f, 0.35f);
        return p;
    }
}
