using System.Globalization;
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;
using Duskhold.Flow;

namespace Duskhold.Desktop;

/// <summary>
/// The questions a designer asks of the simulator, each answered in one command: survival at every
/// level of one enemy, the level that gives a wanted survival, the table of pairs, and two
/// line-ups or two players side by side. Every line-up is played on the same seeds, so the
/// differences between them are the line-ups' and not the dice's.
/// </summary>
internal static class DesignHost
{
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>The roster number (1-based) of the enemy of that name, in any case; 0 if there is none.</summary>
    public static int EnemyNo(string name)
    {
        for (int no = 1; no <= Roster.Count; no++)
            if (string.Equals(Roster.Enemy(no).Name, name, StringComparison.OrdinalIgnoreCase)) return no;
        return 0;
    }

    public static string Names() => string.Join(", ", Roster.All.Select(static e => e.Name));

    /// <summary>One line-up with one enemy's level changed.</summary>
    public static LineUp With(LineUp lineUp, int no, int level)
    {
        var levels = lineUp.Levels.ToArray();
        levels[no - 1] = level;
        return LineUp.Of(levels);
    }

    /// <summary>The nights of one line-up, counted; null once a worker failed (said already).</summary>
    private static Tally? Count(SimulateRequest r, LineUp lineUp, TextWriter stderr, List<bool>? outcomes = null)
    {
        var tally = new Tally();
        Action<string> line = outcomes is null ? static _ => { } : json => outcomes.Add(NightResult.Parse(json).Survived);
        var (first, count) = Simulation.Slice(r.Nights, 1, 1);
        return SimulatorHost.Play(r with { LineUp = lineUp }, first, count, tally, line, stderr) == 0 ? tally : null;
    }

    public static string Rate(Tally t)
    {
        var (lo, hi) = Simulation.Wilson(t.Won, t.Nights);
        return $"{(100.0 * t.Won / t.Nights).ToString("0.0", C)} % (95 % CI {(100 * lo).ToString("0.0", C)}-{(100 * hi).ToString("0.0", C)} %)";
    }

    private static string Deaths(Tally t) => t.Summary()[1]["# deaths by enemy: ".Length..];

    private static string Of(SimulateRequest r) =>
        $"{r.Nights.ToString(C)} nights each, seed {r.Seed.ToString(C)}, player {r.Player.Name}";

    /// <summary>Survival at each level 0 to 20 of one enemy, the rest of the line-up as given.</summary>
    public static int Sweep(SimulateRequest r, int no, TextWriter stdout, TextWriter stderr)
    {
        string name = Roster.Enemy(no).Name;
        stdout.WriteLine($"# {name} at each level on {r.LineUp.Name}, {Of(r)}");
        for (int level = 0; level <= 20; level++)
        {
            if (Count(r, With(r.LineUp, no, level), stderr) is not { } t) return 1;
            stdout.WriteLine($"{name} {level.ToString(C)}: survived {Rate(t)}; deaths: {Deaths(t)}");
        }
        return 0;
    }

    /// <summary>
    /// The level of one enemy at which the line-up is survived closest to <paramref name="target"/> %:
    /// survival falls as a level rises, so halving the range finds it in five or six line-ups.
    /// </summary>
    public static int Find(SimulateRequest r, int no, double target, TextWriter stdout, TextWriter stderr)
    {
        string name = Roster.Enemy(no).Name;
        stdout.WriteLine($"# the level of {name} on {r.LineUp.Name} survived closest to {target.ToString("0.#", C)} %, {Of(r)}");
        if (Search(r, no, target, stdout.WriteLine, stderr) is not var (best, tally)) return 1;
        stdout.WriteLine($"# {name} {best.ToString(C)}: survived {Rate(tally)}");
        return 0;
    }

    /// <summary>
    /// The level found and its nights, saying each level tried; null once a worker failed. Levels
    /// already played on these seeds may be handed in as <paramref name="known"/>, which gains the ones played here.
    /// </summary>
    public static (int Level, Tally Tally)? Search(SimulateRequest r, int no, double target, Action<string> tried, TextWriter stderr,
        Dictionary<int, Tally>? known = null)
    {
        string name = Roster.Enemy(no).Name;
        known ??= [];
        double? RateAt(int level)
        {
            if (!known.TryGetValue(level, out var t))
            {
                if (Count(r, With(r.LineUp, no, level), stderr) is not { } played) return null;
                known[level] = t = played;
                tried($"tried {name} {level.ToString(C)}: survived {Rate(t)}");
            }
            return 100.0 * t.Won / t.Nights;
        }

        int lo = 0, hi = 20;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (RateAt(mid) is not double rate) return null;
            if (rate > target) lo = mid;
            else hi = mid;
        }
        if (RateAt(lo) is not double low || RateAt(hi) is not double high) return null;
        // Equally near, the level on the far side of the target: 20 when even 20 is survived more often.
        double dl = Math.Abs(low - target), dh = Math.Abs(high - target);
        int best = dl < dh || dl == dh && low <= target ? lo : hi;
        return (best, known[best]);
    }

    /// <summary>Survival with each pair of enemies at <paramref name="level"/> and the rest at 0; the diagonal is each alone.</summary>
    public static int Pairs(SimulateRequest r, int level, TextWriter stdout, TextWriter stderr)
    {
        stdout.WriteLine($"# survival in % with each pair at level {level.ToString(C)} and the rest at 0 (the diagonal: each alone), {Of(r)}");
        var rates = new double[Roster.Count, Roster.Count];
        for (int a = 1; a <= Roster.Count; a++)
            for (int b = a; b <= Roster.Count; b++)
            {
                if (Count(r, With(With(LineUp.All(0), a, level), b, level), stderr) is not { } t) return 1;
                rates[a - 1, b - 1] = rates[b - 1, a - 1] = 100.0 * t.Won / t.Nights;
            }
        int width = Roster.All.Max(static e => e.Name.Length);
        stdout.WriteLine("| " + new string(' ', width) + " | " + string.Join(" | ", Roster.All.Select(static e => e.Name)) + " |");
        stdout.WriteLine("|" + new string('-', width + 2) + "|" + string.Join("|", Roster.All.Select(static e => new string('-', e.Name.Length + 2))) + "|");
        for (int a = 0; a < Roster.Count; a++)
        {
            var cells = new List<string>();
            for (int b = 0; b < Roster.Count; b++) cells.Add(rates[a, b].ToString("0.0", C).PadLeft(Roster.Enemy(b + 1).Name.Length));
            stdout.WriteLine("| " + Roster.Enemy(a + 1).Name.PadRight(width) + " | " + string.Join(" | ", cells) + " |");
        }
        return 0;
    }

    /// <summary>Two runs on the same seeds, each a line-up or a player, and the difference with its paired 95 % interval.</summary>
    public static int Compare(SimulateRequest a, SimulateRequest b, TextWriter stdout, TextWriter stderr)
    {
        var first = new List<bool>(a.Nights);
        var second = new List<bool>(b.Nights);
        if (Count(a, a.LineUp, stderr, first) is not { } ta || Count(b, b.LineUp, stderr, second) is not { } tb) return 1;
        stdout.WriteLine($"A: {a.LineUp.Name}, player {a.Player.Name}: survived {Rate(ta)}; deaths: {Deaths(ta)}");
        stdout.WriteLine($"B: {b.LineUp.Name}, player {b.Player.Name}: survived {Rate(tb)}; deaths: {Deaths(tb)}");
        // Night by night the two share a seed: the spread of the differences gives the interval.
        int n = first.Count;
        double sum = 0, squares = 0;
        for (int i = 0; i < n; i++)
        {
            int d = (first[i] ? 1 : 0) - (second[i] ? 1 : 0);
            sum += d;
            squares += d * d;
        }
        double mean = sum / n;
        double spread = n > 1 ? Math.Sqrt(Math.Max(0, (squares - n * mean * mean) / (n - 1)) / n) : 0;
        const double z = 1.959963984540054;
        stdout.WriteLine($"A - B: {(100 * mean).ToString("+0.0;-0.0;0.0", C)} points (95 % CI {(100 * Math.Max(-1, mean - z * spread)).ToString("0.0", C)} to {(100 * Math.Min(1, mean + z * spread)).ToString("0.0", C)}), "
            + $"on {n.ToString(C)} nights of the same seeds");
        return 0;
    }
}
