using System.Runtime.CompilerServices;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Draws into a <see cref="PixelImage"/>. Shapes are anti-aliased and laid "over" what is there
/// with straight alpha; every call returns the canvas so that a picture reads as one chain.
/// Coordinates are pixels, (0,0) the top-left corner of the top-left pixel.
/// </summary>
public sealed partial class Paint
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

    // ---- internals --------------------------------------------------------------------------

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

    internal static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static byte Clamp255(float v) => v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)(v + 0.5f);
}
