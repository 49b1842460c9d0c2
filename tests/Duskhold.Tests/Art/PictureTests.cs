/*
 * Checks the painting code by reading back pixels. Each test builds its own Paint, chains drawing
 * calls on it and compares single pixels from Get, or whole Rgba arrays where a seed must
 * reproduce a picture. The tests share the two fixed colours and can run in any order. Where a
 * result passes through rounding or a half-pixel offset, ChannelTolerance stands in for exact
 * equality.
 */
using System.Numerics;
using Duskhold.Art;

namespace Duskhold.Tests.Art;

public class PictureTests
{
    private static readonly Colour A = new(200, 30, 10);
    private static readonly Colour B = new(10, 40, 220);

    /// <summary>
    /// The seed feeds both the noise and the grain, while the sizes and colours stay fixed, so two
    /// results can differ through the seed alone.
    /// </summary>
    private static byte[] Textured(int seed) =>
        new Paint(96, 64, Palette.Slate)
            .NoiseTexture(Palette.Night, Palette.SteelLight, 16f, 4, seed)
            .Grain(0.05f, seed)
            .Glow(40, 30, 25, Palette.Amber)
            .Image.Rgba;

    [Fact]
    public void Same_seed_same_pixels_and_another_seed_differs()
    {
        Assert.Equal(Textured(7), Textured(7));
        Assert.NotEqual(Textured(7), Textured(8));

        var f1 = Noise.StaticFrames(3, 40, 30, 5, 120);
        var f2 = Noise.StaticFrames(3, 40, 30, 5, 120);
        for (int i = 0; i < 3; i++) Assert.Equal(f1[i].Rgba, f2[i].Rgba);
        // Frames of one run must differ from each other too, or the static would stand still.
        Assert.NotEqual(f1[0].Rgba, f1[1].Rgba);
        Assert.NotEqual(f1[0].Rgba, Noise.StaticFrames(1, 40, 30, 6, 120)[0].Rgba);
    }

    [Fact]
    public void Static_frames_are_grey_with_alpha_near_the_one_asked()
    {
        var px = Noise.StaticFrames(1, 64, 64, 1, 100)[0].Rgba;
        // Collects the distinct grey levels, of which a byte allows 256 at most; 64 by 64 pixels
        // give 4096 chances to fill it.
        var greys = new HashSet<byte>();
        for (int i = 0; i < px.Length; i += 4)
        {
            Assert.True(px[i] == px[i + 1] && px[i] == px[i + 2]);
            Assert.InRange(px[i + 3], 50, 160);
            greys.Add(px[i]);
        }
        Assert.True(greys.Count > 64, "static must hold many greys, not black and white");
    }

    [Fact]
    public void Gradients_reach_their_end_colours()
    {
        // The ends sit on the centres of pixels 0 and 63, so both can be compared exactly. Pixel
        // 32 lies at 32/63, a little past halfway, hence its tolerance.
        var h = new Paint(64, 4).LinearGradient(0.5f, 0, 63.5f, 0, A, B);
        Assert.Equal(A, h.Get(0, 2));
        Assert.Equal(B, h.Get(63, 2));
        Assert.Equal(Colour.Lerp(A, B, 0.5f), h.Get(32, 0), new ChannelTolerance(4));

        // The first and last rows lie about half a row inside the ends: 0.5/40 of the 190 steps of
        // red is about 2.4, within the tolerance of 4.
        var v = new Paint(8, 40).GradientRect(0, 0, 8, 40, A, B);
        Assert.Equal(A, v.Get(3, 0), new ChannelTolerance(4));
        Assert.Equal(B, v.Get(3, 39), new ChannelTolerance(4));

        // The centre 20.5 is the middle of pixel 20, so the distance there is zero. The corner is
        // about 28 away, past the radius of 18, and must hold the end colour.
        var r = new Paint(41, 41).RadialGradient(20.5f, 20.5f, 18f, A, B);
        Assert.Equal(A, r.Get(20, 20));
        Assert.Equal(B, r.Get(0, 0));
    }

    [Fact]
    public void Over_blending_keeps_straight_alpha()
    {
        // half-covered red over opaque blue mixes; over nothing it stays red, only thinner
        Assert.Equal(new Colour(128, 0, 127), new Colour(255, 0, 0, 128).Over(new Colour(0, 0, 255)), new ChannelTolerance(1));
        var onClear = new Paint(4, 4).Blend(1, 1, new Colour(255, 0, 0), 0.5f).Get(1, 1);
        Assert.Equal(new Colour(255, 0, 0, 128), onClear, new ChannelTolerance(1));
        // The second half coverage fills half of what was left: 0.5 + 0.5 * 0.5 = 0.75, and 0.75 *
        // 255 is about 191. Red stays 255 because colour is not multiplied by alpha.
        var twice = new Paint(4, 4).Blend(1, 1, new Colour(255, 0, 0), 0.5f).Blend(1, 1, new Colour(255, 0, 0), 0.5f).Get(1, 1);
        Assert.Equal(new Colour(255, 0, 0, 191), twice, new ChannelTolerance(1));
    }

    [Fact]
    public void Shapes_cover_inside_and_leave_outside()
    {
        var p = new Paint(40, 40, Colour.Black)
            .Circle(10, 10, 6, Colour.White)
            .Polygon([new Vector2(22, 22), new Vector2(38, 22), new Vector2(30, 38)], A)
            .Line(2, 36, 16, 36, 3, B);
        Assert.Equal(Colour.White, p.Get(10, 10));
        Assert.Equal(Colour.Black, p.Get(10, 17));
        Assert.Equal(A, p.Get(30, 26));
        // Inside the triangle's bounding box but outside its slanted side: at row 36 the triangle
        // spans only about x 29 to 31.
        Assert.Equal(Colour.Black, p.Get(23, 36));
        Assert.Equal(B, p.Get(9, 36));
        Assert.Equal(Colour.Black, p.Get(9, 32));
    }

    [Fact]
    public void Drawing_an_image_lays_it_over_with_its_alpha_and_clips_at_the_edges()
    {
        var sprite = new Paint(4, 4).Rect(0, 0, 2, 4, new Colour(255, 255, 255, 255)).Image;
        // At (4, -1) the sprite loses its top row and its two clear right-hand columns; its white
        // columns land on x 4 and 5.
        var p = new Paint(6, 6, Colour.Black).Draw(sprite, 4, -1);
        Assert.Equal(Colour.White, p.Get(4, 0));
        Assert.Equal(Colour.White, p.Get(5, 2));
        Assert.Equal(Colour.Black, p.Get(3, 0));
        Assert.Equal(Colour.White, new Paint(8, 8, Colour.Black).DrawScaled(sprite, 0, 0, 8, 8).Get(1, 4));
    }

    [Fact]
    public void Blur_spreads_light_without_darkening_a_transparent_surround()
    {
        var p = new Paint(21, 21).Rect(8, 8, 5, 5, new Colour(255, 200, 100)).Blur(2);
        // One column left of the square, which starts at x 8, so its light comes from the blur
        // alone. Averaging in the clear pixels' colour would darken it.
        var edge = p.Get(7, 10);
        Assert.InRange(edge.A, 1, 254);
        Assert.Equal(new Colour(255, 200, 100, edge.A), edge, new ChannelTolerance(2));
    }
}

/// <summary>Compares colours allowing a little rounding in each channel.</summary>
internal sealed class ChannelTolerance(int tolerance) : IEqualityComparer<Colour>
{
    public bool Equals(Colour a, Colour b) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance &&
        Math.Abs(a.B - b.B) <= tolerance && Math.Abs(a.A - b.A) <= tolerance;

    /// <summary>
    /// Colours within tolerance must share a hash, and tolerance chains: at 4, 10 matches 14 and 14
    /// matches 18. One hash for all is the only value that keeps the rule.
    /// </summary>
    public int GetHashCode(Colour c) => 0;
}
