/*
 * Runs the engine for many frames, or through a few exact ones, and checks what is left
 * afterwards: running sequences, kept records, allocated bytes and scene objects. Most tests build
 * a fixture, step it by whole frames and read the counters. The frame counts rest on 60 frames a
 * second, so a wait of 0.2 seconds is 12 frames. Two tests build an engine themselves, one to pass
 * a log sink and one to start the real game's scenes. The last checks movement along an object's
 * turned axes.
 */
using System.Numerics;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;
using Duskhold.Scenes;
using Duskhold.Tests.Office;

namespace Duskhold.Tests.Platform;

/// <summary>What a long night leaves behind: sequences, records, objects.</summary>
public class LifetimeTests
{
    [Fact]
    public void TenThousandFramesOfPowerOutHoldOnlyTheSequencesThatRun()
    {
        var fx = new OfficeFixture();
        fx.Frames(1);
        TimeManager.power = 0;
        int most = 0;
        for (int i = 0; i < 10000; i++)
        {
            // The count is sampled after each step and the highest kept, so a pile-up that later
            // drained away would still show.
            fx.Engine.Step();
            most = Math.Max(most, fx.Cams.RunningSequences);
        }
        // The shutdown starts every frame and is over the next: this frame's and last frame's at most.
        Assert.InRange(most, 1, 2);
        // The engine walks what its components run (the ventilation's two among them), nothing more.
        Assert.Equal(fx.Engine.Components.Sum(c => c.RunningSequences), fx.Engine.ScheduledSequences);
        // Nobody read the sounds: only the newest are kept, and the newest is the shutdown's.
        Assert.Equal(Engine.RecordCapacity, fx.Engine.Played.Count);
        // The kept list runs from oldest to newest, so the last entry is the latest sound.
        Assert.Equal("Cameras.TabletClosed", fx.Engine.Played[^1]);
    }

    [Fact]
    public void SequencesLetGoWhenTheyEndAreStoppedOrTheirObjectIsHiddenOrDestroyed()
    {
        var f = new EngineFixture();
        var o = f.Engine.Create("p");
        var p = o.AddComponent<Probe>();
        f.Frames(1);

        var pulse = p.StartSequence(Pulse());
        var stopped = p.StartSequence(Pulse());
        p.StartSequence(Pulse());
        p.Repeat(() => { }, 1);
        // Three pulses and the repeating call: a repeat counts as a running sequence too.
        Assert.Equal(4, p.RunningSequences);
        stopped.Stop();
        Assert.Equal(3, p.RunningSequences);
        // Half a second is 30 frames; the 31st leaves room for the resumed pulse to run off its
        // end.
        f.Frames(31);
        Assert.False(pulse.IsRunning);
        Assert.Equal(1, p.RunningSequences); // the repeating call runs on

        p.StartSequence(Pulse());
        o.Hide(); // halts the sequence, not the repeating call
        Assert.Equal(1, p.RunningSequences);
        // The component's own count drops at once, but the engine's schedule is compared after one
        // more frame.
        f.Engine.Destroy(o);
        Assert.Equal(0, p.RunningSequences);
        f.Frames(1);
        Assert.Equal(0, f.Engine.ScheduledSequences);

        static System.Collections.IEnumerator Pulse()
        {
            yield return Wait.Seconds(0.5f);
        }
    }

    private sealed class Looper : Component
    {
        public int Rounds;

        public override System.Collections.IEnumerator? Start() => Loop();

        private System.Collections.IEnumerator Loop()
        {
            while (true)
            {
                // The count goes up after both yields, so a round costs the 12 frames of the wait
                // plus the one of the null.
                yield return Wait.Seconds(0.2f);
                yield return null;
                Rounds++;
            }
        }
    }

    [Fact]
    public void ASequenceWaitingInALoopMakesNoGarbageEachTimeRound()
    {
        var f = new EngineFixture();
        var looper = f.Engine.Create("looper").AddComponent<Looper>();
        // A warm-up: whatever the first rounds allocate falls before the measurement starts.
        f.Frames(130);
        Assert.Equal(9, looper.Rounds); // from frame 1, a round every 13 frames: 12 of waiting and one more
        // Counts this thread's allocations, so tests running on other threads can't disturb the
        // zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(650);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Round n ends at frame 1 + 13n: the 59th at 768, and the 60th would need frame 781 of the
        // 780 run.
        Assert.Equal(59, looper.Rounds);
    }

    [Fact]
    public void TheLogKeepsTheNewestLinesUntilDrainedAndHandsEachToItsSink()
    {
        var sunk = new List<string>();
        var e = new Engine(new Dictionary<int, Action<Engine>> { [0] = _ => { } }, new EngineOptions { LogSink = sunk.Add });
        for (int i = 0; i < Engine.RecordCapacity + 10; i++) e.WriteLog("line " + i);
        Assert.Equal(Engine.RecordCapacity + 10, sunk.Count);
        var kept = e.DrainLog();
        Assert.Equal(Engine.RecordCapacity, kept.Count);
        Assert.Equal("line 10", kept[0]);
        Assert.Equal("line " + (Engine.RecordCapacity + 9), kept[^1]);
        Assert.Empty(e.DrainLog());
        e.WriteLog("after");
        Assert.Equal(["after"], e.DrainLog());
    }

    [Fact]
    public void ObjectsDestroyedMidFrameAreSkippedAndSweptAfterIt()
    {
        var f = new EngineFixture();
        var a = f.Engine.Create("a").AddComponent<Probe>();
        var b = f.Engine.Create("b").AddComponent<Probe>();
        var c = f.Engine.Create("c").AddComponent<Probe>();
        SceneObject? made = null;
        // Runs while the engine is walking its components, so the walk sees one object go and
        // another appear. The ??= keeps later calls from creating a second one.
        a.OnUpdate = _ =>
        {
            f.Engine.Destroy(b.Obj);
            made ??= f.Engine.Create("made");
        };
        f.Frames(1);
        Assert.Equal(["start"], b.Events); // destroyed before its turn came
        Assert.DoesNotContain(b.Obj, f.Engine.Objects);
        Assert.Contains(made!, f.Engine.Objects);
        // Losing b in the middle of the walk must not make the engine skip the object after it.
        Assert.Equal(["start", "update"], c.Events);
        Assert.Null(f.Engine.Find("b"));
    }

    [Fact]
    public void SceneFiveIsThereAndEmpty()
    {
        var e = GameApp.Start(new EngineOptions { FixedFps = 60, Seed = 1 });
        e.Step();
        e.RequestSwitch(SceneList.Unused);
        e.Step();
        e.Step();
        Assert.Equal(5, e.ActiveScene);
        // After the switch, whatever is still there must be marked as surviving it.
        Assert.DoesNotContain(e.Objects, o => !o.Survives);
    }

    [Fact]
    public void MovingAlongItsOwnAxesFollowsHowTheObjectIsTurned()
    {
        var f = new EngineFixture();
        var o = f.Engine.Create("walker");
        o.Position = new Vector3(1, 0, 0);
        o.MoveLocal(new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(1, 0, 2), o.Position);
        o.TurnLocalY(90); // its ahead is now the world's +x
        o.MoveLocal(new Vector3(0, 1, 3));
        // From (1, 0, 2), 3 ahead along +x and 1 up gives (4, 1, 2); compared to four decimals
        // because the turn brings in rounding.
        Assert.Equal(4, o.Position.X, 4);
        Assert.Equal(1, o.Position.Y, 4);
        Assert.Equal(2, o.Position.Z, 4);
    }
}
