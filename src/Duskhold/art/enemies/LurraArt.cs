using System.Numerics;
using Duskhold.Platform;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>Lurra: a tall bird on thin legs, a crest of three red feathers, a long beak hanging open.</summary>
public static class LurraArt
{
    public const float ScreamSeconds = 1.6f, CallSeconds = 2.4f;

    private static readonly Colour Feather = Colour.Hex(0x3c4258), FeatherDark = Colour.Hex(0x1c2030), Bib = Colour.Hex(0x6a6e7e);
    private static readonly Colour Beak = Colour.Hex(0xc8b27a), Crest = Colour.Hex(0xa01e1e), Eye = Colour.Hex(0xe8ffd0);

    /// <summary>The figure standing at the front door, facing the office; origin 80 above the floor.</summary>
    public static MeshData Figure()
    {
        var b = OfficeModels.Lit(Vector3.Zero);
        // a little light of her own from the front, so the shape reads against the shutter
        b.PointLight(new Vector3(0, 40, -120), Colour.Hex(0x6a7aa0), 200, 0.8f);
        // a head taller than a man, feet still on the floor
        b.Translate(0, -80, 0).Scale(1.15f).Translate(0, 80, 0);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Rod(new(s * 11, -78, -2), new(s * 10, -34, 0), 2.6f, Beak.Darken(0.45f), 6);
            for (int t = -1; t <= 1; t++) b.Rod(new(s * 11, -78, -2), new(s * 11 + t * 5, -79, -12), 1.4f, Beak.Darken(0.5f), 5);
        }
        b.Ellipsoid(new(0, 0, 0), new(27, 40, 22), Feather, 12, 8);
        b.Ellipsoid(new(0, 8, -10), new(19, 26, 14), Bib, 10, 6);
        // wings folded down her sides, ragged at the tips
        for (int s = -1; s <= 1; s += 2)
        {
            b.Ellipsoid(new(s * 25, -4, 4), new(6, 36, 18), FeatherDark, 8, 6);
            for (int i = 0; i < 3; i++) b.Frustum(new(s * 25, -30, -6 + i * 9), new(s * 27, -56 - i * 4, -4 + i * 9), 4, 0.5f, FeatherDark, 5);
        }
        b.Capsule(new(0, 30, 0), new(0, 62, -6), 9, Feather, 8);
        b.Sphere(new(0, 72, -8), 17, Feather, 12, 8);
        // the beak, open: upper and lower halves apart, the lower hanging
        b.Frustum(new(0, 72, -20), new(0, 60, -70), 7, 0.6f, Beak, 8);
        b.Frustum(new(0, 64, -20), new(0, 40, -58), 5, 0.5f, Beak.Darken(0.15f), 8);
        b.Ellipsoid(new(0, 64, -24), new(6, 5, 6), Colour.Hex(0x3a0808), 6, 4);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Ellipsoid(new(s * 11, 76, -15), new(5, 6, 4), Colour.Hex(0x040404), 8, 5);
            EnemyKit.Eye(b, new(s * 12, 76, -17), 3.6f, Eye, Colour.Hex(0x9ad060));
        }
        // crest of three feathers
        b.Frustum(new(-4, 86, -4), new(-12, 112, 12), 4, 0.6f, Crest, 6);
        b.Frustum(new(0, 88, -4), new(1, 120, 6), 4.5f, 0.6f, Crest.Lighten(0.1f), 6);
        b.Frustum(new(4, 86, -4), new(13, 110, 14), 4, 0.6f, Crest, 6);
        return b.Build();
    }

    /// <summary>Her beak opening over the whole screen, both eyes wide.</summary>
    public static PixelImage Scare()
    {
        const int w = EnemyKit.ScareW, h = EnemyKit.ScareH;
        var p = EnemyKit.Backdrop(Colour.Hex(0x203a50), 201);
        // crest spikes off the top
        p.Polygon([new(250, 60), new(200, -20), new(290, 40)], Crest).Polygon([new(310, 50), new(330, -30), new(360, 50)], Crest.Lighten(0.1f))
            .Polygon([new(380, 60), new(460, -10), new(410, 70)], Crest);
        p.Draw(EnemyKit.Textured(w, h, FeatherDark, Feather.Lighten(0.15f), 6, 202, m => m.Ellipse(320, 170, 320, 210, Colour.White)), 0, 0);
        // feather edges, layered down the cheeks
        for (int i = 0; i < 14; i++)
        {
            float x = 40 + i * 43, y = 250 + (i % 3) * 14;
            p.Polygon([new(x - 22, y), new(x + 22, y), new(x, y + 40)], FeatherDark.Lighten(0.1f * (i % 2)));
        }
        // sockets and eyes, one wider than the other
        p.Glow(190, 80, 80, Colour.Black, 0.8f).Glow(450, 72, 90, Colour.Black, 0.8f);
        p.Ellipse(190, 80, 46, 40, Colour.Hex(0x030303)).Ellipse(450, 72, 56, 50, Colour.Hex(0x030303));
        EnemyKit.BurningEye(p, 194, 84, 12, Colour.Hex(0xc8ff90));
        EnemyKit.BurningEye(p, 446, 76, 16, Colour.Hex(0xc8ff90));
        // the beak, open at the viewer: the throat, then the two halves with their serrated edges
        p.Ellipse(320, 222, 150, 86, Colour.Hex(0x120204));
        p.Ellipse(320, 236, 104, 50, Colour.Hex(0x4a0a0c));
        p.Ellipse(320, 256, 40, 18, Colour.Hex(0x7a2024));
        p.Polygon([new(130, 140), new(510, 140), new(330, 222), new(310, 222)], Beak);
        p.Polygon([new(160, 144), new(480, 144), new(320, 196)], Beak.Lighten(0.15f));
        p.Polygon([new(180, 330), new(460, 330), new(326, 278), new(314, 278)], Beak.Darken(0.25f));
        EnemyKit.Teeth(p, new(150, 150), new(490, 150), 17, 22, 70, Beak.Darken(0.2f), true, 203);
        EnemyKit.Teeth(p, new(196, 326), new(444, 326), 12, 20, -40, Beak.Darken(0.35f), false, 204);
        return EnemyKit.Finish(p, 205);
    }

    /// <summary>Her scream: a shriek with a rattle in it.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, 720, 380, 3100, 211);

    /// <summary>Her warning: a long hoarse caw from far down the hall, then a second, nearer.</summary>
    public static PcmData Call()
    {
        var w = Wave.Silence(CallSeconds);
        for (int i = 0; i < 2; i++)
        {
            float len = 0.55f - i * 0.1f, at = 0.05f + i * 0.85f;
            var caw = Wave.Glide(Waveform.Saw, 640, 430, len, 0.6f).Vibrato(31, 120);
            caw.Mix(Wave.Noise(NoiseKind.White, len, 220 + i, 0.35f));
            var f = caw.Clone().Resonant(FilterMode.BandPass, 1400, 900, 5).Mix(caw.Resonant(FilterMode.BandPass, 2600, 2100, 7).Gain(0.5f));
            w.Mix(f.Tremolo(42, 0.55f).Distort(1.8f).Adsr(0.02f, 0.1f, 0.8f, 0.18f), at, 0.5f + 0.4f * i);
        }
        return w.Echo(0.23f, 0.45f, 0.4f).Reverb(0.8f, 0.45f).Limit(0.9f).Trim(CallSeconds).FadeOut(0.2f).ToPcm();
    }
}
