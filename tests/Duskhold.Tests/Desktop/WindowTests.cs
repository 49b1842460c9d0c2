using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Duskhold.Tests.Desktop;

/// <summary>Runs the built program in a real window (the CI gives it a virtual X server).</summary>
public sealed class WindowTests(ITestOutputHelper log) : IDisposable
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

    [Fact]
    public void Full_screen_draws_the_frame_at_the_displays_pixels_where_a_hairline_stays_one_pixel_wide()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        string shot = Path.Combine(_dir, "menu.png");
        string script = Path.Combine(_dir, "full.txt");
        File.WriteAllLines(script, ["setoption fullscreen true", "ad interstitial empty", "frames 30", "wait 6", $"screenshot {shot}", "quit"]);

        var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "1"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var png = Png.Read(shot);
        Assert.Equal((1920, 1080), (png.Width, png.Height));
        // The advert banner's "AD" box is a one-pixel outline with its left edge at canvas x 1188,
        // 1.5 times that here. Along a row through its middle the banner is one colour: only the
        // edge differs from it, and over one pixel, not smeared across two or three.
        int y = (int)((BannerTop + 30) * 1.5);
        int Sum(int x) { int i = (y * png.Width + x) * png.Channels; return png.Pixels[i] + png.Pixels[i + 1] + png.Pixels[i + 2]; }
        int ground = Sum(1768);
        var edge = Enumerable.Range(1768, 30).Where(x => Math.Abs(Sum(x) - ground) > 24).ToList();
        Assert.True(edge.Count == 1, $"the outline covers {edge.Count} pixels at x {string.Join(", ", edge)} (ground {ground})");
        Assert.InRange(edge[0], 1781, 1783);
    }

    private const int BannerTop = 660;

    [Fact]
    public void The_room_drawn_again_only_where_it_changed_looks_as_if_drawn_whole()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        // The fan turns while the eye stands still (only its part drawn again), then a door light,
        // a look to the side and a figure at the door change the whole picture or a part of it.
        string[] steps =
        [
            "ad interstitial empty", "setpref night 2", "wait 6", "call LevelManager.Go", "wait 6", "call LevelManager.Go",
            "set LevelManager.goldentobbinAI 0", "wait 8", "frames 7", "screenshot {0}/a.png",
            "tap DoorLightLeft", "frames 3", "screenshot {0}/b.png", "drag -300", "frames 5", "screenshot {0}/c.png",
            "set VornTobbinAI.chosenWay 1", "frames 11", "screenshot {0}/d.png", "quit",
        ];
        string[] shots = ["a", "b", "c", "d"];
        var pictures = new List<Png.Picture[]>();
        foreach (var whole in new[] { false, true })
        {
            string dir = Path.Combine(_dir, whole ? "whole" : "kept");
            string script = Path.Combine(_dir, (whole ? "whole" : "kept") + ".txt");
            File.WriteAllLines(script, steps.Select(s => string.Format(s, dir)));
            var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data-" + whole), "--seed", "1"],
                environment: whole ? ("DUSKHOLD_FULL_ROOM", "1") : null);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
            pictures.Add(shots.Select(n => Png.Read(Path.Combine(dir, n + ".png"))).ToArray());
        }
        for (int i = 0; i < shots.Length; i++)
            Assert.True(pictures[0][i].Pixels.AsSpan().SequenceEqual(pictures[1][i].Pixels), $"picture {shots[i]} differs from the room drawn whole");
        // the steps really changed the room between the pictures
        Assert.False(pictures[0][0].Pixels.AsSpan().SequenceEqual(pictures[0][2].Pixels));
    }

    [Fact]
    public void With_startle_control_a_scare_still_lunges_but_does_not_shake()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        // Rask's scare as it comes (a, b) and held close two frames apart (c, d), a new step of the shake
        string[] steps =
        [
            "ad interstitial empty", "setoption startle {1}", "load 1", "frames 20", "show VornRaskAI.PitchBlack",
            "show VornRaskAI.Jumpscare", "frames 1", "screenshot {0}/a.png", "frames 8", "screenshot {0}/b.png",
            "frames 60", "screenshot {0}/c.png", "frames 2", "screenshot {0}/d.png", "quit",
        ];
        var seen = new Dictionary<bool, Png.Picture[]>();
        foreach (var startle in new[] { true, false })
        {
            string dir = Path.Combine(_dir, "startle-" + startle);
            string script = dir + ".txt";
            File.WriteAllLines(script, steps.Select(s => string.Format(s, dir, startle ? "true" : "false")));
            var run = RunProgram(["--script", script, "--data-dir", dir + "-data", "--seed", "1"]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
            seen[startle] = new[] { "a", "b", "c", "d" }.Select(n => Png.Read(Path.Combine(dir, n + ".png"))).ToArray();
        }
        var gentle = seen[true];
        var full = seen[false];
        double lunge = Difference(gentle[0], gentle[1]), still = Difference(gentle[2], gentle[3]), shaken = Difference(full[2], full[3]);
        log.WriteLine($"lunge {lunge:F2}, held with startle control {still:F2}, held without {shaken:F2}");
        Assert.True(lunge > 4 * still, $"the gentle scare does not move: {lunge:F2} against {still:F2}");
        Assert.True(shaken > 3 * still, $"the gentle scare shakes as much as the full one: {still:F2} against {shaken:F2}");
    }

    // The mean difference of two pictures, per channel, 0 to 255, over blocks of 16 pixels square:
    // the film grain averages out within a block, a moved picture does not.
    private static double Difference(Png.Picture a, Png.Picture b)
    {
        const int Block = 16;
        int c = a.Channels;
        double sum = 0;
        int blocks = 0;
        for (int by = 0; by + Block <= a.Height; by += Block)
            for (int bx = 0; bx + Block <= a.Width; bx += Block, blocks++)
                for (int k = 0; k < 3; k++)
                {
                    long da = 0, db = 0;
                    for (int y = by; y < by + Block; y++)
                        for (int x = bx; x < bx + Block; x++)
                        {
                            int i = (y * a.Width + x) * c + k;
                            da += a.Pixels[i];
                            db += b.Pixels[i];
                        }
                    sum += Math.Abs(da - db) / (double)(Block * Block) / 3;
                }
        return sum / blocks;
    }

    [Fact]
    public void Drawing_the_office_and_the_tablet_makes_no_garbage()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        // The fan turns in the office (the room's part drawn again), then the tablet's feed and static.
        string script = Path.Combine(_dir, "garbage.txt");
        File.WriteAllLines(script,
        [
            "setpref night 2", "wait 6", "call LevelManager.Go", "wait 6", "call LevelManager.Go",
            "set LevelManager.goldentobbinAI 0", "wait 8", "memory", "frames 600", "memory",
            "call Cameras.tabletVisibility", "frames 120", "memory", "frames 600", "memory", "quit",
        ]);
        var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "1"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        var made = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.Contains(' ')).Select(line => long.Parse(line.Split(' ')[0])).ToArray();
        Assert.Equal(4, made.Length);
        // the console's own answers cost a few bytes; a frame that makes garbage costs 600 times its share
        Assert.True(made[1] - made[0] < 16_000, $"the office made {made[1] - made[0]} bytes over 600 frames");
        Assert.True(made[3] - made[2] < 16_000, $"the tablet made {made[3] - made[2]} bytes over 600 frames");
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

    [Fact]
    public async Task A_display_without_GLX_is_refused_in_one_line_instead_of_crashing()
    {
        // Without Xvfb there is no display to take GLX away from; that must not read as a pass.
        Assert.True(FindXvfb() is not null, "Xvfb is not installed: apt-get install -y xvfb");
        string xvfb = FindXvfb()!;
        string script = Path.Combine(_dir, "quit.txt");
        File.WriteAllLines(script, ["quit"]);
        // Xvfb picks a free display itself and names it on the descriptor given.
        var server = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) server.ArgumentList.Add(a);
        using var x = Process.Start(server)!;
        try
        {
            string? number = await x.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
            var run = RunProgram(["--script", script, "--data-dir", Path.Combine(_dir, "data")], display: ":" + number!.Trim());

            Assert.Equal(1, run.ExitCode);
            string line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("no display:", line);
            Assert.Contains("GLX", line);
        }
        finally
        {
            x.Kill();
            x.WaitForExit();
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    [Fact]
    public async Task SIGTERM_during_a_scripted_wait_stops_within_a_frame_and_fails_the_run()
    {
        // A test that cannot look must not pass.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        string script = Path.Combine(_dir, "long.txt");
        File.WriteAllLines(script, ["frames 1", "wait 600", "quit"]);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramPath(), "--script", script, "--data-dir", Path.Combine(_dir, "data"), "--seed", "1" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.Equal("ok", p.StandardOutput.ReadLine());

        SendSignal(p.Id, 15);
        var sent = DateTime.UtcNow;
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the run went on after SIGTERM");
        }
        Assert.True(p.ExitCode == 1, $"exit {p.ExitCode}\n{await stderr}");
        Assert.StartsWith("error: stopped after", p.StandardOutput.ReadToEnd().Trim());
        log.WriteLine($"stopped {(DateTime.UtcNow - sent).TotalMilliseconds:0} ms after the signal");
    }

    [Fact]
    public async Task A_click_shorter_than_a_frame_answers_the_privacy_dialog_and_Enter_closes_the_advert_card()
    {
        // A test that cannot look must not pass.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        string data = Path.Combine(_dir, "data"), record = Path.Combine(_dir, "played.txt"), consent = Path.Combine(data, "ad-consent");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramPath(), "--record", record, "--data-dir", data, "--seed", "1" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        using var player = new FakeInput();
        try
        {
            nuint window = 0;
            Until(() => (window = player.FindWindow("Duskhold")) != 0, "the window never appeared");

            // The dialog comes up with the menu. Once Accept lights up under the pointer, the game
            // has seen the pointer there: one click, down and up between two frames, must answer it.
            const int lit = 0xFABA50;
            player.MovePointer(window, 510, 490);
            Until(() => player.Pixel(window, 410, 470) == lit, "the privacy dialog never showed a lit Accept button");
            player.QuickClick();
            Until(() => File.Exists(consent), "a click shorter than a frame was not caught", seconds: 10);
            Assert.Equal("accepted", File.ReadAllText(consent).Trim());

            // Enter plays the night from the menu, which shows an advert, and closes the advert once
            // its countdown is over; nothing else touches the game meanwhile.
            player.MovePointer(window, 640, 700);
            Until(() =>
            {
                player.TapEnter();
                Thread.Sleep(300);
                return File.ReadAllText(record).Contains("ad event interstitial closed", StringComparison.Ordinal);
            }, "Enter never closed the advert card");
            Assert.Contains("# privacy consent accepted", File.ReadAllText(record));
        }
        finally
        {
            if (!p.HasExited) SendSignal(p.Id, 15);
            if (!p.WaitForExit(TimeSpan.FromSeconds(20))) p.Kill(entireProcessTree: true);
            log.WriteLine(await stderr);
        }
    }

    [Fact]
    public async Task A_record_that_cannot_be_written_stops_said_once_and_play_goes_on()
    {
        // A test that cannot look must not pass.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        if (!File.Exists("/dev/full")) return;
        string data = Path.Combine(_dir, "data"), consent = Path.Combine(data, "ad-consent");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramPath(), "--record", "/dev/full", "--data-dir", data, "--seed", "1" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        using var player = new FakeInput();
        try
        {
            nuint window = 0;
            Until(() => (window = player.FindWindow("Duskhold")) != 0, "the window never appeared");
            // Every input is a line the record cannot take; the game answers them all the same.
            Until(() =>
            {
                player.TapEnter();
                Thread.Sleep(300);
                return File.Exists(consent);
            }, "the privacy dialog was not answered once the record had stopped");
            Assert.False(p.HasExited, "the game ended with its record");
        }
        finally
        {
            if (!p.HasExited) SendSignal(p.Id, 15);
            if (!p.WaitForExit(TimeSpan.FromSeconds(20))) p.Kill(entireProcessTree: true);
        }
        string said = await stderr;
        Assert.Equal(0, p.ExitCode);
        Assert.Single(said.Split('\n'), l => l.StartsWith("duskhold: recording stopped: cannot write /dev/full", StringComparison.Ordinal));
    }

    /// <summary>Tries until the condition holds: the window runs at its own pace.</summary>
    private static void Until(Func<bool> condition, string failure, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail(failure);
            Thread.Sleep(50);
        }
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    internal sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <param name="display">null keeps this process's display; "" removes it; else the display to use.</param>
    internal static Result RunProgram(string[] args, string? display = null, (string Name, string Value)? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (environment is { } e) start.Environment[e.Name] = e.Value;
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
