namespace Duskhold.Art;

/// <summary>
/// Stock interface and background sounds as waves, so that callers can still shape them
/// (<c>.Gain(0.5f).ToPcm()</c>). Every sound is the same for the same arguments.
/// </summary>
public static class StockSounds
{
    /// <summary>A hard mechanical switch click, about 60 ms.</summary>
    public static Wave Click(int seed)
    {
        var snap = Wave.Noise(NoiseKind.White, 0.03f, seed).HighPass(1800f).Decay(0.004f, 0.0005f).Gain(0.8f);
        var body = Wave.Glide(Waveform.Sine, 1900f, 700f, 0.025f, 0.5f).Decay(0.006f, 0.0005f);
        var thunk = Wave.Glide(Waveform.Triangle, 240f, 120f, 0.05f, 0.35f).Decay(0.012f, 0.001f);
        var release = Wave.Noise(NoiseKind.White, 0.015f, seed + 1).HighPass(3000f).Decay(0.003f, 0.0005f).Gain(0.3f);
        return Wave.Silence(0.06f).Mix(snap).Mix(body).Mix(thunk).Mix(release, 0.035f).Normalize(0.8f);
    }

    /// <summary>A soft rounded blip for hover and selection, about 90 ms.</summary>
    public static Wave Blip(int seed, float hz = 1250f)
    {
        var rng = new Prng(seed);
        float f = hz * (1f + rng.Range(-0.01f, 0.01f));
        return Wave.Glide(Waveform.Sine, f * 0.85f, f, 0.09f, 0.6f)
            .Mix(Wave.Glide(Waveform.Triangle, f * 1.7f, f * 2f, 0.09f, 0.12f))
            .LowPass(5000f)
            .Adsr(0.004f, 0.03f, 0.5f, 0.05f)
            .Echo(0.045f, 0.2f, 0.15f, 0.06f)
            .Normalize(0.6f);
    }

    /// <summary>
    /// A low, uneasy room drone that loops without a seam: a rumble bed, two slow beating
    /// tones and a faint air hiss. Every cycle fits the loop length whole.
    /// </summary>
    public static Wave Drone(int seed, float seconds = 20f, float rootHz = 55f)
    {
        const float Fade = 1.5f;
        float len = seconds + Fade;
        var rng = new Prng(seed);
        // tones and wobbles are snapped to whole cycles of the loop, so only the noise needs the crossfade
        float Snap(float hz) => MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;
        float root = Snap(rootHz), fifth = Snap(rootHz * 1.498f), beat = Snap(rootHz * 1.006f);
        float slow = Snap(0.05f + rng.Range(0f, 0.05f)), slower = Snap(0.025f + rng.Range(0f, 0.02f));

        var bed = Wave.Noise(NoiseKind.Brown, len, seed).LowPass(180f).Gain(0.9f).Tremolo(slow, 0.25f);
        var air = Wave.Noise(NoiseKind.Pink, len, seed + 1).Resonant(FilterMode.BandPass, 700f, 700f, 1.5f).Gain(0.12f).Tremolo(slow, 0.7f);
        // tones are already periodic in the loop, and a crossfade of a signal with itself would swell
        var tones = Wave.Tone(Waveform.Sine, root, seconds, 0.35f)
            .Mix(Wave.Tone(Waveform.Sine, beat, seconds, 0.3f))
            .Mix(Wave.Tone(Waveform.Triangle, fifth, seconds, 0.12f))
            .Mix(Wave.Tone(Waveform.Sine, root * 2f, seconds, 0.06f).Tremolo(slower, 0.9f));
        return bed.Mix(air).MakeLoop(Fade).Trim(seconds).Mix(tones).Normalize(0.7f);
    }

    /// <summary>A two-tone alarm, <paramref name="beeps"/> beeps of a quarter second each.</summary>
    public static Wave Alarm(int seed, int beeps = 6, float highHz = 960f, float lowHz = 720f)
    {
        var w = Wave.Silence(beeps * 0.25f);
        for (int i = 0; i < beeps; i++)
        {
            float hz = i % 2 == 0 ? highHz : lowHz;
            var beep = Wave.Tone(Waveform.Square, hz, 0.2f, 0.4f)
                .Mix(Wave.Tone(Waveform.Saw, hz * 1.005f, 0.2f, 0.2f))
                .Resonant(FilterMode.LowPass, 3000f, 3000f, 1.2f)
                .Adsr(0.005f, 0.02f, 0.85f, 0.02f);
            w.Mix(beep, i * 0.25f);
        }
        return w.Distort(1.8f).Echo(0.09f, 0.25f, 0.2f, 0.2f).Normalize(0.8f);
    }

    /// <summary>Radio / screen static: hiss with crackle, for loops and cuts.</summary>
    public static Wave Static(int seed, float seconds = 1f)
    {
        var rng = new Prng(seed);
        var hiss = Wave.Noise(NoiseKind.White, seconds, seed).Resonant(FilterMode.BandPass, 2500f, 2500f, 0.6f).Gain(0.5f);
        int pops = (int)(seconds * 40);
        for (int i = 0; i < pops; i++)
            hiss.Mix(Wave.Noise(NoiseKind.White, 0.004f, seed + 10 + i, rng.Range(0.2f, 0.8f)).Decay(0.001f, 0f), rng.Range(0f, seconds));
        return hiss.Trim(seconds).Tremolo(7.3f, 0.3f).Normalize(0.6f);
    }

    /// <summary>Mains hum with its buzzy harmonics (lamps, heaters, door lights); loops cleanly at whole seconds.</summary>
    public static Wave Hum(int seed, float seconds = 2f, float hz = 60f, float buzz = 0.4f)
    {
        var w = Wave.Tone(Waveform.Sine, hz, seconds, 0.5f)
            .Mix(Wave.Tone(Waveform.Sine, hz * 2f, seconds, 0.3f))
            .Mix(Wave.Tone(Waveform.Saw, hz * 2f, seconds, buzz * 0.35f).Resonant(FilterMode.BandPass, hz * 18f, hz * 18f, 2f));
        return w.Mix(Wave.Noise(NoiseKind.Pink, seconds + 0.2f, seed, 0.03f).MakeLoop(0.2f)).Trim(seconds).Normalize(0.6f);
    }
}
