using System.Numerics;
using Duskhold.Platform;
using static Duskhold.Art.Enemies.EnemyPaint;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Garrow: a hulking bear of matted plum fur with a tin crown split down the middle and sewn shut.
/// He stands at the front of the office, waits on camera 3 among the spare heads, and his scare
/// is the stitched mouth torn open.
/// </summary>
public static class GarrowArt
{
    private static readonly Colour Fur = Colour.Hex(0x5a3a44), FurDark = Colour.Hex(0x35222a), Muzzle = Colour.Hex(0xc9b89a);
    private static readonly Colour Crown = Colour.Hex(0xb08a3a), Thread = Colour.Hex(0x1a0d0d), Hole = Colour.Hex(0x040304);

    /// <summary>His figure about its origin, lit as he stands at <paramref name="origin"/>, turned to face the desk.</summary>
    public static MeshData Figure(Vector3 origin, Vector3 eye)
    {
        var b = OfficeModels.Lit(origin);
        b.PointLight(new Vector3(-10, 0, -70), Colour.Hex(0xffc0a0), 110, 0.6f);
        var look = eye - origin;
        b.Push().RotateY(MathF.Atan2(-look.X, -look.Z) * 180 / MathF.PI);

        // legs and feet on the office floor
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new Vector3(s * 14, -70, 0), new Vector3(s * 16, -118, -2), 10, Fur, 12);
            b.Ellipsoid(new Vector3(s * 16, -126, -8), new Vector3(11, 5, 15), FurDark);
        }
        // the barrel of his body, a paler belly, a rip with stuffing showing
        b.Ellipsoid(new Vector3(0, -42, 0), new Vector3(34, 42, 26), Fur, 18, 12);
        b.Ellipsoid(new Vector3(0, -48, -12), new Vector3(22, 28, 16), Muzzle.Scale(0.8f));
        b.Ellipsoid(new Vector3(9, -36, -26), new Vector3(5, 8, 2), Colour.Hex(0xd8d2c0));
        for (int i = 0; i < 4; i++) b.Box(new Vector3(9 + (i - 1.5f) * 3.2f, -36, -27), new Vector3(0.8f, 14, 0.8f), Thread, new Vector3(0, 0, 24));
        // long arms hanging past the knees, claws
        for (int s = -1; s <= 1; s += 2)
        {
            var shoulder = new Vector3(s * 32, -10, 0);
            var elbow = new Vector3(s * 42, -48, -6);
            var paw = new Vector3(s * 40, -86, -10);
            b.Capsule(shoulder, elbow, 9, Fur, 12).Capsule(elbow, paw, 8, Fur, 12);
            b.Sphere(paw, 9.5f, FurDark, 10, 8);
            for (int c = -1; c <= 1; c++)
                b.Cone(paw + new Vector3(c * 4, -6, -5), 1.6f, -6, Muzzle, 6);
        }
        // the head
        b.Ellipsoid(new Vector3(0, 14, -2), new Vector3(25, 23, 22), Fur, 18, 12);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Sphere(new Vector3(s * 21, 34, 0), 8, Fur, 10, 8);
            b.Ellipsoid(new Vector3(s * 21, 34, -5), new Vector3(4.5f, 4.5f, 2), FurDark);
            b.Ellipsoid(new Vector3(s * 9, 19, -20), new Vector3(4.5f, 4.5f, 2.5f), Hole);
            b.Sphere(new Vector3(s * 9, 19, -22.4f), 1.1f, Colour.White, 6, 4, emissive: true);
        }
        b.Ellipsoid(new Vector3(0, 8, -20), new Vector3(12, 9, 7), Muzzle);
        b.Ellipsoid(new Vector3(0, 12, -27), new Vector3(4.5f, 3, 2), Hole);
        // the stitched mouth
        b.Box(new Vector3(0, 2.5f, -26.2f), new Vector3(16, 0.9f, 0.9f), Thread);
        for (int i = -3; i <= 3; i++) b.Box(new Vector3(i * 2.3f, 2.5f, -26.4f), new Vector3(0.7f, 3.2f, 0.7f), Thread);
        // the crown, split and sewn
        b.Frustum(new Vector3(0, 33, -2), new Vector3(0, 40, -2), 13, 14, Crown, 14);
        for (int i = 0; i < 5; i++)
        {
            float a = (i - 2) * 0.5f;
            b.Cone(new Vector3(MathF.Sin(a) * 12, 40, -2 - MathF.Cos(a) * 12), 2.2f, 6, Crown, 6);
        }
        b.Box(new Vector3(0, 37, -15.6f), new Vector3(1.2f, 8, 1), Hole);
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, 34.5f + i * 2.5f, -16), new Vector3(4, 0.7f, 0.7f), Thread);
        b.Pop();
        return b.Build();
    }

    /// <summary>His figure on camera 3, standing among the shelves: a picture the size of the feed, clear around him.</summary>
    public static PixelImage CameraPose()
    {
        var p = new Paint(FeedArt.W, FeedArt.H);
        var f = new Place(p, 250, 196, 0.62f);
        Body(f, 1f);
        return FeedGrade(p, 33);
    }

    // The whole bear in greys about his chest, for the feed.
    private static void Body(Place f, float light)
    {
        Colour G(float l) => Grey(l * light);
        f.Ellipse(-20, 150, 26, 80, G(0.2f)).Ellipse(20, 150, 26, 80, G(0.18f));
        f.Ellipse(0, 40, 78, 100, G(0.26f));
        f.Ellipse(0, 52, 50, 62, G(0.4f));
        f.Line(-70, -10, -100, 90, 34, G(0.22f)).Line(-100, 90, -96, 170, 30, G(0.22f));
        f.Line(70, -10, 100, 90, 34, G(0.2f)).Line(100, 90, 96, 170, 30, G(0.2f));
        f.Circle(-48, -112, 18, G(0.26f)).Circle(48, -112, 18, G(0.24f));
        f.Ellipse(0, -74, 56, 50, G(0.28f));
        f.Ellipse(0, -58, 26, 18, G(0.55f));
        f.Ellipse(0, -68, 9, 6, G(0.02f));
        f.Line(-18, -46, 18, -46, 2.5f, G(0.05f));
        f.Poly(G(0.62f), new(-30, -112), new(30, -112), new(34, -140), new(18, -124), new(0, -146), new(-18, -124), new(-34, -140));
        f.Line(0, -146, 0, -114, 2.5f, G(0.05f));
        foreach (float s in new[] { -1f, 1f })
        {
            f.Circle(s * 20, -84, 8, G(0.02f));
            f.Glow(s * 20, -84, 14, Colour.White, 0.9f).Circle(s * 20, -84, 2.6f, Colour.White);
        }
    }

    /// <summary>The face up close: sockets burning, the sewn crown, the mouth's stitches torn and the jaw wide.</summary>
    public static PixelImage Scare(int w, int h)
    {
        var p = new Paint(w, h, Colour.Hex(0x060405));
        float k = w / 640f;
        var f = new Place(p, w / 2f, h * 0.56f, k * 0.56f);
        p.RadialGradient(w / 2f, h * 0.5f, w * 0.6f, Colour.Hex(0x2c0c10), Colour.Hex(0x060405));

        // ears, head, matted fur in rings of shade
        foreach (float s in new[] { -1f, 1f })
        {
            f.Circle(s * 250, -180, 90, Colour.Hex(0x2a1a20)).Circle(s * 250, -180, 78, FurDark).Circle(s * 250, -180, 44, Colour.Hex(0x1a0f12));
        }
        for (int i = 0; i < 12; i++)
        {
            float t = i / 11f;
            f.Ellipse(10 * t, 20 * t, 330 - 140 * t, 280 - 120 * t, Colour.Lerp(Colour.Hex(0x1c1014), Fur, MathF.Sqrt(t)));
        }
        for (int i = 0; i < 90; i++)
        {
            float a = i * 2.4f, r = 120 + (i * 37 % 170);
            f.Line(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f, MathF.Cos(a) * (r + 22), MathF.Sin(a) * (r + 22) * 0.8f + 8, 3, FurDark);
        }
        // the crown across the brow, split and sewn shut with black thread
        f.Poly(Crown, new(-190, -150), new(190, -150), new(210, -260), new(120, -190), new(60, -300), new(0, -200),
            new(-60, -300), new(-120, -190), new(-210, -260));
        f.Poly(Colour.Hex(0x6a5020), new(-190, -150), new(190, -150), new(186, -170), new(-186, -170));
        f.Poly(Hole, new(-6, -150), new(8, -150), new(16, -240), new(0, -200), new(-12, -250));
        for (int i = 0; i < 5; i++) f.Line(-26, -160 - i * 18, 26, -168 - i * 18, 5, Thread);

        // sockets with a white-hot point each
        foreach (float s in new[] { -1f, 1f })
        {
            f.Ellipse(s * 110, -70, 56, 50, Hole);
            f.Glow(s * 110, -66, 48, Colour.Hex(0xfff0e0), 1.2f);
            f.Circle(s * 110, -66, 6, Colour.White);
        }
        // the muzzle and the mouth, its stitches snapped
        f.Ellipse(0, 70, 170, 130, Colour.Hex(0x8a7a62)).Ellipse(0, 60, 160, 118, Muzzle);
        f.Ellipse(0, -10, 46, 30, Hole).Ellipse(-12, -18, 14, 8, Grey(0.35f));
        f.Poly(Hole, new(-130, 60), new(130, 60), new(100, 190), new(0, 220), new(-100, 190));
        f.Glow(0, 150, 90, Colour.Hex(0x7a0c14), 0.5f);
        for (int i = 0; i < 9; i++)
        {
            float x = -118 + i * 27;
            f.Poly(Colour.Hex(0xe0d6bc), new(x, 58), new(x + 22, 58), new(x + 11, 96));
            if (i > 0 && i < 8) f.Poly(Colour.Hex(0xb8ac90), new(x + 4, 196 - MathF.Abs(i - 4) * 6), new(x + 22, 196 - MathF.Abs(i - 4) * 6), new(x + 13, 160));
        }
        // the snapped threads hanging over the gap
        for (int i = 0; i < 6; i++)
        {
            float x = -100 + i * 40;
            f.Line(x, 50, x + 6, 84, 4, Thread).Line(x + 10, 230 - MathF.Abs(i - 2.5f) * 10, x + 4, 196, 4, Thread);
        }
        return ScareFinish(p, Colour.Hex(0x4a0610), 73);
    }

    public const float ScreamSeconds = 1.6f;

    /// <summary>A roar from deep in the chest, through torn cloth, and the rattle of the tin crown.</summary>
    public static PcmData Scream()
    {
        var w = Wave.Silence(ScreamSeconds);
        var roar = Wave.Tone(Waveform.Saw, t => 120 - 40 * t + 9 * MathF.Sin(t * 31), 1.4f, 0.6f)
            .Mix(Wave.Tone(Waveform.Square, t => 61 - 20 * t, 1.4f, 0.35f));
        var throat = roar.Clone().BandPass(520, 2.5f).Mix(roar.LowPass(900), 0, 0.8f);
        var grit = Wave.Noise(NoiseKind.Brown, 1.4f, 21, 0.7f).BandPass(700, 1.2f).Tremolo(23, 0.7f);
        throat.Mix(grit).Distort(3.5f).Adsr(0.03f, 0.2f, 0.8f, 0.5f);
        w.Mix(throat, 0.02f);
        // tin against tin
        for (int i = 0; i < 7; i++)
            w.Mix(Instruments.Bell(1900 + i * 137, 0.2f, 0.4f).Trim(0.25f).Decay(0.05f), 0.05f + i * 0.07f, 0.25f);
        return w.Reverb(0.5f, 0.25f).Trim(ScreamSeconds).HighPass(20).FadeOut(0.25f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }
}
