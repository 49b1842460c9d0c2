using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Rask: a rust-furred fox gone lean and crooked, one eye burning, the other raked out, his lower
/// jaw torn loose and swinging. He crawls up the vent on camera 7.
/// </summary>
public static class RaskArt
{
    private static readonly Colour Rust = Colour.Hex(0x8a3a22), RustDark = Colour.Hex(0x4a1c12), Pale = Colour.Hex(0xd6c4a4);
    private static readonly Colour Hole = Colour.Hex(0x040203), Tooth = Colour.Hex(0xe4dcc4);

    // Where he crawls in the duct, farthest first: scale, and how far left of the middle.
    private static readonly float[] Scales = [0.12f, 0.27f, 0.5f, 0.95f];
    private const float Left = -120;

    /// <summary>Pose n (1 = farthest, 4 = the last step) on camera 7: a picture the size of the feed, clear around him.</summary>
    public static PixelImage Pose(int n)
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        float s = Scales[n - 1];
        // the duct narrows to its grate at the middle; its floor falls away from there as it nears.
        // Nearer poses are lit a little more by the camera.
        Snapshot.Draw(p.Image, Crawler.Value, 320 + Left * s, 180 + 200 * s, s, 1.3f + 0.3f * n, turn: Matrix4x4.CreateRotationY(0.18f));
        Snapshot.Grey(p.Image);
        return FeedGrade(p, 70 + n);
    }

    private static readonly Lazy<MeshData> Crawler = new(Figure);

    /// <summary>
    /// Him on all fours, head-on, facing -z, the floor at y = 0 under his chest; about 300 units
    /// from paws to ear tips. Lit only by his own surfaces: the camera's lamp does the rest.
    /// </summary>
    public static MeshData Figure()
    {
        var s = new Sculpture(0x7a5c)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            .Floor(0)
            .FurGrain(6f, new(1f, 1.2f, 3f));
        var coat = Material.Fur(Rust, RustDark, 4f);
        var pale = Material.Fur(Pale, Pale.Darken(0.45f), 2.2f);
        var bone = Material.Bone(Tooth, Tooth.Darken(0.5f));
        var hole = Material.Plastic(Hole, Hole);
        var gum = Material.Flesh(Colour.Hex(0x3a0a0a), Colour.Hex(0x120204));
        var raw = Material.Flesh(Colour.Hex(0x5a1a14), Colour.Hex(0x2a0806));

        // the lean body running back from the shoulders, the spine and ribs showing
        s.Add(Shape.Ellipsoid(new(0, 150, 120), new(52, 44, 105)), coat, 10);
        s.Add(Shape.Ellipsoid(new(0, 146, 30), new(64, 54, 46)), coat, 14);
        s.Add(Shape.Capsule(new(0, 196, 40), new(0, 184, 200), 9), coat, 12);
        for (int i = 0; i < 5; i++)
            for (int x = -1; x <= 1; x += 2)
                s.Carve(Shape.Capsule(new(x * 50, 172, 70 + i * 18), new(x * 54, 122, 78 + i * 18), 3.5f), 4f);
        // hind legs folded under, ready to push
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Ellipsoid(new(x * 44, 110, 190), new(22, 40, 34)), coat, 10);
            s.Add(Shape.Tapered(new(x * 48, 80, 200), new(x * 54, 12, 170), 14, 9), coat, 6);
            s.Add(Shape.Ellipsoid(new(x * 56, 8, 150), new(14, 8, 26)), coat, 6);
        }
        // front legs splayed wide and crooked, paws spread on the duct, claws out
        for (int x = -1; x <= 1; x += 2)
        {
            var shoulder = new Vector3(x * 60, 150, 14);
            var elbow = new Vector3(x * 86, 88, 0);
            var paw = new Vector3(x * 94, 9, -14);
            s.Add(Shape.Tapered(shoulder, elbow, 22, 13), coat, 8);
            s.Add(Shape.Tapered(elbow, paw + new Vector3(0, 8, 0), 13, 10), coat, 6);
            s.Add(Shape.Ellipsoid(paw, new(24, 10, 20)), coat, 6);
            for (int c = -1; c <= 1; c++)
            {
                var root = paw + new Vector3(c * 10, -2, -16);
                s.Add(Shape.Tapered(root, root + new Vector3(c * 3, -6, -14), 3.5f, 1f), bone, 1.5f);
            }
        }
        s.Add(Shape.Ellipsoid(new(0, 134, -6), new(34, 34, 18)), pale, 10);
        s.Stained(new(-30, 120, -14), 26, Colour.Hex(0x1a0604), 0.55f);

        // the head, low and thrust forward, finer: it is what the camera catches
        s.Piece(5.2f);
        s.Add(Shape.Ellipsoid(new(0, 196, -30), new(54, 44, 50)), coat, 10);
        s.Add(Shape.Tapered(new(0, 176, -50), new(0, 166, -118), 28, 14), pale, 10);
        s.Add(Shape.Ellipsoid(new(0, 170, -124), new(10, 8, 7)), hole, 3);
        // ears, the right one torn through
        s.Add(Shape.Tapered(new(-40, 222, -20), new(-68, 300, -12), 20, 3), coat, 8);
        s.Add(Shape.Tapered(new(40, 222, -20), new(60, 292, -12), 20, 3), coat, 8);
        s.Carve(Shape.Tapered(new(-42, 228, -34), new(-64, 290, -26), 11, 2), 3, raw);
        s.Carve(Shape.Tapered(new(42, 228, -34), new(58, 282, -26), 11, 2), 3, raw);
        s.Carve(Shape.Ellipsoid(new(72, 262, -12), new(13, 7, 24)), 2, raw);
        // the lower jaw torn loose, hanging to one side on one hinge, teeth crooked
        s.Carve(Shape.Ellipsoid(new(0, 156, -88), new(26, 14, 40)), 3, gum);
        s.Add(Shape.Tapered(new(-14, 146, -60), new(22, 96, -96), 16, 10), pale, 4);
        s.Carve(Shape.Tapered(new(-12, 152, -66), new(22, 104, -100), 9, 6), 2, gum);
        for (int i = 0; i < 6; i++)
        {
            float x = -22 + i * 8.8f, len = 9 + 6 * Prng.Hash01(i, 1, 41);
            s.Add(Shape.Tapered(new(x, 158, -100 + MathF.Abs(x) * 0.4f), new(x + 1, 158 - len, -104 + MathF.Abs(x) * 0.4f), 3.2f, 0.8f), bone, 1f);
        }
        for (int i = 0; i < 4; i++)
        {
            var at = Vector3.Lerp(new(-10, 140, -70), new(20, 100, -100), 0.2f + i * 0.22f);
            s.Add(Shape.Tapered(at + new Vector3(4, 0, -4), at + new Vector3(4, 9, -8), 3f, 0.8f), bone, 1f);
        }
        s.Stained(new(10, 110, -96), 18, Colour.Hex(0x2a0404), 0.7f);
        // one eye burning, the other raked out: three scores across the socket
        s.Eye(new(-22, 208, -68), 6.5f, Colour.White, Colour.Hex(0xffe0b0), new(0, 0, -1), 1.6f);
        s.Carve(Shape.Ellipsoid(new(22, 208, -70), new(10, 8, 8)), 3, hole);
        for (int i = 0; i < 3; i++)
            s.Carve(Shape.Capsule(new(6 + i * 7, 238, -58), new(36 + i * 7, 186, -62), 2.6f), 1.5f, raw);
        return s.Build(7.5f, Matrix4x4.Identity);
    }

    public const float ScreamSeconds = 1.5f;

    /// <summary>A wet snarl that breaks into a howl.</summary>
    public static PcmData Scream()
    {
        const float peak = Scares.ScareLooks.RaskPeak, l = ScreamSeconds - peak;
        // the snarl as he comes, the howl as he lands
        var snarl = Wave.Noise(NoiseKind.Pink, peak + 0.05f, 31, 0.9f).BandPass(420, 1.6f).Tremolo(34, 0.85f)
            .Mix(Wave.Tone(Waveform.Saw, t => 90 + 30 * t, peak + 0.05f, 0.4f).LowPass(600))
            .Distort(3f).Gain(0.3f).Adsr(0.03f, 0.01f, 1f, 0.05f);
        float H(float t) => 1100 + 300 * MathF.Min(1, t / 0.18f) - 260 * t + 40 * MathF.Sin(t * 47);
        var howl = Wave.Tone(Waveform.Saw, H, l, 0.5f).Mix(Wave.Tone(Waveform.Square, t => H(t) * 0.5f, l, 0.25f));
        var throat = howl.Clone().BandPass(1100, 2.5f).Mix(howl.BandPass(2400, 3.5f), 0, 0.6f)
            .Mix(Wave.Noise(NoiseKind.White, l, 32, 0.4f).BandPass(2800, 1.4f)).Distort(2.2f).Adsr(0.005f, 0.2f, 0.75f, 0.4f);
        return EnemyKit.OnPeak(throat, peak, ScreamSeconds, 79, 0.45f, 0.25f, 0.2f, snarl);
    }

    public const float HeaterSeconds = 1.5f;

    /// <summary>Fur on hot metal, a yelp, and his claws scrabbling back down the duct.</summary>
    public static PcmData HeaterHit() => VentRetreat(hiss: 0.45f, yelpFrom: 950, yelpTo: 380, steps: 7, stepHz: 260, seed: 40);

    /// <summary>The sound of something burnt and bolting back down a metal duct; each who does it has a voice of its own.</summary>
    internal static PcmData VentRetreat(float hiss, float yelpFrom, float yelpTo, int steps, float stepHz, int seed)
    {
        var w = Wave.Silence(HeaterSeconds);
        w.Mix(Wave.Noise(NoiseKind.White, 0.6f, seed, hiss).HighPass(3500).Decay(0.22f), 0);
        var yelp = Wave.Glide(Waveform.Saw, yelpFrom, yelpTo, 0.28f, 0.5f).BandPass(yelpFrom * 1.2f, 1.5f)
            .Mix(Wave.Glide(Waveform.Sine, yelpFrom, yelpTo, 0.28f, 0.5f)).Adsr(0.01f, 0.05f, 0.8f, 0.1f);
        w.Mix(yelp, 0.04f);
        // thumps on the duct, quicker and fainter as he goes
        float t = 0.3f;
        for (int i = 0; i < steps; i++)
        {
            var knock = Wave.Tone(Waveform.Sine, stepHz * (1 - 0.04f * i), 0.12f, 0.8f)
                .Mix(Wave.Noise(NoiseKind.Brown, 0.12f, seed + i, 0.7f)).LowPass(1400).Decay(0.03f);
            w.Mix(knock, t, 0.9f * MathF.Pow(0.72f, i));
            t += 0.13f - i * 0.008f;
        }
        return w.Echo(0.09f, 0.35f, 0.35f).Trim(HeaterSeconds).FadeOut(0.15f).LoudnessTo(SoundLevel.Loud).ToPcm();
    }
}
