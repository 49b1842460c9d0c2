using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>Pieces every enemy's art is made of: glowing eyes and screams.</summary>
public static class EnemyKit
{
    /// <summary>
    /// An eye that burns in the dark: a white-hot pupil in a coloured iris, both unlit by the room.
    /// Kept solid: a see-through halo would be drawn after the doorways' light and lose to it.
    /// </summary>
    public static void Eye(FigureBuilder b, Vector3 at, float r, Colour core, Colour iris)
    {
        b.Sphere(at, r, iris, 8, 5, emissive: true);
        b.Sphere(at + Vector3.Normalize(at with { Y = 0 }) * (r * 0.45f), r * 0.6f, core, 6, 4, emissive: true);
    }

    /// <summary>
    /// A scream: a torn voice sliding from <paramref name="fromHz"/> down to <paramref name="toHz"/>
    /// and a metal shriek above it, breaking on the lunge's <paramref name="peak"/>.
    /// </summary>
    public static PcmData Scream(float seconds, float peak, float fromHz, float toHz, float shriekHz, int seed)
    {
        float l = seconds - peak;
        var voice = Wave.Glide(Waveform.Saw, fromHz, toHz, l, 0.6f).Vibrato(9f, 70);
        voice.Mix(Wave.Glide(Waveform.Square, fromHz * 1.49f, toHz * 1.4f, l, 0.25f, false).Vibrato(13f, 90));
        voice.Mix(Wave.Noise(NoiseKind.White, l, seed, 0.5f));
        var f1 = voice.Clone().Resonant(FilterMode.BandPass, 1100, 650, 4);
        var f2 = voice.Clone().Resonant(FilterMode.BandPass, 2600, 1700, 6).Gain(0.7f);
        var w = f1.Mix(f2).Distort(3.2f).Adsr(0.005f, 0.25f, 0.75f, l * 0.45f);
        w.Mix(Wave.Glide(Waveform.Sine, shriekHz, shriekHz * 0.72f, l * 0.8f, 0.22f).Vibrato(23f, 45).Adsr(0.03f, 0.2f, 0.6f, 0.3f));
        return OnPeak(w, peak, seconds, seed, 0.35f, 0.18f, 0.12f);
    }

    /// <summary>
    /// A scream laid on its lunge's peak. From the moment the scare shows comes the rush of the
    /// thing coming (<paramref name="before"/>, or a breath dragged in through the teeth, rising),
    /// kept well under the cry; at <paramref name="peak"/> seconds the <paramref name="cry"/>
    /// breaks with a blow under it, hardest at once, and the whole falls away from there, so that
    /// the break is the loudest moment of all. Cut to <paramref name="seconds"/>, in a room, and
    /// levelled as every scare is.
    /// </summary>
    public static PcmData OnPeak(Wave cry, float peak, float seconds, int seed, float room, float wet, float fade, Wave? before = null)
    {
        if (before is null)
        {
            float build = MathF.Max(peak, 0.02f);
            before = Wave.Noise(NoiseKind.Pink, build, seed + 7, 0.7f).BandPass(1500, 0.9f)
                .Envelope(t => (t / build) * (t / build));
        }
        cry.FadeIn(0.003f);
        // the lead-in never comes within 18 dB of the cry's first breath: levelled, the cry loses some of its lead
        float under = SoundMeter.Level(cry.Samples, 0, 0.1f) - 18 - Loudest(before.Samples);
        var w = Wave.Silence(seconds).Mix(before, 0, MathF.Pow(10, MathF.Min(under, 0) / 20));
        w.Mix(cry, peak);
        // the blow of the lunge landing
        w.Mix(Wave.Glide(Waveform.Sine, 140, 50, 0.3f, 0.35f).Decay(0.08f), peak);
        w.Mix(Wave.Noise(NoiseKind.Brown, 0.3f, seed + 1, 0.4f).LowPass(900).Decay(0.06f), peak);
        w.Reverb(room, wet).Trim(seconds).HighPass(20).LoudnessTo(SoundLevel.Scare);
        // Levelled, a cry is as loud all through as the limiter lets it be; from the break on it
        // now sinks, fast at first, to under half, so that nothing after the break comes up to it,
        // and is levelled again: only the break itself reaches the ceiling.
        w.Envelope(t => t < peak ? 1 : 0.45f + 0.3f * MathF.Exp(-(t - peak) / 0.06f) + 0.25f * MathF.Exp(-(t - peak) / 0.4f));
        return w.FadeOut(fade).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    // The level of a sound's loudest tenth of a second.
    private static float Loudest(float[] s) => SoundMeter.Level(s, SoundMeter.LoudestAt(s, 0.1f), 0.1f);
}
