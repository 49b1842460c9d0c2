using System.Diagnostics;
using System.Globalization;

namespace Duskhold.Desktop;

/// <summary>
/// A whole night headless as scripts run it: a fresh process from the menu to night 5's 6 AM,
/// timed against a fresh process that starts and quits at once, turn about, so that both see the
/// same load on a shared machine.
/// </summary>
internal static class NightBench
{
    private static readonly string[] Levels =
        ["tobbinAI", "lurraAI", "garrowAI", "raskAI", "goldentobbinAI", "pipkinAI", "mabbetAI", "wrennaAI", "dunmorAI", "dxAI", "nubbetAI", "zrAI", "wnAI"];

    // Night 5's enemies are held back (their levels set to 0 once the night is chosen), so that a
    // night left alone lasts until 6 AM; their components still run every frame.
    public static readonly string NightScript =
        "setpref night 5\nwait 6\ncall LevelManager.Go\nwait 6\ncall LevelManager.Go\n"
        + string.Concat(Levels.Select(static level => $"set LevelManager.{level} 0\n"))
        + "wait 8\nwait 359\nscene\n";
    private const string NothingScript = "quit\n";

    /// <summary>Game seconds from the night's first frame to 6 AM.</summary>
    public const double NightSeconds = 359;

    public readonly record struct Result(double NightMs, double NothingMs, int Runs)
    {
        public double NetMs => NightMs - NothingMs;
        public double TimesRealTime => NightSeconds * 1000 / NetMs;
        public double WholeProcessTimesRealTime => NightSeconds * 1000 / NightMs;
    }

    public static Result Run(int runs, TextWriter? errors = null)
    {
        string dir = Directory.CreateTempSubdirectory("duskhold-bench-").FullName;
        try
        {
            string night = Path.Combine(dir, "night.txt"), nothing = Path.Combine(dir, "nothing.txt");
            File.WriteAllText(night, NightScript);
            File.WriteAllText(nothing, NothingScript);
            // One of each first, unmeasured: the files the runtime reads come into the cache.
            Time(nothing, dir, null);
            Time(night, dir, null);
            var nights = new List<double>();
            var nothings = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                nothings.Add(Time(nothing, dir, null));
                nights.Add(Time(night, dir, errors));
            }
            return new Result(Median(nights), Median(nothings), runs);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    public static string Describe(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"headless night (menu -> night 5 -> 6 AM, fresh process, median of {r.Runs}): {r.NightMs:0.0} ms, doing nothing {r.NothingMs:0.0} ms; " +
        $"the night itself {r.NetMs:0.0} ms = {r.TimesRealTime:0} x real time (whole process {r.WholeProcessTimesRealTime:0} x)");

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }

    private static double Time(string script, string dir, TextWriter? errors)
    {
        var start = Self();
        foreach (var a in new[] { "--headless", "--script", script, "--seed", "1", "--data-dir", Path.Combine(dir, "data") })
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        double ms = clock.Elapsed.TotalMilliseconds;
        if (Directory.Exists(Path.Combine(dir, "data"))) Directory.Delete(Path.Combine(dir, "data"), recursive: true);
        // A night that did not reach the won screen timed something else.
        if (script.EndsWith("night.txt", StringComparison.Ordinal) && !output.EndsWith("3\n", StringComparison.Ordinal))
            errors?.WriteLine($"duskhold: the benchmark's night ended elsewhere: {output.Split('\n')[^2]}");
        return ms;
    }

    /// <summary>This program again, started the way it was started now.</summary>
    private static ProcessStartInfo Self()
    {
        string path = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(path);
        if (Path.GetFileNameWithoutExtension(path) == "dotnet") start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        return start;
    }
}
