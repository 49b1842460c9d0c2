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
var bench = new Option<string[]>("--bench")
{
    Description = "Measure and exit: 'bytes' (garbage per frame), 'night' (a headless night in a fresh process), 'window' (a window frame against a bare loop), 'memory' (the window's memory over a hundred rounds of menu, night and won screen); all of them when none is named.",
    Arity = ArgumentArity.ZeroOrMore,
    AllowMultipleArgumentsPerToken = true,
};

var simulate = new Option<int?>("--simulate") { Description = "Play N nights headless with the fair bot and print the odds." };
var night = new Option<int?>("--night") { Description = "With --simulate: the line-up of night 1 to 5." };
var levels = new Option<string?>("--levels") { Description = "With --simulate: thirteen levels L1,...,L13 in the roster's order." };
var jobs = new Option<int?>("--jobs") { Description = "With --simulate: worker processes (default: the number of cores)." };
var shard = new Option<string?>("--shard") { Description = "With --simulate: play only slice i of n of the run, written i/n." };
var reaction = new Option<double>("--reaction")
{
    Description = "With --simulate: the bot's reaction time in seconds (at least 0.25).",
    DefaultValueFactory = _ => 0.25,
    CustomParser = r => double.TryParse(r.Tokens[^1].Value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s)
        ? s
        : Refuse<double>(r, $"--reaction needs a number of seconds such as 0.25, not '{r.Tokens[^1].Value}'"),
};
var balance = new Option<string?>("--balance") { Description = "Simulate the five nights and the all-13 line-ups and write the balance table to FILE." };
var simWorker = new Option<string?>("--sim-worker") { Hidden = true };
// The release writes the game's icon beside the program with this (an .ico for Windows, a PNG for Linux).
var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon to FILE (.ico, else PNG) and exit." };

var root = new RootCommand("Duskhold: keep watch from 12 AM to 6 AM.")
{
    headless, script, seed, fps, dataDir, record, bench, simulate, night, levels, jobs, shard, reaction, balance, simWorker, writeIcon,
};


var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine($"duskhold: {error.Message}");
    Console.Error.WriteLine("duskhold: see 'duskhold --help'");
    return 2;
}
if (args.Any(a => a is "--help" or "-h" or "-?" or "--version")) return parsed.Invoke();

string? Problem()
{
    double f = parsed.GetValue(fps);
    if (!double.IsFinite(f) || f < 1 || f > 1000) return "--fps must be a number from 1 to 1000";
    foreach (var (option, name) in new[] { (script, "--script"), (record, "--record"), (dataDir, "--data-dir") })
        if (parsed.GetValue(option) is { } path && (path.Trim().Length == 0 || path.Contains('\0')))
            return $"{name} needs a path, not '{path}'";
    if (parsed.GetValue(record) is not null && parsed.GetValue(headless)) return "--record needs the window; it cannot be used with --headless";
    if (parsed.GetValue(record) is not null && parsed.GetValue(script) is not null) return "--record records play by hand; it cannot be used with --script";
    return null;
}

if (parsed.GetValue(writeIcon) is { } iconFile) return WindowIcon.Write(iconFile, Console.Error);

if (parsed.GetResult(bench) is not null) return Bench.Run(parsed.GetValue(bench) ?? [], Console.Out, Console.Error);

if (parsed.GetValue(simulate) is not null || parsed.GetValue(balance) is not null || parsed.GetValue(night) is not null
    || parsed.GetValue(levels) is not null || parsed.GetValue(shard) is not null || parsed.GetValue(jobs) is not null
    || parsed.GetValue(simWorker) is not null)
{
    if (SimulateProblem() is { } wrong)
    {
        Console.Error.WriteLine($"duskhold: {wrong}");
        return 2;
    }
    var request = Request();
    try
    {
        var stdout = SimulatorHost.StandardOutput();
        if (parsed.GetValue(balance) is { } table) return BalanceHost.Run(request, table, stdout, Console.Error);
        if (parsed.GetValue(simWorker) is { } part)
        {
            // A worker's own part of the run, as START:END:BLOCK:STRIDE; only the simulator starts one.
            var bits = part.Split(':');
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

string? SimulateProblem()
{
    bool forTable = parsed.GetValue(balance) is not null;
    if (parsed.GetValue(balance) is { } file && BalanceHost.Problem(file) is { } badFile) return badFile;
    if (parsed.GetValue(simulate) is not int n) return forTable ? null : "--night, --levels, --jobs and --shard go with --simulate N";
    if (n < 1) return "--simulate needs a number of nights of at least 1";
    if (!forTable && (parsed.GetValue(night) is null) == (parsed.GetValue(levels) is null)) return "--simulate needs one line-up: --night 1..5 or --levels L1,...,L13";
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
    if (parsed.GetValue(jobs) is int j && j < 1) return "--jobs must be at least 1";
    if (parsed.GetValue(jobs) is int asked && SimulatorHost.Limit() is var (most, why) && asked > most)
        return $"--jobs {asked.ToString(CultureInfo.InvariantCulture)} is more than this machine can hold: at most {most.ToString(CultureInfo.InvariantCulture)} ({why})";
    if (parsed.GetValue(shard) is { } sh && ParseShard(sh) is null) return "--shard must be i/n with 1 <= i <= n";
    double r = parsed.GetValue(reaction);
    if (!double.IsFinite(r) || r < FairPlayer.MinReaction || r > 10) return "--reaction must be 0.25 to 10 seconds";
    return null;
}

SimulateRequest Request()
{
    var lineUp = parsed.GetValue(night) is int k ? LineUp.Night(k) : parsed.GetValue(levels) is { } text ? LineUp.Parse(text) : LineUp.All(0);
    var (i, of) = parsed.GetValue(shard) is { } sh ? ParseShard(sh)!.Value : (1, 1);
    return new SimulateRequest(lineUp, parsed.GetValue(simulate) ?? 500, parsed.GetValue(seed) ?? 1,
        parsed.GetValue(jobs) ?? SimulatorHost.DefaultJobs(), i, of, parsed.GetValue(reaction));
}

static (int, int)? ParseShard(string text)
{
    var bits = text.Split('/');
    if (bits.Length != 2 || !int.TryParse(bits[0], NumberStyles.None, CultureInfo.InvariantCulture, out int i)
        || !int.TryParse(bits[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || i < 1 || i > n) return null;
    return (i, n);
}

if (Problem() is { } problem)
{
    Console.Error.WriteLine($"duskhold: {problem}");
    return 2;
}

string? folder = parsed.GetValue(dataDir) is { } dir ? Path.GetFullPath(dir) : FileSettingsStore.DefaultFolder();
if (folder is null)
    Console.Error.WriteLine(Host.System switch
    {
        HostSystem.Windows => "warning: neither APPDATA nor USERPROFILE names a folder to save in; progress is kept for this run only",
        HostSystem.MacOs => "warning: HOME names no folder to save in; progress is kept for this run only",
        _ => "warning: neither XDG_DATA_HOME nor HOME names a folder to save in; progress is kept for this run only",
    });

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

static T Refuse<T>(ArgumentResult result, string message)
{
    result.AddError(message);
    return default!;
}
