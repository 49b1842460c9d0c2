using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Menu;

/// <summary>The menu's pictures.</summary>
public static class MenuArt
{
    private static readonly Colour Blood = Colour.Hex(0xb3140f);
    private static readonly Colour StarGold = Colour.Hex(0xffc23d);

    /// <summary>1280 × 720 dark menu backdrop.</summary>
    public static PixelImage Background()
    {
        // The backdrop is the menu's first picture to be made (and only a window makes pictures):
        // the portraits' figures start building now, beside the rest of the menu's art.
        MenuPortraits.Begin();
        const int W = 1280, H = 720;
        // one-point corridor: the eye at (Vx, Vy), walls Left/Right of it, floor and ceiling
        // Below/Above it, all in screen pixels at depth 1; the far wall sits at depth Far
        const float Vx = 590f, Vy = 350f, Left = 590f, Right = 690f, Below = 370f, Above = 350f, Far = 3.4f;
        Vector2 At(float wx, float h, float d) => new(Vx + wx / d, Vy + h / d);

        var p = new Paint(W, H, Palette.Night);
        var wall = Palette.Steel.Darken(0.2f);
        var ceiling = Palette.Slate.Darken(0.3f);

        // ceiling, walls, floor
        p.Polygon([At(-Left, -Above, 1), At(Right, -Above, 1), At(Right, -Above, Far), At(-Left, -Above, Far)], ceiling);
        p.Polygon([At(-Left, -Above, 1), At(-Left, -Above, Far), At(-Left, Below, Far), At(-Left, Below, 1)], wall);
        p.Polygon([At(Right, -Above, 1), At(Right, -Above, Far), At(Right, Below, Far), At(Right, Below, 1)], wall.Darken(0.15f));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(90), 90f, 4, 11, 1f, 1.6f);

        // checkered floor tiles, darker as they go
        var tileA = Palette.Steel.Darken(0.1f);
        var tileB = Palette.Night.Lighten(0.02f);
        float[] depths = [1f, 1.18f, 1.38f, 1.6f, 1.85f, 2.12f, 2.42f, 2.74f, 3.06f, Far];
        for (int k = 0; k + 1 < depths.Length; k++)
        {
            int col = 0;
            for (float wx = -Left; wx < Right; wx += 82f, col++)
            {
                float wx1 = MathF.Min(wx + 82f, Right);
                var c = ((col + k) & 1) == 0 ? tileA : tileB;
                p.Polygon([At(wx, Below, depths[k]), At(wx1, Below, depths[k]), At(wx1, Below, depths[k + 1]), At(wx, Below, depths[k + 1])], c);
            }
        }
        // wainscot and rails along both walls
        foreach (float side in new[] { -Left, Right })
        {
            p.Polygon([At(side, 130, 1), At(side, 130, Far), At(side, Below, Far), At(side, Below, 1)], Colour.Black.WithAlpha(70));
            p.Line(At(side, 130, 1).X, At(side, 130, 1).Y, At(side, 130, Far).X, At(side, 130, Far).Y, 5f, Palette.SteelLight.Darken(0.35f));
            p.Line(At(side, 136, 1).X, At(side, 136, 1).Y, At(side, 136, Far).X, At(side, 136, Far).Y, 2f, Colour.Black.WithAlpha(120));
        }

        // a side door on the left, ajar and dark, and a torn notice on the right
        p.Polygon([At(-Left, -40, 1.35f), At(-Left, -40, 1.75f), At(-Left, Below, 1.75f), At(-Left, Below, 1.35f)], Palette.Slate.Darken(0.2f));
        p.Polygon([At(-Left, -30, 1.42f), At(-Left, -30, 1.7f), At(-Left, Below, 1.7f), At(-Left, Below, 1.42f)], Colour.Hex(0x020304));
        p.Polygon([At(-Left + 60, -20, 1.42f), At(-Left, -30, 1.7f), At(-Left, Below, 1.7f), At(-Left + 60, Below - 10, 1.42f)], Palette.Steel.Darken(0.45f));
        p.Polygon([At(Right, -120, 1.9f), At(Right, -120, 2.2f), At(Right, 30, 2.2f), At(Right, 40, 1.9f)], Palette.Bone.Darken(0.72f));
        p.Polygon([At(Right, -60, 1.92f), At(Right, -80, 2.18f), At(Right, 28, 2.18f), At(Right, 38, 1.92f)], Colour.Black.WithAlpha(60));

        // fluorescent panels in the ceiling: one lit, one dead, one guttering
        (float d, float level)[] lamps = [(1.45f, 0.9f), (2.1f, 0.08f), (2.85f, 0.45f)];
        foreach (var (d, level) in lamps)
        {
            var lampC = Colour.Lerp(Palette.Steel, Colour.Hex(0xe8f0ff), level);
            p.Polygon([At(-70, -Above, d), At(70, -Above, d), At(70, -Above, d + 0.18f), At(-70, -Above, d + 0.18f)], lampC);
            if (level > 0.2f)
            {
                var c = At(0, -Above, d + 0.09f);
                p.Glow(c.X, c.Y + 8, 260f / d, Colour.Hex(0xbfd0ff), level * 0.35f);
                var floor = At(0, Below, d + 0.3f);
                p.RadialGradient(floor.X, floor.Y, 260f / d, 60f / d, [Colour.Hex(0xa0b4d8, (byte)(70 * level)), Colour.Hex(0xa0b4d8, 0)]);
            }
        }

        // the far wall and its doorway, where something waits
        var farTl = At(-Left, -Above, Far);
        var farBr = At(Right, Below, Far);
        p.Rect(farTl.X, farTl.Y, farBr.X - farTl.X, farBr.Y - farTl.Y, Palette.Slate.Darken(0.35f));
        // depth: everything far off sinks into the dark
        p.RadialGradient(Vx, Vy + 40, 520f, 380f, [Colour.Black.WithAlpha(170), Colour.Black.WithAlpha(90), Colour.Black.WithAlpha(0)]);
        float dx0 = Vx - 52, dx1 = Vx + 52, dy0 = farBr.Y - 168, dy1 = farBr.Y;
        p.Rect(dx0 - 9, dy0 - 9, dx1 - dx0 + 18, dy1 - dy0 + 9, Palette.SteelLight.Darken(0.55f));

        // the exit sign over the door, in red
        float sx = Vx - 30, sy = dy0 - 34;
        p.Glow(Vx, sy + 9, 70f, Palette.Danger, 0.35f);
        p.Rect(sx, sy, 60, 18, Palette.DangerDeep);
        PixelText(p, "EXIT", sx + 15, sy + 4, 2f, Palette.Danger.Lighten(0.35f));

        // an amber wall lamp beside the doorway, flickering: a hot core, a wide uneven spill
        float lx = dx1 + 40, ly = dy0 + 30;
        p.Glow(lx, ly, 230f, Palette.AmberDeep, 0.55f);
        p.Glow(lx - 20, ly + 30, 120f, Palette.Amber, 0.35f);
        p.RoundRect(lx - 7, ly - 5, 14, 12, 3, Palette.Amber.Lighten(0.4f));
        p.Glow(lx, ly, 26f, Palette.Amber.Lighten(0.5f), 1f);
        p.RadialGradient(lx - 30, farBr.Y + 10, 170f, 40f, [Palette.Amber.WithAlpha(60), Palette.Amber.WithAlpha(0)]);
        // the doorway itself stays black, the lamp's light stops at its edge
        p.Rect(dx0, dy0, dx1 - dx0, dy1 - dy0, Colour.Hex(0x010102));
        p.GradientRect(dx0, dy0 + 60, dx1 - dx0, dy1 - dy0 - 60, Colour.Hex(0x300606, 0), Colour.Hex(0x300606, 150));
        p.GradientRect(dx1 - 14, dy0, 14, dy1 - dy0, Palette.Amber.WithAlpha(0), Palette.AmberDeep.WithAlpha(40), horizontal: true);
        p.Glow(Vx - 14, dy0 + 52, 7f, Colour.White, 0.9f).Glow(Vx + 12, dy0 + 51, 7f, Colour.White, 0.9f);
        p.Circle(Vx - 14, dy0 + 52, 1.4f, Colour.White).Circle(Vx + 12, dy0 + 51, 1.4f, Colour.White);

        // air, film and screen
        p.NoiseTexture(Palette.Slate.WithAlpha(0), Palette.Steel.WithAlpha(50), 220f, 3, 23, 1f, 2f);
        p.Vignette(0.92f, 0.25f);
        p.Grain(0.05f, 7);
        p.ScanLines(3, 0.22f);
        return p.Image;
    }

    /// <summary>The game's title lettering, about 640 × 140, on transparent.</summary>
    public static PixelImage Title()
    {
        const int W = 640, H = 140;
        const string Word = "DUSKHOLD";
        float cellW = 12.5f, cellH = 13.5f;
        float x = (W - FlowLettering.Columns(Word) * cellW) / 2f, y = 12f;
        var blocks = FlowLettering.Layout(Word, x, y, cellW, cellH, 1.2f, 1701);
        var shape = FlowLettering.Mask(W, H, blocks, Colour.White);
        var rng = new Prng(77);

        // blood running off the bottoms of some strokes
        var drips = new Paint(W, H);
        foreach (var b in blocks)
        {
            if (b.Row != FlowLettering.GlyphRows - 1 && rng.NextFloat() > 0.12f) continue;
            if (rng.NextFloat() > 0.55f) continue;
            float dxp = b.X + rng.Range(2f, b.W - 3f), len = rng.Range(6f, 24f), wid = rng.Range(2.2f, 4f);
            drips.Line(dxp, b.Y + b.H - 2, dxp, b.Y + b.H + len, wid, Colour.White);
            drips.Circle(dxp, b.Y + b.H + len + 1, wid * 0.75f, Colour.White);
        }
        new Paint(shape).Draw(drips.Image, 0, 0);

        var p = new Paint(W, H);
        // the glow behind: the shape spread and faded
        var glow = new Paint(W, H).Draw(Tinted(shape, Palette.Danger), 0, 0).Blur(9);
        p.Draw(FlowLettering.Fade(glow.Image, 0.85f), 0, 0);
        // a dark edge so the letters stand off any backdrop
        var edge = new Paint(W, H).Draw(Tinted(shape, Colour.Hex(0x1a0202)), 0, 0).Blur(2, 2);
        p.Draw(FlowLettering.Fade(edge.Image, 2.2f), 0, 2);

        var body = new Paint(W, H, Blood);
        body.LinearGradient(0, y, 0, y + cellH * 7 + 20, [Palette.Danger.Lighten(0.15f), Blood, Palette.DangerDeep.Darken(0.2f)]);
        body.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(120), 7f, 3, 5, 1f, 1.8f);
        // catch-light on the top of each block, shade on its bottom
        foreach (var b in blocks)
        {
            body.Rect(b.X + 1, b.Y + 1, b.W - 2, 2f, Colour.Hex(0xff8a70, 70));
            body.Rect(b.X + 1, b.Y + b.H - 3, b.W - 2, 2f, Colour.Black.WithAlpha(60));
        }
        // scratches: dark gouges and pale scores across the letters
        for (int i = 0; i < 46; i++)
        {
            float sx = rng.Range(x - 20, W - x + 10), sy = rng.Range(y, y + cellH * 7);
            float ang = rng.Range(-0.5f, 0.5f) + (rng.NextFloat() < 0.5f ? 0.9f : -0.9f);
            float len = rng.Range(10f, 46f);
            bool pale = i % 3 == 0;
            body.Line(sx, sy, sx + MathF.Cos(ang) * len, sy + MathF.Sin(ang) * len, pale ? 0.9f : rng.Range(1f, 2.2f),
                pale ? Colour.Hex(0xffb0a0, 90) : Colour.Hex(0x140000, 200));
        }
        body.Grain(0.06f, 9);
        body.ApplyMask(shape);
        p.Draw(body.Image, 0, 0);

        // a few scratches go right through
        var cuts = new Paint(W, H);
        for (int i = 0; i < 9; i++)
        {
            float sx = rng.Range(x, W - x), sy = rng.Range(y + 10, y + cellH * 6);
            float ang = rng.Range(0.5f, 1.1f) * (rng.NextFloat() < 0.5f ? 1 : -1);
            float len = rng.Range(14f, 30f);
            cuts.Line(sx, sy, sx + MathF.Cos(ang) * len, sy + MathF.Sin(ang) * len, 1.3f, Colour.White);
        }
        p.ApplyMask(cuts.Image, invert: true);
        return p.Image;
    }

    /// <summary>A star, 64 × 64: lit (won) or dim.</summary>
    public static PixelImage Star(bool lit)
    {
        var p = new Paint(Ui.Star(64, StarGold, lit, lit ? 3 : 4));
        if (lit) p.Glow(24, 22, 7f, Colour.White, 0.5f);
        return p.Image;
    }

    /// <summary>Backing card of the first-run warning, 1280 × 720.</summary>
    public static PixelImage CautionCard()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H, Colour.Hex(0x030303));
        p.RadialGradient(640, 280, 700, 420, [Palette.DangerDeep.Darken(0.55f), Colour.Hex(0x030303)]);

        // the warning panel; the words go in its middle
        const float Px = 150, Py = 60, Pw = 980, Ph = 430;
        p.Glow(640, 280, 640, Palette.Danger, 0.12f);
        p.RoundRect(Px, Py, Pw, Ph, 14, Colour.Hex(0x0b0605));
        p.NoiseTextureIn((int)Px, (int)Py, (int)Pw, (int)Ph, Colour.Black.WithAlpha(0), Palette.DangerDeep.WithAlpha(40), 60f, 3, 31, 1f, 1.5f);
        // hazard stripes along the bottom of the panel
        var stripes = new Paint(W, H);
        for (float sx = Px - 40; sx < Px + Pw + 40; sx += 44)
            stripes.Polygon([new(sx, Py + Ph - 34), new(sx + 22, Py + Ph - 34), new(sx + 2, Py + Ph - 10), new(sx - 20, Py + Ph - 10)], Palette.Danger.Darken(0.25f));
        stripes.ClipRoundRect(Px + 12, Py + Ph - 34, Pw - 24, 24, 3);
        p.Draw(stripes.Image, 0, 0);
        p.RoundRectOutline(Px, Py, Pw, Ph, 14, 5, Palette.Danger);
        p.RoundRectOutline(Px + 9, Py + 9, Pw - 18, Ph - 18, 8, 1.5f, Palette.Danger.WithAlpha(110));
        // corner rivets
        foreach (var (cx, cy) in new[] { (Px + 24, Py + 24), (Px + Pw - 24, Py + 24), (Px + 24, Py + Ph - 48), (Px + Pw - 24, Py + Ph - 48) })
        {
            p.Circle(cx, cy, 5, Palette.Steel);
            p.Circle(cx - 1, cy - 1, 2, Colour.White.WithAlpha(40));
        }
        // the triangle above the words
        p.Draw(Ui.WarningIcon(120, Palette.Danger, 3), 580, 74);

        p.Vignette(0.8f, 0.3f);
        p.Grain(0.045f, 13);
        p.ScanLines(3, 0.25f);
        return p.Image;
    }

    /// <summary>Backing card of the controls screen, 1280 × 720.</summary>
    public static PixelImage TutorCard()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H, Colour.Hex(0x050608));
        // the monitor's housing
        p.RoundRect(28, 14, W - 56, H - 28, 36, Palette.Slate.Darken(0.3f));
        p.NoiseTextureIn(28, 14, W - 56, H - 28, Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(80), 40f, 3, 41, 1f, 1.5f);
        p.RoundRectOutline(28, 14, W - 56, H - 28, 36, 2, Colour.White.WithAlpha(22));
        // the glass: dim blue-green phosphor, darker at its curved edges
        const float Gx = 58, Gy = 38, Gw = W - 116, Gh = H - 76;
        var glass = new Paint(W, H);
        glass.RoundRect(Gx, Gy, Gw, Gh, 44, Colour.Hex(0x0a1512));
        glass.RadialGradient(W / 2f, H / 2f, Gw * 0.62f, Gh * 0.66f, [Colour.Hex(0x13241f, 255), Colour.Hex(0x0b1714, 255), Colour.Hex(0x040706, 255)]);
        // faint ruled lines, like a printed checklist shown on the screen
        for (float ly = 190; ly < 580; ly += 32) glass.Rect(110, ly + 22, W - 220, 1, Palette.FeedGreen.WithAlpha(14));
        glass.Rect(110, 176, W - 220, 2, Palette.FeedGreen.WithAlpha(40));
        // corner brackets of the viewfinder
        foreach (var (cx, cy, sxn, syn) in new[] { (90f, 66f, 1, 1), (W - 90f, 66f, -1, 1), (90f, H - 66f, 1, -1), (W - 90f, H - 66f, -1, -1) })
        {
            glass.Line(cx, cy, cx + 40 * sxn, cy, 2, Palette.FeedGreen.WithAlpha(70));
            glass.Line(cx, cy, cx, cy + 40 * syn, 2, Palette.FeedGreen.WithAlpha(70));
        }
        // a blinking-record dot and a clock strip, drawn as plain marks
        glass.Circle(W - 160, 92, 7, Palette.Danger.WithAlpha(200));
        glass.Glow(W - 160, 92, 22, Palette.Danger, 0.4f);
        glass.Glow(W / 2f, 120, 420, Palette.FeedGreen, 0.06f);
        glass.NoiseTexture(Colour.Black.WithAlpha(0), Palette.FeedGreen.WithAlpha(14), 3f, 1, 43, 1f, 2f);
        glass.ScanLines(3, 0.4f);
        glass.ClipRoundRect(Gx, Gy, Gw, Gh, 44);
        p.Draw(glass.Image, 0, 0);
        // a sheen across the top of the glass and a dark lip round it
        p.RoundRectOutline(Gx - 3, Gy - 3, Gw + 6, Gh + 6, 46, 4, Colour.Black.WithAlpha(200));
        p.RadialGradient(W * 0.35f, Gy + 40, 420, 90, [Colour.White.WithAlpha(10), Colour.White.WithAlpha(0)]);
        p.Grain(0.03f, 47);
        return p.Image;
    }

    /// <summary>An enemy's portrait (1 to 13, in panel order), 96 × 96, drawn in white on transparent so the panel's tint colours it.</summary>
    public static PixelImage Portrait(int enemyNo) => MenuPortraits.Draw(enemyNo);

    /// <summary>Frame of the AI-level panel, size as asked.</summary>
    public static PixelImage PanelFrame(int w, int h)
    {
        var p = new Paint(Ui.Panel(w, h, 51, Palette.Steel.Darken(0.2f), 14f));
        float m = MathF.Max(10f, MathF.Min(w, h) * 0.04f), top = MathF.Min(h * 0.12f, 44f);
        // the recessed well the portraits sit in
        if (w > 2 * m + 8 && h > top + m + 8)
        {
            var well = new Paint(w, h);
            well.RoundRect(m, top, w - 2 * m, h - top - m, 8, Colour.Hex(0x06080b, 240));
            well.NoiseTextureIn((int)m, (int)top, (int)(w - 2 * m), (int)(h - top - m), Colour.Black.WithAlpha(0), Palette.Slate.WithAlpha(90), 30f, 3, 53, 1f, 1.4f);
            // faint grid of the panel's cells
            for (float gy = top + 14; gy < h - m; gy += 16) well.Rect(m, gy, w - 2 * m, 1, Colour.White.WithAlpha(6));
            well.GradientRect(m, top, w - 2 * m, 16, Colour.Black.WithAlpha(160), Colour.Black.WithAlpha(0));
            well.ClipRoundRect(m, top, w - 2 * m, h - top - m, 8);
            p.Draw(well.Image, 0, 0);
            p.RoundRectOutline(m - 1, top - 1, w - 2 * m + 2, h - top - m + 2, 9, 1.5f, Colour.White.WithAlpha(30));
            // a red telltale lamp by the caption
            p.Circle(m + 28, top / 2f, 4, Palette.Danger);
            p.Glow(m + 28, top / 2f, 14, Palette.Danger, 0.5f);
        }
        return p.Image;
    }

    /// <summary>A menu button face, size as asked.</summary>
    public static PixelImage ButtonFace(int w, int h, bool pressed)
    {
        float r = MathF.Min(10f, MathF.Min(w, h) * 0.2f);
        var p = new Paint(w, h);
        // worn metal rim
        p.RoundRect(0, 0, w, h, r, Palette.SteelLight.Darken(0.3f));
        p.GradientRect(0, 0, w, h, Colour.White.WithAlpha(40), Colour.Black.WithAlpha(90));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.White.WithAlpha(30), 3f, 1, 61 + w + h, 1f, 2f);
        // dark plastic face, sunk when pressed
        float inset = MathF.Max(3f, MathF.Min(w, h) * 0.08f), sink = pressed ? 1.5f : 0f;
        float fx = inset, fy = inset + sink, fw = w - 2 * inset, fh = h - 2 * inset;
        var face = new Paint(w, h);
        face.RoundRect(fx, fy, fw, fh, MathF.Max(2f, r - inset * 0.5f), Palette.Slate);
        face.GradientRect(fx, fy, fw, fh,
            pressed ? Palette.Night : Palette.Steel.Lighten(0.05f),
            pressed ? Palette.Slate.Darken(0.1f) : Palette.Night.Lighten(0.03f));
        face.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(70), 18f, 3, 67 + w, 1f, 1.6f);
        // scuffs where thumbs have worn it
        var rng = new Prng(71 + w * 3 + h);
        for (int i = 0; i < 10; i++)
        {
            float sx = fx + rng.Range(6f, fw - 6f), sy = fy + rng.Range(4f, fh - 4f), len = rng.Range(4f, 16f), a = rng.Range(-0.4f, 0.4f);
            face.Line(sx, sy, sx + MathF.Cos(a) * len, sy + MathF.Sin(a) * len, 1f, Colour.White.WithAlpha(16));
        }
        if (pressed)
        {
            face.GradientRect(fx, fy, fw, fh * 0.35f, Colour.Black.WithAlpha(150), Colour.Black.WithAlpha(0));
            face.Glow(w / 2f, h / 2f, MathF.Max(w, h) * 0.5f, Palette.AmberDeep, 0.12f);
        }
        else face.GradientRect(fx, fy, fw, fh * 0.45f, Colour.White.WithAlpha(24), Colour.White.WithAlpha(0));
        face.ClipRoundRect(fx, fy, fw, fh, MathF.Max(2f, r - inset * 0.5f));
        p.Draw(face.Image, 0, 0);
        p.RoundRectOutline(fx, fy, fw, fh, MathF.Max(2f, r - inset * 0.5f), 1f, Colour.Black.WithAlpha(200));
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, r, 1f, Colour.White.WithAlpha((byte)(pressed ? 25 : 55)));
        // an amber pilot line along the bottom edge of the face
        p.Rect(fx + fw * 0.2f, fy + fh - 3, fw * 0.6f, 1.5f, Palette.Amber.WithAlpha((byte)(pressed ? 200 : 70)));
        return p.ClipRoundRect(0, 0, w, h, r).Image;
    }

    /// <summary>The headstart offer's card, size as asked.</summary>
    public static PixelImage OfferCard(int w, int h)
    {
        float r = MathF.Min(12f, MathF.Min(w, h) * 0.15f);
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, r, Colour.Hex(0x0d0f0b, 235));
        p.GradientRect(0, 0, w, h, Palette.AmberDeep.WithAlpha(40), Colour.Black.WithAlpha(0));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Palette.Amber.WithAlpha(16), 24f, 3, 81, 1f, 1.5f);
        // a dashed amber border, like a coupon to tear off
        float m = 5f;
        for (float x = m + r; x < w - m - r; x += 14)
        {
            p.Rect(x, m, 8, 2, Palette.Amber.WithAlpha(170));
            p.Rect(x, h - m - 2, 8, 2, Palette.Amber.WithAlpha(170));
        }
        for (float y = m + r; y < h - m - r; y += 14)
        {
            p.Rect(m, y, 2, 8, Palette.Amber.WithAlpha(170));
            p.Rect(w - m - 2, y, 2, 8, Palette.Amber.WithAlpha(170));
        }
        // strips of tape holding it to the wall
        p.Polygon([new(-6, 10), new(30, -6), new(40, 12), new(4, 28)], Palette.Bone.WithAlpha(90));
        p.Polygon([new(w + 6, h - 10), new(w - 30, h + 6), new(w - 40, h - 12), new(w - 4, h - 28)], Palette.Bone.WithAlpha(90));
        // a small clock face on the left: the hour it buys
        if (h >= 60 && w >= 160)
        {
            float cr = MathF.Min(16f, h * 0.15f), cx = 14 + cr * 1.6f, cy = h - 14 - cr * 1.4f;
            p.Glow(cx, cy, cr * 2.2f, Palette.Amber, 0.25f);
            p.Ring(cx, cy, cr, 2.5f, Palette.Amber);
            p.Line(cx, cy, cx, cy - cr * 0.65f, 2.5f, Palette.Amber);
            p.Line(cx, cy, cx + cr * 0.55f, cy + cr * 0.3f, 2.5f, Palette.Amber);
        }
        p.RoundRectOutline(0, 0, w, h, r, 1.5f, Palette.Amber.WithAlpha(60));
        p.Grain(0.03f, 83);
        return p.ClipRoundRect(0, 0, w, h, r).Image;
    }

    // ---- small helpers -------------------------------------------------------------------------

    /// <summary>A copy of the picture with every colour replaced and alpha kept.</summary>
    internal static PixelImage Tinted(PixelImage src, Colour c)
    {
        var img = new PixelImage(src.Width, src.Height);
        var s = src.Rgba;
        var d = img.Rgba;
        for (int i = 0; i < s.Length; i += 4)
        {
            d[i] = c.R; d[i + 1] = c.G; d[i + 2] = c.B;
            d[i + 3] = (byte)((s[i + 3] * c.A + 127) / 255);
        }
        return img;
    }

    private static readonly Dictionary<char, string> TinyGlyphs = new()
    {
        ['E'] = "XXXX..XX.X..XXX",
        ['X'] = "X.XX.X.X.X.XX.X",
        ['I'] = "XXX.X..X..X.XXX",
        ['T'] = "XXX.X..X..X..X.",
    };

    /// <summary>Signs in a 3 × 5 pixel font.</summary>
    private static void PixelText(Paint p, string text, float x, float y, float cell, Colour c)
    {
        foreach (char ch in text)
        {
            var g = TinyGlyphs[ch];
            for (int i = 0; i < 15; i++)
                if (g[i] == 'X') p.Rect(x + i % 3 * cell, y + i / 3 * cell, cell, cell, c);
            x += cell * 4;
        }
    }

    /// <summary>A key cap for the tutorial's table: a worn pale key seen from above, text laid on by the scene.</summary>
    public static PixelImage KeyCap(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 2, w, h - 2, 6, Colour.Hex(0x1a1c20));
        p.RoundRect(0, 0, w, h - 4, 6, Colour.Hex(0x8a8e96));
        p.RoundRect(3, 2, w - 6, h - 10, 5, Colour.Hex(0xc8cad0));
        p.GradientRect(3, 2, w - 6, h - 10, Colour.White.WithAlpha(60), Colour.Black.WithAlpha(40));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(40), 2f, 1, 83 + w, 1f, 1.5f);
        return p.ClipRoundRect(0, 0, w, h, 6).Image;
    }

    /// <summary>The loading screen behind the night's name: the office door seen from the dark, a bar track below.</summary>
    public static PixelImage LoadingCard()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H, Colour.Hex(0x030405));
        p.RadialGradient(W / 2f, H * 0.42f, 520, 300, [Colour.Hex(0x1a1410), Colour.Hex(0x0a0908), Colour.Hex(0x030405)]);
        // a door, ajar, with a line of amber light along its edge
        p.Rect(W / 2f - 90, 130, 180, 330, Colour.Hex(0x0c0d10));
        p.RectOutline(W / 2f - 96, 124, 192, 342, 6, Colour.Hex(0x16181c));
        p.Rect(W / 2f + 80, 132, 6, 326, Colour.Hex(0xffb048, 200));
        p.Glow(W / 2f + 84, 300, 90, Palette.Amber, 0.35f);
        p.Glow(W / 2f + 84, 462, 120, Palette.Amber, 0.18f);
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.White.WithAlpha(10), 2f, 1, 97, 1f, 2f);
        p.Vignette(0.8f);
        // the bar's sunk track
        p.RoundRect(W / 2f - 328, 628, 656, 24, 6, Colour.Hex(0x000000, 200));
        p.RoundRectOutline(W / 2f - 328, 628, 656, 24, 6, 1.5f, Palette.Amber.WithAlpha((byte)90));
        return p.Image;
    }
}
