using System.Numerics;

namespace Duskhold.Art.Sculpt;

/// <summary>
/// Thins a closed triangle mesh to a budget by collapsing its edges, cheapest first, the cost of
/// each being how far the merged vertex would stand off the planes of the faces it came from (the
/// quadric error): flat stretches give up their triangles first, teeth, claws and creases last.
/// A collapse that would fold a face over, or pinch the surface into a non-manifold edge, is
/// refused, so the mesh stays closed and wound as it was. Runs at load only.
/// </summary>
public static class Decimate
{
    public static (Vector3[] Vertices, int[] Triangles) Run(Vector3[] vertices, int[] triangles, int maxTriangles)
    {
        int nv = vertices.Length, nt = triangles.Length / 3;
        if (nt <= maxTriangles) return (vertices, triangles);
        var pos = (Vector3[])vertices.Clone();
        var tri = (int[])triangles.Clone();
        var q = new Quadric[nv];
        var faces = new List<int>[nv];
        for (int i = 0; i < nv; i++) faces[i] = new List<int>(8);
        var alive = new bool[nt];
        for (int t = 0; t < nt; t++)
        {
            alive[t] = true;
            Vector3 a = pos[tri[t * 3]], b = pos[tri[t * 3 + 1]], c = pos[tri[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float area = n.Length();
            if (area > 1e-12f)
            {
                n /= area;
                var plane = Quadric.Plane(n, -Vector3.Dot(n, a), area);
                for (int k = 0; k < 3; k++) q[tri[t * 3 + k]].Add(plane);
            }
            for (int k = 0; k < 3; k++) faces[tri[t * 3 + k]].Add(t);
        }
        var stamp = new int[nv];
        var dead = new bool[nv];
        var heap = new PriorityQueue<(int A, int B, int SA, int SB), float>();
        for (int t = 0; t < nt; t++)
            for (int k = 0; k < 3; k++)
            {
                int a = tri[t * 3 + k], b = tri[t * 3 + (k + 1) % 3];
                if (a < b) Push(heap, q, pos, stamp, a, b);
            }
        int live = nt;
        var around = new HashSet<int>();
        var aroundB = new HashSet<int>();
        while (live > maxTriangles && heap.TryDequeue(out var e, out _))
        {
            if (dead[e.A] || dead[e.B] || stamp[e.A] != e.SA || stamp[e.B] != e.SB) continue;
            int a = e.A, b = e.B;
            var target = Best(q[a] + q[b], pos[a], pos[b]);
            // the link condition: a and b share exactly the two neighbours of the faces on their edge
            around.Clear(); aroundB.Clear();
            foreach (int t in faces[a]) for (int k = 0; k < 3; k++) around.Add(tri[t * 3 + k]);
            foreach (int t in faces[b]) for (int k = 0; k < 3; k++) aroundB.Add(tri[t * 3 + k]);
            around.IntersectWith(aroundB);
            around.Remove(a); around.Remove(b);
            if (around.Count != 2) continue;
            if (Folds(a, b, target, faces, tri, pos) || Folds(b, a, target, faces, tri, pos)) continue;
            // collapse b into a
            foreach (int t in faces[b])
            {
                bool hasA = tri[t * 3] == a || tri[t * 3 + 1] == a || tri[t * 3 + 2] == a;
                if (hasA)
                {
                    alive[t] = false;
                    live--;
                    for (int k = 0; k < 3; k++) { int v = tri[t * 3 + k]; if (v != b) faces[v].Remove(t); }
                }
                else
                {
                    for (int k = 0; k < 3; k++) if (tri[t * 3 + k] == b) tri[t * 3 + k] = a;
                    faces[a].Add(t);
                }
            }
            faces[b].Clear();
            dead[b] = true;
            pos[a] = target;
            q[a] = q[a] + q[b];
            stamp[a]++;
            // the edges round a have new costs
            around.Clear();
            foreach (int t in faces[a]) for (int k = 0; k < 3; k++) around.Add(tri[t * 3 + k]);
            around.Remove(a);
            foreach (int v in around) Push(heap, q, pos, stamp, Math.Min(a, v), Math.Max(a, v));
        }
        // compact what is left
        var map = new int[nv];
        Array.Fill(map, -1);
        var outPos = new List<Vector3>();
        var outTri = new List<int>(live * 3);
        for (int t = 0; t < nt; t++)
        {
            if (!alive[t]) continue;
            for (int k = 0; k < 3; k++)
            {
                int v = tri[t * 3 + k];
                if (map[v] < 0) { map[v] = outPos.Count; outPos.Add(pos[v]); }
                outTri.Add(map[v]);
            }
        }
        return (outPos.ToArray(), outTri.ToArray());
    }

    private static void Push(PriorityQueue<(int, int, int, int), float> heap, Quadric[] q, Vector3[] pos, int[] stamp, int a, int b)
    {
        var sum = q[a] + q[b];
        var at = Best(sum, pos[a], pos[b]);
        // a little of the edge's length, so that among flat edges the short ones go first
        float cost = sum.Error(at) + Vector3.DistanceSquared(pos[a], pos[b]) * 1e-4f;
        heap.Enqueue((a, b, stamp[a], stamp[b]), cost);
    }

    // The best of the two ends and the middle: no matrix to invert, and never a vertex flung far off.
    private static Vector3 Best(Quadric q, Vector3 a, Vector3 b)
    {
        var m = (a + b) * 0.5f;
        float ea = q.Error(a), eb = q.Error(b), em = q.Error(m);
        return em <= ea && em <= eb ? m : ea <= eb ? a : b;
    }

    // Whether moving v to target turns any of its faces (other than those it shares with other) over or to a sliver.
    private static bool Folds(int v, int other, Vector3 target, List<int>[] faces, int[] tri, Vector3[] pos)
    {
        foreach (int t in faces[v])
        {
            int i0 = tri[t * 3], i1 = tri[t * 3 + 1], i2 = tri[t * 3 + 2];
            if (i0 == other || i1 == other || i2 == other) continue;
            Vector3 p0 = pos[i0], p1 = pos[i1], p2 = pos[i2];
            var before = Vector3.Cross(p1 - p0, p2 - p0);
            if (i0 == v) p0 = target; else if (i1 == v) p1 = target; else p2 = target;
            var after = Vector3.Cross(p1 - p0, p2 - p0);
            float la = after.Length(), lb = before.Length();
            if (la < 1e-9f || Vector3.Dot(before, after) < 0.3f * la * lb) return true;
        }
        return false;
    }

    // A symmetric 4 × 4 error matrix kept as its ten distinct entries.
    private struct Quadric
    {
        private float _a, _b, _c, _d, _e, _f, _g, _h, _i, _j;

        public static Quadric Plane(Vector3 n, float d, float w) => new()
        {
            _a = n.X * n.X * w, _b = n.X * n.Y * w, _c = n.X * n.Z * w, _d = n.X * d * w,
            _e = n.Y * n.Y * w, _f = n.Y * n.Z * w, _g = n.Y * d * w,
            _h = n.Z * n.Z * w, _i = n.Z * d * w, _j = d * d * w,
        };

        public void Add(Quadric o)
        {
            _a += o._a; _b += o._b; _c += o._c; _d += o._d; _e += o._e; _f += o._f; _g += o._g; _h += o._h; _i += o._i; _j += o._j;
        }

        public static Quadric operator +(Quadric x, Quadric y) { x.Add(y); return x; }

        public readonly float Error(Vector3 p) =>
            _a * p.X * p.X + 2 * _b * p.X * p.Y + 2 * _c * p.X * p.Z + 2 * _d * p.X
            + _e * p.Y * p.Y + 2 * _f * p.Y * p.Z + 2 * _g * p.Y
            + _h * p.Z * p.Z + 2 * _i * p.Z + _j;
    }
}
