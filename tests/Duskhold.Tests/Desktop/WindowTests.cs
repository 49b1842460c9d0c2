using System.Diagnostics;

namespace Duskhold.Tests.Desktop;

/// <summary>Runs the built program in a real window (the CI gives it a virtual X server).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_scripted_run_draws_frames_and_saves_a_canvas_sized_screenshot()
    {
        // Without a display this test cannot see a frame, and a test that cannot look must not pass.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        // The folder of the screenshot does not exist yet: the window makes it.
        string shot = Path.Combine(_dir, "shots", "menu", "shot.png");
        string script = Path.Combine(_dir, "shot.txt");
        File.WriteAllLines(script, ["frames 30", $"screenshot {shot}", "quit"]);

        var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "1"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Equal(["ok", "ok", "ok"], run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 1, "the screenshot is blank");
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")] // set, but no X server answers there
    public void Without_a_display_the_window_says_so_in_one_line_and_fails(string? display)
    {
        string script = Path.Combine(_dir, "quit.txt");
        File.WriteAllLines(script, ["quit"]);

        var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data")], display: display ?? "");

        Assert.Equal(1, run.ExitCode);
        string[] lines = run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("no display:", lines[0]);
        Assert.Equal("", run.StdOut);
    }

    private sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <param name="display">null keeps this process's display; "" removes it; else the display to use.</param>
    private static Result RunProgram(string[] args, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(ProgramPath());
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length > 0) start.Environment["DISPLAY"] = display;
        }
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within two minutes");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result.Replace("\r", ""), stderr.Result.Replace("\r", ""));
    }

    /// <summary>The program is built beside this test project, in the same configuration.</summary>
    private static string ProgramPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Duskhold.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        string dll = Path.Combine(root.FullName, "src", "Duskhold.Desktop", "bin", configuration, framework, "Duskhold.Desktop.dll");
        Assert.True(File.Exists(dll), $"the program is not built: {dll}");
        return dll;
    }
}
