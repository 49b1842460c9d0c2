/*
 * Runs the built game from a script while its save folder is held by another owner or its disk is
 * full, and looks in the script's screenshot for the red edge of the notice. Both tests start the
 * game through WindowTests.RunProgram. Its output holds one answer per script command, so
 * answers[1] belongs to the setpref line, the second in each script. EdgePixels then measures the
 * picture, and Tool mounts and unmounts the small disk.
 */
using Duskhold.Platform;

namespace Duskhold.Tests.Desktop;

/// <summary>The window tells the player, in one line at the top, when what they do is not being saved.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests share no save data or screenshots.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Pixels of the notice plate's red edge along its top, about the middle of the screen.</summary>
    private static int EdgePixels(string shot)
    {
        var png = Png.Read(shot);
        int n = 0;
        for (int x = 560; x < 720; x++)
        {
            // Pixels lie row by row, Channels bytes each. On a picture 1280 wide, the first one
            // read, x 560 on row 6, is pixel 8240. The strip is 160 pixels long, so the tests'
            // "more than 100" asks for well over half of it in the exact red.
            int i = (6 * png.Width + x) * png.Channels;
            if (png.Pixels[i] == 200 && png.Pixels[i + 1] == 40 && png.Pixels[i + 2] == 30) n++;
        }
        return n;
    }

    [Fact]
    public void A_write_that_fails_in_a_scripted_window_run_answers_error_and_the_frame_shows_the_notice()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        string data = Path.Combine(_dir, "data"), script = Path.Combine(_dir, "notice.txt");
        string quiet = Path.Combine(_dir, "quiet.png"), noticed = Path.Combine(_dir, "noticed.png");

        File.WriteAllLines(script, ["wait 1", "setpref night 2", "frames 2", $"screenshot {quiet}", "quit"]);
        var free = WindowTests.RunProgram(["--script", script, "--data-dir", data, "--seed", "1"]);
        Assert.True(free.ExitCode == 0, $"exit {free.ExitCode}\n{free.StdErr}");
        // The baseline: with saving possible the strip holds none of this red, so a later count
        // can be put down to the notice.
        Assert.Equal(0, EdgePixels(quiet));

        // This test holds the folder, as a live game would: the run beside it cannot save.
        File.WriteAllLines(script, ["wait 1", "setpref night 3", "frames 2", $"screenshot {noticed}", "quit"]);
        using (new DataFolder(data, _ => { }))
        {
            var held = WindowTests.RunProgram(["--script", script, "--data-dir", data, "--seed", "1"]);
            var answers = held.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // The failed save turns the exit code to 1 but does not end the script: the screenshot
            // two commands later is still taken and is read below.
            Assert.Equal(1, held.ExitCode);
            Assert.StartsWith("error: another run of the game is using", answers[1]);
        }
        Assert.True(EdgePixels(noticed) > 100, "no notice at the top of the frame");
    }

    [Fact]
    public void A_full_disk_in_a_scripted_window_run_answers_error_and_the_frame_shows_the_notice()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        // A real full disk: a small memory-backed file system, where the system allows mounting one.
        string data = Path.Combine(_dir, "small"), script = Path.Combine(_dir, "full.txt"), shot = Path.Combine(_dir, "full.png");
        Directory.CreateDirectory(data);
        if (!Tool("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", data)) return; // no mounting here: the held folder above stands for it
        try
        {
            try
            {
                // At most 16 blocks of 4096 bytes fit in 64k, so the endless loop ends by the
                // exception, which also closes the file.
                using var fill = new FileStream(Path.Combine(data, "filler"), FileMode.Create);
                var block = new byte[4096];
                while (true) fill.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
            File.WriteAllLines(script, ["wait 1", "setpref night 3", "frames 2", $"screenshot {shot}", "quit"]);
            var run = WindowTests.RunProgram(["--script", script, "--data-dir", data, "--seed", "1"]);
            var answers = run.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(1, run.ExitCode);
            Assert.Equal("error: settings.last-good.json could not be saved (the disk is full)", answers[1]);
            Assert.True(EdgePixels(shot) > 100, "no notice at the top of the frame");
        }
        finally
        {
            // Must come before Dispose, which cannot remove a folder that is still a mount point.
            Tool("umount", data);
        }
    }

    /// <summary>
    /// True only if the command started and exited with 0; a command that is not installed counts
    /// as false, like one that refuses.
    /// </summary>
    private static bool Tool(string name, params string[] args)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
