/*
 * Starts the built desktop program as a separate process and judges it by what a caller can see:
 * exit status, standard output, standard error, the files it writes and the processes it leaves
 * behind. Run and RunWith start it through Start, which gets the path from Program, and hand back
 * status and both streams once it has ended. The tests about dying workers pick an unusual number
 * with Seed, find the run's workers in /proc by it, and end processes with Signal. Status 0 stands
 * for a finished run, 1 for one that failed on the way and 2 for arguments that were refused.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Duskhold.Tests.Automation.Sim;

/// <summary>The built program's --simulate, as a balancing script or a batch system would run it.</summary>
public sealed class SimulateProgramTests
{
    /// <summary>
    /// Nothing here builds the program: it must already stand in the bin folder of the same
    /// configuration as these tests, so a Release test run starts the Release program.
    /// </summary>
    private static string Program()
    {
        // The configuration is read from the test assembly itself; without the attribute Debug is
        // assumed.
        var config = typeof(SimulateProgramTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        // Climbs from the test binaries to the folder that holds Duskhold.slnx. The result does
        // not depend on the current directory, only on the tests lying somewhere below that
        // folder.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Duskhold.slnx"))) root = root.Parent;
        // The framework folder is plain text here, so it has to change together with the desktop
        // project's target framework.
        return Path.Combine(root!.FullName, "src", "Duskhold.Desktop", "bin", config, "net10.0", "Duskhold.Desktop.dll");
    }

    /// <summary>
    /// Only describes the process. The caller starts and disposes it, and has to read the two
    /// redirected streams.
    /// </summary>
    private static ProcessStartInfo Start(string[] args, string? worker = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The dll is the first argument to dotnet; what follows it reaches the program as its own
        // arguments.
        start.ArgumentList.Add(Program());
        // ArgumentList quotes each entry by itself, so a path with blanks such as "/no such
        // folder/balance.md" arrives as one argument.
        foreach (var a in args) start.ArgumentList.Add(a);
        // The override travels in the environment, not among the arguments. Without it the child
        // inherits whatever the test process has.
        if (worker is not null) start.Environment["DUSKHOLD_SIM_WORKER"] = worker;
        return start;
    }

    /// <summary>
    /// The null leaves the worker variable untouched, so the program starts its workers in its
    /// usual way.
    /// </summary>
    private static (int Status, string Output, string Errors) Run(params string[] args) => RunWith(null, args);

    /// <summary>The program, with <paramref name="worker"/> as the program its workers are started as.</summary>
    private static (int Status, string Output, string Errors) RunWith(string? worker, params string[] args)
    {
        using var p = Process.Start(Start(args, worker))!;
        // Both reads begin before the wait. If the child filled a pipe nobody was reading, it
        // would block on its write while this side waited for its exit, and neither would go on.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // A bound on a hung program; a run that takes longer fails here instead of holding up the
        // whole test run.
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the simulator did not finish");
        // Each read completes only when its pipe is closed, so Result also waits for the last
        // bytes written before the exit.
        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A seed no other run uses, to find this run's workers by.</summary>
    private static string Seed() => Random.Shared.Next(100_000_000, 999_999_999).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The live (not dead, not zombie) worker processes of the run with this seed.</summary>
    private static List<int> Workers(string seed)
    {
        var found = new List<int>();
        // Linux shows each process as a folder named by its number. The other entries of /proc do
        // not parse as a number and are skipped.
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                // The arguments in cmdline each end with a zero character, so Split leaves an
                // empty string at the end, and args[at + 1] exists even if --seed comes last.
                var args = File.ReadAllText(Path.Combine(dir, "cmdline")).Split('\0');
                string stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // The line reads like "812 (dotnet) S 1 ...". The name in brackets may hold blanks
                // and brackets of its own, so the search is for the last ')'; two characters on
                // stands the state letter, here S.
                char state = stat[(stat.LastIndexOf(')') + 2)..][0];
                int at = Array.IndexOf(args, "--seed");
                // The parent carries the same --seed, so --sim-worker is what tells its workers
                // from it. An ended process can keep its entry until its parent collects it, hence
                // the look at the state.
                if (args.Contains("--sim-worker") && at >= 0 && args[at + 1] == seed && state is not ('Z' or 'X')) found.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Ended while being looked at, or not ours to look at.
            }
        }
        return found;
    }

    /// <summary>
    /// Called directly because Process.Kill has no way to send signal 15. The library is looked up
    /// at the first call, and the tests that call this have returned by then on other systems.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    /// <summary>
    /// Work shared among processes must come out in night order: a line printed as soon as some
    /// worker had it would break the byte comparison.
    /// </summary>
    [Fact]
    public void The_same_seed_prints_the_same_bytes_with_one_process_or_several_and_the_shards_make_up_the_run()
    {
        var one = Run("--simulate", "6", "--night", "5", "--seed", "11", "--jobs", "1");
        var three = Run("--simulate", "6", "--night", "5", "--seed", "11", "--jobs", "3");
        Assert.Equal(0, one.Status);
        Assert.Equal(one.Output, three.Output);
        var lines = one.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Six night lines, then the three '#' lines of the summary: nights, deaths by enemy and
        // median power.
        Assert.Equal(6 + 3, lines.Length);
        Assert.StartsWith("{\"night\":1,\"seed\":11,", lines[0]);
        Assert.StartsWith("# nights 6, survived ", lines[6]);
        // The speed differs from run to run, so it may only appear on standard error; in the
        // output it would make two equal runs differ.
        Assert.Contains("nights per second", one.Errors);

        // The outputs are joined in shard order, so the first shard must hold the earlier nights
        // for the comparison below to succeed.
        var halves = Run("--simulate", "6", "--night", "5", "--seed", "11", "--shard", "1/2").Output
            + Run("--simulate", "6", "--night", "5", "--seed", "11", "--shard", "2/2").Output;
        // Only night lines are compared, as each shard sums up its own share. Splitting halves
        // leaves empty strings, on which l[0] would throw; StartsWith does not.
        Assert.Equal(lines.Where(l => l[0] == '{'), halves.Split('\n').Where(l => l.StartsWith('{')));
    }

    /// <summary>
    /// Each case breaks one rule: no line-up or two of them, no nights, a night past 5, three
    /// levels for thirteen, shard 3 of 2, a job count or reaction out of range, a missing
    /// --simulate, or a report that cannot be written. /dev/full can be opened but refuses writes,
    /// so that case is not caught by opening the file alone.
    /// </summary>
    [Theory]
    [InlineData("--simulate", "3")]
    [InlineData("--simulate", "3", "--night", "1", "--levels", "0,0,0,0,0,0,0,0,0,0,0,0,0")]
    [InlineData("--simulate", "0", "--night", "1")]
    [InlineData("--simulate", "3", "--night", "6")]
    [InlineData("--simulate", "3", "--levels", "1,2,3")]
    [InlineData("--simulate", "3", "--night", "1", "--shard", "3/2")]
    [InlineData("--simulate", "3", "--night", "1", "--jobs", "0")]
    [InlineData("--simulate", "3", "--night", "1", "--reaction", "0.1")]
    [InlineData("--night", "1")]
    [InlineData("--simulate", "3", "--night", "1", "--jobs", "2147483647")]
    [InlineData("--balance", "/", "--simulate", "3")]
    [InlineData("--balance", "/dev/full", "--simulate", "3")]
    [InlineData("--balance", "/no such folder/balance.md", "--simulate", "3")]
    public void A_run_that_cannot_be_made_says_why_and_exits_2(params string[] args)
    {
        // The empty output matters to a script that reads it: a refused run must not leave half a
        // result there, only a reason on standard error.
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("duskhold: ", errors);
    }

    /// <summary>Options that would be silently ignored or silently wrong are refused, each with its reason.</summary>
    [Theory]
    [InlineData("--seed 2147483647 with --simulate 3 would give the last night a seed past 2147483647: start at 2147483645 at most", "--simulate", "3", "--night", "1", "--seed", "2147483647")]
    [InlineData("--reaction must be 0.25 to 10 seconds", "--simulate", "3", "--night", "1", "--reaction", "-1")]
    [InlineData("--reaction needs a number such as 0.25, not 'soon'", "--simulate", "3", "--night", "1", "--reaction", "soon")]
    [InlineData("--fps has no meaning with --simulate", "--simulate", "3", "--night", "1", "--fps", "30")]
    [InlineData("--headless has no meaning with --simulate", "--simulate", "3", "--night", "1", "--headless")]
    [InlineData("--script has no meaning with --simulate", "--simulate", "3", "--night", "1", "--script", "night.txt")]
    [InlineData("--data-dir has no meaning with --simulate", "--balance", "/tmp/b.md", "--simulate", "3", "--data-dir", "/tmp")]
    [InlineData("--record has no meaning with --simulate", "--simulate", "3", "--night", "1", "--record", "out.txt")]
    [InlineData("--bench measures the game and --simulate plays nights", "--bench", "bytes", "--simulate", "3", "--night", "1")]
    [InlineData("--bench measures the game and --simulate plays nights", "--night", "1", "--bench")]
    [InlineData("--player must be novice, practised or expert, not 'wizard'", "--simulate", "3", "--night", "1", "--player", "wizard")]
    [InlineData("--lapse-longest must be from --lapse-shortest to 60 seconds", "--simulate", "3", "--night", "1", "--lapse-shortest", "2", "--lapse-longest", "1")]
    [InlineData("--lapse-every must be 0 (never) to 100000 seconds", "--simulate", "3", "--night", "1", "--lapse-every", "-5")]
    [InlineData("--counting must be a share from 0 to 0.5", "--simulate", "3", "--night", "1", "--counting", "0.9")]
    [InlineData("--hand must be 0 to 2 seconds", "--simulate", "3", "--night", "1", "--hand", "-0.1")]
    [InlineData("--player, the player's knobs, --sweep, --find, --pairs and --compare go with --simulate N", "--player", "expert")]
    public void A_bad_argument_exits_2_with_its_reason(string message, params string[] args)
    {
        // A case may give just part of the reason, so the prefix and the message are checked
        // apart. In the seed case each night adds one to the seed: three nights from 2147483645
        // end at 2147483647, the largest int, and a later start would overflow.
        var (status, output, errors) = Run(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        Assert.StartsWith("duskhold: ", errors);
        Assert.Contains(message, errors);
    }

    /// <summary>
    /// The knob values below repeat the practised profile, so a change to that profile has to be
    /// made here as well.
    /// </summary>
    [Fact]
    public void The_practised_player_is_the_default_and_its_knobs_given_one_by_one_play_the_same_bytes()
    {
        string[] run = ["--simulate", "4", "--night", "5", "--seed", "21"];
        // The job counts differ between the runs on purpose: a profile or knob that did not reach
        // the worker processes would show up as different bytes.
        var plain = Run([.. run, "--jobs", "2"]);
        Assert.Equal(0, plain.Status);
        Assert.Equal(plain.Output, Run([.. run, "--jobs", "1", "--player", "practised"]).Output);
        Assert.Equal(plain.Output, Run([.. run, "--jobs", "2", "--reaction", "0.25", "--lapse-every", "40", "--lapse-shortest", "1", "--lapse-longest", "3",
            "--counting", "0.08", "--hand", "0.15"]).Output);
        // A knob given on its own overrides its profile's, and is handed to the workers.
        Assert.Equal(Run([.. run, "--jobs", "1", "--player", "novice", "--lapse-every", "0"]).Output,
            Run([.. run, "--jobs", "2", "--player", "novice", "--lapse-every", "0"]).Output);
    }

    /// <summary>
    /// Goes through one good merge and then several spoiled ones, each made from the same three
    /// shard files.
    /// </summary>
    [Fact]
    public void Three_shards_merged_print_the_one_machine_run_byte_for_byte_and_a_shard_cut_short_is_refused()
    {
        string dir = Directory.CreateTempSubdirectory("duskhold-merge-").FullName;
        try
        {
            string[] run = ["--simulate", "7", "--night", "5", "--seed", "4", "--jobs", "1"];
            var one = Run(run);
            var files = new List<string>();
            // Written from the last shard to the first, so files[0] is shard 3, files[1] shard 2
            // and files[2] shard 1. The merge below gets them in that order and has to sort the
            // nights itself.
            for (int i = 3; i >= 1; i--)
            {
                string file = Path.Combine(dir, $"shard{i}.txt");
                File.WriteAllText(file, Run([.. run, "--shard", $"{i}/3"]).Output);
                files.Add(file);
            }
            var merged = Run(["--merge", .. files]);
            Assert.Equal((0, one.Output), (merged.Status, merged.Output));

            // The middle shard without its summary was stopped before it finished.
            var lines = File.ReadAllLines(files[1]);
            // Summary lines start with '#', so this keeps the nights alone.
            File.WriteAllLines(files[1], lines.Where(l => l.StartsWith('{')));
            var cut = Run(["--merge", .. files]);
            Assert.Equal(1, cut.Status);
            Assert.Contains("has no summary: its shard did not finish", cut.Errors);
            // Put back before the next case, which would otherwise fail for the missing summary
            // and not for the repeated file.
            File.WriteAllLines(files[1], lines);
            // Shard 1 and then shard 2 twice: shard 3 is missing too, but the message must name
            // the repetition.
            var twice = Run(["--merge", files[2], files[1], files[1]]);
            Assert.Equal(1, twice.Status);
            Assert.Contains("comes twice", twice.Errors);
            // A shard of a run with another seed fits the nights but not the run.
            string other = Path.Combine(dir, "other.txt");
            // With seed 40 night 3 has seed 40 + 2 = 42, where the run with seed 4 has 4 + 2 = 6.
            // The night numbers fit, so only the seeds can give the stranger away.
            File.WriteAllText(other, Run(["--simulate", "7", "--night", "5", "--seed", "40", "--jobs", "1", "--shard", "2/3"]).Output);
            var mixed = Run(["--merge", files[2], other, files[0]]);
            Assert.Equal(1, mixed.Status);
            Assert.Contains("night 3 in " + other + " has seed 42, not 6: its shard is of a run with another --seed", mixed.Errors);
            // Bad arguments and a file that is not there exit with 2; the faults found inside
            // readable shards above exit with 1.
            Assert.Equal(2, Run(["--merge", files[0], "--night", "5"]).Status);
            Assert.Equal(2, Run(["--merge", Path.Combine(dir, "none.txt")]).Status);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The three questions are asked with very few nights, since the form of the answers is under
    /// test and not the odds.
    /// </summary>
    [Fact]
    public void A_sweep_gives_every_level_a_search_finds_one_and_a_comparison_of_a_run_with_itself_differs_by_nothing()
    {
        // The name is given in lower case and printed as "Rask", so enemies are matched without
        // regard to case.
        var sweep = Run("--simulate", "1", "--sweep", "rask", "--night", "2", "--jobs", "3");
        var lines = sweep.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, sweep.Status);
        // Neither seed nor player was given: the heading shows the defaults, 1 and practised.
        Assert.StartsWith("# Rask at each level on night 2, 1 nights each, seed 1, player practised", lines[0]);
        // Levels 0 to 20 make 21 lines in rising order. Each line is cut after its colon and blank
        // and given "survived " anew, so name, level and order are compared and the results are
        // not.
        Assert.Equal(Enumerable.Range(0, 21).Select(l => $"Rask {l}: survived "), lines[1..].Select(l => l[..(l.IndexOf(':') + 2)] + "survived "));

        var found = Run("--simulate", "1", "--find", "Tobbin", "--target", "50", "--jobs", "3").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Halving 0 to 20 takes five line-ups, and the two ends of the last step at most two more.
        Assert.InRange(found.Count(l => l.StartsWith("tried Tobbin ", StringComparison.Ordinal)), 5, 7);
        // The answer comes last, after the line-ups tried on the way to it.
        Assert.Matches(@"^# Tobbin \d+: survived ", found[^1]);

        // One side names the player and the other the night. Practised is the default player and 5
        // the night already set, so both sides are the same run.
        var same = Run("--simulate", "3", "--night", "5", "--compare", "practised", "5", "--jobs", "3");
        Assert.Equal(0, same.Status);
        // Both sides play the same seeds, so each pair of nights differs by nothing and the
        // interval has no width.
        Assert.EndsWith("A - B: 0.0 points (95 % CI 0.0 to 0.0), on 3 nights of the same seeds\n", same.Output);
    }

    /// <summary>
    /// The cases run through the body of the test above, so the same four checks hold for them.
    /// </summary>
    [Theory]
    [InlineData("--sweep: 'Bogey' is no enemy; the enemies are Tobbin, Lurra", "--simulate", "3", "--sweep", "Bogey")]
    [InlineData("--find ENEMY and --target P go together", "--simulate", "3", "--find", "Rask")]
    [InlineData("--target must be a survival in % from 0 to 100", "--simulate", "3", "--find", "Rask", "--target", "120")]
    [InlineData("--pairs needs a level of 0 to 20", "--simulate", "3", "--pairs", "21")]
    [InlineData("--pairs sets every level itself", "--simulate", "3", "--pairs", "5", "--night", "2")]
    [InlineData("--compare: 'hero' is neither a night 1 to 5, thirteen levels nor a player", "--simulate", "3", "--compare", "hero", "2")]
    [InlineData("are a question each: ask one at a time", "--simulate", "3", "--sweep", "Rask", "--pairs", "3")]
    [InlineData("--shard splits one run", "--simulate", "3", "--sweep", "Rask", "--shard", "1/2")]
    [InlineData("go with --simulate N", "--sweep", "Rask")]
    public void A_question_asked_wrongly_exits_2_with_its_reason(string message, params string[] args) =>
        A_bad_argument_exits_2_with_its_reason(message, args);

    /// <summary>Each replay written, played headless with its seed on a fresh folder, ends as its night did, at the same frame.</summary>
    [Fact]
    public void A_lost_nights_replay_played_headless_reaches_the_same_end_at_the_same_frame()
    {
        string dir = Directory.CreateTempSubdirectory("duskhold-replays-").FullName;
        try
        {
            // The highest level for each of the thirteen enemies, so that both nights are lost.
            string all20 = string.Join(',', Enumerable.Repeat("20", 13));
            // Lost nights get a replay with --replays alone; the night won in the next run needs
            // --replays-all to have one too.
            var run = Run("--simulate", "2", "--levels", all20, "--seed", "9", "--jobs", "2", "--replays", Path.Combine(dir, "lost"));
            var won = Run("--simulate", "1", "--night", "1", "--seed", "5", "--replays", Path.Combine(dir, "all"), "--replays-all");
            // The two lost nights come before the won one, an order the check of Survived relies
            // on.
            var nights = run.Output.Split('\n').Where(l => l.StartsWith('{')).Concat(won.Output.Split('\n').Where(l => l.StartsWith('{')))
                .Select(Duskhold.Automation.Sim.NightResult.Parse).ToList();
            Assert.Equal(3, nights.Count);
            Assert.Equal([false, false, true], nights.Select(n => n.Survived));
            foreach (var night in nights)
            {
                string script = night.Replay!;
                Assert.True(File.Exists(script), script);
                // The script states in a sentence how its night ended. The three values are taken
                // as text, to be compared later without rounding.
                var end = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(script),
                    "the scene answers (\\S+), the time (\\S+) and the power (\\S+)\\.");
                Assert.True(end.Success, script);
                // A new folder for each replay, so that nothing saved by one can change how the
                // next one plays.
                string data = Directory.CreateTempSubdirectory("duskhold-replay-data-").FullName;
                // The seed is the night's own, not the one its run was started with.
                var replay = Run("--headless", "--script", script, "--seed", night.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data);
                Directory.Delete(data, recursive: true);
                Assert.Equal(0, replay.Status);
                var answers = replay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                // The program answers one line per command. The last three are the scene, the time
                // and the power; the ones before them must all be "ok".
                Assert.All(answers[..^3], a => Assert.Equal("ok", a));
                Assert.Equal([end.Groups[1].Value, end.Groups[2].Value, end.Groups[3].Value], answers[^3..]);
                // A won night ends on the won screen, a lost one back at the menu.
                Assert.Equal(night.Survived ? 3 : 0, int.Parse(end.Groups[1].Value));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The run streams (its first nights are out long before the end of a run of a thousand million nights, the most whose seeds all fit after this one's), and
    /// when the parent is killed, however hard, its workers go with it at once.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(15)]
    public async Task The_workers_end_within_a_second_of_their_parent(int signal)
    {
        // Needs /proc and Unix signals; on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        string seed = Seed();
        // Seed gives 999,999,998 at most, so the last night's seed stays below 2,000,000,000 and
        // within an int, and the run is not refused.
        using var p = Process.Start(Start(["--simulate", "1000000000", "--night", "5", "--seed", seed, "--jobs", "3"]))!;
        try
        {
            // The first line also shows that the workers are up; looking for them earlier could
            // find too few.
            string? first = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.StartsWith("{\"night\":1,", first);
            var workers = Workers(seed);
            Assert.Equal(3, workers.Count);

            // Signal 9 cannot be caught, so the parent has no chance to stop its workers and they
            // must notice its end by themselves. Signal 15 can be caught.
            Signal(p.Id, signal);
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(5)), "the parent outlived its signal");
            // The second is counted from the parent's end, not from the signal.
            var clock = Stopwatch.StartNew();
            while (Workers(seed).Count > 0 && clock.Elapsed < TimeSpan.FromSeconds(1)) Thread.Sleep(20);
            Assert.Empty(Workers(seed));
        }
        finally
        {
            // Matters when a check above has failed: a run this long would otherwise keep going
            // after the tests.
            if (!p.HasExited) p.Kill();
            foreach (var orphan in Workers(seed)) Signal(orphan, 9);
        }
    }

    /// <summary>
    /// Two ways to fail: the worker program does not exist at all, or it starts and gives up at
    /// once.
    /// </summary>
    [Fact]
    public void A_worker_that_cannot_start_ends_the_run_with_a_message_and_leaves_no_process()
    {
        if (!OperatingSystem.IsLinux()) return;
        string seed = Seed();
        var (status, output, errors) = RunWith("/no/such/program", "--simulate", "100", "--night", "5", "--seed", seed, "--jobs", "3");
        Assert.Equal(1, status);
        Assert.Equal("", output);
        // Messages count workers from 1, while the --sim-worker argument counts from 0.
        Assert.StartsWith("duskhold: cannot start simulator worker 1", errors);

        // Only the first of three comes up: the others end at once, and the run with them, long
        // before the first worker's 100,000 nights.
        string wrapper = Path.Combine(Path.GetTempPath(), $"duskhold-worker-{seed}.sh");
        // The script lets only worker 0 through. Its exec replaces the shell by dotnet, so no
        // shell is left between the parent and the worker; the others print their reason and exit
        // with 3.
        File.WriteAllText(wrapper, $"#!/bin/sh\ncase \"$*\" in *\"--sim-worker 0:\"*) exec dotnet '{Program()}' \"$@\";; esac\necho 'no room for this worker' >&2\nexit 3\n");
        // A written file is not executable by itself, and the parent has to start this one as a
        // program.
        File.SetUnixFileMode(wrapper, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            var clock = Stopwatch.StartNew();
            (status, _, errors) = RunWith(wrapper, "--simulate", "300000", "--night", "5", "--seed", seed, "--jobs", "3");
            Assert.Equal(1, status);
            Assert.Contains("no room for this worker", errors);
            // Workers 2 and 3 fail at about the same time, so either may be the one reported.
            Assert.Matches(@"duskhold: simulator worker [23] failed \(exit 3\)", errors);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the run went on for {clock.Elapsed}");
            // Worker 1 was healthy and had most of its nights to go: the parent must have ended
            // it.
            Assert.Empty(Workers(seed));
        }
        finally
        {
            File.Delete(wrapper);
            foreach (var orphan in Workers(seed)) Signal(orphan, 9);
        }
    }

    [Theory]
    [InlineData("1")]
    [InlineData("3")]
    public async Task A_full_standard_output_is_said_and_exits_1(string jobs)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A shell is needed because ProcessStartInfo can redirect output to a pipe but not to a
        // device. Only standard error comes back to the test.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        // With exec the simulator takes the shell's place, so the exit code read below is its own.
        // /dev/full fails each write as a full disk would.
        start.ArgumentList.Add($"exec dotnet '{Program()}' --simulate 6 --night 5 --jobs {jobs} > /dev/full");
        using var p = Process.Start(start)!;
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the simulator did not finish");
        Assert.Equal(1, p.ExitCode);
        // The whole of standard error is compared, so neither a stack trace nor the usual speed
        // line may come with the message.
        Assert.Equal("duskhold: cannot write the results: No space left on device\n", await errors);
    }
}
