using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>WN: a tall shadow, torn at its edges, with nothing bright on it but the eyes and the smile.</summary>
public static class WnArt
{
    private static readonly Colour Shade = Colour.Hex(0x150c1e), ShadeEdge = Colour.Hex(0x2a1838);
    private static readonly Colour Eye = Colour.Hex(0xffe8ff), Glow = Colour.Hex(0xff40e0);

    /// <summary>The figure standing in the office; origin 55 above the floor.</summary>
    public static MeshData Figure(Vector3 placedAt)
    {
        _ = placedAt; // the window lights him where he stands, as every figure in the office
        var s = new Sculpture(0x3a7)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            // the faint glow of his own eyes on his face
            .PointLight(new(0, 95, -40), Glow, 40, 0.35f)
            .FurGrain(5f, new(1f, 4f, 1f))
            .Floor(-55);
        var shade = Material.Fabric(ShadeEdge, Shade) with { Grime = 0.9f, Mottle = 4f };
        var rag = Material.Fabric(ShadeEdge.Lighten(0.06f), Shade.Darken(0.4f)) with { Rough = 1.5f };
        var bone = Material.Bone(Colour.Hex(0x4a3a50), Colour.Hex(0x140c18));
        var hole = Material.Plastic(Colour.Hex(0x020104), Colour.Hex(0x010002));
        const float floor = -55;
        // a long robe of shadow, hanging in strips that do not quite reach the floor
        s.Add(Shape.Tapered(new(0, floor + 30, 0), new(0, floor + 120, 0), 26, 15).Roughened(2.6f, 10f, new(1f, 0.2f, 1f), 3), shade, 6);
        for (int i = 0; i < 13; i++)
        {
            float a = i * MathF.Tau / 13 + 0.3f, len = 14 + 18 * Prng.Hash01(i, 5, 3), r = 28 + 4 * Prng.Hash01(i, 1, 7);
            var top = new Vector3(MathF.Cos(a) * 22, floor + 40, MathF.Sin(a) * 22);
            var end = new Vector3(MathF.Cos(a) * r, floor + 22 - len, MathF.Sin(a) * r);
            s.Add(Shape.Chain([top, Vector3.Lerp(top, end, 0.5f) + new Vector3(MathF.Cos(a) * 3, 0, MathF.Sin(a) * 3), end], 7, 1.6f), rag, 4);
        }
        // holes torn in him where the dark shows through darker
        s.Carve(Shape.Ellipsoid(new(-10, floor + 70, -22), new(5, 9, 6)), 2f, hole);
        s.Carve(Shape.Ellipsoid(new(14, floor + 40, -24), new(4, 7, 6)), 2f, hole);
        // thin arms hanging to the knees, the bones of them showing at the wrists, long fingers
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Sphere(new(x * 17, floor + 114, 0), 7), shade, 6);
            s.Add(Shape.Tapered(new(x * 18, floor + 116, 0), new(x * 25, floor + 88, -3), 5.5f, 4.2f).Roughened(1f, 4f, Vector3.One, x + 8), rag, 3);
            s.Add(Shape.Tapered(new(x * 25, floor + 88, -3), new(x * 30, floor + 62, -6), 4.2f, 2.8f), rag, 2);
            s.Add(Shape.Tapered(new(x * 30, floor + 62, -6), new(x * 30.5f, floor + 56, -7), 2.4f, 2.4f), bone, 1);
        }
        // the head, long and leaning forward, with a ragged crown
        s.Add(Shape.Tapered(new(0, floor + 118, 0), new(0, floor + 134, -4), 9, 8), shade, 6);
        s.Stained(new(0, floor + 60, -26), 30, Colour.Hex(0x07040a), 0.6f);

        s.Piece(1.8f);
        for (int x = -1; x <= 1; x += 2)
            for (int f = -1; f <= 1; f++)
            {
                var mid = new Vector3(x * (31 + f * 2.5f), floor + 47, -9 + f * 2.5f);
                s.Add(Shape.Tapered(new(x * 30.5f, floor + 56, -7), mid, 1.7f, 1.3f), bone, 0.8f);
                s.Add(Shape.Tapered(mid, new(x * (32 + f * 3), floor + 36, -10 + f * 3), 1.3f, 0.6f), bone, 0.5f);
            }
        var lean = Matrix4x4.CreateTranslation(0, -(floor + 146), 6) * Matrix4x4.CreateRotationX(-12f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, floor + 146, -6);
        var q = Quaternion.CreateFromRotationMatrix(lean);
        Vector3 H(float x, float y, float z) => Vector3.Transform(new Vector3(x, floor + y, z), lean);
        s.Add(Shape.Ellipsoid(H(0, 146, -6), new(14, 22, 14), q).Roughened(0.8f, 4f, new(1f, 2f, 1f), 4), shade, 3);
        // a jaw too long and cheeks hollowed in
        s.Add(Shape.Ellipsoid(H(0, 134, -10), new(9, 9, 9), q), shade, 4);
        for (int x = -1; x <= 1; x += 2)
            s.Carve(Shape.Sphere(H(x * 11, 138, -16), 4), 3f, hole);
        for (int i = 0; i < 6; i++)
        {
            float x = -12 + i * 5;
            s.Add(Shape.Tapered(H(x, 160, -2), H(x + (i % 2 == 0 ? -5 : 5), 182 + (i % 3) * 6, 2), 3.6f, 0.9f), rag, 2.5f);
        }
        for (int x = -1; x <= 1; x += 2)
            s.Eye(H(x * 6.5f, 150, -17.5f), 2.4f, Eye, Glow, new(0, 0, -1), 2f);
        // the smile: a thin curve cut in the dark with light behind it, far too wide
        Span<Vector3> smile = stackalloc Vector3[9];
        for (int i = 0; i < smile.Length; i++)
        {
            float t = (i - 4) / 4f;
            smile[i] = H(t * 11, 137 - 3.5f * (1 - t * t) + 2.5f * t * t, -19.6f + 5.5f * t * t);
        }
        s.Carve(Shape.Chain(smile, 1.4f, 1.4f), 0.6f, hole);
        for (int i = 0; i + 1 < smile.Length; i++)
            s.Details.Rod(smile[i] + new Vector3(0, 0, 0.4f), smile[i + 1] + new Vector3(0, 0, 0.4f), 0.75f, Eye.Darken(0.2f), 4, emissive: true);
        return s.Build(4.2f, Matrix4x4.Identity);
    }
}
