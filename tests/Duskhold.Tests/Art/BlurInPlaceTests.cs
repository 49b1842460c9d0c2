using System.Numerics;
using Duskhold.Art;

namespace Duskhold.Tests.Art;

/// <summary>
/// The blur works in one buffer, in place; these hold it to the plain two-buffer box blur it
/// replaced, pixel for pixel, at the edges of its rings: boxes wider than the picture, a box of
/// one, and rings too big for the stack.
/// </summary>
public class BlurInPlaceTests
{
    [Theory]
    [InlineData(37, 23, 1, 3)]
    [InlineData(37, 23, 2, 1)]
    [InlineData(64, 40, 13, 3)]
    [InlineData(5, 90, 9, 3)]    // the box far wider than a row
    [InlineData(90, 5, 9, 2)]    // and taller than a column
    [InlineData(33, 70, 40, 3)]  // a column block's ring too big for the stack
    [InlineData(300, 12, 140, 1)] // a row's ring too big for the stack
    public void In_place_blur_matches_the_two_buffer_box_blur(int w, int h, int radius, int passes)
    {
        var p = new Paint(w, h).NoiseTexture(new Colour(20, 10, 40, 0), new Colour(250, 200, 90, 255), 7f, 3, 41);
        var expected = Reference(p.Image.Rgba, w, h, radius, passes);
        Assert.Equal(expected, p.Blur(radius, passes).Image.Rgba);
    }

    // The blur as it was: rows from one buffer into another, then columns back.
    private static byte[] Reference(byte[] px, int w, int h, int r, int passes)
    {
        int n = w * h;
        var buf = new Vector4[n];
        var tmp = new Vector4[n];
        for (int p = 0, i = 0; p < n; p++, i += 4)
        {
            float a = px[i + 3];
            buf[p] = new Vector4(px[i] * a, px[i + 1] * a, px[i + 2] * a, a);
        }
        float norm = 1f / (2 * r + 1);
        for (int pass = 0; pass < passes; pass++)
        {
            for (int y = 0; y < h; y++)
            {
                int start = y * w;
                var sum = Vector4.Zero;
                for (int k = -r; k <= r; k++) sum += buf[start + Math.Clamp(k, 0, w - 1)];
                for (int j = 0; j < w; j++)
                {
                    tmp[start + j] = sum * norm;
                    sum += buf[start + Math.Min(j + r + 1, w - 1)] - buf[start + Math.Max(j - r, 0)];
                }
            }
            for (int x = 0; x < w; x++)
            {
                var sum = Vector4.Zero;
                for (int k = -r; k <= r; k++) sum += tmp[Math.Clamp(k, 0, h - 1) * w + x];
                for (int y = 0; y < h; y++)
                {
                    buf[y * w + x] = sum * norm;
                    sum += tmp[Math.Min(y + r + 1, h - 1) * w + x] - tmp[Math.Max(y - r, 0) * w + x];
                }
            }
        }
        var outPx = (byte[])px.Clone();
        static byte Clamp255(float v) => v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)(v + 0.5f);
        for (int p = 0, i = 0; p < n; p++, i += 4)
        {
            var v = buf[p];
            if (v.W < 0.5f) { outPx[i + 3] = 0; continue; }
            outPx[i] = Clamp255(v.X / v.W); outPx[i + 1] = Clamp255(v.Y / v.W); outPx[i + 2] = Clamp255(v.Z / v.W);
            outPx[i + 3] = Clamp255(v.W);
        }
        return outPx;
    }
}
