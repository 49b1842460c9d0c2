/*
 * Checks the custom night's pictures by counting pixels and its sounds by measuring the rendered
 * samples. Picture tests walk the RGBA bytes four at a time, and the sound test runs once for each
 * name in the Clips table.
 */
using Duskhold.Art.Custom;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

public class CustomArtTests
{
    [Fact]
    public void TheFirstAwardIsDrawnInGreysSoThatItsTintAloneMakesItGoldOrASilhouette()
    {
        var img = CustomArt.Trophy();
        int drawn = 0;
        for (int i = 0; i < img.Rgba.Length; i += 4)
        {
            // Fully transparent pixels are skipped, since their colour is not seen.
            if (img.Rgba[i + 3] == 0) continue;
            drawn++;
            Assert.True(img.Rgba[i] == img.Rgba[i + 1] && img.Rgba[i + 1] == img.Rgba[i + 2], $"pixel {i / 4} is not grey");
        }
        // Over a fifth of the picture must be drawn, or an empty one would pass the grey check.
        Assert.True(drawn > img.Width * img.Height / 5);
    }

    [Fact]
    public void TheBossFaceIsHisFigureWithBothEyesBurningAndNoGlowVeilingHisMask()
    {
        var img = CustomArt.BossFace(120, 130);
        int left = 0, right = 0, all = 0;
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                int i = (y * img.Width + x) * 4;
                byte r = img.Rgba[i], g = img.Rgba[i + 1], b = img.Rgba[i + 2];
                // Keeps strong magenta only: (255, 100, 200) counts, while white fails on its
                // green.
                if (r < 220 || b < 170 || g > 130) continue;
                all++;
                // Eyes are looked for in the upper half alone, but all counts the whole picture,
                // so a glow lower down is caught too. At 120 by 130 the limit is 520 pixels.
                if (y < img.Height / 2) { if (x < img.Width / 2) left++; else right++; }
            }
        Assert.True(left > 0 && right > 0, $"his eyes: {left} burning pixels left of the middle, {right} right of it");
        // the glow about him, drawn flat, would be a magenta disc over the whole face
        Assert.True(all < img.Width * img.Height / 30, $"{all} burning pixels: a veil, not two eyes");
    }

    /// <summary>
    /// Only names are passed to the theory; the test looks up the length and the maker in Clips.
    /// </summary>
    public static TheoryData<string> Sounds => [.. Clips.Keys];

    private static readonly Dictionary<string, (float Seconds, Func<PcmData> Make)> Clips = new()
    {
        ["setup music"] = (CustomSounds.SetupMusicSeconds, CustomSounds.SetupMusic),
        ["scream"] = (CustomSounds.ScreamSeconds, CustomSounds.KarrigScream),
        ["hit"] = (CustomSounds.HitSeconds, CustomSounds.BossHit),
        ["boss scream"] = (CustomSounds.BossScreamSeconds, CustomSounds.BossScream),
        ["drone"] = (CustomSounds.BossDroneSeconds, CustomSounds.BossDrone),
        ["light"] = (CustomSounds.LightSeconds, CustomSounds.LightSwitch),
        ["defeat"] = (CustomSounds.DefeatSeconds, CustomSounds.Defeat),
    };

    // Headless runs tell a sound's end by its declared length, so it must be the rendered one.
    [Theory]
    [MemberData(nameof(Sounds))]
    public void EachSoundLastsAsLongAsItIsDeclaredAndStaysBelowFullScale(string name)
    {
        var (seconds, make) = Clips[name];
        var pcm = make();
        Assert.Equal(seconds, pcm.Seconds, 0.02f);
        // Widened to int first, because Math.Abs throws on the lowest 16-bit value, -32768.
        int peak = pcm.Samples.Max(s => Math.Abs((int)s));
        // The lower bound rejects a silent or very faint sound, the upper one a peak close to
        // 16-bit full scale, 32767.
        Assert.InRange(peak, 3000, 32000);
    }
}
