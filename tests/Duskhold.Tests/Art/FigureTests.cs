/*
 * Tests `FigureBuilder` through the meshes it builds: winding, two-sided flags, the transform
 * stack, baked lighting and repeatability. Meshes are plain triangle lists, three vertices to a
 * triangle, with three floats of position and four bytes of colour per vertex, and the tests index
 * those arrays directly. Several tests also depend on the triangles staying in the order of the
 * builder calls, since that is how they find each shape again in a shared mesh.
 */
using System.Numerics;
using Duskhold.Art;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

public class FigureTests
{
    /// <summary>
    /// The number is the expected vertex count, and 0 means it is not checked. A 12-sided cylinder
    /// has two triangles per side and one on each cap, 12 * 4 * 3 = 144 vertices; the cone has one
    /// side and one base triangle per segment, 72.
    /// </summary>
    public static TheoryData<string, int> Primitives => new()
    {
        { "box", 36 },
        { "sphere", 0 },
        { "cylinder", 12 * 4 * 3 },
        { "cone", 12 * 2 * 3 },
        { "capsule", 0 },
        { "mirrored box", 36 },
    };

    /// <summary>
    /// The names must match those in `Primitives`: an unlisted kind falls through the switch and
    /// gives an empty builder. Each shape is placed so that the origin lies inside it, which the
    /// facing test relies on.
    /// </summary>
    private static FigureBuilder Make(string kind)
    {
        var b = new FigureBuilder();
        switch (kind)
        {
            case "box": b.Box(Vector3.Zero, new(1, 2, 3), Palette.Bone, new(10, 30, 5)); break;
            case "sphere": b.Sphere(Vector3.Zero, 1f, Palette.Bone); break;
            case "cylinder": b.Cylinder(new(0, -1, 0), 0.5f, 2f, Palette.Bone, 12); break;
            case "cone": b.Cone(new(0, -1, 0), 0.5f, 2f, Palette.Bone, 12); break;
            case "capsule": b.Capsule(new(0, -1, 0), new(0, 1, 0), 0.4f, Palette.Bone); break;
            // A negative scale on one axis reverses the winding, so this passes only if the
            // builder turns the triangles back.
            case "mirrored box": b.Scale(-1, 1, 1).Box(Vector3.Zero, new(1, 1, 1), Palette.Bone); break;
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_give_whole_outward_facing_triangles(string kind, int expectedVertices)
    {
        var mesh = Make(kind).Build();
        if (expectedVertices > 0) Assert.Equal(expectedVertices, mesh.VertexCount);
        Assert.Equal(mesh.VertexCount * 4, mesh.Colors.Length);
        var p = mesh.Positions;
        for (int t = 0; t < p.Length; t += 9)
        {
            var a = new Vector3(p[t], p[t + 1], p[t + 2]);
            var b = new Vector3(p[t + 3], p[t + 4], p[t + 5]);
            var c = new Vector3(p[t + 6], p[t + 7], p[t + 8]);
            var outward = (a + b + c) / 3f; // every test shape is convex around the origin
            // The edge cross product gives the facing. For (1,0,0), (0,1,0), (0,0,1) it is
            // (1,1,1), and its dot with the centroid is 1, so the face looks outwards. The strict
            // comparison also fails triangles of no area.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, $"{kind}: triangle {t / 9} faces inwards");
        }
    }

    // The window skips faces turned away from the eye, so only open surfaces may be seen from behind.
    [Fact]
    public void Only_open_surfaces_are_marked_as_seen_from_both_sides()
    {
        // Open and closed shapes alternate in one builder, so a flag that leaked from one shape
        // into the next would show, down to the capsule after the open ones.
        var parts = new (string Kind, bool Open, Action<FigureBuilder> Add)[]
        {
            ("box", false, b => b.Box(Vector3.Zero, new(1, 2, 3), Palette.Bone)),
            ("divided quad", true, b => b.Quad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), Palette.Bone, divisions: 3)),
            ("capped tube", false, b => b.Frustum(Vector3.Zero, Vector3.UnitY, 1, 0.5f, Palette.Bone, 8)),
            ("open tube", true, b => b.Frustum(Vector3.Zero, Vector3.UnitY, 1, 0.5f, Palette.Bone, 8, caps: false)),
            ("sphere", false, b => b.Sphere(Vector3.Zero, 1f, Palette.Bone)),
            ("triangle", true, b => b.Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Palette.Bone)),
            ("picture", true, b => b.PictureQuad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), 0, 0, 1, 1)),
            ("plane", true, b => b.Plane(Vector3.Zero, 2, 2, Palette.Bone)),
            ("capsule after them", false, b => b.Capsule(Vector3.Zero, Vector3.UnitY, 0.4f, Palette.Bone)),
        };
        var builder = new FigureBuilder();
        var ranges = new List<(string Kind, bool Open, int From, int To)>();
        foreach (var (kind, open, add) in parts)
        {
            // The count before and after each call marks which triangles belong to that part.
            int from = builder.TriangleCount;
            add(builder);
            ranges.Add((kind, open, from, builder.TriangleCount));
        }
        var sided = builder.Build().TwoSided!;
        Assert.Equal(builder.TriangleCount, sided.Length);
        foreach (var (kind, open, from, to) in ranges)
        {
            // An empty range would pass the loop below without checking anything.
            Assert.True(to > from, kind);
            for (int t = from; t < to; t++) Assert.True(sided[t] == open, $"{kind}: triangle {t - from}");
        }
    }

    [Fact]
    public void Transforms_apply_to_what_follows_and_pop_back()
    {
        // The transform called last acts on the point first. In the other order the box would be
        // moved to (5,0,1) and then turned to (1,0,-5), so the expected 6 tells the two apart.
        var mesh = new FigureBuilder()
            .Push().Translate(5, 0, 0).RotateY(90).Box(new(0, 0, 1), new(0.1f, 0.1f, 0.1f), Palette.Bone).Pop()
            .Box(Vector3.Zero, new(0.1f, 0.1f, 0.1f), Palette.Bone)
            .Build();
        var first = Centroid(mesh, 0, 36);
        var second = Centroid(mesh, 36, 36);
        // local (0,0,1) turned a quarter about y lands on +x, then moves 5 along x
        Assert.Equal(6f, first.X, 3);
        Assert.Equal(0f, first.Z, 3);
        Assert.Equal(Vector3.Zero, second, new Vector3Tolerance(1e-4f));
    }

    [Fact]
    public void Emissive_colours_ignore_every_light_while_lit_ones_follow_them()
    {
        var glow = new Colour(255, 40, 20, 200);
        var grey = new Colour(128, 128, 128);
        // The lights are set before the shapes, and the sphere comes first so that its vertices
        // fill the start of the mesh.
        var mesh = new FigureBuilder()
            .Ambient(Colour.Black).KeyLight(new(0, -1, 0), Colour.White, 3f)
            .PointLight(new(0, 2, 0), Palette.Amber, 5f, 4f)
            .Sphere(Vector3.Zero, 0.2f, glow, emissive: true)
            .Box(new(0, 0, 0), new(1, 1, 1), grey)
            .Build();
        // The same sphere built alone tells where the box's vertices begin; this needs the count
        // not to depend on `emissive`.
        int glowVerts = new FigureBuilder().Sphere(Vector3.Zero, 0.2f, glow).VertexCount;
        for (int v = 0; v < glowVerts; v++)
            Assert.Equal(glow, ColourAt(mesh, v));

        // box top (lit from above, near the lamp) against its bottom (only the dark ambient)
        int top = 0, bottom = 0;
        for (int v = glowVerts; v < mesh.VertexCount; v++)
        {
            float y = mesh.Positions[v * 3 + 1];
            // The box spans -0.5 to 0.5, so 0.49 picks the vertices on its top and bottom edges.
            // Taking the maximum at the bottom means that even the brightest vertex there must
            // stay dark.
            if (y > 0.49f) top = Math.Max(top, ColourAt(mesh, v).R);
            if (y < -0.49f) bottom = Math.Max(bottom, ColourAt(mesh, v).R);
        }
        Assert.True(top > 200, $"top {top}");
        Assert.True(bottom < 10, $"bottom {bottom}");
    }

    [Fact]
    public void Same_calls_build_the_same_mesh()
    {
        static MeshData M() => new FigureBuilder().PointLight(new(1, 1, 1), Palette.Amber, 3f)
            .Capsule(new(0, 0, 0), new(0, 1, 0), 0.2f, Palette.Bone).Plane(Vector3.Zero, 4, 4, Palette.Steel, divisions: 4).Build();
        var a = M(); var b = M();
        Assert.Equal(a.Positions, b.Positions);
        Assert.Equal(a.Colors, b.Colors);
    }

    private static Colour ColourAt(MeshData m, int v) =>
        new(m.Colors[v * 4], m.Colors[v * 4 + 1], m.Colors[v * 4 + 2], m.Colors[v * 4 + 3]);

    /// <summary>
    /// Averages the listed vertices, repeated corners included. For a box that is still the centre,
    /// because the two corners repeated on each face lie across a diagonal.
    /// </summary>
    private static Vector3 Centroid(MeshData m, int from, int count)
    {
        var sum = Vector3.Zero;
        for (int v = from; v < from + count; v++) sum += new Vector3(m.Positions[v * 3], m.Positions[v * 3 + 1], m.Positions[v * 3 + 2]);
        return sum / count;
    }
}

internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Closeness is not transitive, so this suits single comparisons in asserts and not the keys of
    /// a set. The constant hash keeps the rule that equal values share a hash code.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
