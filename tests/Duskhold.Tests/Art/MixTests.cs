/*
 * Measures sounds as they are heard: summed in pairs through the `Limiter`, or analysed for
 * loudness over time and for bass. `Samples` turns a named sound into floats once and keeps it in
 * a shared cache, from which the pair, syllable and bass tests read. `Envelope` then reduces such
 * an array to a level every 10 ms for the syllable count. The limiter works in place on
 * interleaved channels, so tests hand it arrays of their own.
 */
using Duskhold.Art;
using Duskhold.Art.Flow;
using Duskhold.Art.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

/// <summary>The summed output: sounds that start together, through the master limiter, and how they carry.</summary>
public class MixTests
{
    private static readonly Dictionary<string, Func<PcmData>> Sounds = new()
    {
        ["chime"] = FlowSounds.SixAmChime,
        ["fanfare0"] = () => FlowSounds.Fanfare(0),
        ["fanfare1"] = () => FlowSounds.Fanfare(1),
        ["fanfare2"] = () => FlowSounds.Fanfare(2),
        ["fanfare3"] = () => FlowSounds.Fanfare(3),
        ["blip"] = OfficeSounds.CameraBlip,
        ["laugh"] = OfficeSounds.Laugh,
        ["hello"] = OfficeSounds.Hello,
        ["tabletUp"] = OfficeSounds.TabletUp,
        ["alarm"] = OfficeSounds.VentAlarm,
        ["hum"] = OfficeSounds.HeaterHum,
        ["buzz"] = OfficeSounds.DoorBuzz,
        ["night0"] = () => FlowSounds.NightTrack(0),
        ["menu"] = FlowSounds.MenuMusic,
        ["sting"] = FlowSounds.CautionSting,
    };

    private static readonly Dictionary<string, float[]> Cache = [];

    /// <summary>
    /// The returned array is the cached one, shared by the tests, so callers must only read it. The
    /// lock is held while a sound is made, so tests running side by side cannot make the same one
    /// twice.
    /// </summary>
    private static float[] Samples(string name)
    {
        lock (Cache)
        {
            // Dividing by 32768 maps 16-bit samples to the range from -1 to just under 1.
            if (!Cache.TryGetValue(name, out var s))
                Cache[name] = s = Array.ConvertAll(Sounds[name]().Samples, x => x / 32768f);
            return s;
        }
    }

    // Pairs that the game starts in the same frame (or within one another's first moments).
    public static TheoryData<string, string> TogetherPairs => new()
    {
        { "chime", "fanfare0" }, { "chime", "fanfare1" }, { "chime", "fanfare2" }, { "chime", "fanfare3" },
        { "blip", "laugh" }, { "blip", "hello" }, { "tabletUp", "blip" }, { "alarm", "hum" }, { "alarm", "buzz" },
        { "night0", "alarm" }, { "menu", "sting" },
    };

    [Theory]
    [MemberData(nameof(TogetherPairs))]
    public void Two_sounds_that_start_together_stay_below_full_scale_through_the_master_limiter(string a, string b)
    {
        float[] x = Samples(a), y = Samples(b);
        var mix = new float[Math.Max(x.Length, y.Length)];
        // The shorter sound counts as silence after its end. Summing into a new array also keeps
        // the limiter from overwriting the cache.
        for (int i = 0; i < mix.Length; i++) mix[i] = (i < x.Length ? x[i] : 0) + (i < y.Length ? y[i] : 0);
        new Limiter().Process(mix, 1);
        float peak = mix.Max(MathF.Abs);
        Assert.True(peak <= Limiter.Ceiling + 1e-6f && peak < 1f, $"{a} + {b} peaks at {peak}");
    }

    [Fact]
    public void The_limiter_leaves_a_quiet_mix_alone_and_holds_a_loud_one_in_stereo()
    {
        var quiet = new float[2 * 4410];
        // The peak of 0.6 needs no reduction, and the comparison below is exact, so the gain must
        // stay at precisely 1.
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.6f * MathF.Sin(i * 0.05f);
        var copy = (float[])quiet.Clone();
        var limiter = new Limiter();
        limiter.Process(quiet, 2);
        Assert.Equal(copy, quiet);

        // a loud burst on one channel turns both down, then the gain comes back
        var loud = new float[2 * 44100];
        // Frame f keeps its left sample at 2f and its right one at 2f + 1. The burst lasts 4410
        // frames on the left only, followed by 39690 quiet frames in which the gain can recover.
        for (int f = 0; f < 4410; f++) loud[2 * f] = 1.6f * MathF.Sin(f * 0.05f);
        for (int f = 4410; f < 44100; f++) loud[2 * f] = loud[2 * f + 1] = 0.3f * MathF.Sin(f * 0.05f);
        limiter.Process(loud, 2);
        Assert.True(loud.Max(MathF.Abs) <= Limiter.Ceiling + 1e-6f);
        Assert.True(limiter.Gain > 0.98f, $"gain stays at {limiter.Gain}");
    }

    // Level in dB of 10 ms windows.
    private static float[] Envelope(float[] s, int rate = PcmData.DefaultRate)
    {
        int win = rate / 100;
        var env = new float[s.Length / win];
        for (int w = 0; w < env.Length; w++)
        {
            double sum = 0;
            for (int i = w * win; i < (w + 1) * win; i++) sum += s[i] * s[i];
            env[w] = 10 * MathF.Log10((float)(sum / win) + 1e-12f);
        }
        return env;
    }

    [Theory]
    [InlineData("laugh", 5)]
    [InlineData("hello", 1)]
    public void The_lure_voices_syllables_are_separated_by_deep_dips(string name, int gaps)
    {
        var env = Envelope(Samples(name));
        float top = env.Max();
        // a syllable is a rise to within 10 dB of the loudest after a dip to 15 dB below it (or the silence before the first)
        int syllables = 0;
        bool armed = true;
        foreach (float level in env)
        {
            // Two thresholds keep ripple from being counted. With the loudest window at -10 dB, a
            // level below -25 arms the counter and one above -20 counts; anything between changes
            // nothing, so a wobble inside a syllable adds none.
            if (level < top - 15) armed = true;
            else if (level > top - 10 && armed)
            {
                syllables++;
                armed = false;
            }
        }
        // Each dip lies between two syllables, so n syllables prove n - 1 dips.
        Assert.True(syllables - 1 >= gaps, $"{name}: {syllables - 1} deep dips between syllables, wanted {gaps}");
    }

    [Fact]
    public void The_night_track_carries_above_the_low_bass_that_small_speakers_cannot_play()
    {
        var s = Samples("night0");
        // a two-pole low pass at 200 Hz splits off what a laptop speaker loses
        double dt = 1.0 / PcmData.DefaultRate, rc = 1 / (2 * Math.PI * 200), k = dt / (rc + dt);
        double lp1 = 0, lp2 = 0, low = 0, all = 0;
        foreach (float x in s)
        {
            lp1 += k * (x - lp1);
            // The second stage filters the output of the first, which makes the cut above 200 Hz
            // steeper. Both sums are of squares, so their quotient is the share of energy in the
            // bass.
            lp2 += k * (lp1 - lp2);
            low += lp2 * lp2;
            all += x * x;
        }
        Assert.True(low / all < 0.6, $"{low / all:P0} of the energy lies below 200 Hz");
    }
}
