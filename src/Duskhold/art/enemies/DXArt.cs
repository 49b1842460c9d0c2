using System.Numerics;
using Duskhold.Platform;

namespace Duskhold.Art.Enemies;

/// <summary>
/// DX: a tall, thin figure that does not quite hold together, a black body shedding blocks of
/// itself, a white grinning mask and cyan eyes. On the feeds he is a smear of bad signal.
/// </summary>
public static class DXArt
{
    private static readonly Colour Body = Colour.Hex(0x121218), BodyEdge = Colour.Hex(0x2a2a38);
    private static readonly Colour Mask = Colour.Hex(0xe8e6e0), Cyan = Colour.Hex(0x40f0ff), Magenta = Colour.Hex(0xff3ad0);

    public static readonly Vector3 InOffice = new(11, 50, -55);

    public static MeshData Figure()
    {
        var b = RoomLight.At(InOffice).PointLight(new(0, 50, -30), Colour.Hex(0x40c0ff), 90, 0.9f);
        const float foot = -130;
        // long legs, a narrow body, arms hanging past the knees
        foreach (int s in new[] { -1, 1 })
        {
            b.Capsule(new(s * 9, -28, 0), new(s * 11, foot + 6, -2), 4.5f, Body);
            b.Box(new(s * 11, foot + 2, -6), new(9, 4, 16), Body);
            b.Capsule(new(s * 20, 28, 0), new(s * 28, -20, -6), 3.8f, Body);
            b.Capsule(new(s * 28, -20, -6), new(s * 30, -66, -10), 3.2f, Body);
            for (int f = 0; f < 4; f++)
                b.Rod(new(s * 30, -66, -10), new(s * (26 + f * 3), -84, -12), 0.9f, BodyEdge, 4);
        }
        b.Capsule(new(0, -30, 0), new(0, 30, 0), 15, Body);
        b.Box(new(0, 32, 0), new(44, 8, 16), BodyEdge);
        // blocks of him drifting loose, lit like a bad signal
        var rng = new Prng(31);
        for (int i = 0; i < 26; i++)
        {
            var p = new Vector3(rng.Range(-40f, 40f), rng.Range(-100f, 80f), rng.Range(-14f, 10f));
            float size = rng.Range(2f, 6f);
            var c = i % 5 == 0 ? Cyan : i % 7 == 0 ? Magenta : BodyEdge;
            b.Box(p, new(size, size, size), c, new(rng.Range(0f, 40f), rng.Range(0f, 40f), 0), emissive: c != BodyEdge);
        }
        // the mask: a white oval tilted a little, two cyan eyes and a black grin
        var head = new Vector3(0, 56, -2);
        b.Ellipsoid(head + new Vector3(0, 0, 4), new(14, 18, 12), Body, 12, 8);
        b.Push().Translate(head).RotateZ(-8);
        b.Ellipsoid(new(0, 0, -6), new(13, 17, 6), Mask, 14, 8);
        foreach (int s in new[] { -1, 1 })
        {
            b.Ellipsoid(new(s * 5, 4, -11.4f), new(3.4f, 2.2f, 1), Body, 8, 4);
            b.Sphere(new(s * 5, 4, -12.4f), 1.4f, Cyan, 6, 4, emissive: true);
        }
        for (int i = -3; i <= 3; i++)
            b.Box(new(i * 2.4f, -7 + 0.25f * i * i, -11.6f + 0.05f * i * i), new(2, 2.2f + (i % 2 == 0 ? 1.2f : 0), 0.8f), Body);
        b.Pop();
        return b.Build();
    }

    /// <summary>His figure as a camera sees him: a thin dark shape torn by bad signal, cyan eyes, a pale mask.</summary>
    public static PixelImage Feed(int w, int h)
    {
        var p = new Paint(w, h, Colour.Transparent);
        float cx = w / 2f;
        var body = Colour.Hex(0x040806, 235);
        // a soft halo of interference round him
        p.Glow(cx, h * 0.4f, w * 0.55f, Colour.Hex(0x60ffd0, 40), 0.8f);
        // body, arms and legs
        p.RoundRect(cx - w * 0.13f, h * 0.2f, w * 0.26f, h * 0.38f, w * 0.1f, body);
        foreach (int s in new[] { -1, 1 })
        {
            p.Line(cx + s * w * 0.12f, h * 0.23f, cx + s * w * 0.26f, h * 0.5f, w * 0.06f, body);
            p.Line(cx + s * w * 0.26f, h * 0.5f, cx + s * w * 0.28f, h * 0.72f, w * 0.05f, body);
            p.Line(cx + s * w * 0.06f, h * 0.56f, cx + s * w * 0.09f, h * 0.97f, w * 0.07f, body);
        }
        // the mask and eyes
        float hy = h * 0.12f;
        p.Ellipse(cx, hy, w * 0.13f, h * 0.075f, Colour.Hex(0xd8f0dc, 240));
        foreach (int s in new[] { -1, 1 })
        {
            p.Ellipse(cx + s * w * 0.05f, hy - h * 0.01f, w * 0.035f, h * 0.012f, Colour.Hex(0x020604));
            p.Glow(cx + s * w * 0.05f, hy - h * 0.01f, w * 0.05f, Colour.Hex(0x60ffff), 1.2f);
        }
        p.Line(cx - w * 0.07f, hy + h * 0.03f, cx + w * 0.07f, hy + h * 0.035f, 2, Colour.Hex(0x020604));
        // torn bands of signal: slices of him pushed sideways, with colour fringes
        var rng = new Prng(44);
        var img = new Paint(p.Snapshot());
        for (int i = 0; i < 9; i++)
        {
            int y0 = rng.Range(0, h - 12), bh = rng.Range(3, 12);
            int dx = rng.Range(-w / 6, w / 6);
            for (int y = y0; y < y0 + bh; y++)
                for (int x = 0; x < w; x++)
                {
                    int sx = x - dx;
                    if (sx < 0 || sx >= w) continue;
                    var c = img.Get(sx, y);
                    if (c.A == 0) continue;
                    p.Set(x, y, c);
                    if (x + 3 < w) p.Blend(x + 3, y, Colour.Hex(0xff40d0, 90));
                    if (x - 3 >= 0) p.Blend(x - 3, y, Colour.Hex(0x40ffff, 90));
                }
        }
        return p.ScanLines(3, 0.3f).Snapshot();
    }

    /// <summary>His face on the screen: a cracked white mask torn into slices, cyan eyes boring out of black holes.</summary>
    public static PixelImage ScareFace(int w, int h)
    {
        var p = new Paint(w, h, Colour.Hex(0x020204));
        float cx = w / 2f, cy = h * 0.5f, s = h / 360f;
        p.RadialGradient(cx, cy, w * 0.6f, h * 0.7f, [Colour.Hex(0x0a2a30), Colour.Hex(0x040a10), Colour.Hex(0x000000)]);
        // the mask
        p.Ellipse(cx, cy, 190 * s, 250 * s, Colour.Hex(0xe4e0d6));
        p.RadialGradient(cx, cy + 60 * s, 190 * s, 200 * s, [Colour.Hex(0x000000, 0), Colour.Hex(0x000000, 0), Colour.Hex(0x30282a, 140)]);
        // cracks in the mask
        var rng = new Prng(8);
        for (int i = 0; i < 10; i++)
        {
            float x = cx + rng.Range(-150f, 150f) * s, y = cy + rng.Range(-210f, 210f) * s;
            for (int k = 0; k < 6; k++)
            {
                float nx = x + rng.Range(-26f, 26f) * s, ny = y + rng.Range(-26f, 26f) * s;
                p.Line(x, y, nx, ny, 2f * s, Colour.Hex(0x2a2426));
                x = nx; y = ny;
            }
        }
        // eyes: deep black sockets, a cyan point each, bleeding light
        foreach (int side in new[] { -1, 1 })
        {
            float ex = cx + side * 72 * s, ey = cy - 40 * s;
            p.Ellipse(ex, ey, 50 * s, 34 * s, Colour.Hex(0x000000));
            p.Glow(ex, ey, 60 * s, Colour.Hex(0x40f0ff), 1.3f);
            p.Circle(ex, ey, 9 * s, Colour.Hex(0xe0ffff));
            p.Line(ex, ey + 30 * s, ex + side * 6 * s, ey + 110 * s, 5 * s, Colour.Hex(0x101014, 200));
        }
        // a grin far too wide, black, with square teeth
        float my = cy + 100 * s;
        p.Polygon([new(cx - 150 * s, my - 30 * s), new(cx, my + 10 * s), new(cx + 150 * s, my - 30 * s), new(cx + 110 * s, my + 40 * s), new(cx, my + 70 * s), new(cx - 110 * s, my + 40 * s)],
            Colour.Hex(0x000000));
        for (int i = 0; i < 10; i++)
        {
            float x = cx - 100 * s + i * 22 * s, top = my - 12 * s + MathF.Abs(i - 4.5f) * -4 * s;
            p.Rect(x, top, 16 * s, 20 * s, Colour.Hex(0xd8d4c8));
        }
        // torn into slices, each pushed aside, with colour fringes
        var img = new Paint(p.Snapshot());
        for (int i = 0; i < 14; i++)
        {
            int y0 = rng.Range(0, h - 20), bh = rng.Range(4, (int)(26 * s));
            int dx = rng.Range(-(int)(70 * s), (int)(70 * s));
            for (int y = y0; y < Math.Min(h, y0 + bh); y++)
                for (int x = 0; x < w; x++)
                {
                    int sx = Math.Clamp(x - dx, 0, w - 1);
                    p.Set(x, y, img.Get(sx, y));
                }
            p.Rect(0, y0, w, 1.5f * s, Colour.Hex(0x40ffff, 120));
            p.Rect(0, y0 + bh, w, 1.5f * s, Colour.Hex(0xff40d0, 120));
        }
        return p.ScanLines(3, 0.35f).Grain(0.08f, 4).Vignette(0.6f).Snapshot();
    }

    /// <summary>A digital screech: a scream pushed through a broken speaker, stuttering.</summary>
    public static PcmData Screech()
    {
        var w = Wave.Tone(Waveform.Saw, s => 900 + 500 * MathF.Sin(s * 31) + 300 * s, 1.6f, 0.45f).RingMod(173).Bitcrush(5, 3)
            .Resonant(FilterMode.BandPass, 2400, 1400, 2).Adsr(0.005f, 0.2f, 0.8f, 0.5f);
        w.Mix(Wave.Noise(NoiseKind.White, 1.6f, 61, 0.35f).Bitcrush(4, 6).HighPass(1500).Adsr(0.005f, 0.3f, 0.5f, 0.6f));
        // the stutter: the sound drops out like a skipping stream
        return w.Envelope(t => (int)(t * 23) % 4 == 3 ? 0.15f : 1f).HighPass(20).FadeOut(0.1f).LoudnessTo(SoundLevel.Scare).ToPcm();
    }

    /// <summary>A tap landing on him: a short crunch of broken signal.</summary>
    public static PcmData Glitch()
    {
        var w = Wave.Noise(NoiseKind.White, 0.12f, 66, 0.5f).Bitcrush(3, 8).BandPass(1800, 1.5f).Decay(0.05f);
        w.Mix(Wave.Tone(Waveform.Square, 220, 0.08f, 0.25f).RingMod(1330).Decay(0.03f));
        return w.Trim(0.15f).Pad(0.15f).Trim(0.15f).FadeOut(0.02f).ToPcm();
    }
}
