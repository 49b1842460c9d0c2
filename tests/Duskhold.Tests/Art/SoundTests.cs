/*
 * Tests the sound code on short waves made on the spot: limiting and conversion to 16-bit samples,
 * the WAV layout, seeded noise, filters, looping and the melody reader. Expected values come from
 * arithmetic at 44,100 samples a second or from simple measures such as RMS and sample-to-sample
 * change. No state is shared between tests.
 */
using Duskhold.Art;

namespace Duskhold.Tests.Art;

public class SoundTests
{
    public static TheoryData<string> LoudSounds => new() { "stacked saws", "single spike", "noise burst", "distorted echo" };

    /// <summary>
    /// Each sound is driven far past full scale in its own way; the spike, for one, is a single
    /// sample of 30 set 0.1 s into silence. "distorted echo" is reached through the default arm.
    /// </summary>
    private static Wave Loud(string kind) => kind switch
    {
        "stacked saws" => Wave.Tone(Waveform.Saw, 110, 0.5f, 1f).Mix(Wave.Tone(Waveform.Saw, 165, 0.5f, 1f)).Mix(Wave.Tone(Waveform.Square, 55, 0.5f, 1f), 0.1f, 2f),
        "single spike" => Wave.Silence(0.2f).Mix(new Wave([30f]), 0.1f),
        "noise burst" => Wave.Noise(NoiseKind.White, 0.3f, 3, 8f),
        _ => Wave.Tone(Waveform.Square, 80, 0.3f).Distort(4f).Echo(0.05f, 0.95f, 1f, 1f).Gain(3f),
    };

    [Theory]
    [MemberData(nameof(LoudSounds))]
    public void Loud_sounds_never_clip(string kind)
    {
        var pcm = Loud(kind).ToPcm();
        // Widened to int first, because Math.Abs on a short throws for -32768.
        int peak = pcm.Samples.Max(s => Math.Abs((int)s));
        // The ceiling is 0.9 * 32767, cut to 29490, plus 1 for rounding. The floor of 1000 catches
        // a limiter that all but silences the sound.
        Assert.InRange(peak, 1000, (int)(0.9f * 32767) + 1);

        var limited = Loud(kind).Limit(0.8f);
        Assert.True(limited.Peak() < 0.8f, $"peak {limited.Peak()}");
    }

    [Fact]
    public void Quiet_sounds_pass_the_limiter_and_conversion_untouched()
    {
        var quiet = Wave.Tone(Waveform.Sine, 440, 0.1f, 0.5f);
        // Copied beforehand so that the comparison still means something when Limit writes into
        // the wave's own array.
        var before = (float[])quiet.Samples.Clone();
        quiet.Limit(0.9f);
        Assert.Equal(before, quiet.Samples);
        Assert.Equal((short)MathF.Round(before[10] * 32767f), quiet.ToPcm().Samples[10]);
    }

    [Fact]
    public void Wav_header_and_length_match_the_samples()
    {
        var pcm = Wave.Tone(Waveform.Triangle, 220, 1.5f, 0.5f).ToPcm();
        // 1.5 s at 44,100 samples a second, on one channel.
        Assert.Equal(66150, pcm.Samples.Length);
        var wav = pcm.ToWav();
        Assert.Equal(44 + 66150 * 2, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[0..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        // In the standard 44-byte header the sample rate is at byte 24, the bits per sample at 34
        // and the data size in bytes at 40.
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(66150 * 2, BitConverter.ToInt32(wav, 40));
    }

    [Fact]
    public void Same_seed_same_samples_and_another_seed_differs()
    {
        // The noise goes through the reverb as well, so both must repeat exactly for the samples
        // to match.
        static short[] S(int seed) => Wave.Noise(NoiseKind.Pink, 0.2f, seed).Reverb(0.6f, 0.4f, tail: 0.3f).ToPcm().Samples;
        Assert.Equal(S(4), S(4));
        Assert.NotEqual(S(4), S(5));
    }

    [Fact]
    public void Noise_colours_fall_off_towards_the_highs()
    {
        // sample-to-sample change measures high-frequency energy against the overall level
        static float Roughness(NoiseKind k)
        {
            var s = Wave.Noise(k, 1f, 9).Samples;
            double diff = 0, level = 0;
            for (int i = 1; i < s.Length; i++) { diff += Math.Abs(s[i] - s[i - 1]); level += Math.Abs(s[i]); }
            // Being a ratio, this ignores loudness: doubling the samples doubles both sums.
            return (float)(diff / level);
        }
        float white = Roughness(NoiseKind.White), pink = Roughness(NoiseKind.Pink), brown = Roughness(NoiseKind.Brown);
        Assert.True(white > pink && pink > brown, $"{white} {pink} {brown}");
    }

    [Fact]
    public void Filters_keep_their_band_and_cut_the_rest()
    {
        // Skips the first 0.1 s, while the filter is still settling. A full-scale sine has an RMS
        // of about 0.707, so 0.6 allows a small loss.
        static float Rms(Wave w) => MathF.Sqrt(w.Samples.Skip(4410).Select(v => v * v).Average());
        Wave T(float hz) => Wave.Tone(Waveform.Sine, hz, 0.5f);
        Assert.True(Rms(T(100).LowPass(500)) > 0.6f && Rms(T(8000).LowPass(500)) < 0.1f);
        Assert.True(Rms(T(8000).HighPass(500)) > 0.6f && Rms(T(50).HighPass(500)) < 0.1f);
        Assert.True(Rms(T(1000).BandPass(1000, 4)) > 0.5f && Rms(T(150).BandPass(1000, 4)) < 0.1f);
    }

    [Fact]
    public void A_loop_is_shortened_by_its_crossfade_and_meets_itself_smoothly()
    {
        // 97.3 Hz does not fit a whole number of cycles into 2 s: it ends 0.6 of the way through
        // one, so a plain cut would jump by about 0.59 at the seam.
        var w = Wave.Tone(Waveform.Sine, 97.3f, 2f).MakeLoop(0.25f);
        Assert.Equal(Wave.ToSamples(1.75f), w.Length);
        float seam = MathF.Abs(w.Samples[^1] - w.Samples[0]);
        Assert.True(seam < 0.05f, $"jump at the seam {seam}");
    }

    [Fact]
    public void Melodies_are_read_with_lengths_rests_and_chords()
    {
        // With a beat of 0.5 s, ":2" doubles a length and "/2" halves it. The rest moves time from
        // 2.5 to 3, and the bracketed notes share the start 3.25 and advance time once, by 1 s.
        var notes = Sequencer.Parse("C4 D#4:2 - Bb3/2 [C5 E5]:2 G4", beat: 0.5f, start: 1f, legato: 1f);
        Assert.Equal(
            [(1f, 60, 0.5f), (1.5f, 63, 1f), (3f, 58, 0.25f), (3.25f, 72, 1f), (3.25f, 76, 1f), (4.25f, 67, 0.5f)],
            notes.Select(n => (n.Time, n.Midi, n.Length)).ToArray());
        Assert.Equal(440f, Sequencer.Hz(Sequencer.Midi("A4")), 3);
        Assert.Throws<FormatException>(() => Sequencer.Parse("H4", 0.5f));

        var tune = Sequencer.Render(notes, Instruments.MusicBox, minSeconds: 2f);
        // The last note starts at 4.25 s and is held until 4.75, so passing 5.25 needs at least
        // half a second of ringing after it.
        Assert.True(tune.Seconds > 4.25f + 1f, "the last note must ring out");
    }
}
