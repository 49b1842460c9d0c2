using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Measures a finished sound the way a listener meets it: its loudest sample, its offset from
/// zero, and its loudness, so that sounds can be levelled against one another rather than by
/// their peaks (a thin shriek and a fat roar with the same peak are far apart to the ear).
/// Loudness is the loudest 400 ms of the sound through the usual broadcast weighting (a shelf
/// that lifts what the ear hears best and a cut of the deep lows), in LUFS: a full-scale 1 kHz
/// sine reads about -3.
/// </summary>
public static class SoundMeter
{
    private const double Rate = Wave.Rate;

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>The mean of the samples: how far the sound sits off zero as a whole.</summary>
    public static float Offset(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v;
        return s.Length == 0 ? 0f : (float)(sum / s.Length);
    }

    /// <summary>The loudest 400 ms (in steps of 100 ms), in LUFS; negative infinity for silence.</summary>
    public static float Loudness(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return float.NegativeInfinity;
        var w = Weighted(s);
        int block = (int)(Rate / 10), blocks = (s.Length + block - 1) / block;
        var power = new double[blocks];
        for (int i = 0; i < w.Length; i++) power[i / block] += w[i] * w[i];
        // a sound shorter than the window counts as if followed by silence
        double best = 0;
        for (int b = 0; b < Math.Max(1, blocks - 3); b++)
        {
            double sum = 0;
            for (int j = b; j < Math.Min(blocks, b + 4); j++) sum += power[j];
            best = Math.Max(best, sum / (4 * block));
        }
        return best > 0 ? (float)(-0.691 + 10 * Math.Log10(best)) : float.NegativeInfinity;
    }

    /// <summary>
    /// When the sound is loudest to the ear: where its loudest stretch of <paramref name="window"/>
    /// seconds (through the same weighting) begins, in seconds from its start, found to the
    /// millisecond; 0 for silence.
    /// </summary>
    public static float LoudestAt(ReadOnlySpan<float> s, float window)
    {
        var sum = Energy(s);
        int n = Math.Max(1, (int)Math.Round(window * Rate)), step = (int)(Rate / 1000);
        double best = 0;
        int at = 0;
        for (int i = 0; i + n < sum.Length; i += step)
            if (sum[i + n] - sum[i] > best) (best, at) = (sum[i + n] - sum[i], i);
        return (float)(at / Rate);
    }

    /// <summary>How loud the stretch of <paramref name="seconds"/> from <paramref name="from"/> is, through the same weighting, in LUFS.</summary>
    public static float Level(ReadOnlySpan<float> s, float from, float seconds)
    {
        var sum = Energy(s);
        int a = Math.Clamp((int)Math.Round(from * Rate), 0, s.Length), b = Math.Clamp((int)Math.Round((from + seconds) * Rate), a, s.Length);
        double mean = b > a ? (sum[b] - sum[a]) / (b - a) : 0;
        return mean > 0 ? (float)(-0.691 + 10 * Math.Log10(mean)) : float.NegativeInfinity;
    }

    // The running sum of the weighted sound's energy: any stretch's energy is a difference of two.
    private static double[] Energy(ReadOnlySpan<float> s)
    {
        var w = Weighted(s);
        var sum = new double[w.Length + 1];
        for (int i = 0; i < w.Length; i++) sum[i + 1] = sum[i] + w[i] * w[i];
        return sum;
    }

    // The broadcast weighting: a shelf that lifts what the ear hears best, then a cut of the deep
    // lows, each made for our rate from its analogue prototype.
    private static double[] Weighted(ReadOnlySpan<float> s)
    {
        double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / Rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double sb0 = (vh + vb * k / q + k * k) / a0, sb1 = 2 * (k * k - vh) / a0, sb2 = (vh - vb * k / q + k * k) / a0;
        double sa1 = 2 * (k * k - 1) / a0, sa2 = (1 - k / q + k * k) / a0;
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / Rate);
        double c0 = 1 + k / q + k * k, ha1 = 2 * (k * k - 1) / c0, ha2 = (1 - k / q + k * k) / c0;
        var outp = new double[s.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, z1 = 0, z2 = 0, w1 = 0, w2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double y = sb0 * x + sb1 * x1 + sb2 * x2 - sa1 * y1 - sa2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            double w = y - 2 * z1 + z2 - ha1 * w1 - ha2 * w2;
            z2 = z1; z1 = y; w2 = w1; w1 = w;
            outp[i] = w;
        }
        return outp;
    }

    public static float[] Floats(PcmData pcm)
    {
        var f = new float[pcm.Samples.Length];
        for (int i = 0; i < f.Length; i++) f[i] = pcm.Samples[i] / 32768f;
        return f;
    }
}
