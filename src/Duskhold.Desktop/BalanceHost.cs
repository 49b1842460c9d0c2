using System.Globalization;
using System.Text;
using Duskhold.Automation.Sim;
using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>Writes the balance table: the odds the bot measured on the five nights and on all thirteen at a few levels.</summary>
internal static class BalanceHost
{
    public static IReadOnlyList<(string Name, LineUp LineUp)> LineUps { get; } =
    [
        ("Night 1", LineUp.Night(1)),
        ("Night 2", LineUp.Night(2)),
        ("Night 3", LineUp.Night(3)),
        ("Night 4", LineUp.Night(4)),
        ("Night 5", LineUp.Night(5)),
        ("All 13 at 0", LineUp.All(0)),
        ("All 13 at 5", LineUp.All(5)),
        ("All 13 at 10", LineUp.All(10)),
        ("All 13 at 20", LineUp.All(20)),
    ];

    /// <summary>What is wrong with the table's path before anything is played, or null.</summary>
    public static string? Problem(string file)
    {
        if (file.Trim().Length == 0 || file.Contains('\0')) return $"--balance needs a file, not '{file}'";
        string target = Target(file);
        switch (FileKind.Of(target).Kind)
        {
            case FileKind.Kind.Directory:
                return $"--balance needs a file, and {file} is a folder";
            case FileKind.Kind.Other:
                // A device, a pipe or a socket: the table is put in place whole, never written into one.
                return $"--balance needs a plain file, and {file} is not one";
        }
        if (Path.GetDirectoryName(target) is { } dir && !Directory.Exists(dir)) return $"--balance: there is no folder {dir} to write {Path.GetFileName(target)} in";
        return null;
    }

    public static int Run(SimulateRequest r, string file, TextWriter stdout, TextWriter stderr)
    {
        // The table is made beside its place and put there whole, so that a run stopped or failed
        // leaves the old table as it was; making it first tells at once whether it can be written.
        string target = Target(file);
        string temporary = Path.Combine(Path.GetDirectoryName(target)!,
            $".{Path.GetFileName(target)}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.tmp");
        FileStream output;
        try
        {
            output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"duskhold: cannot write {file}: {e.Message}");
            return 1;
        }
        Stop.Track(temporary);
        try
        {
            using (output)
            {
                if (Table(r, file, stdout, stderr) is not { } text) return 1;
                try
                {
                    output.Write(Encoding.UTF8.GetBytes(text));
                    output.Flush(flushToDisk: true);
                }
                catch (IOException e)
                {
                    stderr.WriteLine($"duskhold: cannot write {file}: {e.Message}");
                    return 1;
                }
            }
            if (Problem(file) is { } changed)
            {
                stderr.WriteLine($"duskhold: {changed} any more");
                return 1;
            }
            try
            {
                File.Move(temporary, target, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"duskhold: cannot write {file}: {e.Message}");
                return 1;
            }
        }
        finally
        {
            Stop.Untrack(temporary);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Its name says what it was.
            }
        }
        stdout.WriteLine($"wrote {file}");
        return 0;
    }

    /// <summary>The file the table replaces: a link's own target, so that the link stays a link.</summary>
    private static string Target(string file)
    {
        string full = Path.GetFullPath(file);
        try
        {
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } real) return real.FullName;
        }
        catch (IOException)
        {
            // A link that goes round in circles is replaced like a file.
        }
        return full;
    }

    private static string? Table(SimulateRequest r, string file, TextWriter stdout, TextWriter stderr)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("# Balance: the odds the bot measured");
        text.AppendLine();
        text.AppendLine("The night simulator's fair bot played each line-up below; see the README for what it can see and do.");
        text.AppendLine("Regenerate this page with:");
        text.AppendLine();
        text.AppendLine($"    dotnet run --project src/Duskhold.Desktop -c Release -- --balance {file} --simulate {r.Nights.ToString(c)} --seed {r.Seed.ToString(c)}");
        text.AppendLine();
        text.AppendLine($"{r.Nights.ToString(c)} nights per line-up, seed {r.Seed.ToString(c)}, player {r.Player.Name}, reaction time {r.Player.Reaction.ToString("0.00", c)} s.");
        text.AppendLine();
        text.AppendLine("| line-up | levels (roster order) | survived | 95 % interval | deaths by enemy | median power at 6 AM |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var (name, lineUp) in LineUps)
        {
            var tally = new Tally();
            if (SimulatorHost.Play(r with { LineUp = lineUp }, 0, r.Nights, tally, static _ => { }, stderr) != 0) return null;
            var s = tally.Summary();
            var (lo, hi) = Simulation.Wilson(tally.Won, tally.Nights);
            string deaths = s[1]["# deaths by enemy: ".Length..];
            string power = s[2]["# median power at 6 AM: ".Length..];
            text.AppendLine($"| {name} | {lineUp.Argument} | {(100.0 * tally.Won / tally.Nights).ToString("0.0", c)} % | "
                + $"{(100 * lo).ToString("0.0", c)}–{(100 * hi).ToString("0.0", c)} % | {deaths} | {power} |");
            stdout.WriteLine($"{name}: {s[0][2..]}");
        }
        text.AppendLine();
        text.AppendLine("Each enemy alone (the rest at 0): the level survived closest to 50 %, found with `--find ENEMY --target 50`.");
        text.AppendLine("Where even level 20 is survived more often than not, the answer is 20; where survival does not fall");
        text.AppendLine("steadily with the level, it is a level near 50 %, not always the closest.");
        text.AppendLine();
        text.AppendLine("| enemy | level | survived | 95 % interval |");
        text.AppendLine("|---|---|---|---|");
        for (int no = 1; no <= Flow.Roster.Count; no++)
        {
            if (DesignHost.Search(r with { LineUp = LineUp.All(0) }, no, 50, static _ => { }, stderr) is not var (level, tally)) return null;
            var (lo, hi) = Simulation.Wilson(tally.Won, tally.Nights);
            string name = Flow.Roster.Enemy(no).Name;
            text.AppendLine($"| {name} | {level.ToString(c)} | {(100.0 * tally.Won / tally.Nights).ToString("0.0", c)} % | "
                + $"{(100 * lo).ToString("0.0", c)}–{(100 * hi).ToString("0.0", c)} % |");
            stdout.WriteLine($"{name} alone, closest to 50 %: level {level.ToString(c)}, survived {DesignHost.Rate(tally)}");
        }
        return text.ToString();
    }
}
