/*
 * Tests the path from distance-field shapes to triangle meshes, then the game's figures built on
 * it. Solid supplies shapes that go through SurfaceNets.Mesh and Decimate.Run, and
 * AssertClosedAndOutward judges the mesh after each of the two. Other tests build through
 * Sculpture and check surface, normals, placing and seed. The figures come from Standing by name
 * and are made twice to prove they repeat exactly.
 */
using System.Diagnostics;
using System.Numerics;
using Duskhold.Art;
using Duskhold.Art.Enemies;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using Xunit.Abstractions;

namespace Duskhold.Tests.Art;

public class SculptTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each name but the last has its own arm in Solid; "thin shell" is reached through the default
    /// arm, so a misspelt name would quietly test the shell again.
    /// </summary>
    public static TheoryData<string> Solids => ["sphere", "melted capsules", "carved box", "rough ellipsoid", "thin shell"];

    /// <summary>
    /// The shapes cover different trouble: a plain ball, blended joins, a carved and turned box, a
    /// roughened surface, and a hollow shell cut open at the top so that its inner and outer walls
    /// meet at a rim.
    /// </summary>
    private static Shape Solid(string kind) => kind switch
    {
        "sphere" => Shape.Sphere(new(1, 2, 3), 10),
        "melted capsules" => Shape.Union(4, Shape.Capsule(new(-10, 0, 0), new(10, 0, 0), 5), Shape.Tapered(new(0, -12, 0), new(0, 14, 2), 6, 2)),
        "carved box" => Shape.RoundBox(Vector3.Zero, new(20, 14, 10), 2, Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f)).Minus(Shape.Sphere(new(10, 7, 0), 6), 1),
        "rough ellipsoid" => Shape.Ellipsoid(Vector3.Zero, new(12, 20, 8)).Roughened(1.5f, 3, new(1, 2, 1), 4),
        _ => Shape.Sphere(Vector3.Zero, 12).Shell(3).Minus(Shape.RoundBox(new(0, 14, 0), new(30, 16, 30), 1)),
    };

    [Theory, MemberData(nameof(Solids))]
    public void Meshes_are_closed_and_wound_outwards_and_stay_so_when_thinned(string kind)
    {
        var shape = Solid(kind);
        var net = SurfaceNets.Mesh(shape, 1.1f);
        Assert.NotEmpty(net.Triangles);
        AssertClosedAndOutward(shape, net.Vertices, net.Triangles);
        // Triangles holds three indices per triangle, so this asks for a quarter of them: 12,000
        // indices are 4,000 triangles and give a budget of 1,000.
        int budget = net.Triangles.Length / 3 / 4;
        var (v, t) = Decimate.Run(net.Vertices, net.Triangles, budget);
        // The lower bound catches thinning that goes much further than it was asked to.
        Assert.InRange(t.Length / 3, budget / 2, budget);
        AssertClosedAndOutward(shape, v, t);
        // thinned, the surface stays where it was
        foreach (var p in v) Assert.InRange(shape.Distance(p), -1.5f, 1.5f);
    }

    /// <summary>
    /// Needs the shape as well as the mesh, because the field's gradient is what tells outside from
    /// inside. It works on indexed triangles, and the edge test relies on neighbours sharing vertex
    /// indices, not just equal positions.
    /// </summary>
    private static void AssertClosedAndOutward(Shape shape, Vector3[] vertices, int[] triangles)
    {
        // closed and consistent: every edge is crossed as often one way as the other
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < triangles.Length; t += 3)
            for (int e = 0; e < 3; e++)
            {
                // The key keeps its direction, and the remainder wraps the last corner to the
                // first: triangle 5, 6, 7 gives (5,6), (6,7) and (7,5).
                var key = (triangles[t + e], triangles[t + (e + 1) % 3]);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // A neighbour wound the same way crosses the shared edge in reverse. At a hole the reverse
        // count is 0. Comparing with n rather than 1 allows an edge where more than two triangles
        // meet.
        foreach (var ((a, b), n) in edges)
            Assert.True(edges.GetValueOrDefault((b, a)) == n, $"edge {a}-{b} has no twin");
        // wound counter-clockwise seen from outside: (b - a) x (c - a) along the field's gradient,
        // and the enclosed volume positive
        int against = 0;
        float volume = 0f;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // Adds the signed volume of the tetrahedron from the origin to this triangle. On a
            // closed mesh the parts outside the solid cancel, so the sum holds wherever the origin
            // lies, and turns negative if the whole mesh is inside out.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            var m = (a + b + c) / 3f;
            const float e = 0.05f;
            // Central differences of the distance at the triangle's middle. They are not divided
            // by the step, since only the sign of the dot product is used.
            var g = new Vector3(shape.Distance(m + Vector3.UnitX * e) - shape.Distance(m - Vector3.UnitX * e),
                shape.Distance(m + Vector3.UnitY * e) - shape.Distance(m - Vector3.UnitY * e),
                shape.Distance(m + Vector3.UnitZ * e) - shape.Distance(m - Vector3.UnitZ * e));
            // A triangle with no area has a zero cross product and counts as against.
            if (Vector3.Dot(face, g) <= 0f) against++;
        }
        Assert.True(volume > 0f);
        // Integer division allows one triangle in a hundred, rounded down: 250 triangles may have
        // 2 against, and fewer than 100 may have none.
        Assert.True(against <= triangles.Length / 3 / 100, $"{against} of {triangles.Length / 3} triangles wound inwards");
    }

    [Fact]
    public void A_sphere_meshes_on_its_surface_with_normals_pointing_out_and_within_its_budget()
    {
        var centre = new Vector3(5, -3, 2);
        var s = new Sculpture(1).Add(Shape.Sphere(centre, 20), Material.Plastic(Colour.White, Colour.White), 0);
        var mesh = s.Build(2f, Matrix4x4.Identity);
        Assert.NotNull(mesh.Normals);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector3(mesh.Positions[i * 3], mesh.Positions[i * 3 + 1], mesh.Positions[i * 3 + 2]);
            var n = new Vector3(mesh.Normals![i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            // Allows 0.4 either side of the radius of 20, a fifth of the meshing step of 2.
            Assert.InRange(Vector3.Distance(p, centre), 19.6f, 20.4f);
            // For unit normals, a dot product above 0.97 means within about 14 degrees of straight
            // out.
            Assert.True(Vector3.Dot(n, Vector3.Normalize(p - centre)) > 0.97f);
        }
        // a sphere 20 across meshed at 2: the skin alone, a few thousand triangles
        Assert.InRange(s.LastBuild.Triangles, 1500, 5000);
    }

    [Fact]
    public void Only_the_grid_near_the_surface_is_evaluated()
    {
        // a thin rod across the diagonal of its box: most of the box is far from it
        var rod = Shape.Capsule(new(-30, -30, -30), new(30, 30, 30), 4);
        var net = SurfaceNets.Mesh(rod, 1f);
        // The rod reaches from -34 to 34 on each axis, 68 cells of size 1, with 5 added for a
        // margin. The full grid is 73 cubed, about 389,000 points, so the limit is near 78,000.
        float grid = MathF.Pow(68f + 5f, 3);
        Assert.True(net.Evaluations < grid * 0.2f, $"{net.Evaluations} evaluations of {grid}");
    }

    [Fact]
    public void Placing_turns_positions_and_normals_and_keeps_the_winding()
    {
        // System.Numerics applies the left matrix first, so the figure is turned about its own
        // origin and then moved.
        var turn = Matrix4x4.CreateFromYawPitchRoll(0.7f, 1.2f, -0.4f) * Matrix4x4.CreateTranslation(3, 4, 5);
        var mesh = new Sculpture(1).Add(Shape.Ellipsoid(Vector3.Zero, new(10, 6, 4)), Material.Plastic(Colour.White, Colour.White), 0)
            .Build(1.5f, turn);
        // A built mesh has no index list: each run of three vertices is one triangle.
        for (int t = 0; t < mesh.VertexCount; t += 3)
        {
            Vector3 P(int i) => new(mesh.Positions[i * 3], mesh.Positions[i * 3 + 1], mesh.Positions[i * 3 + 2]);
            Vector3 N(int i) => new(mesh.Normals![i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]);
            var face = Vector3.Cross(P(t + 1) - P(t), P(t + 2) - P(t));
            // The winding gives one outward direction and the stored normals another. If the
            // placing turned only the positions, or mirrored them, the two would disagree.
            Assert.True(Vector3.Dot(face, N(t) + N(t + 1) + N(t + 2)) > 0f);
        }
    }

    /// <summary>
    /// Each name except "tobbin" needs its own case in Standing. One without a case falls to the
    /// default there and yields Tobbin's figure, so its tests would check him twice.
    /// </summary>
    public static readonly string[] Names = ["tobbin", "lurra", "garrow", "rask", "goldentobbin", "pipkin", "mabbet", "wrenna", "dx", "zr", "wn", "nubbet", "dunmor", "boss", "karrig"];
    public static TheoryData<string> Figures => new(Names);

    private static MeshData Figure(string name) => Standing(name).Mesh;

    /// <summary>Each figure stood up as it stands in the game, and the way it faces (towards the player).</summary>
    internal static (MeshData Mesh, Vector3 Front) Standing(string name)
    {
        // Front is a direction of no fixed length: Garrow's is the whole way from where he stands
        // to the eye, and Tobbin's is about 1.41 long. Normalise it where length matters.
        switch (name)
        {
            case "rask": return (RaskArt.Figure(), -Vector3.UnitZ);
            case "goldentobbin": return (GoldenTobbinArt.Figure(Duskhold.Enemies.VornGoldenTobbinAI.InOffice), -Vector3.UnitZ);
            case "pipkin": return (PipkinArt.Figure(), -Vector3.UnitZ);
            case "mabbet": return (MabbetArt.Figure(Duskhold.Enemies.VornMabbetAI.InOffice), -Vector3.UnitZ);
            case "wrenna": return (WrennaArt.Figure(), -Vector3.UnitZ);
            case "dx": return (DXArt.Figure(), -Vector3.UnitZ);
            case "zr": return (ZRArt.Figure(), -Vector3.UnitZ);
            case "wn": return (WnArt.Figure(Vector3.Zero), -Vector3.UnitZ);
            case "nubbet": return (Turned(NubbetArt.Figure(), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)), -Vector3.UnitZ); // carried with his -z up
            case "dunmor": return (DunmorArt.Figure(), -Vector3.UnitZ);
            case "boss": return (Duskhold.Art.Custom.BossArt.Boss(), -Vector3.UnitZ);
            case "karrig": return (Duskhold.Art.Custom.CustomArt.KarrigHead(), -Vector3.UnitZ);
            case "lurra": return (LurraArt.Figure(), -Vector3.UnitZ);
            case "garrow": return (GarrowArt.Figure(Duskhold.Enemies.VornGarrowAI.AtFront, Duskhold.Art.Office.OfficeModels.Eye), Duskhold.Art.Office.OfficeModels.Eye - Duskhold.Enemies.VornGarrowAI.AtFront);
            default:
            {
                // The same turn goes into making the figure and into standing its mesh up, so both
                // must use this one value.
                var q = Duskhold.Enemies.VornTobbinAI.AtDoor;
                var m = TobbinArt.Figure(q);
                return (Turned(m, q), new Vector3(-1, 0, 1)); // at the right door, the office lies that way
            }
        }
    }

    /// <summary>
    /// Turns a mesh about the origin without writing to the one passed in: positions and normals
    /// are cloned first. Since this is a pure rotation, normals take the same quaternion as
    /// positions and need no rescaling.
    /// </summary>
    private static MeshData Turned(MeshData m, Quaternion q)
    {
        var pos = (float[])m.Positions.Clone();
        var nrm = m.Normals is null ? null : (float[])m.Normals.Clone();
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = Vector3.Transform(new Vector3(pos[i * 3], pos[i * 3 + 1], pos[i * 3 + 2]), q);
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            if (nrm is null) continue;
            var n = Vector3.Transform(new Vector3(nrm[i * 3], nrm[i * 3 + 1], nrm[i * 3 + 2]), q);
            nrm[i * 3] = n.X; nrm[i * 3 + 1] = n.Y; nrm[i * 3 + 2] = n.Z;
        }
        // Vertex count and order are unchanged, so the colours, surfaces and texture coordinates
        // still match their vertices and are passed on as they are.
        return new MeshData(pos, m.Colors) { Normals = nrm, Surfaces = m.Surfaces, TwoSided = m.TwoSided, TexCoords = m.TexCoords, Texture = m.Texture };
    }

    [Theory, MemberData(nameof(Figures))]
    public void Figures_come_out_the_same_every_time_within_budget(string name)
    {
        var a = Figure(name);
        // the second making, once the code is warm, is what a player's machine pays at load
        var clock = Stopwatch.StartNew();
        var b = Figure(name);
        double ms = clock.Elapsed.TotalMilliseconds;
        // The time is only reported; no limit is asserted, so a slow machine cannot fail the test.
        output.WriteLine($"{name}: {a.VertexCount / 3} triangles, {ms:0} ms");
        // Compared exactly, with no tolerance: any unseeded randomness in a figure's making shows
        // here.
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Colors, b.Colors);
        Assert.Equal(a.Normals, b.Normals);
        Assert.InRange(a.VertexCount / 3, 3000, Sculpture.TriangleBudget);
        // eyes that catch the light: some of the figure glows
        Assert.Contains(a.Surfaces!, k => k == (byte)Surface.Glow);
    }

    [Fact]
    public void The_seed_changes_the_fur_and_nothing_else_does()
    {
        // All but the seed is held fixed. Fur has to move the vertices themselves for the seed to
        // show in Positions, which is what the two checks compare.
        MeshData Make(int seed) => new Sculpture(seed).Add(Shape.Sphere(Vector3.Zero, 15), Material.Fur(Colour.White, Colour.Black), 0).Build(2f, Matrix4x4.Identity);
        Assert.Equal(Make(3).Positions, Make(3).Positions);
        Assert.NotEqual(Make(3).Positions, Make(4).Positions);
    }
}
