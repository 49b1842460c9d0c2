/*
 * Plays almost a full night with Mabbet, Rask, Garrow and Pipkin at level 0 while heater, tablet
 * and lure are used, then checks their states, places, poses, flags and sounds together at the
 * end.
 */
using Duskhold.Enemies;
using Duskhold.Office;

namespace Duskhold.Tests.Enemies;

public class LevelZeroTests
{
    [Fact]
    public void AtLevelZeroNoneOfTheFourMovesAndNoFlagIsRaised()
    {
        var f = new FourNight(before: () => Cameras.heaterIsOn = true);
        FourNight.Tablet(up: true, camera: 7);
        for (int i = 0; i < 359 * FourNight.Fps; i++)
        {
            f.Engine.Step();
            if (i == 100) FourNight.Tablet(up: true, camera: 3);
            if (i == 200) f.Garrow.AudioPlayed();
        }
        Assert.Equal(1, f.Engine.ActiveScene);
        // the box still drains, by nothing each step
        Assert.Equal(300, Cameras.musicBoxBattery);
        // Mabbet is still at her 1, which is away; the three zeros are no arrival here, since the
        // checks below find no flag, pose or sound.
        Assert.Equal((1, 0, 0, 0), (VornMabbetAI.stepsAway, VornRaskAI.stepsAway, f.Garrow.stepsAway, PKAI.stepsAway));
        Assert.Equal(VornMabbetAI.Away, f.Mabbet.Obj.Position);
        Assert.Equal(VornGarrowAI.Away, f.Garrow.Obj.Position);
        Assert.False(f.Garrow.camPos.ActiveSelf);
        Assert.Equal(0, FourNight.PoseShown(f.RaskPoses));
        Assert.Equal(0, FourNight.PoseShown(f.PipkinPoses));
        Assert.False(VornMabbetAI.jumpscare || VornRaskAI.jumpscare || VornGarrowAI.jumpscare || PKAI.jumpscare);
        Assert.Empty(f.Sounds);
    }
}
