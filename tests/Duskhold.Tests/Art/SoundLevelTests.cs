using Duskhold.Art;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Art;

/// <summary>
/// Every sound the game names, measured as the samples it hands to the device: it never clips,
/// sits on zero, starts and ends at rest (or, looping, runs on into its own start), and the
/// scares are the loudest of all.
/// </summary>
public class SoundLevelTests
{
    private sealed record Named(SoundClip Clip, bool Scare, string Names);

    // Every clip any scene carries, by key, gathered from the scenes themselves so that a new sound is measured too.
    private static readonly Lazy<SortedDictionary<string, Named>> All = new(() =>
    {
        var found = new SortedDictionary<string, Named>(StringComparer.Ordinal);
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        foreach (int scene in new[] { SceneList.Menu, SceneList.Night, SceneList.CustomNight, SceneList.NightWon, SceneList.BossFight })
        {
            engine.SwitchNow(scene);
            engine.Step();
            foreach (var o in engine.Objects)
                foreach (var s in o.Sounds)
                    if (s.Clip is { } c)
                        found[c.Key] = found.TryGetValue(c.Key, out var seen)
                            ? seen with { Scare = seen.Scare || s.Channel == SoundChannel.Scares, Names = seen.Names + " " + s.Name }
                            : new Named(c, s.Channel == SoundChannel.Scares, s.Name);
        }
        return found;
    });

    private static readonly Dictionary<string, float[]> Samples = [];

    private static float[] SamplesOf(string key)
    {
        lock (Samples)
        {
            if (!Samples.TryGetValue(key, out var s)) Samples[key] = s = SoundMeter.Floats(All.Value[key].Clip.Pcm);
            return s;
        }
    }

    public static TheoryData<string> Keys => [.. All.Value.Keys];

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_sound_never_clips_sits_on_zero_and_meets_its_ends_without_a_click(string key)
    {
        var named = All.Value[key];
        var s = SamplesOf(key);
        Assert.True(s.Length > 0, key);
        float peak = SoundMeter.Peak(s);
        Assert.True(peak <= 0.9f, $"{key} ({named.Names}) peaks at {peak:F3}, over the 0.9 every sound is limited to");
        float offset = SoundMeter.Offset(s);
        Assert.True(MathF.Abs(offset) <= 0.005f, $"{key} ({named.Names}) sits {offset:F4} off zero");
        if (named.Clip.Loop)
        {
            // the seam's step is no bigger than the sound's own steps are
            double mean = 0;
            for (int i = 1; i < s.Length; i++) mean += MathF.Abs(s[i] - s[i - 1]);
            mean /= s.Length - 1;
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= 4 * mean + 0.001, $"{key} ({named.Names}) jumps {seam:F4} at its seam against a mean step of {mean:F4}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) <= 0.003f, $"{key} ({named.Names}) starts with a click: {s[0]:F4}");
            Assert.True(MathF.Abs(s[^1]) <= 0.003f, $"{key} ({named.Names}) ends with a click: {s[^1]:F4}");
        }
    }

    [Fact]
    public void The_scares_are_the_loudest_sounds_of_the_game_and_about_as_loud_as_one_another()
    {
        var loudness = new Dictionary<string, float>();
        foreach (var key in All.Value.Keys) loudness[key] = SoundMeter.Loudness(SamplesOf(key));
        var scares = loudness.Where(kv => All.Value[kv.Key].Scare).ToList();
        var rest = loudness.Where(kv => !All.Value[kv.Key].Scare).ToList();
        Assert.True(scares.Count >= 10, $"only {scares.Count} scares found");
        var quietestScare = scares.MinBy(kv => kv.Value);
        var loudestScare = scares.MaxBy(kv => kv.Value);
        var loudestRest = rest.MaxBy(kv => kv.Value);
        Assert.True(loudestScare.Value - quietestScare.Value <= 1f,
            $"{quietestScare.Key} ({quietestScare.Value:F1} LUFS) is far below {loudestScare.Key} ({loudestScare.Value:F1})");
        Assert.True(quietestScare.Value - loudestRest.Value >= 1.5f,
            $"{loudestRest.Key} ({loudestRest.Value:F1} LUFS) comes near {quietestScare.Key} ({quietestScare.Value:F1})");
    }

    // Every scare that lunges, as the scenes build it: its scream and the moment its lunge peaks,
    // from the scream's start (an enemy's scream starts on the frame his scare shows, as his lunge's
    // clock does; the end game's scare screams as it starts, and its lunge is timed from that).
    private static readonly Lazy<SortedDictionary<string, (SoundClip Scream, float Peak)>> Lunges = new(() =>
    {
        var found = new SortedDictionary<string, (SoundClip, float)>(StringComparer.Ordinal);
        var engine = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        foreach (int scene in new[] { SceneList.Night, SceneList.CustomNight, SceneList.BossFight })
        {
            engine.SwitchNow(scene);
            engine.Step();
            foreach (var o in engine.Objects)
            {
                if (o.GetComponent<Duskhold.Enemies.AttackingEnemy>() is { Jumpscare.Lunge: { } lunge } enemy)
                    found[enemy.GetType().Name] = (enemy.JumpscareSound.Clip!, lunge.Path.Rise);
                else if (o is { Lunge: { } own, Sound.Clip: { } clip } && o.Sound.Channel == SoundChannel.Scares)
                    found[o.Name] = (clip, own.Path.Rise);
            }
        }
        return found;
    });

    public static TheoryData<string> LungingScares => [.. Lunges.Value.Keys];

    [Fact]
    public void Every_scare_but_the_black_one_lunges_and_screams()
    {
        // the nine attackers but the one whose scare is the black cover, the boss and the hidden room's face
        Assert.Equal(10, Lunges.Value.Count);
    }

    [Theory]
    [MemberData(nameof(LungingScares))]
    public void A_scream_breaks_on_its_lunges_peak_with_a_sharp_attack(string scare)
    {
        const float frame = 1 / 60f;
        var (scream, peak) = Lunges.Value[scare];
        var s = SoundMeter.Floats(scream.Pcm);
        // its loudest stretch, as the meter hears loudness, begins on the peak
        float loudest = SoundMeter.LoudestAt(s, 0.4f);
        Assert.True(MathF.Abs(loudest - peak) <= frame, $"{scare}: loudest from {loudest:F3} s, its lunge peaks at {peak:F3} s");
        // and the break is sudden: the frame before it is far under the frame it lands in
        float before = SoundMeter.Level(s, peak - frame, frame), on = SoundMeter.Level(s, peak, frame);
        Assert.True(on - before >= 6, $"{scare}: {before:F1} LUFS the frame before its peak, {on:F1} on it");
        // and nothing later in it comes up to the break's first tenth of a second
        float hit = SoundMeter.Level(s, peak, 0.1f);
        for (float t = peak + 0.1f; t + 0.1f <= scream.Seconds; t += 0.05f)
            Assert.True(SoundMeter.Level(s, t, 0.1f) <= hit + 0.5f, $"{scare}: {SoundMeter.Level(s, t, 0.1f):F1} LUFS at {t:F2} s, over the break's {hit:F1}");
    }

    [Fact]
    public void The_meter_reads_a_full_scale_tone_at_minus_three_and_a_step_as_an_offset()
    {
        var tone = Wave.Tone(Waveform.Sine, 997, 1f, 1f).Samples;
        Assert.Equal(-3.01f, SoundMeter.Loudness(tone), 0.1f);
        // ten decibels down reads ten decibels down; silence reads nothing at all
        Assert.Equal(-13.01f, SoundMeter.Loudness(Wave.Tone(Waveform.Sine, 997, 1f, MathF.Pow(10, -0.5f)).Samples), 0.1f);
        Assert.Equal(float.NegativeInfinity, SoundMeter.Loudness(new float[4410]));
        var step = new float[1000];
        Array.Fill(step, 0.2f, 500, 500);
        Assert.Equal(0.1f, SoundMeter.Offset(step), 1e-5f);
        Assert.Equal(0.2f, SoundMeter.Peak(step));
    }

    [Fact]
    public void Setting_a_loudness_reaches_it_without_passing_the_ceiling()
    {
        var quiet = Wave.Tone(Waveform.Saw, 220, 1f, 0.05f).Mix(Wave.Noise(NoiseKind.Pink, 1f, 3, 0.05f)).LoudnessTo(-9f);
        Assert.Equal(-9f, SoundMeter.Loudness(quiet.Samples), 0.2f);
        Assert.True(quiet.Peak() <= 0.9f, $"peak {quiet.Peak()}");
        // a spike ten times the tone under it: reached by squeezing the spikes, never by clipping them
        var spiky = Wave.Tone(Waveform.Sine, 220, 1f, 0.1f);
        for (int i = 0; i < 10; i++) spiky.Samples[i * 4410 + 7] = 1f;
        spiky.LoudnessTo(-12f);
        Assert.Equal(-12f, SoundMeter.Loudness(spiky.Samples), 0.5f);
        Assert.True(spiky.Peak() <= 0.9f + 1e-4f, $"peak {spiky.Peak()}");
    }
}
