using System.Runtime.CompilerServices;

namespace Duskhold.Art;

/// <summary>Paint's gradients and light: linear and radial fills, glows, the vignette.</summary>
public sealed partial class Paint
{
    /// <summary>
    /// Linear gradient over the whole canvas from (x0,y0) in <paramref name="from"/> to (x1,y1) in
    /// <paramref name="to"/>, held flat beyond the ends, laid over what is there.
    /// </summary>
    public Paint LinearGradient(float x0, float y0, float x1, float y1, Colour from, Colour to) =>
        LinearGradient(x0, y0, x1, y1, [from, to]);

    /// <summary>Linear gradient through evenly spaced colour stops.</summary>
    public Paint LinearGradient(float x0, float y0, float x1, float y1, Colour[] stops) =>
        GradientIn(0, 0, Width, Height, stops, (px, py) =>
        {
            float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
            return len2 > 0f ? ((px - x0) * dx + (py - y0) * dy) / len2 : 0f;
        });

    /// <summary>A rectangle filled with a top-to-bottom (or left-to-right) gradient.</summary>
    public Paint GradientRect(float x, float y, float w, float h, Colour from, Colour to, bool horizontal = false) =>
        GradientIn((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(x + w), (int)MathF.Round(y + h), [from, to],
            horizontal ? (px, _) => (px - x) / w : (_, py) => (py - y) / h);

    /// <summary>Radial gradient: <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius r and beyond.</summary>
    public Paint RadialGradient(float cx, float cy, float r, Colour inner, Colour outer) =>
        RadialGradient(cx, cy, r, r, [inner, outer]);

    /// <summary>Elliptical radial gradient through evenly spaced stops.</summary>
    public Paint RadialGradient(float cx, float cy, float rx, float ry, Colour[] stops) =>
        GradientIn(0, 0, Width, Height, stops, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            return MathF.Sqrt(dx * dx + dy * dy);
        });

    /// <summary>
    /// Additive soft light: adds the colour with a smooth falloff to zero at radius r. On a
    /// transparent canvas it also raises alpha, so glow sprites work too.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Glow(float cx, float cy, float r, Colour c, float intensity = 1f)
    {
        int ix0 = Math.Max(0, (int)(cx - r)), iy0 = Math.Max(0, (int)(cy - r));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(cx + r) + 1), iy1 = Math.Min(Height, (int)MathF.Ceiling(cy + r) + 1);
        float inv = 1f / (r * r), k = intensity * c.A / 255f;
        Rows(iy0, iy1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            float dy = py + 0.5f - cy;
            for (int px = ix0; px < ix1; px++)
            {
                float dx = px + 0.5f - cx;
                float q = 1f - (dx * dx + dy * dy) * inv;
                if (q <= 0f) continue;
                float f = q * q * k;
                int i = row + px * 4;
                float da = _px[i + 3] / 255f;
                // add in premultiplied space, then go back to straight alpha
                float na = MathF.Min(1f, da + f);
                if (na <= 0f) continue;
                float pr = _px[i] * da + c.R * f, pg = _px[i + 1] * da + c.G * f, pb = _px[i + 2] * da + c.B * f;
                _px[i] = Clamp255(pr / na);
                _px[i + 1] = Clamp255(pg / na);
                _px[i + 2] = Clamp255(pb / na);
                _px[i + 3] = Clamp255(na * 255f);
            }
        });
        return this;
    }

    /// <summary>Darkens towards the corners: 0 leaves the picture, 1 makes the corners black.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Vignette(float strength, float inner = 0.45f)
    {
        float cx = Width / 2f, cy = Height / 2f;
        Rows(0, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            float dy = (py + 0.5f - cy) / cy;
            int row = py * Width * 4;
            for (int px = 0; px < Width; px++)
            {
                float dx = (px + 0.5f - cx) / cx;
                float d = MathF.Sqrt((dx * dx + dy * dy) * 0.5f);
                float f = 1f - strength * SmoothStep(inner, 1f, d);
                int i = row + px * 4;
                _px[i] = (byte)(_px[i] * f); _px[i + 1] = (byte)(_px[i + 1] * f); _px[i + 2] = (byte)(_px[i + 2] * f);
            }
        });
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Paint GradientIn(int x0, int y0, int x1, int y1, Colour[] stops, Func<float, float, float> tAt)
    {
        if (stops.Length == 0) return this;
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0); x1 = Math.Min(Width, x1); y1 = Math.Min(Height, y1);
        var lut = GradientTable(stops);
        Rows(y0, y1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                var c = lut[(int)(Math.Clamp(tAt(px + 0.5f, py + 0.5f), 0f, 1f) * (GradientSteps - 1) + 0.5f)];
                BlendAt(row + px * 4, c.R, c.G, c.B, c.A);
            }
        });
        return this;
    }

    private const int GradientSteps = 1024;

    // Enough steps that neighbouring entries differ by less than one level in every channel.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Colour[] GradientTable(Colour[] stops)
    {
        var lut = new Colour[GradientSteps];
        int segs = stops.Length - 1;
        for (int i = 0; i < GradientSteps; i++)
        {
            if (segs == 0) { lut[i] = stops[0]; continue; }
            float s = i / (float)(GradientSteps - 1) * segs;
            int k = Math.Min((int)s, segs - 1);
            lut[i] = Colour.Lerp(stops[k], stops[k + 1], s - k);
        }
        return lut;
    }
}
