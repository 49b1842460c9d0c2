using System.Runtime.CompilerServices;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Small pieces shared by the menu, won-screen and night sounds: loops, quick oscillators,
/// drums, fitting to length. The oscillators here add straight into a buffer (a rotating
/// phasor for sines, a phase counter for saws) because the long loops are made at start-up
/// and must not keep the window waiting.
/// </summary>
internal static class FlowSynth
{
    private const int Rate = Wave.Rate;

    /// <summary>
    /// Wraps everything past <paramref name="seconds"/> back onto the start, so that tails of notes,
    /// echoes and reverb at the end of a loop ring on into its beginning; the result is exactly that long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Wave Fold(Wave w, float seconds)
    {
        int n = Wave.ToSamples(seconds);
        var s = new float[n];
        var src = w.Samples;
        for (int i = 0; i < src.Length; i++) s[i % n] += src[i];
        return new Wave(s);
    }

    /// <summary>A rate that fits a whole number of cycles in the loop, so wobbles meet at the seam.</summary>
    public static float Snap(float hz, float seconds) => MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;

    /// <summary>Noise shaped by <paramref name="shape"/> and made to loop over <paramref name="seconds"/>.</summary>
    public static Wave LoopNoise(NoiseKind kind, float seconds, int seed, Func<Wave, Wave> shape, float crossfade = 1f) =>
        shape(Noise(kind, seconds + crossfade, seed)).MakeLoop(crossfade).Trim(seconds);

    /// <summary>Cuts to exactly <paramref name="seconds"/> with a short fade so the end does not click.</summary>
    public static Wave Fit(Wave w, float seconds, float fade = 0.005f) => w.Trim(seconds).FadeOut(fade);

    /// <summary>
    /// Scales the loudest sample to <paramref name="peak"/> (below full scale) and converts; the
    /// same as the toolkit's conversion for a wave that needs no limiting, only quicker.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PcmData ToPcm(Wave w, float peak)
    {
        var s = w.Samples;
        float max = 0f;
        for (int i = 0; i < s.Length; i++) { float a = s[i] < 0f ? -s[i] : s[i]; if (a > max) max = a; }
        float k = max > 0f ? Math.Min(peak, 0.95f) / max * 32767f : 0f;
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float v = s[i] * k;
            pcm[i] = (short)(v >= 0f ? v + 0.5f : v - 0.5f);
        }
        return new PcmData(pcm, Rate);
    }

    /// <summary>Makes independent layers side by side and mixes them, in the order given.</summary>
    public static Wave Layers(params Func<Wave>[] layers)
    {
        var made = new Wave[layers.Length];
        Parallel.For(0, layers.Length, i => made[i] = layers[i]());
        for (int i = 1; i < made.Length; i++) made[0].Mix(made[i]);
        return made[0];
    }

    // ---- quick sources ------------------------------------------------------------------------

    /// <summary>White, pink or brown noise: the toolkit's own.</summary>
    public static Wave Noise(NoiseKind kind, float seconds, int seed) => Wave.Noise(kind, seconds, seed);

    /// <summary>
    /// Adds a sine from sample <paramref name="start"/> for <paramref name="count"/> samples, falling
    /// by 1/e every <paramref name="tau"/> seconds (0: steady). It stops once it is inaudible.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSine(float[] dst, int start, int count, float hz, float gain, float tau = 0f, float attack = 0.002f)
    {
        double step = Math.Tau * hz / Rate, c = Math.Cos(step), sn = Math.Sin(step);
        double re = 1, im = 0, amp = gain, k = tau > 0f ? Math.Exp(-1.0 / (tau * Rate)) : 1.0;
        int end = Math.Min(dst.Length, start + count), atk = Math.Max(1, (int)(attack * Rate));
        for (int i = Math.Max(0, start), j = i - start; i < end; i++, j++)
        {
            float e = j < atk ? j / (float)atk : 1f;
            dst[i] += (float)(im * amp) * e;
            double nr = re * c - im * sn;
            im = re * sn + im * c;
            re = nr;
            amp *= k;
            if ((j & 1023) == 1023)
            {
                double m = 1.0 / Math.Sqrt(re * re + im * im);
                re *= m; im *= m;
                if (amp < 1e-5 * gain) break;
            }
        }
    }

    /// <summary>Adds a saw (softened at its jump so high notes do not fizz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSaw(float[] dst, int start, int count, float hz, float gain)
    {
        float dt = hz / Rate, p = 0f;
        int end = Math.Min(dst.Length, start + count);
        for (int i = Math.Max(0, start); i < end; i++)
        {
            float v = 2f * p - 1f;
            if (p < dt) { float t = p / dt; v -= t + t - t * t - 1f; }
            else if (p > 1f - dt) { float t = (p - 1f) / dt; v -= t * t + t + t + 1f; }
            dst[i] += v * gain;
            p += dt;
            if (p >= 1f) p -= 1f;
        }
    }

    /// <summary>A struck or plucked tone made of decaying partials: (ratio to pitch, level, seconds to 1/e).</summary>
    public static void AddPartials(float[] dst, float at, float hz, float gain, ReadOnlySpan<(float ratio, float level, float tau)> partials, float attack = 0.002f)
    {
        int start = Wave.ToSamples(at);
        foreach (var (ratio, level, tau) in partials)
        {
            float f = hz * ratio;
            if (f >= Rate / 2.2f) continue;
            AddSine(dst, start, Wave.ToSamples(tau * 9f), f, gain * level, tau, attack);
        }
    }

    private static readonly (float, float, float)[] BoxTine = [(1f, 1f, 0.55f), (3.01f, 0.28f, 0.18f), (5.43f, 0.12f, 0.08f), (8.1f, 0.05f, 0.04f)];
    private static readonly (float, float, float)[] BellBody = [(0.5f, 0.35f, 1.2f), (1f, 1f, 0.8f), (2.0f, 0.5f, 0.5f), (2.76f, 0.4f, 0.35f), (5.4f, 0.2f, 0.15f), (8.93f, 0.08f, 0.08f)];

    /// <summary>A music-box tine: bright, quick to fade.</summary>
    public static void MusicBox(float[] dst, float at, float hz, float velocity) => AddPartials(dst, at, hz, velocity * 0.5f, BoxTine);

    /// <summary>A struck bell with inharmonic partials.</summary>
    public static void Bell(float[] dst, float at, float hz, float velocity) => AddPartials(dst, at, hz, velocity * 0.45f, BellBody);

    // ---- drums and knocks ---------------------------------------------------------------------------

    public static Wave Snare(int seed, float level = 1f)
    {
        var w = Noise(NoiseKind.White, 0.18f, seed).HighPass(900f).LowPass(5000f).Decay(0.055f, 0.001f);
        AddSine(w.Samples, 0, w.Length, 185f, 0.6f, 0.03f, 0.001f);
        return w.Gain(level);
    }

    /// <summary>A kettle drum: a pitched boom with a soft thump on the head.</summary>
    public static Wave Timpani(float hz, int seed, float level = 1f)
    {
        var w = Wave.Silence(1.4f).Mix(Noise(NoiseKind.Brown, 0.2f, seed).LowPass(500f).Decay(0.03f, 0.001f), 0f, 0.6f);
        AddSine(w.Samples, 0, w.Length, hz, 0.8f, 0.45f, 0.003f);
        AddSine(w.Samples, 0, w.Length, hz * 1.5f, 0.25f, 0.3f, 0.003f);
        AddSine(w.Samples, 0, w.Length, hz * 2.02f, 0.1f, 0.2f, 0.003f);
        return w.Gain(level);
    }

    public static Wave Crash(int seed, float level = 1f, float ring = 1.1f) =>
        Noise(NoiseKind.White, ring * 2.2f, seed).HighPass(3500f).HighPass(2500f).Decay(ring * 0.5f, 0.002f).Gain(level);

    /// <summary>A tin toy drum: a bright tick and a tiny boxy body.</summary>
    public static Wave ToyDrum(int seed, float level = 1f)
    {
        var w = Noise(NoiseKind.White, 0.06f, seed).HighPass(2500f).Decay(0.012f, 0.0005f);
        AddSine(w.Samples, 0, w.Length, 520f, 0.3f, 0.015f, 0.0005f);
        return w.Gain(level);
    }

    /// <summary>A knock on a wall or door far off: a dull thump.</summary>
    public static Wave Knock(int seed, float level = 1f)
    {
        var w = Noise(NoiseKind.Brown, 0.25f, seed).LowPass(700f).Decay(0.035f, 0.001f).Gain(0.9f);
        AddSine(w.Samples, 0, w.Length, 95f, 0.9f, 0.045f, 0.001f);
        AddSine(w.Samples, 0, w.Length, 150f, 0.4f, 0.02f, 0.001f);
        return w.Gain(level);
    }

    /// <summary>Gives each note a velocity that wanders about <paramref name="velocity"/>.</summary>
    public static List<Note> Humanise(List<Note> notes, Prng rng, float velocity, float spread) =>
        notes.Select(n => n with { Velocity = Math.Clamp(velocity + rng.Range(-spread, spread), 0.05f, 1f) }).ToList();
}
