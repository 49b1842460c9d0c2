using Duskhold.Platform;
using Xunit;

namespace Duskhold.Tests.Platform;

public class PixelImageTests
{
    // A 100 × 60 picture: an opaque frame of the given width round a clear middle, with opaque specks.
    private static PixelImage Frame(int border, params (int X, int Y)[] specks)
    {
        var img = new PixelImage(100, 60);
        for (int y = 0; y < 60; y++)
            for (int x = 0; x < 100; x++)
                if (x < border || y < border || x >= 100 - border || y >= 60 - border)
                    img.Rgba[(y * 100 + x) * 4 + 3] = 255;
        foreach (var (x, y) in specks) img.Rgba[(y * 100 + x) * 4 + 3] = 1;
        return img;
    }

    [Theory]
    [InlineData(8, -1, -1, true)]   // a plain frame
    [InlineData(8, 12, 11, true)]   // a corner mark inside it: the box gives way round it
    [InlineData(8, 85, 47, true)]
    [InlineData(20, -1, -1, false)] // a middle smaller than a quarter of the picture
    [InlineData(8, 50, 30, false)]  // the centre itself is drawn on
    [InlineData(30, -1, -1, false)] // no middle at all
    public void The_clear_middle_of_a_frame_keeps_its_margin_clear(int border, int speckX, int speckY, bool found)
    {
        var img = speckX < 0 ? Frame(border) : Frame(border, (speckX, speckY));
        var (x, y, w, h) = img.ClearMiddle(margin: 2);
        Assert.Equal(found, w > 0);
        if (!found) return;
        // every pixel in the box and two beyond it is wholly see-through
        for (int py = y - 2; py < y + h + 2; py++)
            for (int px = x - 2; px < x + w + 2; px++)
                Assert.True(img.Rgba[(py * 100 + px) * 4 + 3] == 0, $"({px}, {py}) is not clear");
        // and it reaches the frame where nothing stands in the way
        if (speckX < 0) Assert.Equal((border + 2, border + 2, 100 - 2 * border - 4, 60 - 2 * border - 4), (x, y, w, h));
        Assert.True(w * h * 4 >= 100 * 60);
    }

    [Fact]
    public void A_picture_is_opaque_only_when_every_pixel_is()
    {
        var img = Frame(30);
        Assert.True(img.Opaque());
        img.Rgba[(59 * 100 + 99) * 4 + 3] = 254;
        Assert.False(img.Opaque());
    }

    [Theory]
    [InlineData(new[] { 40, 20, 45, 30 }, 2, 38, 18, 10, 15)] // two specks: the box spans both, two pixels more round
    [InlineData(new[] { 0, 0 }, 2, 0, 0, 3, 3)]               // a corner: the margin stops at the picture's edge
    [InlineData(new[] { 99, 59 }, 0, 99, 59, 1, 1)]
    [InlineData(new int[0], 2, 0, 0, 0, 0)]                   // nothing drawn: no box
    public void The_drawn_box_holds_every_pixel_that_is_not_clear(int[] specks, int margin, int x, int y, int w, int h)
    {
        var img = new PixelImage(100, 60);
        for (int i = 0; i < specks.Length; i += 2) img.Rgba[(specks[i + 1] * 100 + specks[i]) * 4 + 3] = 1;
        Assert.Equal((x, y, w, h), img.DrawnBox(margin));
    }

    [Fact]
    public void A_crop_copies_its_box_row_by_row_and_refuses_one_that_leaves_the_picture()
    {
        var img = new PixelImage(5, 4);
        for (int i = 0; i < img.Rgba.Length; i++) img.Rgba[i] = (byte)i;
        var part = img.Crop(1, 2, 3, 2);
        Assert.Equal((3, 2), (part.Width, part.Height));
        Assert.Equal(img.Rgba[((2 * 5) + 1) * 4], part.Rgba[0]);
        Assert.Equal(img.Rgba[((3 * 5) + 3) * 4 + 3], part.Rgba[^1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => img.Crop(3, 0, 3, 1));
    }
}
