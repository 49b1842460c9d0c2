using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// Wrenna: a tall, dusty moth-woman in a long grey gown, wings folded half open behind her,
/// feathered feelers and two pale lamps for eyes. Her distraction is the dust and web she leaves
/// hanging across the view.
/// </summary>
public static class WrennaArt
{
    private static readonly Colour Gown = Colour.Hex(0x6c6478), GownDark = Colour.Hex(0x3e3848);
    private static readonly Colour Fur = Colour.Hex(0xb8ad98), Wing = Colour.Hex(0xc4ae8a), WingDark = Colour.Hex(0x4e4236);
    private static readonly Colour Skin = Colour.Hex(0x9c93a8), EyeGlow = Colour.Hex(0xf4f0b0);

    /// <summary>The figure about its origin, which stands 130 above the floor.</summary>
    public static MeshData Figure()
    {
        var s = new Sculpture(0x3e77a)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // the pale glow of her eyes falls on her own wings
            .PointLight(new(0, 44, -40), Colour.Hex(0xf0e8b8), 160, 1.1f)
            .FurGrain(3f, new(1f, 2.5f, 1f))
            .Floor(-130);
        var gown = Material.Fabric(Gown, GownDark.Darken(0.3f)) with { Grime = 0.8f };
        var gownDark = Material.Fabric(GownDark, GownDark.Darken(0.5f));
        var fur = Material.Fur(Fur, Fur.Darken(0.45f), 1.8f);
        var skin = Material.Flesh(Skin, Skin.Darken(0.5f));
        var nail = Material.Bone(Colour.Hex(0x3a3028), Colour.Hex(0x100c0a));
        var wing = Material.Fabric(Wing, WingDark) with { Mottle = 4f, Grime = 0.9f };
        var vein = Material.Fabric(WingDark, WingDark.Darken(0.5f));
        var hole = Material.Plastic(Colour.Hex(0x0a0806), Colour.Hex(0x020101));
        const float foot = -130;

        // the gown: a long bell from the waist to the floor, sagging in folds, the hem rotted to tatters
        s.Add(Shape.Tapered(new(0, foot + 34, 0), new(0, -30, 0), 28, 13).Roughened(2.2f, 9f, new(1f, 0.25f, 1f), 3), gown, 4);
        s.Add(Shape.Ellipsoid(new(0, foot + 14, 0), new(33, 13, 33)).Roughened(2f, 8f, new(1f, 0.3f, 1f), 4), gown, 10);
        for (int i = 0; i < 11; i++)
        {
            float a = i * MathF.Tau / 11 + 0.2f, len = 10 + 12 * Prng.Hash01(i, 2, 9);
            var top = new Vector3(MathF.Cos(a) * 29, foot + 26, MathF.Sin(a) * 29);
            s.Add(Shape.Tapered(top, new(MathF.Cos(a) * 35, foot + 22 - len, MathF.Sin(a) * 35), 6.5f, 2.2f), gown, 3);
        }
        s.Carve(Shape.Ellipsoid(new(-22, foot + 30, -20), new(7, 12, 6)), 2f, gownDark);
        s.Stained(new(0, foot + 8, -28), 24, Colour.Hex(0x2a2420), 0.7f);
        s.Stained(new(14, -70, -24), 9, Colour.Hex(0x3a2a24), 0.6f);
        // a narrow chest, the ribs under the cloth, a ruff of moth fur
        s.Add(Shape.Tapered(new(0, -32, 0), new(0, 16, 0), 12, 16), gownDark, 6);
        for (int i = 0; i < 4; i++)
            s.Add(Shape.Tapered(new(-12, 6 - i * 7, -8), new(12, 6 - i * 7, -8), 1.8f, 1.8f), gownDark, 3);
        s.Stitched([new(0, 14, -15), new(1, -4, -13), new(0, -28, -13)], Colour.Hex(0x1a1418), 1.8f, 4f, 0.8f);
        s.Add(Shape.Ellipsoid(new(0, 20, -2), new(22, 9, 16)).Roughened(2.5f, 4f, new(1f, 0.5f, 1f), 7), fur, 5);
        // long thin arms hanging to the knees, fingers like twigs
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 18, 16, 0), new(x * 24, -20, -6), 3.6f, 2.8f), skin, 3);
            s.Add(Shape.Sphere(new(x * 24, -20, -6), 3.4f), skin, 2);
            s.Add(Shape.Tapered(new(x * 24, -20, -6), new(x * 22, -58, -12), 2.8f, 2.4f), skin, 2);
            for (int f = 0; f < 3; f++)
            {
                var mid = new Vector3(x * (21 + f * 2.2f), -68, -14 - f * 1.5f);
                s.Add(Shape.Tapered(new(x * 22, -58, -12), mid, 1.9f, 1.4f), skin, 1.2f);
                s.Add(Shape.Tapered(mid, new(x * (20 + f * 3), -78, -12 - f * 2), 1.4f, 0.8f), nail, 0.5f);
            }
        }
        s.Stained(new(-22, -58, -12), 6, Colour.Hex(0x2a1a1c), 0.6f);

        // the wings, folded half open behind her: dusty fans, veined, torn, an eye on each
        s.Piece(3.4f);
        for (int x = -1; x <= 1; x += 2)
        {
            var root = new Vector3(x * 6, 14, 10);
            Vector3[] rim = [new(x * 30, 80, 24), new(x * 70, 78, 26), new(x * 82, 40, 26), new(x * 66, -4, 22), new(x * 52, -40, 20), new(x * 36, -74, 16)];
            var centre = (root + rim[1] + rim[2] + rim[3] + rim[4]) / 5f;
            for (int i = 0; i + 1 < rim.Length; i++)
            {
                // each panel a thin lens between two veins, sagging a little
                var c = (root + rim[i] + rim[i + 1]) / 3f;
                var a = Vector3.Normalize(rim[i] + rim[i + 1] - 2 * root);
                float len = Vector3.Distance(root, (rim[i] + rim[i + 1]) / 2) * 0.55f, wide = Vector3.Distance(rim[i], rim[i + 1]) * 0.45f;
                var rot = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, new Vector3(0, 0, 1), a));
                s.Add(Shape.Ellipsoid(Vector3.Lerp(root, (rim[i] + rim[i + 1]) / 2, 0.55f), new(wide, len, 2.1f), rot), i % 2 == 0 ? wing : wing with { Light = Colour.Lerp(Wing, WingDark, 0.3f) }, 5);
                s.Add(Shape.Tapered(root, rim[i], 2.2f, 1.6f), vein, 2);
                _ = c;
            }
            s.Add(Shape.Tapered(root, rim[^1], 2.2f, 1.6f), vein, 2);
            // holes eaten through the dust
            s.Carve(Shape.Sphere(new(x * 64, 58, 25), 5), 1.5f, hole);
            s.Carve(Shape.Sphere(new(x * 48, -22, 20), 4), 1.5f, hole);
            s.Carve(Shape.Ellipsoid(new(x * 76, 20, 24), new(5, 8, 6)), 1.5f, hole);
            s.Stained(new(x * 54, 34, 22), 10, Colour.Hex(0x2a2024), 0.95f);
            s.Stained(new(x * 42, -36, 19), 7, Colour.Hex(0x3a2e28), 0.8f);
            s.Stained(centre, 16, WingDark, 0.35f);
            s.Details.Ellipsoid(new(x * 54, 34, 21.4f), new(4.5f, 5.5f, 1.2f), Colour.Hex(0xd8c890), 10, 4, emissive: true);
        }

        // the head: small, furred, bowed, two pale lamps for eyes, feathered feelers
        s.Piece(1.8f);
        s.Add(Shape.Ellipsoid(new(0, 40, -2), new(12, 15, 12)).Roughened(1.2f, 2.5f, new(1f, 2f, 1f), 11), fur, 4);
        s.Add(Shape.Tapered(new(0, 18, 0), new(0, 30, -2), 7, 8), fur, 4);
        // a small mouth of mandibles under the lamps
        s.Carve(Shape.Ellipsoid(new(0, 30, -12), new(4, 2.5f, 3)), 0.8f, hole);
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 3.5f, 31, -10), new(x * 1.2f, 25, -13), 1.5f, 0.7f), nail, 0.6f);
            s.Carve(Shape.Ellipsoid(new(x * 6.5f, 42, -10.5f), new(6.2f, 7.2f, 3.5f)), 1f, hole);
            s.Details.Ellipsoid(new(x * 6.5f, 42, -10), new(5.5f, 6.5f, 3), EyeGlow, 10, 6, emissive: true);
            s.Details.Ellipsoid(new(x * 6.5f, 42, -12.7f), new(0.5f, 2.2f, 0.4f), Colour.Hex(0x201810), 6, 4);
            var tip = new Vector3(x * 26, 84, -8);
            var from = new Vector3(x * 4, 53, -6);
            s.Add(Shape.Chain([from, Vector3.Lerp(from, tip, 0.5f) + new Vector3(0, 2, 0), tip], 1.4f, 0.9f), fur, 1);
            for (int k = 1; k < 7; k++)
            {
                var p = Vector3.Lerp(from, tip, k / 7f);
                s.Details.Rod(p, p + new Vector3(x * 6, -2, 0), 0.45f, Fur.Darken(0.2f), 3);
                s.Details.Rod(p, p + new Vector3(-x * 3, 5, 0), 0.45f, Fur.Darken(0.2f), 3);
            }
        }
        s.Stained(new(0, 34, -12), 5, Colour.Hex(0x2a1a14), 0.6f);
        return s.Build(4.2f, Matrix4x4.Identity);
    }

    private static readonly Vector3 VornWrennaPosition = new(50, 50, -105);

    /// <summary>
    /// The lasting distraction, canvas-sized at a quarter scale: moth dust and torn web hanging from
    /// the top of the view, thick at the edges and thin in the middle so the door can still be read.
    /// </summary>
    public static PixelImage Veil(int w, int h)
    {
        var p = new Paint(w, h, Colour.Transparent);
        var rng = new Prng(417);
        // a dusty haze, heavier up top and at the sides
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float edge = MathF.Abs(x - w / 2f) / (w / 2f);
                float top = 1 - y / (float)h;
                float n = Noise.Fractal(x * 0.05f, y * 0.05f, 4, 91);
                float a = Math.Clamp(0.12f + 0.5f * edge * edge + 0.35f * top * top, 0, 1) * (0.55f + 0.6f * n);
                p.Blend(x, y, Colour.Hex(0x6a6050), Math.Clamp(a, 0, 0.82f));
            }
        // torn strands of web hanging from the top edge, swaying to one side
        for (int i = 0; i < 26; i++)
        {
            float x0 = rng.Range(0f, w);
            float len = rng.Range(h * 0.2f, h * 0.75f) * (0.4f + 0.6f * MathF.Abs(x0 - w / 2f) / (w / 2f));
            float lean = rng.Range(-18f, 18f);
            float px = x0, py = 0;
            for (int s = 1; s <= 12; s++)
            {
                float t = s / 12f;
                float nx = x0 + lean * t * t, ny = len * t;
                p.Line(px, py, nx, ny, 1.1f - 0.6f * t, Colour.Hex(0xd6d0c0, 150));
                px = nx; py = ny;
            }
            // a clot of dust at the end of the strand
            p.Glow(px, py, rng.Range(2f, 5f), Colour.Hex(0xbfb49a, 170), 0.8f);
        }
        // a spread of web across each top corner
        foreach (int s in new[] { 0, 1 })
        {
            float cx = s * w, cy = 0;
            for (int r = 1; r <= 5; r++)
                for (int k = 0; k < 8; k++)
                {
                    float a0 = MathF.PI / 2 * k / 8, a1 = MathF.PI / 2 * (k + 1) / 8;
                    float rr = r * w * 0.06f;
                    float dx0 = MathF.Cos(a0) * rr * (s == 0 ? 1 : -1), dx1 = MathF.Cos(a1) * rr * (s == 0 ? 1 : -1);
                    p.Line(cx + dx0, cy + MathF.Sin(a0) * rr, cx + dx1, cy + MathF.Sin(a1) * rr, 0.8f, Colour.Hex(0xe0dccc, 130));
                }
            for (int k = 0; k <= 8; k++)
            {
                float a = MathF.PI / 2 * k / 8;
                p.Line(cx, cy, cx + MathF.Cos(a) * w * 0.32f * (s == 0 ? 1 : -1), cy + MathF.Sin(a) * w * 0.32f, 0.8f, Colour.Hex(0xe0dccc, 130));
            }
        }
        // moths clinging to the glass, dark wings with a pale eye each
        for (int i = 0; i < 7; i++)
        {
            float mx = rng.Chance(0.5f) ? rng.Range(6f, w * 0.3f) : rng.Range(w * 0.7f, w - 6);
            float my = rng.Range(6f, h * 0.8f);
            float sz = rng.Range(4f, 8f);
            p.Ellipse(mx - sz * 0.6f, my, sz * 0.7f, sz * 0.5f, Colour.Hex(0x2a221c, 230));
            p.Ellipse(mx + sz * 0.6f, my, sz * 0.7f, sz * 0.5f, Colour.Hex(0x2a221c, 230));
            p.Circle(mx - sz * 0.6f, my, sz * 0.18f, Colour.Hex(0xcabf90, 220));
            p.Circle(mx + sz * 0.6f, my, sz * 0.18f, Colour.Hex(0xcabf90, 220));
            p.Ellipse(mx, my, sz * 0.18f, sz * 0.5f, Colour.Hex(0x4a3c30, 240));
        }
        return p.Grain(0.04f, 5).Snapshot();
    }

    /// <summary>Soft wing beats and a dry rustle: her leaving, as the dust settles.</summary>
    public static PcmData Flutter()
    {
        var w = Wave.Silence(1.6f);
        for (int i = 0; i < 9; i++)
        {
            var beat = Wave.Noise(NoiseKind.Pink, 0.09f, 300 + i, 0.5f - i * 0.04f).BandPass(900 + i * 40, 1.2f).Adsr(0.02f, 0.03f, 0.4f, 0.04f);
            w.Mix(beat, 0.05f + i * 0.13f);
        }
        w.Mix(Wave.Noise(NoiseKind.White, 1.4f, 333, 0.08f).HighPass(4000).Adsr(0.3f, 0.3f, 0.6f, 0.6f), 0.1f);
        return w.Reverb(0.4f, 0.25f).Trim(1.6f).Limit().FadeOut(0.1f).ToPcm();
    }
}
