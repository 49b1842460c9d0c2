using System.Numerics;
using Duskhold.Platform;
using Raylib_cs;

namespace Duskhold.Desktop.Render;

/// <summary>The game's figure data turned into Raylib's meshes.</summary>
internal static class FigureMesh
{
    /// <summary>A figure's mesh as Raylib takes it, its two-sided triangles added once more wound the other way.</summary>
    public static Mesh Build(MeshData data)
    {
        int n = data.VertexCount;
        // Far faces are skipped when drawn: a surface seen from both sides goes up twice, once
        // wound each way, so that one of the two faces the eye wherever it stands.
        var twice = Sided(data);
        int all = n + twice.Count * 3;
        var mesh = new Mesh(all, all / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocTexCoords2();
        mesh.AllocNormals();
        var normals = mesh.NormalsAs<float>();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        data.Colors.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        if (data.TexCoords is { } uv) uv.AsSpan().CopyTo(mesh.TexCoordsAs<float>());
        else mesh.TexCoordsAs<float>().Clear();
        var kinds = mesh.TexCoords2As<float>();
        kinds.Clear();
        if (data.Surfaces is { } surfaces)
            for (int i = 0; i < n; i++) kinds[i * 2] = surfaces[i];
        if (data.Normals is { } given) given.AsSpan().CopyTo(normals);
        else FaceNormals(data.Positions, normals);
        Reversed(twice, n, mesh.VerticesAs<float>(), 3);
        Reversed(twice, n, normals, 3);
        Reversed(twice, n, mesh.ColorsAs<byte>(), 4);
        Reversed(twice, n, mesh.TexCoordsAs<float>(), 2);
        Reversed(twice, n, kinds, 2);
        return mesh;
    }

    /// <summary>Lets go of the mesh's arrays once uploaded: drawing reads only the driver's buffers.</summary>
    public static unsafe void FreeCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.TexCoords2);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.TexCoords2 = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    // A sphere (centre, radius) round a figure's corners, in its own space.
    public static Vector4 Bounds(float[] p)
    {
        if (p.Length == 0) return Vector4.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i + 2 < p.Length; i += 3)
        {
            var v = new Vector3(p[i], p[i + 1], p[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) / 2;
        return new Vector4(centre, Vector3.Distance(centre, max));
    }

    // The triangles of a figure that are seen from both sides.
    private static List<int> Sided(MeshData data)
    {
        int triangles = data.VertexCount / 3;
        var list = new List<int>();
        for (int t = 0; t < triangles; t++)
            if (data.TwoSided is not { } sided || t >= sided.Length || sided[t]) list.Add(t);
        return list;
    }

    // Appends after the first n vertices a copy of each listed triangle with its last two corners swapped.
    private static void Reversed<T>(List<int> triangles, int n, Span<T> values, int width)
    {
        int at = n * width;
        foreach (int t in triangles)
        {
            int v = t * 3 * width;
            values.Slice(v, width).CopyTo(values.Slice(at, width));
            values.Slice(v + 2 * width, width).CopyTo(values.Slice(at + width, width));
            values.Slice(v + width, width).CopyTo(values.Slice(at + 2 * width, width));
            at += 3 * width;
        }
    }

    // A figure made without normals is lit by the slope of each of its triangles.
    private static void FaceNormals(float[] p, Span<float> into)
    {
        for (int t = 0; t + 8 < p.Length; t += 9)
        {
            var a = new Vector3(p[t], p[t + 1], p[t + 2]);
            var n = Vector3.Cross(new Vector3(p[t + 3], p[t + 4], p[t + 5]) - a, new Vector3(p[t + 6], p[t + 7], p[t + 8]) - a);
            if (n.LengthSquared() > 0) n = Vector3.Normalize(n);
            for (int k = 0; k < 3; k++) { into[t + k * 3] = n.X; into[t + k * 3 + 1] = n.Y; into[t + k * 3 + 2] = n.Z; }
        }
    }
}
