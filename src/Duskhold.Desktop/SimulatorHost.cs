using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;

namespace Duskhold.Desktop;

/// <summary>What the command line asked the simulator for.</summary>
internal sealed record SimulateRequest(LineUp LineUp, int Nights, int Seed, int Jobs, int Shard, int Shards, Human Player,
    string? Replays = null, bool ReplaysAll = false);

/// <summary>
/// The night simulator: plays a run of nights headless, spread over worker processes of this same
/// program, and prints one JSON line per night in the run's order, each as soon as the nights
/// before it are out, and then the odds. How fast it went goes to standard error, so that standard
/// output is the same for the same seed, however many processes shared the work.
/// </summary>
internal static class SimulatorHost
{
    /// <summary>Nights a worker plays at most before the next worker's turn; their lines fit in a pipe.</summary>
    private const int MaxBlock = 64;

    /// <summary>What a worker takes, measured: about 60 MB each.</summary>
    private const long WorkerBytes = 64L << 20;

    /// <summary>Memory left to the parent and to the rest of the machine.</summary>
    private const long ReserveBytes = 512L << 20;

    /// <summary>
    /// Standard output for the simulator's lines: one that fails when the reader has gone (the
    /// console's own writer lets a closed pipe pass in silence, and a run would go on for nothing).
    /// </summary>
    public static TextWriter StandardOutput()
    {
        if (OperatingSystem.IsWindows()) return Console.Out;
        var stream = new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        // A file keeps its own place, which this stream would not move on: what the shell writes
        // after the run would land on top of it. A file has no reader to lose, so the console's
        // stream, which writes at the file's place, does.
        if (stream.CanSeek)
        {
            stream.Dispose();
            return new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false), 4096) { AutoFlush = true };
        }
        return new StreamWriter(stream, new UTF8Encoding(false), 4096) { AutoFlush = true };
    }

    public static int Run(SimulateRequest r, TextWriter stdout, TextWriter stderr)
    {
        var (first, count) = Simulation.Slice(r.Nights, r.Shard, r.Shards);
        var clock = Stopwatch.StartNew();
        var tally = new Tally();
        if (Play(r, first, count, tally, stdout.WriteLine, stderr) is var failed and not 0) return failed;
        foreach (var line in tally.Summary()) stdout.WriteLine(line);
        stdout.Flush();
        double seconds = Math.Max(clock.Elapsed.TotalSeconds, 1e-6);
        stderr.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"# {tally.Nights / seconds:0.0} nights per second ({tally.Nights} nights in {seconds:0.0} s, {Plan(r.Jobs, count).Jobs} processes)"));
        return 0;
    }

    /// <summary>
    /// A worker's part: from night <paramref name="start"/> + 1, blocks of <paramref name="block"/>
    /// nights, every <paramref name="stride"/>-th block up to night <paramref name="end"/>, as JSON lines only.
    /// </summary>
    public static int Work(SimulateRequest r, long start, long end, int block, int stride, TextWriter stdout)
    {
        WorkerLeash.Hold();
        try
        {
            for (long s = start; s < end; s += (long)block * stride)
            {
                foreach (var night in Simulation.Nights(r.LineUp, r.Seed, r.Player, (int)s, (int)Math.Min(block, end - s), r.Replays, r.ReplaysAll))
                {
                    stdout.WriteLine(night.ToJson());
                    stdout.Flush();
                }
            }
        }
        catch (IOException)
        {
            // The parent stopped reading: it is gone or has given up on the run.
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// Plays the nights, counts each in <paramref name="tally"/> and hands its JSON line on, in the
    /// run's order. 0, or 1 once a worker failed and every worker has been ended.
    /// </summary>
    public static int Play(SimulateRequest r, int first, int count, Tally tally, Action<string> line, TextWriter stderr)
    {
        Stop.Listen(stderr);
        var (jobs, block) = Plan(r.Jobs, count);
        if (jobs <= 1)
        {
            foreach (var night in Simulation.Nights(r.LineUp, r.Seed, r.Player, first, count, r.Replays, r.ReplaysAll))
            {
                tally.Add(night);
                line(night.ToJson());
            }
            return 0;
        }

        long end = (long)first + count;
        using var workers = new SimWorkers(stderr);
        for (int j = 0; j < jobs; j++)
            if (!workers.Start(r, first + (long)j * block, end, block, jobs)) return 1;
        long b = 0;
        for (long s = first; s < end; s += block, b++)
        {
            int w = (int)(b % jobs);
            for (long k = s; k < Math.Min(s + block, end); k++)
            {
                string? json = workers.ReadLine(w);
                NightResult night;
                try
                {
                    night = json is null ? default : NightResult.Parse(json);
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    workers.Failed(w, $"night {(k + 1).ToString(CultureInfo.InvariantCulture)} came back as '{json}'");
                    return 1;
                }
                if (json is null || night.Night != k + 1)
                {
                    workers.Failed(w, $"night {(k + 1).ToString(CultureInfo.InvariantCulture)} never came");
                    return 1;
                }
                tally.Add(night);
                line(json);
            }
        }
        return workers.Finish() ? 0 : 1;
    }

    /// <summary>
    /// How a run of <paramref name="count"/> nights is shared: the processes and the nights in a block,
    /// so that every worker has the same number of blocks and no block is over <see cref="MaxBlock"/>.
    /// </summary>
    private static (int Jobs, int Block) Plan(int jobs, int count)
    {
        jobs = Math.Max(1, Math.Min(jobs, count));
        long perWorker = ((long)count + (long)jobs * MaxBlock - 1) / ((long)jobs * MaxBlock);
        int block = (int)Math.Max(1, ((long)count + jobs * perWorker - 1) / (jobs * perWorker));
        int blocks = (int)(((long)count + block - 1) / block);
        return (Math.Max(1, Math.Min(jobs, blocks)), block);
    }

    /// <summary>The most worker processes this machine can hold: by its cores and by its memory.</summary>
    public static (int Most, string Why) Limit()
    {
        int cores = Environment.ProcessorCount;
        long memory = AvailableMemory();
        int byMemory = (int)Math.Clamp((memory - ReserveBytes) / WorkerBytes, 1, int.MaxValue);
        int most = Math.Max(1, Math.Min(4 * cores, byMemory));
        var c = CultureInfo.InvariantCulture;
        return (most, $"{cores.ToString(c)} cores, {(memory / (double)(1L << 30)).ToString("0.0", c)} GB of memory free, about {(WorkerBytes >> 20).ToString(c)} MB a worker");
    }

    /// <summary>The processes a run takes when the command line names none: one a core, as many as fit.</summary>
    public static int DefaultJobs() => Math.Min(Environment.ProcessorCount, Limit().Most);

    private static long AvailableMemory()
    {
        // The runtime knows a container's limit; the system knows what is free right now.
        long total = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (!OperatingSystem.IsLinux()) return total;
        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemAvailable:", StringComparison.Ordinal)) continue;
                var bits = line["MemAvailable:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (long.TryParse(bits[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return Math.Min(total, kb * 1024);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No such file here: the runtime's figure stands.
        }
        return total;
    }
}
