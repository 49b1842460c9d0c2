using Duskhold.Platform;

namespace Duskhold.Art.Office;

/// <summary>The office's sounds: the tablet, the camera blip, the lure voices, the heater, the door lights and the vent alarm.</summary>
public static class OfficeSounds
{
    public const float LaughSeconds = 2.2f, HelloSeconds = 2.0f, BuzzSeconds = 1f, HumSeconds = 2f, AlarmSeconds = 3f;

    /// <summary>A short two-step electronic blip with a click of static.</summary>
    public static PcmData CameraBlip()
    {
        var w = Wave.Tone(Waveform.Square, 1480, 0.05f, 0.22f).LowPass(5000).Decay(0.03f);
        w.Mix(Wave.Tone(Waveform.Sine, 2220, 0.06f, 0.3f).Decay(0.025f), 0.045f);
        w.Mix(Wave.Noise(NoiseKind.White, 0.02f, 3, 0.25f).HighPass(3000).Decay(0.006f));
        return w.Trim(0.14f).ToPcm();
    }

    /// <summary>The tablet coming up: a rising swish of air and a power-on chirp.</summary>
    public static PcmData TabletUp()
    {
        var w = Wave.Noise(NoiseKind.Pink, 0.4f, 11, 0.7f).Resonant(FilterMode.BandPass, 300, 2600, 1.6f).Adsr(0.15f, 0.1f, 0.6f, 0.15f);
        w.Mix(Wave.Glide(Waveform.Sine, 520, 1320, 0.16f, 0.22f).Adsr(0.01f, 0.05f, 0.7f, 0.06f), 0.3f);
        w.Mix(Wave.Tone(Waveform.Sine, 1760, 0.1f, 0.14f).Decay(0.04f), 0.46f);
        w.Mix(Wave.Noise(NoiseKind.White, 0.015f, 12, 0.3f).BandPass(2500, 1.5f).Decay(0.005f), 0.02f);
        return w.Trim(0.6f).FadeOut(0.03f).ToPcm();
    }

    /// <summary>The tablet going down: a falling swish and the soft knock of it landing in the lap.</summary>
    public static PcmData TabletDown()
    {
        var w = Wave.Noise(NoiseKind.Pink, 0.32f, 21, 0.7f).Resonant(FilterMode.BandPass, 2200, 280, 1.6f).Adsr(0.04f, 0.1f, 0.6f, 0.12f);
        w.Mix(Wave.Glide(Waveform.Sine, 1000, 380, 0.12f, 0.16f).Decay(0.06f), 0.02f);
        w.Mix(Wave.Glide(Waveform.Sine, 160, 70, 0.16f, 0.55f).Decay(0.05f), 0.3f);
        w.Mix(Wave.Noise(NoiseKind.Brown, 0.08f, 22, 0.5f).LowPass(600).Decay(0.03f), 0.3f);
        return w.Trim(0.5f).FadeOut(0.03f).ToPcm();
    }

    // A voiced sound: a buzzing source through two formant filters, breath mixed in.
    private static Wave Voice(Func<float, float> pitch, float seconds, float f1a, float f1b, float f2a, float f2b, int seed)
    {
        var src = Wave.Tone(Waveform.Saw, pitch, seconds, 0.5f).Vibrato(5.5f, 30);
        src.Mix(Wave.Noise(NoiseKind.White, seconds, seed, 0.12f));
        var a = src.Clone().Resonant(FilterMode.BandPass, f1a, f1b, 6);
        var b = src.Clone().Resonant(FilterMode.BandPass, f2a, f2b, 8).Gain(0.6f);
        return a.Mix(b);
    }

    /// <summary>A child's laugh from somewhere far back in the building: "ha-ha-ha-ha", down and away.</summary>
    public static PcmData Laugh()
    {
        var w = Wave.Silence(LaughSeconds);
        float t = 0.05f;
        for (int i = 0; i < 6; i++)
        {
            float len = i == 5 ? 0.3f : 0.13f;
            float hz = 560 - i * 28;
            // each "ha" closes off sharply, so that the silence between the syllables is heard
            var syl = Voice(s => hz * (1 + 0.18f * s / len) * (1 - 0.35f * s / len), len, 850, 760, 1300, 1150, 40 + i)
                .Adsr(0.01f, 0.03f, 0.65f, 0.035f);
            // the breathy "h" in front of each syllable
            var h = Wave.Noise(NoiseKind.White, 0.04f, 50 + i, 0.25f).BandPass(1500, 1.2f).Adsr(0.01f, 0.01f, 0.8f, 0.02f);
            w.Mix(h, t).Mix(syl, t + 0.03f, 0.9f - i * 0.08f);
            t += len + 0.12f + i * 0.015f;
        }
        return w.LowPass(2400).HighPass(160).Reverb(0.3f, 0.08f, 0.6f).Echo(0.35f, 0.12f, 0.06f)
            .Trim(LaughSeconds).FadeOut(0.2f).Normalize(0.7f).ToPcm();
    }

    /// <summary>A muffled, questioning "hello?" through a wall: the vowel glides from "e" to "o" and the pitch lifts.</summary>
    public static PcmData Hello()
    {
        var w = Wave.Silence(HelloSeconds);
        w.Mix(Wave.Noise(NoiseKind.White, 0.08f, 71, 0.3f).BandPass(1700, 1.3f).Adsr(0.02f, 0.02f, 0.8f, 0.03f), 0.1f);
        // "hel" and "lo?" with a clear closure between them: the tongue stops the first vowel
        w.Mix(Voice(s => 190 + 10 * s, 0.18f, 520, 500, 1850, 1750, 72).Adsr(0.015f, 0.04f, 0.75f, 0.03f), 0.16f);
        w.Mix(Voice(s => 200 * MathF.Pow(1.55f, s / 0.5f), 0.5f, 480, 580, 1700, 850, 73).Adsr(0.02f, 0.08f, 0.75f, 0.16f), 0.43f);
        return w.LowPass(1800).HighPass(120).Reverb(0.35f, 0.1f, 0.6f).Echo(0.3f, 0.12f, 0.08f)
            .Trim(HelloSeconds).FadeOut(0.25f).Normalize(0.7f).ToPcm();
    }

    /// <summary>The door light's mains buzz with a crackle; loops seamlessly every second.</summary>
    public static PcmData DoorBuzz()
    {
        // the filters start from rest: a quarter second (whole cycles of every tone) lets them settle
        // before the loop begins, so that its end runs on into its start
        const float Settle = 0.25f;
        var w = Wave.Tone(Waveform.Saw, 120, Settle + BuzzSeconds, 0.25f).LowPass(1400);
        w.Mix(Wave.Tone(Waveform.Sine, 240, Settle + BuzzSeconds, 0.12f));
        w.Mix(Wave.Tone(Waveform.Square, 360, Settle + BuzzSeconds, 0.03f).LowPass(2000));
        w.Skip(Settle);
        var crackle = Wave.Noise(NoiseKind.White, BuzzSeconds, 81, 0.18f).HighPass(2500).Tremolo(7, 0.9f);
        return w.Mix(crackle).Tremolo(2, 0.15f).ToPcm();
    }

    /// <summary>The heater: a low fan rumble and a 50-cycle hum with a slow swell; loops every two seconds.</summary>
    public static PcmData HeaterHum()
    {
        const float fold = 0.25f;
        var w = Wave.Noise(NoiseKind.Brown, HumSeconds + fold, 91, 0.6f).LowPass(500);
        w.Mix(Wave.Tone(Waveform.Sine, 50, HumSeconds + fold, 0.22f));
        w.Mix(Wave.Tone(Waveform.Triangle, 100, HumSeconds + fold, 0.08f));
        w.Mix(Wave.Noise(NoiseKind.Pink, HumSeconds + fold, 92, 0.06f).BandPass(1800, 1));
        return w.MakeLoop(fold).Tremolo(0.5f, 0.2f).ToPcm();
    }

    /// <summary>The ventilation alarm: a two-tone warning, six times, with a hard edge.</summary>
    public static PcmData VentAlarm()
    {
        var w = Wave.Silence(AlarmSeconds);
        for (int i = 0; i < 6; i++)
        {
            float hz = i % 2 == 0 ? 880 : 660;
            var beep = Wave.Tone(Waveform.Square, hz, 0.22f, 0.25f, 0.4f).Mix(Wave.Tone(Waveform.Sine, hz * 2, 0.22f, 0.12f))
                .LowPass(3500).Adsr(0.005f, 0.03f, 0.8f, 0.03f);
            w.Mix(beep, i * 0.25f + (i / 2) * 0.15f);
        }
        // the narrow square sits off zero; the high-pass takes that out before the echo repeats it
        return w.HighPass(30).Echo(0.12f, 0.25f, 0.3f).Trim(AlarmSeconds).FadeOut(0.1f).ToPcm();
    }
}
