/*
 * Starts the built desktop program as a separate process and judges it by exit status, answers and
 * standard error. The calls go through RunWith, which feeds standard input, collects both outputs
 * and waits for the end. The statuses seen here are 0 for a clean run, 1 when a command fails or
 * the data folder is in use, and 2 for a refused command line. The program must be built
 * beforehand in the same configuration as the tests. Runs within one test may share a data folder,
 * so their order can matter.
 */
using System.Diagnostics;
using System.Reflection;

namespace Duskhold.Tests.Automation;

/// <summary>The built program, run headless as a script author would run it.</summary>
public sealed class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not see one another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-console-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    internal static string ProgramDll()
    {
        // Takes the tests' own configuration, so that a Release test run starts the Release
        // program.
        var config = typeof(HeadlessProgramTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        // Climbs from the test output folder until the solution file is found; reaching the top
        // without it fails the assertion below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Duskhold.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var dll = Path.Combine(root.FullName, "src", "Duskhold.Desktop", "bin", config, "net10.0", "Duskhold.Desktop.dll");
        Assert.True(File.Exists(dll), $"the program is not built at {dll}");
        return dll;
    }

    private static (int Status, string[] Answers, string Errors) Run(string? stdin, params string[] args) => RunWith(stdin, [], args);

    private static (int Status, string[] Answers, string Errors) RunWith(string? stdin, Dictionary<string, string?> env, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A null value removes the variable from the child's environment instead of setting it to
        // empty text.
        foreach (var (k, v) in env) start.Environment[k] = v;
        start.ArgumentList.Add(ProgramDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are read from the start: a child that filled one while nobody read it would
        // block, and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (stdin is not null) process.StandardInput.Write(stdin);
        // Closing gives the child its end of input; without it a program reading commands from
        // there would wait for more.
        process.StandardInput.Close();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not finish");
        var text = output.Result.ReplaceLineEndings("\n").TrimEnd('\n');
        // Splitting empty text would give one empty answer, so no output is turned into an empty
        // array; the refusal tests count on that.
        return (process.ExitCode, text.Length == 0 ? [] : text.Split('\n'), errors.Result);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void RunsScriptsFromAFileOrStandardInputWithTheDocumentedExitStatus()
    {
        string data = Path.Combine(_dir, "data");
        string[] common = ["--data-dir", data, "--seed", "1"];

        // Before the first command nothing has run; load runs exactly the new scene's first frame.
        var first = Run(null, ["--headless", "--script", Script("first.txt",
            "# a first run\nlog\nplayed\nscene\ntime\nwait 0.5\ntime\nframes 2\ntime\nget TimeManager.h\n\n" +
            "pref Night\nsetpref Night 2\npref Night\nad interstitial loaded\nad event rewarded error no fill\nload 3\nscene\ntime\nscreenshot x.png\n"),
            .. common]);
        // The comment and the blank line get no answer. Time is counted in frames of 1/60 s: 30
        // for the wait and 2 more give 0.53333336, and the single frame of the load makes 33, or
        // 0.55.
        Assert.Equal(["none", "none", "0", "0", "ok", "0.5", "ok", "0.53333336", "0", "missing", "ok", "2", "ok", "ok", "ok", "3", "0.55", "error: no window"], first.Answers);
        // The refused screenshot alone makes the status 1; the script still ran to its end.
        Assert.Equal(1, first.Status);

        // The saved key outlives the run; quit ends the script with status 0.
        var again = Run(null, ["--headless", "--script", Script("again.txt", "pref Night\ndelpref Night\nquit\nbogus\n"), .. common]);
        // Bogus after quit gets no answer and leaves the status at 0, so it was not run. The
        // delpref matters further on: the piped runs share this folder and expect the key to be
        // missing.
        Assert.Equal(["2", "ok", "ok"], again.Answers);
        Assert.Equal(0, again.Status);

        // Without --script, or with "-", the commands come from standard input.
        foreach (string[] stdinArgs in new[] { new[] { "--headless" }, ["--headless", "--script", "-"] })
        {
            var piped = Run("pref Night\nget Nowhere.x\nscene\n", [.. stdinArgs, .. common]);
            Assert.Equal(["missing", "error: no component class Nowhere", "0"], piped.Answers);
            Assert.Equal(1, piped.Status);
        }

        // Wrong options: status 2, a message on standard error and no answers.
        foreach (string[] bad in new[] { new[] { "--fps", "0" }, ["--seed", "soon"], ["--bogus"], ["--script", Path.Combine(_dir, "absent.txt")] })
        {
            // The valid command on standard input would produce an answer if the program started
            // in spite of the bad option.
            var refused = Run("scene\n", ["--headless", .. bad, "--data-dir", data]);
            Assert.Equal((2, 0), (refused.Status, refused.Answers.Length));
            Assert.Contains("duskhold", refused.Errors);
        }
    }

    [Fact]
    public void TheBenchmarkPrintsTheBytesPerFrameOfTheMenuAndASteadyNight()
    {
        var bench = Run(null, ["--bench", "bytes"]);
        Assert.Equal(0, bench.Status);
        // The comparison is exact, so a single byte allocated in 10000 frames fails it.
        Assert.Equal(["menu: 0 B/frame (0 B over 10000 frames)", "night: 0 B/frame (0 B over 10000 frames)"], bench.Answers);
    }

    [Fact]
    public void TheBenchmarkTimesAWholeNightThatReachesSixAmAgainstDoingNothing()
    {
        var bench = Run(null, ["--bench", "night"]);
        Assert.Equal(0, bench.Status);
        Assert.Equal("", bench.Errors);
        // Times differ from machine to machine, so the pattern fixes the wording and leaves the
        // numbers open.
        Assert.Matches(@"^headless night .*: [\d.]+ ms, doing nothing [\d.]+ ms; the night itself [\d.]+ ms = \d+ x real time", Assert.Single(bench.Answers));

        // One benchmark name is accepted; a second word after it is refused as a usage error.
        var wrong = Run(null, ["--bench", "bytes", "frames"]);
        Assert.Equal(2, wrong.Status);
        Assert.Contains("--bench takes bytes, night, window, memory", wrong.Errors);
    }

    [Fact]
    public void BadPathsAndNumbersOnTheCommandLineAreRefusedWithStatus2()
    {
        string data = Path.Combine(_dir, "data");
        string script = Script("s.txt", "time\n");
        // The list covers blank paths, commas in numbers, frame rates outside 1 to 1000 or not
        // finite, and a seed too large for 32 bits.
        string[][] refused =
        [
            ["--script", ""], ["--script", " "], ["--data-dir", ""], ["--record", ""],
            ["--fps", "60,5"], ["--fps", "1e-300"], ["--fps", "0.99"], ["--fps", "1000.5"], ["--fps", "NaN"], ["--fps", "Infinity"],
            ["--seed", "1,000"], ["--seed", "99999999999"],
        ];
        foreach (var bad in refused)
        {
            // The option under test replaces the good one of the same name instead of being given
            // twice, so the refusal can have no other cause.
            string[] args = bad[0] == "--data-dir" ? ["--headless", "--script", script, .. bad] : ["--headless", "--script", script, "--data-dir", data, .. bad];
            if (bad[0] == "--script") args = ["--headless", "--data-dir", data, .. bad];
            var run = Run("time\n", args);
            Assert.True(run.Status == 2 && run.Answers.Length == 0, $"{string.Join(' ', bad)}: status {run.Status}, {run.Errors}");
            Assert.StartsWith("duskhold: ", run.Errors);
        }
        // The edges of the frame rate are fine, read the same way everywhere.
        foreach (var (fps, time) in new[] { ("1", "1"), ("1000", "0.001"), ("2.5", "0.4") })
            Assert.Equal(["ok", time], Run("frames 1\ntime\n", "--headless", "--fps", fps, "--data-dir", data).Answers);
    }

    [Fact]
    public void WithHomePointingNowhereTheRunWarnsAndKeepsProgressInMemory()
    {
        string nowhere = Path.Combine(_dir, "no-such-home");
        // With XDG_DATA_HOME removed as well, the missing home is the place left to derive a data
        // folder from.
        var run = RunWith("setpref night 2\npref night\n", new() { ["HOME"] = nowhere, ["XDG_DATA_HOME"] = null }, "--headless");
        Assert.Equal(0, run.Status);
        Assert.Equal(["ok", "2"], run.Answers);
        Assert.Contains("progress is kept for this run only", run.Errors);
        // Neither the missing home nor a folder relative to the working directory may be created
        // as a substitute.
        Assert.False(Directory.Exists(nowhere));
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, ".local")));
    }

    [Fact]
    public void AHeadlessRunBesideALiveRunOnTheSameFolderExits1AndWritesNothing()
    {
        string data = Path.Combine(_dir, "data");
        // The store opened here plays the live run and holds the folder until the block ends.
        using (var live = new Duskhold.Platform.FileSettingsStore(data, _ => { }))
        {
            live.SetInt("night", 3);
            var run = Run("setpref night 5\n", "--headless", "--data-dir", data);
            Assert.Equal((1, 0), (run.Status, run.Answers.Length));
            Assert.Contains("another run", run.Errors);
            // The refused run had asked for 5, so a 3 shows that it did not reach the stored
            // value.
            Assert.Equal(3, live.GetInt("night"));
        }
        // Once the live store is disposed, the same folder opens normally and its value is found
        // on disk.
        Assert.Equal(["3"], Run("pref night\n", "--headless", "--data-dir", data).Answers);
    }
}
