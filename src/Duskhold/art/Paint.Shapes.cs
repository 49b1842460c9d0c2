/*
 * Draws anti-aliased shapes onto the canvas by turning each one into a coverage per pixel, which
 * scales the colour's alpha before BlendAt lays it down. Coverage is found in one of three ways:
 * Rect measures the overlap of edges and pixels, Polygon sums scanline spans, and the curved
 * shapes and lines give a signed distance to FillSdf. FillSdf widens the box to whole pixels and
 * FillSdfPixels clips it to the canvas, so shapes may lie partly or wholly outside. Outlines,
 * polylines and stars are built from these. The public methods return the canvas, so calls can be
 * chained, and later shapes are blended over earlier ones.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Duskhold.Art;

/// <summary>Paint's shapes: rectangles, circles, lines, polygons and any signed-distance shape.</summary>
public sealed partial class Paint
{
    /// <summary>Filled axis-aligned rectangle; fractional edges get partial coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Rect(float x, float y, float w, float h, Colour c)
    {
        float x1 = x + w, y1 = y + h;
        int ix0 = Math.Max(0, (int)MathF.Floor(x)), iy0 = Math.Max(0, (int)MathF.Floor(y));
        int ix1 = Math.Min(Width, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height, (int)MathF.Ceiling(y1));
        for (int py = iy0; py < iy1; py++)
        {
            // Height of this pixel row that lies inside the rectangle, 1 for inner rows and a
            // fraction at the edges. With y = 2.25 and h = 1.5, rows 2 and 3 each get 0.75.
            float cy = MathF.Min(y1, py + 1) - MathF.Max(y, py);
            int row = py * Width * 4;
            for (int px = ix0; px < ix1; px++)
            {
                float cx = MathF.Min(x1, px + 1) - MathF.Max(x, px);
                // Coverage is the product of both overlaps, and the added 0.5 rounds to the
                // nearest level: alpha 255 at 0.75 by 0.5 gives 96.
                BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * cx * cy + 0.5f));
            }
        }
        return this;
    }

    /// <summary>Rectangle outline drawn inside the given bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RectOutline(float x, float y, float w, float h, float thickness, Colour c)
    {
        // Capped at half the shorter side so that opposite bands meet but never cross: a 10 by 6
        // box with thickness 4 gets t = 3, and the side pieces shrink to height 0.
        float t = MathF.Min(thickness, MathF.Min(w, h) / 2f);
        Rect(x, y, w, t, c);
        Rect(x, y + h - t, w, t, c);
        // The sides run only between the top and bottom bands, so the corner areas are not laid
        // down twice.
        Rect(x, y + t, t, h - 2 * t, c);
        Rect(x + w - t, y + t, t, h - 2 * t, c);
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RoundRect(float x, float y, float w, float h, float radius, Colour c)
    {
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        // RoundBoxSdf needs a radius no larger than either half side, so an oversized one turns
        // the short sides into half circles.
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        return FillSdf(x, y, x + w, y + h, (px, py) => RoundBoxSdf(px - cx, py - cy, hx, hy, r), c);
    }

    /// <summary>Rounded rectangle outline drawn inside the given bounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint RoundRectOutline(float x, float y, float w, float h, float radius, float thickness, Colour c)
    {
        float hx = w / 2f, hy = h / 2f, cx = x + hx, cy = y + hy;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        float half = thickness / 2f;
        // Shifting the distance by half and folding it with Abs leaves a band from the edge
        // inwards. With thickness 4, box distances 0, -2, -4 and -6 become 0, -2, 0 and 2, so only
        // depths 0 to 4 are filled.
        float Ring(float px, float py) => MathF.Abs(RoundBoxSdf(px - cx, py - cy, hx, hy, r) + half) - half;
        // only the rim is visited: top and bottom bands across, then the sides between them
        float band = MathF.Max(r, thickness) + 2f;
        // When the bands would meet there is no empty middle to skip, so the whole box is sampled
        // in one go.
        if (2 * band >= MathF.Min(w, h)) return FillSdf(x, y, x + w, y + h, Ring, c);
        int top = (int)MathF.Ceiling(y + band), bottom = (int)MathF.Floor(y + h - band);
        FillSdfPixels((int)MathF.Floor(x) - 1, (int)MathF.Floor(y) - 1, (int)MathF.Ceiling(x + w) + 1, top, Ring, c);
        FillSdfPixels((int)MathF.Floor(x) - 1, bottom, (int)MathF.Ceiling(x + w) + 1, (int)MathF.Ceiling(y + h) + 1, Ring, c);
        // The side strips take up at row top and stop before row bottom, so they do not revisit
        // rows of the bands. For a 100 by 60 box at y = 0 with radius 8 and thickness 2, band is
        // 10 and the sides cover rows 10 to 49.
        FillSdfPixels((int)MathF.Floor(x) - 1, top, (int)MathF.Ceiling(x + band), bottom, Ring, c);
        FillSdfPixels((int)MathF.Floor(x + w - band), top, (int)MathF.Ceiling(x + w) + 1, bottom, Ring, c);
        return this;
    }

    /// <summary>
    /// The distance is the length from the centre less the radius, hence negative inside as FillSdf
    /// expects.
    /// </summary>
    public Paint Circle(float cx, float cy, float r, Colour c) =>
        FillSdf(cx - r, cy - r, cx + r, cy + r, (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r, c);

    /// <summary>A ring centred on radius <paramref name="r"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Ring(float cx, float cy, float r, float thickness, Colour c)
    {
        // Half the band lies outside r, so the box must reach to outer: radius 10 with thickness 4
        // fills from 8 to 12.
        float half = thickness / 2f, outer = r + half;
        return FillSdf(cx - outer, cy - outer, cx + outer, cy + outer,
            (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - half, c);
    }

    /// <summary>
    /// Both radii must be above zero, because EllipseSdf divides by them.
    /// </summary>
    public Paint Ellipse(float cx, float cy, float rx, float ry, Colour c) =>
        FillSdf(cx - rx, cy - ry, cx + rx, cy + ry, (px, py) => EllipseSdf(px - cx, py - cy, rx, ry), c);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint EllipseOutline(float cx, float cy, float rx, float ry, float thickness, Colour c)
    {
        // The band straddles the ellipse's edge, unlike the rectangle outlines, which stay inside
        // their bounds; the box grows by half to hold it.
        float half = thickness / 2f;
        return FillSdf(cx - rx - half, cy - ry - half, cx + rx + half, cy + ry + half,
            (px, py) => MathF.Abs(EllipseSdf(px - cx, py - cy, rx, ry)) - half, c);
    }

    /// <summary>A line of the given thickness with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Line(float x0, float y0, float x1, float y1, float thickness, Colour c)
    {
        // Anything thinner than half a pixel is drawn as half a pixel, so that a hairline still
        // leaves coverage.
        float half = MathF.Max(thickness, 0.5f) / 2f;
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        return FillSdf(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            (px, py) =>
            {
                // Position of the nearest point along the segment; the clamp is what makes the
                // ends round. From (0,0) to (10,0), the point (13,4) gives 1.3, held to 1, and so
                // lies 5 from the line's end. A segment of no length becomes a dot.
                float t = len2 > 0f ? Math.Clamp(((px - x0) * dx + (py - y0) * dy) / len2, 0f, 1f) : 0f;
                float ex = px - (x0 + dx * t), ey = py - (y0 + dy * t);
                return MathF.Sqrt(ex * ex + ey * ey) - half;
            }, c);
    }

    /// <summary>Connected lines through the points.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Polyline(ReadOnlySpan<Vector2> points, float thickness, Colour c, bool closed = false)
    {
        for (int i = 0; i + 1 < points.Length; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, thickness, c);
        // Two points are not closed, as that would only draw the same segment again.
        if (closed && points.Length > 2) Line(points[^1].X, points[^1].Y, points[0].X, points[0].Y, thickness, c);
        return this;
    }

    /// <summary>
    /// Filled polygon (even-odd rule), any winding, anti-aliased with four sub-rows a pixel row
    /// and exact horizontal coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Polygon(ReadOnlySpan<Vector2> points, Colour c)
    {
        int n = points.Length;
        if (n < 3) return this;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        if (y0 >= y1 || x0 >= x1) return this;
        const int Sub = 4;
        var cover = new float[x1 - x0 + 1];
        // An edge crosses a sub-row at most once, so n slots are enough.
        var xs = new float[n];
        for (int py = y0; py < y1; py++)
        {
            Array.Clear(cover);
            for (int s = 0; s < Sub; s++)
            {
                // Sub-rows are sampled at their middles: 0.125, 0.375, 0.625 and 0.875 down the
                // pixel.
                float sy = py + (s + 0.5f) / Sub;
                int k = 0;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    var a = points[i]; var b = points[j];
                    // Counting a vertex on the sub-row as above it gives each closed outline an
                    // even number of crossings, and skips horizontal edges, which would divide by
                    // zero.
                    if ((a.Y <= sy) != (b.Y <= sy))
                        xs[k++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                }
                Array.Sort(xs, 0, k);
                // Sorted crossings pair up as entry and exit, so the gaps between pairs stay
                // empty; this is the even-odd rule.
                for (int e = 0; e + 1 < k; e += 2)
                {
                    float xa = Math.Clamp(xs[e], x0, x1), xb = Math.Clamp(xs[e + 1], x0, x1);
                    if (xb <= xa) continue;
                    // A span ending exactly at x1 would otherwise step onto a column past the
                    // clipped box.
                    int pa = (int)xa, pb = Math.Min((int)xb, x1 - 1);
                    for (int px = pa; px <= pb; px++)
                    {
                        // A span from 2.25 to 4.5 overlaps pixels 2, 3 and 4 by 0.75, 1 and 0.5,
                        // each then weighted by a quarter.
                        float ov = MathF.Min(xb, px + 1) - MathF.Max(xa, px);
                        if (ov > 0f) cover[px - x0] += ov / Sub;
                    }
                }
            }
            int row = py * Width * 4;
            for (int px = x0; px < x1; px++)
            {
                float cv = cover[px - x0];
                if (cv > 0f) BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * MathF.Min(cv, 1f) + 0.5f));
            }
        }
        return this;
    }

    /// <summary>A regular star (or, with inner = outer, a polygon) pointing up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Paint Star(float cx, float cy, float outer, float inner, int points, Colour c, float rotationDeg = 0f)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Y grows downwards, so -90 degrees puts the first outer point at the top. Vertices
            // alternate outer and inner at half the angle between tips, 36 degrees for five
            // points.
            float ang = (rotationDeg - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        return Polygon(pts, c);
    }

    /// <summary>
    /// Any shape given by a signed distance (pixels, negative inside), sampled at pixel centres
    /// within the box; the edge is smoothed over one pixel.
    /// </summary>
    public Paint FillSdf(float bx0, float by0, float bx1, float by1, Func<float, float, float> distance, Colour c) =>
        FillSdfPixels((int)MathF.Floor(bx0) - 1, (int)MathF.Floor(by0) - 1, (int)MathF.Ceiling(bx1) + 1, (int)MathF.Ceiling(by1) + 1, distance, c);

    /// <summary>
    /// Takes whole pixel bounds with the ends excluded, which lets RoundRectOutline fill adjoining
    /// strips.
    /// </summary>
    private Paint FillSdfPixels(int ix0, int iy0, int ix1, int iy1, Func<float, float, float> distance, Colour c)
    {
        ix0 = Math.Max(0, ix0); iy0 = Math.Max(0, iy0); ix1 = Math.Min(Width, ix1); iy1 = Math.Min(Height, iy1);
        if (ix1 <= ix0) return this;
        Rows(iy0, iy1, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (py) =>
        {
            int row = py * Width * 4;
            for (int px = ix0; px < ix1; px++)
            {
                float d = distance(px + 0.5f, py + 0.5f);
                if (d >= 0.5f) continue;
                // Coverage falls evenly from 1 at half a pixel inside to 0 at half a pixel
                // outside; a centre 0.2 inside gets 0.7.
                float cov = d <= -0.5f ? 1f : 0.5f - d;
                BlendAt(row + px * 4, c.R, c.G, c.B, (int)(c.A * cov + 0.5f));
            }
        });
        return this;
    }

    private static float RoundBoxSdf(float px, float py, float hx, float hy, float r)
    {
        // Abs folds the point into one quadrant, and the box is shrunk by r so that subtracting r
        // at the end rounds its corners. With half sides 10 and 6 and r = 2, the point (10,0)
        // gives 2 + 0 - 2 = 0, on the edge, and the centre gives 0 - 4 - 2 = -6.
        float qx = MathF.Abs(px) - hx + r, qy = MathF.Abs(py) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    // Not exact away from the edge, but close enough to anti-alias the outline.
    private static float EllipseSdf(float px, float py, float rx, float ry)
    {
        float nx = px / rx, ny = py / ry;
        float k = MathF.Sqrt(nx * nx + ny * ny);
        // The slope is zero at the centre, so the depth is given directly there.
        if (k <= 0f) return -MathF.Min(rx, ry);
        float gx = nx / rx, gy = ny / ry;
        float g = MathF.Sqrt(gx * gx + gy * gy);
        // k is 1 on the edge, and dividing by the slope g / k turns its excess into pixels: with
        // radii 20 and 10, the point (21,0) has k = 1.05 and g = 0.0525, giving 1.
        return (k - 1f) * k / MathF.Max(g, 1e-6f);
    }
}
