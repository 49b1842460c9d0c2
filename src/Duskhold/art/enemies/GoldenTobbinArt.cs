using System.Numerics;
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
        var b = OfficeModels.Lit(placedAt);
        const float floor = -37.5f;
        // legs stretched out towards the desk
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(s * 18, floor + 10, 0), new(s * 24, floor + 10, -44), 11, Gold, 8);
            b.Ellipsoid(new(s * 25, floor + 14, -52), new(10, 13, 7), GoldDark, 8, 5);
        }
        // the body leaning back and to one side
        b.Push().Translate(0, floor + 44, 6).RotateZ(-8).RotateX(-10);
        b.Ellipsoid(Vector3.Zero, new(30, 40, 25), Gold, 12, 8);
        b.Ellipsoid(new(0, -6, -12), new(22, 26, 16), Muzzle.Darken(0.2f), 10, 6);
        // bow tie
        b.Box(new(-7, 30, -22), new(12, 9, 4), GoldDark);
        b.Box(new(7, 30, -22), new(12, 9, 4), GoldDark);
        b.Pop();
        // arms limp on the floor
        for (int s = -1; s <= 1; s += 2)
        {
            b.Capsule(new(s * 30, floor + 70, 4), new(s * 40, floor + 36, -6), 9, Gold, 8);
            b.Capsule(new(s * 40, floor + 36, -6), new(s * 46, floor + 6, -22), 8, Gold, 8);
        }
        // the head, sunk on to the left shoulder
        b.Push().Translate(-12, floor + 104, 0).RotateZ(24).RotateX(12);
        b.Sphere(Vector3.Zero, 27, Gold, 12, 8);
        b.Ellipsoid(new(0, -9, -22), new(13, 10, 9), Muzzle, 10, 6);
        b.Sphere(new(0, -5, -30), 4, Colour.Hex(0x1a1208), 6, 4);
        b.Box(new(0, -17, -28), new(14, 3, 3), Colour.Hex(0x140c04));
        for (int s = -1; s <= 1; s += 2)
        {
            // empty sockets with a pinprick of light at the back
            b.Ellipsoid(new(s * 10, 6, -21), new(6.5f, 8, 5), Colour.Hex(0x020202), 8, 5);
            b.Sphere(new(s * 10, 5, -25), 1.3f, Colour.Hex(0xf0f0ff), 6, 4, emissive: true);
        }
        // one ear upright, the other fallen
        b.Capsule(new(8, 22, 0), new(14, 60, 4), 7, Gold, 8);
        b.Capsule(new(-14, 20, 0), new(-44, 12, -4), 7, Gold, 8);
        // a crack down from the crown
        b.Box(new(4, 18, -22), new(1.5f, 12, 2), Colour.Hex(0x1a1004), new(0, 0, 14));
        b.Pop();
        return b.Build();
    }

    /// <summary>His face over the screen, tilted, sockets empty but for two pinpricks, jaw hanging.</summary>
    public static PixelImage Scare()
    {
        const int w = EnemyKit.ScareW, h = EnemyKit.ScareH;
        var p = EnemyKit.Backdrop(Colour.Hex(0x5a4010), 301);
        // the fallen ear across the top left, the upright one off the top right
        p.Draw(EnemyKit.Textured(w, h, GoldDark, Gold, 12, 302, m =>
            m.Line(60, 120, -40, 250, 80, Colour.White).Line(470, 60, 560, -60, 74, Colour.White)), 0, 0);
        p.Draw(EnemyKit.Textured(w, h, GoldDark, Gold.Lighten(0.15f), 8, 303, m => m.Ellipse(330, 156, 280, 240, Colour.White)), 0, 0);
        p.Draw(EnemyKit.Textured(w, h, Gold.Darken(0.2f), Muzzle, 6, 304, m => m.Ellipse(350, 234, 150, 96, Colour.White)), 0, 0);
        // the crack, branching as it runs down
        p.Polyline([new Vector2(300, -10), new(318, 6), new(304, 46), new(326, 98)], 4, Colour.Hex(0x140a02));
        p.Polyline([new Vector2(318, 40), new(356, 28), new(372, 62)], 2.5f, Colour.Hex(0x140a02));
        // empty sockets, deep, with a pinprick of light far back in each
        p.Glow(216, 116, 90, Colour.Black, 0.9f).Glow(430, 136, 90, Colour.Black, 0.9f);
        p.Ellipse(216, 116, 58, 52, Colour.Hex(0x010101)).Ellipse(430, 136, 56, 54, Colour.Hex(0x010101));
        // something black has run from both sockets and dried
        EnemyKit.Drips(p, 180, 250, 156, 7, 90, Colour.Hex(0x0a0604, 235), 308);
        EnemyKit.Drips(p, 396, 462, 180, 6, 80, Colour.Hex(0x0a0604, 235), 309);
        p.Glow(222, 122, 14, Colour.White, 1).Glow(426, 142, 12, Colour.White, 1);
        p.Circle(222, 122, 2.5f, Colour.White).Circle(426, 142, 2.2f, Colour.White);
        // nose and the jaw hanging loose
        p.Ellipse(352, 198, 30, 20, Colour.Hex(0x1a1006));
        p.Polygon([new(240, 256), new(470, 266), new(440, 338), new(280, 338)], Colour.Hex(0x0c0202));
        EnemyKit.Teeth(p, new(246, 258), new(464, 268), 11, 26, 4, Colour.Hex(0xb8a878), true, 305);
        EnemyKit.Teeth(p, new(290, 334), new(434, 334), 7, 22, 0, Colour.Hex(0x9a8a60), false, 306);
        return EnemyKit.Finish(p, 307);
    }

    /// <summary>His scream: deeper than his twin's and dragging on.</summary>
    public static PcmData Scream() => EnemyKit.Scream(ScreamSeconds, 240, 70, 1200, 311);
}
