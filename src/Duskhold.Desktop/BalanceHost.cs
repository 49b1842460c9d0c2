/*
 * Plays a fixed set of line-ups through the simulator and turns the tallies into a Markdown page
 * with eight PNG plots beside it. A caller asks Problem first, then Run, which relies on the path
 * having passed. Run opens a temporary page, lets Table play the line-ups and draw the plots to
 * temporary paths, and then moves the plots and last the page into place. Table gets its tallies
 * through one Played cache, so results are shared between the tables and the curves. A failed play
 * travels back as null and ends the run with exit code 1.
 */
using System.Globalization;
using System.Text;
using Duskhold.Automation.Sim;
using Duskhold.Platform;

namespace Duskhold.Desktop;

/// <summary>Writes the balance table: the odds the bot measured on the five nights and on all thirteen at a few levels.</summary>
internal static class BalanceHost
{
    /// <summary>
    /// The order here is the order of the table's rows. The names matter too: Table takes the
    /// line-ups whose name starts with "Night " as the bars of the deaths plot, so the all-13 ones
    /// stay out of it.
    /// </summary>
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
        // This comes before Target, because Path.GetFullPath throws on an empty path or one with a
        // NUL in it.
        if (file.Trim().Length == 0 || file.Contains('\0')) return $"--balance needs a file, not '{file}'";
        // The checks look at the file a link leads to, since that is the one Run replaces and the
        // one whose folder receives the plots.
        string target = Target(file);
        switch (FileKind.Of(target).Kind)
        {
            case FileKind.Kind.Directory:
                return $"--balance needs a file, and {file} is a folder";
            case FileKind.Kind.Other:
                // A device, a pipe or a socket: the table is put in place whole, never written into one.
                return $"--balance needs a plain file, and {file} is not one";
        }
        if (Path.GetDirectoryName(target) is not { } dir || !Directory.Exists(dir)) return $"--balance: there is no folder {Path.GetDirectoryName(target)} to write {Path.GetFileName(target)} in";
        // The plots are moved over whatever has their names, so a plain file there may be
        // replaced, but a folder or a device stops the run before hours of play could be lost to
        // it.
        foreach (var name in PlotNames(target))
            if (FileKind.Of(Path.Combine(dir, name)).Kind is FileKind.Kind.Directory or FileKind.Kind.Other)
                return $"--balance writes its plots beside {file}, and {Path.Combine(dir, name)} is in the way: it is not a plain file";
        // Without a font the plots cannot be lettered. Asking here reports that before the first
        // night is played instead of after the last.
        if (BalancePlots.Font() is null) return BalancePlots.FontProblem();
        return null;
    }

    /// <summary>
    /// Answers the exit code: 0 once the page and its plots are in place, 1 after any failure
    /// handled here. Without a plan the page's own is used; a smaller one makes a shorter run.
    /// </summary>
    public static int Run(SimulateRequest r, string file, TextWriter stdout, TextWriter stderr, Plan? plan = null)
    {
        // The table and its plots are made beside their places and put there once the run is
        // over, so that a run stopped or failed leaves the old page as it was; making the table's
        // file first tells at once whether it can be written.
        string target = Target(file);
        // Not null, because Problem has already refused a path without an existing folder.
        string dir = Path.GetDirectoryName(target)!;
        // The process number keeps two runs on the same page from sharing temporary files.
        string pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        // For balance.md and process 412 this is .balance.md.412.tmp. It lies in the target's own
        // folder so that the later move is a rename within one folder, not a copy from elsewhere.
        string temporary = Path.Combine(dir, $".{Path.GetFileName(target)}.{pid}.tmp");
        var plots = PlotNames(target).Select(name => (Place: Path.Combine(dir, name), Temporary: Path.Combine(dir, $".{name}.{pid}.tmp"))).ToList();
        FileStream output;
        try
        {
            // CreateNew refuses a file that already exists. This stands outside the try with the
            // finally below, so a file of that name that this run did not make is not deleted.
            output = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"duskhold: cannot write {file}: {e.Message}");
            return 1;
        }
        // The names are tracked before the plots exist, so there is no moment when a plot is on
        // the disk untracked. The finally block untracks the same names.
        Stop.Track(temporary);
        foreach (var plot in plots) Stop.Track(plot.Temporary);
        try
        {
            // The stream has to be closed before the moves below: Windows does not rename a file
            // that is still held open like this.
            using (output)
            {
                string? text;
                try
                {
                    // Table draws the plots itself, straight to their temporary paths, but hands
                    // the page back as text. An exception caught here is therefore reported as
                    // trouble with the plots, and one from the write below as trouble with the
                    // page.
                    text = Table(r, plan ?? Plan.Page, file, [.. plots.Select(static p => p.Temporary)], stdout, stderr);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"duskhold: cannot write the plots beside {file}: {e.Message}");
                    return 1;
                }
                // Null means a line-up could not be played. The finally block clears the
                // temporaries and the old page stays.
                if (text is null) return 1;
                try
                {
                    output.Write(Encoding.UTF8.GetBytes(text));
                    // The text must be on the disk before the rename, or a power cut could leave
                    // the new name on a file without its contents.
                    output.Flush(flushToDisk: true);
                }
                catch (IOException e)
                {
                    stderr.WriteLine($"duskhold: cannot write {file}: {e.Message}");
                    return 1;
                }
            }
            // Asked a second time because the play takes long, and a folder may have gone or
            // something else taken one of the names since the first check.
            if (Problem(file) is { } changed)
            {
                stderr.WriteLine($"duskhold: {changed} any more");
                return 1;
            }
            // The plots first: a page in place always finds the plots it links.
            foreach (var (place, plotTemporary) in plots)
            {
                try
                {
                    File.Move(plotTemporary, place, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    stderr.WriteLine($"duskhold: cannot write {place}: {e.Message}");
                    return 1;
                }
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
            // After a successful run these names have been moved away, and File.Delete does
            // nothing for a file that is not there. After a failure it removes whichever of them
            // were made.
            foreach (var leftover in plots.Select(static p => p.Temporary).Prepend(temporary))
            {
                Stop.Untrack(leftover);
                try
                {
                    File.Delete(leftover);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Its name says what it was.
                }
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
            // The answer is null for a file that is not a link, which then goes by its full path.
            // A chain of links is followed to its end.
            if (File.ResolveLinkTarget(full, returnFinalTarget: true) is { } real) return real.FullName;
        }
        catch (IOException)
        {
            // A link that goes round in circles is replaced like a file.
        }
        return full;
    }

    /// <summary>The plots beside the page: each file's name after the page's own, as the page links them.</summary>
    public static IReadOnlyList<string> PlotNames(string page)
    {
        // For balance.md the list is balance-alone.png, balance-night-1.png to
        // balance-night-5.png, balance-reaction.png and balance-deaths.png. Table goes by
        // position: 0 is alone, 1 to 5 are the nights by their number, 6 is reaction and 7 is
        // deaths, so a change of order here must be made there too.
        string stem = Path.GetFileNameWithoutExtension(page);
        var names = new List<string> { $"{stem}-alone.png" };
        for (int night = 1; night <= 5; night++) names.Add($"{stem}-night-{night.ToString(CultureInfo.InvariantCulture)}.png");
        names.Add($"{stem}-reaction.png");
        names.Add($"{stem}-deaths.png");
        return names;
    }

    /// <summary>
    /// Where the plots' curves are played: each enemy alone every <paramref name="AloneStep"/> levels
    /// (and wherever the search for 50 % looks), each enemy raised on a night from his level there
    /// every <paramref name="RaisedStep"/> levels to 20, and the nights at each of <paramref name="Reactions"/> (seconds).
    /// </summary>
    internal sealed record Plan(int AloneStep, int RaisedStep, double[] Reactions)
    {
        /// <summary>The page's: about 470 line-ups.</summary>
        public static Plan Page { get; } = new(2, 5, [0.25, 0.5, 0.75, 1.0, 1.5, 2.0]);
    }

    /// <summary>From <paramref name="from"/> to 20: <paramref name="from"/>, each multiple of <paramref name="step"/> above it, and 20.</summary>
    internal static List<int> Raised(int from, int step)
    {
        // With step 5, from 3 gives 3, 5, 10, 15, 20, from 5 gives 5, 10, 15, 20, and from 20
        // gives 20 alone. The loop stops short of 20 so that it is not added twice. The starting
        // level must stay first, as Table reads the night's own rate from the first point.
        var levels = new List<int> { from };
        for (int level = (from / step + 1) * step; level < 20; level += step) levels.Add(level);
        if (from < 20) levels.Add(20);
        return levels;
    }

    /// <summary>
    /// Every line-up the page needs, each played once on the same seeds: a line-up met again (the
    /// all-0 line-up under every enemy alone, a night's own under each enemy raised) is not replayed.
    /// </summary>
    private sealed class Played(SimulateRequest r, TextWriter stderr)
    {
        /// <summary>
        /// The levels and the reaction time are enough for a key, because the rest of the request
        /// stays the same for the whole run.
        /// </summary>
        private readonly Dictionary<(string Levels, double Reaction), Tally> _known = [];

        public int Count => _known.Count;

        /// <summary>
        /// Answers the remembered tally, or plays the line-up and remembers it. Null means the play
        /// failed, and nothing is stored then.
        /// </summary>
        public Tally? Of(LineUp lineUp, double? reaction = null)
        {
            var player = reaction is double seconds ? r.Player with { Reaction = seconds } : r.Player;
            // The key takes the reaction time in force, given or the player's own. Asking for a
            // night at exactly the player's own time thus finds the tally already played for the
            // table.
            var key = (lineUp.Argument, player.Reaction);
            if (_known.TryGetValue(key, out var known)) return known;
            var tally = new Tally();
            if (SimulatorHost.Play(r with { LineUp = lineUp, Player = player }, 0, r.Nights, tally, static _ => { }, stderr) != 0) return null;
            return _known[key] = tally;
        }

        /// <summary>The tallies of one enemy's levels met so far on <paramref name="lineUp"/>, by level.</summary>
        public Dictionary<int, Tally> Levels(LineUp lineUp, int no)
        {
            // Only tallies at the player's own reaction time are looked up, so the slower plays do
            // not mix in. Levels not yet played are left out.
            var found = new Dictionary<int, Tally>();
            for (int level = 0; level <= 20; level++)
                if (_known.TryGetValue((DesignHost.With(lineUp, no, level).Argument, r.Player.Reaction), out var t)) found[level] = t;
            return found;
        }

        /// <summary>
        /// Takes back the levels the search added to its dictionary, so that they count as played.
        /// Those it was given are stored again under the same keys.
        /// </summary>
        public void Keep(LineUp lineUp, int no, Dictionary<int, Tally> levels)
        {
            foreach (var (level, t) in levels) _known[(DesignHost.With(lineUp, no, level).Argument, r.Player.Reaction)] = t;
        }
    }

    private static BalancePlots.Point Point(double x, Tally t)
    {
        // Wilson answers fractions from 0 to 1 and the plots want percent, hence the factor 100.
        // The 100.0 below keeps the division from dropping decimals: 1 night won of 3 gives 33.3
        // and not 33.
        var (lo, hi) = Simulation.Wilson(t.Won, t.Nights);
        return new(x, 100.0 * t.Won / t.Nights, 100 * lo, 100 * hi);
    }

    /// <summary>A tally's deaths by enemy, most first, as its summary lists them.</summary>
    private static List<(int No, string Enemy, long Count)> Deaths(Tally t)
    {
        var deaths = new List<(int, string, long)>();
        // This reads the summary's printed text, so the prefix and the "name count, name count"
        // form must match what Summary writes.
        string line = t.Summary()[1]["# deaths by enemy: ".Length..];
        if (line == "none") return deaths;
        foreach (var part in line.Split(", "))
        {
            // The count follows the last space, so a name with spaces in it stays whole: "A B 12"
            // gives "A B" and 12.
            int space = part.LastIndexOf(' ');
            string who = part[..space];
            deaths.Add((DesignHost.EnemyNo(who), who, long.Parse(part[(space + 1)..], CultureInfo.InvariantCulture)));
        }
        return deaths;
    }

    /// <summary>The page and its plots, the plots written to the paths given in <paramref name="plots"/> (in <see cref="PlotNames"/>' order).</summary>
    private static string? Table(SimulateRequest r, Plan plan, string file, IReadOnlyList<string> plots, TextWriter stdout, TextWriter stderr)
    {
        // Numbers are written in the invariant culture so that the page has the same decimal
        // points whatever the machine's language.
        var c = CultureInfo.InvariantCulture;
        var played = new Played(r, stderr);
        var names = PlotNames(Target(file));
        var text = new StringBuilder();
        text.AppendLine("# Balance: the odds the bot measured");
        text.AppendLine();
        text.AppendLine("The night simulator's fair bot played each line-up below; see the README for what it can see and do.");
        text.AppendLine("Regenerate this page and its plots with:");
        text.AppendLine();
        text.AppendLine($"    dotnet run --project src/Duskhold.Desktop -c Release -- --balance {file} --simulate {r.Nights.ToString(c)} --seed {r.Seed.ToString(c)}");
        text.AppendLine();
        text.AppendLine($"{r.Nights.ToString(c)} {(r.Nights == 1 ? "night" : "nights")} per line-up (every point of every plot too), seed {r.Seed.ToString(c)}, player {r.Player.Name}, reaction time {r.Player.Reaction.ToString("0.00", c)} s.");
        text.AppendLine("`--jobs J` shares the run among J processes; the page and its plots are the same whatever J.");
        text.AppendLine();
        text.AppendLine("## The nights and the all-13 line-ups");
        text.AppendLine();
        text.AppendLine("| line-up | levels (roster order) | survived | 95 % interval | deaths by enemy | median power at 6 AM |");
        text.AppendLine("|---|---|---|---|---|---|");
        var nights = new List<BalancePlots.DeathBar>();
        foreach (var (name, lineUp) in LineUps)
        {
            // A line-up that fails to play ends the whole table, here and in the loops below: a
            // page with gaps is not written.
            if (played.Of(lineUp) is not { } tally) return null;
            var s = tally.Summary();
            var (lo, hi) = Simulation.Wilson(tally.Won, tally.Nights);
            string deaths = s[1]["# deaths by enemy: ".Length..];
            string power = s[2]["# median power at 6 AM: ".Length..];
            text.AppendLine($"| {name} | {lineUp.Argument} | {(100.0 * tally.Won / tally.Nights).ToString("0.0", c)} % | "
                + $"{(100 * lo).ToString("0.0", c)}–{(100 * hi).ToString("0.0", c)} % | {deaths} | {power} |");
            stdout.WriteLine($"{name}: {s[0][2..]}");
            if (name.StartsWith("Night ", StringComparison.Ordinal)) nights.Add(new(name, tally.Nights, Deaths(tally)));
        }

        // Each enemy alone at every few levels, and the levels the search for 50 % adds.
        var alone = new List<BalancePlots.Curve>();
        var found = new List<(int No, int Level, Tally Tally)>();
        for (int no = 1; no <= Flow.Roster.Count; no++)
        {
            // In steps of 2 this plays 0, 2, 4 and so on to 20. Level 0 is the same all-0 line-up
            // for each enemy, so it is played for the first and looked up for the rest.
            for (int level = 0; level <= 20; level += plan.AloneStep)
                if (played.Of(DesignHost.With(LineUp.All(0), no, level)) is null) return null;
            var known = played.Levels(LineUp.All(0), no);
            // The search starts from the levels already played and adds its own to the same
            // dictionary, which is why the points are drawn from it only afterwards.
            if (DesignHost.Search(r with { LineUp = LineUp.All(0) }, no, 50, static _ => { }, stderr, known) is not var (best, tally)) return null;
            played.Keep(LineUp.All(0), no, known);
            found.Add((no, best, tally));
            var points = new List<BalancePlots.Point>();
            // A dictionary keeps no order by level, and the curve joins its points in the order
            // given, so they are sorted first.
            foreach (var level in known.Keys.Order()) points.Add(Point(level, known[level]));
            alone.Add(new(Flow.Roster.Enemy(no).Name, BalancePlots.EnemyColour(no), points, no - 1));
            stdout.WriteLine($"{Flow.Roster.Enemy(no).Name} alone, closest to 50 %: level {best.ToString(c)}, survived {DesignHost.Rate(tally)}");
        }

        // Each night's line-up with one enemy raised from the night's level to 20.
        var raised = new List<List<BalancePlots.Curve>>();
        for (int night = 1; night <= 5; night++)
        {
            var lineUp = LineUp.Night(night);
            var curves = new List<BalancePlots.Curve>();
            for (int no = 1; no <= Flow.Roster.Count; no++)
            {
                // Enemy numbers start at 1 and the list of levels at 0.
                int from = lineUp.Levels[no - 1];
                var points = new List<BalancePlots.Point>();
                foreach (int level in Raised(from, plan.RaisedStep))
                {
                    if (played.Of(DesignHost.With(lineUp, no, level)) is not { } t) return null;
                    points.Add(Point(level, t));
                }
                curves.Add(new(Flow.Roster.Enemy(no).Name, BalancePlots.EnemyColour(no), points, no - 1));
            }
            raised.Add(curves);
            stdout.WriteLine($"Night {night.ToString(c)}, one enemy raised: played");
        }

        // The five nights at slower reactions.
        var slower = new List<BalancePlots.Curve>();
        for (int night = 1; night <= 5; night++)
        {
            var points = new List<BalancePlots.Point>();
            foreach (double seconds in plan.Reactions)
            {
                // Times quicker than the player's own are passed over, as the plot is of slower
                // answers: a player at 0.5 s skips 0.25 and starts at 0.5, which is already
                // played.
                if (seconds < r.Player.Reaction) continue;
                if (played.Of(LineUp.Night(night), seconds) is not { } t) return null;
                points.Add(Point(seconds, t));
            }
            slower.Add(new($"Night {night.ToString(c)}", BalancePlots.NightColour(night), points, night - 1));
        }
        stdout.WriteLine("The five nights at each reaction time: played");

        string what = $"{r.Nights.ToString(c)} {(r.Nights == 1 ? "night" : "nights")} a point, seed {r.Seed.ToString(c)}, player {r.Player.Name}";
        BalancePlots.Alone(plots[0], what, alone);
        for (int night = 1; night <= 5; night++)
        {
            // The first point of each curve is the night's unchanged line-up, so the first enemy's
            // serves as well as another's for the dashed line.
            double own = raised[night - 1][0].Points[0].Rate;
            BalancePlots.Lines(plots[night], $"Night {night.ToString(c)}: survival with one enemy raised", "the raised enemy's level (the rest as on the night)",
                what + "; each line starts at the enemy's own level on the night; the dashed line is the night as it is", raised[night - 1], bands: false,
                -0.5, 20.5, [0, 5, 10, 15, 20], static x => x.ToString("0", CultureInfo.InvariantCulture), own);
        }
        // The axis runs 0.1 s past the first and last reaction times, so the plan must list them
        // in rising order and have at least one.
        BalancePlots.Lines(plots[6], "The five nights at slower reactions", "reaction time: seconds from seeing to answering",
            what + $" at {r.Player.Reaction.ToString("0.00", c)} s and otherwise as the profile; the band is the 95 % interval", slower, bands: true,
            plan.Reactions[0] - 0.1, plan.Reactions[^1] + 0.1, plan.Reactions, static x => x.ToString("0.00", CultureInfo.InvariantCulture) + " s");
        BalancePlots.Deaths(plots[7], what, nights);
        foreach (var plot in names) stdout.WriteLine($"plotted {plot}");
        stderr.WriteLine($"# {played.Count.ToString(c)} line-ups of {r.Nights.ToString(c)} {(r.Nights == 1 ? "night" : "nights")} each");

        text.AppendLine();
        text.AppendLine("## Each enemy alone: the level that gives 50 %");
        text.AppendLine();
        text.AppendLine("Each enemy alone (the rest at 0): the level survived closest to 50 %, found with `--find ENEMY --target 50`.");
        text.AppendLine("Where even level 20 is survived more often than not, the answer is 20; where survival does not fall");
        text.AppendLine("steadily with the level, it is a level near 50 %, not always the closest.");
        text.AppendLine();
        text.AppendLine("| enemy | level | survived | 95 % interval |");
        text.AppendLine("|---|---|---|---|");
        foreach (var (no, level, tally) in found)
        {
            var (lo, hi) = Simulation.Wilson(tally.Won, tally.Nights);
            text.AppendLine($"| {Flow.Roster.Enemy(no).Name} | {level.ToString(c)} | {(100.0 * tally.Won / tally.Nights).ToString("0.0", c)} % | "
                + $"{(100 * lo).ToString("0.0", c)}–{(100 * hi).ToString("0.0", c)} % |");
        }

        text.AppendLine();
        text.AppendLine("## Plots");
        text.AppendLine();
        text.AppendLine("Each point is the line-up's nights on the same seeds as every other, so two points differ by the line-ups, not by the dice.");
        // The links are bare file names, which works because the plots lie in the page's own
        // folder.
        Plot(text, names[0], "Each enemy alone: survival at each level",
            "Survival against level for each enemy alone (the rest at 0), with its 95 % interval as a band.");
        for (int night = 1; night <= 5; night++)
            Plot(text, names[night], $"Night {night.ToString(c)} with one enemy raised",
                $"Night {night.ToString(c)}'s line-up with one enemy at a time raised from his level on the night to 20, the others as they are.");
        Plot(text, names[6], "The five nights at slower reactions",
            "Survival of each story night as the bot answers more slowly, the rest of the player as the profile.");
        Plot(text, names[7], "Nights lost by enemy", "The share of each story night's nights lost, by the enemy that ended them.");
        return text.ToString();
    }

    /// <summary>
    /// Adds one caption and its picture. The blank lines make them separate Markdown paragraphs.
    /// </summary>
    private static void Plot(StringBuilder text, string name, string alt, string caption)
    {
        text.AppendLine();
        text.AppendLine(caption);
        text.AppendLine();
        text.AppendLine($"![{alt}]({name})");
    }
}
