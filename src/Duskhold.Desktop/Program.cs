using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Duskhold.Automation;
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
    if (!double.IsFinite(f) || f < 1 || f > 1000) return "--fps must be a number from 1 to 1000";
    foreach (var (option, name) in new[] { (script, "--script"), (record, "--record"), (dataDir, "--data-dir") })
        if (parsed.GetValue(option) is { } path && (path.Trim().Length == 0 || path.Contains('\0')))
            return $"{name} needs a path, not '{path}'";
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

string? folder = parsed.GetValue(dataDir) is { } dir ? Path.GetFullPath(dir) : FileSettingsStore.DefaultFolder();
if (folder is null)
    Console.Error.WriteLine("warning: neither XDG_DATA_HOME nor HOME names a folder to save in; progress is kept for this run only");

var options = new RunOptions
{
    Headless = parsed.GetValue(headless),
    Script = parsed.GetValue(script) ?? (parsed.GetValue(headless) ? "-" : null),
    Seed = parsed.GetValue(seed) ?? unchecked((int)DateTime.UtcNow.Ticks),
    Fps = parsed.GetValue(fps),
    DataDir = folder,
    Record = parsed.GetValue(record),
};

return options.Headless ? HeadlessRunner.Run(options, Console.In, Console.Out, Console.Error) : WindowHost.Run(options);

static T Refuse<T>(ArgumentResult result, string message)
{
    result.AddError(message);
    return default!;
}
