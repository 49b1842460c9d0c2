using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art;

/// <summary>
/// Builds a figure from primitives with lighting baked into the vertex colours.
/// <para>
/// Axes: +x right, +y up, +z forward (away from the viewer at rest), units about a metre.
/// Every triangle is wound counter-clockwise seen from outside in a right-handed system, i.e.
/// (b - a) × (c - a) points out of the surface; emitted triangles are checked against the
/// surface normal, so mirroring scales keep that true.
/// </para>
/// <para>
/// Primitives are given in the space of the current transform (<see cref="Translate"/>,
/// <see cref="RotateY"/> …, kept on a stack by <see cref="Push"/> / <see cref="Pop"/>); each
/// later call is applied first, as in a scene graph. Point lights are placed through the same
/// transform. Lighting is computed per vertex in <see cref="Build"/>, so lights may be added
/// before or after the geometry; emissive primitives keep their colour exactly.
/// </para>
/// </summary>
public sealed class FigureBuilder
{
    private readonly List<Vector3> _pos = [];
    private readonly List<Vector3> _nrm = [];
    private readonly List<Colour> _col = [];
    private readonly List<bool> _emissive = [];
    private readonly List<Art.Surface> _surf = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<bool> _twoSided = [];
    // Sheets and open tubes can be seen from behind; closed solids only from outside.
    private bool _open;
    private Art.Surface _surface = Art.Surface.Plain;
    private PixelImage? _texture;
    private readonly List<PointLight> _lights = [];
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _m = Matrix4x4.Identity;
    private Matrix4x4 _nm = Matrix4x4.Identity;

    private Vector3 _keyDir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private Vector3 _keyColour = new(0.75f, 0.75f, 0.8f);
    private Vector3 _ambient = new(0.25f, 0.26f, 0.3f);

    public int TriangleCount => _pos.Count / 3;
    public int VertexCount => _pos.Count;

    // ---- lighting -------------------------------------------------------------------------

    /// <summary>The directional light: the direction it shines towards (world space).</summary>
    public FigureBuilder KeyLight(Vector3 direction, Colour colour, float intensity = 1f)
    {
        _keyDir = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        _keyColour = ToVec(colour) * intensity;
        return this;
    }

    public FigureBuilder Ambient(Colour colour, float intensity = 1f)
    {
        _ambient = ToVec(colour) * intensity;
        return this;
    }

    /// <summary>A point light at a position in the current transform's space.</summary>
    public FigureBuilder PointLight(Vector3 position, Colour colour, float range, float intensity = 1f)
    {
        _lights.Add(new PointLight(Vector3.Transform(position, _m), colour, range, intensity));
        return this;
    }

    public FigureBuilder PointLight(PointLight light) => PointLight(light.Position, light.Colour, light.Range, light.Intensity);

    // ---- transforms -----------------------------------------------------------------------

    public FigureBuilder Push()
    {
        _stack.Push(_m);
        return this;
    }

    public FigureBuilder Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("Pop without Push");
        SetMatrix(_stack.Pop());
        return this;
    }

    public FigureBuilder Translate(float x, float y, float z) => Apply(Matrix4x4.CreateTranslation(x, y, z));
    public FigureBuilder Translate(Vector3 v) => Apply(Matrix4x4.CreateTranslation(v));
    public FigureBuilder RotateX(float degrees) => Apply(Matrix4x4.CreateRotationX(Rad(degrees)));
    public FigureBuilder RotateY(float degrees) => Apply(Matrix4x4.CreateRotationY(Rad(degrees)));
    public FigureBuilder RotateZ(float degrees) => Apply(Matrix4x4.CreateRotationZ(Rad(degrees)));
    public FigureBuilder Scale(float s) => Apply(Matrix4x4.CreateScale(s));
    public FigureBuilder Scale(float x, float y, float z) => Apply(Matrix4x4.CreateScale(x, y, z));

    /// <summary>Applies a matrix (System.Numerics row-vector convention) to everything that follows.</summary>
    public FigureBuilder Apply(Matrix4x4 local)
    {
        SetMatrix(local * _m);
        return this;
    }

    // ---- primitives -----------------------------------------------------------------------

    /// <summary>A box centred on <paramref name="centre"/>, turned by Euler angles in degrees (x, then y, then z).</summary>
    public FigureBuilder Box(Vector3 centre, Vector3 size, Colour colour, Vector3 rotationDeg = default, bool emissive = false)
    {
        var h = size / 2f;
        var rot = Rotation(rotationDeg);
        ReadOnlySpan<(Vector3 n, Vector3 u, Vector3 v)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            // u × v = n, so -u-v → +u-v → +u+v runs counter-clockwise seen from the n side
            Vector3 P(float su, float sv) => centre + Vector3.Transform((n + u * su + v * sv) * h, rot);
            var nn = Vector3.TransformNormal(n, rot);
            EmitQuad(P(-1, -1), P(1, -1), P(1, 1), P(-1, 1), nn, colour, emissive);
        }
        return this;
    }

    /// <summary>A four-cornered face given counter-clockwise as seen from its front.</summary>
    public FigureBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Colour colour, bool emissive = false, int divisions = 1)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        _open = true;
        try { QuadFaces(a, b, c, d, n, colour, emissive, divisions); }
        finally { _open = false; }
        return this;
    }

    private void QuadFaces(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Colour colour, bool emissive, int divisions)
    {
        if (divisions <= 1) { EmitQuad(a, b, c, d, n, colour, emissive); return; }
        // split so that point lights vary across big faces such as floors and walls
        for (int i = 0; i < divisions; i++)
        for (int j = 0; j < divisions; j++)
        {
            Vector3 P(int ii, int jj)
            {
                float s = ii / (float)divisions, t = jj / (float)divisions;
                return Vector3.Lerp(Vector3.Lerp(a, b, s), Vector3.Lerp(d, c, s), t);
            }
            EmitQuad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), n, colour, emissive);
        }
    }

    /// <summary>A flat rectangle facing up (+y), centred on <paramref name="centre"/>; width along x, depth along z.</summary>
    public FigureBuilder Plane(Vector3 centre, float width, float depth, Colour colour, bool emissive = false, int divisions = 1)
    {
        float hx = width / 2f, hz = depth / 2f;
        return Quad(centre + new Vector3(-hx, 0, -hz), centre + new Vector3(-hx, 0, hz),
            centre + new Vector3(hx, 0, hz), centre + new Vector3(hx, 0, -hz), colour, emissive, divisions);
    }

    public FigureBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Colour colour, bool emissive = false)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() <= 0f) return this;
        n = Vector3.Normalize(n);
        _open = true;
        EmitTri(a, b, c, n, n, n, colour, emissive);
        _open = false;
        return this;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCentre"/>, with caps.</summary>
    public FigureBuilder Cylinder(Vector3 baseCentre, float radius, float height, Colour colour, int segments = 12, bool emissive = false) =>
        Frustum(baseCentre, baseCentre + new Vector3(0, height, 0), radius, radius, colour, segments, true, emissive);

    /// <summary>An upright cone standing on <paramref name="baseCentre"/>, point up.</summary>
    public FigureBuilder Cone(Vector3 baseCentre, float radius, float height, Colour colour, int segments = 12, bool emissive = false) =>
        Frustum(baseCentre, baseCentre + new Vector3(0, height, 0), radius, 0f, colour, segments, true, emissive);

    /// <summary>A cylinder between two points: limbs, pipes, posts.</summary>
    public FigureBuilder Rod(Vector3 from, Vector3 to, float radius, Colour colour, int segments = 10, bool emissive = false) =>
        Frustum(from, to, radius, radius, colour, segments, true, emissive);

    /// <summary>A tapered tube from <paramref name="from"/> (radius r0) to <paramref name="to"/> (radius r1), optionally capped.</summary>
    public FigureBuilder Frustum(Vector3 from, Vector3 to, float r0, float r1, Colour colour, int segments = 12, bool caps = true, bool emissive = false) =>
        Tube(from, to, r0, r1, colour, segments, caps, open: !caps, emissive);

    // An uncapped tube is open unless something else closes its ends (a capsule's round ends).
    private FigureBuilder Tube(Vector3 from, Vector3 to, float r0, float r1, Colour colour, int segments, bool caps, bool open, bool emissive)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len <= 0f) return this;
        var (u, v, w) = Frame(axis / len);
        segments = Math.Max(3, segments);
        bool wasOpen = _open;
        _open = open;
        float slope = (r0 - r1) / len;
        for (int s = 0; s < segments; s++)
        {
            float a0 = s * MathF.Tau / segments, a1 = (s + 1) * MathF.Tau / segments;
            var d0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var d1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            var n0 = Vector3.Normalize(d0 + w * slope);
            var n1 = Vector3.Normalize(d1 + w * slope);
            Vector3 b0 = from + d0 * r0, b1 = from + d1 * r0, t0 = to + d0 * r1, t1 = to + d1 * r1;
            if (r0 > 0f) EmitTri(b0, b1, t1, n0, n1, n1, colour, emissive);
            if (r1 > 0f) EmitTri(b0, t1, t0, n0, n1, n0, colour, emissive);
            else if (r0 <= 0f) continue;
            if (caps)
            {
                if (r0 > 0f) EmitTri(from, b1, b0, -w, -w, -w, colour, emissive);
                if (r1 > 0f) EmitTri(to, t0, t1, w, w, w, colour, emissive);
            }
        }
        _open = wasOpen;
        return this;
    }

    public FigureBuilder Sphere(Vector3 centre, float radius, Colour colour, int segments = 12, int rings = 8, bool emissive = false) =>
        Ellipsoid(centre, new Vector3(radius), colour, segments, rings, emissive);

    /// <summary>A stretched sphere with radii along x, y and z (heads, bodies, eyes).</summary>
    public FigureBuilder Ellipsoid(Vector3 centre, Vector3 radii, Colour colour, int segments = 12, int rings = 8, bool emissive = false)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var inv = new Vector3(1f / (radii.X * radii.X), 1f / (radii.Y * radii.Y), 1f / (radii.Z * radii.Z));
        Vector3 Unit(int ring, int seg)
        {
            float th = ring * MathF.PI / rings, ph = seg * MathF.Tau / segments;
            return new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            var q00 = Unit(r, s) * radii; var q01 = Unit(r, s + 1) * radii;
            var q10 = Unit(r + 1, s) * radii; var q11 = Unit(r + 1, s + 1) * radii;
            Vector3 N(Vector3 q) => Vector3.Normalize(q * inv);
            if (r > 0) EmitTri(centre + q00, centre + q01, centre + q11, N(q00), N(q01), N(q11), colour, emissive);
            if (r < rings - 1) EmitTri(centre + q00, centre + q11, centre + q10, N(q00), N(q11), N(q10), colour, emissive);
        }
        return this;
    }

    /// <summary>A rod with round ends between two points.</summary>
    public FigureBuilder Capsule(Vector3 from, Vector3 to, float radius, Colour colour, int segments = 10, bool emissive = false)
    {
        var axis = to - from;
        if (axis.LengthSquared() <= 0f) return Sphere(from, radius, colour, segments, Math.Max(4, segments / 2 * 2), emissive);
        var (u, v, w) = Frame(Vector3.Normalize(axis));
        int rings = Math.Max(2, segments / 4);
        Tube(from, to, radius, radius, colour, segments, caps: false, open: false, emissive);
        Dome(to, radius, u, v, w, segments, rings, colour, emissive);
        Dome(from, radius, u, v, -w, segments, rings, colour, emissive);
        return this;
    }

    /// <summary>Half a sphere bulging along <paramref name="w"/>; u and v span its rim.</summary>
    private void Dome(Vector3 centre, float r, Vector3 u, Vector3 v, Vector3 w, int segments, int rings, Colour colour, bool emissive)
    {
        Vector3 Dir(int ring, int seg)
        {
            float th = ring * MathF.PI / 2f / rings, ph = seg * MathF.Tau / segments;
            return (u * MathF.Cos(ph) + v * MathF.Sin(ph)) * MathF.Cos(th) + w * MathF.Sin(th);
        }
        for (int ring = 0; ring < rings; ring++)
        for (int s = 0; s < segments; s++)
        {
            Vector3 d00 = Dir(ring, s), d01 = Dir(ring, s + 1), d10 = Dir(ring + 1, s), d11 = Dir(ring + 1, s + 1);
            EmitTri(centre + d00 * r, centre + d01 * r, centre + d11 * r, d00, d01, d11, colour, emissive);
            if (ring < rings - 1) EmitTri(centre + d00 * r, centre + d11 * r, centre + d10 * r, d00, d11, d10, colour, emissive);
        }
    }

    // ---- surfaces -----------------------------------------------------------------------------

    /// <summary>The kind of surface of the primitives that follow (emissive ones always glow).</summary>
    public FigureBuilder Surface(Art.Surface kind)
    {
        _surface = kind;
        return this;
    }

    /// <summary>The one picture this figure's textured quads are cut from.</summary>
    public FigureBuilder Texture(PixelImage image)
    {
        _texture = image;
        return this;
    }

    /// <summary>
    /// A quad a-b-c-d (counter-clockwise seen from its front) showing the part (u0, v0)-(u1, v1) of
    /// the figure's picture, a at (u0, v1) bottom left, c at (u1, v0) top right.
    /// </summary>
    public FigureBuilder PictureQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float v0, float u1, float v1, bool emissive = false)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int start = _pos.Count;
        _open = true;
        EmitTri(a, b, c, n, n, n, Colour.White, emissive);
        EmitTri(a, c, d, n, n, n, Colour.White, emissive);
        _open = false;
        Vector2 ta = new(u0, v1), tb = new(u1, v1), tc = new(u1, v0), td = new(u0, v0);
        // a mirroring transform swaps the second and third corner of each triangle; their coordinates follow
        bool swapped = _pos.Count > start + 1 && Vector3.DistanceSquared(_pos[start + 1], Vector3.Transform(b, _m)) > 1e-6f;
        Vector2[] corners = swapped ? [ta, tc, tb, ta, td, tc] : [ta, tb, tc, ta, tc, td];
        for (int i = start, k = 0; i < _pos.Count && k < 6; i++, k++) _uv[i] = corners[k];
        return this;
    }

    // ---- output -------------------------------------------------------------------------------

    /// <summary>Bakes the lights into the vertex colours and returns the triangle list.</summary>
    public MeshData Build()
    {
        int n = _pos.Count;
        var positions = new float[n * 3];
        var colours = new byte[n * 4];
        var normals = new float[n * 3];
        var surfaces = new byte[n];
        float[]? uvs = _texture is null ? null : new float[n * 2];
        var twoSided = _twoSided.ToArray();
        for (int i = 0; i < n; i++)
        {
            var p = _pos[i];
            positions[i * 3] = p.X; positions[i * 3 + 1] = p.Y; positions[i * 3 + 2] = p.Z;
            var nm = _nrm[i];
            normals[i * 3] = nm.X; normals[i * 3 + 1] = nm.Y; normals[i * 3 + 2] = nm.Z;
            surfaces[i] = (byte)(_emissive[i] ? Art.Surface.Glow : _surf[i]);
            if (uvs is not null) { uvs[i * 2] = _uv[i].X; uvs[i * 2 + 1] = _uv[i].Y; }
            var c = _col[i];
            colours[i * 4 + 3] = c.A;
            if (_emissive[i])
            {
                colours[i * 4] = c.R; colours[i * 4 + 1] = c.G; colours[i * 4 + 2] = c.B;
                continue;
            }
            var lit = LightAt(p, _nrm[i]);
            colours[i * 4] = Colour.ToByte(c.R / 255f * lit.X);
            colours[i * 4 + 1] = Colour.ToByte(c.G / 255f * lit.Y);
            colours[i * 4 + 2] = Colour.ToByte(c.B / 255f * lit.Z);
        }
        return new MeshData(positions, colours) { Normals = normals, Surfaces = surfaces, TexCoords = uvs, Texture = _texture, TwoSided = twoSided };
    }

    private Vector3 LightAt(Vector3 p, Vector3 n) => Baked(p, n, 1f, _ambient, _keyColour, _keyDir, _lights);

    /// <summary>
    /// The light a figure's own lights bake into a point with normal <paramref name="n"/>: ambient,
    /// the key light and the point lights' falloff. <paramref name="open"/> is how open the point
    /// lies (1 in the open, less in a hollow), which dims each of them by its own share.
    /// </summary>
    internal static Vector3 Baked(Vector3 p, Vector3 n, float open, Vector3 ambient, Vector3 keyColour, Vector3 keyDir, List<PointLight> lights)
    {
        float hid = 1f - open;
        var light = ambient * (1f - 0.65f * hid) + keyColour * (MathF.Max(0f, Vector3.Dot(n, -keyDir)) * (1f - 0.5f * hid));
        foreach (var l in lights)
        {
            var to = l.Position - p;
            float d = to.Length();
            if (d >= l.Range) continue;
            float fall = 1f - d / l.Range;
            float lambert = d > 1e-5f ? MathF.Max(0f, Vector3.Dot(n, to / d)) : 1f;
            light += ToVec(l.Colour) * (l.Intensity * fall * fall * lambert * (1f - 0.4f * hid));
        }
        return light;
    }

    // ---- internals ----------------------------------------------------------------------------

    private void EmitQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, Colour col, bool emissive)
    {
        EmitTri(a, b, c, n, n, n, col, emissive);
        EmitTri(a, c, d, n, n, n, col, emissive);
    }

    private void EmitTri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Colour col, bool emissive)
    {
        a = Vector3.Transform(a, _m); b = Vector3.Transform(b, _m); c = Vector3.Transform(c, _m);
        na = WorldNormal(na); nb = WorldNormal(nb); nc = WorldNormal(nc);
        var face = Vector3.Cross(b - a, c - a);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, na + nb + nc) < 0f) (b, c, nb, nc) = (c, b, nc, nb);
        Add(a, na, col, emissive); Add(b, nb, col, emissive); Add(c, nc, col, emissive);
        _twoSided.Add(_open);
    }

    private void Add(Vector3 p, Vector3 n, Colour c, bool emissive)
    {
        _pos.Add(p); _nrm.Add(n); _col.Add(c); _emissive.Add(emissive); _surf.Add(_surface); _uv.Add(Vector2.Zero);
    }

    private Vector3 WorldNormal(Vector3 n)
    {
        var w = Vector3.TransformNormal(n, _nm);
        float l = w.Length();
        return l > 0f ? w / l : n;
    }

    private void SetMatrix(Matrix4x4 m)
    {
        _m = m;
        _nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    private static Matrix4x4 Rotation(Vector3 deg) =>
        deg == Vector3.Zero ? Matrix4x4.Identity
            : Matrix4x4.CreateRotationX(Rad(deg.X)) * Matrix4x4.CreateRotationY(Rad(deg.Y)) * Matrix4x4.CreateRotationZ(Rad(deg.Z));

    // Two unit vectors at right angles to w, with u × v = w.
    private static (Vector3 u, Vector3 v, Vector3 w) Frame(Vector3 w)
    {
        var helper = MathF.Abs(w.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, w));
        var v = Vector3.Cross(w, u);
        return (u, v, w);
    }

    private static float Rad(float deg) => deg * MathF.PI / 180f;

    private static Vector3 ToVec(Colour c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
