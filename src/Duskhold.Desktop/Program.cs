/*
 * Turns the command line into one run of the program and returns that run's exit code. The options
 * are declared first and parsed once, then the branches are tried in a fixed order: parse errors,
 * help, icon, merge, bench, simulation, and last the game itself, in a window or headless. The
 * local functions between the statements run only when called, and those that are not static read
 * the shared parse result. The checks return a message, or null when they find nothing wrong; a
 * refused command line ends with code 2, results that cannot be written with code 1.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Duskhold.Automation;
using Duskhold.Automation.Bot;
using Duskhold.Automation.Sim;
using Duskhold.Desktop;
using Duskhold.Platform;

var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device; sounds are recorded." };
var script = new Option<string?>("--script") { Description = "Run the console commands in FILE ('-' for standard input)." };
// Numbers are read the same way on every machine: "60,5" is not a frame rate anywhere.
var seed = new Option<int?>("--seed")
{
    Description = "Seed every random draw of the game (default: from the clock).",
    CustomParser = r => int.TryParse(r.Tokens[^1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
        ? n
        : Refuse<int?>(r, $"--seed needs a whole number, not '{r.Tokens[^1].Value}'"),
};
// The parser settles only the form: sign, digits and a point, so "1e3" is refused here. The range
// 1 to 1000 waits for Problem. The default of 60 means this option has a value even when nobody
// typed it.
var fps = new Option<double>("--fps")
{
    Description = "Fixed frame rate of scripted runs, 1 to 1000.",
    DefaultValueFactory = _ => 60,
    CustomParser = r => double.TryParse(r.Tokens[^1].Value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double f)
        ? f
        : Refuse<double>(r, $"--fps needs a number such as 60 or 29.97, not '{r.Tokens[^1].Value}'"),
};
var dataDir = new Option<string?>("--data-dir") { Description = "Where the saved progress lives." };
var record = new Option<string?>("--record") { Description = "Window only: write what the player does as a script to FILE." };
// Zero arguments are allowed, so a bare --bench is valid and yields an empty list. Its presence
// therefore has to be tested apart from its value.
var bench = new Option<string[]>("--bench")
{
    Description = "Measure and exit: 'bytes' (garbage per frame), 'night' (a headless night in a fresh process), 'window' (a window frame against a bare loop), 'memory' (the window's memory over a hundred rounds of menu, night and won screen); all of them when none is named.",
    Arity = ArgumentArity.ZeroOrMore,
    AllowMultipleArgumentsPerToken = true,
};

// Nullable, like the other number options without a default, so that null means "not given" and a
// typed 0 can still be told apart and refused.
var simulate = new Option<int?>("--simulate") { Description = "Play N nights headless with the fair bot and print the odds." };
var night = new Option<int?>("--night") { Description = "With --simulate: the line-up of night 1 to 5." };
var levels = new Option<string?>("--levels") { Description = "With --simulate: thirteen levels L1,...,L13 in the roster's order." };
var jobs = new Option<int?>("--jobs") { Description = "With --simulate: worker processes (default: the number of cores)." };
var shard = new Option<string?>("--shard") { Description = "With --simulate: play only slice i of n of the run, written i/n." };
// The last argument is only the example quoted when the number is refused. It is not a default: an
// absent knob stays null and Player fills it from the chosen profile.
var reaction = Number("--reaction", "With --simulate: the bot's reaction time in seconds, 0.25 to 10 (default: the player's).", "0.25");
var player = new Option<string?>("--player")
{
    Description = "With --simulate: the person the bot plays as: novice, practised (the default) or expert; see the README.",
};
var lapseEvery = Number("--lapse-every", "With --simulate: on average one lapse of attention in S seconds; 0 for none.", "40");
var lapseShortest = Number("--lapse-shortest", "With --simulate: the shortest lapse in seconds.", "1");
var lapseLongest = Number("--lapse-longest", "With --simulate: the longest lapse in seconds.", "3");
var counting = Number("--counting", "With --simulate: how far off the bot counts time, as a share (0.08 is up to 8 %).", "0.08");
var hand = Number("--hand", "With --simulate: seconds between two uses of the controls, each up to half as long again.", "0.15");
var balance = new Option<string?>("--balance") { Description = "Simulate the five nights and the all-13 line-ups and write the balance table to FILE." };
// Hidden keeps it out of the help text; the parser accepts it all the same.
var simWorker = new Option<string?>("--sim-worker") { Hidden = true };
var sweep = new Option<string?>("--sweep") { Description = "With --simulate N: survival at each level 0 to 20 of ENEMY, on --night K, --levels or all at 0." };
var find = new Option<string?>("--find") { Description = "With --simulate N and --target P: the level of ENEMY survived closest to P %." };
var target = new Option<double?>("--target") { Description = "With --find: the survival wanted, in % from 0 to 100." };
var pairs = new Option<int?>("--pairs") { Description = "With --simulate N: a table of survival with each pair of enemies at level L and the rest at 0." };
// Exactly two values: one side alone, or a third, is a parse error before any check below runs.
var compare = new Option<string[]>("--compare")
{
    Description = "With --simulate N: two runs A B on the same seeds, each a night 1 to 5, thirteen levels or a player (novice, practised, expert).",
    Arity = new ArgumentArity(2, 2),
    AllowMultipleArgumentsPerToken = true,
};
var replays = new Option<string?>("--replays") { Description = "With --simulate: write a console script that plays each lost night again into the folder DIR." };
var replaysAll = new Option<bool>("--replays-all") { Description = "With --replays: a script for every night, won or lost." };
var merge = new Option<string[]>("--merge")
{
    Description = "Print what one run would have printed, from the standard outputs of its shards in FILES.",
    Arity = ArgumentArity.OneOrMore,
    AllowMultipleArgumentsPerToken = true,
};

// The release writes the game's icon beside the program with this (an .ico for Windows, a PNG for Linux).
var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon to FILE (.ico, else PNG) and exit." };

// A new option must be listed here to be parsed at all. It also belongs in one of the two arrays
// below if it is to take part in the checks between simulating and playing; the --merge check
// walks the root's options and finds it by itself.
var root = new RootCommand("Duskhold: keep watch from 12 AM to 6 AM.")
{
    headless, script, seed, fps, dataDir, record, bench, simulate, night, levels, jobs, shard, reaction, balance, simWorker,
    player, lapseEvery, lapseShortest, lapseLongest, counting, hand, merge,
    sweep, find, target, pairs, compare, replays, replaysAll, writeIcon,
};

// The simulator's own options, and the window's and the console's that mean nothing to it.
Option[] simulatorOptions = [simulate, balance, replays, replaysAll, sweep, find, target, pairs, compare, night, levels, shard, jobs, simWorker, reaction, player, lapseEvery, lapseShortest, lapseLongest, counting, hand];
(Option Option, string Name)[] playOptions = [(headless, "--headless"), (script, "--script"), (fps, "--fps"), (dataDir, "--data-dir"), (record, "--record")];



var parsed = root.Parse(args);
// True only for what was typed. An option filled from its default has an implicit result, so --fps
// at its default 60 does not count as given, while "--fps 60" does.
bool Given(Option o) => parsed.GetResult(o) is { Implicit: false };
// This comes before any value is read, because a value that failed to parse is only a placeholder.
// All the errors are printed, not just the first.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine($"duskhold: {error.Message}");
    Console.Error.WriteLine("duskhold: see 'duskhold --help'");
    return 2;
}
// Help and version are the library's own actions, which run only through Invoke; the rest of the
// program reads the values directly instead.
if (args.Any(a => a is "--help" or "-h" or "-?" or "--version")) return parsed.Invoke();

// Checks the options of a played game. It is called far below, once icon, merge, bench and
// simulation have had their turn, so it does not judge those runs.
string? Problem()
{
    double f = parsed.GetValue(fps);
    // IsFinite is there for NaN, which double.TryParse accepts as text and which would slip
    // through both comparisons, since each is false for it.
    if (!double.IsFinite(f) || f < 1 || f > 1000) return "--fps must be a number from 1 to 1000";
    // An option that was not given is null and passes. An empty or blank path, or one holding a
    // NUL character, is refused here by name instead of failing later as a file error.
    foreach (var (option, name) in new[] { (script, "--script"), (record, "--record"), (dataDir, "--data-dir") })
        if (parsed.GetValue(option) is { } path && (path.Trim().Length == 0 || path.Contains('\0')))
            return $"{name} needs a path, not '{path}'";
    if (parsed.GetValue(record) is not null && parsed.GetValue(headless)) return "--record needs the window; it cannot be used with --headless";
    if (parsed.GetValue(record) is not null && parsed.GetValue(script) is not null) return "--record records play by hand; it cannot be used with --script";
    return null;
}

if (parsed.GetValue(writeIcon) is { } iconFile) return WindowIcon.Write(iconFile, Console.Error);

// Given, not the value, decides: every other option that was typed is refused, while the implicit
// --fps default gets by.
if (Given(merge))
{
    // The merge reads nights already played: nothing else goes with it.
    foreach (var o in root.Options)
        if (o != merge && Given(o))
        {
            Console.Error.WriteLine($"duskhold: --merge reads runs already played: {o.Name} does not go with it");
            return 2;
        }
    var files = parsed.GetValue(merge) ?? [];
    // The files are examined before standard output is opened, so a refusal prints no partial
    // result.
    if (MergeHost.Problem(files) is { } bad)
    {
        Console.Error.WriteLine($"duskhold: {bad}");
        return 2;
    }
    try
    {
        return MergeHost.Run(files, SimulatorHost.StandardOutput(), Console.Error);
    }
    catch (IOException e)
    {
        Console.Error.WriteLine($"duskhold: cannot write the results: {e.Message}");
        return 1;
    }
}

// One simulator option is enough, even without --simulate. "--night 3" alone comes this way, and
// SimulateProblem explains what is missing instead of the game opening. --seed is not in the list
// because both kinds of run use it.
bool simulating = simulatorOptions.Any(Given);
// Asks for the result rather than the value, so that --bench with no names still counts.
if (parsed.GetResult(bench) is not null)
{
    if (simulating)
    {
        Console.Error.WriteLine("duskhold: --bench measures the game and --simulate plays nights: they are two runs, give one");
        return 2;
    }
    return Bench.Run(parsed.GetValue(bench) ?? [], Console.Out, Console.Error);
}

if (simulating)
{
    // Must come before Request, which unwraps the shard and parses the levels without any message
    // of its own.
    if (SimulateProblem() is { } wrong)
    {
        Console.Error.WriteLine($"duskhold: {wrong}");
        return 2;
    }
    var request = Request();
    try
    {
        var stdout = SimulatorHost.StandardOutput();
        // Each question returns as soon as it is answered. SimulateProblem has refused two at once
        // in a --simulate run, so the order of these lines does not pick between them.
        if (parsed.GetValue(balance) is { } table) return BalanceHost.Run(request, table, stdout, Console.Error);
        if (parsed.GetValue(sweep) is { } swept) return DesignHost.Sweep(request, DesignHost.EnemyNo(swept), stdout, Console.Error);
        // The target can be unwrapped because --find and --target are accepted only together.
        if (parsed.GetValue(find) is { } sought) return DesignHost.Find(request, DesignHost.EnemyNo(sought), parsed.GetValue(target)!.Value, stdout, Console.Error);
        // "is int" lets level 0 through, which is a valid level; only an absent option is null.
        if (parsed.GetValue(pairs) is int paired) return DesignHost.Pairs(request, paired, stdout, Console.Error);
        if (Given(compare) && parsed.GetValue(compare) is { Length: 2 } sides) return DesignHost.Compare(Side(request, sides[0]), Side(request, sides[1]), stdout, Console.Error);
        if (parsed.GetValue(simWorker) is { } part)
        {
            // A worker's own part of the run, as START:END:BLOCK:STRIDE; only the simulator starts one.
            var bits = part.Split(':');
            // NumberStyles.None takes digits only, so no sign and no negative number gets in. In a
            // run of 500 nights "0:500:10:4" is accepted; "0:501:10:4" is refused for its end, and
            // "0:500:0:4" for its block.
            if (bits.Length != 4 || !long.TryParse(bits[0], NumberStyles.None, CultureInfo.InvariantCulture, out long from)
                || !long.TryParse(bits[1], NumberStyles.None, CultureInfo.InvariantCulture, out long to)
                || !int.TryParse(bits[2], NumberStyles.None, CultureInfo.InvariantCulture, out int block) || block < 1
                || !int.TryParse(bits[3], NumberStyles.None, CultureInfo.InvariantCulture, out int stride) || stride < 1
                || to > request.Nights)
            {
                Console.Error.WriteLine("duskhold: --sim-worker needs START:END:BLOCK:STRIDE within the run");
                return 2;
            }
            return SimulatorHost.Work(request, from, to, block, stride, stdout);
        }
        return SimulatorHost.Run(request, stdout, Console.Error);
    }
    catch (IOException e)
    {
        // Standard output or error would take no more (a full disk, a reader gone).
        try
        {
            Console.Error.WriteLine($"duskhold: cannot write the results: {e.Message}");
        }
        catch (IOException)
        {
            // Then not even that can be said.
        }
        return 1;
    }
}

// Returns the first objection, or null. The order matters: the seed check, for one, relies on the
// number of nights already being at least 1.
string? SimulateProblem()
{
    foreach (var (option, name) in playOptions)
        if (Given(option))
            return $"{name} has no meaning with --simulate: the simulator always plays headless, at {NightRun.Fps.ToString(CultureInfo.InvariantCulture)} frames a second, with its bot at the controls and nothing saved";
    bool forTable = parsed.GetValue(balance) is not null;
    if (parsed.GetValue(balance) is { } file && BalanceHost.Problem(file) is { } badFile) return badFile;
    // --balance alone may leave out --simulate and returns here without an objection; Request then
    // fills in 500 nights.
    if (parsed.GetValue(simulate) is not int n)
        return forTable ? null : "--night, --levels, --jobs, --shard, --player, the player's knobs, --sweep, --find, --pairs and --compare go with --simulate N";
    if (n < 1) return "--simulate needs a number of nights of at least 1";
    int questions = new Option[] { balance, sweep, find, pairs, compare }.Count(Given);
    if (questions > 1) return "--balance, --sweep, --find, --pairs and --compare are a question each: ask one at a time";
    bool both = parsed.GetValue(night) is not null && parsed.GetValue(levels) is not null;
    // Comparing the two null tests catches both mistakes of a plain run: no line-up and two
    // line-ups. A question may go without one, in which case Request takes all levels at 0; the
    // next line still refuses two.
    if (questions == 0 && (parsed.GetValue(night) is null) == (parsed.GetValue(levels) is null)) return "--simulate needs one line-up: --night 1..5 or --levels L1,...,L13";
    if (both) return "--night and --levels are two line-ups: give one";
    if (questions > 0 && Given(shard)) return "--shard splits one run; --balance, --sweep, --find, --pairs and --compare play many";
    if (Given(pairs) && (parsed.GetValue(night) is not null || parsed.GetValue(levels) is not null)) return "--pairs sets every level itself: it takes no --night or --levels";
    // Given has to be asked first: null does not match the range either, so without it every run
    // lacking --pairs would be refused.
    if (Given(pairs) && parsed.GetValue(pairs) is not (>= 0 and <= 20)) return "--pairs needs a level of 0 to 20";
    foreach (var (option, name) in new[] { (sweep, "--sweep"), (find, "--find") })
        if (parsed.GetValue(option) is { } enemy && DesignHost.EnemyNo(enemy) == 0) return $"{name}: '{enemy}' is no enemy; the enemies are {DesignHost.Names()}";
    // Unequal means exactly one of the two was typed.
    if (Given(find) != Given(target)) return "--find ENEMY and --target P go together";
    // Written as a negated range so that NaN, which fails both comparisons, is refused too.
    if (parsed.GetValue(target) is double p && !(p >= 0 && p <= 100)) return "--target must be a survival in % from 0 to 100";
    if (parsed.GetValue(compare) is { } sides)
        foreach (var side in sides)
            if (Human.Named(side) is null && !(int.TryParse(side, NumberStyles.None, CultureInfo.InvariantCulture, out int k2) && k2 is >= 1 and <= 5))
            {
                try
                {
                    // Called only to see whether it throws; the result is dropped, and Side parses
                    // the text again when the run is built.
                    LineUp.Parse(side);
                }
                catch (ArgumentException)
                {
                    return $"--compare: '{side}' is neither a night 1 to 5, thirteen levels nor a player (novice, practised, expert)";
                }
            }
    if (parsed.GetValue(night) is int k && k is < 1 or > 5) return "--night must be 1 to 5";
    if (parsed.GetValue(levels) is { } text)
    {
        try
        {
            LineUp.Parse(text);
        }
        catch (ArgumentException e)
        {
            return "--levels: " + e.Message;
        }
    }
    // Each night needs a seed that fits an int, so the highest allowed start depends on the number
    // of nights.
    if (parsed.GetValue(seed) is int s && s > Simulation.HighestSeed(n))
        return $"--seed {s.ToString(CultureInfo.InvariantCulture)} with --simulate {n.ToString(CultureInfo.InvariantCulture)} would give the last night a seed past 2147483647: start at {Simulation.HighestSeed(n).ToString(CultureInfo.InvariantCulture)} at most";
    if (parsed.GetValue(jobs) is int j && j < 1) return "--jobs must be at least 1";
    // The limit is worked out only when --jobs was typed; the pattern splits it into the number
    // and the reason shown to the player.
    if (parsed.GetValue(jobs) is int asked && SimulatorHost.Limit() is var (most, why) && asked > most)
        return $"--jobs {asked.ToString(CultureInfo.InvariantCulture)} is more than this machine can hold: at most {most.ToString(CultureInfo.InvariantCulture)} ({why})";
    if (parsed.GetValue(shard) is { } sh && ParseShard(sh) is null) return "--shard must be i/n with 1 <= i <= n";
    if (Given(replaysAll) && !Given(replays)) return "--replays-all goes with --replays DIR";
    if (parsed.GetValue(replays) is { } folder)
    {
        if (questions > 0) return "--replays goes with a plain run of --simulate N";
        if (folder.Trim().Length == 0 || folder.Contains('\0')) return $"--replays needs a folder, not '{folder}'";
        if (File.Exists(folder)) return $"--replays needs a folder, and {folder} is a file";
        try
        {
            // This check has an effect: it makes the folder now, so that one that cannot be made
            // is reported before any night is played. An existing folder is left as it is.
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--replays: cannot make the folder {folder}: {e.Message}";
        }
    }
    if (parsed.GetValue(player) is { } who && Human.Named(who) is null) return $"--player must be novice, practised or expert, not '{who}'";
    // Last, because the knobs are judged together with the profile they replace, and the profile's
    // name has just been checked.
    return Player().Problem();
}

// The named profile, with any knob given on its own in its place.
Human Player()
{
    var h = Human.Named(parsed.GetValue(player) ?? "practised") ?? Human.Practised;
    // Only null falls back to the profile. "--lapse-every 0" therefore stays 0, meaning no lapses,
    // and does not bring back the profile's own figure.
    return h with
    {
        Reaction = parsed.GetValue(reaction) ?? h.Reaction,
        LapseEvery = parsed.GetValue(lapseEvery) ?? h.LapseEvery,
        LapseShortest = parsed.GetValue(lapseShortest) ?? h.LapseShortest,
        LapseLongest = parsed.GetValue(lapseLongest) ?? h.LapseLongest,
        Counting = parsed.GetValue(counting) ?? h.Counting,
        Hand = parsed.GetValue(hand) ?? h.Hand,
    };
}

SimulateRequest Request()
{
    var lineUp = parsed.GetValue(night) is int k ? LineUp.Night(k) : parsed.GetValue(levels) is { } text ? LineUp.Parse(text) : LineUp.All(0);
    // Without --shard the run is slice 1 of 1, that is, the whole of it.
    var (i, of) = parsed.GetValue(shard) is { } sh ? ParseShard(sh)!.Value : (1, 1);
    // The seed defaults to 1, not to the clock as in a played game, so repeating a simulation
    // without --seed starts from the same seed.
    return new SimulateRequest(lineUp, parsed.GetValue(simulate) ?? 500, parsed.GetValue(seed) ?? 1,
        parsed.GetValue(jobs) ?? SimulatorHost.DefaultJobs(), i, of, Player(), parsed.GetValue(replays), parsed.GetValue(replaysAll));
}

// One side of a comparison: a player on the run's line-up, or a line-up for the run's player.
static SimulateRequest Side(SimulateRequest r, string side)
{
    // The readings are tried in the same order as in SimulateProblem: player, night, levels.
    // "with" copies the request, so both sides keep the same seed and number of nights.
    if (Human.Named(side) is { } h) return r with { Player = h };
    if (int.TryParse(side, NumberStyles.None, CultureInfo.InvariantCulture, out int k)) return r with { LineUp = LineUp.Night(k) };
    return r with { LineUp = LineUp.Parse(side) };
}

static (int, int)? ParseShard(string text)
{
    var bits = text.Split('/');
    // "2/4" gives (2, 4). "0/4", "5/4", "+1/4" and "1/2/3" give null, which SimulateProblem turns
    // into its message.
    if (bits.Length != 2 || !int.TryParse(bits[0], NumberStyles.None, CultureInfo.InvariantCulture, out int i)
        || !int.TryParse(bits[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || i < 1 || i > n) return null;
    return (i, n);
}

if (Problem() is { } problem)
{
    Console.Error.WriteLine($"duskhold: {problem}");
    return 2;
}

// A given folder is made absolute. The default may be null, which is no error: a warning goes to
// standard error and the game runs with no folder to save in.
string? folder = parsed.GetValue(dataDir) is { } dir ? Path.GetFullPath(dir) : FileSettingsStore.DefaultFolder();
if (folder is null)
    Console.Error.WriteLine(Host.System switch
    {
        HostSystem.Windows => "warning: neither APPDATA nor USERPROFILE names a folder to save in; progress is kept for this run only",
        HostSystem.MacOs => "warning: HOME names no folder to save in; progress is kept for this run only",
        _ => "warning: neither XDG_DATA_HOME nor HOME names a folder to save in; progress is kept for this run only",
    });

// Headless without --script reads its commands from standard input, while a window without one has
// no script. An absent seed takes the low 32 bits of the clock's ticks; the count is far too large
// for an int, hence the unchecked cast, and the seed may be negative.
var options = new RunOptions
{
    Headless = parsed.GetValue(headless),
    Script = parsed.GetValue(script) ?? (parsed.GetValue(headless) ? "-" : null),
    Seed = parsed.GetValue(seed) ?? unchecked((int)DateTime.UtcNow.Ticks),
    Fps = parsed.GetValue(fps),
    DataDir = folder,
    Record = parsed.GetValue(record),
    WallClock = () => DateTime.UtcNow,
};

return options.Headless ? HeadlessRunner.Run(options, Console.In, Console.Out, Console.Error) : WindowHost.Run(options);

// A number read the same way on every machine, sign and all: the range is checked after.
static Option<double?> Number(string name, string description, string example) => new(name)
{
    Description = description,
    CustomParser = r => double.TryParse(r.Tokens[^1].Value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v)
        ? v
        : Refuse<double?>(r, $"{name} needs a number such as {example}, not '{r.Tokens[^1].Value}'"),
};

// Adding the error is what refuses the value: it ends up in the parse errors, which stop the
// program before the returned default is used. The type parameter lets the call stand in a
// conditional beside the parsed number.
static T Refuse<T>(ArgumentResult result, string message)
{
    result.AddError(message);
    return default!;
}
