/*
 * Tests the stock interface pictures and stock sounds that take a seed. Both kinds sit in tables
 * of functions from seed to result, so one theory per table can make each entry twice with the
 * same seed and compare the two. The remaining tests probe single pixels through `Paint`, or
 * compare neighbouring samples of the drone.
 */
using Duskhold.Art;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

public class GalleryTests
{
    /// <summary>
    /// The seed is the only thing left open; sizes and colours are fixed here so that two calls can
    /// differ only through it.
    /// </summary>
    private static readonly Dictionary<string, Func<int, PixelImage>> Pictures = new()
    {
        ["panel"] = s => Ui.Panel(200, 120, s),
        ["bezel"] = s => Ui.Bezel(200, 120, 20, s),
        ["button"] = s => Ui.Button(90, 50, Palette.Amber, false, s),
        ["button pressed"] = s => Ui.Button(90, 50, Palette.Amber, true, s),
        ["slider track"] = s => Ui.SliderTrack(160, 18, s),
        ["slider fill"] = s => Ui.SliderFill(160, 18, Palette.Danger, s),
        ["slider knob"] = s => Ui.SliderKnob(30, s),
        ["star"] = s => Ui.Star(64, Palette.Amber, true, s),
        ["dim star"] = s => Ui.Star(64, Palette.Amber, false, s),
        ["warning"] = s => Ui.WarningIcon(64, seed: s),
        ["vignette"] = s => Ui.VignetteOverlay(160, 90, seed: s),
    };

    public static TheoryData<string> PictureNames => [.. Pictures.Keys];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Stock_pictures_repeat_for_a_seed_and_are_not_empty(string name)
    {
        var a = Pictures[name](11);
        Assert.Equal(a.Rgba, Pictures[name](11).Rgba);
        Assert.Contains(a.Rgba.Where((_, i) => i % 4 == 3), alpha => alpha > 100);
    }

    [Fact]
    public void Textured_pictures_change_with_the_seed()
    {
        // Only pictures with seeded texture belong here; the repetition test alone would pass for
        // a picture that ignored its seed.
        Assert.NotEqual(Ui.Panel(120, 80, 1).Rgba, Ui.Panel(120, 80, 2).Rgba);
        Assert.NotEqual(Ui.Button(90, 50, Palette.Amber, true, 1).Rgba, Ui.Button(90, 50, Palette.Amber, true, 2).Rgba);
    }

    [Fact]
    public void Cut_outs_and_overlays_are_clear_where_they_should_be()
    {
        var bezel = new Paint(Ui.Bezel(200, 120, 20, 1));
        // The middle of the 200 by 120 picture lies in the bezel's opening, while x = 8 lies on
        // its left border.
        Assert.Equal(0, bezel.Get(100, 60).A);
        Assert.Equal(255, bezel.Get(8, 60).A);
        Assert.Equal(0, new Paint(Ui.Panel(200, 120, 1, radius: 12)).Get(0, 0).A);

        var vignette = new Paint(Ui.VignetteOverlay(160, 90, strength: 0.8f));
        Assert.InRange(vignette.Get(80, 45).A, 0, 1);
        // Full strength would be alpha 255 in the corner; 0.8 of it is 204, and the range leaves
        // room for rounding and grain.
        Assert.InRange(vignette.Get(0, 0).A, 190, 210);
    }

    [Fact]
    public void A_pressed_button_burns_brighter_than_a_resting_one()
    {
        // Sums the three channels of the middle pixel, giving 0 to 765, so the margin of 100 below
        // is a clear step and not noise.
        static int Brightness(PixelImage img) { var c = new Paint(img).Get(img.Width / 2, img.Height / 2); return c.R + c.G + c.B; }
        Assert.True(Brightness(Ui.Button(90, 50, Palette.Danger, true, 1)) > Brightness(Ui.Button(90, 50, Palette.Danger, false, 1)) + 100);
    }

    private static readonly Dictionary<string, Func<int, Wave>> Sounds = new()
    {
        ["click"] = s => StockSounds.Click(s),
        ["blip"] = s => StockSounds.Blip(s),
        ["drone"] = s => StockSounds.Drone(s, 6f),
        ["alarm"] = s => StockSounds.Alarm(s),
        ["static"] = s => StockSounds.Static(s),
        ["hum"] = s => StockSounds.Hum(s),
    };

    public static TheoryData<string> SoundNames => [.. Sounds.Keys];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Stock_sounds_repeat_for_a_seed_and_sit_below_full_scale(string name)
    {
        var pcm = Sounds[name](5).ToPcm();
        Assert.Equal(pcm.Samples, Sounds[name](5).ToPcm().Samples);
        int peak = pcm.Samples.Max(s => Math.Abs((int)s));
        // 0.9 of full scale is 29490, and the extra 1 allows for rounding in the conversion to 16
        // bits. The lower limit catches a sound that is all but silent.
        Assert.InRange(peak, 3000, (int)(0.9f * 32767) + 1);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(7.5f)]
    public void The_drone_lasts_its_length_and_loops_without_a_jump(float seconds)
    {
        var s = StockSounds.Drone(3, seconds).Samples;
        Assert.Equal(Wave.ToSamples(seconds), s.Length);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // The wrap from last sample to first may be no larger than the largest step inside the
        // drone, so it cannot stand out as the sharpest jump.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam {MathF.Abs(s[0] - s[^1])}, steps up to {largestStep}");
    }
}
