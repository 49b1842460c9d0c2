using System.Numerics;
using Duskhold.Platform;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>WN: a tall shadow, torn at its edges, with nothing bright on it but the eyes and the smile.</summary>
public static class WnArt
{
    private static readonly Colour Shade = Colour.Hex(0x150c1e), ShadeEdge = Colour.Hex(0x2a1838);
    private static readonly Colour Eye = Colour.Hex(0xffe8ff), Glow = Colour.Hex(0xff40e0);

    /// <summary>The figure standing in the office; origin 55 above the floor.</summary>
    public static MeshData Figure(Vector3 placedAt)
    {
        var b = OfficeModels.Lit(placedAt);
        const float floor = -55;
        // a long robe of shadow, frayed at the hem
        b.Frustum(new(0, floor, 0), new(0, floor + 120, 0), 30, 16, Shade, 12);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            var at = new Vector3(MathF.Cos(a) * 28, floor + 4, MathF.Sin(a) * 28);
            b.Frustum(at + new Vector3(0, 22, 0), at + new Vector3(MathF.Cos(a) * 8, -3, MathF.Sin(a) * 8), 6, 0.5f, ShadeEdge, 5);
        }
        // thin arms hanging to the knees, long fingers
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(s * 18, floor + 116, 0), new(s * 30, floor + 60, -6), 4.5f, Shade, 6);
            for (int f = -1; f <= 1; f++)
                b.Rod(new(s * 30, floor + 60, -6), new(s * (32 + f * 3), floor + 38, -10 + f * 3), 1.2f, ShadeEdge, 4);
        }
        // the head, long and leaning forward, with a ragged crown
        b.Ellipsoid(new(0, floor + 146, -6), new(15, 22, 15), Shade, 10, 7);
        for (int i = 0; i < 6; i++)
        {
            float x = -12 + i * 5;
            b.Frustum(new(x, floor + 160, -2), new(x + (i % 2 == 0 ? -5 : 5), floor + 182 + (i % 3) * 6, 2), 3.5f, 0.4f, ShadeEdge, 4);
        }
        for (int s = -1; s <= 1; s += 2)
            EnemyKit.Eye(b, new(s * 6.5f, floor + 150, -19), 2.6f, Eye, Glow);
        // the smile: a thin curve of light
        for (int i = 0; i < 7; i++)
        {
            float t = (i - 3) / 3f;
            b.Box(new(t * 9, floor + 137 - 3 * (1 - t * t), -19.5f), new(3, 1.2f, 1), Eye.Darken(0.2f), emissive: true);
        }
        return b.Build();
    }
}
