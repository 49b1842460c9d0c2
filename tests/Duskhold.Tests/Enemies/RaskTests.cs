using Duskhold.Enemies;
using Duskhold.Office;

namespace Duskhold.Tests.Enemies;

public class RaskTests
{
    [Theory]
    // level, WN in the office, at the last step (s), attack (s)
    [InlineData(20, false, 17, 30)]
    [InlineData(20, true, 17, 25)]
    [InlineData(1, false, 340, 353)]
    [InlineData(1, true, 340, 348)]
    public void HeReachesTheLastStepAfter340OverLAndAttacksUnlessTheHeaterIsOn(int level, bool wn, double last, double attack)
    {
        var f = new FourNight(rask: level, before: () => WNAI.empower = wn);
        f.RunTo(FourNight.At(last) - 1);
        Assert.Equal(2, VornRaskAI.stepsAway);
        f.Frames(1);
        Assert.Equal(1, VornRaskAI.stepsAway);
        // the tablet is down, so there is no burst of static
        Assert.False(f.Static.ActiveSelf);

        f.RunTo(FourNight.At(attack - 3) - 1);
        Assert.Equal(1, VornRaskAI.stepsAway);
        f.Frames(1);
        Assert.Equal(0, VornRaskAI.stepsAway);
        // too late for the heater now
        Cameras.heaterIsOn = true;
        Assert.Equal(FourNight.At(attack), f.Until(() => VornRaskAI.jumpscare));
        Assert.Equal(0, f.CountSounds("Rask.Heater"));
    }

    [Fact]
    public void WatchedOnCameraSevenTheHeaterDrivesHimBackToTheStart()
    {
        var f = new FourNight(rask: 20);
        FourNight.Tablet(up: true, camera: 7);
        // (frame, steps away, pose on the feed)
        foreach (var (at, steps, pose) in new[] { (1.0, 4, 1), (6, 3, 2), (12, 2, 3), (17, 1, 4) })
        {
            f.RunTo(FourNight.At(at) + 1);
            Assert.Equal(steps, VornRaskAI.stepsAway);
            Assert.Equal(pose, FourNight.PoseShown(f.RaskPoses));
        }
        // the tablet was up as he came to the last step: half a second of static
        Assert.True(f.Static.ActiveSelf);
        f.RunTo(FourNight.At(17.5));
        Assert.False(f.Static.ActiveSelf);

        f.RunTo(FourNight.At(18) - 1);
        Cameras.heaterIsOn = true;
        f.Frames(1);
        Assert.Equal(4, VornRaskAI.stepsAway);
        // the pose is placed before the heater is looked at, so the far pose comes a frame later
        Assert.Equal(4, FourNight.PoseShown(f.RaskPoses));
        f.Frames(1);
        Assert.Equal(1, FourNight.PoseShown(f.RaskPoses));
        Assert.Equal([FourNight.At(18)], f.Sounds.Where(s => s.Name == "Rask.Heater").Select(s => s.Frame));

        // the new cycle starts when his 10 s at the last step are up, with the full 120 / L s
        f.RunTo(FourNight.At(27 + 6) - 1);
        Assert.Equal(4, VornRaskAI.stepsAway);
        f.Frames(1);
        Assert.Equal(3, VornRaskAI.stepsAway);
        f.Frames(1);
        Assert.Equal(2, FourNight.PoseShown(f.RaskPoses));
        Assert.False(VornRaskAI.jumpscare);
        Assert.Equal(1, f.CountSounds("Rask.Heater"));
    }

    [Fact]
    public void LookingAwayLeavesThePoseAndLookingBackShowsTheCurrentOne()
    {
        var f = new FourNight(rask: 20);
        FourNight.Tablet(up: true, camera: 7);
        f.RunTo(FourNight.At(2));
        FourNight.Tablet(up: false, camera: 7);
        f.RunTo(FourNight.At(13));
        Assert.Equal(1, FourNight.PoseShown(f.RaskPoses));
        FourNight.Tablet(up: true, camera: 7);
        f.Frames(1);
        Assert.Equal(3, FourNight.PoseShown(f.RaskPoses));
    }
}
