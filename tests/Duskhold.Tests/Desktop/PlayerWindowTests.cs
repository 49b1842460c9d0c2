using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Duskhold.Tests.Desktop;

/// <summary>
/// A new player at a real window, driven through xdotool with real X events: clicks with no hold,
/// key taps. What the game did is read from its own record of the play and its options file.
/// </summary>
public sealed class PlayerWindowTests(ITestOutputHelper log) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("duskhold-player-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task Quick_clicks_work_on_pause_and_settings_and_the_keyboard_alone_opens_every_menu_button()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: run the tests under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
        Assert.True(FindOnPath("xdotool") is not null, "xdotool is not installed (.ci/run installs it)");
        string data = Path.Combine(_dir, "data"), record = Path.Combine(_dir, "played.txt");
        string options = Path.Combine(data, "options.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramPath(), "--record", record, "--data-dir", data, "--seed", "1" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string Played() => File.Exists(record) ? File.ReadAllText(record) : "";
        int Count(string line) => Regex.Matches(Played(), "^" + Regex.Escape(line) + "$", RegexOptions.Multiline).Count;
        try
        {
            string window = "";
            Until(() => (window = Xdo("search", "--name", "^Duskhold$").Trim().Split('\n')[0]).Length > 0, "the window never appeared");
            void Point(int x, int y) => Xdo("mousemove", "--window", window, x.ToString(), y.ToString());
            void Click(int x, int y)
            {
                Point(x, y);
                Thread.Sleep(150);
                Xdo("click", "1");
                Thread.Sleep(250);
            }
            void Key(string key, int times = 1)
            {
                for (int i = 0; i < times; i++)
                {
                    Xdo("key", key);
                    Thread.Sleep(120);
                }
                Thread.Sleep(150);
            }
            void Pressed(string call, int times = 1) => Until(() => Count(call) >= times, $"no \"{call}\" was played", seconds: 10);

            // The focus ring, amber, round a button: its left edge, 4 px out, at the button's middle height.
            using var screen = new FakeInput();
            ulong id = ulong.Parse(window);
            bool Ring(int x, int y) => screen.Pixel((nuint)id, x, y) is { } rgb
                && Math.Abs((rgb >> 16) - 232) < 40 && Math.Abs(((rgb >> 8) & 0xff) - 160) < 40 && Math.Abs((rgb & 0xff) - 48) < 40;
            void Ready(int x, int y, string what) => Until(() => Ring(x, y), $"the focus never showed on {what}");
            // Moves the focus with that key until it rings the button, as a player watching it would.
            void Focus(string key, int x, int y, string what)
            {
                for (int i = 0; i < 8 && !Ring(x, y); i++) Key(key);
                Assert.True(Ring(x, y), $"{key} never brought the focus to {what}");
            }
            const int Left = 167, Right = 1037;

            // The first run: the privacy question (Enter accepts), then the warning card before the menu.
            Point(640, 700);
            Until(() =>
            {
                Key("Return");
                return File.Exists(Path.Combine(data, "ad-consent"));
            }, "the privacy question never took Enter");

            // The focus starts on PLAY; Tab goes on in reading order: CUSTOM NIGHT, WATCH ADVERT,
            // then from the top HOW TO SURVIVE, SETTINGS, QUIT.
            Ready(Left, 390, "PLAY");
            Focus("Tab", Right, 82, "SETTINGS");
            Key("Return");
            Pressed("call SettingsButton.Open");

            // In the settings, clicks with no hold: the Captions box, then a point a quarter along
            // the master volume's bar (the settings' left column: rows from x 80, 460 wide, 31 apart from y 118, Captions the 13th; the
            // box 110 from the row's end; the bar 130 wide, ending 140 before it).
            Thread.Sleep(300);
            Click(438, 504);
            Until(() => File.Exists(options) && File.ReadAllText(options).Contains("\"captions\": true"), "a quick click did not toggle Captions", 10);
            Click(270 + 33, 163);
            Until(() => File.ReadAllText(options).Contains("\"master\": 25"), "a click on the master bar did not set it", 10);
            Key("Escape");

            Ready(Right, 82, "SETTINGS again");
            Focus("shift+Tab", Right, 34, "HOW TO SURVIVE");
            Key("Return");
            Pressed("call SurviveButton.Open");
            Key("Escape");

            // Back round to WATCH ADVERT; its advert card closes on Enter once its countdown is over.
            Ready(Right, 34, "HOW TO SURVIVE again");
            Focus("shift+Tab", 217, 622, "WATCH ADVERT");
            Key("Return");
            Pressed("call LevelManager.Headstart");
            Until(() =>
            {
                Key("Return");
                return Count("ad event rewarded closed") > 0;
            }, "the rewarded advert never closed");

            // The pause screen: a quick click on RESUME closes it, so that the next click reaches the menu.
            Point(640, 700);
            Ready(Left, 390, "PLAY after the advert");
            Key("Escape");
            Thread.Sleep(300);
            Click(640, 308);
            Click(1150, 34);
            Pressed("call SurviveButton.Open", 2);
            Key("Escape");

            // On to CUSTOM NIGHT by the arrows, and from its panel BACK.
            Point(640, 700);
            Ready(Right, 34, "HOW TO SURVIVE under the mouse");
            Focus("Tab", Left, 475, "CUSTOM NIGHT");
            Key("Return");
            Pressed("call LevelManager.CustomNight");
            Ready(847, 590, "START THE NIGHT of the custom panel");
            Focus("Down", 917, 660, "BACK of the custom panel");
            Key("Return");
            Pressed("call BackToMenu.Back");

            // The menu again (its warning first): PLAY, the advert, the tutorial, the night.
            Ready(Left, 390, "PLAY back from the custom panel");
            Key("Return");
            Pressed("call LevelManager.Go");
            Until(() =>
            {
                Key("Return");
                return Count("ad event interstitial closed") > 0;
            }, "the advert after PLAY never closed");
            Until(() =>
            {
                Key("Return");
                return Count("call LevelManager.Go") > 1;
            }, "Enter never started the night from the tutorial", 30);
            // A second advert may come up after START THE NIGHT; Enter closes it, and in the night does nothing.
            for (var until = DateTime.UtcNow.AddSeconds(12); DateTime.UtcNow < until;) Key("Return");

            // In the night, QUIT TO MENU asks first; LEAVE THE NIGHT goes back to the menu.
            Key("Escape");
            Key("Up");
            Key("Return");
            Key("Right");
            Key("Return");

            // Last, QUIT, just before PLAY in reading order, closes the game.
            Ready(Left, 390, "PLAY after leaving the night");
            Focus("shift+Tab", Right, 130, "QUIT");
            Key("Return");
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(20)), "QUIT did not close the game");
            Assert.Equal(0, p.ExitCode);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            log.WriteLine(Played());
            log.WriteLine(await stderr);
        }
    }

    private static string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var x = Process.Start(start)!;
        string output = x.StandardOutput.ReadToEnd();
        x.StandardError.ReadToEnd();
        x.WaitForExit();
        return output;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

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
