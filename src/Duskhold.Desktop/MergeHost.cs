using System.Globalization;
using System.Text.Json;
using Duskhold.Automation.Sim;

namespace Duskhold.Desktop;

/// <summary>
/// Puts the shards of a run back together: each file is one shard's standard output, and together
/// they print what the whole run on one machine would have printed, byte for byte. The shards are
/// read one after another in the run's order, a line at a time, so a run of any size fits.
/// </summary>
internal static class MergeHost
{
    /// <summary>What is wrong with the files before any is read, or null.</summary>
    public static string? Problem(IReadOnlyList<string> files)
    {
        if (files.Count == 0) return "--merge needs the files the shards wrote";
        foreach (var f in files)
            if (!File.Exists(f)) return $"--merge: there is no file {f}";
        return null;
    }

    public static int Run(IReadOnlyList<string> files, TextWriter stdout, TextWriter stderr)
    {
        Failed = false;
        // Each shard is a contiguous slice: ordered by their first nights, they follow one another.
        var order = new List<(int First, string File)>();
        foreach (var f in files)
        {
            if (Nights(f, stderr) is not { } lines) return 1;
            int first = -1;
            foreach (var (_, night) in lines)
            {
                first = night.Night;
                break;
            }
            // A shard with no nights (more shards than nights) adds nothing.
            if (Failed) return 1;
            if (first >= 0) order.Add((first, f));
        }
        order.Sort(static (a, b) => a.First.CompareTo(b.First));

        var tally = new Tally();
        long next = 1;
        // Night k of a run is played with its seed + k - 1: a night off that line is another run's.
        long? seedLessNight = null;
        foreach (var (_, file) in order)
        {
            if (Nights(file, stderr) is not { } lines) return 1;
            foreach (var (line, night) in lines)
            {
                if (night.Night != next)
                {
                    stderr.WriteLine(night.Night < next
                        ? $"duskhold: --merge: night {night.Night.ToString(CultureInfo.InvariantCulture)} comes twice (again in {file})"
                        : $"duskhold: --merge: night {next.ToString(CultureInfo.InvariantCulture)} is in none of the files");
                    return 1;
                }
                long offset = (long)night.Seed - night.Night;
                seedLessNight ??= offset;
                if (offset != seedLessNight)
                {
                    stderr.WriteLine($"duskhold: --merge: night {night.Night.ToString(CultureInfo.InvariantCulture)} in {file} has seed {night.Seed.ToString(CultureInfo.InvariantCulture)}, "
                        + $"not {(seedLessNight + night.Night).Value.ToString(CultureInfo.InvariantCulture)}: its shard is of a run with another --seed");
                    return 1;
                }
                next++;
                tally.Add(night);
                stdout.WriteLine(line);
            }
            if (Failed) return 1;
        }
        foreach (var line in tally.Summary()) stdout.WriteLine(line);
        stdout.Flush();
        return 0;
    }

    /// <summary>A file could not be read to its end: said already, and the merge fails.</summary>
    private static bool Failed;

    /// <summary>The nights of one file, as its lines and as read; the summary lines are passed over.</summary>
    private static IEnumerable<(string Line, NightResult Night)>? Nights(string file, TextWriter stderr)
    {
        StreamReader reader;
        try
        {
            reader = new StreamReader(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"duskhold: cannot read {file}: {e.Message}");
            return null;
        }
        return Read(reader, file, stderr);
    }

    private const string Count = "# nights ";

    private static IEnumerable<(string, NightResult)> Read(StreamReader reader, string file, TextWriter stderr)
    {
        using (reader)
        {
            int number = 0;
            long nights = 0, said = -1;
            while (true)
            {
                string? line;
                try
                {
                    line = reader.ReadLine();
                }
                catch (IOException e)
                {
                    stderr.WriteLine($"duskhold: cannot read {file}: {e.Message}");
                    Failed = true;
                    yield break;
                }
                if (line is null)
                {
                    // A shard's own summary closes its file: without it the shard never finished.
                    if (said != nights)
                    {
                        stderr.WriteLine(said < 0
                            ? $"duskhold: --merge: {file} has no summary: its shard did not finish"
                            : $"duskhold: --merge: {file} holds {nights.ToString(CultureInfo.InvariantCulture)} nights but says {said.ToString(CultureInfo.InvariantCulture)}");
                        Failed = true;
                    }
                    yield break;
                }
                number++;
                if (line.StartsWith(Count, StringComparison.Ordinal))
                {
                    int end = line.IndexOf(',', Count.Length);
                    if (end < 0 || !long.TryParse(line.AsSpan(Count.Length, end - Count.Length), NumberStyles.None, CultureInfo.InvariantCulture, out said)) said = -2;
                }
                if (line.Length == 0 || line[0] == '#') continue;
                nights++;
                NightResult night;
                try
                {
                    night = NightResult.Parse(line);
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    stderr.WriteLine($"duskhold: --merge: line {number.ToString(CultureInfo.InvariantCulture)} of {file} is not a night: '{line}'");
                    Failed = true;
                    yield break;
                }
                yield return (line, night);
            }
        }
    }
}
