using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Sculpt;

/// <summary>
/// Draws a figure flat into a picture, as a camera straight in front of it sees it: x to the
/// right, y up, z away from the camera, <paramref name="scale"/> pixels a unit about a centre.
/// Lit by a lamp at the camera (as a security camera's own infrared light is), a little from
/// above; glowing surfaces keep their colour. Writes only where the figure is, so a pose lands on
/// a clear picture. Used at load for the poses on the feeds; nothing here runs per frame.
/// </summary>
public static class Snapshot
{
    public static void Draw(PixelImage target, MeshData m, float cx, float cy, float scale, float light = 1f, bool upsideDown = false, Matrix4x4? turn = null) =>
        Draw(target, [m], cx, cy, scale, light, upsideDown, turn);

    /// <summary>Several figures drawn together, each hiding what lies behind it in the others.</summary>
    public static void Draw(PixelImage target, MeshData[] meshes, float cx, float cy, float scale, float light = 1f, bool upsideDown = false, Matrix4x4? turn = null)
    {
        int w = target.Width, h = target.Height;
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        foreach (var m in meshes) DrawOne(target, depth, m, cx, cy, scale, light, upsideDown, turn);
    }

    private static void DrawOne(PixelImage target, float[] depth, MeshData m, float cx, float cy, float scale, float light, bool upsideDown, Matrix4x4? turn)
    {
        int w = target.Width, h = target.Height;
        var px = target.Rgba;
        var t = turn ?? Matrix4x4.Identity;
        var lamp = Vector3.Normalize(new Vector3(0.15f, upsideDown ? -0.45f : 0.45f, -1f));
        Span<Vector3> s = stackalloc Vector3[3];
        Span<Vector3> c = stackalloc Vector3[3];
        Span<Vector2> uv = stackalloc Vector2[3];
        for (int tri = 0; tri + 2 < m.VertexCount; tri += 3)
        {
            bool facing = false;
            for (int k = 0; k < 3; k++)
            {
                int i = tri + k;
                var p = Vector3.Transform(new Vector3(m.Positions[i * 3], m.Positions[i * 3 + 1], m.Positions[i * 3 + 2]), t);
                var n = m.Normals is { } ns ? Vector3.Normalize(Vector3.TransformNormal(new Vector3(ns[i * 3], ns[i * 3 + 1], ns[i * 3 + 2]), t)) : -Vector3.UnitZ;
                if (n.Z < 0.2f) facing = true;
                s[k] = new Vector3(cx + p.X * scale, upsideDown ? cy + p.Y * scale : cy - p.Y * scale, p.Z);
                bool glow = m.Surfaces is { } su && su[i] == (byte)Surface.Glow;
                var col = new Vector3(m.Colors[i * 4], m.Colors[i * 4 + 1], m.Colors[i * 4 + 2]) / 255f;
                uv[k] = m.TexCoords is { } tc ? new Vector2(tc[i * 2], tc[i * 2 + 1]) : Vector2.Zero;
                float lit = glow ? 1f : light * (0.25f + 0.95f * MathF.Max(0f, Vector3.Dot(n, -lamp)));
                c[k] = col * lit;
            }
            if (!facing) continue;
            float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[2].X - s[0].X) * (s[1].Y - s[0].Y);
            if (MathF.Abs(area) < 1e-9f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
            int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
            int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
            for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float qx = x + 0.5f, qy = y + 0.5f;
                float w0 = ((s[1].X - qx) * (s[2].Y - qy) - (s[2].X - qx) * (s[1].Y - qy)) / area;
                float w1 = ((s[2].X - qx) * (s[0].Y - qy) - (s[0].X - qx) * (s[2].Y - qy)) / area;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * s[0].Z + w1 * s[1].Z + w2 * s[2].Z;
                int o = y * w + x;
                if (z >= depth[o]) continue;
                depth[o] = z;
                var col = (c[0] * w0 + c[1] * w1 + c[2] * w2) * TexelAt(m, uv[0] * w0 + uv[1] * w1 + uv[2] * w2);
                px[o * 4] = Colour.ToByte(col.X); px[o * 4 + 1] = Colour.ToByte(col.Y); px[o * 4 + 2] = Colour.ToByte(col.Z); px[o * 4 + 3] = 255;
            }
        }
    }

    // The figure's own picture at uv (white if it has none).
    private static Vector3 TexelAt(MeshData m, Vector2 uv)
    {
        if (m.Texture is not { } tex || m.TexCoords is null) return Vector3.One;
        int x = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1), y = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
        int o = (y * tex.Width + x) * 4;
        return new Vector3(tex.Rgba[o], tex.Rgba[o + 1], tex.Rgba[o + 2]) / 255f;
    }

    /// <summary>Turns what <see cref="Draw"/> left into greys by brightness, as a monochrome camera records it.</summary>
    public static void Grey(PixelImage target)
    {
        var px = target.Rgba;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            byte l = Colour.ToByte((0.55f * px[i] + 0.33f * px[i + 1] + 0.12f * px[i + 2]) / 255f);
            px[i] = px[i + 1] = px[i + 2] = l;
        }
    }
}
