using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Dunmor: a hulking stove of a thing, soot-black iron plates over a body that glows through its
/// cracks, a furnace grate for a chest and two coals for eyes. He leans over the lamp end of the
/// desk, his hands on it. Built about his origin at 1 / <see cref="Carried"/> of his size in the room.
/// </summary>
public static class DunmorArt
{
    private static readonly Colour Iron = Colour.Hex(0x2c2624), IronLight = Colour.Hex(0x4a3e38), Soot = Colour.Hex(0x141010);
    private static readonly Colour Ember = Colour.Hex(0xff7a1a), EmberHot = Colour.Hex(0xffd070), EmberDeep = Colour.Hex(0xc03a08);

    public static readonly Vector3 InOffice = new(100, 50, -265);

    /// <summary>He is built large and carried at this scale, so that he can swell into it as he comes.</summary>
    public const float Carried = 0.6f;

    public static MeshData Figure()
    {
        // his own fire lights him from the front as much as the lamp does
        var b = RoomLight.At(InOffice).PointLight(new(0, 0, -30), Colour.Hex(0xff7a30), 110, 1.4f);
        // the barrel of the body, plated, behind the lamp
        b.Ellipsoid(new(0, 4, 26), new(44, 52, 30), Iron, 16, 10);
        for (int i = 0; i < 5; i++)
        {
            float y = -34 + i * 17;
            b.Frustum(new(0, y, 26), new(0, y + 6, 26), 43 - MathF.Abs(i - 2) * 5, 44 - MathF.Abs(i - 2) * 5, IronLight, 16, caps: false);
        }
        // the grate: glowing bars in a dark frame
        b.Box(new(0, 2, -2), new(42, 40, 4), Soot);
        b.Box(new(0, 2, -1.8f), new(36, 34, 3), EmberDeep, emissive: true);
        for (int i = 0; i < 6; i++)
            b.Box(new(-15 + i * 6, 2, -4), new(2.2f, 36, 2), IronLight);
        b.Box(new(0, 6, -2.6f), new(24, 18, 2), Ember, emissive: true);
        b.Box(new(0, 8, -3.2f), new(12, 8, 2), EmberHot, emissive: true);
        // cracks of fire across the plates
        var rng = new Prng(77);
        for (int i = 0; i < 14; i++)
        {
            float a = rng.Range(-1.2f, 1.2f), y = rng.Range(-40f, 46f);
            var p = new Vector3(MathF.Sin(a) * 40, y, 26 - MathF.Cos(a) * 27);
            b.Rod(p, p + new Vector3(rng.Range(-8f, 8f), rng.Range(-10f, 10f), 0), 0.9f, Ember, 4, emissive: true);
        }
        // shoulders and massive arms coming forward to the desk on either side of the lamp
        foreach (int s in new[] { -1, 1 })
        {
            b.Sphere(new(s * 44, 34, 20), 16, IronLight, 12, 8);
            b.Capsule(new(s * 48, 30, 14), new(s * 54, -30, -10), 11, Iron);
            b.Capsule(new(s * 54, -30, -10), new(s * 36, -92, -30), 9, Iron);
            b.Box(new(s * 36, -96, -34), new(18, 8, 20), Soot);
            for (int f = 0; f < 4; f++)
                b.Cone(new(s * (29 + f * 5), -98, -42), 2.2f, 9, IronLight, 6);
            b.Rod(new(s * 54, -30, -18), new(s * 46, -50, -26), 0.8f, Ember, 4, emissive: true);
        }

        // thick legs down behind the desk to the floor
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 22, -40, 30), new(s * 28, -130, 26), 13, Iron);
            b.Capsule(new(s * 28, -130, 26), new(s * 28, -206, 20), 11, Soot);
            b.Box(new(s * 28, -212, 12), new(22, 10, 30), Soot);
        }
        // the head sunk between the shoulders: an iron dome, coal eyes, a slot of a mouth
        var head = new Vector3(0, 58, 14);
        b.Ellipsoid(head, new(22, 18, 20), Iron, 14, 8);
        b.Box(head + new Vector3(0, 6, -16), new(34, 4, 8), IronLight);
        foreach (int s in new[] { -1, 1 })
        {
            b.Sphere(head + new Vector3(s * 9, 0, -17), 5, EmberHot, 10, 6, emissive: true);
            b.Sphere(head + new Vector3(s * 9, 0, -20), 2.2f, Colour.Hex(0xffffff), 6, 4, emissive: true);
        }
        b.Box(head + new Vector3(0, -10, -16), new(20, 4, 4), Ember, emissive: true);
        // a chimney stub on his back with a lick of flame
        b.Cylinder(new(-18, 48, 44), 7, 26, Soot, 10);
        b.Cone(new(-18, 74, 44), 6, 14, Ember, 8, emissive: true);
        return b.Build();
    }

    /// <summary>His face filling the screen: cracked black iron, white-hot eyes and a furnace of a mouth.</summary>
    public static PixelImage ScareFace(int w, int h)
    {
        var p = new Paint(w, h, Colour.Hex(0x080404));
        float cx = w / 2f, cy = h * 0.52f, s = h / 360f;
        // heat behind him
        p.RadialGradient(cx, cy, w * 0.7f, h * 0.8f, [Colour.Hex(0x601808), Colour.Hex(0x200604), Colour.Hex(0x050202)]);
        // the iron dome of the head with soot in it
        p.Ellipse(cx, cy, 250 * s, 230 * s, Colour.Hex(0x2a2220));
        var soot = new Prng(5);
        for (int i = 0; i < 140; i++)
        {
            float a = soot.Range(0f, MathF.Tau), r = MathF.Sqrt(soot.NextFloat()) * 220 * s;
            p.Glow(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.9f, soot.Range(10f, 34f) * s,
                soot.Chance(0.5f) ? Colour.Hex(0x0e0a08, 140) : Colour.Hex(0x52443a, 90), 0.7f);
        }
        p.EllipseOutline(cx, cy, 250 * s, 230 * s, 6 * s, Colour.Hex(0x0c0808));
        // rivets round the brow plate
        p.Rect(cx - 220 * s, cy - 118 * s, 440 * s, 22 * s, Colour.Hex(0x3a302a));
        for (int i = 0; i < 11; i++) p.Circle(cx - 200 * s + i * 40 * s, cy - 107 * s, 5 * s, Colour.Hex(0x5a4a40));
        // cracks of fire
        var rng = new Prng(19);
        for (int i = 0; i < 26; i++)
        {
            float a = rng.Range(0f, MathF.Tau), r0 = rng.Range(60f, 200f) * s;
            float x = cx + MathF.Cos(a) * r0, y = cy + MathF.Sin(a) * r0 * 0.9f;
            for (int k = 0; k < 5; k++)
            {
                float nx = x + rng.Range(-22f, 22f) * s, ny = y + rng.Range(-22f, 22f) * s;
                p.Glow(x, y, 8 * s, Colour.Hex(0xff5a10, 90), 0.6f);
                p.Line(x, y, nx, ny, 2.4f * s, Colour.Hex(0xffa040));
                x = nx; y = ny;
            }
        }
        // eyes: coals burning white at the centre
        foreach (int side in new[] { -1, 1 })
        {
            float ex = cx + side * 95 * s, ey = cy - 40 * s;
            p.Glow(ex, ey, 90 * s, Colour.Hex(0xff6a10), 1.2f);
            p.Ellipse(ex, ey, 46 * s, 30 * s, Colour.Hex(0xff8a20));
            p.Ellipse(ex, ey, 30 * s, 18 * s, Colour.Hex(0xffe0a0));
            p.Ellipse(ex, ey, 12 * s, 8 * s, Colour.Hex(0xffffff));
            // a heavy brow slanting in over each
            p.Polygon([new(ex - side * 70 * s, ey - 34 * s), new(ex + side * 60 * s, ey - 70 * s), new(ex + side * 60 * s, ey - 50 * s), new(ex - side * 70 * s, ey - 12 * s)],
                Colour.Hex(0x1a1412));
        }
        // the furnace mouth: a grate gaping open, white heat inside
        float my = cy + 95 * s;
        p.RoundRect(cx - 150 * s, my - 60 * s, 300 * s, 130 * s, 24 * s, Colour.Hex(0x0c0604));
        p.Ellipse(cx, my + 6 * s, 140 * s, 60 * s, Colour.Hex(0x801a04));
        p.Ellipse(cx, my + 6 * s, 120 * s, 48 * s, Colour.Hex(0xff6010));
        p.Glow(cx, my + 6 * s, 110 * s, Colour.Hex(0xffd070), 1.3f);
        p.Glow(cx, my + 8 * s, 70 * s, Colour.Hex(0xfff8e8), 1.4f);
        for (int i = 0; i < 9; i++)
        {
            float x = cx - 128 * s + i * 32 * s;
            p.Polygon([new(x - 10 * s, my - 62 * s), new(x + 10 * s, my - 62 * s), new(x, my - 20 * s)], Colour.Hex(0x2a2220));
            p.Polygon([new(x - 10 * s, my + 72 * s), new(x + 10 * s, my + 72 * s), new(x + 2 * s, my + 34 * s)], Colour.Hex(0x2a2220));
        }
        // sparks and smoke drifting up
        for (int i = 0; i < 60; i++)
            p.Glow(rng.Range(0f, w), rng.Range(0f, h), rng.Range(1.5f, 4f) * s, Colour.Hex(0xffb050, 200), 0.9f);
        return p.Vignette(0.7f).Grain(0.05f, 3).Snapshot();
    }

    /// <summary>A roar like a furnace door thrown open: a low bellow over a rush of flame.</summary>
    public static PcmData Roar()
    {
        var w = Wave.Tone(Waveform.Saw, s => 70 + 40 * MathF.Sin(s * 9) * MathF.Exp(-s), 2f, 0.5f).Distort(3).LowPass(900)
            .Adsr(0.03f, 0.3f, 0.7f, 0.8f);
        w.Mix(Wave.Tone(Waveform.Saw, s => 140 - 30 * s, 2f, 0.25f).Vibrato(7, 80).Resonant(FilterMode.BandPass, 500, 300, 3).Adsr(0.05f, 0.2f, 0.6f, 0.8f));
        w.Mix(Wave.Noise(NoiseKind.Brown, 2f, 91, 0.7f).LowPass(1400).Adsr(0.01f, 0.4f, 0.6f, 0.9f));
        w.Mix(Wave.Noise(NoiseKind.White, 2f, 92, 0.22f).Resonant(FilterMode.BandPass, 4000, 1200, 1.2f).Adsr(0.01f, 0.3f, 0.5f, 1f));
        return w.Reverb(0.5f, 0.25f).Trim(2f).HighPass(20).FadeOut(0.2f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    /// <summary>His coming: the whump of a burner catching, then a crackle.</summary>
    public static PcmData Ignite()
    {
        var w = Wave.Noise(NoiseKind.Brown, 1.2f, 95, 0.8f).Resonant(FilterMode.LowPass, 200, 1600, 1.5f).Adsr(0.06f, 0.3f, 0.4f, 0.6f);
        w.Mix(Wave.Glide(Waveform.Sine, 60, 35, 0.5f, 0.6f).Decay(0.2f));
        for (int i = 0; i < 16; i++)
            w.Mix(Wave.Noise(NoiseKind.White, 0.01f, 200 + i, 0.5f).HighPass(2500).Decay(0.003f), 0.25f + i * 0.055f);
        return w.Trim(1.2f).Limit().FadeOut(0.1f).ToPcm();
    }
}
