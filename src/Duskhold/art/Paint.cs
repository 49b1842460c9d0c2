using System.Runtime.CompilerServices;
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Draws into a <see cref="PixelImage"/>. Shapes are anti-aliased and laid "over" what is there
/// with straight alpha; every call returns the canvas so that a picture reads as one chain.
/// Coordinates are pixels, (0,0) the top-left corner of the top-left pixel.
/// </summary>
public sealed class Paint
{
    private readonly byte[] _px;

    public PixelImage Image { get; }
    public int Width { get; }
    public int Height { get; }

    public Paint(PixelImage image)
    {
        Image = image;
        Width = image.Width;
        Height = image.Height;
        _px = image.Rgba;
    }

    public Paint(int width, int height) : this(new PixelImage(width, height)) { }

    public Paint(int width, int height, Colour fill) : this(new PixelImage(width, height)) => Fill(fill);

    /// <summary>Replaces every pixel (no blending).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Fill(Colour c)
    {
        uint packed = BitConverter.IsLittleEndian
            ? (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24)
            : (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(_px.AsSpan()).Fill(packed);
        return this;
    }

    public Colour Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Colour(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    /// <summary>Writes one pixel as it is (no blending); outside the canvas does nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Set(int x, int y, Colour c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return this;
        int i = (y * Width + x) * 4;
        _px[i] = c.R; _px[i + 1] = c.G; _px[i + 2] = c.B; _px[i + 3] = c.A;
        return this;
    }

    /// <summary>Lays <paramref name="c"/> over one pixel with the given coverage (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Blend(int x, int y, Colour c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return this;
        BlendAt((y * Width + x) * 4, c.R, c.G, c.B, (int)(c.A * Math.Clamp(coverage, 0f, 1f) + 0.5f));
        return this;
    }

    // ---- shapes ---------------------------------------------------------------------------

    /// <summary>Filled axis-aligned rectangle; fractional edges get partial coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Rect(float x, float y, float w, float h, Colour c)
    {
        float x1 = x + w, y1 = y + h;
        int ix0 = Math.Max(0, (int)MathF.Floor(x)), iy0 = Math.Max(0, (int)MathF.Floor(y));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (int py = iy0; py < iy1; py++)
        {
            float cy = MathF.Min(y1, py + 1) - MathF.Max(y, py);
            int row = py * Width * 4;
            for (int px = ix0; px < ix1; px++)
            {
                float cx = MathF.Min(x1, px + 1) - MathF.Max(x, px);
                BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * cx * cy + 0.5f));
            }
        }
        return this;
    }

    /// <summary>Rectangle outline drawn inside the given bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RectOutline(float x, float y, float w, float h, float thickness, Colour c)
    {
        float t = MathF.Min(thickness, MathF.Min(w, h) / 2f);
        Rect(x, y, w, t, c);
        Rect(x, y + h - t, w, t, c);
        Rect(x, y + t, t, h - 2 * t, c);
        Rect(x + w - t, y + t, t, h - 2 * t, c);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RoundRect(float x, float y, float w, float h, float radius, Colour c)
    {
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        return FillSdf(x, y, x + w, y + h, (px, py) => RoundBoxSdf(px - cx, py - cy, hx, hy, r), c);
    }

    /// <summary>Rounded rectangle outline drawn inside the given bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RoundRectOutline(float x, float y, float w, float h, float radius, float thickness, Colour c)
    {
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        float half = thickness / 2f;
        float Ring(float px, float py) => MathF.Abs(RoundBoxSdf(px - cx, py - cy, hx, hy, r) + half) - half;
        // only the rim is visited: top and bottom bands across, then the sides between them
        float band = MathF.Max(r, thickness) + 2f;
        if (2 * band >= MathF.Min(w, h)) return FillSdf(x, y, x + w, y + h, Ring, c);
        int top = (int)MathF.Ceiling(y + band), bottom = (int)MathF.Floor(y + h - band);
        FillSdfPixels((int)MathF.Floor(x) - 1, (int)MathF.Floor(y) - 1, (int)MathF.Ceiling(x + w) + 1, top, Ring, c);
        FillSdfPixels((int)MathF.Floor(x) - 1, bottom, (int)MathF.Ceiling(x + w) + 1, (int)MathF.Ceiling(y + h) + 1, Ring, c);
        FillSdfPixels((int)MathF.Floor(x) - 1, top, (int)MathF.Ceiling(x + band), bottom, Ring, c);
        FillSdfPixels((int)MathF.Floor(x + w - band), top, (int)MathF.Ceiling(x + w) + 1, bottom, Ring, c);
        return this;
    }

    public Paint Circle(float cx, float cy, float r, Colour c) =>
        FillSdf(cx - r, cy - r, cx + r, cy + r, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r, c);

    /// <summary>A ring centred on radius <paramref name="r"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Ring(float cx, float cy, float r, float thickness, Colour c)
    {
        float half = thickness / 2f, outer = r + half;
        return FillSdf(cx - outer, cy - outer, cx + outer, cy + outer,
            (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - half, c);
    }

    public Paint Ellipse(float cx, float cy, float rx, float ry, Colour c) =>
        FillSdf(cx - rx, cy - ry, cx + rx, cy + ry, (px, py) => EllipseSdf(px - cx, py - cy, rx, ry), c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint EllipseOutline(float cx, float cy, float rx, float ry, float thickness, Colour c)
    {
        float half = thickness / 2f;
        return FillSdf(cx - rx - half, cy - ry - half, cx + rx + half, cy + ry + half,
            (px, py) => MathF.Abs(EllipseSdf(px - cx, py - cy, rx, ry)) - half, c);
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Line(float x0, float y0, float x1, float y1, float thickness, Colour c)
    {
        float half = MathF.Max(thickness, 0.5f) / 2f;
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return FillSdf(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            (px, py) =>
            {
                float t = len2 > 0f ? Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0f, 1f) : 0f;
                float ex = px - (x0 + dx * t), ey = py - (y0 + dy * t);
                return MathF.Sqrt(ex * ex + ey * ey) - half;
            }, c);
    }

    /// <summary>Connected lines through the points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Polyline(ReadOnlySpan<Vector2> points, float thickness, Colour c, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, thickness, c);
        if (closed && points.Length > 2) Line(points[^1].X, points[^1].Y, points[0].X, points[0].Y, thickness, c);
        return this;
    }

    /// <summary>
    /// Filled polygon (even-odd rule), any winding, anti-aliased with four sub-rows a pixel row
    /// and exact horizontal coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Polygon(ReadOnlySpan<Vector2> points, Colour c)
    {
        int n = points.Length;
        if (n < 3) return this;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        if (y0 >= y1 || x0 >= x1) return this;
        const int Sub = 4;
        var cover = new float[x1 - x0 + 1];
        var xs = new float[n];
        for (int py = y0; py < y1; py++)
        {
            Array.Clear(cover);
            for (int s = 0; s < Sub; s++)
            {
                float sy = py + (s + 0.5f) / Sub;
                int k = 0;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    var a = points[i]; var b = points[j];
                    if ((a.Y <= sy) != (b.Y <= sy))
                        xs[k++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                }
                Array.Sort(xs, 0, k);
                for (int e = 0; e + 1 < k; e += 2)
                {
                    float xa = Math.Clamp(xs[e], x0, x1), xb = Math.Clamp(xs[e + 1], x0, x1);
                    if (xb <= xa) continue;
                    int pa = (int)xa, pb = Math.Min((int)xb, x1 - 1);
                    for (int px = pa; px <= pb; px++)
                    {
                        float ov = MathF.Min(xb, px + 1) - MathF.Max(xa, px);
                        if (ov > 0f) cover[px - x0] += ov / Sub;
                    }
                }
            }
            int row = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                float cv = cover[px - x0];
                if (cv > 0f) BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * MathF.Min(cv, 1f) + 0.5f));
            }
        }
        return this;
    }

    /// <summary>A regular star (or, with inner = outer, a polygon) pointing up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Star(float cx, float cy, float outer, float inner, int points, Colour c, float rotationDeg = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float ang = (rotationDeg - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return Polygon(pts, c);
    }

    /// <summary>
    /// Any shape given by a signed distance (pixels, negative inside), sampled at pixel centres
    /// within the box; the edge is smoothed over one pixel.
    /// </summary>
    public Paint FillSdf(float bx0, float by0, float bx1, float by1, Func<float, float, float> distance, Colour c) =>
        FillSdfPixels((int)MathF.Floor(bx0) - 1, (int)MathF.Floor(by0) - 1, (int)MathF.Ceiling(bx1) + 1, (int)MathF.Ceiling(by1) + 1, distance, c);

    private Paint FillSdfPixels(int ix0, int iy0, int ix1, int iy1, Func<float, float, float> distance, Colour c)
    {
        ix0 = Math.Max(0, ix0); iy0 = Math.Max(0, iy0); ix1 = Math.Min(Width, ix1); iy1 = Math.Min(Height, iy1);
        if (ix1 <= ix0) return this;
        Rows(iy0, iy1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            for (int px = ix0; px < ix1; px++)
            {
                float d = distance(px + 0.5f, py + 0.5f);
                if (d >= 0.5f) continue;
                float cov = d <= -0.5f ? 1f : 0.5f - d;
                BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * cov + 0.5f));
            }
        });
        return this;
    }

    // ---- gradients and light ----------------------------------------------------------------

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

    // ---- texture ------------------------------------------------------------------------------

    /// <summary>
    /// Fractal value noise between two colours, laid over the canvas. <paramref name="cell"/> is
    /// the size in pixels of the coarsest octave; contrast above 1 pushes towards the two colours.
    /// </summary>
    public Paint NoiseTexture(Colour a, Colour b, float cell, int octaves, int seed, float opacity = 1f, float contrast = 1f) =>
        NoiseTextureIn(0, 0, Width, Height, a, b, cell, octaves, seed, opacity, contrast);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint NoiseTextureIn(int x, int y, int w, int h, Colour a, Colour b, float cell, int octaves, int seed, float opacity = 1f, float contrast = 1f)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        float inv = 1f / cell;
        if (x1 <= x0) return this;
        Rows(y0, y1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            Span<float> n = x1 - x0 <= 4096 ? stackalloc float[x1 - x0] : new float[x1 - x0];
            Noise.FractalRow(n, x0 * inv, py * inv, inv, octaves, seed);
            int row = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                float t = Math.Clamp(0.5f + (n[px - x0] - 0.5f) * contrast, 0f, 1f);
                BlendAt(row + px * 4,
                    (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t),
                    (int)((a.A + (b.A - a.A) * t) * opacity + 0.5f));
            }
        });
        return this;
    }

    /// <summary>Monochrome film grain: each pixel brightened or darkened by up to amount (0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Grain(float amount, int seed)
    {
        float k = amount * 510f;
        Rows(0, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            for (int px = 0; px < Width; px++)
            {
                float d = (Prng.Hash01(px, py, seed) - 0.5f) * k;
                int i = row + px * 4;
                _px[i] = Clamp255(_px[i] + d); _px[i + 1] = Clamp255(_px[i + 1] + d); _px[i + 2] = Clamp255(_px[i + 2] + d);
            }
        });
        return this;
    }

    /// <summary>Darkens <paramref name="thickness"/> rows out of every <paramref name="period"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint ScanLines(int period, float darkness, int thickness = 1, int offset = 0)
    {
        float f = 1f - Math.Clamp(darkness, 0f, 1f);
        for (int py = 0; py < Height; py++)
        {
            if (((py + offset) % period + period) % period >= thickness) continue;
            int row = py * Width * 4;
            for (int i = row; i < row + Width * 4; i += 4)
            {
                _px[i] = (byte)(_px[i] * f); _px[i + 1] = (byte)(_px[i + 1] * f); _px[i + 2] = (byte)(_px[i + 2] * f);
            }
        }
        return this;
    }

    /// <summary>Multiplies every pixel by the colour (alpha included).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Tint(Colour c)
    {
        for (int i = 0; i < _px.Length; i += 4)
        {
            _px[i] = (byte)((_px[i] * c.R + 127) / 255);
            _px[i + 1] = (byte)((_px[i + 1] * c.G + 127) / 255);
            _px[i + 2] = (byte)((_px[i + 2] * c.B + 127) / 255);
            _px[i + 3] = (byte)((_px[i + 3] * c.A + 127) / 255);
        }
        return this;
    }

    /// <summary>Copies the left half onto the right half, mirrored: symmetric faces and masks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint MirrorLeftToRight()
    {
        for (int py = 0; py < Height; py++)
        {
            int row = py * Width * 4;
            for (int px = 0; px < Width / 2; px++)
            {
                int s = row + px * 4, d = row + (Width - 1 - px) * 4;
                _px[d] = _px[s]; _px[d + 1] = _px[s + 1]; _px[d + 2] = _px[s + 2]; _px[d + 3] = _px[s + 3];
            }
        }
        return this;
    }

    // ---- masks --------------------------------------------------------------------------------

    /// <summary>Multiplies alpha by another picture's alpha (same size, or its top-left part): shape any texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint ApplyMask(PixelImage mask, bool invert = false)
    {
        var m = mask.Rgba;
        int w = Math.Min(Width, mask.Width), h = Math.Min(Height, mask.Height);
        for (int py = 0; py < Height; py++)
        for (int px = 0; px < Width; px++)
        {
            int i = (py * Width + px) * 4;
            int a = px < w && py < h ? m[(py * mask.Width + px) * 4 + 3] : 0;
            if (invert) a = 255 - a;
            _px[i + 3] = (byte)((_px[i + 3] * a + 127) / 255);
        }
        return this;
    }

    /// <summary>Keeps only what lies inside the rounded rectangle (anti-aliased).</summary>
    public Paint ClipRoundRect(float x, float y, float w, float h, float radius) => MaskRoundRect(x, y, w, h, radius, true);

    /// <summary>Makes the rounded rectangle transparent: windows in frames and bezels.</summary>
    public Paint CutRoundRect(float x, float y, float w, float h, float radius) => MaskRoundRect(x, y, w, h, radius, false);

    private Paint MaskRoundRect(float x, float y, float w, float h, float radius, bool keepInside)
    {
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        Rows(0, Height, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            float fy = py + 0.5f;
            bool midRow = fy > y + r + 1f && fy < y + h - r - 1f;
            for (int px = 0; px < Width; px++)
            {
                float fx = px + 0.5f;
                // well inside the straight edges nothing changes: skip the distance
                if (fy > y + 1f && fy < y + h - 1f && fx > x + 1f && fx < x + w - 1f && (midRow || (fx > x + r + 1f && fx < x + w - r - 1f)))
                {
                    if (keepInside) continue;
                    _px[row + px * 4 + 3] = 0;
                    continue;
                }
                float d = RoundBoxSdf(fx - cx, fy - cy, hx, hy, r);
                float inside = d <= -0.5f ? 1f : d >= 0.5f ? 0f : 0.5f - d;
                float keep = keepInside ? inside : 1f - inside;
                if (keep >= 1f) continue;
                int i = row + px * 4 + 3;
                _px[i] = (byte)(_px[i] * keep + 0.5f);
            }
        });
        return this;
    }

    // ---- images ---------------------------------------------------------------------------------

    /// <summary>Lays another picture over this one at (x, y), pixel for pixel.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Draw(PixelImage src, int x, int y, float opacity = 1f)
    {
        var sp = src.Rgba;
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + src.Width), y1 = Math.Min(Height, y + src.Height);
        int op = (int)(Math.Clamp(opacity, 0f, 1f) * 256f);
        for (int py = y0; py < y1; py++)
        {
            int srow = ((py - y) * src.Width - x) * 4, drow = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                int s = srow + px * 4;
                BlendAt(drow + px * 4, sp[s], sp[s + 1], sp[s + 2], (sp[s + 3] * op) >> 8);
            }
        }
        return this;
    }

    /// <summary>Lays another picture over this one, stretched to the rectangle with bilinear sampling.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint DrawScaled(PixelImage src, float x, float y, float w, float h, float opacity = 1f)
    {
        var sp = src.Rgba;
        int sw = src.Width, sh = src.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(x)), y0 = Math.Max(0, (int)MathF.Floor(y));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(x + w)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        float sx = sw / w, sy = sh / h, op = Math.Clamp(opacity, 0f, 1f);
        Rows(y0, y1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            float v = (py + 0.5f - y) * sy - 0.5f;
            if (v < -0.5f || v > sh - 0.5f) return;
            int vy = Math.Clamp((int)MathF.Floor(v), 0, sh - 1), vy1 = Math.Min(vy + 1, sh - 1);
            float fy = Math.Clamp(v - vy, 0f, 1f);
            int drow = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                float u = (px + 0.5f - x) * sx - 0.5f;
                if (u < -0.5f || u > sw - 0.5f) continue;
                int ux = Math.Clamp((int)MathF.Floor(u), 0, sw - 1), ux1 = Math.Min(ux + 1, sw - 1);
                float fx = Math.Clamp(u - ux, 0f, 1f);
                int a = (vy * sw + ux) * 4, b = (vy * sw + ux1) * 4, c = (vy1 * sw + ux) * 4, d = (vy1 * sw + ux1) * 4;
                float wa = (1 - fx) * (1 - fy) * sp[a + 3], wb = fx * (1 - fy) * sp[b + 3], wc = (1 - fx) * fy * sp[c + 3], wd = fx * fy * sp[d + 3];
                float al = wa + wb + wc + wd;
                if (al <= 0f) continue;
                float r = (sp[a] * wa + sp[b] * wb + sp[c] * wc + sp[d] * wd) / al;
                float g = (sp[a + 1] * wa + sp[b + 1] * wb + sp[c + 1] * wc + sp[d + 1] * wd) / al;
                float bl = (sp[a + 2] * wa + sp[b + 2] * wb + sp[c + 2] * wc + sp[d + 2] * wd) / al;
                BlendAt(drow + px * 4, Clamp255(r), Clamp255(g), Clamp255(bl), (int)(al * op + 0.5f));
            }
        });
        return this;
    }

    /// <summary>
    /// Box blur of the given radius, repeated (three passes look close to a gaussian). Works in
    /// premultiplied space so that transparent pixels do not bleed black into edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Blur(int radius, int passes = 3)
    {
        if (radius <= 0 || passes <= 0) return this;
        int w = Width, h = Height, n = w * h;
        var buf = new Vector4[n];
        var tmp = new Vector4[n];
        for (int p = 0, i = 0; p < n; p++, i += 4)
        {
            float a = _px[i + 3];
            buf[p] = new Vector4(_px[i] * a, _px[i + 1] * a, _px[i + 2] * a, a);
        }
        const int Block = 32;
        for (int pass = 0; pass < passes; pass++)
        {
            Parallel.For(0, h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) => BoxRow(buf, tmp, y * w, w, radius));
            // columns in blocks, walking down the rows, so that memory is read in order
            Parallel.For(0, (w + Block - 1) / Block, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (b) =>
                BoxColumns(tmp, buf, b * Block, Math.Min(w, b * Block + Block), w, h, radius));
        }
        for (int p = 0, i = 0; p < n; p++, i += 4)
        {
            var v = buf[p];
            if (v.W < 0.5f) { _px[i + 3] = 0; continue; }
            _px[i] = Clamp255(v.X / v.W); _px[i + 1] = Clamp255(v.Y / v.W); _px[i + 2] = Clamp255(v.Z / v.W);
            _px[i + 3] = Clamp255(v.W);
        }
        return this;
    }

    /// <summary>A copy of the canvas as a new picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage Snapshot()
    {
        var copy = new PixelImage(Width, Height);
        _px.CopyTo(copy.Rgba, 0);
        return copy;
    }

    // ---- internals --------------------------------------------------------------------------

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxRow(Vector4[] src, Vector4[] dst, int start, int count, int r)
    {
        float norm = 1f / (2 * r + 1);
        var sum = Vector4.Zero;
        for (int k = -r; k <= r; k++) sum += src[start + Math.Clamp(k, 0, count - 1)];
        for (int j = 0; j < count; j++)
        {
            dst[start + j] = sum * norm;
            sum += src[start + Math.Min(j + r + 1, count - 1)] - src[start + Math.Max(j - r, 0)];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxColumns(Vector4[] src, Vector4[] dst, int x0, int x1, int w, int h, int r)
    {
        float norm = 1f / (2 * r + 1);
        Span<Vector4> sum = stackalloc Vector4[x1 - x0];
        for (int k = -r; k <= r; k++)
        {
            int row = Math.Clamp(k, 0, h - 1) * w;
            for (int x = x0; x < x1; x++) sum[x - x0] += src[row + x];
        }
        for (int y = 0; y < h; y++)
        {
            int row = y * w, add = Math.Min(y + r + 1, h - 1) * w, sub = Math.Max(y - r, 0) * w;
            for (int x = x0; x < x1; x++)
            {
                dst[row + x] = sum[x - x0] * norm;
                sum[x - x0] += src[add + x] - src[sub + x];
            }
        }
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

    // Runs rows in parallel when the area is big enough to pay for it; rows never share pixels,
    // so the result is the same either way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rows(int y0, int y1, Action<int> row)
    {
        if (y1 <= y0) return;
        if ((long)(y1 - y0) * Width < 40_000) { for (int y = y0; y < y1; y++) row(y); return; }
        Parallel.For(y0, y1, row);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BlendAt(int i, byte r, byte g, byte b, int a)
    {
        if (a <= 0) return;
        if (a >= 255) { _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = 255; return; }
        int da = _px[i + 3];
        if (da == 255)
        {
            int ia = 255 - a;
            _px[i] = (byte)((r * a + _px[i] * ia + 127) / 255);
            _px[i + 1] = (byte)((g * a + _px[i + 1] * ia + 127) / 255);
            _px[i + 2] = (byte)((b * a + _px[i + 2] * ia + 127) / 255);
            return;
        }
        // general straight-alpha "over"
        int k = da * (255 - a);           // scaled by 255
        int oa = a * 255 + k;             // out alpha scaled by 255
        _px[i] = (byte)((r * a * 255 + _px[i] * k + oa / 2) / oa);
        _px[i + 1] = (byte)((g * a * 255 + _px[i + 1] * k + oa / 2) / oa);
        _px[i + 2] = (byte)((b * a * 255 + _px[i + 2] * k + oa / 2) / oa);
        _px[i + 3] = (byte)((oa + 127) / 255);
    }

    private static float RoundBoxSdf(float px, float py, float hx, float hy, float r)
    {
        float qx = MathF.Abs(px) - hx + r, qy = MathF.Abs(py) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    // Not exact away from the edge, but close enough to anti-alias the outline.
    private static float EllipseSdf(float px, float py, float rx, float ry)
    {
        float nx = px / rx, ny = py / ry;
        float k = MathF.Sqrt(nx * nx + ny * ny);
        if (k <= 0f) return -MathF.Min(rx, ry);
        float gx = nx / rx, gy = ny / ry;
        float g = MathF.Sqrt(gx * gx + gy * gy);
        return (k - 1f) * k / MathF.Max(g, 1e-6f);
    }

    internal static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte Clamp255(float v) => v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)(v + 0.5f);
}
