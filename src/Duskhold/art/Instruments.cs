namespace Duskhold.Art;

/// <summary>
/// Ready-made instruments for <see cref="Sequencer.Render"/>; each method matches
/// <see cref="Instrument"/>, so pass the method group (<c>Instruments.MusicBox</c>).
/// </summary>
public static class Instruments
{
    /// <summary>A small comb tine: bright, quick to fade, rings on whatever the note length.</summary>
    public static Wave MusicBox(float hz, float seconds, float velocity)
    {
        float ring = 1.4f;
        return Partials(hz, ring, velocity * 0.5f, [(1f, 1f, 0.55f), (3.01f, 0.28f, 0.18f), (5.43f, 0.12f, 0.08f), (8.1f, 0.05f, 0.04f)])
            .FadeOut(0.05f);
    }

    /// <summary>A struck bell with inharmonic partials and a long tail.</summary>
    public static Wave Bell(float hz, float seconds, float velocity)
    {
        float ring = MathF.Max(2.5f, seconds);
        return Partials(hz, ring, velocity * 0.45f, [(0.5f, 0.35f, 1.2f), (1f, 1f, 0.8f), (2.0f, 0.5f, 0.5f), (2.76f, 0.4f, 0.35f), (5.4f, 0.2f, 0.15f), (8.93f, 0.08f, 0.08f)])
            .FadeOut(0.1f);
    }

    /// <summary>A plucked string (a delay line of noise, averaged as it goes round).</summary>
    public static Wave Pluck(float hz, float seconds, float velocity)
    {
        int n = Wave.ToSamples(MathF.Max(seconds, 0.4f) + 0.3f);
        var s = new float[n];
        int period = Math.Max(2, (int)MathF.Round(Wave.Rate / hz));
        var line = new float[period];
        var rng = new Prng((int)(hz * 100f));
        for (int i = 0; i < period; i++) line[i] = rng.Signed();
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            float v = line[k];
            line[k] = 0.996f * 0.5f * (v + prev);
            prev = v;
            s[i] = v * velocity * 0.6f;
        }
        return new Wave(s).LowPass(Math.Min(hz * 6f, 9000f)).FadeOut(0.05f);
    }

    /// <summary>Slow, soft chord pad: three detuned saws behind a low-pass.</summary>
    public static Wave Pad(float hz, float seconds, float velocity)
    {
        float len = seconds + 0.8f;
        var w = Wave.Tone(Waveform.Saw, hz * 0.995f, len, 0.3f)
            .Mix(Wave.Tone(Waveform.Saw, hz * 1.005f, len, 0.3f))
            .Mix(Wave.Tone(Waveform.Triangle, hz * 0.5f, len, 0.3f));
        return w.Resonant(FilterMode.LowPass, hz * 2.5f, hz * 2.5f, 0.8f)
            .Adsr(MathF.Min(0.6f, seconds * 0.4f), 0.3f, 0.8f, 0.8f)
            .Gain(velocity * 0.6f);
    }

    /// <summary>Brassy lead for fanfares: the filter opens on the attack.</summary>
    public static Wave Brass(float hz, float seconds, float velocity)
    {
        float len = seconds + 0.12f;
        var w = Wave.Tone(Waveform.Saw, hz, len, 0.5f).Mix(Wave.Tone(Waveform.Saw, hz * 1.003f, len, 0.4f));
        var open = Math.Min(hz * 8f, 6500f);
        return w.Resonant(FilterMode.LowPass, hz * 1.2f, open, 1.2f)
            .Vibrato(5.5f, 12f)
            .Adsr(0.03f, 0.1f, 0.8f, 0.12f)
            .Gain(velocity * 0.6f);
    }

    /// <summary>Square-wave chip lead: arcade jingles and points.</summary>
    public static Wave Chip(float hz, float seconds, float velocity) =>
        Wave.Tone(Waveform.Square, hz, seconds + 0.04f, 0.35f, 0.25f)
            .Adsr(0.004f, 0.06f, 0.7f, 0.04f)
            .Gain(velocity);

    /// <summary>Drawbar organ: three sines, a hint of tremolo.</summary>
    public static Wave Organ(float hz, float seconds, float velocity)
    {
        float len = seconds + 0.1f;
        return Wave.Tone(Waveform.Sine, hz, len, 0.5f)
            .Mix(Wave.Tone(Waveform.Sine, hz * 2f, len, 0.25f))
            .Mix(Wave.Tone(Waveform.Sine, hz * 3f, len, 0.12f))
            .Tremolo(6f, 0.15f)
            .Adsr(0.02f, 0.05f, 0.9f, 0.1f)
            .Gain(velocity * 0.7f);
    }

    /// <summary>Round bass: triangle with a sine under it, short decay.</summary>
    public static Wave Bass(float hz, float seconds, float velocity)
    {
        float len = seconds + 0.1f;
        return Wave.Tone(Waveform.Triangle, hz, len, 0.6f)
            .Mix(Wave.Tone(Waveform.Sine, hz * 0.5f, len, 0.4f))
            .LowPass(900f)
            .Adsr(0.005f, 0.2f, 0.6f, 0.1f)
            .Gain(velocity);
    }

    private static Wave Partials(float hz, float seconds, float gain, (float ratio, float level, float decay)[] partials)
    {
        var w = Wave.Silence(seconds);
        foreach (var (ratio, level, decay) in partials)
        {
            float f = hz * ratio;
            if (f >= Wave.Rate / 2.2f) continue;
            w.Mix(Wave.Tone(Waveform.Sine, f, seconds, level * gain).Decay(decay, 0.002f));
        }
        return w;
    }
}
