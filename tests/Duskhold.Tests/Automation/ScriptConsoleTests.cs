/*
 * Drives the script console against small test scenes and compares its answers, line by line, with
 * the expected text. Answers is the way in: it has NewConsole build an engine and a console, runs
 * the whole script in one call and cuts the output into one string per answer. The engine runs at
 * a fixed 60 frames a second, so game times in the expected text are frame counts over 60.
 * FakeWindow takes the window's place where a test needs drawn frames, a screenshot or a stop.
 */
using Duskhold.Automation;
using Duskhold.Platform;

namespace Duskhold.Tests.Automation;

public class ScriptConsoleTests
{
    /// <summary>
    /// The stop request follows from the frame count alone: with stopAfter 3 it turns true after
    /// the third AfterFrame and stays true. A null screenshotProblem means the picture was taken; a
    /// text is what the console answers after "error: ".
    /// </summary>
    private sealed class FakeWindow(string? screenshotProblem, int stopAfter = int.MaxValue) : IFrameHost
    {
        public int Frames;
        public string? Shot;
        public void AfterFrame() => Frames++;
        public bool StopRequested => Frames >= stopAfter;

        public string? Screenshot(string path)
        {
            Shot = path;
            return screenshotProblem;
        }
    }

    private static (ScriptConsole Console, StringWriter Output) NewConsole(IFrameHost? host = null)
    {
        // Scene 1 names its object lone so that a script can pick it out with Gadget#lone. Scene 2
        // adds nothing, yet Gadget.count still answers 7 there: that is the Gadget on the object
        // named other, which outlives the change of scene.
        var scenes = new Dictionary<int, Action<Engine>>
        {
            [0] = Gadget.BuildStage,
            [1] = e => e.Create("lone").AddComponent<Gadget>().count = 1,
            [2] = _ => { },
        };
        var engine = new Engine(scenes, new EngineOptions { FixedFps = 60, Seed = 1 });
        engine.Boot(0);
        // Static fields outlive an engine, so without this a script would read what an earlier one
        // left, such as the -1 that Gadget.Reset puts in shared.
        Gadget.shared = 0;
        Widget.level = 0;
        var output = new StringWriter();
        return (new ScriptConsole(engine, output, host), output);
    }

    private static string[] Answers(string script, out int status, IFrameHost? host = null)
    {
        var (console, output) = NewConsole(host);
        status = console.Run(new StringReader(script));
        var text = output.ToString().ReplaceLineEndings("\n");
        // Splitting an empty text would give one empty answer, so no output becomes an empty
        // array. The newline after the last answer is trimmed for the same reason.
        return text.Length == 0 ? [] : text.TrimEnd('\n').Split('\n');
    }

    /// <summary>
    /// Each script gets a fresh console. Three frames make 0.05 s, and wait 1.5 adds 90 more to
    /// reach 1.55; a load runs one frame, hence 0.016666668. The doubled backslash puts a backslash
    /// and an n in the text, which is how a line break inside a value stays on one answer line. A
    /// drag is queued as input, so dragged reads 0 until the next frames run.
    /// </summary>
    [Theory]
    // the clock and scenes
    [InlineData("time\nframes 3\ntime\nwait 1.5\ntime", "0\nok\n0.05\nok\n1.55")]
    [InlineData("wait 359\ntime", "ok\n359")]
    [InlineData("scene\nload 1\nscene\nget Gadget#lone.starts\ntime", "0\nok\n1\n1\n0.016666668")]
    [InlineData("load 2\nget Gadget.count\nget Gadget#gadget.count", "ok\n7\nerror: no Gadget on an object named gadget")]
    [InlineData("load 9\nframes -1\nwait soon\nscene now", "error: there is no scene 9\nerror: cannot run a negative number of frames\nerror: the seconds to wait must be a number, not 'soon'\nerror: scene takes nothing after it")]
    // reading values
    [InlineData("get Gadget.count\nget Gadget.big\nget Gadget.speed\nget Gadget.whole\nget Gadget.precise\nget Gadget.flag", "3\n5\n-0.05\n100\n0.1\nfalse")]
    [InlineData("get Gadget.title\nget Gadget.mood\nget Gadget.colour\nget Gadget.secret\nget Gadget.AdReady", "Hi\\nthere\nCalm\n1 0.5 0.25 1\n11\nfalse")]
    [InlineData("get Gadget.Panel\nget Gadget.Gone\nget Gadget.Nothing\nhide Gadget.Panel\nget Gadget.Panel\nshown Gadget.Panel\nshown Gadget.Gone", "shown\ndestroyed\nnone\nok\nhidden\nfalse\nfalse")]
    [InlineData("get Gadget.Beep\nget Gadget.Tunes[1]\nget Gadget.Tunes\nget Gadget.Parts[1]", "Gadget.Beep\nGadget.Tunes[1]\nGadget.Tunes[0] Gadget.Tunes[1]\nshown")]
    [InlineData("get Gadget.loading\nwait 1\nget Gadget.loading\nscene", "0\nok\n0.9\n0")]
    [InlineData("get Gadget#other.count\nget Gadget#nobody.count\nget Gizmo.count\nget Gadget.Count\nget Gadget.count[0]\nget Gadget.Tunes[2]\nget Gadget", "7\nerror: no Gadget on an object named nobody\nerror: no component class Gizmo\nerror: Gadget has no member Count (did you mean count?)\nerror: Gadget.count is not an array\nerror: Gadget.Tunes has no item 2 (it holds 2)\nerror: Gadget names no member (write Gadget.member)")]
    // writing values, statics across scenes
    [InlineData("set Gadget.count 12\nset Gadget.speed 0.1\nset Gadget.precise 2.5\nset Gadget.flag true\nset Gadget.title two words\\nhere\nset Gadget.mood Angry\nget Gadget.count\nget Gadget.speed\nget Gadget.precise\nget Gadget.flag\nget Gadget.title\nget Gadget.mood", "ok\nok\nok\nok\nok\nok\n12\n0.1\n2.5\ntrue\ntwo words\\nhere\nAngry")]
    [InlineData("set Gadget.shared 9\nload 2\nget Gadget.shared\nset Gadget.shared 4\nget Gadget.shared", "ok\nok\n9\nok\n4")]
    [InlineData("set Gadget.count x\nset Gadget.flag 1\nset Gadget.mood Sulky\nset Gadget.colour 1 1 1 1\nset Gadget.count", "error: Gadget.count needs a whole number, not 'x'\nerror: Gadget.flag needs true or false, not '1'\nerror: Gadget.mood needs one of Calm, Angry, not 'Sulky'\nerror: Gadget.colour is of type Color4, which the console cannot write\nerror: usage: set Class.member VALUE")]
    // parts of objects
    [InlineData("text Gadget.Panel\nvalue Gadget.Panel\ntint Gadget.Panel\ntint Gadget.Face\ntext Gadget.Parts[1]\nvalue Gadget.Face", "Hi\\nthere\n42.5\n1 0 0 1\n0.5 0.25 1 1\nface\nerror: Gadget.Face has no slider")]
    [InlineData("text Gadget.Gone\ntext Gadget.Nothing\ntext Gadget.count", "error: Gadget.Gone is destroyed\nerror: Gadget.Nothing is none\nerror: Gadget.count holds a Int32, not a scene object")]
    [InlineData("pos Gadget\npos Gadget.Face\nrot Gadget\nrot Gadget.Face\nshown Gadget\nshow Gadget.Panel", "1 2 3\n640 360 0\n0 0 0 1\n0 0.70710677 0 0.70710677\ntrue\nok")]
    // operations, taps and drags
    [InlineData("call Gadget.Add 5\nget Gadget.count\ncall Gadget.Toggle true\nget Gadget.flag\ncall Gadget.Reset\nget Gadget.shared", "ok\n8\nok\ntrue\nok\n-1")]
    [InlineData("get Widget.level\ncall Widget.Raise 2\nget Widget.level\ncall Widget.Poke\nget Widget.count\nshown Widget", "0\nok\n2\nerror: no Widget in the scene\nerror: no Widget in the scene\nerror: no Widget in the scene")]
    // a call counts as the next frame's input: its half-second ends one frame after `wait 0.5`
    [InlineData("call Gadget.Pulse\nget Gadget.flag\nwait 0.5\nget Gadget.flag\nframes 1\nget Gadget.flag\ncall Widget.Drift", "ok\ntrue\nok\ntrue\nok\nfalse\nerror: Widget.Drift is a timed sequence and needs a Widget in the scene to run on")]
    [InlineData("call Gadget.Add x\ncall Gadget.Add\ncall Gadget.Nope\ncall Gadget.Boom\ncall Gadget", "error: the argument of Gadget.Add needs a whole number, not 'x'\nerror: Gadget.Add takes one argument, not none\nerror: Gadget has no public operation Nope\nerror: InvalidOperationException: boom\nerror: cannot read the operation 'Gadget' (write Class.Operation)")]
    [InlineData("tap Gadget\ntap Gadget\nget Gadget.taps\ntap Gadget.Face\nhide Gadget\ntap Gadget", "ok\nok\n2\nerror: Face has no tap area\nok\nerror: gadget is hidden")]
    [InlineData("frames 1\ndrag 12.5\nget Gadget.dragged\nframes 3\nget Gadget.dragged\nget Gadget.phases", "ok\nok\n0\nok\n12.5\nMoved Ended")]
    [InlineData("set Gadget.explode true\nframes 2\nscene", "ok\nerror: InvalidOperationException: update blew up\n0")]
    // sounds, log, saved keys, adverts
    [InlineData("played\ncall Gadget.Ring\ncall Gadget.Ring\nplayed\nplayed", "none\nok\nok\nGadget.Beep Gadget.Tunes[1] Gadget.Beep Gadget.Tunes[1]\nnone")]
    [InlineData("log\ncall Gadget.Say 2\nlog\nlog", "none\nok\nsaid 2\\nagain | done\nnone")]
    [InlineData("pref Night\nsetpref Night 3\npref Night\nsetpref Night -1\npref Night\ndelpref Night\npref Night\nsetpref Night x", "missing\nok\n3\nok\n-1\nok\nmissing\nerror: the saved value must be a whole number, not 'x'")]
    [InlineData("ad interstitial loaded\nget Gadget.AdReady\nad interstitial empty\nget Gadget.AdReady\nad rewarded loaded", "ok\ntrue\nok\nfalse\nok")]
    [InlineData("ad event interstitial error no fill  today\nad event interstitial opened\nlog\nad event rewarded reward\nad banner loaded\nad event interstitial shown", "ok\nok\nerror:no fill  today | opened:\nok\nerror: usage: ad interstitial|rewarded loaded|empty, or ad event interstitial|rewarded opened|closed|reward|error [TEXT]\nerror: usage: ad interstitial|rewarded loaded|empty, or ad event interstitial|rewarded opened|closed|reward|error [TEXT]")]
    // the script itself
    [InlineData("# a comment\n\n   \nscene\n  # indented comment\nbogus 1\nscreenshot shot.png\nquit\nscene", "0\nerror: unknown command 'bogus'\nerror: no window\nok")]
    public void AnswersOneLinePerCommand(string script, string expected)
    {
        Assert.Equal(expected.Split('\n'), Answers(script, out _));
    }

    /// <summary>
    /// An error sets the status for good: a later good answer or quit does not clear it. Commands
    /// after quit are not run, so the bogus one there costs nothing. In the last case log answers
    /// "error:no fill", which is logged text and not a failed command, so the status stays 0.
    /// </summary>
    [Theory]
    [InlineData("scene\ntime", 0)]
    [InlineData("get Gizmo.x\nscene", 1)]
    [InlineData("scene\nquit\nbogus", 0)]
    [InlineData("bogus\nquit", 1)]
    [InlineData("ad event interstitial error no fill\nlog", 0)]
    public void ExitStatusIsOneOnceAnyAnswerWasAnError(string script, int status)
    {
        Answers(script, out int actual);
        Assert.Equal(status, actual);
    }

    [Theory]
    [InlineData(null, "ok")]
    [InlineData("the disk is full", "error: the disk is full")]
    public void TheWindowDrawsEveryFrameAndTakesScreenshots(string? problem, string answer)
    {
        var window = new FakeWindow(problem);
        var answers = Answers("wait 0.5\nload 2\nscreenshot out/a.png", out _, window);
        Assert.Equal(["ok", "ok", answer], answers);
        // wait 0.5 draws 30 frames and load 2 draws one more; the screenshot adds none, whether or
        // not it succeeds.
        Assert.Equal(31, window.Frames);
        Assert.Equal("out/a.png", window.Shot);
    }

    /// <summary>
    /// The frame limit is the same day as the wait limit: 86400 s times 60 is 5184000. The closing
    /// time command still reads 0, which shows that no part of a refused run was played. Index -1
    /// fits an int and so reaches the check against the array's length, while the eleven-digit ones
    /// are refused before it.
    /// </summary>
    [Theory]
    // A day of game time is the most one command runs; beyond it nothing runs at all.
    [InlineData("wait 86400.01\nwait 1e39\nframes 5184001\nframes 2147483647\ntime",
        "error: cannot wait more than 86400 s (24 hours of game time) at once\nerror: cannot wait more than 86400 s (24 hours of game time) at once\n" +
        "error: cannot run more than 5184000 frames (24 hours of game time) at once\nerror: cannot run more than 5184000 frames (24 hours of game time) at once\n0")]
    [InlineData("get Gadget.Tunes[99999999999]\nset Gadget.Tunes[-99999999999] x\nget Gadget.Tunes[-1]\nget Gadget.Tunes[1]",
        "error: index out of range\nerror: index out of range\nerror: Gadget.Tunes has no item -1 (it holds 2)\nGadget.Tunes[1]")]
    public void LimitsAnswerAnErrorAndChangeNothing(string script, string expected)
    {
        Assert.Equal(expected.Split('\n'), Answers(script, out int status));
        Assert.Equal(1, status);
    }

    [Fact]
    public void ALineOverAMegabyteIsRefusedWithoutKeepingItAndTheNextLineRuns()
    {
        string huge = "set Gadget.title " + new string('x', ScriptConsole.MaxLineLength);
        // The prefix "set Gadget.title " is 17 characters long, so this line is exactly at the
        // limit and must be accepted, while the one above is 17 over.
        string fits = "set Gadget.title " + new string('y', ScriptConsole.MaxLineLength - 17);
        // The three line endings are mixed on purpose: \r\n, \n and a lone \r must each end a
        // command, also right after a refused line.
        var answers = Answers($"{huge}\r\nget Gadget.count\n{fits}\rtime", out int status);
        Assert.Equal([$"error: the line is longer than {ScriptConsole.MaxLineLength} characters", "3", "ok", "0"], answers);
        Assert.Equal(1, status);
    }

    [Fact]
    public void AClosedWindowStopsAWaitWithinAFrameAndTheRunFails()
    {
        var window = new FakeWindow(null, stopAfter: 3);
        var answers = Answers("wait 60\nscene\nquit", out int status, window);
        // wait 60 asks for 60 times 60 frames, and the stop is noticed after the third. Neither
        // scene nor quit gets an answer, so a closed window ends the whole script and not just the
        // wait.
        Assert.Equal(["error: stopped after 3 of 3600 frames: the window was closed"], answers);
        Assert.Equal((3, 1), (window.Frames, status));

        // Closed once the script has nothing left to do: it did run to its end.
        window = new FakeWindow(null, stopAfter: 3);
        // This needs the new window made above: the old one has already counted three frames and
        // would ask to stop from the start.
        Assert.Equal(["ok", "ok"], Answers("frames 2\nquit", out status, window));
        Assert.Equal(0, status);
    }
}
