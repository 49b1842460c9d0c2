using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Mabbet: a marionette in a painted mask hanging from her strings, her music box in one hand.
/// In the office she hangs in front of the far wall; her scare is the mask up close, jaw dropped.
/// </summary>
public static class MabbetArt
{
    private static readonly Colour Mask = Colour.Hex(0xe8e2d0), Cloth = Colour.Hex(0x18121c), Stripe = Colour.Hex(0xb9b2a0);
    private static readonly Colour Rouge = Colour.Hex(0x9a2a30), Strings = Colour.Hex(0xa8a8b0), Wood = Colour.Hex(0x6a4226);
    private static readonly Colour Brass = Colour.Hex(0xc99a3a), Hole = Colour.Hex(0x050407);

    /// <summary>Her figure about its origin, lit as she hangs at <paramref name="origin"/>, facing the desk.</summary>
    public static MeshData Figure(Vector3 origin)
    {
        var s = new Sculpture(0x3abb)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // a faint light of her own, so that the mask reads against the dark wall
            .PointLight(new Vector3(0, 10, -60), Colour.Hex(0xd8d0ff), 90, 0.7f)
            .FurGrain(2.5f, new(1f, 1.5f, 1f));
        var porcelain = Material.Plastic(Mask, Mask.Darken(0.35f)) with { Grime = 0.9f, Mottle = 6f };
        var cloth = Material.Fabric(Cloth.Lighten(0.06f), Cloth.Darken(0.5f));
        var stripe = Material.Fabric(Stripe, Stripe.Darken(0.45f));
        var wood = Material.Bone(Wood, Wood.Darken(0.5f));
        var hole = Material.Plastic(Hole, Hole);
        var brass = Material.Metal(Brass, Brass.Darken(0.5f));

        // the control bar under the ceiling, worn dark where it is held
        s.Add(Shape.RoundBox(new(0, 116, 0), new(70, 3.2f, 3.2f), 1.2f), wood, 1);
        s.Add(Shape.RoundBox(new(0, 116, 0), new(3.2f, 3.2f, 40), 1.2f), wood, 1);
        s.Stained(new(0, 116, 0), 8, Wood.Darken(0.6f), 0.6f);
        // her strings, taut
        foreach (var (top, end) in new (Vector3, Vector3)[]
        {
            (new(0, 116, 0), new(0, 30, 0)), (new(-34, 116, 0), new(-17, -66, -6)), (new(34, 116, 0), new(16, -60, -8)),
            (new(-10, 116, 18), new(-6, -90, -2)), (new(10, 116, 18), new(6, -90, -2)),
        })
            s.Details.Rod(top, end, 0.35f, Strings, 4);

        // the mask, hanging a little forward on its string, cracked across one eye
        s.Piece(1.25f);
        s.Add(Shape.Ellipsoid(new(0, 12, 0), new(13, 18, 11)), porcelain, 1);
        s.Add(Shape.Ellipsoid(new(0, 27, 3), new(11, 5, 9)).Roughened(0.8f, 2f, Vector3.One, 4), cloth, 2);
        for (int x = -1; x <= 1; x += 2)
        {
            // brow ridges, hollow eyes with a pinprick deep in each
            s.Add(Shape.Tapered(new(x * 1.5f, 20.5f, -8.5f), new(x * 9, 19.5f, -7.5f), 1.4f, 1.1f), porcelain, 1.5f);
            s.Carve(Shape.Ellipsoid(new(x * 5.2f, 14.5f, -9.2f), new(3.4f, 5.6f, 3)), 0.8f, hole);
            s.Details.Sphere(new(x * 5.2f, 15.3f, -8.6f), 0.9f, Colour.White, 6, 4, emissive: true);
            // painted tears, run and cracked, and the rouge worn into circles
            s.Details.Rod(new(x * 5.6f, 10.5f, -10.3f), new(x * 6.9f, -1, -8.7f), 0.6f, Hole, 5);
            s.Details.Sphere(new(x * 6.9f, -1, -8.7f), 0.9f, Hole, 6, 4);
            s.Stained(new(x * 8.5f, 6, -8.2f), 3.2f, Rouge, 0.95f);
        }
        s.Carve(Shape.Chain([new(3, 29, -4), new(5, 21, -9), new(7.5f, 15, -10.5f), new(10, 7, -9)], 0.6f, 0.4f), 0.3f, hole);
        // the mouth, a slot, and the hinge lines of her jaw, the jaw hanging a little open
        s.Carve(Shape.Ellipsoid(new(0, 1.5f, -9.6f), new(5.2f, 2.2f, 2.4f)), 0.6f, hole);
        s.Details.Rod(new(-4.8f, 1.5f, -10f), new(-4.2f, -4.8f, -9.1f), 0.45f, Hole, 4);
        s.Details.Rod(new(4.8f, 1.5f, -10f), new(4.2f, -4.8f, -9.1f), 0.45f, Hole, 4);
        s.Stained(new(-6, 24, -6), 6, Mask.Darken(0.55f), 0.45f);
        // something dark has run from the mouth slot down the chin and into the ruff
        s.Stained(new(1, -3, -9), 3.5f, Colour.Hex(0x2a0a0c), 0.8f);
        s.Stained(new(1.5f, -11, -10), 4f, Colour.Hex(0x2a0a0c), 0.7f);

        // ruff, striped body, jointed limbs in cloth sleeves
        s.Piece(2f);
        s.Add(Shape.Capsule(new(0, -5, 0), new(0, -13, 0), 2.4f), wood, 1);
        s.Add(Shape.Torus(new(0, -12, 0), Vector3.UnitY, 11, 3.2f).Roughened(1.2f, 2.5f, Vector3.One, 6), stripe, 2);
        for (int i = 0; i < 6; i++)
        {
            float y0 = -13 - i * 7.5f;
            // each band bulging a little, as padding sags inside a sleeve
            s.Add(Shape.Tapered(new(0, y0 - 0.5f, 0), new(0, y0 - 7f, 0), 9.2f - i * 0.5f, 8.7f - i * 0.5f), i % 2 == 0 ? cloth : stripe, 1.2f);
        }
        s.Stitched([new(-7, -20, -7), new(-8, -34, -6), new(-6, -46, -6)], Colour.Hex(0x8a8070), 1.2f, 2.5f, 0.5f);
        for (int x = -1; x <= 1; x += 2)
        {
            var shoulder = new Vector3(x * 10, -15, 0);
            var elbow = new Vector3(x * 17, -40, -3);
            var hand = x < 0 ? new Vector3(-17, -66, -6) : new Vector3(16, -60, -8);
            s.Add(Shape.Sphere(shoulder, 3.2f), wood, 1);
            s.Add(Shape.Tapered(shoulder, elbow, 2.6f, 2.2f), cloth, 1);
            s.Add(Shape.Sphere(elbow, 2.8f), wood, 0.6f);
            s.Add(Shape.Tapered(elbow, hand, 2.2f, 1.8f), cloth, 1);
            s.Add(Shape.Ellipsoid(hand, new(2.6f, 3.2f, 2.2f)), porcelain, 1);
            // long fingers
            for (int f = -1; f <= 1; f++) s.Details.Rod(hand, hand + new Vector3(f * 1.6f, -7, -1), 0.55f, Mask.Darken(0.2f), 5);

            var hip = new Vector3(x * 4, -58, 0);
            var knee = new Vector3(x * 6, -90, -2);
            var ankle = new Vector3(x * 5, -122, 0);
            s.Add(Shape.Tapered(hip, knee, 2.8f, 2.3f), cloth, 1);
            s.Add(Shape.Sphere(knee, 3.1f), wood, 0.6f);
            s.Add(Shape.Tapered(knee, ankle, 2.3f, 1.9f), cloth, 1);
            // feet dangling, toes down, as a hung thing's do
            s.Add(Shape.Tapered(ankle, ankle + new Vector3(0, -6, -7), 2.6f, 0.6f), stripe, 1);
        }
        // the music box she carries, its lid ajar
        s.Add(Shape.RoundBox(new(-18, -74, -9), new(14, 10, 10), 0.8f), wood, 0.5f);
        s.Add(Shape.RoundBox(new(-18, -68.5f, -9), new(14.6f, 1.4f, 10.6f), 0.4f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f)), brass, 0.3f);
        s.Add(Shape.Chain([new(-25, -74, -9), new(-29, -74, -9), new(-29, -78, -11)], 0.8f, 0.8f), brass, 0.3f);
        s.Stained(new(-18, -79, -14), 5, Wood.Darken(0.7f), 0.5f);
        return s.Build(2.2f, Matrix4x4.Identity);
    }

    public const float ScreamSeconds = 2.2f;

    /// <summary>Her tune wound far too fast, slipping out of tune, torn off by a shriek as she reaches the player.</summary>
    public static PcmData Scream()
    {
        const float peak = Scares.ScareLooks.MabbetPeak;
        var tune = Wave.Silence(ScreamSeconds);
        int[] notes = [76, 79, 83, 88, 86, 83, 79, 91, 90, 89, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Sequencer.Hz(notes[i]) * (1 + i * 0.012f);
            tune.Mix(Instruments.MusicBox(hz, 0.3f, 0.9f), i * peak / 5, 0.35f);
        }
        // the shriek: two saws a little apart, rising and breaking, through a throat of band-passes
        float l = ScreamSeconds - peak;
        float S(float t) => 1600 - 300 * MathF.Min(1, t / 0.6f) + 80 * MathF.Sin(t * 41);
        var shriek = Wave.Tone(Waveform.Saw, S, l, 0.5f).Mix(Wave.Tone(Waveform.Saw, t => S(t) * 1.07f, l, 0.4f));
        var body = shriek.Clone().BandPass(1200, 3).Mix(shriek.Clone().BandPass(2600, 4), 0, 0.7f);
        var breath = Wave.Noise(NoiseKind.White, l, 9, 0.5f).BandPass(3000, 1.5f);
        body.Mix(breath).Distort(2.5f).Adsr(0.005f, 0.3f, 0.7f, 0.6f);
        return EnemyKit.OnPeak(body, peak, ScreamSeconds, 71, 0.6f, 0.3f, 0.3f, tune);
    }

    public const float WarningSeconds = 3f;

    /// <summary>Her tune on a spring nearly spent: each note later and flatter than the last.</summary>
    public static PcmData Warning()
    {
        var w = Wave.Silence(WarningSeconds);
        int[] tune = [79, 76, 72, 76, 79, 84, 83, 79];
        float t = 0.02f;
        for (int i = 0; i < tune.Length; i++)
        {
            float sag = 1 - 0.012f * i * i / 4f;
            w.Mix(Instruments.MusicBox(Sequencer.Hz(tune[i]) * sag, 0.4f, 0.8f - i * 0.05f), t, 0.8f);
            t += 0.16f + i * 0.03f;
        }
        // the spring's last clicks
        for (int i = 0; i < 3; i++)
            w.Mix(Wave.Noise(NoiseKind.White, 0.02f, 5 + i, 0.5f).BandPass(4200, 3).Decay(0.006f), t + 0.12f + i * 0.22f, 0.6f);
        return w.Reverb(0.4f, 0.2f).Trim(WarningSeconds).FadeOut(0.2f).Limit(0.9f).Normalize(0.55f).ToPcm();
    }
}
