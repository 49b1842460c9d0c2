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
}
