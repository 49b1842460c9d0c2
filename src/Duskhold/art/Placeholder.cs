/*
 * Builds a flat one-colour picture, or a sine tone with faded ends, from its arguments alone.
 */
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>Plain stand-ins used while a picture or sound is still being drawn.</summary>
public static class Placeholder
{
    public static PixelImage Image(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var img = new PixelImage(w, h);
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            img.Rgba[i] = r; img.Rgba[i + 1] = g; img.Rgba[i + 2] = b; img.Rgba[i + 3] = a;
        }
        return img;
    }

    public static PcmData Tone(float seconds, float hz)
    {
        int n = (int)(seconds * PcmData.DefaultRate);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            // Ramps over 400 samples at each end, so the tone does not start or stop with a click.
            // A short tone stays quieter: with n = 400 the ramp peaks at 200 / 400 = 0.5.
            float env = Math.Min(1, Math.Min(i, n - i) / 400f);
            s[i] = (short)(MathF.Sin(i * hz * 2 * MathF.PI / PcmData.DefaultRate) * 6000 * env);
        }
        return new PcmData(s);
    }
}
