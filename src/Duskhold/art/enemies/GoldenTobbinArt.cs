using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using Duskhold.Art.Office;

namespace Duskhold.Art.Enemies;

/// <summary>Golden Tobbin: Tobbin's twin in faded gold, slumped on the floor, head sunk to one side, sockets empty.</summary>
public static class GoldenTobbinArt
{
    public const float ScreamSeconds = 2.0f;

    private static readonly Colour Gold = Colour.Hex(0xb08a2c), GoldDark = Colour.Hex(0x5a4412), Muzzle = Colour.Hex(0xd0b070);

    /// <summary>The figure sitting in the office, facing the player; origin 37.5 above the floor.</summary>
    public static MeshData Figure(Vector3 placedAt)
    {
        const float floor = -37.5f;
        var s = new Sculpture(0x601d)
            .Ambient(Colour.White, 1f)
            .KeyLight(Vector3.UnitY, Colour.Black, 0)
            .Floor(floor)
            .FurGrain(4f, new(1.2f, 2.6f, 1.2f));
        var coat = Material.Fur(Gold.Darken(0.05f), GoldDark, 1.8f) with { Mottle = 11f, Grime = 0.75f };
        var bald = Material.Fabric(Muzzle.Darken(0.35f), GoldDark.Darken(0.3f));
        var snout = Material.Fur(Muzzle, Muzzle.Darken(0.45f), 0.8f);
        var tie = Material.Fabric(GoldDark, GoldDark.Darken(0.5f));
        var hole = Material.Plastic(Colour.Hex(0x020202), Colour.Hex(0x000000));
        var stuffing = Material.Fabric(Colour.Hex(0xb8ac88), Colour.Hex(0x6a5e40));
        var wire = Material.Wire(Colour.Hex(0x8a8070), Colour.Hex(0x2a2620));

        // legs stretched out towards the desk, feet fallen open
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 18, floor + 12, 0), new(x * 24, floor + 10, -44), 13, 10.5f), coat, 6);
            s.Add(Shape.Ellipsoid(new(x * 26, floor + 14, -52), new(10, 13, 7), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * -0.35f)), coat, 4);
            s.Add(Shape.Ellipsoid(new(x * 26.5f, floor + 14, -57), new(6.5f, 8.5f, 2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x * -0.35f)), bald, 1.5f);
        }
        // the body leaning back and to one side, sagging into the floor
        var body = Matrix4x4.CreateRotationX(-10f * MathF.PI / 180f) * Matrix4x4.CreateRotationZ(-8f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, floor + 44, 6);
        var bodyTurn = Quaternion.CreateFromRotationMatrix(body);
        Vector3 B(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), body);
        s.Add(Shape.Ellipsoid(B(0, -4, 0), new(31, 38, 25), bodyTurn), coat, 8);
        s.Add(Shape.Ellipsoid(B(0, 22, 2), new(27, 18, 21), bodyTurn), coat, 10);
        s.Add(Shape.Ellipsoid(B(0, -6, -11), new(21, 25, 15), bodyTurn), snout, 5);
        // water stains and mildew, the fur worn through to the cloth in patches
        s.Stained(B(10, 16, -20), 14, Colour.Hex(0x3a2a0a), 0.55f);
        s.Stained(B(-8, -30, -18), 16, Colour.Hex(0x2e2408), 0.5f);
        s.Stained(new(24, floor + 10, -40), 12, Colour.Hex(0x2a200a), 0.6f);
        s.Stained(new(-40, floor + 30, -10), 12, Colour.Hex(0x3a3a1a), 0.45f);
        s.Stained(B(-22, 10, -16), 12, Muzzle.Darken(0.35f), 0.75f);
        s.Stained(B(18, -22, -14), 9, GoldDark.Darken(0.2f), 0.6f);
        // bow tie, faded to brown
        s.Add(Shape.Ellipsoid(B(-7, 30, -21), new(6.5f, 4.5f, 2.5f), bodyTurn), tie, 1.5f);
        s.Add(Shape.Ellipsoid(B(7, 30, -21), new(6.5f, 4.5f, 2.5f), bodyTurn), tie, 1.5f);
        s.Add(Shape.Sphere(B(0, 30, -22), 2.8f), tie, 1f);
        // arms limp on the floor, paws up
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 30, floor + 70, 4), new(x * 40, floor + 36, -6), 10, 8.5f), coat, 6);
            s.Add(Shape.Tapered(new(x * 40, floor + 36, -6), new(x * 46, floor + 8, -22), 8.5f, 8f), coat, 4);
            s.Add(Shape.Ellipsoid(new(x * 47, floor + 7, -28), new(8, 5, 9)), coat, 3);
        }

        // the head, sunk on to the left shoulder, the neck seam split and the stuffing out
        s.Piece(2.8f);
        var head = Matrix4x4.CreateRotationX(12f * MathF.PI / 180f) * Matrix4x4.CreateRotationZ(24f * MathF.PI / 180f) * Matrix4x4.CreateTranslation(-12, floor + 104, 0);
        var headTurn = Quaternion.CreateFromRotationMatrix(head);
        Vector3 H(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), head);
        s.Add(Shape.Ellipsoid(H(0, 0, 0), new(27, 26, 26), headTurn), coat, 6);
        s.Add(Shape.Tapered(new(-4, floor + 76, 4), H(2, -16, 3), 14, 12), coat, 6);
        s.Add(Shape.Ellipsoid(H(0, -9, -21), new(13, 10, 9.5f), headTurn), snout, 5);
        s.Add(Shape.Ellipsoid(H(0, -5, -30.5f), new(4.5f, 3.5f, 2.5f), headTurn), hole, 1.5f);
        // the jaw fallen open
        s.Carve(Shape.Ellipsoid(H(0, -17, -27), new(8, 3.6f, 7), headTurn), 1.5f, hole);
        s.Add(Shape.Ellipsoid(H(0, -22, -23), new(10, 4, 7), headTurn), snout, 2);
        for (int x = -1; x <= 1; x += 2)
        {
            // empty sockets, deep, with a pinprick of light at the back
            s.Carve(Shape.Ellipsoid(H(x * 10, 6, -22), new(6.5f, 8, 7), headTurn), 1.5f, hole);
            s.Add(Shape.Tapered(H(x * 3, 15, -21), H(x * 17, 13, -17), 3.5f, 2.5f), coat, 3);
            s.Details.Sphere(H(x * 10, 5, -21), 1.3f, Colour.Hex(0xf0f0ff), 6, 4, emissive: true);
        }
        // something dark has run from the sockets and dried
        s.Stained(H(-10, -4, -25), 4, Colour.Hex(0x2a1406), 0.7f);
        s.Stained(H(-10, -9, -25), 3.5f, Colour.Hex(0x2a1406), 0.6f);
        s.Stained(H(10, -3, -25), 3.5f, Colour.Hex(0x2a1406), 0.6f);
        s.Stained(H(0, 16, -14), 9, Colour.Hex(0x4a3a10), 0.4f);
        // one ear upright, the other fallen over
        s.Add(Shape.Tapered(H(8, 22, 0), H(14, 60, 4), 8, 6.5f), coat, 5);
        s.Carve(Shape.Tapered(H(8, 28, -6), H(13.5f, 56, -2), 3.5f, 2.5f), 2f, bald);
        s.Add(Shape.Tapered(H(-14, 20, 0), H(-44, 12, -4), 7.5f, 6.5f), coat, 5);
        // a crack down from the crown
        s.Carve(Shape.Chain([H(6, 26, -10), H(3, 18, -20), H(5, 10, -25)], 1.6f, 1f), 0.8f, hole);
        // the neck split open where the head dropped: stuffing and two wires
        s.Add(Shape.Ellipsoid(new(8, floor + 78, -6), new(8, 6, 8)).Roughened(1.3f, 2.5f, Vector3.One, 9), stuffing, 3);
        s.Add(Shape.Chain([new(6, floor + 80, -8), new(14, floor + 86, -14), new(18, floor + 80, -20)], 1.1f, 0.9f), wire, 0.4f);
        s.Add(Shape.Chain([new(12, floor + 78, -4), new(20, floor + 82, -8), new(24, floor + 76, -12)], 1f, 0.8f), wire, 0.4f);
        return s.Build(4f, Matrix4x4.Identity);
    }

    /// <summary>His scream: deeper than his twin's and dragging on.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, Scares.ScareLooks.GoldenTobbinPeak, 240, 70, 1200, 311);
}
