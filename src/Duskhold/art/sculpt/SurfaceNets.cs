using System.Numerics;

namespace Duskhold.Art.Sculpt;

/// <summary>
/// Turns a shape into a closed triangle mesh by surface nets: one vertex in every grid cell the
/// surface passes through, at the mean of the crossings on its edges, and a quad across every
/// grid edge whose ends lie on different sides. Triangles are wound counter-clockwise seen from
/// outside, (b - a) × (c - a) pointing out.
/// <para>
/// Only blocks of the grid near the surface are evaluated in full: a block whose centre is
/// farther from the surface than its corners are from the centre (with room for shapes whose
/// distance is only an estimate) lies wholly on one side.
/// </para>
/// </summary>
public static class SurfaceNets
{
    private const int Block = 4;

    /// <summary>The mesh: vertex positions and three indices a triangle.</summary>
    public readonly record struct Result(Vector3[] Vertices, int[] Triangles, int Evaluations);

    public static Result Mesh(Shape shape, float cell) => Mesh(shape.Distance, shape.Min, shape.Max, cell);

    public static Result Mesh(Func<Vector3, float> field, Vector3 min, Vector3 max, float cell)
    {
        // two cells of room all round, so the surface never touches the grid's edge and the mesh closes
        var origin = min - new Vector3(cell * 2f);
        var span = max - min + new Vector3(cell * 4f);
        int nx = (int)MathF.Ceiling(span.X / cell) + 1, ny = (int)MathF.Ceiling(span.Y / cell) + 1, nz = (int)MathF.Ceiling(span.Z / cell) + 1;
        int count = nx * ny * nz;
        var v = new float[count];
        var done = new bool[count];
        int evals = 0;
        float reach = Block * cell * 0.866f * 1.6f + cell;
        for (int bz = 0; bz < nz; bz += Block)
        for (int by = 0; by < ny; by += Block)
        for (int bx = 0; bx < nx; bx += Block)
        {
            int ex = Math.Min(bx + Block, nx - 1), ey = Math.Min(by + Block, ny - 1), ez = Math.Min(bz + Block, nz - 1);
            var centre = origin + new Vector3((bx + ex) * 0.5f, (by + ey) * 0.5f, (bz + ez) * 0.5f) * cell;
            float dc = field(centre);
            evals++;
            bool far = MathF.Abs(dc) > reach;
            for (int z = bz; z <= ez; z++)
            for (int y = by; y <= ey; y++)
            for (int x = bx; x <= ex; x++)
            {
                int i = x + nx * (y + ny * z);
                if (done[i]) continue;
                if (far) { v[i] = dc; continue; } // a neighbouring near block may still fill it in exactly
                v[i] = field(origin + new Vector3(x, y, z) * cell);
                done[i] = true;
                evals++;
            }
        }

        // one vertex per cell the surface crosses
        int cx = nx - 1, cy = ny - 1, cz = nz - 1;
        var cellVertex = new int[cx * cy * cz];
        var verts = new List<Vector3>();
        Span<float> c = stackalloc float[8];
        for (int z = 0; z < cz; z++)
        for (int y = 0; y < cy; y++)
        for (int x = 0; x < cx; x++)
        {
            int mask = 0;
            for (int k = 0; k < 8; k++)
            {
                c[k] = v[(x + (k & 1)) + nx * ((y + ((k >> 1) & 1)) + ny * (z + ((k >> 2) & 1)))];
                if (c[k] < 0f) mask |= 1 << k;
            }
            int ci = x + cx * (y + cy * z);
            if (mask == 0 || mask == 255) { cellVertex[ci] = -1; continue; }
            var sum = Vector3.Zero; int n = 0;
            for (int k = 0; k < 8; k++)
            for (int axis = 0; axis < 3; axis++)
            {
                int bit = 1 << axis;
                if ((k & bit) != 0) continue;
                int k2 = k | bit;
                bool ia = (mask >> k & 1) != 0, ib = (mask >> k2 & 1) != 0;
                if (ia == ib) continue;
                float t = c[k] / (c[k] - c[k2]);
                var pa = new Vector3(k & 1, (k >> 1) & 1, (k >> 2) & 1);
                var pb = new Vector3(k2 & 1, (k2 >> 1) & 1, (k2 >> 2) & 1);
                sum += Vector3.Lerp(pa, pb, t);
                n++;
            }
            cellVertex[ci] = verts.Count;
            verts.Add(origin + (new Vector3(x, y, z) + sum / n) * cell);
        }

        // a quad round every edge the surface crosses, from the four cells that share it
        var tris = new List<int>();
        var vs = verts;
        for (int z = 1; z < nz - 1; z++)
        for (int y = 1; y < ny - 1; y++)
        for (int x = 1; x < nx - 1; x++)
        {
            float here = v[x + nx * (y + ny * z)];
            bool inside = here < 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                int ox = axis == 0 ? 1 : 0, oy = axis == 1 ? 1 : 0, oz = axis == 2 ? 1 : 0;
                float there = v[(x + ox) + nx * ((y + oy) + ny * (z + oz))];
                if (inside == (there < 0f)) continue;
                // b and c: the two other axes, in turn after this one, so that b × c = this axis
                int bxo = axis == 2 ? 1 : 0, byo = axis == 0 ? 1 : 0, bzo = axis == 1 ? 1 : 0;
                int cxo = axis == 1 ? 1 : 0, cyo = axis == 2 ? 1 : 0, czo = axis == 0 ? 1 : 0;
                int q0 = cellVertex[(x - bxo - cxo) + cx * ((y - byo - cyo) + cy * (z - bzo - czo))];
                int q1 = cellVertex[(x - cxo) + cx * ((y - cyo) + cy * (z - czo))];
                int q2 = cellVertex[x + cx * (y + cy * z)];
                int q3 = cellVertex[(x - bxo) + cx * ((y - byo) + cy * (z - bzo))];
                if ((q0 | q1 | q2 | q3) < 0) continue;
                // q0..q3 run counter-clockwise seen from the axis's positive side: out, if inside lies behind
                if (!inside) (q1, q3) = (q3, q1);
                // split along the shorter diagonal: fewer slivers
                if (Vector3.DistanceSquared(vs[q0], vs[q2]) <= Vector3.DistanceSquared(vs[q1], vs[q3]))
                { tris.Add(q0); tris.Add(q1); tris.Add(q2); tris.Add(q0); tris.Add(q2); tris.Add(q3); }
                else
                { tris.Add(q1); tris.Add(q2); tris.Add(q3); tris.Add(q1); tris.Add(q3); tris.Add(q0); }
            }
        }
        return new Result(verts.ToArray(), tris.ToArray(), evals);
    }
}
