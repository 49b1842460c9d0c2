using System.Globalization;
using Duskhold.Automation.Bot;

namespace Duskhold.Automation.Sim;

/// <summary>
/// A run of many nights of one line-up. Night k of a run with seed S is played with seed S + k - 1,
/// so any night can be played again alone, and a run gives the same nights however it is split.
/// </summary>
public static class Simulation
{
    /// <summary>Plays the nights first + 1 … first + count of the run.</summary>
    public static IEnumerable<NightResult> Nights(LineUp lineUp, int seed, double reaction, int first, int count) =>
        Nights(lineUp, seed, Human.Practised with { Reaction = reaction }, first, count);

    /// <summary>Plays the nights first + 1 … first + count of the run, as <paramref name="human"/> would.</summary>
    public static IEnumerable<NightResult> Nights(LineUp lineUp, int seed, Human human, int first, int count)
    {
        if ((long)seed + first + count - 1 > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(seed), seed, "the run's last night would have a seed past 2147483647");
        for (int k = first; k < first + count; k++)
            yield return NightRun.Play(lineUp, k + 1, seed + k, human);
    }

    /// <summary>
    /// Plays the nights as <see cref="Nights(LineUp, int, Human, int, int)"/> and writes, for each
    /// night lost (or for every night with <paramref name="all"/>), its console script into
    /// <paramref name="folder"/>, named in its line.
    /// </summary>
    public static IEnumerable<NightResult> Nights(LineUp lineUp, int seed, Human human, int first, int count, string? folder, bool all)
    {
        if (folder is null)
        {
            foreach (var n in Nights(lineUp, seed, human, first, count)) yield return n;
            yield break;
        }
        if ((long)seed + first + count - 1 > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(seed), seed, "the run's last night would have a seed past 2147483647");
        for (int k = first; k < first + count; k++)
        {
            var script = new ReplayScript();
            var night = NightRun.Play(lineUp, k + 1, seed + k, human, out _, script);
            if (night.Survived && !all)
            {
                yield return night;
                continue;
            }
            string file = Path.Combine(folder, ReplayName(k + 1));
            File.WriteAllText(file, script.ToString());
            yield return night with { Replay = file };
        }
    }

    /// <summary>The file a night's replay is written to.</summary>
    public static string ReplayName(int night) => "night-" + night.ToString(CultureInfo.InvariantCulture) + ".txt";

    /// <summary>The highest seed a run of <paramref name="nights"/> can start from: its last night's seed is still a whole number.</summary>
    public static long HighestSeed(long nights) => int.MaxValue - nights + 1;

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
        var tally = new Tally();
        foreach (var r in nights) tally.Add(r);
        return tally.Summary();
    }

    /// <summary>The Wilson score interval at 95 %: sound at 0 and at all, where the plain one is not.</summary>
    public static (double Low, double High) Wilson(long successes, long trials)
    {
        if (trials == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)successes / trials, z2 = z * z;
        double centre = (p + z2 / (2 * trials)) / (1 + z2 / trials);
        double half = z * Math.Sqrt(p * (1 - p) / trials + z2 / (4.0 * trials * trials)) / (1 + z2 / trials);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}

/// <summary>
/// What a run's summary needs, counted night by night: a run of any length fits in memory, and the
/// nights can be handed in as they end. Power counts as its night's line gives it (to a tenth), so
/// a night counts the same whether it was played here or read back from a worker's line.
/// </summary>
public sealed class Tally
{
    private readonly Dictionary<string, long> _deaths = new(StringComparer.Ordinal);
    private readonly SortedDictionary<double, long> _power = [];

    public long Nights { get; private set; }

    public long Won { get; private set; }

    public void Add(NightResult night)
    {
        Nights++;
        if (!night.Survived)
        {
            string who = night.Enemy ?? "nobody";
            _deaths[who] = _deaths.GetValueOrDefault(who) + 1;
            return;
        }
        Won++;
        var c = CultureInfo.InvariantCulture;
        double power = double.Parse(night.Power.ToString("0.0", c), c);
        _power[power] = _power.GetValueOrDefault(power) + 1;
    }

    /// <summary>The odds: survival with its 95 % interval, deaths by enemy, median power at 6 AM.</summary>
    public IReadOnlyList<string> Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var (lo, hi) = Simulation.Wilson(Won, Nights);
        string rate = Nights == 0 ? "-" : (100.0 * Won / Nights).ToString("0.0", c);
        return
        [
            $"# nights {Nights.ToString(c)}, survived {Won.ToString(c)} ({rate} %, 95 % CI {(100 * lo).ToString("0.0", c)}-{(100 * hi).ToString("0.0", c)} %)",
            "# deaths by enemy: " + (_deaths.Count == 0 ? "none"
                : string.Join(", ", _deaths.OrderByDescending(d => d.Value).ThenBy(d => d.Key, StringComparer.Ordinal)
                    .Select(d => d.Key + " " + d.Value.ToString(c)))),
            "# median power at 6 AM: " + (Won == 0 ? "none" : MedianPower().ToString("0.0", c)),
        ];
    }

    /// <summary>The middle value of the nights won, or the mean of the two middle ones.</summary>
    private double MedianPower()
    {
        long below = (Won - 1) / 2, above = Won / 2;
        double low = 0;
        long seen = 0;
        foreach (var (power, count) in _power)
        {
            if (seen <= below && below < seen + count) low = power;
            if (seen <= above && above < seen + count) return (low + power) / 2;
            seen += count;
        }
        return low;
    }
}
