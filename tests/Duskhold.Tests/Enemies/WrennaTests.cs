/*
 * Checks how generator ticks wake her and what she does once awake. Night builds her in an
 * EnemyFixture with a distraction object and the fixture's flashlight. The tests switch the
 * generator flag and the flashlight, then read her static stepsAway, which goes from 2 (away) to 1
 * (in the office) to 0 (gone for the night).
 */
using Duskhold.Enemies;
using Duskhold.Flow;
using Duskhold.Office;
using Duskhold.Platform;

namespace Duskhold.Tests.Enemies;

public class WrennaTests
{
    private static (EnemyFixture Fx, VornWrennaAI Ai) Night(int level)
    {
        VornWrennaAI ai = null!;
        var fx = new EnemyFixture(e =>
        {
            var o = e.Create("VornWrenna");
            ai = o.AddComponent<VornWrennaAI>();
            // Both references are set before the first frame, because her start in that frame
            // already hides the distraction.
            ai.Distraction = e.Create("Distraction");
            ai.Flashlight = e.Find("Flashlight")!;
        }, () => LevelManager.wrennaAI = level);
        return (fx, ai);
    }

    // Runs whole ticks with the generator on only around each tick, off in between: the count
    // must follow the ticks, not the frames.
    private static void GeneratorTicks(EnemyFixture fx, int ticks)
    {
        fx.Frames(1); // her start
        for (int i = 0; i < ticks; i++)
        {
            // A round is 60 frames, with the generator on for the last 10. A count kept per frame
            // would grow by ten times her level in each round.
            Cameras.powerGeneratorIsOn = false;
            fx.Frames(50);
            Cameras.powerGeneratorIsOn = true;
            fx.Frames(10);
        }
        Cameras.powerGeneratorIsOn = false;
    }

    /// <summary>
    /// She wakes at the first tick that takes the count to 200 or more: at level 3, 66 ticks give
    /// 198 and 67 give 201.
    /// </summary>
    [Theory]
    [InlineData(20, 9, 180, false)]
    [InlineData(20, 10, 200, true)]
    [InlineData(3, 66, 198, false)]
    [InlineData(3, 67, 201, true)]
    [InlineData(1, 199, 199, false)]
    public void The_wake_count_grows_by_her_level_per_generator_tick_and_wakes_her_at_200(int level, int ticks, int count, bool enters)
    {
        var (fx, ai) = Night(level);
        fx.Flashlight.Hide();
        GeneratorTicks(fx, ticks);
        // The generator is off by now, so these 30 s must add nothing to the count.
        fx.Seconds(30);
        Assert.Equal(count, ai.awake);
        Assert.Equal(2, VornWrennaAI.stepsAway);

        // Awake, she waits only for the office to be looked at; asleep, that changes nothing.
        fx.Flashlight.Show();
        fx.Frames(1);
        Assert.Equal(enters ? 1 : 2, VornWrennaAI.stepsAway);
        fx.Frames(1);
        Assert.Equal(enters ? VornWrennaAI.InOffice : VornWrennaAI.Away, ai.Obj.Position);
    }

    [Fact]
    public void She_stands_in_the_office_five_seconds_then_leaves_the_distraction_for_good()
    {
        var (fx, ai) = Night(20);
        fx.Frames(1);
        Assert.False(ai.Distraction.ActiveSelf);
        Cameras.powerGeneratorIsOn = true;
        // Ten ticks of 20 reach 200, so 11 s leaves a second to spare.
        fx.Until(() => VornWrennaAI.stepsAway == 1, 11);
        long entered = fx.Frame;
        Cameras.powerGeneratorIsOn = false;

        fx.Until(() => VornWrennaAI.stepsAway == 0, 6);
        Assert.Equal(5 * EnemyFixture.Fps, fx.Frame - entered);
        Assert.True(ai.Distraction.ActiveSelf);

        Cameras.powerGeneratorIsOn = true;
        fx.Seconds(60);
        fx.Frames(1);
        Assert.Equal(0, VornWrennaAI.stepsAway);
        Assert.Equal(VornWrennaAI.Away, ai.Obj.Position);
        Assert.True(ai.Distraction.ActiveSelf);

        // The next night starts her asleep, with the distraction gone.
        fx.NextNight(() => LevelManager.wrennaAI = 20);
        fx.Frames(1);
        // ai is still last night's component, so the new night's one has to be looked up.
        var next = Assert.Single(fx.Engine.FindComponents<VornWrennaAI>());
        Assert.Equal((2, 0, false), (VornWrennaAI.stepsAway, next.awake, next.Distraction.ActiveSelf));
    }
}
