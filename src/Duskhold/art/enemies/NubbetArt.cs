using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Nubbet: a round, pale little thing with too-big glossy eyes and a wide stitched grin, who peeks
/// over the far edge of the desk with his fingers on it. He leaves a cookie when he is watched.
/// </summary>
public static class NubbetArt
{
    private static readonly Colour Felt = Colour.Hex(0x9fb4c8), FeltDark = Colour.Hex(0x5c7088);
    private static readonly Colour Cheek = Colour.Hex(0xd88a9a), Stitch = Colour.Hex(0x2a1820);

    /// <summary>
    /// Built upright about a point 20 below where his head ends, then turned so that his own -z is
    /// up, as the scene carries him. The lights are those of his top position.
    /// </summary>
    public static MeshData Figure()
    {
        var b = new FigureBuilder();
        b.Push().RotateX(-90);
        b.Ambient(Colour.Hex(0x3a4866), 0.6f)
            .KeyLight(new Vector3(0.25f, -1f, 0.45f), Colour.Hex(0x34406a), 0.45f)
            .PointLight(RoomLight.Lamp - Top, Colour.Hex(0xffb457), 330, 1.7f)
            .PointLight(RoomLight.Monitor - Top, Colour.Hex(0x63e0c4), 190, 0.8f)
            .PointLight(RoomLight.Eye - Top, Colour.Hex(0x6a7aa0), 200, 0.35f);

        // the head is nearly all of him; the body hangs below, behind the desk
        var head = new Vector3(0, -16, 0);
        b.Ellipsoid(head, new(19, 17, 17), Felt, 18, 10);
        b.Ellipsoid(head + new Vector3(0, -26, 4), new(14, 14, 12), FeltDark, 12, 6);
        // round ears with a darker inside
        foreach (int s in new[] { -1, 1 })
        {
            b.Ellipsoid(head + new Vector3(s * 16, 12, 2), new(7, 7, 3), Felt, 10, 6);
            b.Ellipsoid(head + new Vector3(s * 16, 12, -0.6f), new(4, 4, 1.2f), Cheek, 8, 4);
        }
        // the eyes: big, black and wet, each with a pinpoint of light
        foreach (int s in new[] { -1, 1 })
        {
            b.Ellipsoid(head + new Vector3(s * 7, 2, -14), new(6.5f, 7.5f, 4), Colour.Hex(0x0a0a10), 12, 8);
            b.Sphere(head + new Vector3(s * 7 - 2, 5, -17.6f), 1.5f, Colour.Hex(0xffffff), 6, 4, emissive: true);
            b.Sphere(head + new Vector3(s * 7 + 1.5f, 0, -17.8f), 0.7f, Colour.Hex(0xd0e0ff), 4, 3, emissive: true);
            b.Ellipsoid(head + new Vector3(s * 12, -5, -13), new(3.5f, 2, 1), Cheek, 8, 4);
        }
        // a wide grin sewn shut with little crosses
        for (int i = -4; i <= 4; i++)
        {
            float x = i * 2.2f, y = -8 + 0.12f * i * i;
            b.Box(head + new Vector3(x, y, -16.3f + 0.05f * i * i), new(2.4f, 0.8f, 0.6f), Stitch);
            if (i % 2 == 0) b.Box(head + new Vector3(x, y, -16.6f + 0.05f * i * i), new(0.6f, 2.6f, 0.6f), Stitch);
        }
        // a tuft of felt on top
        b.Cone(head + new Vector3(0, 15, 0), 4, 7, FeltDark, 8);
        // fingers hooked over the desk's far edge (30 below his top, 12 in front), either side of his chin
        foreach (int s in new[] { -1, 1 })
            for (int f = 0; f < 3; f++)
            {
                float x = s * (12 + f * 3.4f);
                b.Capsule(new(x, -28, -4), new(x, -28.5f, -12.5f), 1.7f, Felt, 6);
                b.Capsule(new(x, -28.5f, -12.5f), new(x, -33, -13.5f), 1.5f, Felt, 6);
            }
        b.Pop();
        return b.Build();
    }

    private static readonly Vector3 Top = new(0, 20, -250);

    /// <summary>The cookie he leaves on the edge of the desk: chocolate chips and a crumb or two.</summary>
    public static MeshData Cookie()
    {
        var b = RoomLight.At(CookieAt);
        b.Cylinder(new(0, 0, 0), 12, 0.6f, Colour.Hex(0xe8e4dc), 20);
        b.Cylinder(new(0, 0.6f, 0), 8.5f, 2.2f, Colour.Hex(0xc08a48), 18);
        b.Ellipsoid(new(0, 2.8f, 0), new(8.3f, 0.7f, 8.3f), Colour.Hex(0xd49c58), 18, 4);
        var rng = new Prng(12);
        for (int i = 0; i < 9; i++)
        {
            float a = rng.Range(0f, MathF.Tau), r = rng.Range(1f, 6.5f);
            b.Sphere(new(MathF.Cos(a) * r, 3.2f, MathF.Sin(a) * r), rng.Range(0.7f, 1.2f), Colour.Hex(0x3a2010), 6, 4);
        }
        b.Sphere(new(10, 0.9f, -3), 0.8f, Colour.Hex(0xc08a48), 5, 3);
        b.Sphere(new(-9, 0.9f, -6), 0.6f, Colour.Hex(0xc08a48), 5, 3);
        return b.Build();
    }

    public static readonly Vector3 CookieAt = new(26, -9.6f, -270);

    /// <summary>The plate behind the blinking sign: gold letters on a dark ribbon.</summary>
    public static PixelImage BonusPlate(int w, int h)
    {
        var p = new Paint(w, h, Colour.Transparent);
        p.Glow(w / 2f, h / 2f, w * 0.48f, Colour.Hex(0xffc040, 120), 0.8f);
        p.RoundRect(8, 10, w - 16, h - 20, 14, Colour.Hex(0x2a1606, 235));
        p.RoundRectOutline(8, 10, w - 16, h - 20, 14, 3, Colour.Hex(0xffcf5a));
        p.RoundRectOutline(14, 16, w - 28, h - 32, 10, 1, Colour.Hex(0xa06a18));
        for (int i = 0; i < 7; i++)
            p.Star(26 + i * (w - 52) / 6f, i % 2 == 0 ? 20 : h - 20, 7, 3, 5, Colour.Hex(0xfff0a0), i * 11);
        return p.Snapshot();
    }

    /// <summary>A bright little chime run: the reward.</summary>
    public static PcmData Chime()
    {
        var w = Wave.Silence(1.4f);
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++)
        {
            var n = Wave.Tone(Waveform.Sine, notes[i], 0.7f, 0.32f).Decay(0.22f);
            n.Mix(Wave.Tone(Waveform.Triangle, notes[i] * 2, 0.4f, 0.1f).Decay(0.1f));
            w.Mix(n, i * 0.09f);
        }
        return w.Reverb(0.5f, 0.3f).Trim(1.4f).Limit().FadeOut(0.1f).ToPcm();
    }

    /// <summary>The lamp's filament giving out for a moment: a tick and a dying buzz.</summary>
    public static PcmData LampTick()
    {
        var w = Wave.Noise(NoiseKind.White, 0.02f, 71, 0.6f).HighPass(2500).Decay(0.005f);
        w.Mix(Wave.Tone(Waveform.Square, 120, 0.25f, 0.12f).LowPass(1800).Decay(0.08f), 0.01f);
        return w.Pad(0.3f).Trim(0.3f).FadeOut(0.03f).ToPcm();
    }
}
