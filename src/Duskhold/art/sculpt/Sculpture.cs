using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Sculpt;

/// <summary>
/// A figure modelled as one smooth solid: parts melted together (<see cref="Add"/>), hollows and
/// tears scooped out of it (<see cref="Carve"/>), seams, stains and bare patches painted on, then
/// meshed by <see cref="SurfaceNets"/> and coloured per vertex: the material's own mottling,
/// grime in the hollows (ambient occlusion read off the distance field), stains, stitching, and
/// the figure's lights baked in as <see cref="FigureBuilder"/> bakes them. Eyes and other small
/// hard parts go on <see cref="Details"/>, an ordinary builder sharing the same lights.
/// <para>Made at load only: nothing here runs per frame. The same seed makes the same figure.</para>
/// </summary>
public sealed class Sculpture
{
    private enum Op : byte { Add, Carve }

    private readonly record struct Part(Op Op, Shape Shape, int Material, float K, int Group);
    private readonly record struct Stain(Vector3 Centre, float Radius, Vector3 Colour, float Strength);
    private readonly record struct Seam(Vector3 A, Vector3 B, float Width, Vector3 Thread, float Pitch, float Start);

    private readonly List<Part> _parts = [];
    private readonly List<Material> _materials = [];
    private readonly List<Stain> _stains = [];
    private readonly List<Seam> _seams = [];
    private readonly int _seed;
    // each group is meshed on its own grid: a head or hands finer than the body
    private readonly List<float> _groups = [0f];
    // the parts that can matter near each cell of a coarse grid over the figure, made by Build
    private int[][]? _near;
    private Vector3 _nearOrigin;
    private int _nx, _ny, _nz;
    private const float NearCell = 8f;
    private Vector3 _furStretch = new(1f, 2.8f, 1f);
    private float _furScale = 5f;
    private float _floor = float.NegativeInfinity;

    private Vector3 _keyDir = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private Vector3 _keyColour = new(0.75f, 0.75f, 0.8f);
    private Vector3 _ambient = new(0.25f, 0.26f, 0.3f);
    private readonly List<PointLight> _lights = [];

    /// <summary>Hard-edged or glowing parts (eyes, buttons, teeth) built the old way, in the same space.</summary>
    public FigureBuilder Details { get; } = new();

    /// <summary>What the last <see cref="Build"/> cost: triangles of the sculpted skin, field evaluations.</summary>
    public (int Triangles, int Evaluations) LastBuild { get; private set; }

    public Sculpture(int seed) { _seed = seed; }

    // ---- light (as FigureBuilder: direction it shines towards, colours, point lights in the sculpture's space) ----

    public Sculpture KeyLight(Vector3 direction, Colour colour, float intensity = 1f)
    {
        _keyDir = Vector3.Normalize(direction);
        _keyColour = Material.V(colour) * intensity;
        Details.KeyLight(direction, colour, intensity);
        return this;
    }

    public Sculpture Ambient(Colour colour, float intensity = 1f)
    {
        _ambient = Material.V(colour) * intensity;
        Details.Ambient(colour, intensity);
        return this;
    }

    public Sculpture PointLight(Vector3 at, Colour colour, float range, float intensity = 1f)
    {
        _lights.Add(new PointLight(at, colour, range, intensity));
        Details.PointLight(at, colour, range, intensity);
        return this;
    }

    /// <summary>The size and lie of the fur's clumps: feature size and stretch per axis (longer along y hangs).</summary>
    public Sculpture FurGrain(float scale, Vector3 stretch) { _furScale = scale; _furStretch = stretch; return this; }

    /// <summary>
    /// Starts a new piece, meshed on its own grid of <paramref name="cell"/> units (0: the grid
    /// <see cref="Build"/> is given): fine detail such as a face where the body can be coarse.
    /// Parts melt only into parts of their own piece; carves cut only their own piece.
    /// </summary>
    public Sculpture Piece(float cell = 0f) { _groups.Add(cell); return this; }

    /// <summary>Where the floor is: grime and dust gather towards it.</summary>
    public Sculpture Floor(float y) { _floor = y; return this; }

    // ---- modelling ------------------------------------------------------------------------------

    /// <summary>Melts <paramref name="shape"/> into the figure over <paramref name="blend"/> units, made of <paramref name="material"/>.</summary>
    public Sculpture Add(Shape shape, Material material, float blend = 4f)
    {
        _parts.Add(new Part(Op.Add, shape, IndexOf(material), blend, _groups.Count - 1));
        return this;
    }

    /// <summary>
    /// Scoops <paramref name="shape"/> out of the figure; the cut's own face is of
    /// <paramref name="lining"/> if given (padding showing through a tear, the dark of a socket).
    /// </summary>
    public Sculpture Carve(Shape shape, float blend = 1.5f, Material? lining = null)
    {
        _parts.Add(new Part(Op.Carve, shape, lining is null ? -1 : IndexOf(lining), blend, _groups.Count - 1));
        return this;
    }

    /// <summary>A stain: the colour soaks in round <paramref name="centre"/>, ragged at the edge.</summary>
    public Sculpture Stained(Vector3 centre, float radius, Colour colour, float strength = 0.8f)
    {
        _stains.Add(new Stain(centre, radius, Material.V(colour), strength));
        return this;
    }

    /// <summary>
    /// A sewn seam along the points: a groove pressed into the surface and stitches across it
    /// every <paramref name="pitch"/> units, in <paramref name="thread"/>.
    /// </summary>
    public Sculpture Stitched(ReadOnlySpan<Vector3> points, Colour thread, float width = 2.2f, float pitch = 5f, float depth = 1.2f)
    {
        float run = 0f;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            _seams.Add(new Seam(points[i], points[i + 1], width, Material.V(thread), pitch, run));
            run += Vector3.Distance(points[i], points[i + 1]);
            if (depth > 0f) Carve(Shape.Capsule(points[i], points[i + 1], depth), depth * 0.8f);
        }
        return this;
    }

    /// <summary>An eye that catches the light: a dark socket pressed in, and a glowing ball in it.</summary>
    public Sculpture Eye(Vector3 at, float radius, Colour core, Colour iris, Vector3 lookingAlong, float socket = 1.8f)
    {
        if (socket > 0f) Carve(Shape.Sphere(at, radius * socket), radius * 0.8f, Material.Plastic(Colour.Hex(0x0a0606), Colour.Hex(0x020101)));
        var look = Vector3.Normalize(lookingAlong);
        Details.Sphere(at, radius, iris, 8, 5, emissive: true);
        Details.Sphere(at + look * (radius * 0.5f), radius * 0.55f, core, 6, 4, emissive: true);
        return this;
    }

    private int IndexOf(Material m)
    {
        int i = _materials.IndexOf(m);
        if (i >= 0) return i;
        _materials.Add(m);
        return _materials.Count - 1;
    }

    // ---- the field ------------------------------------------------------------------------------

    /// <summary>The signed distance to the figure's surface at <paramref name="p"/>: the nearest of its pieces.</summary>
    public float Distance(Vector3 p)
    {
        float d = 1e9f;
        for (int g = 0; g < _groups.Count; g++) d = MathF.Min(d, Sample(p, g, out _));
        return d;
    }

    private ReadOnlySpan<int> NearParts(Vector3 p)
    {
        if (_near is null) return default;
        var q = (p - _nearOrigin) / NearCell;
        int x = (int)MathF.Floor(q.X), y = (int)MathF.Floor(q.Y), z = (int)MathF.Floor(q.Z);
        if (x < 0 || y < 0 || z < 0 || x >= _nx || y >= _ny || z >= _nz) return ReadOnlySpan<int>.Empty;
        return _near[x + _nx * (y + _ny * z)];
    }

    private float Sample(Vector3 p, int group, out int material)
    {
        float d = 1e9f, rough = 0f;
        material = -1;
        var near = NearParts(p);
        int count = _near is null ? _parts.Count : near.Length;
        for (int n = 0; n < count; n++)
        {
            var part = _parts[_near is null ? n : near[n]];
            if (part.Group != group) continue;
            float k = part.K + 0.5f;
            if (part.Op == Op.Add)
            {
                if (part.Shape.BoundDistance(p) - k > d) continue;
                float ds = part.Shape.Distance(p);
                // h is the weight of what was there before; the new part takes over where it is nearer
                float h = part.K > 0f ? Math.Clamp(0.5f + 0.5f * (ds - d) / part.K, 0f, 1f) : (ds < d ? 0f : 1f);
                float r = _materials[part.Material].Rough;
                rough = material < 0 ? r : rough * h + r * (1f - h);
                if (ds < d || material < 0) material = part.Material;
                d = Shape.SmoothMin(d, ds, part.K);
            }
            else
            {
                if (part.Shape.BoundDistance(p) - k > -d) continue;
                float ds = part.Shape.Distance(p);
                if (-ds > d)
                {
                    if (part.Material >= 0) material = part.Material;
                    rough *= Math.Clamp((d + ds) / -k + 1f, 0f, 1f);
                }
                d = Shape.SmoothMax(d, -ds, part.K);
            }
        }
        if (rough > 0f && MathF.Abs(d) < rough * 2f + 2f)
            d -= rough * SculptNoise.Fbm(p / _furScale / _furStretch, 3, _seed);
        return d;
    }

    // For each cell of a coarse grid, the parts whose box comes near enough to it to change the
    // surface there: far off the surface only the sign matters, and a part that far away cannot
    // change it. Keeps each point to the dozen parts round it instead of the figure's hundreds.
    private void IndexParts(Vector3 lo, Vector3 hi, float finest)
    {
        _near = null;
        float rough = 0f;
        foreach (var m in _materials) rough = MathF.Max(rough, m.Rough);
        _nearOrigin = lo - new Vector3(NearCell);
        var span = hi - lo + new Vector3(NearCell * 2);
        _nx = (int)MathF.Ceiling(span.X / NearCell); _ny = (int)MathF.Ceiling(span.Y / NearCell); _nz = (int)MathF.Ceiling(span.Z / NearCell);
        var near = new int[_nx * _ny * _nz][];
        var list = new List<int>();
        for (int z = 0; z < _nz; z++)
        for (int y = 0; y < _ny; y++)
        for (int x = 0; x < _nx; x++)
        {
            var cmin = _nearOrigin + new Vector3(x, y, z) * NearCell;
            var cmax = cmin + new Vector3(NearCell);
            list.Clear();
            for (int i = 0; i < _parts.Count; i++)
            {
                var part = _parts[i];
                float margin = part.K + rough * 2f + 14f + finest;
                var gap = Vector3.Max(Vector3.Max(part.Shape.Min - cmax, cmin - part.Shape.Max), Vector3.Zero);
                if (gap.Length() <= margin) list.Add(i);
            }
            near[x + _nx * (y + _ny * z)] = list.ToArray();
        }
        _near = near;
    }

    private (Vector3 min, Vector3 max) Bounds()
    {
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        float rough = 0f;
        foreach (var m in _materials) rough = MathF.Max(rough, m.Rough);
        foreach (var part in _parts)
        {
            if (part.Op != Op.Add) continue;
            lo = Vector3.Min(lo, part.Shape.Min); hi = Vector3.Max(hi, part.Shape.Max);
        }
        var pad = new Vector3(rough + 1f);
        return (lo - pad, hi + pad);
    }

    // ---- output ---------------------------------------------------------------------------------

    /// <summary>
    /// How many times coarser than asked the figures built on this thread are meshed (1 or less:
    /// as asked). A figure seen only a few dozen pixels high (a panel's portrait) is built coarse,
    /// in a fraction of the time, from the same shapes.
    /// </summary>
    [ThreadStatic] public static float Coarseness;

    /// <summary>The most triangles a figure may have, its details included: four of them in view must stay cheap to draw.</summary>
    public const int TriangleBudget = 4900;

    /// <summary>
    /// Meshes the figure on a grid of <paramref name="cell"/> units, thins the mesh to
    /// <paramref name="maxTriangles"/> (details included) where it is flattest, colours and
    /// lights it, adds the details, and moves the lot by <paramref name="place"/>.
    /// </summary>
    public MeshData Build(float cell, Matrix4x4 place, int maxTriangles = TriangleBudget)
    {
        float coarse = Coarseness > 1f ? Coarseness : 1f;
        cell *= coarse;
        var (lo, hi) = Bounds();
        IndexParts(lo, hi, cell);
        var verts = new List<Vector3>();
        var tris = new List<int>();
        int evals = 0;
        for (int g = 0; g < _groups.Count; g++)
        {
            bool any = false;
            var glo = new Vector3(float.MaxValue); var ghi = new Vector3(float.MinValue);
            foreach (var part in _parts)
            {
                if (part.Group != g || part.Op != Op.Add) continue;
                any = true;
                glo = Vector3.Min(glo, part.Shape.Min); ghi = Vector3.Max(ghi, part.Shape.Max);
            }
            if (!any) continue;
            var pad = new Vector3(3f);
            int group = g;
            var piece = SurfaceNets.Mesh(p => Sample(p, group, out _), glo - pad, ghi + pad, _groups[g] > 0f ? _groups[g] * coarse : cell);
            int first = verts.Count;
            verts.AddRange(piece.Vertices);
            foreach (int t in piece.Triangles) tris.Add(t + first);
            evals += piece.Evaluations;
        }
        var extra = Details.TriangleCount > 0 ? Details.Build() : null;
        int et = extra is null ? 0 : extra.VertexCount / 3;
        var (thinV, thinT) = Decimate.Run(verts.ToArray(), tris.ToArray(), Math.Max(200, maxTriangles - et));
        var net = new SurfaceNets.Result(thinV, thinT, evals);
        int nv = net.Vertices.Length;
        var normals = new Vector3[nv];
        var occlusion = new float[nv];
        var mats = new int[nv];
        var kinds = new byte[nv];
        for (int i = 0; i < nv; i++)
        {
            var p = net.Vertices[i];
            int g = GroupAt(p, out int mi);
            float e = (_groups[g] > 0f ? _groups[g] * coarse : cell) * 0.35f;
            // the gradient of the vertex's own piece, by four samples at the corners of a tetrahedron
            var grad = new Vector3(1, -1, -1) * Sample(p + new Vector3(e, -e, -e), g, out _)
                + new Vector3(-1, -1, 1) * Sample(p + new Vector3(-e, -e, e), g, out _)
                + new Vector3(-1, 1, -1) * Sample(p + new Vector3(-e, e, -e), g, out _)
                + new Vector3(1, 1, 1) * Sample(p + new Vector3(e, e, e), g, out _);
            var n = grad.LengthSquared() > 1e-12f ? Vector3.Normalize(grad) : Vector3.UnitY;
            normals[i] = n;
            mats[i] = Math.Max(mi, 0);
            kinds[i] = (byte)_materials[mats[i]].Surface;
            occlusion[i] = Occlusion(p, n);
        }

        int nt = net.Triangles.Length / 3;
        // The surface's colour, lit by the figure's own lights, goes into a picture laid over it, a
        // small square of it for each triangle: stitches, stains and fur finer than the triangles
        // themselves. The vertices stay white (a byte could not hold light brighter than white).
        // A triangle fills only half its square: two share a tile, the second turned half round
        // in the other half, three rows apart so that filtering never reaches across.
        const int S = TexelsPerTriangle, Tall = S + 3;
        int tiles = (nt + 1) / 2 + 1;
        int across = (int)MathF.Ceiling(MathF.Sqrt(tiles * Tall / (float)S));
        int width = across * S, height = (tiles + across - 1) / across * Tall;
        var picture = new PixelImage(width, height);
        var uvs = new float[(nt + et) * 3 * 2];
        var nearStains = new List<int>();
        var nearSeams = new List<int>();
        for (int t = 0; t < nt; t++)
        {
            int x0 = t / 2 % across * S, y0 = t / 2 / across * Tall;
            bool turned = (t & 1) == 1;
            int ia = net.Triangles[t * 3], ib = net.Triangles[t * 3 + 1], ic = net.Triangles[t * 3 + 2];
            Vector3 a = net.Vertices[ia], b = net.Vertices[ib], c = net.Vertices[ic];
            // only the stains and seams that reach this triangle are looked at for its texels
            var mid = (a + b + c) / 3f;
            float reach = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(mid, a), MathF.Max(Vector3.DistanceSquared(mid, b), Vector3.DistanceSquared(mid, c))));
            nearStains.Clear(); nearSeams.Clear();
            for (int k = 0; k < _stains.Count; k++)
                if (Vector3.Distance(_stains[k].Centre, mid) < _stains[k].Radius * 1.4f + reach) nearStains.Add(k);
            for (int k = 0; k < _seams.Count; k++)
                if (SegmentDistance(mid, _seams[k].A, _seams[k].B) < _seams[k].Width * 1.6f + reach) nearSeams.Add(k);
            // the texels inside the triangle and a texel beyond it are worked out; the rest of its
            // half repeats its nearest, so that filtering at the edges never reaches another triangle
            for (int j = 0; j < S; j++)
            for (int i = 0; i < S && i + j <= S; i++)
            {
                int ci = Math.Clamp(i, 1, S - 2), cj = Math.Clamp(j, 1, S - 2);
                while (ci + cj > S - 1) { if (ci >= cj) ci--; else cj--; }
                if (ci != i || cj != j) continue;
                float u = (i - 0.5f) / (S - 2), v = (j - 0.5f) / (S - 2);
                if (u + v > 1f) { float k = u + v; u /= k; v /= k; }
                float w = 1f - u - v;
                var p = a * w + b * u + c * v;
                var n = Vector3.Normalize(normals[ia] * w + normals[ib] * u + normals[ic] * v + new Vector3(1e-6f));
                float ao = occlusion[ia] * w + occlusion[ib] * u + occlusion[ic] * v;
                // where the triangle spans two materials they are blended across it, not cut on a stair
                Vector3 col;
                if (mats[ia] == mats[ib] && mats[ib] == mats[ic]) col = Albedo(p, n, _materials[mats[ia]], ao, nearStains, nearSeams);
                else
                {
                    float sw = Math.Clamp((w - 0.5f) * 2.5f + 0.5f, 0f, 1f), su = Math.Clamp((u - 0.5f) * 2.5f + 0.5f, 0f, 1f), sv = Math.Clamp((v - 0.5f) * 2.5f + 0.5f, 0f, 1f);
                    float sum = sw + su + sv;
                    if (sum < 1e-4f) { sw = w; su = u; sv = v; sum = 1f; }
                    col = (Albedo(p, n, _materials[mats[ia]], ao, nearStains, nearSeams) * sw + Albedo(p, n, _materials[mats[ib]], ao, nearStains, nearSeams) * su
                        + Albedo(p, n, _materials[mats[ic]], ao, nearStains, nearSeams) * sv) / sum;
                }
                col *= LightAt(p, n, ao);
                int o = Texel(i, j);
                picture.Rgba[o] = Colour.ToByte(col.X); picture.Rgba[o + 1] = Colour.ToByte(col.Y); picture.Rgba[o + 2] = Colour.ToByte(col.Z); picture.Rgba[o + 3] = 255;
            }
            for (int j = 0; j < S; j++)
            for (int i = 0; i < S && i + j <= S; i++)
            {
                int ci = Math.Clamp(i, 1, S - 2), cj = Math.Clamp(j, 1, S - 2);
                while (ci + cj > S - 1) { if (ci >= cj) ci--; else cj--; }
                if (ci == i && cj == j) continue;
                picture.Rgba.AsSpan(Texel(ci, cj), 4).CopyTo(picture.Rgba.AsSpan(Texel(i, j), 4));
            }
            SetUv(t * 3, Corner(1, 1));
            SetUv(t * 3 + 1, Corner(S - 1, 1));
            SetUv(t * 3 + 2, Corner(1, S - 1));

            // where texel (i, j) of the triangle's own square lies in the picture
            int Texel(int i, int j) => turned ? ((y0 + S + 2 - j) * width + x0 + S - 1 - i) * 4 : ((y0 + j) * width + x0 + i) * 4;
            Vector2 Corner(float x, float y) => turned ? new Vector2((x0 + S - x) / width, (y0 + Tall - y) / height) : new Vector2((x0 + x) / width, (y0 + y) / height);
        }
        // the last tile white, for the details, which keep their own colours
        int wx = (tiles - 1) % across * S, wy = (tiles - 1) / across * Tall;
        for (int j = 0; j < Tall; j++)
            picture.Rgba.AsSpan(((wy + j) * width + wx) * 4, S * 4).Fill(255);
        for (int t = nt * 3; t < (nt + et) * 3; t++) SetUv(t, new Vector2((wx + S / 2f) / width, (wy + Tall / 2f) / height));

        int total = (nt + et) * 3;
        var pos = new float[total * 3];
        var nrm = new float[total * 3];
        var col3 = new byte[total * 4];
        var surf = new byte[total];
        var twoSided = new bool[nt + et];
        Matrix4x4.Invert(place, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        for (int t = 0; t < nt * 3; t++)
        {
            int vi = net.Triangles[t];
            Put(t, Vector3.Transform(net.Vertices[vi], place), Vector3.Normalize(Vector3.TransformNormal(normals[vi], nm)), Colour.White, kinds[vi]);
        }
        if (extra is not null)
            for (int t = 0; t < et * 3; t++)
            {
                var p = new Vector3(extra.Positions[t * 3], extra.Positions[t * 3 + 1], extra.Positions[t * 3 + 2]);
                var n = extra.Normals is { } en ? new Vector3(en[t * 3], en[t * 3 + 1], en[t * 3 + 2]) : Vector3.UnitY;
                var c = new Colour(extra.Colors[t * 4], extra.Colors[t * 4 + 1], extra.Colors[t * 4 + 2], extra.Colors[t * 4 + 3]);
                Put(nt * 3 + t, Vector3.Transform(p, place), Vector3.Normalize(Vector3.TransformNormal(n, nm)), c, extra.Surfaces?[t] ?? 0);
                if (t % 3 == 0) twoSided[nt + t / 3] = extra.TwoSided?[t / 3] ?? false;
            }
        LastBuild = (nt, net.Evaluations);
        _near = null;
        return new MeshData(pos, col3) { Normals = nrm, Surfaces = surf, TwoSided = twoSided, TexCoords = uvs, Texture = picture };

        void SetUv(int i, Vector2 uv) { uvs[i * 2] = uv.X; uvs[i * 2 + 1] = uv.Y; }

        void Put(int i, Vector3 p, Vector3 n, Colour c, byte kind)
        {
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nrm[i * 3] = n.X; nrm[i * 3 + 1] = n.Y; nrm[i * 3 + 2] = n.Z;
            col3[i * 4] = c.R; col3[i * 4 + 1] = c.G; col3[i * 4 + 2] = c.B; col3[i * 4 + 3] = c.A; // a detail may be a faint glow
            surf[i] = kind;
        }
    }

    /// <summary>Texels along the side of each triangle's square in a figure's picture (one of them a rim); two triangles share a square and three rows.</summary>
    public const int TexelsPerTriangle = 8;

    // The piece whose surface is nearest p, and its material there.
    private int GroupAt(Vector3 p, out int material)
    {
        int best = 0; float bd = float.MaxValue; material = 0;
        for (int g = 0; g < _groups.Count; g++)
        {
            float d = MathF.Abs(Sample(p, g, out int m));
            if (d < bd && m >= 0) { bd = d; best = g; material = m; }
        }
        return best;
    }

    // Occlusion: how much nearer the surface is than it would be in the open, a few steps out (1 open, less in hollows).
    private float Occlusion(Vector3 p, Vector3 n)
    {
        float occ = 0f, w = 1f;
        for (int i = 1; i <= 4; i++)
        {
            float s = i * 3f;
            occ += w * MathF.Max(0f, s - Distance(p + n * s)) / s;
            w *= 0.6f;
        }
        return Math.Clamp(1f - occ * 0.55f, 0.15f, 1f);
    }

    // The surface's own colour: its material, grime in the hollows and towards the floor, stains, seams.
    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        float t = l2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }

    private Vector3 Albedo(Vector3 p, Vector3 n, Material mat, float ao, List<int> stains, List<int> seams)
    {
        var c = mat.Albedo(p, n, _seed);
        float dirt = (1f - ao) * mat.Grime;
        if (!float.IsNegativeInfinity(_floor)) dirt += mat.Grime * 0.5f * Material.Smooth(22f, 0f, p.Y - _floor);
        c = Vector3.Lerp(c, c * new Vector3(0.45f, 0.38f, 0.3f), Math.Clamp(dirt, 0f, 1f));

        float ragged = stains.Count > 0 ? 0.35f * SculptNoise.Fbm(p / 4f, 3, _seed + 5) : 0f;
        foreach (int si in stains)
        {
            var s = _stains[si];
            float r = Vector3.Distance(p, s.Centre) / s.Radius + ragged;
            if (r >= 1f) continue;
            float k = Material.Smooth(1f, 0.55f, r) * s.Strength;
            c = Vector3.Lerp(c, s.Colour, k);
        }

        foreach (int si in seams)
        {
            var s = _seams[si];
            var ab = s.B - s.A;
            float l2 = ab.LengthSquared();
            float t = l2 > 0f ? Math.Clamp(Vector3.Dot(p - s.A, ab) / l2, 0f, 1f) : 0f;
            float d = Vector3.Distance(p, s.A + ab * t);
            if (d > s.Width * 1.6f) continue;
            // the groove darkens; the stitches cross it, each a short bar
            c *= 0.55f + 0.45f * Material.Smooth(0f, s.Width, d);
            float along = (s.Start + t * MathF.Sqrt(l2)) / s.Pitch;
            float f = along - MathF.Floor(along);
            if (f < 0.45f && d < s.Width * 1.4f) c = Vector3.Lerp(c, s.Thread, 0.85f);
        }
        return c;
    }

    // The figure's own lights, baked: the room's live lights are added by the window.
    private Vector3 LightAt(Vector3 p, Vector3 n, float ao) => FigureBuilder.Baked(p, n, ao, _ambient, _keyColour, _keyDir, _lights);
}
