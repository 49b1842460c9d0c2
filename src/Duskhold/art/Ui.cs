using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Stock interface pictures, made the same way for the same arguments. Sizes are in pixels;
/// the seed only moves the texture, never the layout.
/// </summary>
public static class Ui
{
    /// <summary>A worn metal panel: rounded, lit from the top, bevelled edge, screws in the corners.</summary>
    public static PixelImage Panel(int w, int h, int seed, Colour? colour = null, float radius = 10f, bool screws = true)
    {
        var c = colour ?? Palette.Steel;
        var p = new Paint(w, h, c);
        Metal(p, 0, 0, w, h, c, seed);
        Bevel(p, 0, 0, w, h, radius, 1f);
        if (screws && w >= 48 && h >= 48)
        {
            float s = Math.Clamp(MathF.Min(w, h) * 0.025f, 3f, 6f), m = MathF.Max(9f, radius * 0.6f + s + 4f);
            var rng = new Prng(seed);
            Screw(p, m, m, s, rng.Range(0f, 180f));
            Screw(p, w - m, m, s, rng.Range(0f, 180f));
            Screw(p, m, h - m, s, rng.Range(0f, 180f));
            Screw(p, w - m, h - m, s, rng.Range(0f, 180f));
        }
        return p.ClipRoundRect(0, 0, w, h, radius).Image;
    }

    /// <summary>
    /// A panel with a window cut through it (a screen bezel or frame), the window
    /// <paramref name="border"/> pixels in from each edge with a dark inner lip.
    /// </summary>
    public static PixelImage Bezel(int w, int h, int border, int seed, Colour? colour = null, float radius = 18f)
    {
        var p = new Paint(Panel(w, h, seed, colour, radius, screws: false));
        float ir = MathF.Max(2f, radius * 0.5f);
        float ix = border, iy = border, iw = w - 2 * border, ih = h - 2 * border;
        // the lip: dark, with light catching its bottom edge
        p.RoundRect(ix - 4, iy - 4, iw + 8, ih + 8, ir + 4, new Colour(0, 0, 0, 170));
        p.RoundRectOutline(ix - 4, iy - 3, iw + 8, ih + 8, ir + 4, 1.5f, new Colour(255, 255, 255, 26));
        return p.CutRoundRect(ix, iy, iw, ih, ir).Image;
    }

    /// <summary>
    /// A lit push button: metal ring, coloured face glowing from the centre. Pressed, the face sits
    /// lower and burns brighter; unpressed it is dimmer with a glossy highlight.
    /// </summary>
    public static PixelImage Button(int w, int h, Colour glow, bool pressed, int seed)
    {
        float r = MathF.Min(w, h) * 0.22f;
        var p = new Paint(w, h, Palette.Slate);
        Metal(p, 0, 0, w, h, Palette.SteelLight.Darken(0.25f), seed);
        Bevel(p, 0, 0, w, h, r, pressed ? 0.6f : 1f);
        p.ClipRoundRect(0, 0, w, h, r);

        float inset = MathF.Max(3f, MathF.Min(w, h) * 0.12f);
        int fw = Math.Max(1, (int)(w - 2 * inset)), fh = Math.Max(1, (int)(h - 2 * inset));
        float fr = MathF.Max(1f, r - inset * 0.6f);
        p.RoundRect(inset - 2, inset - 2, fw + 4, fh + 4, fr + 2, new Colour(0, 0, 0, 200));

        var face = new Paint(fw, fh, glow.Darken(pressed ? 0.35f : 0.72f));
        float cx = fw / 2f, cy = fh / 2f;
        face.RadialGradient(cx, cy, fw * 0.6f, fh * 0.7f,
            pressed ? [glow.Lighten(0.35f), glow, glow.Darken(0.4f)] : [glow.Darken(0.3f), glow.Darken(0.6f), glow.Darken(0.8f)]);
        face.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Black.WithAlpha(40), 6f, 2, seed + 1);
        if (pressed)
        {
            face.Glow(cx, cy, MathF.Max(fw, fh) * 0.45f, glow.Lighten(0.6f), 0.6f);
            face.GradientRect(0, 0, fw, fh * 0.3f, new Colour(0, 0, 0, 110), new Colour(0, 0, 0, 0));
        }
        else
        {
            face.Ellipse(cx, fh * 0.22f, fw * 0.38f, fh * 0.12f, new Colour(255, 255, 255, 38));
            face.GradientRect(0, fh * 0.7f, fw, fh * 0.3f, new Colour(0, 0, 0, 0), new Colour(0, 0, 0, 90));
        }
        face.ScanLines(3, 0.12f);
        face.ClipRoundRect(0, 0, fw, fh, fr);
        p.Draw(face.Image, (int)inset, (int)inset);
        p.RoundRectOutline(inset, inset, fw, fh, fr, 1f, glow.WithAlpha((byte)(pressed ? 160 : 60)));
        if (pressed) p.Glow(w / 2f, h / 2f, MathF.Max(w, h) * 0.7f, glow, 0.18f);
        return p.ClipRoundRect(0, 0, w, h, r).Image;
    }

    /// <summary>The groove a slider runs in: sunk, dark, with faint tick marks.</summary>
    public static PixelImage SliderTrack(int w, int h, int seed, int ticks = 10)
    {
        float r = h / 2f;
        var p = new Paint(w, h, Palette.Night);
        p.NoiseTexture(Palette.Night, Palette.Slate, 10f, 3, seed, 0.8f);
        p.GradientRect(0, 0, w, h * 0.45f, new Colour(0, 0, 0, 170), new Colour(0, 0, 0, 0));
        for (int t = 1; t < ticks; t++)
        {
            float x = w * t / (float)ticks;
            p.Line(x, h * 0.3f, x, h * 0.7f, 1f, new Colour(255, 255, 255, 22));
        }
        p.RoundRectOutline(0, 0, w, h, r, 1f, new Colour(0, 0, 0, 200));
        p.Line(r, h - 1f, w - r, h - 1f, 1f, new Colour(255, 255, 255, 40));
        return p.ClipRoundRect(0, 0, w, h, r).Image;
    }

    /// <summary>The lit part of a slider or meter: a glowing bar with a bright core and faint bands.</summary>
    public static PixelImage SliderFill(int w, int h, Colour colour, int seed)
    {
        float r = h / 2f;
        var p = new Paint(w, h, colour);
        p.GradientRect(0, 0, w, h, colour.Lighten(0.3f), colour.Darken(0.45f));
        p.GradientRect(0, h * 0.3f, w, h * 0.2f, colour.Lighten(0.55f).WithAlpha(0), colour.Lighten(0.55f).WithAlpha(120));
        p.GradientRect(0, h * 0.5f, w, h * 0.2f, colour.Lighten(0.55f).WithAlpha(120), colour.Lighten(0.55f).WithAlpha(0));
        for (float x = -h; x < w; x += h * 1.2f)
            p.Polygon([new(x, h), new(x + h * 0.5f, 0), new(x + h * 0.9f, 0), new(x + h * 0.4f, h)], new Colour(0, 0, 0, 28));
        p.Grain(0.03f, seed);
        return p.ClipRoundRect(0, 0, w, h, r).Image;
    }

    /// <summary>A round metal knob for a slider.</summary>
    public static PixelImage SliderKnob(int size, int seed)
    {
        float c = size / 2f, r = size / 2f - 1f;
        var p = new Paint(size, size);
        p.Circle(c, c + 1, r, new Colour(0, 0, 0, 140));
        var face = new Paint(size, size, Palette.SteelLight);
        face.RadialGradient(c * 0.8f, c * 0.6f, r * 1.3f, r * 1.3f, [Palette.OffWhite.Darken(0.3f), Palette.SteelLight, Palette.Slate]);
        face.Grain(0.04f, seed);
        face.ApplyMask(new Paint(size, size).Circle(c, c, r - 1, Colour.White).Image);
        p.Draw(face.Image, 0, 0);
        p.Ring(c, c, r - 1.5f, 1f, new Colour(255, 255, 255, 50));
        p.Line(c, c - r * 0.5f, c, c + r * 0.5f, MathF.Max(1.5f, size * 0.08f), new Colour(0, 0, 0, 120));
        return p.Image;
    }

    /// <summary>A five-pointed star, shaded and glowing when lit, a dim outline when not.</summary>
    public static PixelImage Star(int size, Colour colour, bool lit, int seed)
    {
        float c = size / 2f, outer = size * 0.46f, inner = outer * 0.45f;
        var p = new Paint(size, size);
        if (lit) p.Glow(c, c, size * 0.55f, colour, 0.5f);
        var shape = new Paint(size, size).Star(c, c + size * 0.03f, outer, inner, 5, Colour.White).Image;
        var body = new Paint(size, size, lit ? colour : Palette.Steel);
        if (lit)
        {
            body.LinearGradient(0, 0, 0, size, colour.Lighten(0.45f), colour.Darken(0.4f));
            // the left half of each arm catches the light, the right half sits in shade
            var arms = StarPoints(c, c + size * 0.03f, outer, inner);
            for (int i = 0; i < 10; i += 2)
                body.Polygon([new Vector2(c, c + size * 0.03f), arms[i], arms[i + 1]], new Colour(0, 0, 0, 50));
        }
        else body.LinearGradient(0, 0, 0, size, Palette.SteelLight, Palette.Slate);
        body.Grain(0.03f, seed);
        body.ApplyMask(shape);
        p.Draw(body.Image, 0, 0);
        var pts = StarPoints(c, c + size * 0.03f, outer, inner);
        p.Polyline(pts, MathF.Max(1f, size * 0.025f), lit ? colour.Darken(0.55f).WithAlpha(200) : Palette.SteelLight.WithAlpha(200), closed: true);
        return p.Image;
    }

    /// <summary>A rounded warning triangle with an exclamation mark.</summary>
    public static PixelImage WarningIcon(int size, Colour? colour = null, int seed = 0)
    {
        var col = colour ?? Palette.Amber;
        float s = size, pad = s * 0.08f, edge = s * 0.07f;
        Vector2 top = new(s / 2f, pad + edge), left = new(pad + edge, s - pad - edge), right = new(s - pad - edge, s - pad - edge);
        var p = new Paint(size, size);
        p.Glow(s / 2f, s * 0.6f, s * 0.55f, col, 0.35f);
        var shape = new Paint(size, size).Polygon([top, right, left], Colour.White)
            .Polyline([top, right, left], edge * 2f, Colour.White, closed: true).Image;
        var body = new Paint(size, size, col).LinearGradient(0, 0, 0, s, col.Lighten(0.3f), col.Darken(0.35f)).Grain(0.03f, seed);
        body.ApplyMask(shape);
        p.Draw(body.Image, 0, 0);
        p.Polyline([top, right, left], MathF.Max(1f, s * 0.02f), col.Darken(0.6f).WithAlpha(180), closed: true);
        var ink = Palette.Night;
        float bw = s * 0.1f;
        p.Line(s / 2f, s * 0.36f, s / 2f, s * 0.64f, bw, ink);
        p.Circle(s / 2f, s * 0.76f, bw * 0.62f, ink);
        return p.Image;
    }

    /// <summary>A black overlay that darkens the corners: transparent in the middle, up to <paramref name="strength"/> at the corners.</summary>
    public static PixelImage VignetteOverlay(int w, int h, float strength = 0.85f, float inner = 0.35f, int seed = 0)
    {
        var img = new PixelImage(w, h);
        var px = img.Rgba;
        float cx = w / 2f, cy = h / 2f;
        Parallel.For(0, h, y =>
        {
            float dy = (y + 0.5f - cy) / cy;
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - cx) / cx;
                float d = MathF.Sqrt((dx * dx + dy * dy) * 0.5f);
                // a little dither so that the smooth ramp does not band
                float a = strength * Paint.SmoothStep(inner, 1.05f, d) * 255f + (Prng.Hash01(x, y, seed) - 0.5f) * 2f;
                px[(y * w + x) * 4 + 3] = (byte)Math.Clamp(a, 0f, 255f);
            }
        });
        return img;
    }

    /// <summary>A soft round light on transparent ground: lamps, bulbs, eyes in the dark.</summary>
    public static PixelImage GlowSprite(int size, Colour colour, float intensity = 1f) =>
        new Paint(size, size).Glow(size / 2f, size / 2f, size / 2f, colour, intensity)
            .Glow(size / 2f, size / 2f, size / 6f, colour.Lighten(0.7f), intensity * 0.8f).Image;

    // ---- shared touches ------------------------------------------------------------------------

    private static void Metal(Paint p, float x, float y, float w, float h, Colour c, int seed)
    {
        p.GradientRect(x, y, w, h, c.Lighten(0.07f), c.Darken(0.35f));
        p.NoiseTextureIn((int)x, (int)y, (int)w, (int)h, c.Darken(0.5f).WithAlpha(70), c.Lighten(0.15f).WithAlpha(70), MathF.Max(24f, w / 8f), 4, seed, 1f, 1.6f);
        // fine horizontal brushing
        p.NoiseTextureIn((int)x, (int)y, (int)w, (int)h, c.Darken(0.4f).WithAlpha(28), c.Lighten(0.2f).WithAlpha(28), 2.5f, 1, seed + 77, 1f, 1.5f);
        p.Grain(0.025f, seed + 3);
    }

    private static void Bevel(Paint p, float x, float y, float w, float h, float r, float strength)
    {
        p.RoundRectOutline(x + 1, y + 1, w - 1, h - 1, r, 2f, new Colour(0, 0, 0, (byte)(150 * strength)));
        p.RoundRectOutline(x, y, w - 1, h - 1, r, 1.5f, new Colour(255, 255, 255, (byte)(55 * strength)));
        p.RoundRectOutline(x + 3, y + 3, w - 6, h - 6, MathF.Max(1f, r - 3), 1f, new Colour(0, 0, 0, (byte)(60 * strength)));
    }

    private static void Screw(Paint p, float x, float y, float r, float angleDeg)
    {
        p.Circle(x, y + 0.8f, r + 0.8f, new Colour(0, 0, 0, 120));
        p.Circle(x, y, r, Palette.SteelLight.Darken(0.1f));
        p.Circle(x - r * 0.25f, y - r * 0.25f, r * 0.55f, new Colour(255, 255, 255, 30));
        float a = angleDeg * MathF.PI / 180f, dx = MathF.Cos(a) * r * 0.8f, dy = MathF.Sin(a) * r * 0.8f;
        p.Line(x - dx, y - dy, x + dx, y + dy, MathF.Max(1f, r * 0.3f), new Colour(0, 0, 0, 170));
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return pts;
    }
}
