/*
 * Checks the menu and win-screen pictures and the sounds that go with them. Two tables pair a
 * drawing or synthesis function with its declared size or length, and theories run over the
 * tables' keys, calling each function twice to prove that it repeats. Further tests measure what a
 * player would notice: glows cut at an edge, portraits that look alike, clicks where a loop joins.
 * The limits are measured in pixels, alpha values and 16-bit sample steps.
 */
using Duskhold.Art;
using Duskhold.Art.Menu;
using Duskhold.Art.Flow;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

public class FlowArtTests
{
    /// <summary>
    /// A new picture added here is picked up by `PictureNames` and tested for size, repetition and
    /// content without further code.
    /// </summary>
    private static readonly Dictionary<string, (Func<PixelImage> make, int w, int h)> Pictures = new()
    {
        ["menu background"] = (MenuArt.Background, 1280, 720),
        ["title"] = (MenuArt.Title, 640, 140),
        ["lit star"] = (() => MenuArt.Star(true), 64, 64),
        ["dim star"] = (() => MenuArt.Star(false), 64, 64),
        ["caution card"] = (MenuArt.CautionCard, 1280, 720),
        ["tutor card"] = (MenuArt.TutorCard, 1280, 720),
        ["portrait"] = (() => MenuArt.Portrait(7), 96, 96),
        ["panel frame"] = (() => MenuArt.PanelFrame(560, 480), 560, 480),
        ["small panel frame"] = (() => MenuArt.PanelFrame(40, 30), 40, 30),
        ["button"] = (() => MenuArt.ButtonFace(320, 70, false), 320, 70),
        ["pressed button"] = (() => MenuArt.ButtonFace(240, 44, true), 240, 44),
        ["offer card"] = (() => MenuArt.OfferCard(500, 120), 500, 120),
        ["won background"] = (WinArt.Background, 1280, 720),
        ["6 AM"] = (WinArt.SixAm, WinArt.SixAmWidth, WinArt.SixAmHeight),
    };

    public static TheoryData<string> PictureNames => [.. Pictures.Keys];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Pictures_have_their_sizes_and_repeat_exactly(string name)
    {
        var (make, w, h) = Pictures[name];
        var a = make();
        Assert.Equal((w, h), (a.Width, a.Height));
        Assert.Equal(a.Rgba, make().Rgba);
        // Every fourth byte is an alpha, and one above 200 is enough to rule out a blank picture.
        Assert.Contains(a.Rgba.Where((_, i) => i % 4 == 3), alpha => alpha > 200);
    }

    [Fact]
    public void Lettering_stands_on_transparent_ground()
    {
        foreach (var img in new[] { MenuArt.Title(), WinArt.SixAm() })
        {
            var p = new Paint(img);
            foreach (var (x, y) in new[] { (0, 0), (img.Width - 1, 0), (0, img.Height - 1), (img.Width - 1, img.Height - 1) })
                Assert.True(p.Get(x, y).A < 40, $"corner ({x},{y}) of a {img.Width}x{img.Height} lettering is not clear");
        }
        // a glow cut off by the picture's edge shows on screen as a lit rectangle
        var am = new Paint(WinArt.SixAm());
        int w = am.Width, h = am.Height;
        for (int x = 0; x < w; x++)
        for (int y = 0; y < h; y += x == 0 || x == w - 1 ? 1 : h - 1)
            Assert.True(am.Get(x, y).A <= 2, $"the 6 AM glow reaches the edge at ({x},{y}): alpha {am.Get(x, y).A}");
    }

    [Fact]
    public void Portraits_are_grey_only_and_each_has_its_own_outline()
    {
        // Portraits are numbered from 1 to 13, so each mask sits at its number less one.
        var masks = new bool[13][];
        for (int no = 1; no <= 13; no++)
        {
            var px = MenuArt.Portrait(no).Rgba;
            masks[no - 1] = new bool[96 * 96];
            int opaque = 0;
            for (int i = 0; i < px.Length; i += 4)
            {
                // The colour of a wholly transparent pixel does not show, so it may hold anything.
                if (px[i + 3] == 0) continue;
                Assert.True(px[i] == px[i + 1] && px[i + 1] == px[i + 2], $"portrait {no} has a coloured pixel at {i / 4}");
                // Soft edge pixels at alpha 128 or less are checked for grey but do not belong to
                // the outline.
                if (px[i + 3] > 128) { masks[no - 1][i / 4] = true; opaque++; }
            }
            // Of 9216 pixels, between 921 and 6912 must be solid, so neither a speck nor a nearly
            // full square passes.
            Assert.InRange(opaque, 96 * 96 / 10, 96 * 96 * 3 / 4);
            Assert.Equal(0, px[3]); // the corner stays clear for the panel behind
        }
        // told apart by shape: any two outlines differ over a fair share of the picture
        for (int a = 0; a < 13; a++)
        for (int b = a + 1; b < 13; b++)
        {
            // Counts the pixels solid in just one of the two portraits; more than 460 are needed.
            // Shading plays no part, so portraits that differ only in their greys would fail.
            int diff = masks[a].Zip(masks[b]).Count(t => t.First != t.Second);
            Assert.True(diff > 96 * 96 / 20, $"portraits {a + 1} and {b + 1} differ in only {diff} pixels");
        }
    }

    /// <summary>
    /// Each length comes from the sound's own declared seconds, so changing a sound's duration
    /// means changing its constant with it.
    /// </summary>
    private static readonly Dictionary<string, (Func<PcmData> make, float seconds)> Sounds = new()
    {
        ["menu music"] = (FlowSounds.MenuMusic, FlowSounds.MenuMusicSeconds),
        ["click"] = (FlowSounds.ButtonClick, FlowSounds.ButtonClickSeconds),
        ["caution sting"] = (FlowSounds.CautionSting, FlowSounds.CautionStingSeconds),
        ["6 AM chime"] = (FlowSounds.SixAmChime, FlowSounds.SixAmChimeSeconds),
        ["fanfare 0"] = (() => FlowSounds.Fanfare(0), FlowSounds.FanfareSeconds(0)),
        ["fanfare 1"] = (() => FlowSounds.Fanfare(1), FlowSounds.FanfareSeconds(1)),
        ["fanfare 2"] = (() => FlowSounds.Fanfare(2), FlowSounds.FanfareSeconds(2)),
        ["fanfare 3"] = (() => FlowSounds.Fanfare(3), FlowSounds.FanfareSeconds(3)),
        ["count tick"] = (FlowSounds.CountTick, FlowSounds.CountTickSeconds),
        ["night track 0"] = (() => FlowSounds.NightTrack(0), FlowSounds.NightTrackSeconds),
        ["night track 1"] = (() => FlowSounds.NightTrack(1), FlowSounds.NightTrackSeconds),
    };

    public static TheoryData<string> SoundNames => [.. Sounds.Keys];

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Sounds_last_their_declared_seconds_repeat_exactly_and_never_clip(string name)
    {
        var (make, seconds) = Sounds[name];
        var pcm = make();
        Assert.Equal(44100, pcm.SampleRate);
        // One sample per step of time, so half a second must give 22050 samples.
        Assert.Equal((int)MathF.Round(seconds * 44100), pcm.Samples.Length);
        Assert.Equal(pcm.Samples, make().Samples);
        // Widened to int first, because the absolute value of -32768 does not fit in 16 bits. The
        // range rejects sounds that are too faint as well as those close to full scale.
        int peak = pcm.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 8000, 31500);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Loops_meet_at_the_seam_without_a_click(int which)
    {
        // 0 is the menu music; 1 and 2 stand for night tracks 0 and 1.
        var s = (which == 0 ? FlowSounds.MenuMusic() : FlowSounds.NightTrack(which - 1)).Samples;
        double mean = 0;
        for (int i = 1; i < s.Length; i++) mean += Math.Abs(s[i] - s[i - 1]);
        mean /= s.Length - 1;
        int seam = Math.Abs(s[0] - s[^1]);
        // The jump from the last sample to the first is judged against the music's own movement: a
        // mean step of 100 allows 430. The fixed 30 leaves some room for very smooth tracks.
        Assert.True(seam <= 4 * mean + 30, $"seam step {seam} against a mean step of {mean:F1}");
        // and the level carries on across it: the last and first tenth of a second are alike in loudness
        double Rms(int from) { double a = 0; for (int i = 0; i < 4410; i++) a += (double)s[from + i] * s[from + i]; return Math.Sqrt(a / 4410); }
        double head = Rms(0), tail = Rms(s.Length - 4410);
        // A factor of two either way is about 6 dB. A silent end would make the quotient infinite
        // and fail as well.
        Assert.InRange(head / tail, 0.5, 2.0);
    }

    [Fact]
    public void The_two_night_tracks_are_different_music()
    {
        var a = FlowSounds.NightTrack(0).Samples;
        var b = FlowSounds.NightTrack(1).Samples;
        // More than a quarter of the samples must lie over 500 apart, so the same tune with slight
        // noise added would not pass.
        Assert.True(a.Zip(b).Count(t => Math.Abs(t.First - t.Second) > 500) > a.Length / 4);
    }

    [Fact]
    public void Unknown_numbers_are_refused()
    {
        // These are the numbers just outside the accepted ranges: portraits 1 to 13, fanfares 0 to
        // 3 and night tracks 0 and 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => MenuArt.Portrait(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => MenuArt.Portrait(14));
        Assert.Throws<ArgumentOutOfRangeException>(() => FlowSounds.Fanfare(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => FlowSounds.NightTrack(2));
    }
}
