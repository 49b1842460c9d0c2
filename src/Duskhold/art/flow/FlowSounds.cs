/*
 * Synthesises the menu's, night's and jingles' audio from oscillators, seeded noise and short note
 * strings, with no recorded input. Public methods build Wave layers, mix them and finish with a
 * level step and conversion to PcmData; Fanfare and NightTrack pick a private builder by index.
 * Layers often render in parallel, so each lambda must own the buffers and random generator it
 * writes to or draws from. Looped pieces are built around a length L: tails that ring past L go
 * through Fold, and slow modulation rates go through Snap. One-shot sounds go through Fit to reach
 * their published length. Nothing is cached, so each call renders again.
 */
using Duskhold.Platform;
using static Duskhold.Art.FlowSynth;

namespace Duskhold.Art.Flow;

/// <summary>The sounds of the menu, the night-won screen and the night's music.</summary>
public static class FlowSounds
{
    /// <summary>
    /// Tied to the tune: its four phrases are 12 beats each, and 48 beats at 0.5 s make exactly 24
    /// s. Changing this alone would leave a gap or an overlap at the loop point.
    /// </summary>
    public const float MenuMusicSeconds = 24f;
    /// <summary>
    /// The night tracks place events at absolute seconds inside this length, the last group of
    /// knocks starting at 26.4 s, and the rain pad splits it into four chords of 7.5 s. A shorter
    /// value needs those times moved too.
    /// </summary>
    public const float NightTrackSeconds = 30f;
    public const float ButtonClickSeconds = 0.08f;
    public const float CautionStingSeconds = 1.2f;
    /// <summary>
    /// The last bell is struck at 1.26 s and the cheer's envelope is written in seconds up to 3, so
    /// both depend on this value.
    /// </summary>
    public const float SixAmChimeSeconds = 3f;
    public const float CountTickSeconds = 0.03f;

    /// <summary>Seamless menu music loop of <see cref="MenuMusicSeconds"/>.</summary>
    public static PcmData MenuMusic()
    {
        const float L = MenuMusicSeconds;
        var rng = new Prng(303);
        // a music box somewhere down the corridor, a little out of tune, in slow threes
        const string Tune =
            "A4 C5 E5 D#5:2 E5 C5 B4 A4 G#4:3 " +
            "A4 C5 E5 A5:2 G5 F5 E5 D5 E5:3 " +
            "- - E6 - D#6:2 - - C6 B5:3 " +
            "A4 C5 E5 D#5:2 E5 C5 B4 G#4 A4:3";
        // The null! initialisers are needed because the compiler cannot see that the lambdas
        // assign these. Parallel.Invoke returns only once all three have finished, so they are set
        // before the final mix reads them.
        Wave box = null!, drone = null!, hiss = null!;
        // the layers do not share anything, so they are made side by side
        Parallel.Invoke(
            () =>
            {
                // Six seconds longer than the loop, so that the last notes, the echo and the
                // reverb can ring on past 24 s. Fold is then given L to bring that overhang back
                // within the loop.
                var boxBuf = new float[Wave.ToSamples(L + 6f)];
                // Only this lambda draws from rng; sharing it with another layer would make the
                // tune depend on thread timing. Each note shifts by up to 15 ms and detunes by up
                // to 22 cents, and the added 0.02 s keeps that 15 ms shift from pulling a note at
                // time zero before the buffer starts.
                foreach (var n in Humanise(Sequencer.Parse(Tune, 0.5f), rng, 0.62f, 0.16f))
                    MusicBox(boxBuf, n.Time + rng.Range(-0.015f, 0.015f) + 0.02f, n.Hz * MathF.Pow(2f, rng.Range(-22f, 22f) / 1200f), n.Velocity);
                box = new Wave(boxBuf).HighPass(260f).LowPass(3000f).Echo(0.75f, 0.3f, 0.22f).Reverb(0.85f, 0.45f, 0.5f);
                box = Fold(box, L).Normalize(0.5f);
            },
            () =>
            {
                // the room underneath: rumble, air, and two low tones beating against each other
                drone = LoopNoise(NoiseKind.Brown, L, 301, w => w.LowPass(180f), 1.5f).Normalize(0.9f).Tremolo(Snap(0.07f, L), 0.25f);
                // Given the same tremolo rate as the rumble but a depth of 0.7 instead of 0.25, so
                // the air comes and goes much more than the rumble under it.
                drone.Mix(LoopNoise(NoiseKind.Pink, L, 302, w => w.HighPass(500f).LowPass(1000f), 1.5f).Normalize(0.12f).Tremolo(Snap(0.07f, L), 0.7f));
                int n0 = drone.Length;
                // 55 Hz fits 1320 whole cycles into 24 s, so it meets itself at the loop point.
                // Against the 55.33 Hz tone below it swells about once every three seconds.
                AddSine(drone.Samples, 0, n0, Snap(55f, L), 0.35f, 0f, 0f);
                AddSine(drone.Samples, 0, n0, Snap(55.33f, L), 0.3f, 0f, 0f);
                AddSine(drone.Samples, 0, n0, Snap(82.4f, L), 0.12f, 0f, 0f);
                AddSine(drone.Samples, 0, n0, Snap(110f, L), 0.06f, 0f, 0f);
                // Normalising after all the tones are in keeps their balance. 0.7 times 0.62
                // leaves the drone near 0.43, a little under the music box at 0.5.
                drone.Normalize(0.7f).Gain(0.62f);
            },
            () =>
            {
                // A generator of its own, since this lambda runs beside the one that uses rng.
                var crackleRng = new Prng(306);
                hiss = LoopNoise(NoiseKind.White, L, 305, w => w.HighPass(2500f).LowPass(4500f), 1f)
                    .Tremolo(Snap(0.13f, L), 0.5f).Gain(0.06f);
                // Ninety ticks over 24 s come to nearly four a second. Start times stop 0.01 s
                // short of L, which leaves room for a 4 ms tick to finish before the loop point.
                var crackle = Wave.Silence(L);
                for (int i = 0; i < 90; i++)
                    crackle.Mix(Noise(NoiseKind.White, 0.004f, 310 + i).Decay(0.0008f, 0f), crackleRng.Range(0f, L - 0.01f), crackleRng.Range(0.05f, 0.22f));
                hiss.Mix(crackle.HighPass(1500f));
            });
        return ToPcm(drone.Mix(box).Mix(hiss), 0.72f);
    }

    /// <summary>A menu button press.</summary>
    public static PcmData ButtonClick()
    {
        var w = StockSounds.Click(401).Gain(0.75f);
        // A soft thump falling an octave, started 3 ms in so that the click's own edge is heard
        // first.
        w.Mix(Wave.Glide(Waveform.Sine, 190f, 95f, 0.06f, 0.45f).Decay(0.014f, 0.0005f), 0.003f);
        return Fit(w, ButtonClickSeconds).Normalize(0.72f).ToPcm();
    }

    /// <summary>The loud sting of the first-run warning.</summary>
    public static PcmData CautionSting()
    {
        const float L = CautionStingSeconds;
        // The pitch falls from 130 to 36 Hz over 0.9 s, but the fast decay comes before the
        // distortion, so the loud start is driven hardest and the tail stays cleaner.
        var hit = Wave.Glide(Waveform.Sine, 130f, 36f, 0.9f, 1f).Decay(0.28f, 0.001f).Distort(2.5f);
        var thud = Wave.Noise(NoiseKind.Brown, 0.5f, 411).LowPass(280f).Decay(0.12f, 0.001f).Gain(1.4f);
        var crack = Wave.Noise(NoiseKind.White, 0.12f, 412).HighPass(900f).Decay(0.025f, 0.0005f).Gain(0.8f);
        // the screech climbs out of the hit and tears off at the top
        var screech = Wave.Glide(Waveform.Saw, 300f, 2600f, 1.05f, 0.6f)
            .Mix(Wave.Glide(Waveform.Saw, 313f, 2790f, 1.05f, 0.5f))
            .Resonant(FilterMode.BandPass, 600f, 5200f, 5f)
            .RingMod(43f, 0.45f)
            .Vibrato(11f, 45f)
            .Distort(2.2f)
            .Envelope(t => Paint.SmoothStep(0f, 0.75f, t) * (1f - Paint.SmoothStep(0.82f, 1.05f, t)));
        // The screech enters at 0.08 s and its envelope reaches zero at 1.05 s of its own time, so
        // it ends at 1.13 s, just inside the 1.2 s of the sting.
        var w = Wave.Silence(L).Mix(hit).Mix(thud).Mix(crack).Mix(screech, 0.08f, 0.75f)
            .Reverb(0.6f, 0.25f, 0.4f);
        // driven into the limiter for its edge, then set below every scare: it warns of them, it is not one
        return Fit(w.HighPass(20), L, 0.06f).Normalize(1.3f).Limit(0.9f).LoudnessTo(SoundLevel.Loud).ToPcm();
    }

    /// <summary>The chime of 6 AM.</summary>
    public static PcmData SixAmChime()
    {
        const float L = SixAmChimeSeconds;
        // bells climbing to the octave: the night is over
        var bells = new float[Wave.ToSamples(L)];
        // The arguments to Hz are note numbers: 72 and 60 sound C5 with C4 beneath it, then E5, G5
        // and C6 follow 0.42 s apart. All the strikes add into one buffer, which must be complete
        // before the Layers call below reads it.
        Bell(bells, 0f, Sequencer.Hz(72), 0.9f);
        Bell(bells, 0f, Sequencer.Hz(60), 0.6f);
        Bell(bells, 0.42f, Sequencer.Hz(76), 0.75f);
        Bell(bells, 0.84f, Sequencer.Hz(79), 0.75f);
        Bell(bells, 1.26f, Sequencer.Hz(84), 0.85f);
        var w = Layers(() => new Wave(bells).Reverb(0.7f, 0.3f, 0.4f).Normalize(0.7f), () => Cheer(L, 421).Gain(0.5f));
        return Fit(w, L, 0.5f).LoudnessTo(SoundLevel.Loud).ToPcm();
    }

    /// <summary>Fanfare by tier: 0 up to 1000 points, 1 up to 2999, 2 up to 5999, 3 the grandest.</summary>
    public static PcmData Fanfare(int tier)
    {
        // The length comes from the same function callers use to plan ahead, so the rendered sound
        // and the announced duration cannot drift apart. A tier outside 0 to 3 is rejected by the
        // switch before Fit uses the length.
        float len = FanfareSeconds(tier);
        var w = tier switch
        {
            0 => ToyFanfare(),
            1 => SmallFanfare(),
            2 => BrassFanfare(),
            3 => GrandFanfare(),
            _ => throw new ArgumentOutOfRangeException(nameof(tier), tier, "fanfares come in tiers 0 to 3"),
        };
        // Higher tiers are louder: the target runs from 0.7 at tier 0 to 0.85 at tier 3, still
        // below the limiter's 0.9.
        return Fit(w.HighPass(20), len, 0.4f).Normalize(0.7f + 0.05f * tier).Limit(0.9f).ToPcm();
    }

    /// <summary>Seconds of each fanfare tier, known before it is rendered.</summary>
    public static float FanfareSeconds(int tier) => 3f + tier;

    /// <summary>Tick of the points counter.</summary>
    public static PcmData CountTick()
    {
        var w = Wave.Tone(Waveform.Square, 2400f, CountTickSeconds, 0.4f, 0.3f).Decay(0.006f, 0.0005f)
            .Mix(Wave.Noise(NoiseKind.White, 0.01f, 431).HighPass(4000f).Decay(0.0015f, 0f).Gain(0.5f));
        return Fit(w, CountTickSeconds, 0.003f).Normalize(0.5f).ToPcm();
    }

    /// <summary>Night ambience track i (0 or 1), a seamless loop of <see cref="NightTrackSeconds"/>.</summary>
    public static PcmData NightTrack(int i) => i switch
    {
        0 => ToPcm(MachineRoom(), 0.55f),
        1 => ToPcm(RainPad(), 0.55f),
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, "there are two night tracks"),
    };

    // ---- fanfares -----------------------------------------------------------------------------

    private static Wave ToyFanfare()
    {
        // a wind-up toy trumpet: thin, nasal, a little wobbly
        var notes = Sequencer.Parse("G4 C5 E5 G5:2 E5 G5:7", 0.15f, 0.05f, 0.8f, 0.85f);
        // The band-pass stays put at 1500 Hz, which gives the chip tone its nasal colour, and the
        // vibrato adds the wobble.
        Instrument toy = (hz, s, v) => Instruments.Chip(hz, s, v).Resonant(FilterMode.BandPass, 1500f, 1500f, 1.4f).Vibrato(6.5f, 25f);
        var w = Sequencer.Render(notes, toy, 3f);
        // The drum seed is taken from the note's time, so successive hits get different noise
        // while every render stays the same.
        foreach (var n in notes) w.Mix(ToyDrum(440 + (int)(n.Time * 100), 0.5f), n.Time);
        // Two extra hits: beat 6, where the long last note starts (0.95 s), and half a beat later.
        // They repeat the tempo and the 0.05 s lead-in passed to Parse, so all three places must
        // change together.
        w.Mix(ToyDrum(449, 0.7f), 0.05f + 0.15f * 6).Mix(ToyDrum(450, 0.45f), 0.05f + 0.15f * 6.5f);
        return w.Echo(0.11f, 0.2f, 0.2f).Reverb(0.3f, 0.15f, 0.5f);
    }

    /// <summary>
    /// Melody and bass both last 13 beats, and the final chord starts on beat 7, where the crash
    /// lands at 0.05 + 7 × 0.2 = 1.45 s. An edit to either string must keep those counts.
    /// </summary>
    private static Wave SmallFanfare()
    {
        const float Beat = 0.2f, At = 0.05f;
        var mel = Sequencer.Parse("C5/2 E5/2 G5 C6:2 G5 A5 B5 C6:6", Beat, At, 0.8f);
        var bass = Sequencer.Parse("C3:2 G2:2 F2 G2 G2 C3:6", Beat, At, 0.7f);
        var w = Sequencer.Render(mel, Instruments.Brass, 4f).Mix(Sequencer.Render(bass, Instruments.Bass), 0f, 0.8f);
        foreach (var n in mel) w.Mix(Snare(460 + (int)(n.Time * 100), 0.35f), n.Time);
        w.Mix(Crash(469, 0.3f, 0.9f), At + Beat * 7);
        return w.Reverb(0.5f, 0.2f, 0.45f);
    }

    /// <summary>
    /// All three parts have 8 beats of movement and then an 8-beat chord, 16 in all, ending at 0.45
    /// + 16 × 0.22 = 3.97 s. That leaves about a second of the 5 s tier for the ring. The loop of 8
    /// snare hits and the crash rely on the chord starting at beat 8.
    /// </summary>
    private static Wave BrassFanfare()
    {
        const float Beat = 0.22f, At = 0.45f;
        var top = Sequencer.Parse("G4/2 C5/2 E5/2 G5/2 C6:2 A5 F5 G5 B5 C6:8", Beat, At, 0.8f);
        var third = Sequencer.Parse("E4/2 G4/2 C5/2 E5/2 A5:2 F5 D5 E5 G5 E5:8", Beat, At, 0.65f);
        var bass = Sequencer.Parse("C3:2 C3:2 F2:2 G2:2 C2:8", Beat, At, 0.75f);
        var w = Layers(
            () => Sequencer.Render(top, Instruments.Brass, 5f),
            () => Sequencer.Render(third, Instruments.Brass).Gain(0.8f),
            () => Sequencer.Render(bass, Instruments.Bass).Gain(0.9f));
        // a snare roll leads in, then a hit on every beat and a crash on the last chord
        for (int k = 0; k < 12; k++) w.Mix(Snare(470 + k, 0.15f + 0.03f * k), k * (At - 0.02f) / 12f);
        for (int b = 0; b < 8; b++) w.Mix(Snare(490 + b, b % 2 == 0 ? 0.45f : 0.3f), At + b * Beat);
        w.Mix(Crash(499, 0.45f), At + Beat * 8).Mix(Timpani(Sequencer.Hz(36), 498, 0.6f), At + Beat * 8);
        return w.Reverb(0.6f, 0.25f, 0.4f);
    }

    /// <summary>
    /// The four parts each run 12 beats and then hold a chord for 8, ending at 4.95 s of the 6 s
    /// tier. The drum loop's 12 steps and the close time depend on that split, so a change to one
    /// part has to be matched in the others.
    /// </summary>
    private static Wave GrandFanfare()
    {
        const float Beat = 0.22f, At = 0.55f;
        var v1 = Sequencer.Parse("G4/2 G4/2 C5 E5 G5:2 E5/2 G5/2 C6:2 B5/2 A5/2 G5 A5 B5 C6:8", Beat, At, 0.85f);
        var v2 = Sequencer.Parse("E4/2 E4/2 G4 C5 E5:2 C5/2 E5/2 A5:2 G5/2 F5/2 E5 F5 G5 G5:8", Beat, At, 0.65f);
        var v3 = Sequencer.Parse("C4/2 C4/2 E4 G4 C5:2 G4/2 C5/2 F5:2 D5/2 D5/2 C5 D5 D5 E5:8", Beat, At, 0.6f);
        var bass = Sequencer.Parse("C3:2 C3:2 C3:2 F2:2 G2:2 G2:2 C2:8", Beat, At, 0.8f);
        var w = Layers(
            () => Sequencer.Render(v1, Instruments.Brass, 6f),
            () => Sequencer.Render(v2, Instruments.Brass).Gain(0.8f),
            () => Sequencer.Render(v3, Instruments.Brass).Gain(0.75f),
            () => Sequencer.Render(bass, Instruments.Bass).Mix(Sequencer.Render(bass, Instruments.Organ), 0f, 0.25f));
        // kettle drums roll in, the snare marches, cymbals crash at the top and the close
        for (int k = 0; k < 14; k++) w.Mix(Timpani(Sequencer.Hz(k % 2 == 0 ? 36 : 43), 500 + k, 0.2f + 0.045f * k), k * (At - 0.03f) / 14f);
        w.Mix(Crash(520, 0.35f), At);
        for (int b = 0; b < 12; b++)
        {
            w.Mix(Snare(530 + b, b % 4 == 0 ? 0.5f : 0.3f), At + b * Beat);
            // Odd beats get a lighter second hit half a beat later, which makes the marching
            // pattern.
            if (b % 2 == 1) w.Mix(Snare(560 + b, 0.2f), At + (b + 0.5f) * Beat);
            // The drums fall on beats 0, 4 and 8, as C2, G2 and C2.
            if (b % 4 == 0) w.Mix(Timpani(Sequencer.Hz(b % 8 == 0 ? 36 : 43), 580 + b, 0.6f), At + b * Beat);
        }
        float close = At + Beat * 12;
        w.Mix(Crash(590, 0.6f, 1.5f), close).Mix(Timpani(Sequencer.Hz(36), 591, 0.9f), close);
        // A fading roll under the held chord, from 0.3 down to 0.075. The step of 0.025 must stay
        // small enough for the count, or the level would pass below zero.
        for (int k = 0; k < 10; k++) w.Mix(Timpani(Sequencer.Hz(36), 600 + k, 0.3f - 0.025f * k), close + 0.35f + k * 0.07f);
        return w.Reverb(0.8f, 0.3f, 0.35f);
    }

    /// <summary>A small crowd cheering: voices gliding up through vowel shapes over a swell of noise.</summary>
    private static Wave Cheer(float seconds, int seed)
    {
        var rng = new Prng(seed);
        var swell = Noise(NoiseKind.Pink, seconds, seed)
            .Resonant(FilterMode.BandPass, 1200f, 1200f, 0.9f)
            .Mix(Noise(NoiseKind.White, seconds, seed + 1).Resonant(FilterMode.BandPass, 2800f, 2800f, 1.2f).Gain(0.3f));
        // White noise cut to below 7 Hz becomes a slow random curve, which is normalised because
        // so little of it survives the filter.
        var flutter = Noise(NoiseKind.White, seconds, seed + 2).LowPass(7f).Normalize(1f);
        // Maps the curve from -1..1 to 0.3..1. Staying above zero means the ring modulation only
        // varies the loudness of the swell and never flips or silences it.
        for (int i = 0; i < flutter.Length; i++) flutter.Samples[i] = 0.65f + 0.35f * flutter.Samples[i];
        // The crowd rises between 0.3 and 1.6 s, then sinks to half level by 3 s. These times are
        // absolute, so they do not stretch with the seconds argument.
        swell.RingMod(flutter).Envelope(t => Paint.SmoothStep(0.3f, 1.6f, t) * (1f - 0.5f * Paint.SmoothStep(2f, 3f, t)));
        var voices = Wave.Silence(seconds);
        for (int v = 0; v < 14; v++)
        {
            // Draws happen in written order from one generator, so adding or moving a draw changes
            // all the voices after it, and the whistles too.
            float at = rng.Range(0.4f, 1.6f), len = rng.Range(0.5f, 1.0f), f0 = rng.Range(180f, 420f);
            var voice = Wave.Glide(Waveform.Saw, f0, f0 * rng.Range(1.2f, 1.6f), len, 0.3f)
                .Resonant(FilterMode.BandPass, 800f, 800f, 3f)
                .Mix(Wave.Glide(Waveform.Saw, f0, f0 * 1.4f, len, 0.15f).Resonant(FilterMode.BandPass, 1900f, 1900f, 4f))
                .Vibrato(rng.Range(5f, 7f), 30f)
                .Adsr(0.06f, 0.1f, 0.8f, 0.3f);
            voices.Mix(voice, at, rng.Range(0.4f, 1f));
        }
        // Three whistles over the crowd. The latest starts before 2 s and lasts 0.35 s, so they
        // finish within the 3 s chime.
        for (int k = 0; k < 3; k++)
            voices.Mix(Wave.Glide(Waveform.Sine, 1700f, rng.Range(2400f, 3000f), 0.35f, 0.25f).Adsr(0.03f, 0.05f, 0.8f, 0.12f), rng.Range(0.9f, 2f));
        return swell.Normalize(0.5f).Mix(voices.Reverb(0.5f, 0.3f, 0.5f).Normalize(0.6f)).Trim(seconds);
    }

    // ---- night tracks ---------------------------------------------------------------------------

    /// <summary>Fluorescent tubes humming, the ventilation breathing, and knocks somewhere in the building.</summary>
    private static Wave MachineRoom()
    {
        const float L = NightTrackSeconds;
        return Layers(
            () =>
            {
                int n = Wave.ToSamples(L);
                var hum = new float[n];
                // Mains hum at 60 Hz and its multiples. These need no Snap: whole-number
                // frequencies always complete whole cycles in 30 s, 1800 of them at 60 Hz.
                AddSine(hum, 0, n, 60f, 0.32f, 0f, 0f);
                AddSine(hum, 0, n, 120f, 0.3f, 0f, 0f);
                AddSine(hum, 0, n, 180f, 0.06f, 0f, 0f);
                // the transformer's upper harmonics: what a small speaker still plays of the hum
                AddSine(hum, 0, n, 240f, 0.14f, 0f, 0f);
                AddSine(hum, 0, n, 360f, 0.09f, 0f, 0f);
                AddSine(hum, 0, n, 480f, 0.06f, 0f, 0f);
                AddSine(hum, 0, n, 720f, 0.03f, 0f, 0f);
                // the tubes' buzz, which stutters twice in the loop
                var buzzBuf = new float[n];
                AddSaw(buzzBuf, 0, n, 120f, 0.5f);
                // The high-pass is applied twice for a steeper cut, which leaves only the upper
                // harmonics of the 120 Hz saw and keeps the buzz apart from the hum.
                var buzz = new Wave(buzzBuf).HighPass(1800f).HighPass(1800f).LowPass(3200f)
                    .Envelope(t =>
                    {
                        float a = Paint.SmoothStep(10.5f, 11f, t) * (1f - Paint.SmoothStep(12.6f, 13f, t));
                        float b = Paint.SmoothStep(23f, 23.3f, t) * (1f - Paint.SmoothStep(24f, 24.4f, t));
                        // A 13 Hz on-off flicker, open a little under half of each cycle. It makes
                        // 390 cycles in 30 s, so it also lines up at the loop point.
                        float gate = MathF.Sin(t * MathF.Tau * 13f) > 0.2f ? 1f : 0.15f;
                        // Outside the two stutters the buzz rests at 0.25. Within them it jumps
                        // between 1 and 0.25 + 0.75 × 0.15, about 0.36, so it never drops out
                        // entirely.
                        return 0.25f + 0.75f * MathF.Max(a, b) * gate;
                    })
                    .Normalize(0.16f);
                return new Wave(hum).Normalize(0.2f).Mix(buzz)
                    .Mix(LoopNoise(NoiseKind.Pink, L, 505, w => w.HighPass(3000f), 1f).Normalize(0.02f));
            },
            () => LoopNoise(NoiseKind.Brown, L, 502, w => w.LowPass(380f), 2f).Normalize(0.2f)
                .Mix(LoopNoise(NoiseKind.Pink, L, 503, w => w.HighPass(350f).LowPass(1600f), 2f).Normalize(0.24f))
                .Tremolo(Snap(0.1f, L), 0.35f),
            // a loose panel in the duct, rattling in the draught now and then
            () => LoopNoise(NoiseKind.White, L, 504, w => w.Resonant(FilterMode.BandPass, 230f, 230f, 6f), 1f)
                .Normalize(0.12f).Tremolo(7f, 0.8f).Tremolo(Snap(0.05f, L), 0.9f),
            () =>
            {
                var rng = new Prng(501);
                // Four seconds of room past the loop, since the last knocks come at about 27 s and
                // the long reverb carries on after them.
                var far = Wave.Silence(L + 4f);
                (float at, int count, float gap)[] knocks = [(5.3f, 3, 0.42f), (17.8f, 2, 0.55f), (26.4f, 4, 0.23f)];
                foreach (var (at, count, gap) in knocks)
                    for (int k = 0; k < count; k++)
                        far.Mix(Knock(510 + (int)(at * 10) + k, rng.Range(0.6f, 1f)), at + k * gap + rng.Range(-0.02f, 0.02f));
                // and once, a door of sheet metal swinging shut
                Bell(far.Samples, 12.2f, 98f, 0.35f);
                // Filter and reverb work on far in place, and come after both the knocks and the
                // door so that everything shares the same muffled distance.
                far.LowPass(1000f).Reverb(0.85f, 0.55f, 0.5f);
                return Fold(far, L).Normalize(0.45f);
            });
    }

    /// <summary>A slow, sour pad under steady rain, with a gutter dripping and thunder a long way off.</summary>
    private static Wave RainPad()
    {
        const float L = NightTrackSeconds;
        return Layers(
            () =>
            {
                // four clustered chords, each rubbing a semitone against itself
                string[][] chords = [["A2", "E3", "F3", "C4"], ["G#2", "D3", "G3", "A#3"], ["F2", "C3", "G#3", "C#4"], ["E2", "B2", "F3", "A#3"]];
                // Chords start every 7.5 s but last 7.5 × 1.1 + 1.5 = 9.75 s, so each overlaps the
                // next by 2.25 s. That matches the 2 s attack and 2.2 s release, which crossfade
                // them.
                const float Span = L / 4f, Hold = Span * 1.1f + 1.5f;
                var shaped = new Wave[chords.Length];
                // Each pass writes only its own slot of shaped, so no lock is needed; the mixing
                // waits until all the chords are done.
                Parallel.For(0, chords.Length, c =>
                {
                    int len = Wave.ToSamples(Hold);
                    var chord = new float[len];
                    foreach (var name in chords[c])
                    {
                        float hz = Sequencer.Hz(Sequencer.Midi(name));
                        // Two saws 0.4% below and above the note drift against each other: for A2
                        // at 110 Hz they are about 0.9 Hz apart, a slow shimmer. The sine an
                        // octave below adds weight.
                        AddSaw(chord, 0, len, hz * 0.996f, 0.25f);
                        AddSaw(chord, 0, len, hz * 1.004f, 0.25f);
                        AddSine(chord, 0, len, hz * 0.5f, 0.25f, 0f, 0f);
                    }
                    shaped[c] = new Wave(chord).LowPass(900f).LowPass(1200f).Adsr(2f, 0.5f, 0.85f, 2.2f);
                });
                var pad = Wave.Silence(L + Hold);
                for (int c = 0; c < chords.Length; c++) pad.Mix(shaped[c], c * Span);
                // The last chord starts at 22.5 s and ends at 32.25 s, so Fold carries 2.25 s of
                // it round to where the first chord is fading in. One tremolo cycle lasts 7.5 s,
                // the spacing of the chords, and four fill the loop.
                return Fold(pad, L).Tremolo(Snap(1f / 7.5f, L), 0.3f).Normalize(0.45f);
            },
            () => LoopNoise(NoiseKind.Pink, L, 602, w => w.HighPass(450f).LowPass(6500f), 1f).Normalize(0.3f),
            () =>
            {
                var rng = new Prng(601);
                var drops = Wave.Silence(L + 1.5f);
                // About 23 drops a second. The gutter below draws from the same generator, so
                // changing this count also moves its drips.
                for (int i = 0; i < 700; i++)
                {
                    float hz = rng.Range(2000f, 6500f);
                    var drop = Noise(NoiseKind.White, 0.008f, 610 + i).Resonant(FilterMode.BandPass, hz, hz, 2f).Decay(0.002f, 0f);
                    drops.Mix(drop, rng.Range(0f, L), rng.Range(0.05f, 0.3f));
                }
                // the gutter: irregular single drips into a pool
                for (float t = 0.7f; t < L; t += rng.Range(1.6f, 3.1f))
                {
                    float hz = rng.Range(1300f, 1900f);
                    // The pitch slides down to 72% in 0.08 s, which makes the drip sound like
                    // water and not a beep.
                    drops.Mix(Wave.Glide(Waveform.Sine, hz, hz * 0.72f, 0.08f, 0.35f).Decay(0.025f, 0.001f), t);
                }
                var thunder = Noise(NoiseKind.Brown, 5f, 620).LowPass(140f).Normalize(1f)
                    .Envelope(t => Paint.SmoothStep(0f, 0.6f, t) * MathF.Exp(-MathF.Max(0f, t - 0.6f) / 1.3f))
                    .Gain(0.5f);
                // The thunder starts at 17.5 s and lasts 5 s, so it is over well before the loop
                // point. It joins the drops before the reverb so that both sit in the same space.
                return Fold(drops.Mix(thunder, 17.5f).Reverb(0.5f, 0.2f, 0.5f), L);
            });
    }
}
