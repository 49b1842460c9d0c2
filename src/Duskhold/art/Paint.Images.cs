using System.Runtime.CompilerServices;
using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>Paint's pictures laid on pictures: drawing, scaling, blurring, copying.</summary>
public sealed partial class Paint
{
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
        // One buffer, blurred in place: a big picture's blur held two, and they were the largest
        // thing made while a scene's art was.
        var buf = new Vector4[n];
        for (int p = 0, i = 0; p < n; p++, i += 4)
        {
            float a = _px[i + 3];
            buf[p] = new Vector4(_px[i] * a, _px[i + 1] * a, _px[i + 2] * a, a);
        }
        const int Block = 32;
        for (int pass = 0; pass < passes; pass++)
        {
            Parallel.For(0, h, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) => BoxRow(buf, y * w, w, radius));
            // columns in blocks, walking down the rows, so that memory is read in order
            Parallel.For(0, (w + Block - 1) / Block, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (b) =>
                BoxColumns(buf, b * Block, Math.Min(w, b * Block + Block), w, h, radius));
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

    // Rings of the values a box still has to take off, once they are written over, are kept on
    // the stack up to this many; wider boxes keep theirs on the heap.
    private const int RingOnStack = 2048;

    /// <summary>One row's box, in place: the values behind the box are kept in a ring once written over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxRow(Vector4[] px, int start, int count, int r)
    {
        float norm = 1f / (2 * r + 1);
        int size = r + 1;
        Span<Vector4> ring = size <= RingOnStack / 16 ? stackalloc Vector4[size] : new Vector4[size];
        var sum = Vector4.Zero;
        for (int k = -r; k <= r; k++) sum += px[start + Math.Clamp(k, 0, count - 1)];
        for (int j = 0; j < count; j++)
        {
            ring[j % size] = px[start + j];
            px[start + j] = sum * norm;
            // what leaves the box lies at or behind j: written over already, so read from the ring
            int leave = Math.Max(j - r, 0);
            sum += px[start + Math.Min(j + r + 1, count - 1)] - ring[leave % size];
        }
    }

    /// <summary>The boxes of columns x0 to x1, in place, the rows behind each box kept in a ring.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxColumns(Vector4[] px, int x0, int x1, int w, int h, int r)
    {
        float norm = 1f / (2 * r + 1);
        int cols = x1 - x0, size = r + 1;
        Span<Vector4> sum = stackalloc Vector4[cols];
        Span<Vector4> ring = size * cols <= RingOnStack ? stackalloc Vector4[size * cols] : new Vector4[size * cols];
        for (int k = -r; k <= r; k++)
        {
            int row = Math.Clamp(k, 0, h - 1) * w;
            for (int x = x0; x < x1; x++) sum[x - x0] += px[row + x];
        }
        for (int y = 0; y < h; y++)
        {
            int row = y * w, add = Math.Min(y + r + 1, h - 1) * w;
            int kept = y % size * cols, leave = Math.Max(y - r, 0) % size * cols;
            for (int x = x0; x < x1; x++)
            {
                ring[kept + x - x0] = px[row + x];
                px[row + x] = sum[x - x0] * norm;
                sum[x - x0] += px[add + x] - ring[leave + x - x0];
            }
        }
    }

    /// <summary>A copy of the canvas as a new picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public PixelImage Snapshot()
    {
        var copy = new PixelImage(Width, Height);
        _px.CopyTo(copy.Rgba, 0);
        return copy;
    }
}
