using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>Lurra: a tall bird on thin legs, a crest of three red feathers, a long beak hanging open.</summary>
public static class LurraArt
{
    public const float ScreamSeconds = 1.6f, CallSeconds = 2.4f;

    private static readonly Colour Feather = Colour.Hex(0x3c4258), FeatherDark = Colour.Hex(0x1c2030), Bib = Colour.Hex(0x6a6e7e);
    private static readonly Colour Beak = Colour.Hex(0xc8b27a), Crest = Colour.Hex(0xa01e1e), Eye = Colour.Hex(0xe8ffd0);

    /// <summary>The figure standing at the front door, facing the office (along -z); origin 80 above the floor.</summary>
    public static MeshData Figure()
    {
        var s = new Sculpture(0x1aa2)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // a little light of her own from the front, so the shape reads against the shutter
            .PointLight(new Vector3(0, 40, -120), Colour.Hex(0x6a7aa0), 200, 0.8f)
            .Floor(-80)
            .FurGrain(3.5f, new(1f, 3.5f, 1.4f));
        var plumage = Material.Fur(Feather, FeatherDark, 2.6f);
        var wing = Material.Fur(FeatherDark, Colour.Hex(0x0c0e16), 2f);
        var bib = Material.Fur(Bib.Lighten(0.1f), Bib.Darken(0.25f), 1.2f);
        var beak = Material.Bone(Beak, Beak.Darken(0.5f));
        var shin = Material.Bone(Beak.Darken(0.15f), Beak.Darken(0.45f));
        var throat = Material.Flesh(Colour.Hex(0x4a0a0a), Colour.Hex(0x1a0204));
        var skin = Material.Flesh(Colour.Hex(0x8a6a66), Colour.Hex(0x4a3030));
        var crest = Material.Fur(Crest, Crest.Darken(0.5f), 1.2f);
        var wire = Material.Wire(Colour.Hex(0x8a8070), Colour.Hex(0x302a24));

        // thin scaled legs, knees bent back, talons spread on the floor
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 10, -38, 2), new(x * 11, -58, 8), 5, 3), plumage, 3);
            s.Add(Shape.Tapered(new(x * 11, -58, 8), new(x * 11, -77, -2), 3, 2.6f), shin, 1.5f);
            for (int t = -1; t <= 1; t++)
            {
                var tip = new Vector3(x * 11 + t * 6, -79, -13);
                s.Add(Shape.Tapered(new(x * 11, -77, -2), tip, 2.2f, 1.5f), shin, 1f);
                s.Add(Shape.Tapered(tip, tip + new Vector3(t * 1.5f, -1, -4), 1.5f, 0.4f), beak, 0.4f);
            }
            s.Add(Shape.Tapered(new(x * 11, -77, -2), new(x * 11, -79, 7), 2f, 0.5f), beak, 0.8f);
        }
        // the body: a heavy drooping breast, the tail feathers dragging behind
        s.Add(Shape.Ellipsoid(new(0, -2, 0), new(25, 38, 21)), plumage, 6);
        s.Add(Shape.Ellipsoid(new(0, 8, -9), new(18, 26, 14)), bib, 6);
        s.Add(Shape.Tapered(new(0, -22, 14), new(0, -62, 34), 13, 4), wing, 5);
        // wings folded down her sides, the flight feathers loose and ragged
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Ellipsoid(new(x * 24, -2, 4), new(6, 34, 17), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * 0.08f)), wing, 3);
            for (int i = 0; i < 4; i++)
            {
                float z = -8 + i * 7, len = 14 + 8 * Prng.Hash01(i, x, 31);
                s.Add(Shape.Tapered(new(x * 25, -26, z), new(x * (27 + i), -30 - len, z + 2), 3.5f, 0.8f), wing, 1.5f);
            }
        }
        // a ruff of matted feathers where the neck leaves the body
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10 + 0.3f, len = 10 + 6 * Prng.Hash01(i, 2, 31);
            var root = new Vector3(MathF.Cos(a) * 11, 30, MathF.Sin(a) * 9 - 3);
            s.Add(Shape.Tapered(root, root + new Vector3(MathF.Cos(a) * len, -len * 0.8f, MathF.Sin(a) * len), 4.5f, 1f), plumage, 3);
        }
        // a bald patch on her breast, sewn up over a wire
        s.Carve(Shape.Ellipsoid(new(-9, 10, -22), new(8, 10, 5)), 2f, skin);
        s.Stitched([new(-10, 18, -21), new(-8, 10, -23), new(-10, 2, -21)], Colour.Hex(0x1a1010), 2f, 3.5f, 0.8f);
        s.Add(Shape.Chain([new(-6, 14, -21), new(-3, 8, -24), new(-4, -2, -23)], 1.1f, 0.9f), wire, 0.4f);
        s.Stained(new(6, -10, -20), 9, Colour.Hex(0x1a0a0a), 0.6f);

        // the long neck and the head, leaning out towards the office
        s.Piece(2.9f);
        s.Add(Shape.Tapered(new(0, 24, -2), new(0, 62, -7), 12, 8), plumage, 6);
        s.Add(Shape.Ellipsoid(new(0, 72, -9), new(15, 16, 17)), plumage, 6);
        // brows jutting over deep sockets
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 6, 82, -20), new(x * 15, 80, -10), 4, 3), plumage, 3);
            s.Eye(new(x * 11.5f, 76, -17.5f), 3.4f, Eye, Colour.Hex(0x9ad060), new(x * 0.3f, 0, -1), 1.9f);
        }
        // the beak, open: upper half hooked, lower hanging slack, a dark throat between
        s.Add(Shape.Tapered(new(0, 72, -20), new(0, 61, -66), 7.5f, 1.2f), beak, 3);
        s.Add(Shape.Tapered(new(0, 61, -66), new(0, 56, -71), 1.4f, 0.5f), beak, 0.8f);
        s.Add(Shape.Tapered(new(0, 63, -20), new(0, 41, -57), 5.5f, 1f), beak, 3);
        s.Carve(Shape.Ellipsoid(new(0, 63, -30), new(5, 5, 12)), 1.5f, throat);
        // a crack down the upper beak, and nostrils
        s.Carve(Shape.Capsule(new(2, 70, -36), new(4, 66, -50), 0.9f), 0.5f, throat);
        for (int x = -1; x <= 1; x += 2) s.Carve(Shape.Sphere(new(x * 3.5f, 73, -29), 1.4f), 0.5f, throat);
        s.Stained(new(0, 58, -34), 6, Colour.Hex(0x3a0606), 0.6f);
        // crest of three feathers
        s.Add(Shape.Tapered(new(-4, 84, -4), new(-12, 112, 12), 4.5f, 1f), crest, 3);
        s.Add(Shape.Tapered(new(0, 86, -4), new(1, 120, 6), 5f, 1f), crest, 3);
        s.Add(Shape.Tapered(new(4, 84, -4), new(13, 110, 14), 4.5f, 1f), crest, 3);

        // a head taller than a man, feet still on the floor
        var place = Matrix4x4.CreateTranslation(0, 80, 0) * Matrix4x4.CreateScale(1.15f) * Matrix4x4.CreateTranslation(0, -80, 0);
        return s.Build(3.8f, place);
    }

    /// <summary>Her scream: a shriek with a rattle in it.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, Scares.ScareLooks.LurraPeak, 720, 380, 3100, 211);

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
