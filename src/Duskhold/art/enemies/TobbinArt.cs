using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Tobbin: a worn bear in a bow tie, tall ears, long arms, and a second face stitched into the
/// back of his head, so that whichever way he stands in a doorway he is looking in.
/// </summary>
public static class TobbinArt
{
    public const float ScreamSeconds = 1.6f, LeaveSeconds = 1.4f;

    private static readonly Colour Fur = Colour.Hex(0x6e4a30), FurDark = Colour.Hex(0x3e2818), Muzzle = Colour.Hex(0xb08a62);
    private static readonly Colour Tie = Colour.Hex(0x8a1a1a), Teeth = Colour.Hex(0xd8ccb0), Eye = Colour.Hex(0xfff2b0);

    /// <summary>
    /// The figure, built upright and facing the office, then turned back by <paramref name="placed"/>
    /// so that the rotation his object is given at a door stands him up again. Origin at eye level
    /// over the floor of the hall, 120 below.
    /// </summary>
    public static MeshData Figure(Quaternion placed)
    {
        var undo = Quaternion.Inverse(placed);
        var b = new FigureBuilder()
            .Ambient(Colour.Hex(0x7a6048), 0.6f)
            .KeyLight(Vector3.Transform(new Vector3(0.2f, -1f, 0.1f), undo), Colour.Hex(0x403020), 0.4f);
        b.Apply(Matrix4x4.CreateFromQuaternion(undo));
        // the hall's caged lamp, just above and in front of him
        b.PointLight(new Vector3(0, 80, 0), Colour.Hex(0xffb040), 260, 1.9f);
        // and the light spilling through the doorway, on whichever side the office is
        b.PointLight(new Vector3(-90, 10, 0), Colour.Hex(0xffa040), 200, 1.3f);
        b.PointLight(new Vector3(90, 10, 0), Colour.Hex(0xffa040), 200, 1.3f);

        // legs and feet
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(0, -108, s * 15), new(0, -66, s * 14), 12, Fur);
            b.Ellipsoid(new(0, -114, s * 15), new(18, 7, 12), FurDark, 8, 5);
        }
        b.Ellipsoid(new(0, -34, 0), new(27, 42, 33), Fur);
        b.Ellipsoid(new(0, -40, 0), new(31, 28, 21), Muzzle.Darken(0.15f));
        // long arms, hanging past the knees
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(0, -4, s * 34), new(3, -44, s * 42), 9, Fur);
            b.Capsule(new(3, -44, s * 42), new(6, -82, s * 40), 8, Fur);
            b.Ellipsoid(new(6, -90, s * 40), new(9, 10, 8), FurDark, 8, 5);
        }
        // head, cocked to one side, with a face on either side
        b.Push().Translate(0, 8, 0).RotateX(14).Translate(0, -8, 0);
        b.Sphere(new(0, 30, 0), 27, Fur, 14, 9);
        for (int f = -1; f <= 1; f += 2)
        {
            b.Ellipsoid(new(f * 22, 20, 0), new(11, 10, 13), Muzzle, 10, 6);
            b.Sphere(new(f * 32, 24, 0), 4, Colour.Hex(0x140c08), 6, 4);
            for (int s = -1; s <= 1; s += 2)
            {
                b.Ellipsoid(new(f * 20, 36, s * 10), new(5, 7, 6), Colour.Hex(0x050303), 8, 5);
                EnemyKit.Eye(b, new(f * 24, 36, s * 10), 3, Eye, Colour.Hex(0xffd060));
            }
            for (int i = 0; i < 5; i++)
                b.Box(new(f * 31, 11, -8 + i * 4), new(2, 5, 3), Teeth);
            // bow tie
            b.Box(new(f * 27, -6, -7), new(4, 10, 12), Tie, new(0, 0, 0));
            b.Box(new(f * 27, -6, 7), new(4, 10, 12), Tie);
            b.Sphere(new(f * 29, -6, 0), 3.5f, Tie.Lighten(0.2f), 6, 4);
        }
        // tall ears
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(0, 50, s * 12), new(0, 96, s * 19), 7, Fur);
            b.Capsule(new(1.5f, 54, s * 12), new(1.5f, 90, s * 18), 3.5f, Colour.Hex(0x9a6a5a));
        }
        b.Pop();
        return b.Build();
    }

    /// <summary>His face filling the screen, mouth wide, both eyes burning.</summary>
    public static PixelImage Scare()
    {
        const int w = EnemyKit.ScareW, h = EnemyKit.ScareH;
        var p = EnemyKit.Backdrop(Colour.Hex(0x7a2010), 101);
        // ears rising off the top
        p.Draw(EnemyKit.Textured(w, h, Fur.Darken(0.3f), Fur, 14, 102, m =>
            m.Line(150, 140, 90, -40, 70, Colour.White).Line(490, 140, 560, -40, 70, Colour.White)), 0, 0);
        p.Line(150, 110, 100, -30, 26, Colour.Hex(0x5a3028)).Line(490, 110, 550, -30, 26, Colour.Hex(0x5a3028));
        // the head
        p.Draw(EnemyKit.Textured(w, h, FurDark, Fur.Lighten(0.1f), 9, 103, m => m.Ellipse(320, 200, 300, 230, Colour.White)), 0, 0);
        p.Draw(EnemyKit.Textured(w, h, Muzzle.Darken(0.3f), Muzzle, 7, 104, m => m.Ellipse(320, 262, 170, 110, Colour.White)), 0, 0);
        // stitches where the fur was sewn back on
        for (int i = 0; i < 7; i++)
            p.Line(380 + i * 12, 78 + i * 5, 388 + i * 12, 66 + i * 5, 2.5f, Colour.Hex(0x1a0e08));
        p.Line(378, 74, 466, 110, 2, Colour.Hex(0x2a1810));
        // sockets and eyes
        p.Glow(220, 150, 70, Colour.Hex(0x000000), 0.8f).Glow(420, 146, 74, Colour.Hex(0x000000), 0.8f);
        p.Ellipse(220, 150, 50, 42, Colour.Hex(0x050202)).Ellipse(420, 146, 52, 46, Colour.Hex(0x050202));
        p.EllipseOutline(220, 150, 50, 42, 3, Colour.Hex(0x4a0a08)).EllipseOutline(420, 146, 52, 46, 3, Colour.Hex(0x4a0a08));
        EnemyKit.BurningEye(p, 228, 156, 9, Colour.Hex(0xffe08a));
        EnemyKit.BurningEye(p, 412, 152, 11, Colour.Hex(0xffe08a));
        // nose
        p.Ellipse(320, 212, 34, 22, Colour.Hex(0x140a06));
        p.Ellipse(310, 204, 10, 5, Colour.Hex(0x5a4036));
        // the mouth, open too far
        p.Polygon([new(190, 262), new(450, 262), new(420, 350), new(320, 372), new(220, 350)], Colour.Hex(0x1a0304));
        p.Polygon([new(215, 280), new(425, 280), new(400, 340), new(320, 356), new(240, 340)], Colour.Hex(0x3a0608));
        EnemyKit.Drips(p, 230, 410, 300, 9, 60, Colour.Hex(0x4a0608, 230), 108);
        EnemyKit.Teeth(p, new(196, 264), new(444, 264), 13, 36, 6, Teeth, true, 105);
        EnemyKit.Teeth(p, new(226, 352), new(414, 352), 10, 30, -4, Teeth.Darken(0.15f), false, 106);
        // the bow tie just in at the bottom
        p.Polygon([new(320, 360), new(250, 330), new(250, 400)], Tie).Polygon([new(320, 360), new(390, 330), new(390, 400)], Tie);
        return EnemyKit.Finish(p, 107);
    }

    /// <summary>His scream: low and tearing, a growl behind it.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, 310, 120, 1900, 111);

    /// <summary>Driven off: heavy footsteps running away down the hall and a grumble.</summary>
    public static PcmData Leave()
    {
        var w = Wave.Silence(LeaveSeconds);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.05f + i * 0.19f, g = 1f - i * 0.14f;
            w.Mix(Wave.Glide(Waveform.Sine, 120, 55, 0.12f, 0.9f * g).Decay(0.05f), at);
            w.Mix(Wave.Noise(NoiseKind.Brown, 0.1f, 120 + i, 0.7f * g).LowPass(900).Decay(0.035f), at);
        }
        var growl = Wave.Glide(Waveform.Saw, 95, 70, 0.7f, 0.35f).Tremolo(28, 0.6f).LowPass(700).Adsr(0.05f, 0.1f, 0.7f, 0.3f);
        w.Mix(growl, 0.02f);
        return w.Reverb(0.6f, 0.35f).Limit(0.9f).Trim(LeaveSeconds).FadeOut(0.1f).ToPcm();
    }
}
