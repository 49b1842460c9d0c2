using Duskhold.Art.Enemies;
using Duskhold.Art.Scares;
using Duskhold.Platform;

namespace Duskhold.Art.Custom;

/// <summary>The sounds of the custom-night setup and the boss room.</summary>
public static class CustomSounds
{
    public const float SetupMusicSeconds = 20f;
    public const float ScreamSeconds = 2.2f;
    public const float HitSeconds = 0.9f;
    public const float BossScreamSeconds = 1.6f;
    public const float BossDroneSeconds = 16f;
    public const float LightSeconds = 0.5f;
    public const float DefeatSeconds = 3f;

    /// <summary>The setup's loop: a slow, slightly sour music box over the building's drone.</summary>
    public static PcmData SetupMusic()
    {
        const float L = SetupMusicSeconds;
        var notes = Sequencer.Parse("E5 G5 B5 A5:2 G5 F#5 E5:3 D5 E5 F#5 B4:3 - E5 G5 B5 C6:2 B5 A5 G5:3 F#5 D#5 E5:4", 0.5f, 0.2f, 0.6f);
        var box = Sequencer.Render(notes, Instruments.MusicBox, L + 2).Vibrato(0.4f, 18).Echo(0.6f, 0.3f, 0.25f).Reverb(0.8f, 0.4f, 0.5f);
        var drone = StockSounds.Drone(8101, L, 49f).Gain(0.6f);
        return drone.Mix(box.Trim(L).FadeOut(1.5f).Normalize(0.45f)).Normalize(0.7f).ToPcm();
    }

    /// <summary>The hidden scare's shriek: a wet click of the throat as his face comes, then a torn, falling scream with a crash under it.</summary>
    public static PcmData KarrigScream()
    {
        const float peak = ScareLooks.KarrigPeak, L = ScreamSeconds - peak;
        var voice = Wave.Tone(Waveform.Saw, s => 900 - 380 * s / L + 60 * MathF.Sin(s * 40), L, 0.6f)
            .Mix(Wave.Tone(Waveform.Square, s => 1340 - 500 * s / L, L, 0.25f))
            .Mix(Wave.Noise(NoiseKind.White, L, 8102, 0.5f))
            .Resonant(FilterMode.BandPass, 2200, 1200, 1.4f)
            .Distort(3f)
            .Adsr(0.004f, 0.2f, 0.75f, 0.8f);
        voice.Mix(Wave.Noise(NoiseKind.Brown, 1.2f, 8103).LowPass(400).Decay(0.35f, 0.002f).Gain(1.2f));
        var click = Wave.Silence(peak);
        for (int i = 0; i < 4; i++)
            click.Mix(Wave.Noise(NoiseKind.White, 0.012f, 8111 + i, 0.35f).BandPass(900 + i * 300, 2f).Decay(0.004f), i * peak / 4);
        return EnemyKit.OnPeak(voice, peak, ScreamSeconds, 8102, 0.5f, 0.25f, 0.2f, click);
    }

    /// <summary>The boss hit: a burst of digital crackle and a pitch that drops out from under him.</summary>
    public static PcmData BossHit()
    {
        const float L = HitSeconds;
        var crush = Wave.Glide(Waveform.Square, 1400, 90, 0.5f, 0.5f).Bitcrush(4, 6).Decay(0.18f, 0.002f);
        var crackle = StockSounds.Static(8104, 0.5f).Gain(0.7f).Decay(0.2f, 0.001f);
        var thud = Wave.Glide(Waveform.Sine, 160, 50, 0.4f, 0.9f).Decay(0.12f, 0.002f);
        return Wave.Silence(L).Mix(crush).Mix(crackle).Mix(thud).Echo(0.12f, 0.3f, 0.25f).Trim(L).FadeOut(0.1f).Limit(0.9f).ToPcm();
    }

    /// <summary>The boss's scream when the lights go out and he comes for the player.</summary>
    public static PcmData BossScream()
    {
        const float peak = ScareLooks.BossPeak, L = BossScreamSeconds - peak;
        var voice = Wave.Tone(Waveform.Saw, s => 1020 - 400 * s / L, L, 0.6f)
            .Mix(Wave.Tone(Waveform.Saw, s => 1053 - 420 * s / L, L, 0.5f))
            .Mix(Wave.Noise(NoiseKind.White, L, 8105, 0.4f))
            .Resonant(FilterMode.BandPass, 2600, 1200, 1.2f)
            .Bitcrush(6, 3)
            .Distort(2.5f)
            .Adsr(0.003f, 0.1f, 0.85f, 0.4f);
        // as he comes out of the dark: his voice crushed into a rising stutter of signal
        var glitch = Wave.Glide(Waveform.Square, 180, 900, peak, 0.4f).Bitcrush(4, 5)
            .Envelope(t => (int)(t * 40) % 2 == 0 ? 0.5f * t / peak : 0.05f).BandPass(1200, 1f);
        // the crushed, driven voice sits well off zero: brought back to it, and let die away rather than stop
        return EnemyKit.OnPeak(voice, peak, BossScreamSeconds, 8105, 0.6f, 0.3f, 0.3f, glitch);
    }

    /// <summary>The boss room's bed: a low pulse that never lets up.</summary>
    public static PcmData BossDrone()
    {
        const float L = BossDroneSeconds;
        var bed = StockSounds.Drone(8106, L, 41f);
        // a heartbeat, two to the second, snapped to the loop
        var beat = Wave.Silence(L);
        for (float t = 0; t < L - 0.3f; t += 0.5f)
            beat.Mix(Wave.Glide(Waveform.Sine, 70, 40, 0.18f, 0.8f).Decay(0.06f, 0.003f), t);
        return bed.Mix(beat.LowPass(200), 0, 0.6f).Normalize(0.7f).ToPcm();
    }

    /// <summary>A door light of the boss room: the switch and a short buzz of the lamp.</summary>
    public static PcmData LightSwitch()
    {
        const float L = LightSeconds;
        var click = StockSounds.Click(8107);
        var buzz = StockSounds.Hum(8108, L, 60, 0.8f).Adsr(0.01f, 0.05f, 0.6f, 0.2f).Gain(0.6f);
        return Wave.Silence(L).Mix(click).Mix(buzz, 0.02f).Trim(L).FadeOut(0.03f).Normalize(0.6f).ToPcm();
    }

    /// <summary>The fall of the boss: glass breaking into static, then a long falling tone.</summary>
    public static PcmData Defeat()
    {
        const float L = DefeatSeconds;
        var shatter = Wave.Noise(NoiseKind.White, 1f, 8109).HighPass(2500).Decay(0.25f, 0.001f);
        var fall = Wave.Glide(Waveform.Triangle, 880, 55, L, 0.6f).Vibrato(6, 40).FadeOut(1.2f);
        var crackle = StockSounds.Static(8110, 1.5f).Gain(0.5f).FadeOut(1f);
        return Wave.Silence(L).Mix(shatter).Mix(fall).Mix(crackle, 0.2f).Reverb(0.7f, 0.35f, 0.4f).Trim(L).FadeOut(0.4f).LoudnessTo(SoundLevel.Loud).ToPcm();
    }
}
