using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Pipkin: a small rag puppet with yarn hair and a sewn mouth, crawling through the vent on
/// arms far too long for him, upside down along the duct's roof. He has no scare picture: when he
/// gets in, the lights just go.
/// </summary>
public static class PipkinArt
{
    // Where he crawls, farthest first: scale, and how far right of the middle.
    private static readonly float[] Scales = [0.07f, 0.12f, 0.19f, 0.28f, 0.4f, 0.58f, 0.92f];
    private const float Right = 110;

    /// <summary>Pose n (1 = farthest, 7 = the vent's end) on camera 7: a picture the size of the feed, clear around him.</summary>
    public static PixelImage Pose(int n)
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        float s = Scales[n - 1];
        // upside down along the duct's roof; hands splay a little further with every step, as if pulling himself along
        Snapshot.Draw(p.Image, [Body.Value, Arms(150 + 6 * n)], 320 + Right * s, 180 - 200 * s, s, 1.2f + 0.12f * n, upsideDown: true,
            turn: Matrix4x4.CreateRotationY(-0.2f));
        Snapshot.Grey(p.Image);
        return FeedGrade(p, 90 + n);
    }

    private static readonly Lazy<MeshData> Body = new(Figure);

    private static readonly Colour Rag = Colour.Hex(0xbcb29c), RagDark = Colour.Hex(0x6a6050), Yarn = Colour.Hex(0x4a3a30);
    private static readonly Colour Thread = Colour.Hex(0x140c08);

    /// <summary>
    /// Him crawling, head-on, facing -z, hands and feet on the floor at y = 0 (the duct's roof: the
    /// feed shows him upside down); everything but the arms, which <see cref="Arms"/> makes for each reach.
    /// </summary>
    public static MeshData Figure()
    {
        var s = Sculpted(0x9b1);
        var rag = Material.Fabric(Rag, RagDark);
        var patch = Material.Fabric(RagDark.Lighten(0.1f), RagDark.Darken(0.4f));
        var yarn = Material.Fur(Yarn, Yarn.Darken(0.5f), 1.2f);
        var hole = Material.Plastic(Colour.Hex(0x040303), Colour.Hex(0x000000));
        var button = Material.Plastic(Colour.Hex(0x3a3a3a), Colour.Hex(0x1a1a1a));

        // a small stuffed body, lumpy, patched
        s.Add(Shape.Ellipsoid(new(0, 52, 12), new(40, 26, 34)).Roughened(1.5f, 7f, Vector3.One, 3), rag, 6);
        s.Add(Shape.Ellipsoid(new(14, 60, -14), new(14, 12, 6)), patch, 2);
        s.Stitched([new(2, 70, -18), new(14, 73, -21), new(27, 66, -19), new(28, 52, -18), new(14, 48, -20), new(2, 54, -19), new(2, 70, -18)], Thread, 2f, 4f, 0.6f);
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 22, 40, 14), new(x * 48, 14, 4), 9.5f, 8), rag, 5);
            s.Add(Shape.Tapered(new(x * 48, 14, 4), new(x * 58, 3, -2), 8, 7), rag, 3);
        }
        // the head, a stuffed sack too big for him, sewn up the middle
        s.Piece(3.2f);
        s.Add(Shape.Ellipsoid(new(0, 104, -6), new(44, 43, 38)).Roughened(1.6f, 9f, Vector3.One, 5), rag, 6);
        s.Add(Shape.Tapered(new(0, 80, 4), new(0, 66, 8), 18, 20), rag, 8);
        s.Stitched([new(0, 147, -2), new(0, 140, -28), new(0, 126, -40)], Thread, 2f, 4.5f, 0.8f);
        // yarn hair in thick hanks, knotted at the ends
        for (int i = 0; i < 6; i++)
        {
            float x = -30 + i * 12;
            var root = new Vector3(x, 136, -4 + (i % 2) * 6);
            var tip = new Vector3(x - 8 + i * 3, 168 + i % 2 * 10, 2);
            s.Add(Shape.Chain([root, Vector3.Lerp(root, tip, 0.5f) + new Vector3(3, 0, -4), tip], 4.2f, 3.4f), yarn, 2);
            s.Add(Shape.Sphere(tip, 5f), yarn, 1.5f);
        }
        // cheeks rubbed grey, a hole for one eye with a light deep in it, a button sewn on for the other
        s.Stained(new(-24, 92, -40), 9, RagDark.Darken(0.2f), 0.6f);
        s.Stained(new(24, 92, -40), 9, RagDark.Darken(0.2f), 0.6f);
        s.Eye(new(-16, 110, -36), 4f, Colour.White, Colour.Hex(0xe0e8ff), new(0, 0, -1), 2.6f);
        s.Add(Shape.Torus(new(18, 112, -42), Vector3.UnitZ, 7, 2.6f), button, 1.5f);
        s.Add(Shape.Ellipsoid(new(18, 112, -41), new(7, 7, 2.5f)), button, 1.5f);
        s.Carve(Shape.Sphere(new(15, 112, -44), 1.8f), 0.3f, hole);
        s.Carve(Shape.Sphere(new(21, 112, -44), 1.8f), 0.3f, hole);
        // the mouth sewn shut
        s.Carve(Shape.Capsule(new(-18, 82, -40), new(18, 82, -40), 1.6f), 1f, hole);
        for (int i = 0; i < 6; i++)
            s.Details.Box(new(-15 + i * 6, 82, -41.5f), new(1.8f, 12, 1.8f), Thread, new(0, 0, (i - 2.5f) * 5));
        s.Stained(new(0, 74, -36), 10, Colour.Hex(0x2a1a14), 0.5f);
        return s.Build(5f, Matrix4x4.Identity);
    }

    /// <summary>His arms far too long for him, reaching out to <paramref name="reach"/> either side, fingers hooked into the duct.</summary>
    public static MeshData Arms(float reach)
    {
        var s = Sculpted(0x9b2);
        var rag = Material.Fabric(Rag, RagDark);
        var wire = Material.Wire(Colour.Hex(0x9a9a90), Colour.Hex(0x3a3a34));
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 28, 64, 4), new(x * 104, 130, 0), 11f, 9), rag, 4);
            s.Add(Shape.Tapered(new(x * 104, 130, 0), new(x * reach, 6, -6), 9, 7.5f), rag, 4);
            s.Add(Shape.Ellipsoid(new(x * reach, 4, -8), new(10, 7, 10)), rag, 4);
            for (int c = -1; c <= 1; c++)
                s.Add(Shape.Tapered(new(x * reach + c * 6, 2, -12), new(x * (reach + 8) + c * 8, -8, -16), 3.2f, 1.6f), rag, 1.5f);
            // the elbow seam burst, the wire of the armature poking through
            s.Add(Shape.Chain([new(x * 100, 128, -6), new(x * 108, 140, -12), new(x * 114, 136, -18)], 1.8f, 1.4f), wire, 0.6f);
        }
        return s.Build(5f, Matrix4x4.Identity);
    }

    private static Sculpture Sculpted(int seed) => new Sculpture(seed)
        .Ambient(Colour.White, 1f)
        .KeyLight(Vector3.UnitY, Colour.Black, 0)
        .FurGrain(4f, new(1f, 2.5f, 1f));

    public const float ScreamSeconds = 1.3f;

    /// <summary>A giggle right beside the player, pitched up and smeared, then a shriek into the dark.</summary>
    public static PcmData Scream()
    {
        var w = Wave.Silence(ScreamSeconds);
        for (int i = 0; i < 5; i++)
        {
            float hz = 820 + i * 70;
            var hee = Wave.Tone(Waveform.Triangle, t => hz * (1 + 0.3f * t / 0.09f), 0.09f, 0.6f)
                .Mix(Wave.Noise(NoiseKind.White, 0.09f, 60 + i, 0.2f).BandPass(3000, 2)).Adsr(0.005f, 0.02f, 0.7f, 0.03f);
            w.Mix(hee, i * 0.1f);
        }
        float S(float t) => 1500 + 700 * MathF.Min(1, t / 0.1f) + 120 * MathF.Sin(t * 60);
        var shriek = Wave.Tone(Waveform.Square, S, 0.8f, 0.35f, 0.3f).Mix(Wave.Tone(Waveform.Saw, t => S(t) * 1.5f, 0.8f, 0.25f))
            .BandPass(2200, 1.8f).Distort(2f).Adsr(0.01f, 0.15f, 0.8f, 0.35f);
        w.Mix(shriek, 0.45f);
        return w.Reverb(0.35f, 0.2f).Trim(ScreamSeconds).HighPass(20).FadeOut(0.15f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    public const float HeaterSeconds = RaskArt.HeaterSeconds;

    /// <summary>A thin squeal and light, quick hands slapping back down the duct.</summary>
    public static PcmData HeaterHit() => RaskArt.VentRetreat(hiss: 0.3f, yelpFrom: 1900, yelpTo: 1100, steps: 10, stepHz: 520, seed: 80);
}
