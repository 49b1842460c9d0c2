using System.Numerics;
using Duskhold.Art.Sculpt;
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
        // built tall, then shrunk about his feet so that he fits the doorways; the lights are
        // those of the room, given here in his unshrunk frame
        var shrink = Matrix4x4.CreateTranslation(0, 130, 0) * Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(0, -130, 0);
        var s = new Sculpture(0xb055)
            .Ambient(Colour.Hex(0x3a3050), 0.75f)
            .KeyLight(new Vector3(0.2f, -0.5f, 1f), Colour.Hex(0xd0c8e0), 0.75f)
            .PointLight(new Vector3(0, 82, -100), Glitch, 200, 0.6f)
            .FurGrain(3f, new(1f, 3f, 1f))
            .Floor(-130);
        var darkCloth = Material.Fabric(Colour.Hex(0x2a1638), Colour.Hex(0x0c0412)) with { Grime = 0.7f };
        var violet = Material.Fabric(Violet, Violet.Darken(0.55f)) with { Grime = 0.7f };
        var hood = Material.Fabric(Violet.Darken(0.35f), Violet.Darken(0.75f)) with { Grime = 0.8f, Mottle = 5f };
        var porcelain = Material.Plastic(Colour.Hex(0xece6dc), Colour.Hex(0x8a8478)) with { Grime = 0.9f, Mottle = 6f };
        var ruff = Material.Fabric(Colour.Hex(0xd8d0c4), Colour.Hex(0x6a6258)) with { Grime = 0.9f };
        var gold = Material.Metal(Gold, Gold.Darken(0.55f));
        var shoe = Material.Plastic(Colour.Hex(0x1a1418), Colour.Hex(0x050304));
        var hole = Material.Plastic(Colour.Hex(0x050205), Colour.Hex(0x010001));
        var thread = Colour.Hex(0x200810);
        var dark = Colour.Hex(0x1a0a26);
        // legs in diamond hose, long pointed shoes curling up at the toe
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Tapered(new(x * 12, -52, 0), new(x * 14, -94, 2), 8, 6.5f), x < 0 ? violet : darkCloth, 5);
            s.Add(Shape.Sphere(new(x * 14, -95, 1), 6.8f), x < 0 ? darkCloth : violet, 2);
            s.Add(Shape.Tapered(new(x * 14, -96, 2), new(x * 15, -124, 0), 6.5f, 5.5f), x < 0 ? darkCloth : violet, 3);
            s.Add(Shape.Ellipsoid(new(x * 15, -127, -8), new(7, 4.5f, 15)), shoe, 3);
            s.Add(Shape.Chain([new(x * 15, -127, -20), new(x * 15, -126, -30), new(x * 15, -120, -36)], 3.5f, 1.8f), shoe, 2);
        }
        // torso: a narrow doublet, sagging, a ruffled collar gone grey
        s.Add(Shape.Tapered(new(0, -56, 0), new(0, 6, 0), 19, 25).Roughened(1.2f, 7f, new(1f, 0.4f, 1f), 3), darkCloth, 6);
        s.Add(Shape.Ellipsoid(new(0, -50, 0), new(22, 10, 18)), darkCloth, 8);
        s.Add(Shape.Torus(new(0, 14, 0), Vector3.UnitY, 20, 7).Roughened(3f, 4f, Vector3.One, 8), ruff, 3);
        // his arms far too long, hanging past the knees
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Sphere(new(x * 25, 6, 0), 9), x < 0 ? violet : darkCloth, 6);
            s.Add(Shape.Tapered(new(x * 25, 6, 0), new(x * 31, -40, -4), 7, 5.8f), x < 0 ? violet : darkCloth, 3);
            s.Add(Shape.Sphere(new(x * 31, -40, -4), 6), x < 0 ? darkCloth : violet, 2);
            s.Add(Shape.Tapered(new(x * 31, -40, -4), new(x * 32, -86, -10), 5.8f, 5f), x < 0 ? darkCloth : violet, 3);
            // frayed cuffs
            s.Add(Shape.Torus(new(x * 32, -86, -10), new(0, 1, -0.1f), 5.5f, 2.6f).Roughened(1.2f, 2.5f, Vector3.One, x + 5), ruff, 2);
        }
        s.Stained(new(8, -20, -22), 10, Colour.Hex(0x0a0208), 0.6f);
        s.Stained(new(-10, -110, -8), 9, Colour.Hex(0x0a0208), 0.5f);

        // the diamonds of his doublet, hands and face on a finer grid
        s.Piece(2.4f);
        for (int i = 0; i < 3; i++)
            for (int j = -1; j <= 1; j++)
            {
                float y = -44 + i * 20, r = 19 + 6 * (y + 56) / 62f;
                var at = new Vector3(j * 12, y, -MathF.Sqrt(MathF.Max(1, r * r - j * j * 144)) - 1.5f);
                var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.Asin(Math.Clamp(j * 12 / r, -1, 1))) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
                s.Add(Shape.RoundBox(at, new(10, 10, 5), 0.8f, rot), (i + j) % 2 == 0 ? violet : gold, 0.8f);
            }
        // the left hand bare porcelain, cracked; the right in the golden gauntlet, clawed
        for (int x = -1; x <= 1; x += 2)
        {
            var hand = new Vector3(x * 32, -96, -12);
            var m = x > 0 ? gold : porcelain;
            s.Add(Shape.Ellipsoid(hand, new(6.5f, 8.5f, 4.5f)), m, 2);
            for (int f = 0; f < 4; f++)
            {
                var root = hand + new Vector3(-4.5f + f * 3, -6, 0);
                var knuckle = hand + new Vector3(-4.8f + f * 3.2f, -14 - f % 2 * 2, -1.5f);
                s.Add(Shape.Tapered(root, knuckle, 1.6f, 1.3f), m, 0.8f);
                s.Add(Shape.Tapered(knuckle, hand + new Vector3(-5 + f * 3.3f, -21 - f % 2 * 3, -4), 1.3f, x > 0 ? 0.5f : 0.9f), m, 0.5f);
            }
            if (x > 0)
                for (int k = 0; k < 3; k++) s.Add(Shape.Torus(new(32, -80 + k * 4, -11), new(0, 1, -0.1f), 5.6f, 1.2f), gold, 0.6f);
        }
        // the head: a deep hood with a peak that droops to a tarnished bell, the porcelain mask inside it
        s.Add(Shape.Tapered(new(0, 16, 0), new(0, 26, 0), 7, 7), darkCloth, 3);
        s.Add(Shape.Ellipsoid(new(0, 50, 6), new(27, 32, 24)).Roughened(1.2f, 6f, Vector3.One, 12), hood, 3);
        s.Carve(Shape.Ellipsoid(new(0, 46, -14), new(21, 26, 14)), 3f, hole);
        s.Add(Shape.Chain([new(0, 72, 10), new(0, 90, 18), new(3, 98, 30), new(6, 96, 40)], 14, 3.5f), hood, 5);
        s.Add(Shape.Sphere(new(6, 93, 43), 3.6f), gold, 0.8f);
        s.Stitched([new(-24, 40, -10), new(-26, 58, -4), new(-20, 72, 4), new(-8, 80, 10)], Colour.Hex(0x0a0410), 2f, 4f, 0.8f);
        s.Add(Shape.Ellipsoid(new(0, 46, -2), new(20, 24, 18)), porcelain, 2);
        // cheekbones pushing out the porcelain, and the chin pointed
        for (int x = -1; x <= 1; x += 2) s.Add(Shape.Ellipsoid(new(x * 10, 40, -15), new(6, 4, 4)), porcelain, 3);
        s.Add(Shape.Ellipsoid(new(0, 26, -10), new(7, 6, 6)), porcelain, 4);
        for (int x = -1; x <= 1; x += 2)
        {
            s.Carve(Shape.Ellipsoid(new(x * 8, 48, -17.5f), new(5.5f, 7, 4)), 1f, hole);
            s.Details.Sphere(new(x * 8, 48.5f, -17.2f), 2.2f, Glitch, 8, 6, emissive: true);
            s.Details.Sphere(new(x * 8, 48.5f, -18.8f), 0.9f, Colour.Hex(0xffd0f4), 5, 4, emissive: true);
            // painted tears run long down the cheeks
            s.Carve(Shape.Chain([new(x * 8.5f, 41, -18.2f), new(x * 9, 35, -17.6f), new(x * 8.6f, 29, -15.8f)], 0.8f, 0.5f), 0.3f, hole);
        }
        // a crack down one side of the mask
        s.Carve(Shape.Chain([new(12, 66, -10), new(15, 56, -13.5f), new(13, 48, -15.5f), new(17, 38, -15), new(15, 30, -12)], 0.7f, 0.4f), 0.3f, hole);
        // the stitched grin, too wide, pulled up at the ends
        Span<Vector3> grin = stackalloc Vector3[11];
        for (int i = 0; i < grin.Length; i++)
        {
            float t = (i - 5) / 5f;
            grin[i] = new(t * 13, 31 + 3.8f * t * t, -17.2f + 6f * t * t);
        }
        s.Carve(Shape.Chain(grin, 1.2f, 1.2f), 0.5f, hole);
        for (int i = 0; i < grin.Length; i++)
            s.Details.Box(grin[i] + new Vector3(0, 0, -0.9f), new(0.6f, 3.8f, 0.5f), Colour.Hex(0x3a2028), new(0, 0, (i - 5) * 5f));
        s.Stained(new(0, 26, -14), 5, thread, 0.6f);
        s.Stained(new(-12, 56, -14), 6, Colour.Hex(0x6a6258), 0.5f);
        // a glow about him that the dark doorways cannot hide
        s.Details.Sphere(new(0, 46, -6), 34, Glitch.WithAlpha((byte)18), 12, 8, emissive: true);
        _ = dark;
        return s.Build(3.6f, shrink);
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
