/*
 * Tests button presses sent by script, together with a few console reads and the allocation
 * benchmark. PressTests plays the real night with an extra listener on the lure button, so the
 * order of a button's operations and the replay of a recorded press can be observed.
 * PressRefusalTests uses a tiny scene of its own, where a press must be refused for the reasons
 * that would stop a click. Cameras.audioIsPlaying is static, so its value must be read before
 * another night is started.
 */
using System.Globalization;
using Duskhold.Automation;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;

namespace Duskhold.Tests.Automation;

/// <summary>Stands in for the second listener of the lure: it notes what the lure had done by the time it was called.</summary>
public sealed class LureListener : Component
{
    public readonly List<string> Heard = [];
    /// <summary>
    /// The flag is set by the lure itself, so its value at this moment tells which of the two
    /// operations ran first.
    /// </summary>
    public void AudioPlayed() => Heard.Add(Cameras.audioIsPlaying ? "after the lure" : "before the lure");
}

public class PressTests
{
    /// <summary>The real night, with a listener added to the lure button as its second operation.</summary>
    private static (Engine Engine, ScriptConsole Console, StringWriter Output, LureListener Listener) Night()
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 5 });
        e.SwitchNow(SceneList.Night);
        var listener = e.Create("Listener").AddComponent<LureListener>();
        var cams = Assert.Single(e.FindComponents<Cameras>());
        // Then appends to the existing chain; the lure's own operations stay in front. The scene
        // must already be loaded, or there is no button to add to.
        cams.PlayAudio.Button!.Then(listener, nameof(LureListener.AudioPlayed));
        e.Step();
        var output = new StringWriter();
        return (e, new ScriptConsole(e, output), output, listener);
    }

    private static string[] Run(ScriptConsole console, StringWriter output, string script)
    {
        // The writer is shared between calls, so it is emptied first and the answers belong to
        // this script alone.
        output.GetStringBuilder().Clear();
        console.Run(new StringReader(script));
        return output.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
    }

    [Fact]
    public void ALurePressCallsTheLureThenItsSecondListenerOnce()
    {
        var (e, console, output, listener) = Night();
        // The first press comes with the tablet down and must be refused. Raising it and choosing
        // camera 3 brings the button on screen, and played then clears the earlier sounds.
        string[] answers = Run(console, output,
            "press Cameras.PlayAudio\ncall Cameras.tabletVisibility\nframes 1\ncall Cameras.ChangeCameras 3\nframes 1\n" +
            "played\npress Cameras.PlayAudio\nget Cameras.audioIsPlaying");
        Assert.Equal("error: PlayAudio is hidden", answers[0]);
        Assert.Equal(["ok", "true"], answers[^2..]);
        // A single entry proves two things: the refused press called nobody, and the accepted one
        // called the listener once.
        Assert.Equal(["after the lure"], listener.Heard);
        Assert.Equal(["Cameras.CameraBlip", "Cameras.CameraBlip"], e.DrainPlayed().Take(2));
        // Garrow's own listener comes with the scene, before the one added here
        Assert.Equal(["Cameras.OnAudioPlay", "VornGarrowAI.AudioPlayed", "LureListener.AudioPlayed"], e.Find("PlayAudio")!.Button!.Bindings);
    }

    [Fact]
    public void ARecordedPressOfTheLureReplaysToTheSameState()
    {
        // Played by hand: the window presses the button and writes down its lines.
        var (played, _, _, heardByHand) = Night();
        var script = new List<string> { "call Cameras.tabletVisibility", "frames 1", "call Cameras.ChangeCameras 3", "frames 1" };
        foreach (var line in script) new ScriptConsole(played, TextWriter.Null).Execute(line);
        var lure = played.Find("PlayAudio")!;
        // The lines are taken before the press, while the button is still in the state in which it
        // will be pressed on replay.
        var lines = ObjectAddress.PressLines(played, lure, lure.Button!);
        lure.Button!.Press();
        // This step is matched by the last frames 1 of the script, so both runs have advanced
        // equally when compared.
        played.Step();
        Assert.Equal(["press Cameras.PlayAudio"], lines);
        script.AddRange(lines);
        script.Add("frames 1");
        // Captured before the second night is started, because that night shares the static flag;
        // draining also empties the list of sounds.
        var byHand = (Cameras.audioIsPlaying, heardByHand.Heard.Count, string.Join(' ', played.DrainPlayed()));

        var (replayed, console, output, heardOnReplay) = Night();
        // This runs the replay as well as checking it: an error answer would mean that the
        // recorded address no longer finds the button.
        Assert.DoesNotContain(Run(console, output, string.Join('\n', script)), a => a.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(byHand, (Cameras.audioIsPlaying, heardOnReplay.Heard.Count, string.Join(' ', replayed.DrainPlayed())));
    }

    [Fact]
    public void OwnReadsTheObjectsOwnSwitchWhateverItsParents()
    {
        // The vent map is the counterpart: its own switch is off, so own and shown agree on false,
        // while for the lure they differ.
        var (_, console, output, _) = Night();
        // Camera 3's lure follows the camera inside the lowered tablet: hidden, but its own switch is on.
        Assert.Equal(["ok", "ok", "false", "true", "false", "false", "error: usage: own Class.member"],
            Run(console, output, "call Cameras.ChangeCameras 3\nframes 1\nshown Cameras.PlayAudio\nown Cameras.PlayAudio\nown Cameras.VentMap\nshown Cameras.VentMap\nown"));
    }

    [Fact]
    public void ASteadyNightAndTheMenuMakeNoGarbage()
    {
        // The expected value is exactly zero, so one small object created anywhere in 2000 frames
        // fails the test.
        Assert.Equal(0, Benchmark.Menu(2000).Bytes);
        Assert.Equal(0, Benchmark.Night(2000).Bytes);
        // Above a full reserve (a reward of 5 is not capped) the meter's text is past its table.
        Assert.Equal(0, Benchmark.Night(2000, power: 104).Bytes);
    }

    [Fact]
    public void MemoryAnswersTheBytesAllocatedAndTheBytesStillLive()
    {
        var (_, console, output, _) = Night();
        string[] answers = Run(console, output, "memory\nframes 600\nmemory\nmemory now");
        // Skips the ok of the frames command, leaving two readings of two numbers: bytes allocated
        // so far, then bytes still live.
        long[][] read = answers[..3].Where(a => a != "ok").Select(a => a.Split(' ').Select(x => long.Parse(x, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        Assert.All(read, pair => Assert.Equal(2, pair.Length));
        Assert.All(read, pair => Assert.True(pair[1] > 0 && pair[1] <= pair[0]));
        // The allocated total is a running sum and cannot fall, whereas live bytes may drop after
        // a collection and are not compared over time.
        Assert.True(read[1][0] >= read[0][0]);
        Assert.Equal("error: memory takes nothing after it", answers[3]);
    }
}

/// <summary>A press as a click needs it: on screen, uncovered and there.</summary>
public class PressRefusalTests
{
    public sealed class Switchboard : Component
    {
        public SceneObject Switch = null!;
        public SceneObject Cover = null!;
        public SceneObject Plain = null!;
        public int presses;
        public void Flip() => presses++;
    }

    private static (Engine, Switchboard) Board()
    {
        // Filled in by the scene's builder, which runs during Boot; until then it is null.
        Switchboard board = null!;
        var e = new Engine(new Dictionary<int, Action<Engine>>
        {
            [0] = e =>
            {
                board = e.Create("Board").AddComponent<Switchboard>();
                // Flip is bound twice, so one accepted press counts 2; a count of 1 would mean
                // that the second operation was lost.
                board.Switch = SceneKit.Btn(e, "Switch", null, 100, 100, 80, 40, Button.Bind(board, "Flip").Then(board, "Flip"), layer: 1);
                board.Cover = SceneKit.Ui(e, "Cover", null, 100, 100, 400, 400, layer: 2);
                // The cover lies on layer 2, above the switch on layer 1, and blocks input; hiding
                // it is what lets the press through.
                board.Cover.BlocksInput = true;
                board.Plain = SceneKit.Ui(e, "Plain", null, 500, 500, 10, 10);
            },
        }, new EngineOptions());
        e.Boot(0);
        return (e, board);
    }

    /// <summary>
    /// The words destroy and plain are handled in the test itself; other non-empty text is run as a
    /// console command before the press.
    /// </summary>
    [Theory]
    [InlineData("", "Switch is covered by Cover", 0)]
    [InlineData("hide Switchboard.Cover", "ok", 2)]
    [InlineData("hide Switchboard.Switch", "Switch is hidden", 0)]
    [InlineData("destroy", "Switch is destroyed", 0)]
    [InlineData("plain", "Plain has no button", 0)]
    public void PressIsRefusedAsAClickWouldBe(string before, string answer, int presses)
    {
        var (e, board) = Board();
        var output = new StringWriter();
        var console = new ScriptConsole(e, output);
        string target = "Switchboard.Switch";
        if (before == "destroy") e.Destroy(board.Switch);
        else if (before == "plain") target = "Switchboard.Plain";
        else if (before.Length > 0) console.Execute(before);
        // Drops the answer to the preparing command, so that the answer to the press stands alone.
        output.GetStringBuilder().Clear();
        console.Execute("press " + target);
        Assert.Equal(answer == "ok" ? "ok" : "error: " + answer, output.ToString().Trim());
        // Refused presses must leave the count at 0: an error answer is not enough if the button
        // was worked all the same.
        Assert.Equal(presses, board.presses);
    }
}
