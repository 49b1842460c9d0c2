using System.Numerics;
using Duskhold.Art.Sculpt;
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
        var s = new Sculpture(0xd00)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // his own fire lights him from the front as much as the lamp does
            .PointLight(new(0, 0, -30), Colour.Hex(0xff7a30), 110, 1.4f)
            .FurGrain(6f, Vector3.One)
            .Floor(-217);
        var iron = Material.Metal(IronLight, Soot) with { Grime = 0.9f, Mottle = 6f };
        var plate = Material.Metal(IronLight.Lighten(0.08f), Iron) with { Grime = 0.8f };
        var soot = Material.Metal(Iron, Soot.Darken(0.5f)) with { Grime = 1f };
        var coal = Material.Plastic(EmberDeep.Darken(0.3f), Colour.Hex(0x1a0604));
        var hole = Material.Plastic(Colour.Hex(0x0a0404), Colour.Hex(0x020101));
        // the barrel of the body, plated, behind the lamp, dented and lumpy with rivets
        s.Add(Shape.Ellipsoid(new(0, 4, 26), new(44, 52, 30)).Roughened(1.8f, 12f, Vector3.One, 5), iron, 6);
        for (int i = 0; i < 5; i++)
        {
            float y = -34 + i * 17, r = 43 - MathF.Abs(i - 2) * 5;
            s.Add(Shape.Torus(new(0, y + 3, 26), Vector3.UnitY, r - 13, 3.2f).Transformed(Matrix4x4.CreateTranslation(0, 0, -26) * Matrix4x4.CreateScale(1, 1, 30f / 44f) * Matrix4x4.CreateTranslation(0, 0, 26)), plate, 2);
            for (int k = -3; k <= 3; k++)
            {
                float a = k * 0.42f;
                s.Add(Shape.Sphere(new(MathF.Sin(a) * (r - 10), y + 3, 26 - MathF.Cos(a) * (r - 10) * 30f / 44f - 2.5f), 2.2f), plate, 0.8f);
            }
        }
        // the grate: a dark mouth in his chest with bars across it and the fire behind
        s.Carve(Shape.RoundBox(new(0, 2, -2), new(38, 36, 18), 3), 2f, hole);
        // soot run down from the grate, and scorched over the belly
        s.Stained(new(0, -24, -2), 16, Soot, 0.8f);
        s.Stained(new(-10, 30, -2), 10, Soot, 0.6f);
        // cracks of fire across the plates
        var rng = new Prng(77);
        for (int i = 0; i < 14; i++)
        {
            float a = rng.Range(-1.2f, 1.2f), y = rng.Range(-40f, 46f);
            float dy = rng.Range(-10f, 10f), da = rng.Range(-0.2f, 0.2f);
            var p = OnBarrel(a, y);
            var q = OnBarrel(a + da, Math.Clamp(y + dy, -44f, 48f));
            s.Carve(Shape.Capsule(p, q, 1.8f), 0.8f, coal);
            s.Details.Rod(p, q, 1f, Ember, 4, emissive: true);
        }
        // shoulders and massive arms coming forward to the desk on either side of the lamp
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Sphere(new(x * 44, 34, 20), 16).Roughened(1.5f, 8f, Vector3.One, x + 3), plate, 8);
            s.Add(Shape.Tapered(new(x * 48, 30, 14), new(x * 54, -30, -10), 12, 10), iron, 5);
            s.Add(Shape.Sphere(new(x * 54, -30, -10), 10.5f), plate, 3);
            s.Add(Shape.Tapered(new(x * 54, -30, -10), new(x * 36, -90, -30), 10, 8.5f), iron, 4);
            s.Add(Shape.RoundBox(new(x * 36, -96, -34), new(20, 9, 22), 3.5f), soot, 4);
            for (int f = 0; f < 4; f++)
                s.Add(Shape.Tapered(new(x * (29 + f * 5), -96, -40), new(x * (29 + f * 5), -101, -49), 2.8f, 1.6f), plate, 1.5f);
            s.Details.Rod(new(x * 54, -30, -19), new(x * 46, -50, -27), 0.8f, Ember, 4, emissive: true);
            s.Carve(Shape.Capsule(new(x * 54, -30, -19.5f), new(x * 46, -50, -27.5f), 1.6f), 0.8f, coal);
        }
        // thick legs down behind the desk to the floor
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 22, -40, 30), new(x * 28, -130, 26), 14, 12), iron, 6);
            s.Add(Shape.Tapered(new(x * 28, -130, 26), new(x * 28, -206, 20), 12, 10), soot, 4);
            s.Add(Shape.RoundBox(new(x * 28, -212, 12), new(24, 10, 32), 3), soot, 4);
        }
        // the head sunk between the shoulders: an iron dome, a heavy brow, coal eyes, a slot of a mouth
        s.Piece(2.6f);
        s.Add(Shape.RoundBox(new(0, 2, 0), new(44, 42, 4), 2).Minus(Shape.RoundBox(new(0, 2, 0), new(36, 34, 10), 1.5f)), soot, 2);
        for (int i = 0; i < 6; i++)
            s.Add(Shape.RoundBox(new(-15 + i * 6, 2, -2), new(3.2f, 36, 3.2f), 0.8f), soot, 0.8f);
        s.Details.Box(new(0, 2, 3), new(36, 34, 2), EmberDeep, emissive: true);
        s.Details.Box(new(0, 6, 2), new(24, 18, 2), Ember, emissive: true);
        s.Details.Box(new(0, 8, 1), new(12, 8, 2), EmberHot, emissive: true);
        var head = new Vector3(0, 58, 14);
        s.Add(Shape.Ellipsoid(head, new(22, 18, 20)).Roughened(0.8f, 5f, Vector3.One, 9), iron, 3);
        s.Add(Shape.RoundBox(head + new Vector3(0, 6, -16), new(34, 5, 8), 2, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f)), plate, 2);
        for (int x = -1; x <= 1; x += 2)
        {
            s.Carve(Shape.Sphere(head + new Vector3(x * 9, 0, -17), 6), 1.5f, hole);
            s.Details.Sphere(head + new Vector3(x * 9, 0, -16), 5, EmberHot, 10, 6, emissive: true);
            s.Details.Sphere(head + new Vector3(x * 9, 0, -19.5f), 2.2f, Colour.Hex(0xffffff), 6, 4, emissive: true);
            s.Add(Shape.Sphere(head + new Vector3(x * 17, 8, -14), 2.2f), plate, 0.6f);
        }
        s.Carve(Shape.RoundBox(head + new Vector3(0, -10, -17), new(21, 5, 8), 1.2f), 1f, hole);
        s.Details.Box(head + new Vector3(0, -10, -14.5f), new(19, 3.5f, 2), Ember, emissive: true);
        for (int i = -3; i <= 3; i++)
            s.Add(Shape.Tapered(head + new Vector3(i * 3f, -7.5f, -18.5f), head + new Vector3(i * 3f, -11.5f, -18.5f), 1.3f, 0.9f), soot, 0.4f);
        s.Stained(head + new Vector3(0, -16, -14), 8, Soot, 0.8f);
        // a chimney stub on his back with a lick of flame
        s.Add(Shape.Capsule(new(-18, 48, 44), new(-18, 72, 44), 7), soot, 3);
        s.Carve(Shape.Capsule(new(-18, 64, 44), new(-18, 80, 44), 4.6f), 1f, hole);
        s.Details.Cone(new(-18, 74, 44), 6, 14, Ember, 8, emissive: true);
        return s.Build(4.4f, Matrix4x4.Identity);
    }

    // A point on the plated barrel of his body, a radians round from the front, at height y.
    private static Vector3 OnBarrel(float a, float y)
    {
        float k = MathF.Sqrt(MathF.Max(0f, 1f - y * y / (52f * 52f)));
        return new(MathF.Sin(a) * 44 * k, y + 4, 26 - MathF.Cos(a) * 30 * k);
    }

    public const float RoarSeconds = 2f;

    /// <summary>A roar like a furnace door thrown open: a low bellow over a rush of flame.</summary>
    public static PcmData Roar()
    {
        const float peak = Scares.ScareLooks.DunmorPeak, l = RoarSeconds - peak;
        var w = Wave.Tone(Waveform.Saw, s => 55 + 75 * MathF.Exp(-s * 2) + 8 * MathF.Sin(s * 9), l, 0.5f).Distort(3).LowPass(900)
            .Adsr(0.005f, 0.3f, 0.7f, 0.8f);
        w.Mix(Wave.Tone(Waveform.Saw, s => 140 - 30 * s, l, 0.25f).Vibrato(7, 80).Resonant(FilterMode.BandPass, 500, 300, 3).Adsr(0.01f, 0.2f, 0.6f, 0.8f));
        w.Mix(Wave.Noise(NoiseKind.Brown, l, 91, 0.7f).LowPass(1400).Adsr(0.005f, 0.4f, 0.6f, 0.9f));
        w.Mix(Wave.Noise(NoiseKind.White, l, 92, 0.22f).Resonant(FilterMode.BandPass, 4000, 1200, 1.2f).Adsr(0.005f, 0.3f, 0.5f, 1f));
        // before it, the draw of the fire sucking the air in
        var draw = Wave.Noise(NoiseKind.Brown, peak, 93, 0.8f).LowPass(700).Envelope(t => 0.5f * t / peak * (t / peak));
        return EnemyKit.OnPeak(w, peak, RoarSeconds, 91, 0.5f, 0.25f, 0.2f, draw);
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
