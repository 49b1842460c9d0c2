using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// What the enemies' pictures share: poses graded into the feeds' green so that they sit in the
/// camera picture, and the finish of a scare picture (burn, grain, a torn signal).
/// </summary>
internal static class EnemyPaint
{
    public static Colour Grey(float l, byte a = 255)
    {
        byte v = Colour.ToByte(l);
        return new Colour(v, v, v, a);
    }

    /// <summary>
    /// A figure drawn flat into a clear picture, as the camera's own lamp lights it, standing with
    /// its lowest point at <paramref name="footY"/> and its highest at <paramref name="topY"/>,
    /// centred on <paramref name="x"/>; turned to greys and brought to a mean brightness of
    /// <paramref name="mean"/> (0..1), ready for <see cref="FeedGrade"/>. At load only.
    /// </summary>
    public static void FeedFigure(PixelImage target, MeshData[] meshes, float x, float footY, float topY, float mean, Matrix4x4? turn = null)
    {
        var t = turn ?? Matrix4x4.Identity;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var m in meshes)
            for (int i = 0; i + 2 < m.Positions.Length; i += 3)
            {
                var q = Vector3.Transform(new Vector3(m.Positions[i], m.Positions[i + 1], m.Positions[i + 2]), t);
                lo = Vector3.Min(lo, q);
                hi = Vector3.Max(hi, q);
            }
        float scale = (footY - topY) / (hi.Y - lo.Y);
        Sculpt.Snapshot.Draw(target, meshes, x - (lo.X + hi.X) / 2f * scale, footY + lo.Y * scale, scale, 1f, turn: t);
        Sculpt.Snapshot.Grey(target);
        var px = target.Rgba;
        double sum = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            sum += px[i];
            n++;
        }
        if (n == 0) return;
        float gain = Math.Clamp(mean * 255f / (float)(sum / n), 0.5f, 6f);
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            float v = px[i] / 255f * gain;
            px[i] = px[i + 1] = px[i + 2] = Colour.ToByte(v / (1f + 0.4f * v) * 1.4f);
        }
    }

    /// <summary>A pose drawn in greys on a clear picture, graded as the feed under it is; clear stays clear.</summary>
    public static PixelImage FeedGrade(Paint p, int seed)
    {
        var px = p.Image.Rgba;
        var dark = Palette.FeedDark;
        var light = Colour.Hex(0xb8f0a8);
        int w = p.Width;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            int x = i / 4 % w, y = i / 4 / w;
            float l = px[i] / 255f + (Art.Prng.Hash01(x, y, seed) - 0.5f) * 0.08f;
            float t = MathF.Pow(Math.Clamp(l * 1.5f, 0, 1), 1.45f);
            // every other row a little darker, as the feed's scan lines are
            if (y % 2 == 0) t *= 0.72f;
            px[i] = (byte)(dark.R + (light.R - dark.R) * t);
            px[i + 1] = (byte)(dark.G + (light.G - dark.G) * t);
            px[i + 2] = (byte)(dark.B + (light.B - dark.B) * t);
        }
        return p.Image;
    }

    /// <summary>A scare picture's finish: a burnt rim, grain, scan lines and a band of torn signal.</summary>
    public static PixelImage ScareFinish(Paint p, Colour rim, int seed)
    {
        p.RadialGradient(p.Width / 2f, p.Height / 2f, p.Width * 0.75f, Colour.Transparent, rim.WithAlpha((byte)190));
        p.Vignette(0.85f, 0.3f);
        p.Grain(0.09f, seed);
        p.ScanLines(3, 0.22f);
        // one band of the picture slid sideways, as a signal that will not hold
        var px = p.Image.Rgba;
        int w = p.Width, y0 = (int)(p.Height * (0.18f + 0.5f * Art.Prng.Hash01(seed, 1, 7))), shift = 9 + seed % 7;
        for (int y = y0; y < y0 + 7 && y < p.Height; y++)
        {
            int row = y * w * 4;
            var copy = px.AsSpan(row, w * 4).ToArray();
            for (int x = 0; x < w; x++)
            {
                int from = ((x - shift) % w + w) % w;
                for (int k = 0; k < 4; k++) px[row + x * 4 + k] = copy[from * 4 + k];
            }
        }
        return p.Image;
    }

    /// <summary>An eye that burns: a dark socket, a glow round it and a white-hot point.</summary>
    public static void BurningEye(Paint p, float x, float y, float socket, Colour glow, float pupil)
    {
        p.Ellipse(x, y, socket, socket * 0.9f, Colour.Hex(0x020203));
        p.Glow(x, y, socket * 1.3f, glow, 0.9f);
        p.Circle(x, y, pupil * 1.8f, glow);
        p.Circle(x, y, pupil, Colour.White);
    }

    /// <summary>Shapes drawn about a centre at a scale, so one drawing serves every pose along a route.</summary>
    public readonly struct Place(Paint p, float cx, float cy, float s, bool flip = false, bool upsideDown = false)
    {
        public float S => s;
        public float X(float x) => cx + (flip ? -x : x) * s;
        public float Y(float y) => cy + (upsideDown ? -y : y) * s;
        public Vector2 V(float x, float y) => new(X(x), Y(y));

        public Place Ellipse(float x, float y, float rx, float ry, Colour c)
        {
            p.Ellipse(X(x), Y(y), rx * s, ry * s, c);
            return this;
        }

        public Place Circle(float x, float y, float r, Colour c)
        {
            p.Circle(X(x), Y(y), r * s, c);
            return this;
        }

        public Place Line(float x0, float y0, float x1, float y1, float t, Colour c)
        {
            p.Line(X(x0), Y(y0), X(x1), Y(y1), MathF.Max(0.8f, t * s), c);
            return this;
        }

        public Place Poly(Colour c, params Vector2[] pts)
        {
            var m = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) m[i] = V(pts[i].X, pts[i].Y);
            p.Polygon(m, c);
            return this;
        }

        public Place Glow(float x, float y, float r, Colour c, float k)
        {
            p.Glow(X(x), Y(y), r * s, c, k);
            return this;
        }
    }
}
