using Duskhold.Enemies;
using Duskhold.Office;

namespace Duskhold.Tests.Enemies;

public class PipkinTests
{
    [Fact]
    public void AtLevelTwentyHeIsAtTheVentsEndAfter22AndAHalfSecondsAndTheNightGoesBlack()
    {
        var f = new FourNight(pipkin: 20);
        FourNight.Tablet(up: true, camera: 7);
        for (int s = 7; s >= 2; s--)
        {
            f.RunTo(FourNight.At((7 - s) * 3.75) + 1);
            Assert.Equal(s, PKAI.stepsAway);
            f.Frames(1);
            Assert.Equal(8 - s, FourNight.PoseShown(f.PipkinPoses));
            Assert.False(f.Static.ActiveSelf);
        }
        f.RunTo(FourNight.At(22.5));
        Assert.Equal(1, PKAI.stepsAway);
        Assert.True(f.Static.ActiveSelf);

        f.RunTo(FourNight.At(25.5));
        Assert.Equal(0, PKAI.stepsAway);
        // the heater is no use once he is in the office
        Cameras.heaterIsOn = true;
        f.Frames(1);
        Assert.Equal(0, FourNight.PoseShown(f.PipkinPoses));
        long attack = f.Until(() => PKAI.jumpscare);
        Assert.Equal(FourNight.At(28.5), attack);
        Assert.True(f.PitchBlack.ActiveSelf);

        // the black stays up, unflickered, until the scare takes the night back to the menu
        long menu = f.Until(() => { Assert.True(f.PitchBlack.ActiveSelf); return f.Engine.ActiveScene != 1; });
        Assert.Equal(attack + 78, menu);
        Assert.Equal(0, f.Engine.ActiveScene);
        Assert.Equal(0, f.CountSounds("VornPK.Heater"));
        Assert.Equal(1, f.CountSounds("VornPK.Scream"));
    }

    [Fact]
    public void AHeaterLeftOnDrivesHimBackEachTimeHeReachesTheVentsEnd()
    {
        // the heater was on when the last night ended
        var f = new FourNight(pipkin: 20, before: () => Cameras.heaterIsOn = true);
        f.RunTo(FourNight.At(22.5) + 1);
        Assert.Equal(7, PKAI.stepsAway);
        // he starts again once the 3 s at the vent's end are up, from the far end
        f.RunTo(FourNight.At(25.5 + 3.75) - 1);
        Assert.Equal(7, PKAI.stepsAway);
        f.Frames(1);
        Assert.Equal(6, PKAI.stepsAway);

        f.RunTo(FourNight.At(60));
        Assert.Equal([FourNight.At(22.5) + 1, FourNight.At(48) + 1],
            f.Sounds.Where(s => s.Name == "VornPK.Heater").Select(s => s.Frame));
        Assert.False(PKAI.jumpscare);
    }

    [Fact]
    public void AtLevelOneHeCannotReachTheVentsEndWithinANight()
    {
        var f = new FourNight(pipkin: 1);
        f.RunTo(FourNight.At(359));
        Assert.Equal(3, PKAI.stepsAway);
        Assert.False(PKAI.jumpscare);
    }
}
