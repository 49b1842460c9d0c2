using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>Pieces every enemy's art is made of: glowing eyes, textured shapes, the finish of a scare picture, screams.</summary>
public static class EnemyKit
{
    /// <summary>The size scare pictures are painted at; the night stretches them over the screen.</summary>
    public const int ScareW = 640, ScareH = 360;

    /// <summary>
    /// An eye that burns in the dark: a white-hot pupil in a coloured iris, both unlit by the room.
    /// Kept solid: a see-through halo would be drawn after the doorways' light and lose to it.
    /// </summary>
    public static void Eye(FigureBuilder b, Vector3 at, float r, Colour core, Colour iris)
    {
        b.Sphere(at, r, iris, 8, 5, emissive: true);
        b.Sphere(at + Vector3.Normalize(at with { Y = 0 }) * (r * 0.45f), r * 0.6f, core, 6, 4, emissive: true);
    }

    /// <summary>A layer the size of the picture, textured with noise and cut to the shape drawn by <paramref name="shape"/>.</summary>
    public static PixelImage Textured(int w, int h, Colour a, Colour b, float cell, int seed, Action<Paint> shape, float contrast = 1.4f)
    {
        var mask = new Paint(w, h);
        shape(mask);
        var layer = new Paint(w, h);
        layer.NoiseTexture(a, b, cell, 4, seed, 1f, contrast);
        layer.ApplyMask(mask.Image);
        return layer.Image;
    }

    /// <summary>The dark behind a face: black, a sick glow from below.</summary>
    public static Paint Backdrop(Colour glow, int seed)
    {
        var p = new Paint(ScareW, ScareH, Colour.Hex(0x030204));
        p.RadialGradient(ScareW / 2f, ScareH * 0.75f, ScareW * 0.7f, ScareH * 0.9f,
            [glow.WithAlpha((byte)150), glow.Darken(0.6f).WithAlpha((byte)80), Colour.Transparent]);
        p.NoiseTexture(Colour.Transparent, Colour.Hex(0x000000, 120), 40, 3, seed);
        return p;
    }

    /// <summary>A row of teeth along a curve, each a narrow jagged triangle.</summary>
    public static void Teeth(Paint p, Vector2 from, Vector2 to, int count, float length, float sag, Colour c, bool pointDown, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            var at = Vector2.Lerp(from, to, t);
            at.Y += sag * 4 * t * (1 - t);
            float w = Vector2.Distance(from, to) / count * 0.55f;
            float len = length * (0.75f + 0.5f * Prng.Hash01(i, 3, seed));
            float dir = pointDown ? 1 : -1;
            p.Polygon([new(at.X - w, at.Y), new(at.X + w, at.Y), new(at.X + w * 0.2f, at.Y + dir * len)], c);
            p.Line(at.X - w * 0.6f, at.Y + dir * len * 0.2f, at.X, at.Y + dir * len * 0.7f, 1, c.Darken(0.35f));
        }
    }

    /// <summary>A burning eye: white-hot centre, coloured rim, glow all round.</summary>
    public static void BurningEye(Paint p, float x, float y, float r, Colour colour)
    {
        p.Glow(x, y, r * 3, colour, 0.55f);
        p.Circle(x, y, r * 1.15f, colour.Darken(0.3f));
        p.Circle(x, y, r, colour);
        p.Circle(x, y, r * 0.55f, colour.Lighten(0.7f));
        p.Circle(x, y, r * 0.22f, Colour.White);
    }

    /// <summary>Thin runs of something dark from a line across the face, each its own length.</summary>
    public static void Drips(Paint p, float x0, float x1, float y, int count, float length, Colour c, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            float x = x0 + (x1 - x0) * Prng.Hash01(i, 1, seed);
            float len = length * (0.3f + 0.7f * Prng.Hash01(i, 2, seed));
            float w = 1.5f + 2.5f * Prng.Hash01(i, 3, seed);
            p.Line(x, y, x + (Prng.Hash01(i, 4, seed) - 0.5f) * 4, y + len, w, c);
            p.Circle(x, y + len, w * 0.9f, c);
        }
    }

    /// <summary>What every scare picture gets last: light falling off to the edges, grain and a few lines of signal.</summary>
    public static PixelImage Finish(Paint p, int seed)
    {
        // lit from below, as by a torch dropped on the floor: the brow falls into shadow
        p.LinearGradient(0, 0, 0, ScareH * 0.55f, Colour.Hex(0x000000, 170), Colour.Transparent);
        p.Vignette(0.9f, 0.35f);
        p.Grain(0.07f, seed);
        p.ScanLines(3, 0.12f);
        return p.Image;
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
