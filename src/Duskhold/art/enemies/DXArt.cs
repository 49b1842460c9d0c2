using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;

namespace Duskhold.Art.Enemies;

/// <summary>
/// DX: a tall, thin figure that does not quite hold together, a black body shedding blocks of
/// itself, a white grinning mask and cyan eyes. On the feeds he is a smear of bad signal.
/// </summary>
public static class DXArt
{
    private static readonly Colour Body = Colour.Hex(0x121218), BodyEdge = Colour.Hex(0x2a2a38);
    private static readonly Colour Mask = Colour.Hex(0xe8e6e0), Cyan = Colour.Hex(0x40f0ff), Magenta = Colour.Hex(0xff3ad0);

    public static readonly Vector3 InOffice = new(11, 50, -55);

    public static MeshData Figure()
    {
        var s = new Sculpture(0xd3c5)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            .PointLight(new(0, 50, -30), Colour.Hex(0x40c0ff), 90, 0.9f)
            .FurGrain(3f, new(1f, 3f, 1f))
            .Floor(-130);
        var body = Material.Fabric(BodyEdge, Body) with { Grime = 0.7f, Mottle = 5f };
        var edge = Material.Plastic(BodyEdge.Lighten(0.15f), Body);
        var mask = Material.Plastic(Mask, Mask.Darken(0.4f)) with { Grime = 0.9f, Mottle = 7f };
        var hole = Material.Plastic(Colour.Hex(0x030305), Colour.Hex(0x010102));
        var tooth = Material.Bone(Colour.Hex(0xd8d4c4), Colour.Hex(0x6a665a));
        var wire = Material.Wire(Colour.Hex(0x5a6a70), Colour.Hex(0x1a2024));
        const float foot = -130;
        // long legs, a narrow body, arms hanging past the knees; his joints sharp, as if snapped
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 9, -28, 0), new(x * 10, -80, -3), 6, 4.6f), body, 4);
            s.Add(Shape.Tapered(new(x * 10, -80, -3), new(x * 11, foot + 6, -2), 4.6f, 3.6f), body, 2);
            s.Add(Shape.RoundBox(new(x * 11, foot + 2.5f, -6), new(9, 5, 16), 1.5f), edge, 2);
            s.Add(Shape.Sphere(new(x * 20, 28, 0), 6), body, 5);
            s.Add(Shape.Tapered(new(x * 20, 28, 0), new(x * 28, -20, -6), 4.6f, 3.6f), body, 3);
            s.Add(Shape.Sphere(new(x * 28, -20, -6), 3.9f), edge, 1.5f);
            s.Add(Shape.Tapered(new(x * 28, -20, -6), new(x * 30, -66, -10), 3.6f, 3f), body, 2);
            s.Add(Shape.Ellipsoid(new(x * 30, -69, -10), new(3.6f, 5, 3)), body, 2);
        }
        // the body: a narrow trunk, the shoulders a hard bar, ribs of black showing through
        s.Add(Shape.Tapered(new(0, -36, 0), new(0, 24, 0), 12, 15).Roughened(1.6f, 6f, new(1f, 0.4f, 1f), 5), body, 5);
        s.Add(Shape.RoundBox(new(0, 31, 0), new(44, 8, 15), 3), body, 5);
        for (int i = 0; i < 4; i++)
            s.Add(Shape.Tapered(new(-12 + i * 0.6f, 14 - i * 8, -10), new(12, 13 - i * 8, -10), 1.9f, 1.9f), edge, 2.5f);
        // blocks of him gone, cut clean out, and the wiring of him showing in the holes
        var rng = new Prng(31);
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector3(rng.Range(-16f, 16f), rng.Range(-100f, 30f), -rng.Range(4f, 12f));
            float size = rng.Range(6f, 11f);
            s.Carve(Shape.RoundBox(p, new(size, size, size), 0.6f, Quaternion.CreateFromYawPitchRoll(rng.Range(0f, 0.6f), rng.Range(0f, 0.6f), 0)), 0.5f, hole);
        }
        s.Add(Shape.Chain([new(-6, 10, -8), new(-9, -4, -12), new(-5, -18, -13), new(-8, -30, -10)], 0.9f, 0.8f), wire, 0.4f);
        s.Add(Shape.Chain([new(5, 20, -10), new(9, 4, -13), new(12, -8, -12)], 0.8f, 0.8f), wire, 0.4f);
        // blocks of him drifting loose, lit like a bad signal
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector3(rng.Range(-40f, 40f), rng.Range(-100f, 80f), rng.Range(-14f, 10f));
            float size = rng.Range(2f, 6f);
            var c = i % 5 == 0 ? Cyan : i % 7 == 0 ? Magenta : BodyEdge;
            s.Details.Box(p, new(size, size, size), c, new(rng.Range(0f, 40f), rng.Range(0f, 40f), 0), emissive: c != BodyEdge);
        }
        s.Stained(new(0, -60, -10), 20, Colour.Hex(0x060608), 0.6f);

        // the mask: a white oval tilted a little, cracked, two cyan eyes deep in black and a grin of teeth
        s.Piece(1.6f);
        var head = new Vector3(0, 56, -2);
        var tilt = Matrix4x4.CreateRotationZ(-8f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(head);
        var q = Quaternion.CreateFromRotationMatrix(tilt);
        Vector3 M(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), tilt);
        s.Add(Shape.Ellipsoid(head + new Vector3(0, 0, 4), new(13, 17, 11)), body, 3);
        s.Add(Shape.Tapered(new(0, 33, 0), head + new Vector3(0, -8, 3), 6, 7), body, 3);
        s.Add(Shape.Ellipsoid(M(0, 0, -6), new(13, 17, 6), q), mask, 2);
        // cheekbones pressing through the porcelain
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Ellipsoid(M(x * 7, -2, -9.5f), new(4, 3, 2.5f), q), mask, 2);
            s.Carve(Shape.Ellipsoid(M(x * 5, 4, -11.2f), new(3.8f, 2.8f, 2.6f), q), 0.6f, hole);
            s.Details.Sphere(M(x * 5, 4, -11.4f), 1.4f, Cyan, 6, 4, emissive: true);
            s.Details.Sphere(M(x * 5, 4, -12.4f), 0.6f, Colour.White, 4, 3, emissive: true);
        }
        // the grin, too wide, cut into the mask, teeth filed
        s.Carve(Shape.Ellipsoid(M(0, -7.5f, -11), new(9, 2.6f, 3), q), 0.6f, hole);
        for (int i = -4; i <= 4; i++)
        {
            float x = i * 2f, y = -7.5f + 0.12f * i * i;
            s.Add(Shape.Tapered(M(x, y + 2.2f, -10.6f + 0.06f * i * i), M(x, y - 0.4f, -10.9f + 0.06f * i * i), 0.9f, 0.35f), tooth, 0.2f);
        }
        s.Carve(Shape.Chain([M(4, 17, -7), M(6, 10, -10), M(4, 6, -11.5f), M(8, -1, -11)], 0.5f, 0.35f), 0.3f, hole);
        // long fingers, jointed like a bundle of twigs, on the finer grid
        for (int x = -1; x <= 1; x += 2)
            for (int f = 0; f < 4; f++)
            {
                var knuckle = new Vector3(x * (27 + f * 2.2f), -77, -11);
                s.Add(Shape.Tapered(new(x * 30, -70, -10), knuckle, 1.5f, 1.2f), body, 0.8f);
                s.Add(Shape.Tapered(knuckle, new(x * (26 + f * 3), -90, -13 + f * 0.5f), 1.2f, 0.7f), edge, 0.4f);
            }
        s.Stitched([M(-10, -10, -8), M(-8, -14, -8.5f), M(-3, -16.5f, -8.8f), M(3, -16.5f, -8.8f), M(8, -14, -8.5f), M(10, -10, -8)], Colour.Hex(0x101014), 1.2f, 2.4f, 0.4f);
        s.Stained(M(-6, -3, -11), 4, Colour.Hex(0x302c2c), 0.6f);
        s.Stained(M(5, -12, -10), 3.5f, Colour.Hex(0x1a1418), 0.7f);
        return s.Build(3.6f, Matrix4x4.Identity);
    }

    private static readonly Lazy<MeshData> Standing = new(Figure);

    /// <summary>
    /// His figure as a camera sees him: his own figure drawn by the camera's lamp and graded into
    /// the feed's green, a thin dark shape with a pale mask and burning eyes, torn by bad signal:
    /// slices of him pushed sideways, their edges flaring.
    /// </summary>
    public static PixelImage Feed(int w, int h)
    {
        var p = new Paint(w, h, Colour.Transparent);
        FeedFigure(p.Image, [Standing.Value], w / 2f, h - 4, 6, 0.2f, Matrix4x4.CreateRotationY(-0.12f));
        FeedGrade(p, 44);
        var rng = new Prng(44);
        var img = new Paint(p.Snapshot());
        var flare = Colour.Hex(0xd8ffd0, 110);
        for (int i = 0; i < 9; i++)
        {
            int y0 = rng.Range(0, h - 12), bh = rng.Range(3, 12);
            int dx = rng.Range(-w / 6, w / 6);
            for (int y = y0; y < y0 + bh; y++)
                for (int x = 0; x < w; x++)
                {
                    int sx = x - dx;
                    var c = sx >= 0 && sx < w ? img.Get(sx, y) : Colour.Transparent;
                    p.Set(x, y, c);
                    if (c.A != 0 && (sx == 0 || img.Get(sx - 1, y).A == 0)) p.Blend(x, y, flare);
                }
        }
        // a soft halo of interference round him, in the feed's own green
        var halo = new Paint(w, h, Colour.Transparent);
        halo.Glow(w / 2f, h * 0.4f, w * 0.55f, Colour.Hex(0x80ff90, 34), 0.8f);
        halo.Draw(p.Image, 0, 0);
        return halo.ScanLines(3, 0.2f).Snapshot();
    }

    public const float ScreechSeconds = 1.6f;

    /// <summary>A digital screech: a scream pushed through a broken speaker, stuttering.</summary>
    public static PcmData Screech()
    {
        const float peak = Scares.ScareLooks.DXPeak, l = ScreechSeconds - peak;
        var w = Wave.Tone(Waveform.Saw, s => 900 + 500 * MathF.Sin(s * 31) + 300 * s, l, 0.45f).RingMod(173).Bitcrush(5, 3)
            .Resonant(FilterMode.BandPass, 2400, 1400, 2).Adsr(0.005f, 0.2f, 0.8f, 0.5f);
        w.Mix(Wave.Noise(NoiseKind.White, l, 61, 0.35f).Bitcrush(4, 6).HighPass(1500).Adsr(0.005f, 0.3f, 0.5f, 0.6f));
        // the stutter: the sound drops out like a skipping stream, never in its first breath
        w.Envelope(t => t > 0.35f && (int)(t * 23) % 4 == 3 ? 0.15f : 1f).Distort(1.6f);
        // before it, a crackle of signal closing in
        var crackle = Wave.Noise(NoiseKind.White, peak, 62, 0.5f).Bitcrush(3, 8).BandPass(2000, 1.2f).Envelope(t => 0.4f * t / peak);
        return EnemyKit.OnPeak(w, peak, ScreechSeconds, 61, 0.2f, 0.08f, 0.1f, crackle);
    }

    /// <summary>A tap landing on him: a short crunch of broken signal.</summary>
    public static PcmData Glitch()
    {
        var w = Wave.Noise(NoiseKind.White, 0.12f, 66, 0.5f).Bitcrush(3, 8).BandPass(1800, 1.5f).Decay(0.05f);
        w.Mix(Wave.Tone(Waveform.Square, 220, 0.08f, 0.25f).RingMod(1330).Decay(0.03f));
        return w.Trim(0.15f).Pad(0.15f).Trim(0.15f).FadeOut(0.02f).ToPcm();
    }
}
