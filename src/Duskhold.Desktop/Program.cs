using System.CommandLine;
using Duskhold.Automation;
using Duskhold.Desktop;
using Duskhold.Platform;

var headless = new Option<bool>("--headless") { Description = "Run without a window or audio device; sounds are recorded." };
var script = new Option<string?>("--script") { Description = "Run the console commands in FILE ('-' for standard input)." };
var seed = new Option<int?>("--seed") { Description = "Seed every random draw of the game (default: from the clock)." };
var fps = new Option<double>("--fps") { Description = "Fixed frame rate of scripted runs.", DefaultValueFactory = _ => 60 };
var dataDir = new Option<string?>("--data-dir") { Description = "Where the saved progress lives." };
var record = new Option<string?>("--record") { Description = "Window only: write what the player does as a script to FILE." };
var bench = new Option<string[]>("--bench")
{
    Description = "Measure and exit: 'bytes' (garbage per frame), 'night' (a headless night in a fresh process), 'window' (a window frame against a bare loop); all three when none is named.",
    Arity = ArgumentArity.ZeroOrMore,
    AllowMultipleArgumentsPerToken = true,
};

var root = new RootCommand("Duskhold: keep watch from 12 AM to 6 AM.") { headless, script, seed, fps, dataDir, record, bench };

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
    if (!double.IsFinite(f) || f <= 0 || f > 1000) return "--fps must be a number above 0 and at most 1000";
    if (parsed.GetValue(record) is not null && parsed.GetValue(headless)) return "--record needs the window; it cannot be used with --headless";
    if (parsed.GetValue(record) is not null && parsed.GetValue(script) is not null) return "--record records play by hand; it cannot be used with --script";
    return null;
}

if (parsed.GetResult(bench) is not null) return Bench.Run(parsed.GetValue(bench) ?? [], Console.Out, Console.Error);

if (Problem() is { } problem)
{
    Console.Error.WriteLine($"duskhold: {problem}");
    return 2;
}

var options = new RunOptions
{
    Headless = parsed.GetValue(headless),
    Script = parsed.GetValue(script) ?? (parsed.GetValue(headless) ? "-" : null),
    Seed = parsed.GetValue(seed) ?? unchecked((int)DateTime.UtcNow.Ticks),
    Fps = parsed.GetValue(fps),
    DataDir = parsed.GetValue(dataDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : FileSettingsStore.DefaultFolder(),
    Record = parsed.GetValue(record),
};

return options.Headless ? HeadlessRunner.Run(options, Console.In, Console.Out, Console.Error) : WindowHost.Run(options);
