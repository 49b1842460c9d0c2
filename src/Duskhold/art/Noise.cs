using System.Runtime.CompilerServices;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>Seeded value noise, fractal noise and ready-made static frames.</summary>
public static class Noise
{
    /// <summary>Smooth value noise in 0..1; one lattice cell per unit.</summary>
    public static float Value(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Prng.Hash01(xi, yi, seed), b = Prng.Hash01(xi + 1, yi, seed);
        float c = Prng.Hash01(xi, yi + 1, seed), d = Prng.Hash01(xi + 1, yi + 1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Sum of octaves of value noise, each twice the frequency and half the weight; 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float x, float y, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 1013) * weight;
            total += weight;
            weight *= gain;
            // shift each octave so that lattice lines do not line up at the origin
            x = x * 2f + 17.31f;
            y = y * 2f + 5.77f;
        }
        return total > 0f ? sum / total : 0.5f;
    }

    /// <summary>
    /// <see cref="Fractal"/> for a run of points along x (x0, x0+dx, …) at one y, written to
    /// <paramref name="dst"/>; the same values, several times faster, as lattice corners are
    /// only looked up when a cell changes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FractalRow(Span<float> dst, float x0, float y, float dx, int octaves, int seed, float gain = 0.5f)
    {
        dst.Clear();
        float weight = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int os = seed + o * 1013;
            int yi = (int)MathF.Floor(y);
            float fy = y - yi;
            fy = fy * fy * (3f - 2f * fy);
            int cell = int.MinValue;
            float top0 = 0, top1 = 0, bot0 = 0, bot1 = 0;
            for (int i = 0; i < dst.Length; i++)
            {
                float x = x0 + dx * i;
                int xi = (int)MathF.Floor(x);
                if (xi != cell)
                {
                    cell = xi;
                    top0 = Prng.Hash01(xi, yi, os); top1 = Prng.Hash01(xi + 1, yi, os);
                    bot0 = Prng.Hash01(xi, yi + 1, os); bot1 = Prng.Hash01(xi + 1, yi + 1, os);
                }
                float fx = x - xi;
                fx = fx * fx * (3f - 2f * fx);
                float top = top0 + (top1 - top0) * fx, bottom = bot0 + (bot1 - bot0) * fx;
                dst[i] += (top + (bottom - top) * fy) * weight;
            }
            total += weight;
            weight *= gain;
            x0 = x0 * 2f + 17.31f;
            dx *= 2f;
            y = y * 2f + 5.77f;
        }
        if (total > 0f)
        {
            float inv = 1f / total;
            for (int i = 0; i < dst.Length; i++) dst[i] *= inv;
        }
    }

    /// <summary>A tileable variant: noise that wraps every <paramref name="period"/> cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float ValueTiled(float x, float y, int period, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x0 = Mod(xi, period), x1 = Mod(xi + 1, period), y0 = Mod(yi, period), y1 = Mod(yi + 1, period);
        float a = Prng.Hash01(x0, y0, seed), b = Prng.Hash01(x1, y0, seed);
        float c = Prng.Hash01(x0, y1, seed), d = Prng.Hash01(x1, y1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// <paramref name="n"/> frames of grey static for screen overlays. Each pixel has a random grey
    /// and an alpha near <paramref name="alpha"/>; a few brighter rolling bands per frame keep it
    /// from looking like plain white noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PixelImage[] StaticFrames(int n, int w, int h, int seed, byte alpha)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(n);
        var frames = new PixelImage[n];
        Parallel.For(0, n, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (f) =>
        {
            var img = new PixelImage(w, h);
            var px = img.Rgba;
            var rng = new Prng(seed * 7919 + f);
            int bands = rng.Range(1, 4);
            Span<int> bandY = stackalloc int[bands];
            Span<int> bandH = stackalloc int[bands];
            for (int b = 0; b < bands; b++) { bandY[b] = rng.Range(0, h); bandH[b] = rng.Range(1, Math.Max(2, h / 24)); }
            ulong s = rng.NextULong() | 1UL;
            int i = 0;
            for (int y = 0; y < h; y++)
            {
                float boost = 1f;
                for (int b = 0; b < bands; b++)
                    if (y >= bandY[b] && y < bandY[b] + bandH[b]) boost = 1.5f;
                for (int x = 0; x < w; x++, i += 4)
                {
                    s ^= s >> 12; s ^= s << 25; s ^= s >> 27;
                    ulong r = s * 0x2545F4914F6CDD1DUL;
                    int grey = (int)((r >> 56) * boost);
                    if (grey > 255) grey = 255;
                    int a = (int)(alpha * (0.6f + 0.4f * ((r >> 48) & 0xff) / 255f) * boost);
                    if (a > 255) a = 255;
                    px[i] = px[i + 1] = px[i + 2] = (byte)grey;
                    px[i + 3] = (byte)a;
                }
            }
            frames[f] = img;
        });
        return frames;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
