using System.Numerics;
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
        var b = RoomLight.At(InOffice);
        const float floor = -80;
        // legs: one planted, one pushing off behind
        b.Capsule(new(-8, -18, 0), new(-12, -50, -10), 5, Suit);
        b.Capsule(new(-12, -50, -10), new(-10, floor + 4, -4), 4.2f, Suit);
        b.Box(new(-10, floor + 3, -9), new(9, 6, 16), Rubber);
        b.Capsule(new(9, -18, 4), new(14, -44, 20), 5, Suit);
        b.Capsule(new(14, -44, 20), new(16, floor + 6, 34), 4.2f, Suit);
        b.Box(new(16, floor + 4, 30), new(9, 6, 15), Rubber, new(28, 0, 0));
        // the body, pitched forward
        b.Capsule(new(0, -14, 2), new(0, 22, -14), 14, Suit);
        b.Frustum(new(0, -18, 2), new(0, -8, 0), 15, 15, SuitDark, 14);
        // canisters on his back with a hose to the mask
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 7, -4, 16), new(s * 7, 24, 4), 5.5f, Tank);
            b.Cylinder(new(s * 7, 24, 4), 1.8f, 4, Colour.Hex(0x8a8a80), 8);
        }
        b.Rod(new(0, 26, 4), new(0, 30, -24), 2, Rubber, 8);
        // arms flung forward, hands clawing
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 14, 18, -10), new(s * 22, 4, -30), 4, Suit);
            b.Capsule(new(s * 22, 4, -30), new(s * 18, 10, -50), 3.5f, Suit);
            for (int f = 0; f < 4; f++)
                b.Rod(new(s * 18, 10, -50), new(s * (14 + f * 2.6f), 6 + f, -58), 0.9f, Rubber, 4);
        }
        // the head in its mask: a rubber hood, two big lenses, the filter snout
        var head = new Vector3(0, 34, -26);
        b.Ellipsoid(head, new(11, 12, 11), Rubber, 14, 8);
        foreach (int s in new[] { -1, 1 })
        {
            b.Cylinder(head + new Vector3(s * 5, 3, -10), 4.6f, 2, Colour.Hex(0x3a4044), 12);
            b.Frustum(head + new Vector3(s * 5, 3, -10), head + new Vector3(s * 5, 3, -11.2f), 3.8f, 3.8f, Lens, 12, emissive: true);
        }
        b.Frustum(head + new Vector3(0, -5, -8), head + new Vector3(0, -9, -18), 5, 4, Colour.Hex(0x2e3236), 12);
        b.Cylinder(head + new Vector3(0, -9, -18), 4.2f, 1.2f, Colour.Hex(0x5a6048), 12);
        return b.Build();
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
