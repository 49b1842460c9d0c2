/*
 * Draws meshes and finished pose pictures into PPM files with a small software rasteriser, so a
 * figure can be inspected without a graphics device. The single test picks the work from two
 * environment variables: pose pictures go to `WritePicture`, sculpted figures from `SculptTests`
 * go to `Write`. `Write` frames the mesh by its bounds, projects each triangle for three eye
 * positions and resolves overlaps with a depth buffer per view. Nothing about the figures is
 * asserted.
 */
using System.Numerics;
using Duskhold.Art;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

/// <summary>
/// A close look at one figure without the window: set FIGURE_DUMP to a folder and run this class's
/// test; each figure is drawn from three sides, lit from the eye, into a PPM there. Skipped otherwise.
/// </summary>
public class FigureDump
{
    [Fact]
    public void Dump_figures_when_asked()
    {
        var dir = Environment.GetEnvironmentVariable("FIGURE_DUMP");
        // With no folder named, the test returns here and counts as passed.
        if (string.IsNullOrEmpty(dir)) return;
        var only = Environment.GetEnvironmentVariable("FIGURE_ONLY");
        if (only == "poses")
        {
            for (int n = 1; n <= 7; n++)
            {
                WritePicture(Path.Combine(dir, $"pipkin-pose{n}.ppm"), Duskhold.Art.Enemies.PipkinArt.Pose(n));
                if (n <= 4) WritePicture(Path.Combine(dir, $"rask-pose{n}.ppm"), Duskhold.Art.Enemies.RaskArt.Pose(n));
            }
            return;
        }
        foreach (var name in SculptTests.Names)
        {
            // Names are split at commas and compared whole, without trimming: "a, b" would look
            // for " b" with its space.
            if (!string.IsNullOrEmpty(only) && !only.Split(',').Contains(name)) continue;
            var (mesh, front) = SculptTests.Standing(name);
            Write(Path.Combine(dir, name + ".ppm"), mesh, front);
        }
    }

    private static void Write(string path, MeshData m, Vector3 front)
    {
        const int W = 520, H = 760, Views = 3;
        var rgb = new byte[W * Views * H * 3];
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = P(m, i);
            lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
        }
        var centre = (lo + hi) / 2f;
        // The largest extent on the three axes plus 8 per cent, used as the unit for both the
        // eye's distance and the framing.
        float size = MathF.Max(hi.Y - lo.Y, MathF.Max(hi.X - lo.X, hi.Z - lo.Z)) * 1.08f;
        for (int v = 0; v < Views; v++)
        {
            var depth = new float[W * H];
            Array.Fill(depth, float.MaxValue);
            // The views lie side by side in one row of 1560 pixels. For view 1, i = 521 is row 1,
            // column 1 of that view, so it lands on pixel 1560 + 520 + 1 = 2081.
            for (int i = 0; i < W * H; i++) { int o = ((i / W) * W * Views + v * W + i % W) * 3; rgb[o] = 14; rgb[o + 1] = 16; rgb[o + 2] = 22; }
            // Gives -0.75, 0 and 0.75 radians, about 43 degrees to either side of the front.
            float yaw = (v - 1) * 0.75f;
            // Only the horizontal part of the front is used, so it must not point straight up or
            // down: a zero vector cannot be normalised.
            var fwd = Vector3.Normalize(Vector3.Transform(new Vector3(front.X, 0, front.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)));
            var eye = centre + fwd * size * 2.2f;
            var view = Matrix4x4.CreateLookAt(eye, centre, Vector3.UnitY);
            // The 2.2 cancels the eye's distance: a length of `size` at the centre's depth covers
            // 760 * 0.95 = 722 pixels. Whatever is wider than the 520 pixel view is cut by the
            // bounds below.
            float scale = H * 2.2f * 0.95f;
            for (int t = 0; t < m.VertexCount; t += 3)
            {
                var s = new Vector3[3];
                var c = new Vector3[3];
                var uv = new Vector2[3];
                for (int k = 0; k < 3; k++)
                {
                    var q = Vector3.Transform(P(m, t + k), view);
                    // The view looks along negative z, so the sign is turned to make depth grow
                    // away from the eye.
                    float z = -q.Z;
                    s[k] = new Vector3(W / 2f + q.X / z * scale, H / 2f - q.Y / z * scale, z);
                    var n = m.Normals is { } ns ? new Vector3(ns[(t + k) * 3], ns[(t + k) * 3 + 1], ns[(t + k) * 3 + 2]) : Vector3.UnitY;
                    bool glow = m.Surfaces is { } su && su[t + k] == (byte)Surface.Glow;
                    var toEye = Vector3.Normalize(eye - P(m, t + k));
                    // With a unit normal the factor runs from 0.55 to 1.3, and the overshoot is
                    // clamped when the bytes are written. Leaning the light upwards makes upper
                    // faces brighter than lower ones.
                    float lit = glow ? 1f : 0.55f + 0.75f * MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(toEye + Vector3.UnitY * 0.6f)));
                    c[k] = new Vector3(m.Colors[(t + k) * 4], m.Colors[(t + k) * 4 + 1], m.Colors[(t + k) * 4 + 2]) * lit;
                    uv[k] = m.TexCoords is { } tc ? new Vector2(tc[(t + k) * 2], tc[(t + k) * 2 + 1]) : Vector2.Zero;
                }
                // Twice the signed area on screen. Edge-on triangles are skipped because the
                // weights divide by it; keeping the sign makes the weights positive for either
                // winding, so faces turned away are drawn too.
                float area = (s[1].X - s[0].X) * (s[2].Y - s[0].Y) - (s[2].X - s[0].X) * (s[1].Y - s[0].Y);
                if (MathF.Abs(area) < 1e-6f) continue;
                int x0 = Math.Max(0, (int)MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))), x1 = Math.Min(W - 1, (int)MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X)) + 1);
                int y0 = Math.Max(0, (int)MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))), y1 = Math.Min(H - 1, (int)MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y)) + 1);
                for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    // Weights are taken at the pixel's centre, and a negative one means the point
                    // lies outside the triangle.
                    float px = x + 0.5f, py = y + 0.5f;
                    float w0 = ((s[1].X - px) * (s[2].Y - py) - (s[2].X - px) * (s[1].Y - py)) / area;
                    float w1 = ((s[2].X - px) * (s[0].Y - py) - (s[0].X - px) * (s[2].Y - py)) / area;
                    float w2 = 1f - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * s[0].Z + w1 * s[1].Z + w2 * s[2].Z;
                    // The nearer surface wins, and at equal depth the triangle drawn first stays.
                    if (z >= depth[y * W + x]) continue;
                    depth[y * W + x] = z;
                    var col = c[0] * w0 + c[1] * w1 + c[2] * w2;
                    if (m.Texture is { } tex)
                    {
                        var q = uv[0] * w0 + uv[1] * w1 + uv[2] * w2;
                        // Takes the single nearest texel; the clamp keeps a coordinate of exactly
                        // 1 inside the picture.
                        int tx = Math.Clamp((int)(q.X * tex.Width), 0, tex.Width - 1), ty = Math.Clamp((int)(q.Y * tex.Height), 0, tex.Height - 1);
                        int to = (ty * tex.Width + tx) * 4;
                        col *= new Vector3(tex.Rgba[to], tex.Rgba[to + 1], tex.Rgba[to + 2]) / 255f;
                    }
                    int o = (y * W * Views + v * W + x) * 3;
                    rgb[o] = (byte)Math.Clamp(col.X, 0, 255); rgb[o + 1] = (byte)Math.Clamp(col.Y, 0, 255); rgb[o + 2] = (byte)Math.Clamp(col.Z, 0, 255);
                }
            }
        }
        using var f = File.Create(path);
        // The binary PPM header gives width, height and the largest channel value, and raw RGB
        // bytes must follow at once.
        var head = System.Text.Encoding.ASCII.GetBytes($"P6\n{W * Views} {H}\n255\n");
        f.Write(head);
        f.Write(rgb);
    }

    private static void WritePicture(string path, PixelImage img)
    {
        var rgb = new byte[img.Width * img.Height * 3];
        for (int i = 0; i < img.Width * img.Height; i++)
        {
            int a = img.Rgba[i * 4 + 3];
            // PPM carries no alpha, so the picture is laid over black: 200 at alpha 128 becomes
            // 100.
            for (int k = 0; k < 3; k++) rgb[i * 3 + k] = (byte)(img.Rgba[i * 4 + k] * a / 255);
        }
        using var f = File.Create(path);
        f.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{img.Width} {img.Height}\n255\n"));
        f.Write(rgb);
    }

    private static Vector3 P(MeshData m, int i) => new(m.Positions[i * 3], m.Positions[i * 3 + 1], m.Positions[i * 3 + 2]);
}
