using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Office;

/// <summary>
/// The office in 3D, in the night's world units (about a centimetre each): the player sits at
/// <see cref="Eye"/> looking along +z at the front door; the side doorways are at x = ±250 and
/// z = -275, about 74° to either side. The floor is at y = -80, the desk top at y = -10.
/// The figures carry their own colours and surface kinds; the window lights them by the room's
/// live lights (the lamp, the monitor, the exit sign, the door lights, the flashlight).
/// </summary>
public static class OfficeModels
{
    public const float Floor = -80, Ceiling = 170, WallX = 250, FrontZ = -20, BackZ = -430;
    public const float DoorZ0 = -335, DoorZ1 = -215, DoorTop = 125;
    public const float FrontHalf = 75, FrontTop = 130, FrontDoorZ = 45;
    public const float DeskTop = -10, DeskNear = -325, DeskFar = -262, DeskHalf = 125;

    public static readonly Vector3 Eye = new(0, 30, -352);
    // The lamp and the monitor stand well inside the view that looks straight ahead.
    public static readonly Vector3 LampBulb = new(64, 24, -274);
    /// <summary>Which way the lamp's shade throws its light: down, a little to the left and towards the player.</summary>
    public static readonly Vector3 LampAim = Vector3.Normalize(new Vector3(-4, -12.8f, -5.6f));

    /// <summary>The middle of the lamp's pool on the desk.</summary>
    public static readonly Vector3 LampPool = LampBulb + LampAim * ((LampBulb.Y - DeskTop) / -LampAim.Y);
    public static readonly Vector3 MonitorGlow = new(-70, 8, -268);
    public static readonly Vector3 MonitorCentre = new(-74, DeskTop, -266);
    public static readonly Vector3 FanHub = new(-30, 6, -272);
    public static readonly Vector3 ExitSign = new(0, 150, -22);

    /// <summary>
    /// Where the emergency lamp hangs when the power is out: high on the left wall behind the
    /// player, so that its shadows rake across the room.
    /// </summary>
    public static readonly Vector3 EmergencyLamp = new(-WallX + 12, 150, -395);

    /// <summary>Where each door-light button sits on the wall by its doorway (side -1 left, +1 right).</summary>
    public static Vector3 DoorButton(int side) => new(side * (WallX - 3), 58, -192);

    // ---- palette (albedo; the baked light darkens it) ----
    private static readonly Colour TileDark = Colour.Hex(0x2a303c), TileLight = Colour.Hex(0x6d7282);
    private static readonly Colour WallUpper = Colour.Hex(0x56607a), WallLower = Colour.Hex(0x34485a);
    private static readonly Colour Trim = Colour.Hex(0x7a2a2a), Ceil = Colour.Hex(0x3a404c);
    private static readonly Colour Metal = Colour.Hex(0x7c8494), MetalDark = Colour.Hex(0x3c424e);
    private static readonly Colour Wood = Colour.Hex(0x7a5236), WoodDark = Colour.Hex(0x4a3020);
    private static readonly Colour Paper = Colour.Hex(0xd8d2bc), Plastic = Colour.Hex(0x2a2e36);

    /// <summary>
    /// A builder for a figure of the office: its colours stay as they are, and the window lights it
    /// by the room's live lights (the origin is kept for figures placed by their own object).
    /// </summary>
    public static FigureBuilder Lit(Vector3 origin) =>
        new FigureBuilder().Ambient(Colour.White, 1f).KeyLight(Vector3.UnitY, Colour.Black, 0);

    // A face of the given size about its centre, seen from the side its normal points to.
    private static void Face(FigureBuilder b, Vector3 centre, Vector3 normal, Vector3 u, float w, float h, Colour c,
        int div = 1, bool emissive = false)
    {
        var v = Vector3.Cross(normal, u);
        u *= w / 2; v *= h / 2;
        b.Quad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, c, emissive, div);
    }

    // A wall rectangle on plane x = const (facing ±x), spanning z0..z1 and y0..y1.
    private static void SideWall(FigureBuilder b, float x, int facing, float z0, float z1, float y0, float y1, Colour c, int div = 2,
        bool emissive = false) =>
        Face(b, new(x, (y0 + y1) / 2, (z0 + z1) / 2), new(facing, 0, 0), Vector3.UnitZ * -facing, z1 - z0, y1 - y0, c, div, emissive);

    // A wall rectangle on plane z = const (facing ±z), spanning x0..x1 and y0..y1.
    private static void EndWall(FigureBuilder b, float z, int facing, float x0, float x1, float y0, float y1, Colour c, int div = 2) =>
        Face(b, new((x0 + x1) / 2, (y0 + y1) / 2, z), new(0, 0, facing), Vector3.UnitX * facing, x1 - x0, y1 - y0, c, div);

    /// <summary>Floor, walls with their three doorways, ceiling, trims, posters and the vent.</summary>
    public static MeshData Shell()
    {
        var b = Lit(Vector3.Zero).Surface(Surface.Tile);
        // chequered floor, 50-unit tiles
        for (float x = -WallX; x < WallX; x += 50)
        for (float z = BackZ; z < FrontZ; z += 50)
        {
            bool dark = (((int)((x + 1000) / 50)) + ((int)((z + 1000) / 50))) % 2 == 0;
            float z1 = MathF.Min(z + 50, FrontZ);
            b.Plane(new(x + 25, Floor, (z + z1) / 2), 50, z1 - z, dark ? TileDark : TileLight, divisions: 2);
        }
        const float wain = 10; // top of the lower wall band
        b.Surface(Surface.Plaster);
        foreach (int s in new[] { -1, 1 })
        {
            float x = s * WallX;
            int f = -s;
            // around the doorway: behind it, in front of it, above it
            foreach (var (y0, y1, c) in new[] { (Floor, wain, WallLower), (wain + 6, Ceiling, WallUpper) })
            {
                SideWall(b, x, f, BackZ, DoorZ0, y0, y1, c, 3);
                SideWall(b, x, f, DoorZ1, FrontZ, y0, y1, c, 4);
                if (y1 > DoorTop) SideWall(b, x, f, DoorZ0, DoorZ1, MathF.Max(DoorTop, y0), y1, c, 2);
            }
            SideWall(b, x, f, BackZ, DoorZ0, wain, wain + 6, Trim, 1);
            SideWall(b, x, f, DoorZ1, FrontZ, wain, wain + 6, Trim, 1);
            // doorway frame: two posts and a lintel standing a little into the room
            b.Surface(Surface.Metal);
            b.Box(new(x - s * 3, (Floor + DoorTop) / 2, DoorZ0 - 4), new(10, DoorTop - Floor, 8), Metal);
            b.Box(new(x - s * 3, (Floor + DoorTop) / 2, DoorZ1 + 4), new(10, DoorTop - Floor, 8), Metal);
            b.Box(new(x - s * 3, DoorTop + 4, (DoorZ0 + DoorZ1) / 2), new(10, 8, DoorZ1 - DoorZ0 + 16), Metal);
            // button plate
            b.Box(DoorButton(s) + new Vector3(s * 1.5f, 0, 0), new(3, 38, 24), MetalDark);
            // hazard stripes above the doorway
            for (int i = 0; i < 6; i++)
                b.Box(new(x - s * 1, DoorTop + 20, DoorZ0 + 10 + i * 20), new(2, 8, 9), i % 2 == 0 ? Colour.Hex(0xc8a020) : Colour.Hex(0x202020));
            // skirting
            b.Surface(Surface.Wood);
            b.Box(new(x - s * 1.5f, Floor + 4, (BackZ + DoorZ0) / 2), new(3, 8, DoorZ0 - BackZ), WoodDark);
            b.Box(new(x - s * 1.5f, Floor + 4, (DoorZ1 + FrontZ) / 2), new(3, 8, FrontZ - DoorZ1), WoodDark);
            b.Surface(Surface.Plaster);
        }
        // front wall around its doorway, and the recess up to the door
        foreach (var (y0, y1, c) in new[] { (Floor, wain, WallLower), (wain + 6, Ceiling, WallUpper) })
        {
            EndWall(b, FrontZ, -1, -WallX, -FrontHalf, y0, y1, c, 4);
            EndWall(b, FrontZ, -1, FrontHalf, WallX, y0, y1, c, 4);
            if (y1 > FrontTop) EndWall(b, FrontZ, -1, -FrontHalf, FrontHalf, MathF.Max(FrontTop, y0), y1, c, 2);
        }
        EndWall(b, FrontZ, -1, -WallX, -FrontHalf, wain, wain + 6, Trim, 1);
        EndWall(b, FrontZ, -1, FrontHalf, WallX, wain, wain + 6, Trim, 1);
        SideWall(b, -FrontHalf, 1, FrontZ, FrontDoorZ, Floor, FrontTop, WallLower, 2);
        SideWall(b, FrontHalf, -1, FrontZ, FrontDoorZ, Floor, FrontTop, WallLower, 2);
        Face(b, new(0, FrontTop, (FrontZ + FrontDoorZ) / 2), -Vector3.UnitY, Vector3.UnitX, 2 * FrontHalf, FrontDoorZ - FrontZ, WallLower);
        b.Surface(Surface.Tile).Plane(new(0, Floor, (FrontZ + FrontDoorZ) / 2), 2 * FrontHalf, FrontDoorZ - FrontZ, TileDark);
        b.Surface(Surface.Metal);
        b.Box(new(-FrontHalf - 4, (Floor + FrontTop) / 2, FrontZ - 4), new(10, FrontTop - Floor, 8), Metal);
        b.Box(new(FrontHalf + 4, (Floor + FrontTop) / 2, FrontZ - 4), new(10, FrontTop - Floor, 8), Metal);
        b.Box(new(0, FrontTop + 4, FrontZ - 4), new(2 * FrontHalf + 18, 8, 8), Metal);
        // exit sign over the front door
        b.Box(ExitSign + new Vector3(0, 0, 3), new(44, 14, 5), Colour.Hex(0x202020));
        // back wall
        b.Surface(Surface.Plaster);
        EndWall(b, BackZ, 1, -WallX, WallX, Floor, wain, WallLower, 4);
        EndWall(b, BackZ, 1, -WallX, WallX, wain + 6, Ceiling, WallUpper, 4);
        EndWall(b, BackZ, 1, -WallX, WallX, wain, wain + 6, Trim, 1);
        // ceiling with a grid of tile seams and a dead strip light
        b.Surface(Surface.CeilingTile);
        Face(b, new(0, Ceiling, (BackZ + FrontZ) / 2), -Vector3.UnitY, Vector3.UnitX, 2 * WallX, FrontZ - BackZ, Ceil, 6);
        b.Surface(Surface.Metal);
        for (float x = -225; x < WallX; x += 90)
            b.Box(new(x, Ceiling - 1, (BackZ + FrontZ) / 2), new(2, 2, FrontZ - BackZ), MetalDark);
        for (float z = BackZ + 62.5f; z < FrontZ; z += 62.5f)
            b.Box(new(0, Ceiling - 1, z), new(2 * WallX, 2, 2), MetalDark);
        b.Box(new(0, Ceiling - 6, -180), new(24, 8, 120), Metal);
        b.Box(new(0, Ceiling - 10.5f, -180), new(18, 1, 112), Colour.Hex(0x4a5058));
        // vent grille high on the left wall, the one that keeps failing
        b.Box(new(-WallX + 2, 130, -120), new(4, 34, 60), MetalDark);
        for (int i = 0; i < 6; i++)
            b.Box(new(-WallX + 5, 117 + i * 5.2f, -120), new(3, 2, 54), Metal, new(0, 0, 20));
        // frames for the posters and drawings the wall pictures show
        b.Surface(Surface.Plain);
        b.Box(new(-160, 74, FrontZ - 0.8f), new(60, 80, 1.5f), Colour.Hex(0x202228));
        b.Box(new(150, 78, FrontZ - 0.8f), new(52, 70, 1.5f), Colour.Hex(0x202228));
        b.Box(new(-WallX + 0.8f, 44, -150), new(1.5f, 36, 96), Colour.Hex(0x2a2016));
        // cables along the floor to the desk
        b.Surface(Surface.Plain);
        b.Box(new(-150, Floor + 1, -290), new(200, 2, 2), Plastic, new(0, -12, 0));
        b.Box(new(40, Floor + 1, -240), new(2, 2, 60), Plastic, new(0, 30, 0));
        // clutter on the floor: a crate, a bin, boxes, a filing cabinet
        b.Surface(Surface.Wood);
        b.Box(new(-205, Floor + 20, -80), new(44, 40, 44), Colour.Hex(0x6a5030), new(0, 12, 0));
        b.Box(new(-200, Floor + 52, -85), new(34, 24, 34), Colour.Hex(0x8a6a40), new(0, -8, 0));
        b.Surface(Surface.Metal);
        b.Frustum(new(150, Floor, -320), new(150, Floor + 38, -320), 14, 17, MetalDark, 12);
        b.Box(new(222, Floor + 60, -70), new(50, 120, 56), Colour.Hex(0x5a6270));
        for (int i = 0; i < 3; i++)
        {
            b.Box(new(196.5f, Floor + 22 + i * 38, -70), new(1, 32, 48), Colour.Hex(0x6a7280));
            b.Box(new(195.5f, Floor + 32 + i * 38, -70), new(2, 3, 14), Metal);
        }
        return b.Build();
    }

    /// <summary>
    /// The pictures on the walls, cut from <see cref="OfficeArt.Decals"/>: the posters on the front wall,
    /// the children's drawings on the left, the exit sign and the door-light labels.
    /// </summary>
    public static MeshData WallPictures()
    {
        var b = Lit(Vector3.Zero).Texture(OfficeArt.Decals()).Surface(Surface.Paper);
        FrontPicture(b, new(-160, 74), 56, 76, OfficeArt.SmileArea);
        FrontPicture(b, new(150, 78), 48, 66, OfficeArt.MissingArea);
        FrontPicture(b, new(ExitSign.X, ExitSign.Y), 38, 14, OfficeArt.ExitArea, FrontZ - 0.6f - 3);
        // the drawings on the left wall, facing into the room (+x)
        var d = OfficeArt.DrawingArea;
        float x = -WallX + 1.8f, z0 = -150 - 46, z1 = -150 + 46, y0 = 44 - 16, y1 = 44 + 16;
        b.PictureQuad(new(x, y0, z1), new(x, y0, z0), new(x, y1, z0), new(x, y1, z1),
            U(d.X), V(d.Y), U(d.X + d.W), V(d.Y + d.H));
        // the labels are backlit, so that they can be read in the dark
        foreach (int s in new[] { -1, 1 }) DoorLabel(b, s, true);
        return b.Build();
    }

    /// <summary>The exit sign's lettering lit up; hidden when the power goes.</summary>
    public static MeshData ExitSignLit()
    {
        var b = Lit(Vector3.Zero).Texture(OfficeArt.Decals());
        FrontPicture(b, new(ExitSign.X, ExitSign.Y), 38, 14, OfficeArt.ExitArea, FrontZ - 0.9f - 3, glow: true);
        return b.Build();
    }

    private static float U(int px) => px / (float)OfficeArt.DecalsWidth;

    private static float V(int px) => px / (float)OfficeArt.DecalsHeight;

    // A picture on the front wall, facing the player (-z).
    private static void FrontPicture(FigureBuilder b, Vector2 c, float w, float h, (int X, int Y, int W, int H) a,
        float z = FrontZ - 1.7f, bool glow = false) =>
        b.PictureQuad(new(c.X - w / 2, c.Y - h / 2, z), new(c.X + w / 2, c.Y - h / 2, z), new(c.X + w / 2, c.Y + h / 2, z),
            new(c.X - w / 2, c.Y + h / 2, z), U(a.X), V(a.Y), U(a.X + a.W), V(a.Y + a.H), glow);

    // The label plate above a door-light button, facing into the room.
    private static void DoorLabel(FigureBuilder b, int side, bool glow)
    {
        var a = side < 0 ? OfficeArt.LightLeftArea : OfficeArt.LightRightArea;
        var c = DoorButton(side) + new Vector3(-side * 3.2f, 26, 12);
        float hw = 27, hh = 6.75f;
        // seen from the room the label's left edge is towards the back on the left wall, the front on the right
        Vector3 l = c + new Vector3(0, 0, side < 0 ? -hw : hw), r = c + new Vector3(0, 0, side < 0 ? hw : -hw);
        b.PictureQuad(l - new Vector3(0, hh, 0), r - new Vector3(0, hh, 0), r + new Vector3(0, hh, 0), l + new Vector3(0, hh, 0),
            U(a.X), V(a.Y), U(a.X + a.W), V(a.Y + a.H), glow);
    }

    /// <summary>The desk and everything on it (the fan's blades are a figure of their own).</summary>
    public static MeshData Desk()
    {
        var b = Lit(Vector3.Zero).Surface(Surface.Wood);
        float cz = (DeskNear + DeskFar) / 2, depth = DeskFar - DeskNear;
        b.Box(new(0, DeskTop - 2.5f, cz), new(2 * DeskHalf, 5, depth), Wood);
        b.Box(new(0, DeskTop - 5.5f, DeskFar - 1), new(2 * DeskHalf, 3, 2), WoodDark);
        b.Box(new(0, (Floor + DeskTop) / 2 - 4, DeskFar - 4), new(2 * DeskHalf - 10, DeskTop - Floor - 12, 3), WoodDark);
        foreach (int s in new[] { -1, 1 })
            b.Box(new(s * (DeskHalf - 6), (Floor + DeskTop) / 2 - 2, cz), new(6, DeskTop - Floor - 5, depth - 6), WoodDark);
        // monitor: stand, body and a dead screen (its picture is a figure of its own)
        b.Surface(Surface.Plain);
        b.Push().Translate(MonitorCentre).RotateY(-34).Scale(0.62f);
        b.Box(new(0, 1, 0), new(20, 2, 14), Plastic);
        b.Box(new(0, 8, 2), new(5, 14, 4), Plastic);
        b.Box(new(0, 27, 0), new(52, 36, 22), Colour.Hex(0x3c4048));
        b.Box(new(0, 27, -11.2f), new(44, 29, 0.5f), Colour.Hex(0x0a0e10));
        b.Pop();
        // keyboard and a logbook
        b.Box(new(-12, DeskTop + 1.2f, -312), new(46, 2.4f, 14), Plastic, new(0, 6, 0));
        for (int r = 0; r < 3; r++)
            b.Box(new(-12, DeskTop + 2.6f, -316 + r * 4), new(40, 0.6f, 2.6f), Colour.Hex(0x4a505a), new(0, 6, 0));
        b.Box(new(30, DeskTop + 0.4f, -300), new(26, 0.8f, 34), Paper, new(0, -14, 0));
        b.Box(new(36, DeskTop + 0.9f, -296), new(24, 0.6f, 32), Colour.Hex(0xe6e0c8), new(0, 9, 0));
        b.Box(new(34, DeskTop + 1.4f, -298), new(10, 0.4f, 1), Colour.Hex(0x404060), new(0, 9, 0));
        b.Rod(new(20, DeskTop + 1, -290), new(34, DeskTop + 1, -286), 0.7f, Colour.Hex(0xc03030), 6);
        // the phone
        b.Box(new(-42, DeskTop + 3, -316), new(20, 6, 16), Colour.Hex(0x5a1e1e), new(0, 20, 0));
        b.Capsule(new(-50, DeskTop + 7.5f, -316), new(-36, DeskTop + 7.5f, -320), 2.6f, Colour.Hex(0x5a1e1e), 8);
        // cup of cold coffee and a soda can
        b.Frustum(new(44, DeskTop, -314), new(44, DeskTop + 11, -314), 3.6f, 4.4f, Colour.Hex(0xe0dccc), 14);
        b.Cylinder(new(44, DeskTop + 10.4f, -314), 4.1f, 0.5f, Colour.Hex(0x2a1408), 14);
        b.Rod(new(48.5f, DeskTop + 8.5f, -314), new(50.5f, DeskTop + 6, -314), 0.8f, Colour.Hex(0xe0dccc), 6);
        b.Rod(new(50.5f, DeskTop + 6, -314), new(48.5f, DeskTop + 3, -314), 0.8f, Colour.Hex(0xe0dccc), 6);
        b.Cylinder(new(-92, DeskTop, -306), 3.2f, 12, Colour.Hex(0xb02828), 12);
        b.Cylinder(new(-92, DeskTop + 12, -306), 2.6f, 0.6f, Metal, 12);
        b.Surface(Surface.Metal);
        // desk fan: base, stem, motor and the cage around the blades
        b.Cylinder(new(FanHub.X, DeskTop, FanHub.Z + 4), 7, 2.5f, MetalDark, 14);
        b.Rod(new(FanHub.X, DeskTop + 2.5f, FanHub.Z + 4), FanHub + new Vector3(0, -3, 5), 1.2f, Metal, 8);
        b.Push().Translate(FanHub).RotateY(12).Scale(0.75f);
        b.Capsule(new(0, 0, 3), new(0, 0, 10), 5, MetalDark, 12);
        b.Frustum(new(0, 0, -2.2f), new(0, 0, -1.2f), 14.5f, 14.5f, Metal, 24, caps: false);
        b.Frustum(new(0, 0, -1.2f), new(0, 0, -2.2f), 13.6f, 13.6f, Metal, 24, caps: false);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            b.Rod(new(0, 0, -2.4f), new(MathF.Cos(a) * 14, MathF.Sin(a) * 14, -1.7f), 0.35f, Metal, 4);
        }
        b.Pop();
        // desk lamp: weighted base, two arms, shade; the bulb and the inside of the shade are the lamp's own figure
        b.Push().Translate(LampBulb.X + 8, DeskTop, LampBulb.Z + 6).Scale(0.8f);
        b.Cylinder(Vector3.Zero, 8, 2.5f, Colour.Hex(0x2a3a30), 16);
        b.Rod(new(0, 2.5f, 0), new(-2, 26, 4), 1, Colour.Hex(0x2a3a30), 6);
        b.Rod(new(-2, 26, 4), new(-8, 44, -4), 1, Colour.Hex(0x2a3a30), 6);
        b.Pop();
        var shadeTop = LampBulb + new Vector3(1.6f, 9.6f, 3.2f);
        b.Frustum(shadeTop, LampBulb + new Vector3(-2.4f, -3.2f, -2.4f), 2.8f, 8.8f, Colour.Hex(0x2e5a40), 16, caps: false);
        b.Frustum(LampBulb + new Vector3(-2.4f, -3.2f, -2.4f), shadeTop, 8.5f, 2.6f, Colour.Hex(0x3a3428), 16, caps: false);
        b.Sphere(LampBulb + new Vector3(-1, 0, -1), 3.2f, Colour.Hex(0x8a8478), 10, 6);
        b.Surface(Surface.Plain);
        // a little plush on the desk corner, to keep the night company
        b.Sphere(new(-100, DeskTop + 6, -318), 6, Colour.Hex(0x8a6a4a), 10, 6);
        b.Sphere(new(-100, DeskTop + 15, -319), 4.5f, Colour.Hex(0x8a6a4a), 10, 6);
        b.Sphere(new(-103, DeskTop + 19, -319), 1.8f, Colour.Hex(0x6a4a34), 6, 4);
        b.Sphere(new(-97, DeskTop + 19, -319), 1.8f, Colour.Hex(0x6a4a34), 6, 4);
        return b.Build();
    }

    /// <summary>The lamp's glowing parts: the bulb and the lit inside of its shade.</summary>
    public static MeshData LampLit()
    {
        var b = new FigureBuilder();
        var shadeTop = LampBulb + new Vector3(1.6f, 9.6f, 3.2f);
        b.Frustum(LampBulb + new Vector3(-2.4f, -3.3f, -2.4f), shadeTop, 8.4f, 2.5f, Colour.Hex(0xffcf7a), 16, caps: false, emissive: true);
        b.Sphere(LampBulb + new Vector3(-1, 0, -1), 3.3f, Colour.Hex(0xfff2c8), 10, 6, emissive: true);
        return b.Build();
    }

    /// <summary>The monitor's lit screen with lines of text, just in front of the dead glass.</summary>
    public static MeshData MonitorScreen()
    {
        var b = new FigureBuilder();
        b.Push().Translate(MonitorCentre).RotateY(-34).Scale(0.62f);
        b.Box(new(0, 27, -12.2f), new(44, 29, 0.4f), Colour.Hex(0x1c6a5a), emissive: true);
        for (int i = 0; i < 6; i++)
            b.Box(new(-8 + (i % 3) * 3, 37 - i * 4, -12.8f), new(12 + (i * 7) % 10, 1.4f, 0.4f), Colour.Hex(0x7ff8c8), emissive: true);
        b.Box(new(17, 15, -12.8f), new(2, 2, 0.4f), Colour.Hex(0x40ff60), emissive: true);
        b.Pop();
        return b.Build();
    }

    /// <summary>The emergency lamp: a small caged red bulb.</summary>
    public static MeshData EmergencyBulb()
    {
        var b = new FigureBuilder();
        b.Box(EmergencyLamp + new Vector3(-6, 4, 0), new(12, 4, 8), Colour.Hex(0x202020));
        b.Sphere(EmergencyLamp, 3.5f, Colour.Hex(0xff4030), 10, 6, emissive: true);
        return b.Build();
    }

    /// <summary>The fan's blades about their hub; the scene spins them about the local y axis.</summary>
    public static MeshData FanBlades()
    {
        var b = Lit(FanHub);
        b.Cylinder(new(0, -1, 0), 2.2f, 1.8f, Colour.Hex(0x2a2e36), 12);
        for (int i = 0; i < 4; i++)
        {
            b.Push().RotateY(i * 90);
            b.Ellipsoid(new(5.6f, 0, 0), new(4.5f, 0.4f, 2.4f), Colour.Hex(0x8a98a8), 10, 4);
            b.Pop();
        }
        return b.Build();
    }

    /// <summary>The dark doorway: nothing can be made out in it until the light is on.</summary>
    public static MeshData DarkDoorway(int side)
    {
        var b = new FigureBuilder();
        float x = side * (WallX + 1);
        SideWall(b, x, -side, DoorZ0, DoorZ1, Floor, DoorTop, Colour.Hex(0x05070b), 1);
        // a hint of floor running into the dark, so the doorway reads as an opening
        SideWall(b, x - side * 0.3f, -side, DoorZ0, DoorZ1, Floor, Floor + 8, Colour.Hex(0x10131a), 1);
        SideWall(b, x - side * 0.2f, -side, DoorZ0, DoorZ1, DoorTop - 30, DoorTop, Colour.Hex(0x080a10), 1);
        return b.Build();
    }

    /// <summary>Where the hall lamp beyond a side doorway hangs: far enough down the hall that what stands in the doorway stands against its light.</summary>
    public static Vector3 DoorLamp(int side) => new(side * (WallX + 150), DoorTop + 6, (DoorZ0 + DoorZ1) / 2);

    /// <summary>Which way a side hall lamp's light goes into the office: at the foot of the doorway.</summary>
    public static Vector3 DoorLampAim(int side) => Vector3.Normalize(new Vector3(side * WallX, Floor + 40, (DoorZ0 + DoorZ1) / 2) - DoorLamp(side));

    /// <summary>Where the hall lamp beyond the front door hangs.</summary>
    public static readonly Vector3 FrontLamp = new(0, FrontTop + 16, FrontDoorZ + 170);

    /// <summary>Which way the front hall lamp's light goes into the office.</summary>
    public static readonly Vector3 FrontLampAim = Vector3.Normalize(new Vector3(0, Floor + 40, FrontZ) - FrontLamp);

    /// <summary>The lit doorway: the hall beyond it under a caged amber lamp; the lamp's light does the rest.</summary>
    public static MeshData LitDoorway(int side)
    {
        var lamp = DoorLamp(side);
        var b = Lit(Vector3.Zero).Surface(Surface.Plaster);
        float x0 = side * WallX, x1 = side * (WallX + 260);
        float z0 = DoorZ0 - 30, z1 = DoorZ1 + 30;
        var hall = Colour.Hex(0x8a7a66);
        // floor, far wall, ceiling and the two side walls of the hall
        Face(b, new((x0 + x1) / 2, Floor, (z0 + z1) / 2), Vector3.UnitY, Vector3.UnitX * side, 260, z1 - z0, Colour.Hex(0x5a5048), 5);
        for (int i = 0; i < 5; i++)
            b.Box(new(x0 + side * (26 + i * 52), Floor + 0.3f, (z0 + z1) / 2), new(2, 0.5f, z1 - z0), Colour.Hex(0x2a2420));
        SideWall(b, x1, -side, z0, z1, Floor, Ceiling, hall, 4);
        Face(b, new((x0 + x1) / 2, DoorTop + 20, (z0 + z1) / 2), -Vector3.UnitY, Vector3.UnitX, 260, z1 - z0, Colour.Hex(0x4a4038), 3);
        // the hall's end walls start just beyond the office wall, so that no seam of light shows along it
        float xs = x0 + side * 1.5f;
        EndWall(b, z0, 1, MathF.Min(xs, x1), MathF.Max(xs, x1), Floor, DoorTop + 20, hall, 5);
        EndWall(b, z1, -1, MathF.Min(xs, x1), MathF.Max(xs, x1), Floor, DoorTop + 20, hall, 5);
        // a stripe along the hall walls and a poster, so the hall has depth
        b.Box(new((x0 + x1) / 2, 0, z0 + 1), new(260, 8, 1), Colour.Hex(0x8a2a20));
        b.Box(new((x0 + x1) / 2, 0, z1 - 1), new(260, 8, 1), Colour.Hex(0x8a2a20));
        b.Box(new(x0 + side * 130, 60, z1 - 1.5f), new(40, 56, 1), Colour.Hex(0xc8b890));
        // the caged lamp itself
        b.Box(lamp + new Vector3(0, 8, 0), new(16, 4, 16), Colour.Hex(0x303030));
        b.Sphere(lamp, 6, Colour.Hex(0xfff0b0), 10, 6, emissive: true);
        return b.Build();
    }

    /// <summary>A door-light button on its plate: a round push button in a steel rim, dark while off.</summary>
    public static MeshData DoorButtonFigure(int side)
    {
        var b = Lit(DoorButton(side)).Surface(Surface.Metal);
        b.Box(new(-side * 1, 0, 0), new(3, 22, 22), Colour.Hex(0x30343a));
        b.Frustum(new(-side * 2.5f, 0, 0), new(-side * 4f, 0, 0), 7.5f, 7f, Colour.Hex(0x8a9098), 18);
        b.Surface(Surface.Plain);
        b.Frustum(new(-side * 3.5f, 0, 0), new(-side * 6.5f, 0, 0), 5.6f, 5.2f, Colour.Hex(0x5a3410), 16);
        return b.Build();
    }

    /// <summary>The button while its doorway light burns: the cap and its rim glow amber.</summary>
    public static MeshData DoorButtonPressed(int side)
    {
        var b = new FigureBuilder();
        b.Frustum(new(-side * 3.6f, 0, 0), new(-side * 5.6f, 0, 0), 5.8f, 5.4f, Colour.Hex(0xffc860), 16, emissive: true);
        b.Frustum(new(-side * 2.6f, 0, 0), new(-side * 4.1f, 0, 0), 7.7f, 7.2f, Colour.Hex(0xff9a30), 18, caps: false, emissive: true);
        return b.Build();
    }

    /// <summary>The front door: a ribbed steel shutter closing the recess.</summary>
    public static MeshData FrontShutter()
    {
        var b = Lit(Vector3.Zero).Surface(Surface.Metal);
        float h = FrontTop - Floor;
        b.Box(new(0, Floor + h / 2, FrontDoorZ + 2), new(2 * FrontHalf, h, 4), Colour.Hex(0x60687a));
        for (float y = Floor + 8; y < FrontTop; y += 12)
            b.Box(new(0, y, FrontDoorZ - 0.5f), new(2 * FrontHalf - 6, 4, 2), Colour.Hex(0x7a8496));
        b.Box(new(0, Floor + 6, FrontDoorZ - 1.5f), new(2 * FrontHalf, 12, 3), Colour.Hex(0x404652));
        for (int i = 0; i < 5; i++)
            b.Box(new(-FrontHalf + 15 + i * 30, Floor + 6, FrontDoorZ - 3.2f), new(12, 10, 0.5f),
                i % 2 == 0 ? Colour.Hex(0xc8a020) : Colour.Hex(0x202020), new(0, 0, 30));
        b.Box(new(0, Floor + 22, FrontDoorZ - 3), new(30, 4, 4), Metal);
        return b.Build();
    }

    /// <summary>The front doorway opened and lit: the hall straight ahead and the light spilling in.</summary>
    public static MeshData FrontLit()
    {
        var lamp = FrontLamp;
        var b = Lit(Vector3.Zero).Surface(Surface.Plaster);
        float z0 = FrontDoorZ, z1 = FrontDoorZ + 330, hw = FrontHalf + 30;
        var hall = Colour.Hex(0x8a7a66);
        b.Plane(new(0, Floor, (z0 + z1) / 2), 2 * hw, z1 - z0, Colour.Hex(0x5a5048), divisions: 5);
        for (int i = 0; i < 6; i++)
            b.Box(new(0, Floor + 0.3f, z0 + 25 + i * 50), new(2 * hw, 0.5f, 2), Colour.Hex(0x2a2420));
        EndWall(b, z1, -1, -hw, hw, Floor, FrontTop + 30, hall, 4);
        SideWall(b, -hw, 1, z0, z1, Floor, FrontTop + 30, hall, 5);
        SideWall(b, hw, -1, z0, z1, Floor, FrontTop + 30, hall, 5);
        Face(b, new(0, FrontTop + 30, (z0 + z1) / 2), -Vector3.UnitY, Vector3.UnitX, 2 * hw, z1 - z0, Colour.Hex(0x4a4038), 3);
        b.Box(new(-hw + 1, 0, (z0 + z1) / 2), new(1, 8, z1 - z0), Colour.Hex(0x8a2a20));
        b.Box(new(hw - 1, 0, (z0 + z1) / 2), new(1, 8, z1 - z0), Colour.Hex(0x8a2a20));
        b.Box(new(0, 40, z1 - 1.5f), new(70, 90, 1), Colour.Hex(0x4a3a2a));
        b.Box(new(0, 40, z1 - 2.5f), new(60, 80, 1), Colour.Hex(0x2a2018));
        b.Box(lamp + new Vector3(0, 6, 0), new(16, 4, 16), Colour.Hex(0x303030));
        b.Sphere(lamp, 6, Colour.Hex(0xfff0b0), 10, 6, emissive: true);
        return b.Build();
    }
}
