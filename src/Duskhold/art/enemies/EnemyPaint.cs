using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// What the enemies' pictures share: poses graded into the feeds' green so that they sit in the
/// camera picture, and the one brightness a set of figures is brought to.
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
        Even(target, mean * 255f, 0.5f, 0.4f);
    }

    /// <summary>
    /// Brings a grey picture's drawn pixels to a mean of <paramref name="target"/> (0..255), by a
    /// gain of no less than <paramref name="minGain"/> (and no more than 6), through a soft
    /// shoulder of <paramref name="shoulder"/> so that the brightest parts are not flattened into
    /// white: figures lit for where they stand in the night read as one set.
    /// </summary>
    public static void Even(PixelImage img, float target, float minGain, float shoulder)
    {
        var px = img.Rgba;
        double sum = 0;
        int n = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            sum += px[i];
            n++;
        }
        if (n == 0) return;
        float gain = Math.Clamp(target / (float)(sum / n), minGain, 6f);
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            float v = px[i] / 255f * gain;
            px[i] = px[i + 1] = px[i + 2] = Colour.ToByte(v / (1f + shoulder * v) * (1f + shoulder));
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
}
