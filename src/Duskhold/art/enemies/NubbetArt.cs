using System.Numerics;
using Duskhold.Art.Sculpt;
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
        var turn = Matrix4x4.CreateRotationX(-MathF.PI / 2);
        var s = new Sculpture(0x9bb)
            .Ambient(Colour.Hex(0x3a4866), 0.6f)
            .KeyLight(Vector3.TransformNormal(new Vector3(0.25f, -1f, 0.45f), Matrix4x4.CreateRotationX(MathF.PI / 2)), Colour.Hex(0x34406a), 0.45f)
            .PointLight(RoomLight.Lamp - Top, Colour.Hex(0xffb457), 330, 1.7f)
            .PointLight(RoomLight.Monitor - Top, Colour.Hex(0x63e0c4), 190, 0.8f)
            .PointLight(RoomLight.Eye - Top, Colour.Hex(0x6a7aa0), 200, 0.35f)
            .FurGrain(1.4f, new(1f, 1f, 1f));
        var felt = Material.Fur(Felt.Lighten(0.05f), FeltDark, 0.6f) with { Grime = 0.8f, Mottle = 4f };
        var feltDark = Material.Fur(FeltDark, FeltDark.Darken(0.5f), 0.5f);
        var cheek = Material.Fabric(Cheek, Cheek.Darken(0.4f));
        var glass = Material.Plastic(Colour.Hex(0x141418), Colour.Hex(0x020204)) with { Grime = 0.1f };
        var stuffing = Material.Fabric(Colour.Hex(0xd8d4c8), Colour.Hex(0x8a8678));
        var hole = Material.Plastic(Colour.Hex(0x1a0a10), Colour.Hex(0x060204));
        var wire = Material.Wire(Colour.Hex(0x8a8a90), Colour.Hex(0x2a2a30));

        // the head is nearly all of him; the body hangs below, behind the desk
        var head = new Vector3(0, -16, 0);
        s.Add(Shape.Ellipsoid(head, new(19, 17, 17)).Roughened(0.5f, 3f, Vector3.One, 2), felt, 2);
        s.Add(Shape.Ellipsoid(head + new Vector3(0, -26, 4), new(14, 14, 12)), feltDark, 5);
        // the seam down the middle of his face where the two halves were sewn, pulled too tight
        s.Stitched([head + new Vector3(0, 17, -3), head + new Vector3(0, 14, -11), head + new Vector3(0, 8, -16), head + new Vector3(0, -2, -17.4f)], Stitch, 1.4f, 2.4f, 0.5f);
        // round ears with a darker inside, one chewed ragged with the wire of it showing
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Ellipsoid(head + new Vector3(x * 16, 12, 2), new(7, 7, 3.2f)), felt, 2.5f);
            s.Carve(Shape.Ellipsoid(head + new Vector3(x * 16, 12, -1.6f), new(4, 4, 1.6f)), 0.8f, cheek);
        }
        s.Carve(Shape.Sphere(head + new Vector3(22, 17, 2), 3.2f), 1f, stuffing);
        s.Add(Shape.Chain([head + new Vector3(19, 16, 2), head + new Vector3(23, 18, 2.5f), head + new Vector3(24.5f, 15, 3)], 0.55f, 0.45f), wire, 0.2f);
        // the eyes: big, black and wet, sunk a little too deep, each with a pinpoint of light
        for (int x = -1; x <= 1; x += 2)
        {
            s.Carve(Shape.Ellipsoid(head + new Vector3(x * 7, 2, -14.5f), new(7.6f, 8.6f, 4)), 1.2f, hole);
            s.Add(Shape.Ellipsoid(head + new Vector3(x * 7, 2, -13.6f), new(6.5f, 7.5f, 4)), glass, 0.4f);
            s.Details.Sphere(head + new Vector3(x * 7 - 2, 5, -17.4f), 1.5f, Colour.Hex(0xffffff), 6, 4, emissive: true);
            s.Details.Sphere(head + new Vector3(x * 7 + 1.5f, 0, -17.5f), 0.7f, Colour.Hex(0xd0e0ff), 4, 3, emissive: true);
            s.Stained(head + new Vector3(x * 12, -5, -13), 3.5f, Cheek, 0.85f);
            // something dark has seeped from under each eye
            s.Stained(head + new Vector3(x * 7.5f, -7, -15.5f), 2.6f, Colour.Hex(0x2a1a24), 0.75f);
        }
        // a wide grin, too wide, sewn shut with crosses, and bulging between them
        Span<Vector3> grin = stackalloc Vector3[11];
        for (int i = 0; i < grin.Length; i++)
        {
            float t = (i - 5) / 5f;
            grin[i] = head + new Vector3(t * 12.5f, -8.5f + 3.2f * t * t, -14.9f + 3.5f * t * t);
        }
        s.Carve(Shape.Chain(grin, 1.1f, 1.1f), 0.5f, hole);
        for (int i = 0; i < grin.Length; i++)
            if (i % 2 == 1) s.Details.Box(grin[i] + new Vector3(0, 0, -0.9f), new(0.55f, 4f, 0.55f), Stitch, new(0, 0, (i - 5) * 6f));
        s.Stained(head + new Vector3(0, -11, -16), 4, Colour.Hex(0x3a1a22), 0.6f);
        // the tuft of felt on top, worn to a nub
        s.Add(Shape.Tapered(head + new Vector3(0, 15, 0), head + new Vector3(1, 22, 1), 4, 1.2f), feltDark, 1.5f);
        // fingers hooked over the desk's far edge (30 below his top, 12 in front), either side of his chin
        for (int x = -1; x <= 1; x += 2)
            for (int f = 0; f < 3; f++)
            {
                float fx = x * (12 + f * 3.4f);
                s.Add(Shape.Tapered(new(fx, -28, -4), new(fx, -28.5f, -12.5f), 1.8f, 1.7f), felt, 1);
                s.Add(Shape.Tapered(new(fx, -28.5f, -12.5f), new(fx, -33, -13.5f), 1.7f, 1.3f), felt, 0.8f);
                s.Stained(new(fx, -33, -13.5f), 1.6f, Colour.Hex(0x2a2430), 0.6f);
            }
        return s.Build(1.3f, turn);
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
