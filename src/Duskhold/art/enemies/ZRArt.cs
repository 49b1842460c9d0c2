using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// ZR: a lean runner in a rust-orange suit, bent low, with a gas mask whose round lenses glow
/// green and two canisters strapped to his back. The gas he lets in hangs green in the office.
/// </summary>
public static class ZRArt
{
    private static readonly Colour Suit = Colour.Hex(0xa8501e), SuitDark = Colour.Hex(0x5e2c12);
    private static readonly Colour Rubber = Colour.Hex(0x1e2226), Tank = Colour.Hex(0x6e7a4a), Lens = Colour.Hex(0x9cff6a);

    public static readonly Vector3 InOffice = new(-35, 0, -200);

    /// <summary>The figure about its origin, 80 above the floor, caught mid-lunge towards the player.</summary>
    public static MeshData Figure()
    {
        var s = new Sculpture(0x2e0)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // the lenses light the inside of his own arms
            .PointLight(new(0, 37, -40), Colour.Hex(0x9cff6a), 40, 0.5f)
            .Floor(-80);
        var suit = Material.Fabric(Suit, SuitDark) with { Grime = 0.9f, Mottle = 5f };
        var suitDark = Material.Fabric(SuitDark, SuitDark.Darken(0.5f));
        var rubber = Material.Plastic(Rubber.Lighten(0.1f), Colour.Hex(0x08090a)) with { Grime = 0.6f };
        var tank = Material.Metal(Tank, Tank.Darken(0.55f));
        var steel = Material.Metal(Colour.Hex(0x8a8a80), Colour.Hex(0x3a3a34));
        var lensRim = Material.Metal(Colour.Hex(0x3a4044), Colour.Hex(0x101214));
        var stuffing = Material.Fabric(Colour.Hex(0xb8ac88), Colour.Hex(0x6a5e44));
        var hole = Material.Plastic(Colour.Hex(0x050505), Colour.Hex(0x010101));
        const float floor = -80;
        // legs: one planted, one pushing off behind, the suit bagging at the knees
        s.Add(Shape.Tapered(new(-8, -18, 0), new(-12, -50, -10), 7, 6), suit, 4);
        s.Add(Shape.Sphere(new(-12, -50, -11), 6.2f).Roughened(1f, 3f, Vector3.One, 2), suit, 3);
        s.Add(Shape.Tapered(new(-12, -50, -10), new(-10, floor + 8, -4), 6, 5), suit, 3);
        s.Add(Shape.RoundBox(new(-10, floor + 3.5f, -9), new(10, 7, 17), 2.5f), rubber, 3);
        s.Add(Shape.Tapered(new(9, -18, 4), new(14, -44, 20), 7, 6), suit, 4);
        s.Add(Shape.Tapered(new(14, -44, 20), new(16, floor + 8, 34), 6, 5), suit, 3);
        s.Add(Shape.RoundBox(new(16, floor + 4, 30), new(10, 7, 16), 2.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 28f * MathF.PI / 180f)), rubber, 3);
        // the body, pitched forward, a belt cinched under the ribs
        s.Add(Shape.Tapered(new(0, -14, 2), new(0, 22, -14), 14, 13).Roughened(1.2f, 5f, Vector3.One, 4), suit, 6);
        s.Add(Shape.Torus(new(0, -12, 1.5f), new(0, 1, 0.2f), 14, 3.2f), suitDark, 2);
        s.Add(Shape.RoundBox(new(0, -12, -13), new(7, 6, 3), 1f), steel, 1);
        // a patched tear in his side with the lining coming out
        s.Carve(Shape.Ellipsoid(new(-14, 6, -6), new(4, 7, 5)), 1.5f, stuffing);
        s.Stitched([new(12, 14, -14), new(14, 4, -10), new(13.5f, -6, -6)], Colour.Hex(0x1a0c06), 2f, 4f, 0.8f);
        s.Stained(new(0, 0, -14), 12, Colour.Hex(0x2a1408), 0.7f);
        s.Stained(new(-10, -48, -14), 9, Colour.Hex(0x1a0e06), 0.7f);
        s.Stained(new(0, 20, -22), 10, Colour.Hex(0x3a4a1a), 0.5f);
        // canisters on his back, dented, with a ribbed hose to the mask
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Capsule(new(x * 7, -4, 17), new(x * 7, 24, 5), 5.8f), tank, 2);
            s.Add(Shape.Torus(new(x * 7, 4, 14), new(0, 1, -0.4f), 6, 1.2f), rubber, 1);
            s.Add(Shape.Capsule(new(x * 7, 26, 4), new(x * 7, 30, 2.5f), 2.2f), steel, 1);
            s.Carve(Shape.Sphere(new(x * 11.5f, 12, 12), 2.5f), 1.2f);
        }
        Span<Vector3> hose = stackalloc Vector3[5];
        hose[0] = new(0, 28, 4); hose[1] = new(0, 38, 0); hose[2] = new(0, 36, -12); hose[3] = new(0, 28, -20); hose[4] = new(0, 25, -36);
        s.Add(Shape.Chain(hose, 2.6f, 2.4f), rubber, 1);
        // arms flung forward, hands clawing
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 14, 18, -10), new(x * 22, 4, -30), 5.5f, 4.5f), suit, 4);
            s.Add(Shape.Tapered(new(x * 22, 4, -30), new(x * 18, 10, -50), 4.5f, 4f), suit, 3);
            s.Add(Shape.Ellipsoid(new(x * 18, 9, -52), new(4.5f, 3.5f, 5)), rubber, 2);
        }

        // the head in its mask: a rubber hood, two big lenses, the filter snout
        s.Piece(1.7f);
        var head = new Vector3(0, 34, -26);
        s.Add(Shape.Ellipsoid(head, new(11, 12, 11)).Roughened(0.5f, 3f, Vector3.One, 6), rubber, 2);
        s.Add(Shape.Tapered(head + new Vector3(0, -6, 6), new(0, 22, -14), 7, 8), rubber, 4);
        for (int x = -1; x <= 1; x += 2)
        {
            var at = head + new Vector3(x * 5, 3, -10);
            s.Add(Shape.Torus(at, new(0, 0, 1), 4.2f, 1.3f), lensRim, 1);
            s.Add(Shape.Capsule(at + new Vector3(0, 0, 1f), at + new Vector3(0, 0, -1.5f), 4.4f), lensRim, 0.8f);
            s.Details.Frustum(at + new Vector3(0, 0, -5.2f), at + new Vector3(0, 0, -6.4f), 3.9f, 3.9f, Lens, 12, emissive: true);
        }
        // a crack across the left lens
        s.Details.Rod(head + new Vector3(-8, 6, -16.6f), head + new Vector3(-3, 0.5f, -16.6f), 0.3f, Colour.Hex(0x1a2a10), 3);
        s.Add(Shape.Tapered(head + new Vector3(0, -5, -8), head + new Vector3(0, -9, -17), 5, 4.2f), rubber, 2);
        s.Add(Shape.Capsule(head + new Vector3(0, -9.2f, -17.5f), head + new Vector3(0, -10.5f, -20f), 4.4f), tank, 0.8f);
        for (int i = 0; i < 5; i++)
            s.Carve(Shape.Capsule(head + new Vector3(-3 + i * 1.5f, -9, -22.5f), head + new Vector3(-3 + i * 1.5f, -12, -22f), 0.5f), 0.3f, hole);
        // the straps of the mask over the hood, and his fingers in their gloves on the finer grid
        s.Add(Shape.Torus(head + new Vector3(0, 2, 1), new(0, 0.3f, 1), 11.2f, 1.1f), suitDark, 0.6f);
        for (int x = -1; x <= 1; x += 2)
            for (int f = 0; f < 4; f++)
            {
                var knuckle = new Vector3(x * (15.5f + f * 2f), 8 + f * 0.8f, -56);
                s.Add(Shape.Tapered(new(x * 18, 9, -53), knuckle, 1.6f, 1.3f), rubber, 0.8f);
                s.Add(Shape.Tapered(knuckle, new(x * (14 + f * 2.6f), 4 + f, -61), 1.3f, 0.7f), rubber, 0.5f);
            }
        s.Stained(head + new Vector3(0, -10, -14), 4, Colour.Hex(0x3a4a18), 0.6f);
        return s.Build(3.2f, Matrix4x4.Identity);
    }

    /// <summary>Gas hanging in the room at a quarter scale: thick green haze low down, thinner up top.</summary>
    public static PixelImage Gas(int w, int h, int seed)
    {
        var p = new Paint(w, h, Colour.Transparent);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float n = Noise.Fractal(x * 0.035f, y * 0.05f, 5, seed);
                float low = y / (float)h;
                float a = Math.Clamp((0.18f + 0.5f * low) * (0.35f + 1.1f * n * n), 0, 0.78f);
                var c = Colour.Lerp(Colour.Hex(0x4a6a1a), Colour.Hex(0xa8c850), n);
                p.Blend(x, y, c, a);
            }
        return p.Grain(0.05f, seed).Snapshot();
    }

    /// <summary>Running feet on hard floor, closing in fast, with breath rasping through a filter.</summary>
    public static PcmData Run()
    {
        var w = Wave.Silence(1f);
        for (int i = 0; i < 7; i++)
        {
            float g = 0.3f + i * 0.09f;
            var step = Wave.Noise(NoiseKind.Brown, 0.07f, 500 + i, g).LowPass(700).Decay(0.025f);
            step.Mix(Wave.Glide(Waveform.Sine, 110, 55, 0.06f, g * 0.8f).Decay(0.02f));
            w.Mix(step, i * 0.135f);
        }
        w.Mix(Wave.Noise(NoiseKind.Pink, 0.9f, 522, 0.22f).Resonant(FilterMode.BandPass, 700, 1600, 4).Tremolo(3.6f, 0.9f), 0.04f);
        return w.Trim(1f).Limit().FadeOut(0.05f).ToPcm();
    }

    /// <summary>The gas pouring in through the vents: a long, low hiss, looped.</summary>
    public static PcmData Hiss()
    {
        var w = Wave.Noise(NoiseKind.Pink, 3.3f, 540, 0.35f).HighPass(1200).LowPass(7000).Tremolo(0.4f, 0.3f);
        w.Mix(Wave.Noise(NoiseKind.Brown, 3.3f, 541, 0.2f).LowPass(300));
        return w.MakeLoop(0.3f).Limit().ToPcm();
    }
}
