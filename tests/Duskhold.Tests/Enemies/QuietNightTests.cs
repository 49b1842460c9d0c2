/*
 * Works the tablet, door lights and front door through a whole night at level 0 and checks once a
 * second that Tobbin, Lurra, Golden Tobbin and WN stay away, then that the night still ends in
 * scene 3.
 */
using Duskhold.Enemies;

namespace Duskhold.Tests.Enemies;

public class QuietNightTests
{
    [Fact]
    public void AtLevelZeroTheyStayOutOfViewAndInertWhateverThePlayerDoes()
    {
        var n = new NightRun();
        var tobbin = n.Get<VornTobbinAI>();
        var lurra = n.Get<VornLurraAI>();
        var golden = n.Get<VornGoldenTobbinAI>();
        var wn = n.Get<WNAI>();
        for (int frame = 1; frame < 359 * 60; frame++)
        {
            // Inputs come before the step, so they count for this frame. The lights alternate,
            // right at 450 and left at 900, and the front door is held for 100 frames in every
            // 700.
            if (frame % 300 == 0) n.Tablet();
            if (frame % 450 == 0) n.Light(frame % 900 == 0);
            if (frame % 700 == 0) n.HoldFrontDoor();
            if (frame % 700 == 100) n.ReleaseFrontDoor();
            n.Engine.Step();
            if (frame % 60 != 0) continue;
            Assert.Equal(VornTobbinAI.Away, tobbin.Obj.Position);
            Assert.Equal(VornLurraAI.Away, lurra.Obj.Position);
            Assert.Equal(VornGoldenTobbinAI.Away, golden.Obj.Position);
            Assert.Equal(WNAI.Away, wn.Obj.Position);
        }
        Assert.False(VornTobbinAI.jumpscare || VornLurraAI.jumpscare || VornGoldenTobbinAI.jumpscare || WNAI.empower);
        Assert.DoesNotContain(n.Sounds, s => s.Name.StartsWith("Vorn", StringComparison.Ordinal));
        // the clock's 360th call, 359 s after its first in frame 1
        n.RunTo(1 + 359 * 60);
        Assert.Equal(3, n.Engine.ActiveScene);
    }
}
