using System.Globalization;
using System.Text;
using Duskhold.Automation.Sim;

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

    public static int Run(SimulateRequest r, string file, TextWriter stdout, TextWriter stderr)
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
        text.AppendLine($"{r.Nights.ToString(c)} nights per line-up, seed {r.Seed.ToString(c)}, reaction time {r.Reaction.ToString("0.00", c)} s.");
        text.AppendLine();
        text.AppendLine("| line-up | levels (roster order) | survived | 95 % interval | deaths by enemy | median power at 6 AM |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var (name, lineUp) in LineUps)
        {
            var nights = SimulatorHost.Play(r with { LineUp = lineUp }, 0, r.Nights, static _ => { }, stderr);
            if (nights is null) return 1;
            var s = Simulation.Summary(nights);
            int won = nights.Count(n => n.Survived);
            var (lo, hi) = Simulation.Wilson(won, nights.Count);
            string deaths = s[1]["# deaths by enemy: ".Length..];
            string power = s[2]["# median power at 6 AM: ".Length..];
            text.AppendLine($"| {name} | {lineUp.Argument} | {(100.0 * won / nights.Count).ToString("0.0", c)} % | "
                + $"{(100 * lo).ToString("0.0", c)}–{(100 * hi).ToString("0.0", c)} % | {deaths} | {power} |");
            stdout.WriteLine($"{name}: {s[0][2..]}");
        }
        File.WriteAllText(file, text.ToString());
        stdout.WriteLine($"wrote {file}");
        return 0;
    }
}
