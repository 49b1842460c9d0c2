/*
 * Measures a table of scream sounds with SoundMeter and writes the readings to a text file for a
 * person to read. It asserts nothing, so it fails only if something throws. One line per sound
 * gives the figures around its peak, then a second pass gives its level over time.
 */
using Duskhold.Art;
using Duskhold.Art.Enemies;
using Duskhold.Art.Custom;
using Duskhold.Art.Scares;
using Duskhold.Platform;

namespace Duskhold.Tests.Art;

public class ProbeTmp
{
    [Fact]
    public void Probe()
    {
        // Each row holds a label, the function that makes the sound and the second at which its
        // peak is expected.
        var rows = new (string, Func<PcmData>, float)[]
        {
            ("tobbin", TobbinArt.Scream, ScareLooks.TobbinPeak), ("lurra", LurraArt.Scream, ScareLooks.LurraPeak), ("mabbet", MabbetArt.Scream, ScareLooks.MabbetPeak), ("rask", RaskArt.Scream, ScareLooks.RaskPeak),
            ("garrow", GarrowArt.Scream, ScareLooks.GarrowPeak), ("golden", GoldenTobbinArt.Scream, ScareLooks.GoldenTobbinPeak), ("dunmor", DunmorArt.Roar, ScareLooks.DunmorPeak), ("dx", DXArt.Screech, ScareLooks.DXPeak),
            ("pipkin", PipkinArt.Scream, 0), ("boss", CustomSounds.BossScream, ScareLooks.BossPeak), ("karrig", CustomSounds.KarrigScream, ScareLooks.KarrigPeak),
        };
        var lines = new List<string>();
        foreach (var (n, f, pk) in rows)
        {
            var s = SoundMeter.Floats(f());
            // The pre and post readings cover the 1/60 s frames either side of the expected peak,
            // so a sharp attack shows as a large gap between them.
            lines.Add($"{n,-8} pk {pk:F3} loud {SoundMeter.Loudness(s):F2} peak {SoundMeter.Peak(s):F3} at16 {SoundMeter.LoudestAt(s, 1/60f):F3} at50 {SoundMeter.LoudestAt(s, 0.05f):F3} at100 {SoundMeter.LoudestAt(s, 0.1f):F3} at400 {SoundMeter.LoudestAt(s, 0.4f):F3} pre {SoundMeter.Level(s, pk - 1/60f, 1/60f):F1} post {SoundMeter.Level(s, pk, 1/60f):F1} later {SoundMeter.Level(s, pk+0.3f, 0.1f):F1}");
        }
        foreach (var (n, f, pk) in rows)
        {
            var t = SoundMeter.Floats(f());
            var sb = new System.Text.StringBuilder(n + ": ");
            // Steps through the first second in windows of 0.05 s laid end to end.
            for (float x = 0; x < 1.0f; x += 0.05f) sb.Append($"{SoundMeter.Level(t, x, 0.05f):F0} ");
            lines.Add(sb.ToString());
        }
        // The folder must already exist; the file is replaced on each run.
        File.WriteAllLines("/tmp/probe/out.txt", lines);
    }
}
