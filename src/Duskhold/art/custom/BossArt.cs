using System.Numerics;
using Duskhold.Platform;
using static Duskhold.Art.Office.OfficeModels;

namespace Duskhold.Art.Custom;

/// <summary>
/// The boss room: the office stretched back into a long dark room so that all three doorways
/// are in view at once, the boss himself, his glitch and his pictures.
/// </summary>
public static class BossArt
{
    /// <summary>Where the player sits: far back, seeing the left, front and right doorways together.</summary>
    public static readonly Vector3 Eye = new(0, 45, -600);
    public const float FieldOfView = 60;
    public const float RoomBack = -720;

    private static readonly Colour Glitch = Colour.Hex(0xff2bd6);
    private static readonly Colour Cyan = Colour.Hex(0x2bf0ff);
    private static readonly Colour Violet = Colour.Hex(0x5a2a8a);
    private static readonly Colour Gold = Colour.Hex(0xffc23d);
    private static readonly Vector3 RedLamp = new(0, 150, -40);

    private static FigureBuilder Lit() =>
        new FigureBuilder()
            .Ambient(Colour.Hex(0x2a2440), 0.6f)
            .KeyLight(new Vector3(0.1f, -1f, 0.5f), Colour.Hex(0x2a3050), 0.4f)
            .PointLight(RedLamp, Colour.Hex(0xff3020), 520, 1.5f)
            .PointLight(new Vector3(0, 160, -450), Colour.Hex(0x8a90b0), 420, 0.8f);

    // A wall on the plane x = const, lit on the side it faces (±x).
    private static void Wall(FigureBuilder b, float x, int facing, float z0, float z1, float y0, float y1, Colour c, int div = 3)
    {
        if (facing < 0) b.Quad(new(x, y0, z0), new(x, y0, z1), new(x, y1, z1), new(x, y1, z0), c, false, div);
        else b.Quad(new(x, y0, z0), new(x, y1, z0), new(x, y1, z1), new(x, y0, z1), c, false, div);
    }

    // A wall on the plane z = const, facing back into the room (-z).
    private static void End(FigureBuilder b, float z, float x0, float x1, float y0, float y1, Colour c, int div = 3) =>
        b.Quad(new(x0, y0, z), new(x0, y1, z), new(x1, y1, z), new(x1, y0, z), c, false, div);

    /// <summary>Floor, walls with the three doorways where the office has them, ceiling, pillars and the red lamp.</summary>
    public static MeshData Arena()
    {
        var b = Lit();
        var tileA = Colour.Hex(0x2a2a36);
        var tileB = Colour.Hex(0x4a4658);
        for (float x = -WallX; x < WallX; x += 50)
        for (float z = RoomBack; z < FrontZ; z += 50)
        {
            bool dark = (((int)((x + 1000) / 50)) + ((int)((z + 1000) / 50))) % 2 == 0;
            float z1 = MathF.Min(z + 50, FrontZ);
            b.Plane(new(x + 25, Floor, (z + z1) / 2), 50, z1 - z, dark ? tileA : tileB, divisions: 2);
        }
        var upper = Colour.Hex(0x4a4660);
        var lower = Colour.Hex(0x2e3048);
        var trim = Colour.Hex(0x6a1a2a);
        foreach (int s in new[] { -1, 1 })
        {
            float x = s * WallX;
            foreach (var (y0, y1, c) in new[] { (Floor, 10f, lower), (16f, Ceiling, upper) })
            {
                Wall(b, x, -s, RoomBack, DoorZ0, y0, y1, c, 6);
                Wall(b, x, -s, DoorZ1, FrontZ, y0, y1, c, 4);
                if (y1 > DoorTop) Wall(b, x, -s, DoorZ0, DoorZ1, MathF.Max(DoorTop, y0), y1, c, 2);
            }
            Wall(b, x, -s, RoomBack, DoorZ0, 10, 16, trim, 1);
            Wall(b, x, -s, DoorZ1, FrontZ, 10, 16, trim, 1);
            // doorway frame and hazard stripes, as in the office
            b.Box(new(x - s * 3, (Floor + DoorTop) / 2, DoorZ0 - 4), new(10, DoorTop - Floor, 8), Colour.Hex(0x7c8494));
            b.Box(new(x - s * 3, (Floor + DoorTop) / 2, DoorZ1 + 4), new(10, DoorTop - Floor, 8), Colour.Hex(0x7c8494));
            b.Box(new(x - s * 3, DoorTop + 4, (DoorZ0 + DoorZ1) / 2), new(10, 8, DoorZ1 - DoorZ0 + 16), Colour.Hex(0x7c8494));
            for (int i = 0; i < 6; i++)
                b.Box(new(x - s, DoorTop + 20, DoorZ0 + 10 + i * 20), new(2, 8, 9), i % 2 == 0 ? Colour.Hex(0xc8a020) : Colour.Hex(0x202020));
            // pillars down the long room
            for (float z = RoomBack + 120; z < DoorZ0 - 40; z += 130)
                b.Box(new(x - s * 12, (Floor + Ceiling) / 2, z), new(24, Ceiling - Floor, 30), Colour.Hex(0x3a3a4e));
        }
        foreach (var (y0, y1, c) in new[] { (Floor, 10f, lower), (16f, Ceiling, upper) })
        {
            End(b, FrontZ, -WallX, -FrontHalf, y0, y1, c, 4);
            End(b, FrontZ, FrontHalf, WallX, y0, y1, c, 4);
            if (y1 > FrontTop) End(b, FrontZ, -FrontHalf, FrontHalf, MathF.Max(FrontTop, y0), y1, c, 2);
        }
        End(b, FrontZ, -WallX, -FrontHalf, 10, 16, trim, 1);
        End(b, FrontZ, FrontHalf, WallX, 10, 16, trim, 1);
        Wall(b, -FrontHalf, 1, FrontZ, FrontDoorZ, Floor, FrontTop, lower, 2);
        Wall(b, FrontHalf, -1, FrontZ, FrontDoorZ, Floor, FrontTop, lower, 2);
        b.Quad(new(-FrontHalf, FrontTop, FrontZ), new(FrontHalf, FrontTop, FrontZ), new(FrontHalf, FrontTop, FrontDoorZ), new(-FrontHalf, FrontTop, FrontDoorZ), lower);
        b.Plane(new(0, Floor, (FrontZ + FrontDoorZ) / 2), 2 * FrontHalf, FrontDoorZ - FrontZ, tileA);
        b.Box(new(-FrontHalf - 4, (Floor + FrontTop) / 2, FrontZ - 4), new(10, FrontTop - Floor, 8), Colour.Hex(0x7c8494));
        b.Box(new(FrontHalf + 4, (Floor + FrontTop) / 2, FrontZ - 4), new(10, FrontTop - Floor, 8), Colour.Hex(0x7c8494));
        b.Box(new(0, FrontTop + 4, FrontZ - 4), new(2 * FrontHalf + 18, 8, 8), Colour.Hex(0x7c8494));
        // the red lamp over the front door, caged
        b.Box(RedLamp + new Vector3(0, 8, 6), new(30, 6, 14), Colour.Hex(0x202020));
        b.Sphere(RedLamp + new Vector3(0, 0, 2), 7, Colour.Hex(0xff4030), 10, 6, emissive: true);
        // ceiling with seams
        b.Quad(new(-WallX, Ceiling, RoomBack), new(WallX, Ceiling, RoomBack), new(WallX, Ceiling, FrontZ), new(-WallX, Ceiling, FrontZ),
            Colour.Hex(0x2a2a38), false, 8);
        for (float x = -225; x < WallX; x += 90)
            b.Box(new(x, Ceiling - 1, (RoomBack + FrontZ) / 2), new(2, 2, FrontZ - RoomBack), Colour.Hex(0x1a1a24));
        // scrawl on the front wall, left for whoever sits here
        for (int i = 0; i < 5; i++)
            b.Box(new(-170 + i * 14, 70 - i * 6, FrontZ - 1), new(10, 38, 1), Colour.Hex(0x8a1010), new(0, 0, 12 - i * 5));
        for (int i = 0; i < 4; i++)
            b.Box(new(130 + i * 18, 60 + (i % 2) * 10, FrontZ - 1), new(12, 44, 1), Colour.Hex(0x8a1010), new(0, 0, -8 + i * 6));
        return b.Build();
    }

    /// <summary>
    /// The boss: a tall harlequin puppet in a deep hood over a porcelain mask, long arms, a golden
    /// gauntlet on his right hand and eyes that burn magenta. His origin is at his chest's height
    /// (the doorways' y = 50); he faces -z, towards the player.
    /// </summary>
    public static MeshData Boss()
    {
        var b = new FigureBuilder()
            .Ambient(Colour.Hex(0x3a3050), 0.75f)
            .KeyLight(new Vector3(0.2f, -0.5f, 1f), Colour.Hex(0xd0c8e0), 0.75f)
            .PointLight(new Vector3(0, 40, -80), Glitch, 160, 0.6f);
        var dark = Colour.Hex(0x1a0a26);
        var porcelain = Colour.Hex(0xece6dc);
        // built tall, then shrunk about his feet so that he fits the doorways
        b.Push().Translate(0, -130, 0).Scale(0.8f).Translate(0, 130, 0);
        // legs in diamond hose, long pointed shoes
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 12, -52, 0), new(s * 14, -92, 2), 7, s < 0 ? Violet : dark, 10);
            b.Capsule(new(s * 14, -96, 2), new(s * 15, -124, 0), 6, s < 0 ? dark : Violet, 10);
            b.Ellipsoid(new(s * 15, -128, -8), new(7, 4, 15), Colour.Hex(0x101010), 10, 6);
            b.Frustum(new(s * 15, -128, -20), new(s * 15, -124, -32), 3.5f, 0.6f, Colour.Hex(0x101010), 8);
        }
        // torso: a narrow doublet of diamonds with a ruffled collar
        b.Frustum(new(0, -56, 0), new(0, 10, 0), 20, 26, dark, 14);
        for (int i = 0; i < 3; i++)
        for (int j = -1; j <= 1; j++)
            b.Box(new(j * 12, -44 + i * 20, -21 - (i == 1 ? 1 : 0)), new(10, 10, 2), (i + j) % 2 == 0 ? Violet : Gold.Darken(0.2f), new(0, 0, 45));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10;
            b.Ellipsoid(new(MathF.Cos(a) * 22, 14, MathF.Sin(a) * 16), new(9, 5, 8), porcelain.Darken(0.1f), 8, 4);
        }
        // arms far too long, hanging past the knees; the right hand in the gauntlet
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 25, 6, 0), new(s * 31, -40, -4), 6, s < 0 ? Violet : dark, 10);
            b.Capsule(new(s * 31, -40, -4), new(s * 32, -88, -10), 5, s < 0 ? dark : Violet, 10);
            var hand = new Vector3(s * 32, -96, -12);
            var c = s > 0 ? Gold : porcelain;
            b.Ellipsoid(hand, new(7, 9, 5), c, 10, 6);
            for (int f = 0; f < 4; f++)
                b.Rod(hand + new Vector3(-4.5f + f * 3, -6, 0), hand + new Vector3(-5 + f * 3.3f, -20 - f % 2 * 3, -3), 1.3f, c, 6);
        }
        // the head: a deep hood with a peak that droops, the porcelain mask inside it
        b.Capsule(new(0, 16, 0), new(0, 26, 0), 6, dark, 8);
        b.Ellipsoid(new(0, 50, 6), new(27, 32, 24), Violet.Darken(0.45f), 16, 10);
        b.Frustum(new(0, 70, 10), new(0, 96, 24), 17, 5, Violet.Darken(0.45f), 12);
        b.Frustum(new(0, 96, 24), new(4, 100, 40), 5, 1, Violet.Darken(0.45f), 8);
        b.Sphere(new(4, 99, 41), 3, Gold, 8, 5);
        b.Ellipsoid(new(0, 46, -2), new(20, 24, 18), porcelain, 16, 10);
        foreach (int s in new[] { -1, 1 })
        {
            b.Ellipsoid(new(s * 8, 48, -17.5f), new(5.5f, 7, 2), Colour.Hex(0x050205), 10, 6);
            b.Sphere(new(s * 8, 48.5f, -19.2f), 2.2f, Glitch, 8, 6, emissive: true);
            b.Box(new(s * 8.5f, 36, -18.6f), new(1.2f, 8, 0.6f), Colour.Hex(0x181018), new(0, 0, s * 6));
        }
        // the stitched grin
        for (int i = -5; i <= 5; i++)
        {
            float x = i * 2.6f, y = 31 + i * i * 0.12f;
            b.Box(new(x, y, -17.2f + MathF.Abs(i) * 0.35f), new(2.6f, 1.2f, 0.6f), Colour.Hex(0x200810));
            if (i % 2 == 0) b.Box(new(x, y, -17.4f + MathF.Abs(i) * 0.35f), new(0.6f, 3.6f, 0.5f), Colour.Hex(0x200810));
        }
        // a glow about him that the dark doorways cannot hide
        b.Sphere(new(0, 46, -6), 34, Glitch.WithAlpha((byte)18), 12, 8, emissive: true);
        b.Pop();
        return b.Build();
    }

    /// <summary>The glitch that bursts from him at a hit: shards of magenta, cyan and white about his origin.</summary>
    public static MeshData Particles()
    {
        var b = new FigureBuilder();
        var rng = new Prng(9101);
        for (int i = 0; i < 46; i++)
        {
            var dir = Vector3.Normalize(new Vector3(rng.Signed(), rng.Signed() * 1.3f, rng.Signed() * 0.6f));
            var at = dir * rng.Range(18, 80) + new Vector3(0, 10, -20);
            var size = new Vector3(rng.Range(3, 14), rng.Range(2, 7), rng.Range(1, 4));
            var c = (i % 3) switch { 0 => Glitch, 1 => Cyan, _ => Colour.White };
            b.Box(at, size, c.WithAlpha((byte)rng.Range(150, 255)), new(rng.Range(0, 90), rng.Range(0, 90), rng.Range(0, 90)), emissive: true);
        }
        return b.Build();
    }

    /// <summary>The flashlight's beam over the view, drawn in white so that its tint alone colours it.</summary>
    public static PixelImage Beam()
    {
        const int W = 640, H = 360;
        var p = new Paint(W, H);
        // a wide soft pool round the middle of the view, brighter at its heart
        p.Glow(W / 2f, H * 0.5f, W * 0.62f, Colour.White, 1.1f);
        p.Glow(W / 2f, H * 0.5f, W * 0.3f, Colour.White, 1.2f);
        return p.Image;
    }

    /// <summary>His scare: the mask right against the screen, cracked through, eyes burning.</summary>
    public static PixelImage Scare()
    {
        const int W = 1340, H = 760;
        var p = new Paint(W, H, Colour.Hex(0x050208));
        p.RadialGradient(W / 2f, H / 2f, W * 0.6f, H * 0.7f, [Violet.Darken(0.3f), Colour.Hex(0x0a0410), Colour.Black]);
        CustomArt.BossMask(p, W / 2f, H * 0.55f, 420, 9102);
        p.Glow(W / 2f - 168, H * 0.52f, 180, Glitch, 1f);
        p.Glow(W / 2f + 168, H * 0.52f, 180, Glitch, 1f);
        CustomArt.GlitchBands(p, 9103, 26);
        p.Vignette(0.85f, 0.4f);
        p.Grain(0.09f, 9104);
        return p.Image;
    }

    /// <summary>The moment he falls: a red wash with the glitch tearing through it; the view shows behind.</summary>
    public static PixelImage DefeatedCard()
    {
        const int W = 640, H = 360;
        var p = new Paint(W, H, Colour.Hex(0x200008, 150));
        p.RadialGradient(W / 2f, H / 2f, W * 0.6f, H * 0.6f, [Colour.Hex(0x000000, 0), Colour.Hex(0x300010, 120), Colour.Hex(0x000000, 230)]);
        CustomArt.GlitchBands(p, 9105, 12);
        p.ScanLines(2, 0.2f);
        return p.Image;
    }

    /// <summary>His last words: the broken mask in a pool of violet light, space below for the lines.</summary>
    public static PixelImage EnchantedCard()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H, Colour.Hex(0x06030a));
        p.Glow(640, 225, 400, Violet, 0.9f);
        CustomArt.BossMask(p, 640, 225, 92, 9106);
        // the crack has opened: the right of the mask has fallen away
        p.Polygon([new(682, 125), new(740, 158), new(748, 275), new(690, 335), new(666, 260), new(690, 200)], Colour.Hex(0x06030a, 235));
        p.Glow(706, 232, 60, Glitch, 0.5f);
        p.Vignette(0.7f, 0.45f);
        p.Grain(0.04f, 9107);
        return p.Image;
    }

    /// <summary>The box his story is told in, laid over the card once he begins to speak.</summary>
    public static PixelImage StoryBox(int w, int h)
    {
        var p = new Paint(w, h, Colour.Transparent);
        p.RoundRect(0, 0, w, h, 14, Colour.Hex(0x000000, 170));
        p.RoundRectOutline(0, 0, w, h, 14, 1.5f, Violet.Lighten(0.2f).WithAlpha((byte)160));
        return p.Snapshot();
    }

    /// <summary>The plate under his health bar and the fight's clock.</summary>
    public static PixelImage HudPlate(int w, int h)
    {
        var p = new Paint(Ui.Panel(w, h, 9108, Colour.Hex(0x1a1424), 10f, screws: false));
        p.RoundRect(4, 4, w - 8, h - 8, 6, Colour.Black.WithAlpha(120));
        return p.Image;
    }
}
