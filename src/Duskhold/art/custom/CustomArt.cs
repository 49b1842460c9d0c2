using System.Numerics;
using Duskhold.Art.Sculpt;
using Duskhold.Platform;
using Duskhold.Art.Menu;

namespace Duskhold.Art.Custom;

/// <summary>The custom-night setup's pictures: backdrop, cells, awards, the boss's slot, the hidden scare and the ending.</summary>
public static class CustomArt
{
    private static readonly Colour Gold = Colour.Hex(0xffc23d);
    private static readonly Colour Violet = Colour.Hex(0x5a2a8a);
    private static readonly Colour Glitch = Colour.Hex(0xff2bd6);

    /// <summary>The menu's corridor, redder and darker: the same building, later in the night.</summary>
    public static PixelImage Background()
    {
        var p = new Paint(MenuArt.Background());
        p.Tint(Colour.Hex(0xb89aa0));
        p.RadialGradient(640, 360, 900, 620, [Colour.Transparent, Colour.Hex(0x2a0406, 90), Colour.Hex(0x000000, 200)]);
        p.ScanLines(3, 0.08f);
        return p.Image;
    }

    /// <summary>A recessed cell behind one portrait and its counter.</summary>
    public static PixelImage Cell(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 8, Colour.Hex(0x05070a, 230));
        p.GradientRect(0, 0, w, h * 0.4f, Colour.White.WithAlpha(10), Colour.White.WithAlpha(0));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Palette.Slate.WithAlpha(110), 12f, 3, 77, 1f, 1.4f);
        p.ClipRoundRect(0, 0, w, h, 8);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 8, 1f, Colour.White.WithAlpha(26));
        p.Rect(10, h - 40, w - 20, 1, Colour.White.WithAlpha(18));
        return p.Image;
    }

    /// <summary>A dark plate for the score and award shelves.</summary>
    public static PixelImage Plate(int w, int h, int seed)
    {
        var p = new Paint(Ui.Panel(w, h, 40 + seed, Palette.Slate, 10f, screws: h >= 60));
        p.RoundRect(6, 6, w - 12, h - 12, 6, Colour.Black.WithAlpha(110));
        return p.Image;
    }

    /// <summary>The small lamp that marks the chosen mode.</summary>
    public static PixelImage Lamp(int s)
    {
        var p = new Paint(s, s);
        p.Circle(s / 2f, s / 2f, s * 0.36f, Palette.Amber);
        p.Glow(s / 2f, s / 2f, s * 0.5f, Colour.White, 0.6f);
        return p.Image;
    }

    /// <summary>The first award, a cup drawn in greys: the tint makes it gold when earned and a silhouette before.</summary>
    public static PixelImage Trophy()
    {
        const int S = 160;
        var p = new Paint(S, S);
        // base, stem, bowl and handles
        p.RoundRect(46, 132, 68, 16, 3, Colour.Hex(0x8a8a8a));
        p.RoundRect(54, 120, 52, 14, 3, Colour.Hex(0xb0b0b0));
        p.Polygon([new(72, 120), new(88, 120), new(84, 92), new(76, 92)], Colour.Hex(0xc8c8c8));
        p.EllipseOutline(36, 56, 18, 22, 7, Colour.Hex(0xbdbdbd));
        p.EllipseOutline(124, 56, 18, 22, 7, Colour.Hex(0xbdbdbd));
        p.Polygon([new(34, 26), new(126, 26), new(118, 68), new(98, 92), new(62, 92), new(42, 68)], Colour.Hex(0xe8e8e8));
        p.Ellipse(80, 26, 46, 8, Colour.Hex(0x9a9a9a));
        // light down the left of the bowl, shade down the right
        p.Polygon([new(46, 32), new(58, 32), new(66, 84), new(58, 82)], Colour.White.WithAlpha(160));
        p.Polygon([new(104, 32), new(120, 30), new(112, 66), new(96, 86)], Colour.Black.WithAlpha(50));
        p.Star(80, 56, 14, 6, 5, Colour.Hex(0x7a7a7a));
        p.Grain(0.03f, 5001);
        return p.Image;
    }

    /// <summary>The second award: a cracked mask on a red ribbon, in its own colours.</summary>
    public static PixelImage Medal()
    {
        const int S = 160;
        var p = new Paint(S, S);
        p.Polygon([new(56, 0), new(80, 0), new(70, 64), new(48, 60)], Colour.Hex(0x8a1010));
        p.Polygon([new(80, 0), new(104, 0), new(112, 60), new(90, 64)], Colour.Hex(0xa81818));
        p.Circle(80, 96, 52, Colour.Hex(0x9a7a2a));
        p.Circle(80, 96, 46, Gold);
        p.RadialGradient(70, 86, 50, 50, [Colour.White.WithAlpha(90), Colour.White.WithAlpha(0)]);
        p.Ellipse(80, 96, 28, 34, Colour.Hex(0xf2ede0));
        p.Ellipse(69, 88, 7, 9, Colour.Hex(0x101010));
        p.Ellipse(91, 88, 7, 9, Colour.Hex(0x101010));
        p.Circle(69, 89, 2, Colour.Hex(0xff3030)).Circle(91, 89, 2, Colour.Hex(0xff3030));
        p.Line(70, 110, 90, 110, 3, Colour.Hex(0x303030));
        p.Polyline([new(86, 62), new(80, 78), new(88, 92), new(82, 104)], 2, Colour.Hex(0x302010));
        p.Ring(80, 96, 49, 2, Colour.Hex(0x5a4010));
        p.Grain(0.03f, 5002);
        return p.Image;
    }

    /// <summary>The top award: the boss's gauntlet, gold plates over violet, a glitch in its palm.</summary>
    public static PixelImage Gauntlet()
    {
        const int S = 160;
        var p = new Paint(S, S);
        p.Glow(80, 80, 80, Glitch, 0.35f);
        // cuff and back of the hand
        p.RoundRect(52, 108, 56, 44, 8, Violet);
        p.RoundRect(48, 100, 64, 14, 4, Gold);
        p.RoundRect(50, 62, 60, 44, 12, Gold.Darken(0.1f));
        // four clawed fingers and a thumb
        for (int i = 0; i < 4; i++)
        {
            float x = 56 + i * 16;
            p.RoundRect(x - 6, 22 + Math.Abs(i - 1.5f) * 6, 12, 44, 5, Gold);
            p.Polygon([new(x - 5, 24 + Math.Abs(i - 1.5f) * 6), new(x + 5, 24 + Math.Abs(i - 1.5f) * 6), new(x, 8 + Math.Abs(i - 1.5f) * 6)], Colour.Hex(0xe8e0c8));
            p.Line(x - 5, 44 + Math.Abs(i - 1.5f) * 4, x + 5, 44 + Math.Abs(i - 1.5f) * 4, 2, Colour.Hex(0x8a6a10));
        }
        p.Line(50, 84, 30, 60, 13, Gold);
        p.Polygon([new(26, 62), new(34, 54), new(18, 46)], Colour.Hex(0xe8e0c8));
        p.Polygon([new(60, 70), new(100, 70), new(94, 96), new(66, 96)], Colour.White.WithAlpha(50));
        p.Circle(80, 82, 8, Glitch);
        p.Glow(80, 82, 22, Glitch, 0.9f);
        p.Grain(0.03f, 5003);
        return p.Image;
    }

    /// <summary>The empty slot where the boss's face appears once he can be reached.</summary>
    public static PixelImage BossSlot(int w, int h)
    {
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 10, Colour.Hex(0x040507, 240));
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x201018, 140), 10f, 3, 5004, 1f, 1.5f);
        // a shape in the dark, barely there
        p.Ellipse(w / 2f, h * 0.42f, w * 0.26f, h * 0.24f, Colour.Hex(0x14141a));
        p.Polygon([new(w * 0.2f, h), new(w * 0.8f, h), new(w * 0.64f, h * 0.62f), new(w * 0.36f, h * 0.62f)], Colour.Hex(0x101014));
        p.ClipRoundRect(0, 0, w, h, 10);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 10, 1.5f, Colour.Hex(0x6e0d0b, 200));
        return p.Image;
    }

    /// <summary>
    /// The boss's face in his slot, the button that leads to his room: his own figure, the one he
    /// fights in, head and shoulders out of a violet dark as the panel's portraits are drawn, the
    /// mask lit from the front and his eyes burning. Meshed coarser than in his room, as the
    /// portraits are: at this size his finest grooves are under a pixel.
    /// </summary>
    public static PixelImage BossFace(int w, int h)
    {
        MeshData boss;
        Sculpture.Coarseness = 2.2f;
        try { boss = Solid(BossArt.Boss()); }
        finally { Sculpture.Coarseness = 0f; }
        var p = new Paint(w, h);
        p.RoundRect(0, 0, w, h, 10, Colour.Hex(0x0a0410));
        p.Glow(w / 2f, h * 0.4f, w * 0.75f, Violet, 0.9f);
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x000000, 120), 9f, 3, 5005, 1f, 1.4f);
        // the mask (its middle some 11 units over his chest) a little above the slot's middle, his
        // hood three quarters of the slot's width: close, as the portraits are
        float scale = w * 0.75f / 54f;
        var figure = new PixelImage(w, h);
        Snapshot.Draw(figure, boss, w / 2f, h * 0.42f + 11f * scale, scale, 2.4f);
        p.Draw(figure, 0, 0);
        GlitchBands(p, 5006, 3);
        p.ClipRoundRect(0, 0, w, h, 10);
        p.RoundRectOutline(0.5f, 0.5f, w - 1, h - 1, 10, 2f, Glitch.WithAlpha((byte)200));
        return p.Image;
    }

    // The figure without what is nearly clear (the glow about him, which a flat picture would draw as a wall).
    private static MeshData Solid(MeshData m)
    {
        var keep = new List<int>();
        for (int t = 0; t + 2 < m.VertexCount; t += 3)
            if (m.Colors[t * 4 + 3] >= 64) keep.Add(t);
        float[] Take(float[] from, int per)
        {
            var to = new float[keep.Count * 3 * per];
            for (int i = 0; i < keep.Count; i++) Array.Copy(from, keep[i] * per, to, i * 3 * per, 3 * per);
            return to;
        }
        var colours = new byte[keep.Count * 12];
        var kinds = m.Surfaces is null ? null : new byte[keep.Count * 3];
        var sides = m.TwoSided is null ? null : new bool[keep.Count];
        for (int i = 0; i < keep.Count; i++)
        {
            Array.Copy(m.Colors, keep[i] * 4, colours, i * 12, 12);
            if (kinds is not null) Array.Copy(m.Surfaces!, keep[i], kinds, i * 3, 3);
            if (sides is not null) sides[i] = m.TwoSided![keep[i] / 3];
        }
        return new MeshData(Take(m.Positions, 3), colours)
        {
            Normals = m.Normals is null ? null : Take(m.Normals, 3),
            TexCoords = m.TexCoords is null ? null : Take(m.TexCoords, 2),
            Texture = m.Texture,
            Surfaces = kinds,
            TwoSided = sides,
        };
    }

    /// <summary>
    /// The boss's porcelain mask, centred on (cx, cy) and <paramref name="r"/> wide at the cheeks:
    /// in a deep hood: hollow eyes with glitching pupils, a stitched grin, a crack down one side.
    /// </summary>
    public static void BossMask(Paint p, float cx, float cy, float r, int seed)
    {
        var porcelain = Colour.Hex(0xece6dc);
        // the hood round the mask, its peak falling to one side
        var hood = Violet.Darken(0.45f);
        p.Polygon([new(cx - r * 0.5f, cy - r * 1.3f), new(cx + r * 0.3f, cy - r * 1.5f), new(cx + r * 1.3f, cy - r * 1.9f), new(cx + r * 0.9f, cy - r * 0.9f)], hood);
        p.Circle(cx + r * 1.3f, cy - r * 1.9f, r * 0.1f, Colour.Hex(0xffc23d));
        p.Ellipse(cx, cy - r * 0.1f, r * 1.35f, r * 1.55f, hood);
        p.Ellipse(cx, cy - r * 0.05f, r * 1.15f, r * 1.35f, Colour.Hex(0x0a0410));
        // porcelain in three layers: shade, body, the light catching the brow
        p.Ellipse(cx, cy, r, r * 1.18f, porcelain.Darken(0.35f));
        p.Ellipse(cx - r * 0.06f, cy - r * 0.06f, r * 0.92f, r * 1.1f, porcelain.Darken(0.12f));
        p.Ellipse(cx - r * 0.14f, cy - r * 0.16f, r * 0.72f, r * 0.86f, porcelain);
        p.Ellipse(cx - r * 0.4f, cy - r * 0.12f, r * 0.24f, r * 0.3f, Colour.Hex(0x080408));
        p.Ellipse(cx + r * 0.4f, cy - r * 0.12f, r * 0.24f, r * 0.3f, Colour.Hex(0x080408));
        p.Circle(cx - r * 0.4f, cy - r * 0.08f, r * 0.07f, Glitch).Circle(cx + r * 0.4f, cy - r * 0.08f, r * 0.07f, Glitch);
        p.Glow(cx - r * 0.4f, cy - r * 0.08f, r * 0.3f, Glitch, 0.7f).Glow(cx + r * 0.4f, cy - r * 0.08f, r * 0.3f, Glitch, 0.7f);
        // tear tracks of black paint
        p.Line(cx - r * 0.4f, cy + r * 0.15f, cx - r * 0.44f, cy + r * 0.5f, r * 0.05f, Colour.Hex(0x181018));
        p.Line(cx + r * 0.4f, cy + r * 0.15f, cx + r * 0.42f, cy + r * 0.45f, r * 0.05f, Colour.Hex(0x181018));
        // the stitched grin, far too wide
        var grin = new Vector2[9];
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f - 0.5f;
            grin[i] = new Vector2(cx + t * r * 1.4f, cy + r * 0.5f + (0.25f - t * t) * -r * 0.5f + r * 0.1f);
        }
        p.Polyline(grin, r * 0.08f, Colour.Hex(0x200810));
        for (int i = 1; i < 8; i++) p.Line(grin[i].X, grin[i].Y - r * 0.1f, grin[i].X, grin[i].Y + r * 0.1f, r * 0.03f, Colour.Hex(0x200810));
        var rng = new Prng(seed);
        var crack = new Vector2[6];
        for (int i = 0; i < 6; i++) crack[i] = new Vector2(cx + r * (0.55f + rng.Range(-0.12f, 0.12f)), cy - r * 1.0f + i * r * 0.36f);
        p.Polyline(crack, MathF.Max(1, r * 0.03f), Colour.Hex(0x3a2a2a));
    }

    /// <summary>Torn horizontal bands in the glitch's colours, as if the picture slipped.</summary>
    public static void GlitchBands(Paint p, int seed, int bands)
    {
        var rng = new Prng(seed);
        for (int i = 0; i < bands; i++)
        {
            float y = rng.Range(0, p.Height), hh = rng.Range(1, p.Height * 0.03f + 2);
            float x = rng.Range(-p.Width * 0.2f, p.Width * 0.6f), w = rng.Range(p.Width * 0.2f, p.Width * 0.7f);
            p.Rect(x, y, w, hh, (i % 2 == 0 ? Glitch : Colour.Hex(0x2bf0ff)).WithAlpha((byte)rng.Range(60, 150)));
        }
    }

    /// <summary>
    /// His head, facing -z, about 120 across: grey, sagging skin stretched over a skull too wide,
    /// ragged ears, eyes set unevenly deep in bruised sockets, no nose but two slits, and a mouth
    /// split from ear to ear on rows of crooked needle teeth. Lit from below, as a face held over a torch.
    /// </summary>
    public static MeshData KarrigHead()
    {
        var s = new Sculpture(0x4a221)
            .Ambient(Colour.Hex(0x3a3030), 0.5f)
            .KeyLight(new Vector3(0, 1f, 0.6f), Colour.Hex(0x6a5a4a), 0.5f)
            .PointLight(new Vector3(0, -110, -120), Colour.Hex(0xd8c8a0), 260, 1.6f)
            .PointLight(new Vector3(90, 60, 60), Colour.Hex(0xa01810), 200, 1.2f)
            .FurGrain(3f, new(1f, 0.6f, 1f));
        var skin = Material.Flesh(Colour.Hex(0x9a9c82), Colour.Hex(0x3a3a2a)) with { Grime = 1f, Mottle = 5f };
        var bruise = Material.Flesh(Colour.Hex(0x4a3a3a), Colour.Hex(0x140a0a));
        var gum = Material.Flesh(Colour.Hex(0x3a0608), Colour.Hex(0x0a0102));
        var tooth = Material.Bone(Colour.Hex(0xe6dcc0), Colour.Hex(0x6a5a3a)) with { Grime = 0.9f };
        var eyeball = Material.Bone(Colour.Hex(0xe8dcc8), Colour.Hex(0x8a4a3a)) with { Grime = 0.4f, Mottle = 3f };
        var hole = Material.Plastic(Colour.Hex(0x060202), Colour.Hex(0x010000));
        // the skull, too wide, the skin sagging in folds over it
        s.Add(Shape.Ellipsoid(new(0, 14, 0), new(56, 50, 44)).Roughened(2.2f, 7f, new(1f, 0.5f, 1f), 3), skin, 6);
        s.Add(Shape.Ellipsoid(new(0, -22, -10), new(50, 26, 36)).Roughened(1.8f, 6f, Vector3.One, 4), skin, 14);
        s.Add(Shape.Ellipsoid(new(0, -44, -14), new(24, 14, 22)), skin, 12);
        // brows pressed down, the left higher than the right
        s.Add(Shape.Tapered(new(-44, 30, -30), new(-6, 24, -42), 8, 6), skin, 6);
        s.Add(Shape.Tapered(new(44, 22, -30), new(6, 20, -42), 8, 6), skin, 6);
        // ragged ears, one torn
        for (int x = -1; x <= 1; x += 2)
        {
            s.Add(Shape.Chain([new(x * 50, 14, 2), new(x * 68, 32, 0), new(x * 82, 58, -2)], 10, 3f), skin, 6);
            s.Carve(Shape.Ellipsoid(new(x * 64, 30, 4), new(6, 12, 4), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x * 0.7f)), 2f, bruise);
        }
        s.Carve(Shape.Sphere(new(74, 44, 12), 5), 1.5f, hole);
        // bruised sockets, set unevenly, the eyes in them too small and bloodshot
        Vector3 left = new(-22, 12, -36), right = new(21, 6, -37);
        s.Carve(Shape.Ellipsoid(left, new(15, 12, 12)), 4f, bruise);
        s.Carve(Shape.Ellipsoid(right, new(14, 13, 13)), 4f, bruise);
        s.Add(Shape.Sphere(left + new Vector3(0, 0, 4), 8.5f), eyeball, 1.5f);
        s.Add(Shape.Sphere(right + new Vector3(0, 0, 5), 8f), eyeball, 1.5f);
        s.Stained(left + new Vector3(0, 0, -4), 7, Colour.Hex(0x9a2a20), 0.5f);
        s.Stained(right + new Vector3(0, 0, -3), 7, Colour.Hex(0x9a2a20), 0.55f);
        // pin-prick pupils, not quite looking the same way, a point of light in each
        s.Details.Sphere(left + new Vector3(2.4f, -0.6f, -4.3f), 2f, Colour.Hex(0x080404), 8, 5);
        s.Details.Sphere(right + new Vector3(-1.2f, 1.2f, -2.9f), 1.8f, Colour.Hex(0x080404), 8, 5);
        s.Details.Sphere(left + new Vector3(1.6f, 0.6f, -5.9f), 0.7f, Colour.Hex(0xfff4d0), 5, 4, emissive: true);
        s.Details.Sphere(right + new Vector3(-1.8f, 2.2f, -4.4f), 0.6f, Colour.Hex(0xfff4d0), 5, 4, emissive: true);
        // no nose: two slits in the skin
        for (int x = -1; x <= 1; x += 2)
            s.Carve(Shape.Capsule(new(x * 4, -2, -46), new(x * 6.5f, -9, -45), 1.8f), 1f, hole);
        // the mouth, split from ear to ear, pulled up at the corners
        Span<Vector3> lip = stackalloc Vector3[13];
        for (int i = 0; i < lip.Length; i++)
        {
            float t = (i - 6) / 6f;
            float z = -44f * MathF.Sqrt(MathF.Max(0.05f, 1 - t * t * 0.85f)) + 6;
            lip[i] = new(t * 50, -24 + 12 * t * t, z);
        }
        s.Carve(Shape.Chain(lip, 6.5f, 6.5f), 2f, gum);
        s.Carve(Shape.Ellipsoid(new(0, -26, -36), new(30, 9, 10)), 3f, gum);
        // crooked needle teeth, too many, in two rows
        for (int i = 0; i < 19; i++)
        {
            float t = (i - 9) / 9.5f, j = Prng.Hash01(i, 3, 41) - 0.5f;
            float u = (t + 1) * 6;
            var at = Vector3.Lerp(lip[(int)u], lip[Math.Min(12, (int)u + 1)], u % 1f);
            var inward = Vector3.Normalize(new Vector3(-at.X * 0.3f, 0, -at.Z)) * 1.5f;
            float len = 8 + 5 * Prng.Hash01(i, 7, 2);
            s.Add(Shape.Tapered(at + new Vector3(0, 5.5f, 0) + inward, at + new Vector3(j * 3, 5.5f - len, -0.5f) + inward, 1.9f, 0.45f), tooth, 0.4f);
            len = 7 + 4 * Prng.Hash01(i, 9, 5);
            s.Add(Shape.Tapered(at + new Vector3(1.5f, -5.5f, 0) + inward, at + new Vector3(1.5f - j * 3, -5.5f + len, -0.5f) + inward, 1.7f, 0.45f), tooth, 0.4f);
        }
        // old stitching across the crown and down one cheek, where the face was sewn on
        s.Stitched([new(-40, 44, -22), new(-18, 54, -26), new(6, 56, -26), new(30, 50, -22), new(46, 38, -18)], Colour.Hex(0x1a100a), 3f, 5f, 1.2f);
        s.Stitched([new(40, 0, -30), new(44, -14, -24), new(42, -30, -18)], Colour.Hex(0x1a100a), 2.6f, 4.5f, 1f);
        // dark runs from the corners of the mouth and from under the eyes
        s.Stained(new(-44, -24, -22), 8, Colour.Hex(0x3a0806), 0.8f);
        s.Stained(new(42, -30, -20), 9, Colour.Hex(0x3a0806), 0.8f);
        s.Stained(new(-22, -4, -42), 6, Colour.Hex(0x2a1a14), 0.7f);
        s.Stained(new(0, -46, -34), 12, Colour.Hex(0x2a0806), 0.6f);
        return s.Build(2.4f, Matrix4x4.Identity);
    }

    /// <summary>The ending: a quiet dawn through the office window and the third star, at last in hand.</summary>
    public static PixelImage Ending()
    {
        const int W = 1280, H = 720;
        var p = new Paint(W, H);
        p.LinearGradient(0, 0, 0, H, [Colour.Hex(0x0b1020), Colour.Hex(0x3a2a44), Colour.Hex(0xc86a3a), Colour.Hex(0x1a0e0c)]);
        // the sun coming up behind a low skyline
        p.Glow(640, 470, 520, Colour.Hex(0xffb060), 0.6f);
        p.Circle(640, 470, 70, Colour.Hex(0xffd8a0));
        var rng = new Prng(7001);
        for (float x = 0; x < W; x += rng.Range(40, 110))
        {
            float h = rng.Range(40, 150);
            p.Rect(x, 470 - h, rng.Range(40, 100), h + 250, Colour.Hex(0x120a10));
        }
        p.Rect(0, 470, W, 250, Colour.Hex(0x0a0608));
        // the office wall round the window, the frame and its bars
        var wall = Colour.Hex(0x0c0a10);
        p.Rect(0, 0, W, 170, wall).Rect(0, 590, W, H - 590, wall).Rect(0, 170, 120, 420, wall).Rect(1160, 170, W - 1160, 420, wall);
        p.NoiseTexture(Colour.Black.WithAlpha(0), Colour.Hex(0x2a2030, 90), 30f, 3, 7003, 1f, 1.4f);
        p.RectOutline(120, 170, 1040, 420, 18, Colour.Hex(0x1a1c24));
        p.Rect(630, 170, 20, 420, Colour.Hex(0x1a1c24));
        p.Rect(120, 370, 1040, 14, Colour.Hex(0x1a1c24));
        // the star, held up to the light
        p.Glow(640, 300, 150, Gold, 0.8f);
        p.Star(640, 300, 70, 30, 5, Gold);
        p.Star(636, 294, 50, 20, 5, Colour.Hex(0xfff0b0));
        p.Vignette(0.7f, 0.4f);
        p.Grain(0.03f, 7002);
        return p.Image;
    }
}
