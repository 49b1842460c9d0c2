/*
 * Checks the engine's frame loop from the outside: the order of starts, updates and sequences,
 * wait lengths, hiding, destruction, scene switches and loads, along with random draws, rotations,
 * fades, sounds and animations. A typical test builds its own EngineFixture, already booted on an
 * empty scene 0, hangs a Probe on an object through NewProbe, steps a counted number of frames and
 * compares the probe's event list or some captured counters. The first frame stepped after boot is
 * frame 1, and a component's Start runs inside a frame, so the expected numbers depend on how many
 * frames were stepped before each change.
 */
using System.Collections;
using Duskhold.Platform;

namespace Duskhold.Tests.Platform;

public class EngineTests
{
    /// <summary>A sequence that does <paramref name="tick"/> once a frame for as long as it runs.</summary>
    private static IEnumerator EveryFrame(Action tick)
    {
        // The tick comes before the yield, so the frame that starts the sequence already counts:
        // three frames give three ticks. The loop has no end of its own and must be stopped from
        // outside, by Stop, hiding, destruction or a scene switch.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static Probe NewProbe(EngineFixture f, string name = "probe")
    {
        var o = f.Engine.Create(name);
        return o.AddComponent<Probe>();
    }

    [Fact]
    public void UpdatesRunBeforeSequencesInTheSameFrame()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        p.OnStart = self => Loop(self);
        f.Frames(2);
        // Frame 1 starts the component and runs the returned sequence to its first yield, giving
        // start, seq, then update. In frame 2 the sequence is merely resumed, and that happens
        // after the update.
        Assert.Equal(["start", "seq", "update", "update", "seq"], p.Events);

        static IEnumerator Loop(Probe self)
        {
            while (true)
            {
                self.Events.Add("seq");
                yield return null;
            }
        }
    }

    [Fact]
    public void ASequenceStartedFromAnotherRunsAtOnceToItsFirstWait()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        p.OnStart = self => Outer(self);
        f.Frames(1);
        // The inner sequence's first part lands between the two outer entries, so StartSequence
        // runs it before returning. "inner done" is absent because one frame is far short of its
        // one-second wait.
        Assert.Equal(["start", "outer", "inner", "outer after", "update"], p.Events);

        static IEnumerator Outer(Probe self)
        {
            self.Events.Add("outer");
            self.StartSequence(Inner(self));
            self.Events.Add("outer after");
            yield return Wait.Seconds(1);
        }

        static IEnumerator Inner(Probe self)
        {
            self.Events.Add("inner");
            yield return Wait.Seconds(1);
            self.Events.Add("inner done");
        }
    }

    /// <summary>
    /// The expected count is seconds times rate, rounded up, and at least one frame: 1.5 s at 60 is
    /// 90, 0.05 s at 30 is 1.5 and so 2, while zero and negative waits still cost one. 0.05f is a
    /// hair above 0.05, yet must end after 3 frames at 60 and not spill into a fourth.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 60, 3)]
    [InlineData(1.5f, 60, 90)]
    [InlineData(0f, 60, 1)]
    [InlineData(-2f, 60, 1)]
    [InlineData(0.25f, 60, 15)]
    [InlineData(0.05f, 30, 2)]
    [InlineData(359f, 60, 21540)]
    public void SecondsWaitsEndOnTheFirstFrameAtOrPastTheirTime(float seconds, double fps, long framesAfterStart)
    {
        var f = new EngineFixture(fps);
        var p = NewProbe(f);
        // -1 means not reached yet; the condition below relies on real frame numbers never being
        // negative.
        long startFrame = -1, endFrame = -1;
        p.OnStart = self => Run();
        f.Frames(3);
        // The three frames above may already have passed the end of a short wait. That does not
        // alter the result, because Run records the frame numbers itself. The limit of 30000
        // leaves room for the longest case, 21540 frames.
        f.FrameWhen(() => endFrame >= 0, 30000);
        Assert.Equal(framesAfterStart, endFrame - startFrame);

        IEnumerator Run()
        {
            startFrame = f.Engine.Frame;
            yield return Wait.Seconds(seconds);
            endFrame = f.Engine.Frame;
        }
    }

    [Fact]
    public void ScriptedTimeIsTheFrameCountOverTheRateAndNeverDrifts()
    {
        var f = new EngineFixture();
        f.Frames(21540);
        // 21540 / 60 is exactly 359, so the comparison has no tolerance. A clock that added 1/60
        // each frame would gather rounding error and could miss it.
        Assert.Equal(359.0, f.Engine.Time);
    }

    [Fact]
    public void WindowFramesAreCappedSoAStallNeverJumpsTheClock()
    {
        // With FixedFps null, the clock advances by what the caller passes to Step, which is where
        // the cap applies.
        var e = new Engine(new Dictionary<int, Action<Engine>> { [0] = _ => { } }, new EngineOptions { FixedFps = null });
        e.Boot();
        e.Step(5.0);
        e.Step(0.02);
        // The 5-second stall counts as 0.1 and the 0.02 step counts whole, which makes 0.12.
        Assert.Equal(0.12, e.Time, 9);
    }

    [Fact]
    public void WaitUntilIsTestedOncePerFrameFromTheNextFrame()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        int tests = 0;
        bool go = false, done = false;
        p.OnStart = _ => Run();
        f.Frames(1);
        // The frame that yields the wait does not test its condition; the first test falls in the
        // next frame, so the following five frames give five tests.
        Assert.Equal(0, tests);
        f.Frames(5);
        Assert.Equal(5, tests);
        go = true;
        f.Frames(1);
        // The sequence continues in the same frame in which the condition is found true, so the
        // sixth test is also the last.
        Assert.True(done);
        Assert.Equal(6, tests);

        IEnumerator Run()
        {
            yield return Wait.Until(() => { tests++; return go; });
            done = true;
        }
    }

    [Fact]
    public void HidingHaltsSequencesForGoodAndShowingAgainRestartsNothing()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        int ticks = 0;
        p.OnStart = _ => EveryFrame(() => ticks++);
        f.Frames(3);
        Assert.Equal(3, ticks);

        // Hiding drops the running sequence for good. Showing the object again neither resumes it
        // nor calls Start a second time, so the ticks stay at 3 and nothing is left running.
        p.Obj.Hide();
        f.Frames(3);
        p.Obj.Show();
        f.Frames(3);
        Assert.Equal(3, ticks);
        Assert.Equal(1, p.Starts);
        Assert.Equal(0, p.RunningSequences);
    }

    [Fact]
    public void HidingAParentHaltsTheChildsSequencesAndUpdates()
    {
        var f = new EngineFixture();
        var parent = f.Engine.Create("parent");
        var child = f.Engine.Create("child", parent);
        var p = child.AddComponent<Probe>();
        int ticks = 0;
        p.OnStart = _ => EveryFrame(() => ticks++);
        f.Frames(2);
        parent.Hide();
        // Counted after the parent is hidden, as the baseline that the next two frames must leave
        // unchanged.
        int updates = p.Events.Count(e => e == "update");
        f.Frames(2);
        // Only the parent was hidden; the child's Shown answers for its ancestors too.
        Assert.False(child.Shown);
        Assert.Equal(updates, p.Events.Count(e => e == "update"));
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void AComponentStartsOnlyWhenItsObjectIsFirstShown()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        // Hidden before any frame has run, so Start has not happened yet and must wait through the
        // five hidden frames.
        p.Obj.Hide();
        f.Frames(5);
        Assert.Empty(p.Events);
        p.Obj.Show();
        f.Frames(1);
        Assert.Equal(["start", "update"], p.Events);
    }

    [Fact]
    public void ASceneSwitchEndsTheOldScenesSequencesButNotTheSurvivors()
    {
        var f = new EngineFixture();
        var doomed = NewProbe(f, "doomed");
        var survivor = NewProbe(f, "survivor");
        int doomedTicks = 0, survivorTicks = 0;
        doomed.OnStart = _ => EveryFrame(() => doomedTicks++);
        survivor.OnStart = _ => EveryFrame(() => survivorTicks++);
        f.Frames(2);
        f.Engine.Survive(survivor.Obj);
        // The request only marks the switch; it is carried out during the next frame.
        f.Engine.RequestSwitch(1);
        f.Frames(1);

        Assert.Equal(1, f.Engine.ActiveScene);
        Assert.True(doomed.Obj.IsDestroyed);
        Assert.False(survivor.Obj.IsDestroyed);
        // Read after the switch, so the survivor's next three frames are measured on their own.
        int before = survivorTicks;
        f.Frames(3);
        // Two ticks before the request and one in the switching frame itself: the old scene's
        // sequences still get that frame, and none after it.
        Assert.Equal(3, doomedTicks);
        Assert.Equal(before + 3, survivorTicks);
    }

    [Fact]
    public void ANewScenesStartsRunInTheFrameAfterTheSwitch()
    {
        var f = new EngineFixture();
        Probe? p = null;
        // Replaces the fixture's empty builder before the switch is requested, so that entering
        // scene 1 creates the probe.
        f.Scenes[1] = e => p = e.Create("p").AddComponent<Probe>();
        f.Engine.RequestSwitch(1);
        f.Frames(1);
        Assert.NotNull(p);
        // The builder has run, but too late in the frame for the new component to start. Its start
        // and first update both fall in the next frame.
        Assert.Empty(p.Events);
        f.Frames(1);
        Assert.Equal(["start", "update"], p.Events);
    }

    [Fact]
    public void ABackgroundLoadHeldBackStopsAtNinetyPercentAndCompletesOnceAllowed()
    {
        var f = new EngineFixture();
        var load = f.Engine.LoadInBackground(1, allowActivation: false);
        // Ten seconds of frames, to show that the load waits at 0.9 for permission however long it
        // takes, with scene 0 still active.
        f.Frames(600);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(0, f.Engine.ActiveScene);

        // Permission alone changes nothing until a frame is stepped; that one frame finishes the
        // load and activates the scene.
        load.AllowActivation = true;
        f.Frames(1);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, f.Engine.ActiveScene);
    }

    [Fact]
    public void AnUnheldLoadReplacesTheSceneByItself()
    {
        var f = new EngineFixture();
        var load = f.Engine.LoadInBackground(1);
        long frame = f.FrameWhen(() => f.Engine.ActiveScene == 1);
        // The load must take more than one frame but no more than one second; the exact frame is
        // left open.
        Assert.InRange(frame, 2, 60);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void ARepeatingCallFiresAtOnceThenOncePerInterval()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        var calls = new List<long>();
        Sequence? timer = null;
        p.OnStart = self =>
        {
            // Kept so the test can stop it later. It is assigned inside Start, so it stays null
            // until the first frame has run.
            timer = self.Repeat(() => calls.Add(f.Engine.Frame), 1f);
            return null;
        };
        f.Frames(1);
        Assert.Equal([1L], calls);
        f.Frames(180);
        // One second is 60 frames, counted from the first firing in frame 1: 1, 61, 121, 181.
        // Frame 181 is the last one stepped, so the fourth call just fits.
        Assert.Equal([1L, 61, 121, 181], calls);

        timer!.Stop();
        // Long enough for two more firings if the timer were still alive.
        f.Frames(120);
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void DestroyingAnObjectEndsItsSequencesAndRemovesItsChildren()
    {
        var f = new EngineFixture();
        var root = f.Engine.Create("root");
        var child = f.Engine.Create("child", root);
        var p = child.AddComponent<Probe>();
        int ticks = 0;
        p.OnStart = _ => EveryFrame(() => ticks++);
        f.Frames(2);
        // Only the root is destroyed. The child must go with it, its sequence must stop at 2
        // ticks, and a search by name must no longer find it.
        f.Engine.Destroy(root);
        f.Frames(2);
        Assert.Equal(2, ticks);
        Assert.True(child.IsDestroyed);
        Assert.Null(f.Engine.Find("child"));
    }

    [Fact]
    public void TapsReachTheComponentsOfAShownObjectWithATapArea()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        // A tap needs both a tap area and a shown object. Each is withheld in turn, and each time
        // the tap throws instead of being ignored.
        Assert.Throws<InvalidOperationException>(() => f.Engine.Tap(p.Obj));
        p.Obj.TapArea = new TapArea();
        p.Obj.Hide();
        Assert.Throws<InvalidOperationException>(() => f.Engine.Tap(p.Obj));
        p.Obj.Show();
        f.Engine.Tap(p.Obj);
        // No frame has been stepped, so the tap reaches the component directly, even before its
        // Start.
        Assert.Contains("tap", p.Events);
    }

    [Fact]
    public void TurningAboutTheOwnVerticalAxisChangesOnlyYAndW()
    {
        var f = new EngineFixture();
        var o = f.Engine.Create("view");
        o.TurnLocalY(90);
        // A turn by an angle about y stores the sine of half that angle in Y: for 90 degrees, sin
        // 45, about 0.7071. X and Z stay 0.
        Assert.Equal(MathF.Sin(MathF.PI / 4), o.Rotation.Y, 5);
        Assert.Equal(0, o.Rotation.X, 6);
        Assert.Equal(0, o.Rotation.Z, 6);
    }

    [Theory]
    [InlineData("int 0 3", 2.0, "2")]
    [InlineData("int 5 5", null, "5")] // an empty range takes no draw
    [InlineData("int 0 3", 3.0, "error")] // outside [0, 3)
    [InlineData("int 0 3", 1.5, "error")] // not a whole number
    [InlineData("float 2 4", 2.5, "2.5")]
    [InlineData("float 2 4", 4.5, "error")]
    [InlineData("unit", 0.25, "0.25")]
    [InlineData("unit", 1.0, "error")]
    [InlineData("unit", null, "error")] // nothing stated
    public void AScriptedSourceAnswersItsStatedDrawsAndRefusesOthers(string call, double? draw, string expected)
    {
        // A null draw builds a source with nothing stated. Such a source can still answer an empty
        // range, but throws as soon as a draw is needed.
        var r = draw is double d ? new ScriptedRandom(d) : new ScriptedRandom();
        var engine = new Engine(new Dictionary<int, Action<Engine>> { [0] = _ => { } }, new EngineOptions { Random = r });
        Assert.Same(r, engine.Random);
        string[] words = call.Split(' ');
        // The call is wrapped in a delegate so that it runs inside the assertion, where a refusal
        // can be caught.
        Func<string> take = words[0] switch
        {
            "int" => () => engine.Random.Range(int.Parse(words[1]), int.Parse(words[2])).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "float" => () => engine.Random.Range(float.Parse(words[1]), float.Parse(words[2])).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => () => engine.Random.NextFloat().ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        if (expected == "error") Assert.Throws<InvalidOperationException>(() => take());
        else Assert.Equal(expected, take());
    }

    [Fact]
    public void TheSameSeedGivesTheSameNumbers()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        // ToList fixes the twenty numbers. Left lazy, the second comparison would draw twenty new
        // ones from a.
        var sa = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();
        Assert.Equal(sa, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
        // The upper bound is exclusive, so Range(0, 2) gives only 0 or 1.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => a.Range(0, 2)), v => Assert.InRange(v, 0, 1));
    }

    [Fact]
    public void AFaderFadesInWithinOneSecondAndOutWithinThreeAndHoldsWhilePaused()
    {
        var f = new EngineFixture();
        var o = f.Engine.Create("Fade");
        o.Fader = new Fader();
        f.Frames(60);
        Assert.Equal(0, o.Fader.Level, 4);
        // Fading out takes three seconds, or 180 frames: 90 frames reach 0.5, the 90 paused frames
        // add nothing, and the last 90 reach 1.
        o.Fader.Fade = true;
        f.Frames(90);
        Assert.Equal(0.5f, o.Fader.Level, 2);
        o.Fader.Paused = true;
        f.Frames(90);
        Assert.Equal(0.5f, o.Fader.Level, 2);
        o.Fader.Paused = false;
        f.Frames(90);
        Assert.Equal(1, o.Fader.Level, 4);
    }

    [Fact]
    public void SoundsAreRecordedByNameAndStopWithTheirObject()
    {
        var f = new EngineFixture();
        var o = f.Engine.Create("tablet");
        var s = o.AddSound("Cameras.tablet", new SoundClip("blip", 2f, false, () => new PcmData([])));
        s.Play();
        f.Frames(1);
        Assert.True(s.IsPlaying);
        Assert.Equal(["Cameras.tablet"], f.Engine.DrainPlayed());
        // Together with the frame above this makes 121 frames, just past the clip's 2 seconds (120
        // frames), so it has ended by itself.
        f.Frames(120);
        Assert.False(s.IsPlaying);
        // Played again so that the next assertion shows the effect of Destroy and not of the clip
        // running out.
        s.Play();
        f.Engine.Destroy(o);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void ARepeatingCallsFirstFiringComesAfterTheUpdatesOfItsFrame()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        p.OnStart = self =>
        {
            self.Repeat(() => self.Events.Add("repeat"), 1f);
            self.Events.Add("start done");
            return null;
        };
        f.Frames(1);
        // Unlike a nested StartSequence, Repeat does not call its action before returning: "start
        // done" and the frame's update both come before the first firing.
        Assert.Equal(["start", "start done", "update", "repeat"], p.Events);
    }

    /// <summary>
    /// Each count is the wait's own frames plus one, because the wait is measured from the next
    /// frame: 1.5 s is 90 + 1, 0.25 s is 15 + 1, and a zero wait is 1 + 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 91)]
    [InlineData(0.25f, 16)]
    [InlineData(0f, 2)]
    public void APressBetweenFramesIsTheNextFramesInputForItsWaits(float seconds, int framesUntilOver)
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        f.Frames(10);
        bool over = false;
        p.StartSequence(Run());
        // Stops one frame short, so the pair of assertions pins the exact frame and not just an
        // upper bound.
        f.Frames(framesUntilOver - 1);
        Assert.False(over);
        f.Frames(1);
        Assert.True(over);

        IEnumerator Run()
        {
            yield return Wait.Seconds(seconds);
            over = true;
        }
    }

    [Fact]
    public void EulerAnglesComposeAboutZThenXThenY()
    {
        // The order shows in the result: turning about y first would carry the forward axis to (1,
        // 0, 0), which x leaves alone, and Y would be 0 instead of -1.
        var q = Rotations.Euler(90, 90, 0);
        // x first lays the forward axis down, then y swings it: (0, 0, 1) → (0, -1, 0) → (0, -1, 0).
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, q);
        Assert.Equal(-1, forward.Y, 5);
        // z first, then x: (1, 0, 0) → (0, 1, 0) → (0, 0, 1) → then y by 90 → (1, 0, 0).
        var side = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitX, Rotations.Euler(90, 90, 90));
        Assert.Equal(1, side.X, 5);
    }

    /// <summary>
    /// Counts since the probe was made, so the tests below compare running totals, not updates per
    /// frame.
    /// </summary>
    private static int Updates(Probe p) => p.Events.Count(e => e == "update");

    [Fact]
    public void AnUpdateThatShowsOrHidesAnotherObjectCountsForTheRestOfThatFramesWalk()
    {
        var f = new EngineFixture();
        // Updates are walked in order of creation, so first runs before third; the object between
        // them only fills a place.
        var first = NewProbe(f, "first");
        NewProbe(f, "second");
        var third = NewProbe(f, "third");
        f.Frames(3);

        // Hidden by an update before its own: not updated in that frame.
        first.OnUpdate = _ => third.Obj.Hide();
        f.Frames(1);
        Assert.Equal(3, Updates(third));
        // Shown again by an update before its own: updated in that same frame.
        first.OnUpdate = _ => third.Obj.Show();
        f.Frames(1);
        Assert.Equal(4, Updates(third));

        // Shown by an update after its own: from the next frame on.
        first.OnUpdate = null;
        // first has been updated in frames 1 to 5. It misses frame 6 while hidden, and in frame 7
        // third shows it after its turn has passed, so the total stays 5 until frame 8 makes it 6.
        first.Obj.Hide();
        f.Frames(1);
        third.OnUpdate = _ => first.Obj.Show();
        f.Frames(1);
        Assert.Equal(5, Updates(first));
        third.OnUpdate = null;
        f.Frames(1);
        Assert.Equal(6, Updates(first));
    }

    [Fact]
    public void AStartThatShowsAnotherObjectStartsItsComponentInThatFrameOnlyIfItComesLaterInTheList()
    {
        var f = new EngineFixture();
        var before = NewProbe(f, "before");
        var opener = NewProbe(f, "opener");
        var after = NewProbe(f, "after");
        before.Obj.Hide();
        after.Obj.Hide();
        // Lets the opener start and leaves the two hidden probes unstarted, so any later start
        // comes from late showing them.
        f.Frames(2);
        Assert.Equal(0, before.Starts + after.Starts);

        // The starts are walked as far as a shown, unstarted component is found: a hidden one shown
        // by a start is started when the walk reaches it, or in the next frame's walk.
        var late = f.Engine.Create("late").AddComponent<Probe>();
        late.OnStart = _ =>
        {
            before.Obj.Show();
            after.Obj.Show();
            return null;
        };
        f.Frames(1);
        // late was created last, so the walk has already passed both probes when it shows them.
        // Neither starts in this frame; both do in the next.
        Assert.Equal((0, 0, 1), (before.Starts, after.Starts, late.Starts));
        f.Frames(1);
        Assert.Equal((1, 1), (before.Starts, after.Starts));
        Assert.Equal(["start", "update"], before.Events);
    }

    [Fact]
    public void AnAnimationGivenLaterAdvancesWhileItsObjectIsShownAndEndedSequencesLeaveTheFrameTheyEnd()
    {
        var f = new EngineFixture();
        var p = NewProbe(f);
        f.Frames(2);
        // Given after two frames have run, so its progress counts from here: a length of 1 second
        // reaches 0.5 after 30 frames.
        p.Obj.Animation = new Animation("clip", 1);
        p.Obj.Animation.Play();
        f.Frames(30);
        Assert.Equal(0.5f, p.Obj.Animation.Progress, 3);
        p.Obj.Hide();
        f.Frames(30);
        Assert.Equal(0.5f, p.Obj.Animation.Progress, 3);
        p.Obj.Show();
        // 30 frames before hiding plus 31 now is one past the full length; progress must stop at
        // exactly 1 and playing must end.
        f.Frames(31);
        Assert.Equal(1, p.Obj.Animation.Progress);
        Assert.False(p.Obj.Animation.Playing);

        // A sequence ended by one after it in the same frame leaves the list in that frame.
        var ended = p.StartSequence(EveryFrame(() => { }));
        p.StartSequence(EveryFrame(() => ended.Stop()));
        // Read before the frame is stepped, so a drop of one means the stopped sequence left the
        // list during that frame.
        int running = f.Engine.ScheduledSequences;
        f.Frames(1);
        Assert.False(ended.IsRunning);
        Assert.Equal(running - 1, f.Engine.ScheduledSequences);
    }
}
