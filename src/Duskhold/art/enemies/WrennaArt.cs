using System.Numerics;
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
        // the pale glow of her eyes falls on her own wings
        var b = RoomLight.At(VornWrennaPosition).PointLight(new(0, 44, -40), Colour.Hex(0xf0e8b8), 160, 1.1f);
        const float foot = -130;
        // the gown: a long bell from the waist to the floor, with a ragged hem
        b.Frustum(new(0, foot, 0), new(0, -30, 0), 34, 14, Gown, 16);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            b.Triangle(new(MathF.Cos(a) * 34, foot + 2, MathF.Sin(a) * 34), new(MathF.Cos(a + 0.3f) * 36, foot - 4, MathF.Sin(a + 0.3f) * 36),
                new(MathF.Cos(a + 0.6f) * 34, foot + 2, MathF.Sin(a + 0.6f) * 34), GownDark);
        }
        // a narrow chest with a ruff of moth fur
        b.Frustum(new(0, -32, 0), new(0, 18, 0), 14, 18, GownDark, 14);
        b.Ellipsoid(new(0, 20, -2), new(22, 9, 16), Fur, 14, 6);
        // long thin arms hanging to the knees, fingers like twigs
        foreach (int s in new[] { -1, 1 })
        {
            b.Rod(new(s * 18, 16, 0), new(s * 24, -20, -6), 2.6f, Skin);
            b.Rod(new(s * 24, -20, -6), new(s * 22, -58, -12), 2.2f, Skin);
            for (int f = 0; f < 3; f++)
                b.Rod(new(s * 22, -58, -12), new(s * (20 + f * 3), -74, -14 - f * 2), 0.8f, Skin, 4);
        }
        // the wings, folded half open behind her: dusty fans with darker veins and an eye spot on each
        foreach (int s in new[] { -1, 1 })
        {
            var root = new Vector3(s * 6, 14, 8);
            Vector3[] rim = [new(s * 30, 80, 24), new(s * 70, 78, 26), new(s * 82, 40, 26), new(s * 66, -4, 22), new(s * 52, -40, 20), new(s * 36, -74, 16)];
            for (int i = 0; i + 1 < rim.Length; i++)
            {
                var c = i % 2 == 0 ? Wing : Colour.Lerp(Wing, WingDark, 0.35f);
                b.Triangle(root, rim[i], rim[i + 1], c);
                b.Triangle(root, rim[i + 1], rim[i], c);
                b.Rod(root, rim[i], 0.5f, WingDark, 3);
            }
            b.Ellipsoid(new(s * 54, 34, 23), new(10, 12, 1.2f), Colour.Hex(0x2a2024), 10, 4);
            b.Ellipsoid(new(s * 54, 34, 22), new(4.5f, 5.5f, 1.2f), Colour.Hex(0xd8c890), 8, 4, emissive: true);
            b.Ellipsoid(new(s * 42, -36, 19), new(6, 7, 1.2f), Colour.Hex(0x3a2e28), 8, 4);
        }
        // the head: small, furred, two pale lamps for eyes and feathered feelers
        b.Ellipsoid(new(0, 40, -2), new(12, 15, 12), Fur, 14, 8);
        foreach (int s in new[] { -1, 1 })
        {
            b.Ellipsoid(new(s * 6.5f, 42, -10), new(5.5f, 6.5f, 3), EyeGlow, 10, 6, emissive: true);
            b.Sphere(new(s * 6.5f, 42, -12.6f), 1.6f, Colour.Hex(0x201810), 6, 4);
            var tip = new Vector3(s * 26, 84, -8);
            b.Rod(new(s * 4, 53, -6), tip, 0.9f, Fur, 4);
            for (int k = 1; k < 7; k++)
            {
                var p = Vector3.Lerp(new(s * 4, 53, -6), tip, k / 7f);
                b.Rod(p, p + new Vector3(s * 6, -2, 0), 0.4f, Fur, 3);
                b.Rod(p, p + new Vector3(-s * 3, 5, 0), 0.4f, Fur, 3);
            }
        }
        return b.Build();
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
