using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Office;

/// <summary>The night's flat pictures: the tablet, its buttons and map, the warnings and screen covers.</summary>
public static class OfficeArt
{
    public static readonly Color4 TextColour = new(0.91f, 0.89f, 0.85f, 1);
    public static readonly Color4 DimText = new(0.6f, 0.64f, 0.72f, 1);
    public static readonly Color4 FeedText = new(0.66f, 0.95f, 0.62f, 1);

    private static readonly Colour Screen = Colour.Hex(0x040806);
    private static readonly Colour Glass = Colour.Hex(0x8fe08a);

    /// <summary>A button face: a bevelled dark plate with a lit rim and a status lamp in the accent colour.</summary>
    public static PixelImage Face(int w, int h, Colour accent)
    {
        var p = new Paint(w, h);
        float r = MathF.Min(8, h / 3f);
        p.RoundRect(0, 0, w, h, r, Colour.Hex(0x05070a, 230));
        p.RoundRect(1, 1, w - 2, h - 2, r - 1, Palette.Steel);
        // brushed top half, darker bottom half
        var shade = new Paint(w, h);
        shade.GradientRect(0, 0, w, h, Colour.Hex(0x3a4354), Colour.Hex(0x10141c));
        Mask(p, shade.Image, 2);
        p.Grain(0.035f, w * 31 + h);
        p.RoundRectOutline(1, 1, w - 2, h - 2, r - 1, 1.2f, accent.WithAlpha((byte)150));
        p.Rect(r, 2, w - 2 * r, 1, Colour.White.WithAlpha((byte)40));
        if (h >= 40)
        {
            p.Glow(14, h / 2f, 9, accent, 0.8f);
            p.Circle(14, h / 2f, 3, accent.Lighten(0.3f));
        }
        return p.Image;
    }

    // Lays src over dst only where dst is already covered (keeps rounded corners clear).
    private static void Mask(Paint dst, PixelImage src, int inset)
    {
        var d = dst.Image.Rgba;
        var s = src.Rgba;
        int w = dst.Width, h = dst.Height;
        for (int y = inset; y < h - inset; y++)
        for (int x = inset; x < w - inset; x++)
        {
            int i = (y * w + x) * 4;
            if (d[i + 3] < 250) continue;
            d[i] = s[i]; d[i + 1] = s[i + 1]; d[i + 2] = s[i + 2];
        }
    }

    /// <summary>The tablet: a rugged bezel around a dark screen with panels for the map, the devices and the controls.</summary>
    public static PixelImage TabletFrame(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 36, Colour.Hex(0x020304, 240));
        p.RoundRect(3, 3, w - 6, h - 6, 33, Colour.Hex(0x1e232b));
        var shell = new Paint(w, h);
        shell.GradientRect(0, 0, w, h, Colour.Hex(0x2e343e), Colour.Hex(0x12151a));
        shell.NoiseTexture(Colour.Hex(0x000000, 0), Colour.Hex(0x000000, 90), 40, 3, 7, 1f, 1.4f);
        Mask(p, shell.Image, 4);
        p.Grain(0.03f, 5);
        p.RoundRectOutline(3, 3, w - 6, h - 6, 33, 2, Colour.Hex(0x5a6272, 160));
        // rubber bumpers on the corners
        foreach (var (x, y) in new[] { (0f, 0f), (w - 70f, 0f), (0f, h - 70f), (w - 70f, h - 70f) })
        {
            p.RoundRect(x + 4, y + 4, 62, 62, 26, Colour.Hex(0x0c0e11));
            p.RoundRectOutline(x + 4, y + 4, 62, 62, 26, 1.5f, Colour.Hex(0x2a2f36));
        }
        // the screen, sunk into the bezel (canvas x 32..1248, y 72..652 for a tablet at 16, 58)
        float sx = 16, sy = 14, sw = w - 32, sh = h - 28;
        p.RoundRect(sx - 3, sy - 3, sw + 6, sh + 6, 14, Colour.Hex(0x000000));
        var screen = new Paint((int)sw, (int)sh);
        screen.RoundRect(0, 0, sw, sh, 12, Screen);
        var glow = new Paint((int)sw, (int)sh, Screen);
        glow.RadialGradient(sw * 0.4f, sh * 0.45f, sw * 0.6f, sh * 0.6f, [Colour.Hex(0x0c2016), Colour.Hex(0x06100a), Screen]);
        Mask(screen, glow.Image, 0);
        p.Draw(screen.Image, (int)sx, (int)sy);
        // panels: feed well, right-hand map and device column, bottom control strip
        p.RoundRect(36, 18, 836, 472, 6, Colour.Hex(0x010302));
        p.RoundRect(886, 18, 330, 568, 8, Colour.Hex(0x0a1710, 235));
        p.RoundRectOutline(886, 18, 330, 568, 8, 1, Glass.WithAlpha((byte)50));
        p.RoundRect(32, 498, 844, 88, 8, Colour.Hex(0x0a1710, 235));
        p.RoundRectOutline(32, 498, 844, 88, 8, 1, Glass.WithAlpha((byte)50));
        p.Rect(896, 392, 310, 1, Glass.WithAlpha((byte)60));
        p.ScanLines(3, 0.25f);
        // glass sheen across the upper left of the screen
        p.Polygon([new(sx, sy), new(sx + 380, sy), new(sx + 120, sy + 300), new(sx, sy + 300)], Colour.White.WithAlpha((byte)7));
        // camera eye, status lamp, grille and screws on the bezel
        p.Circle(w / 2f, 7, 3, Colour.Hex(0x050608)).Ring(w / 2f, 7, 3, 1, Colour.Hex(0x3a424e));
        p.Glow(w - 60, 7, 7, Colour.Hex(0x40ff60), 0.9f).Circle(w - 60, 7, 2f, Colour.Hex(0xb0ffb0));
        for (int i = 0; i < 24; i++) p.Circle(w / 2f - 115 + i * 10, h - 6, 1.6f, Colour.Hex(0x07080a));
        foreach (var (x, y) in new[] { (90f, 7f), (w - 90f, 7f), (90f, h - 7f), (w - 90f, h - 7f) })
            p.Circle(x, y, 3.5f, Colour.Hex(0x4a525e)).Line(x - 2, y - 2, x + 2, y + 2, 1, Colour.Hex(0x15181d));
        return p.Image;
    }

    /// <summary>The frame around the feed: corner brackets, tick marks and a dark band under the camera name.</summary>
    public static PixelImage FeedFrame(int w, int h)
    {
        var p = new Paint(w, h);
        p.GradientRect(8, 8, w - 16, 56, Colour.Hex(0x000000, 150), Colour.Hex(0x000000, 0));
        p.RectOutline(7, 7, w - 14, h - 14, 1, Glass.WithAlpha((byte)70));
        var c = Glass.WithAlpha((byte)220);
        const float L = 34, T = 3;
        foreach (var (x, y, sx, sy) in new[] { (4f, 4f, 1, 1), (w - 4f, 4f, -1, 1), (4f, h - 4f, 1, -1), (w - 4f, h - 4f, -1, -1) })
        {
            p.Rect(sx > 0 ? x : x - L, sy > 0 ? y : y - T, L, T, c);
            p.Rect(sx > 0 ? x : x - T, sy > 0 ? y : y - L, T, L, c);
        }
        for (int i = 1; i < 8; i++)
        {
            p.Rect(w * i / 8f, h - 12, 1, 6, Glass.WithAlpha((byte)90));
            p.Rect(w - 12, h * i / 8f, 6, 1, Glass.WithAlpha((byte)90));
        }
        // centre cross-hair
        p.Rect(w / 2f - 10, h / 2f, 20, 1, Glass.WithAlpha((byte)60)).Rect(w / 2f, h / 2f - 10, 1, 20, Glass.WithAlpha((byte)60));
        return p.Image;
    }

    public static PixelImage RecDot(int s)
    {
        var p = new Paint(s, s);
        p.Glow(s / 2f, s / 2f, s / 2f, Palette.Danger, 1);
        p.Circle(s / 2f, s / 2f, s * 0.28f, Colour.Hex(0xff4a3a));
        return p.Image;
    }

    /// <summary>
    /// The building's plan with the rooms the cameras watch, none overlapping another, and the
    /// office marked "YOU"; the camera buttons sit on <paramref name="spots"/> (canvas pixels).
    /// </summary>
    public static PixelImage Map(int w, int h, Vector2[] spots, Vector2 origin)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 8, Colour.Hex(0x06110b, 230));
        for (int x = 10; x < w; x += 20) p.Rect(x, 4, 1, h - 8, Glass.WithAlpha((byte)14));
        for (int y = 10; y < h; y += 20) p.Rect(4, y, w - 8, 1, Glass.WithAlpha((byte)14));
        var wall = Glass.WithAlpha((byte)170);
        var floor = Glass.WithAlpha((byte)26);
        Vector2 L(int i) => spots[i] - origin;
        foreach (var (a, b) in new[] { (0, 1), (1, 2), (2, 4), (2, 5), (1, 3), (1, 6) })
            p.Line(L(a).X, L(a).Y, L(b).X, L(b).Y, 12, floor).Line(L(a).X, L(a).Y, L(b).X, L(b).Y, 1, Glass.WithAlpha((byte)60));
        var office = MapOffice(spots) - origin;
        p.Line(L(4).X, L(4).Y, office.X - 30, office.Y, 12, floor).Line(L(5).X, L(5).Y, office.X + 30, office.Y, 12, floor);
        foreach (var r in MapRooms(spots))
        {
            p.Rect(r.X - origin.X, r.Y - origin.Y, r.Z, r.W, floor);
            p.RectOutline(r.X - origin.X, r.Y - origin.Y, r.Z, r.W, 2, wall);
        }
        // the vent from the corridor down to the office, dashed
        for (float y = L(2).Y + 34; y < office.Y - 16; y += 10) p.Rect(L(7).X - 1.5f, y, 3, 5, Colour.Hex(0xd8f0a0, 120));
        p.Glow(office.X, office.Y, 44, Glass, 0.3f);
        p.RoundRect(office.X - 38, office.Y - 15, 76, 30, 3, Colour.Hex(0x1c3a28, 230));
        p.RoundRectOutline(office.X - 38, office.Y - 15, 76, 30, 3, 2, Colour.Hex(0xe0f8b0, 230));
        PixelFont.WriteCentred(p, "YOU", office.X, office.Y - 7, 2, Colour.Hex(0xf0ffd0));
        p.RoundRectOutline(0, 0, w, h, 8, 1.5f, Glass.WithAlpha((byte)90));
        p.ScanLines(3, 0.2f);
        return p.Image;
    }

    /// <summary>Where the office sits on the map (canvas pixels): below the vent camera.</summary>
    public static Vector2 MapOffice(Vector2[] spots) => spots[7] + new Vector2(0, 50);

    /// <summary>The rooms of the map as x, y, width, height in canvas pixels, one per camera but the vents.</summary>
    public static Vector4[] MapRooms(Vector2[] spots)
    {
        (int cam, float w, float h)[] sizes = [(0, 112, 40), (1, 124, 60), (2, 60, 58), (3, 80, 56), (4, 66, 80), (5, 66, 80), (6, 80, 56)];
        var rooms = new Vector4[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var (cam, w, h) = sizes[i];
            rooms[i] = new Vector4(spots[cam].X - w / 2, spots[cam].Y - h / 2, w, h);
        }
        return rooms;
    }

    /// <summary>The lit ring around the chosen camera's button on the map.</summary>
    public static PixelImage MapSelection(int w, int h)
    {
        var p = new Paint(w, h);
        p.Glow(w / 2f, h / 2f, w / 2f, Colour.Hex(0xc8ff90), 0.55f);
        p.RoundRectOutline(6, 6, w - 12, h - 12, 6, 2.5f, Colour.Hex(0xe8ffb0, 240));
        return p.Image;
    }

    public static PixelImage Chevron(int w, int h, bool up)
    {
        var p = new Paint(w, h);
        for (int k = 0; k < 2; k++)
        {
            float y0 = up ? h * 0.62f - k * 8 : h * 0.38f + k * 8;
            float y1 = up ? y0 - 8 : y0 + 8;
            p.Polyline([new(5, y0), new(w / 2f, y1), new(w - 5, y0)], 3.2f, Colour.Hex(0xc8f0c0, (byte)(k == 0 ? 240 : 140)));
        }
        return p.Image;
    }

    /// <summary>The vent plan shown on camera 7: ducts from the building down to the office.</summary>
    public static PixelImage VentMap(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 6, Colour.Hex(0x030a06, 215));
        p.RoundRectOutline(0, 0, w, h, 6, 1.5f, Glass.WithAlpha((byte)160));
        var duct = Glass.WithAlpha((byte)210);
        Vector2[] path = [new(40, 40), new(40, 120), new(150, 120), new(150, 190), new(w - 60, 190)];
        Vector2[] branch = [new(150, 120), new(w - 50, 120), new(w - 50, 60)];
        p.Polyline(path, 16, Glass.WithAlpha((byte)40)).Polyline(path, 2, duct);
        p.Polyline(branch, 16, Glass.WithAlpha((byte)40)).Polyline(branch, 2, duct);
        foreach (var v in new[] { path[0], path[2], path[3], branch[2] })
            p.Circle(v.X, v.Y, 6, Colour.Hex(0x030a06)).Ring(v.X, v.Y, 6, 1.5f, duct);
        // the office at the end of the line, with the vent opening in red
        p.Rect(w - 60, 170, 46, 40, Colour.Hex(0x102018)).RectOutline(w - 60, 170, 46, 40, 2, duct);
        p.Glow(w - 60, 190, 14, Palette.Danger, 0.9f).Circle(w - 60, 190, 3.5f, Colour.Hex(0xff6050));
        var ink = Colour.Hex(0xc8f0b0, 220);
        // the places in blocks of two pixels: 14 high, read at a glance
        PixelFont.Write(p, "STAGE", path[0].X + 14, path[0].Y - 7, 2, ink);
        PixelFont.Write(p, "HALL", path[2].X - 62, path[2].Y + 12, 2, ink);
        PixelFont.Write(p, "BACK", branch[2].X - 60, branch[2].Y - 7, 2, ink);
        PixelFont.Write(p, "OFFICE", w - 80, 150, 2, Colour.Hex(0xff8070));
        p.ScanLines(3, 0.25f);
        return p.Image;
    }

    /// <summary>The broken feed's cover: torn, rolling static behind the words.</summary>
    public static PixelImage OutOfOrder(int w, int h)
    {
        var p = new Paint(w, h, Colour.Hex(0x050806, 205));
        p.NoiseTexture(Colour.Hex(0x1a2a1c, 0), Colour.Hex(0x5a7a5a, 120), 3, 2, 66, 1f, 2f);
        var rng = new Prng(9);
        for (int i = 0; i < 14; i++)
        {
            float y = rng.Range(0, h), th = rng.Range(1, 5);
            p.Rect(0, y, w, th, Colour.Hex(0xb8d8b0, (byte)rng.Range(30, 90)));
        }
        p.Rect(w * 0.12f, h * 0.36f, w * 0.76f, h * 0.32f, Colour.Hex(0x000000, 200));
        p.RectOutline(w * 0.12f, h * 0.36f, w * 0.76f, h * 0.32f, 1.5f, Palette.Danger.WithAlpha((byte)200));
        p.ScanLines(2, 0.35f).Vignette(0.6f);
        return p.Image;
    }

    /// <summary>The stale air: a dull red-black closing in from the edges (the faint itself darkens the rest).</summary>
    public static PixelImage Darkness(int w, int h)
    {
        var p = new Paint(w, h);
        p.RadialGradient(w / 2f, h / 2f, w * 0.72f, h * 0.72f,
            [Colour.Hex(0x100202, 0), Colour.Hex(0x100202, 40), Colour.Hex(0x080101, 170), Colour.Hex(0x000000, 240)]);
        return p.Image;
    }

    /// <summary>The ventilation reset: green and calm while the air moves, red and striped once it has failed.</summary>
    public static PixelImage ResetPlate(int w, int h, bool warning)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 8, Colour.Hex(0x020303, 235));
        var top = warning ? Colour.Hex(0x8a1a14) : Colour.Hex(0x1e4a2a);
        var bottom = warning ? Colour.Hex(0x3a0806) : Colour.Hex(0x0a1e10);
        var fill = new Paint(w, h);
        fill.GradientRect(0, 0, w, h, top, bottom);
        if (warning)
            for (int i = -2; i < 6; i++)
                fill.Polygon([new(i * 22, h), new(i * 22 + 11, h), new(i * 22 + 11 + h * 0.5f, 0), new(i * 22 + h * 0.5f, 0)],
                    Colour.Hex(0xe0b020, 70));
        p.RoundRect(2, 2, w - 4, h - 4, 7, top);
        Mask(p, fill.Image, 2);
        p.Grain(0.03f, warning ? 3 : 4);
        var rim = warning ? Colour.Hex(0xff5a40) : Colour.Hex(0x7ae08a);
        p.RoundRectOutline(2, 2, w - 4, h - 4, 7, 1.5f, rim.WithAlpha((byte)200));
        // a fan icon at the left
        float cx = 28, cy = h / 2f;
        p.Circle(cx, cy, 15, Colour.Hex(0x000000, 140)).Ring(cx, cy, 15, 1.5f, rim);
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.Tau / 3;
            var tip = new Vector2(cx + MathF.Cos(a) * 12, cy + MathF.Sin(a) * 12);
            var side = new Vector2(cx + MathF.Cos(a + 0.9f) * 9, cy + MathF.Sin(a + 0.9f) * 9);
            p.Polygon([new(cx, cy), tip, side], rim);
        }
        p.Circle(cx, cy, 2.5f, Colour.Hex(0x101010));
        return p.Image;
    }

    /// <summary>A red warning plate with hazard triangles at both ends.</summary>
    public static PixelImage ErrorPlate(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 6, Colour.Hex(0x1a0202, 225));
        p.GradientRect(2, 2, w - 4, h - 4, Colour.Hex(0x6a0c08, 230), Colour.Hex(0x2a0302, 230));
        p.RoundRectOutline(1, 1, w - 2, h - 2, 6, 2, Colour.Hex(0xff3a2a, 230));
        p.Glow(w / 2f, h / 2f, w * 0.45f, Palette.Danger, 0.25f);
        float s = h * 0.62f;
        foreach (float x in new[] { h * 0.6f, w - h * 0.6f })
        {
            p.Polygon([new(x, h / 2f - s / 2), new(x + s * 0.58f, h / 2f + s / 2), new(x - s * 0.58f, h / 2f + s / 2)], Colour.Hex(0xffc030));
            p.Rect(x - 1.5f, h / 2f - s * 0.2f, 3, s * 0.4f, Colour.Hex(0x200000));
            p.Rect(x - 1.5f, h / 2f + s * 0.3f, 3, 3, Colour.Hex(0x200000));
        }
        p.ScanLines(2, 0.15f);
        return p.Image;
    }

    /// <summary>A red glow along the screen's edges, clear in the middle: the air is failing. Drawn small and stretched.</summary>
    public static PixelImage AlarmEdge(int w, int h)
    {
        var img = new PixelImage(w, h);
        float reach = Math.Min(w, h) * 0.22f;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
                float a = Math.Clamp(1 - d / reach, 0, 1);
                int i = (y * w + x) * 4;
                img.Rgba[i] = 255;
                img.Rgba[i + 1] = 40;
                img.Rgba[i + 2] = 24;
                img.Rgba[i + 3] = (byte)(a * a * 170);
            }
        }
        return img;
    }

    /// <summary>The dark glass plate behind the clock and the power meter.</summary>
    public static PixelImage HudPlate(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 10, Colour.Hex(0x05070b, 170));
        p.GradientRect(2, 2, w - 4, h / 2f, Colour.Hex(0xffffff, 14), Colour.Hex(0xffffff, 0));
        p.RoundRectOutline(0, 0, w, h, 10, 1, Colour.Hex(0x8a94a8, 70));
        return p.Image;
    }

    // ---- pictures laid on the room's walls --------------------------------------------------

    /// <summary>Where each wall picture sits in <see cref="Decals"/>: x, y, width, height in pixels.</summary>
    public static readonly (int X, int Y, int W, int H) ExitArea = (0, 0, 128, 48), LightLeftArea = (128, 0, 128, 32),
        LightRightArea = (128, 32, 128, 32), SmileArea = (256, 0, 128, 176), MissingArea = (384, 0, 128, 176),
        DrawingArea = (0, 192, 256, 64);

    public const int DecalsWidth = 512, DecalsHeight = 256;

    /// <summary>
    /// Every picture on the office walls in one sheet: the EXIT sign, the door-light labels, two
    /// posters and a strip of children's drawings.
    /// </summary>
    public static PixelImage Decals()
    {
        var p = new Paint(DecalsWidth, DecalsHeight, Colour.Hex(0x101216));

        // the exit sign: green-white letters on a glowing red panel
        var (ex, ey, ew, eh) = ExitArea;
        p.Rect(ex, ey, ew, eh, Colour.Hex(0x3a0806));
        p.Glow(ex + ew / 2f, ey + eh / 2f, 58, Colour.Hex(0xff3020), 0.9f);
        p.RectOutline(ex + 3, ey + 3, ew - 6, eh - 6, 2, Colour.Hex(0xff6a50));
        PixelFont.WriteCentred(p, "EXIT", ex + ew / 2f, ey + 10, 4, Colour.Hex(0xfff0e0));

        Label(p, LightLeftArea, "LIGHT [A]");
        Label(p, LightRightArea, "LIGHT [D]");

        // "SMILE!": the show's mascot, grinning a little too wide, eyes scratched out
        var (sx, sy, sw, sh) = SmileArea;
        p.Rect(sx, sy, sw, sh, Colour.Hex(0xd8c49a));
        p.NoiseTextureIn(sx, sy, sw, sh, Colour.Hex(0x8a7048, 0), Colour.Hex(0x6a5030, 110), 9, 3, 77);
        p.Rect(sx + 6, sy + 6, sw - 12, 100, Colour.Hex(0xb8302a));
        p.Circle(sx + sw / 2f, sy + 58, 40, Colour.Hex(0xe8b070));
        p.Circle(sx + sw / 2f - 34, sy + 24, 14, Colour.Hex(0x7a4a28));
        p.Circle(sx + sw / 2f + 34, sy + 24, 14, Colour.Hex(0x7a4a28));
        for (int k = -1; k <= 1; k += 2)
        {
            float cx = sx + sw / 2f + k * 15;
            p.Circle(cx, sy + 50, 9, Colour.Hex(0x0a0606));
            p.Line(cx - 10, sy + 40, cx + 10, sy + 60, 2, Colour.Hex(0x1a0a08));
            p.Line(cx + 10, sy + 41, cx - 9, sy + 59, 2, Colour.Hex(0x1a0a08));
        }
        p.Ellipse(sx + sw / 2f, sy + 76, 30, 12, Colour.Hex(0x2a0806));
        for (int t = 0; t < 7; t++) p.Rect(sx + sw / 2f - 26 + t * 7.5f, sy + 68, 5, 6, Colour.Hex(0xf0e8d0));
        PixelFont.WriteCentred(p, "SMILE!", sx + sw / 2f, sy + 118, 3, Colour.Hex(0x2a1a10));
        PixelFont.WriteCentred(p, "WE LOVE", sx + sw / 2f, sy + 146, 2, Colour.Hex(0x6a2a20));
        PixelFont.WriteCentred(p, "VISITORS", sx + sw / 2f, sy + 160, 2, Colour.Hex(0x6a2a20));
        p.Rect(sx + sw - 24, sy + sh - 30, 30, 30, Colour.Hex(0x101216));

        // a missing-child notice, the face a pale smudge
        var (mx, my, mw, mh) = MissingArea;
        p.Rect(mx, my, mw, mh, Colour.Hex(0xe4e0d2));
        p.NoiseTextureIn(mx, my, mw, mh, Colour.Hex(0x9a9070, 0), Colour.Hex(0x8a7a50, 120), 7, 3, 91);
        PixelFont.WriteCentred(p, "MISSING", mx + mw / 2f, my + 8, 3, Colour.Hex(0x1a1a1a));
        p.Rect(mx + 24, my + 36, mw - 48, 84, Colour.Hex(0x4a4a48));
        p.Ellipse(mx + mw / 2f, my + 72, 20, 25, Colour.Hex(0xa8a49a));
        p.Ellipse(mx + mw / 2f, my + 112, 34, 16, Colour.Hex(0x6a6a66));
        p.Circle(mx + mw / 2f - 7, my + 68, 3, Colour.Hex(0x1a1a1a));
        p.Circle(mx + mw / 2f + 7, my + 68, 3, Colour.Hex(0x1a1a1a));
        PixelFont.WriteCentred(p, "HAVE YOU", mx + mw / 2f, my + 130, 2, Colour.Hex(0x2a2a2a));
        PixelFont.WriteCentred(p, "SEEN HER?", mx + mw / 2f, my + 146, 2, Colour.Hex(0x2a2a2a));
        p.Line(mx + 10, my + mh - 12, mx + mw - 30, my + mh - 20, 3, Colour.Hex(0x8a1a14, 200));

        // children's drawings: a family, a house, and something tall standing behind them
        var (dx, dy, _, dh) = DrawingArea;
        Colour[] papers = [Colour.Hex(0xece4c8), Colour.Hex(0xdce8ee), Colour.Hex(0xf0dcdc), Colour.Hex(0xe8e8c8)];
        for (int i = 0; i < 4; i++)
        {
            float x0 = dx + i * 64, y0 = dy;
            p.Rect(x0 + 2, y0 + 2, 60, dh - 4, papers[i]);
            p.Line(x0 + 4, y0 + 54, x0 + 60, y0 + 54, 2, Colour.Hex(0x3a8a2a));
            for (int f = 0; f < 2 + i % 2; f++)
            {
                float fx = x0 + 14 + f * 12;
                p.Circle(fx, y0 + 32, 4, Colour.Hex(0x2a2aa0));
                p.Line(fx, y0 + 36, fx, y0 + 46, 1.5f, Colour.Hex(0x2a2aa0));
                p.Line(fx - 4, y0 + 54, fx, y0 + 46, 1.5f, Colour.Hex(0x2a2aa0));
                p.Line(fx + 4, y0 + 54, fx, y0 + 46, 1.5f, Colour.Hex(0x2a2aa0));
            }
            float tx = x0 + 48;
            p.Line(tx, y0 + 10, tx, y0 + 54, 3, Colour.Hex(0x101010));
            p.Circle(tx, y0 + 10, 6, Colour.Hex(0x101010));
            p.Circle(tx - 2, y0 + 9, 1.5f, Colour.Hex(0xe02020));
            p.Circle(tx + 2, y0 + 9, 1.5f, Colour.Hex(0xe02020));
            if (i == 2) p.Line(x0 + 6, y0 + 6, x0 + 58, y0 + 58, 2, Colour.Hex(0xc02020, 200));
        }
        return p.Image;
    }

    // A door-light label plate: engraved letters on brushed steel.
    private static void Label(Paint p, (int X, int Y, int W, int H) a, string text)
    {
        p.Rect(a.X, a.Y, a.W, a.H, Colour.Hex(0x2a2e34));
        p.NoiseTextureIn(a.X, a.Y, a.W, a.H, Colour.Hex(0x50565e, 0), Colour.Hex(0x6a7078, 140), 3, 2, a.Y + 5);
        p.RectOutline(a.X + 1, a.Y + 1, a.W - 2, a.H - 2, 1.5f, Colour.Hex(0xc8a040));
        PixelFont.WriteCentred(p, text, a.X + a.W / 2f, a.Y + 9, 2, Colour.Hex(0xf0d890));
    }

    /// <summary>Around the flashlight's spot: darker, clear in the middle, with no hard edge.</summary>
    public static PixelImage FlashlightSurround(int w, int h)
    {
        var p = new Paint(w, h);
        p.RadialGradient(w / 2f, h / 2f + h * 0.04f, w * 0.36f, h * 0.52f,
            [Colour.Hex(0x000000, 0), Colour.Hex(0x000000, 0), Colour.Hex(0x020304, 90), Colour.Hex(0x020304, 150)]);
        return p.Image;
    }

    /// <summary>
    /// Film grain over the edge of sight: fine light and dark specks, a different scatter in each
    /// frame, on a darkening towards the corners (one picture, so the window lays it once a frame).
    /// </summary>
    public static PixelImage[] FilmGrain(int n, int w, int h, int seed, byte alpha)
    {
        var frames = new PixelImage[n];
        var rng = new Prng(seed);
        for (int f = 0; f < n; f++)
        {
            var img = new PixelImage(w, h);
            var px = img.Rgba;
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float dx = (x + 0.5f) / w * 2 - 1, dy = (y + 0.5f) / h * 2 - 1;
                float edge = Paint.SmoothStep(0.45f, 1.35f, MathF.Sqrt(dx * dx * 0.9f + dy * dy * 1.1f));
                float r = rng.NextFloat();
                float speck = alpha / 255f * MathF.Abs(r - 0.5f) * 2;
                // dark specks deepen the vignette, light ones sit on top of it
                float shade = edge * 0.78f;
                bool light = r >= 0.5f;
                float a = light ? speck + shade * (1 - speck) : MathF.Min(1, shade + speck);
                byte v = light && a > 0 ? (byte)(255 * speck / a) : (byte)0;
                px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = v;
                px[i * 4 + 3] = (byte)(255 * Math.Clamp(a, 0, 1));
            }
            frames[f] = img;
        }
        return frames;
    }

    /// <summary>The music box's spring gauge laid over its bar: notches like the teeth of a ratchet, and a glass sheen.</summary>
    public static PixelImage WindGauge(int w, int h, int notches)
    {
        var p = new Paint(w, h);
        for (int k = 1; k < notches; k++)
        {
            float x = k * w / (float)notches;
            p.Rect(x - 1, 0, 2, h, Colour.Hex(0x1a1006, 220));
        }
        p.GradientRect(0, 0, w, h / 2f, Colour.White.WithAlpha(60), Colour.White.WithAlpha(0));
        p.RectOutline(0, 0, w, h, 1, Colour.Hex(0xd8a850, 200));
        return p.Image;
    }

    /// <summary>A wind-up key, the kind on the back of a music box.</summary>
    public static PixelImage WindKey(int s)
    {
        var p = new Paint(s, s);
        var brass = Colour.Hex(0xe0b050);
        p.Circle(s * 0.3f, s * 0.5f, s * 0.22f, brass).Circle(s * 0.3f, s * 0.5f, s * 0.1f, Colour.Transparent);
        p.Circle(s * 0.7f, s * 0.5f, s * 0.22f, brass).Circle(s * 0.7f, s * 0.5f, s * 0.1f, Colour.Transparent);
        p.Rect(s * 0.45f, s * 0.4f, s * 0.1f, s * 0.55f, brass);
        return p.Image;
    }
}
