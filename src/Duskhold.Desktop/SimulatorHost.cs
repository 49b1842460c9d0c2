using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Duskhold.Automation.Sim;

namespace Duskhold.Desktop;

/// <summary>What the command line asked the simulator for.</summary>
internal sealed record SimulateRequest(LineUp LineUp, int Nights, int Seed, int Jobs, int Shard, int Shards, double Reaction);

/// <summary>
/// The night simulator: plays a run of nights headless, spread over worker processes of this same
/// program, and prints one JSON line per night in the run's order and then the odds. How fast it
/// went goes to standard error, so that standard output is the same for the same seed, however
/// many processes shared the work.
/// </summary>
internal static class SimulatorHost
{
    public static int Run(SimulateRequest r, TextWriter stdout, TextWriter stderr)
    {
        var (first, count) = Simulation.Slice(r.Nights, r.Shard, r.Shards);
        var clock = Stopwatch.StartNew();
        var nights = Play(r, first, count, line =>
        {
            stdout.WriteLine(line);
        }, stderr);
        if (nights is null) return 1;
        foreach (var line in Simulation.Summary(nights)) stdout.WriteLine(line);
        stdout.Flush();
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {nights.Count / seconds:0.0} nights per second ({nights.Count} nights in {seconds:0.0} s, {Jobs(r, count)} processes)"));
        return 0;
    }

    /// <summary>A worker's part: nights first + 1 … first + count, as JSON lines only.</summary>
    public static int Work(SimulateRequest r, int first, int count, TextWriter stdout)
    {
        foreach (var night in Simulation.Nights(r.LineUp, r.Seed, r.Reaction, first, count))
        {
            stdout.WriteLine(night.ToJson());
            stdout.Flush();
        }
        return 0;
    }

    /// <summary>Plays the nights and hands each JSON line on in the run's order; null if a worker failed.</summary>
    public static List<NightResult>? Play(SimulateRequest r, int first, int count, Action<string> line, TextWriter stderr)
    {
        int jobs = Jobs(r, count);
        var results = new List<NightResult>(count);
        if (jobs <= 1)
        {
            foreach (var night in Simulation.Nights(r.LineUp, r.Seed, r.Reaction, first, count))
            {
                results.Add(night);
                line(night.ToJson());
            }
            return results;
        }

        var parts = new (int First, int Count)[jobs];
        for (int j = 0; j < jobs; j++)
        {
            var (f, c) = Simulation.Slice(count, j + 1, jobs);
            parts[j] = (first + f, c);
        }
        var outputs = new List<string>[jobs];
        var workers = new Process[jobs];
        for (int j = 0; j < jobs; j++)
        {
            outputs[j] = [];
            workers[j] = StartWorker(r, parts[j].First, parts[j].Count, outputs[j], stderr);
        }
        bool failed = false;
        for (int j = 0; j < jobs; j++)
        {
            workers[j].WaitForExit();
            if (workers[j].ExitCode != 0 || outputs[j].Count != parts[j].Count)
            {
                stderr.WriteLine($"duskhold: simulator worker {j + 1} failed (exit {workers[j].ExitCode}, {outputs[j].Count} of {parts[j].Count} nights)");
                failed = true;
            }
            workers[j].Dispose();
        }
        if (failed) return null;
        foreach (var part in outputs)
            foreach (var json in part)
            {
                results.Add(NightResult.Parse(json));
                line(json);
            }
        return results;
    }

    private static int Jobs(SimulateRequest r, int count) => Math.Max(1, Math.Min(r.Jobs, count));

    private static Process StartWorker(SimulateRequest r, int first, int count, List<string> output, TextWriter stderr)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Run as "dotnet Duskhold.Desktop.dll", the host needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        foreach (var a in new[]
                 {
                     "--levels", r.LineUp.Argument, "--seed", r.Seed.ToString(CultureInfo.InvariantCulture),
                     "--reaction", r.Reaction.ToString("R", CultureInfo.InvariantCulture),
                     "--simulate", r.Nights.ToString(CultureInfo.InvariantCulture),
                     "--sim-worker", $"{first.ToString(CultureInfo.InvariantCulture)}:{count.ToString(CultureInfo.InvariantCulture)}",
                 })
            start.ArgumentList.Add(a);
        var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } l) lock (output) output.Add(l);
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } l) lock (stderr) stderr.WriteLine(l);
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
