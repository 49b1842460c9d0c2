using System.Runtime.CompilerServices;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>Paint's textures and masks: noise, grain, scan lines, tints, mirroring, clipping.</summary>
public sealed partial class Paint
{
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
}
