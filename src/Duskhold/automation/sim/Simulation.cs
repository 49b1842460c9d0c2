using System.Globalization;

namespace Duskhold.Automation.Sim;

/// <summary>
/// A run of many nights of one line-up. Night k of a run with seed S is played with seed S + k - 1,
/// so any night can be played again alone, and a run gives the same nights however it is split.
/// </summary>
public static class Simulation
{
    /// <summary>Plays the nights first + 1 … first + count of the run.</summary>
    public static IEnumerable<NightResult> Nights(LineUp lineUp, int seed, double reaction, int first, int count)
    {
        for (int k = first; k < first + count; k++)
            yield return NightRun.Play(lineUp, k + 1, unchecked(seed + k), reaction);
    }

    /// <summary>The <paramref name="shard"/>-th (1-based) of <paramref name="of"/> contiguous slices of a run.</summary>
    public static (int First, int Count) Slice(int nights, int shard, int of)
    {
        if (of < 1 || shard < 1 || shard > of) throw new ArgumentOutOfRangeException(nameof(shard), $"a shard is i/n with 1 ≤ i ≤ n, not {shard}/{of}");
        int first = (int)((long)nights * (shard - 1) / of);
        int end = (int)((long)nights * shard / of);
        return (first, end - first);
    }

    /// <summary>The odds: survival with its 95 % interval, deaths by enemy, median power at 6 AM.</summary>
    public static IReadOnlyList<string> Summary(IReadOnlyList<NightResult> nights)
    {
        var c = CultureInfo.InvariantCulture;
        int n = nights.Count, won = 0;
        var deaths = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var power = new List<double>();
        foreach (var r in nights)
        {
            if (r.Survived)
            {
                won++;
                power.Add(r.Power);
                continue;
            }
            string who = r.Enemy ?? "nobody";
            deaths[who] = deaths.GetValueOrDefault(who) + 1;
        }
        var (lo, hi) = Wilson(won, n);
        string rate = n == 0 ? "-" : (100.0 * won / n).ToString("0.0", c);
        var lines = new List<string>
        {
            $"# nights {n.ToString(c)}, survived {won.ToString(c)} ({rate} %, 95 % CI {(100 * lo).ToString("0.0", c)}-{(100 * hi).ToString("0.0", c)} %)",
            "# deaths by enemy: " + (deaths.Count == 0 ? "none"
                : string.Join(", ", deaths.OrderByDescending(d => d.Value).ThenBy(d => d.Key, StringComparer.Ordinal)
                    .Select(d => d.Key + " " + d.Value.ToString(c)))),
            "# median power at 6 AM: " + (power.Count == 0 ? "none" : Median(power).ToString("0.0", c)),
        };
        return lines;
    }

    /// <summary>The Wilson score interval at 95 %: sound at 0 and at all, where the plain one is not.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        if (trials == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)successes / trials, z2 = z * z;
        double centre = (p + z2 / (2 * trials)) / (1 + z2 / trials);
        double half = z * Math.Sqrt(p * (1 - p) / trials + z2 / (4.0 * trials * trials)) / (1 + z2 / trials);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    public static double Median(List<double> values)
    {
        values.Sort();
        int m = values.Count / 2;
        return values.Count % 2 == 1 ? values[m] : (values[m - 1] + values[m]) / 2;
    }
}
