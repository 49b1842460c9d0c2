using Duskhold.Enemies;
using Duskhold.Office;

namespace Duskhold.Tests.Enemies;

public class MabbetTests
{
    [Theory]
    // level, the drain step on which the box is empty, the charge it ends at
    [InlineData(20, 15, 0)]
    [InlineData(10, 30, 0)]
    [InlineData(7, 43, -1)]
    public void TheBoxRunsOutOnItsStepAndSheComesInAndAttacksThreeSecondsLater(int level, int step, int charge)
    {
        var f = new FourNight(mabbet: level);
        long empty = FourNight.At(1.5 * step);

        f.RunTo(empty - 1);
        Assert.True(Cameras.musicBoxBattery > 0);
        Assert.Equal(1, VornMabbetAI.stepsAway);
        Assert.Equal(VornMabbetAI.Away, f.Mabbet.Obj.Position);

        f.Frames(1);
        Assert.Equal(charge, Cameras.musicBoxBattery);

        // the flashlight button is already up, so she is in on the next frame or the one after
        long enter = f.Until(() => VornMabbetAI.stepsAway == 0);
        Assert.InRange(enter - empty, 1, 2);
        f.Frames(1);
        Assert.Equal(VornMabbetAI.InOffice, f.Mabbet.Obj.Position);
        Assert.Equal(enter + 3 * FourNight.Fps, f.Until(() => VornMabbetAI.jumpscare));
        // hers is a scare with the long hold: the menu 2.2 s after it began
        long attack = f.Engine.Frame;
        f.Until(() => f.Engine.ActiveScene != 1);
        Assert.Equal(0, f.Engine.ActiveScene);
        Assert.Equal(attack + 132, f.Engine.Frame);
    }

    [Fact]
    public void OnceEmptySheWaitsForTheFlashlightAndWindingNoLongerHelps()
    {
        var f = new FourNight(mabbet: 20);
        // the tablet is up: its controller has hidden the flashlight button
        f.Flashlight.Hide();
        f.RunTo(FourNight.At(22.5) + 1);
        Assert.True(Cameras.musicBoxBattery <= 0);
        Cameras.musicBoxBattery = 300;

        f.Frames(10 * FourNight.Fps);
        Assert.Equal(1, VornMabbetAI.stepsAway);
        Assert.Equal(300, Cameras.musicBoxBattery);
        Assert.False(VornMabbetAI.jumpscare);

        long shown = f.Engine.Frame + 1;
        f.Flashlight.Show();
        Assert.Equal(shown, f.Until(() => VornMabbetAI.stepsAway == 0));
        Assert.Equal(shown + 180, f.Until(() => VornMabbetAI.jumpscare));
    }

    [Fact]
    public void WindingBeforeTheBoxIsEmptyKeepsHerAway()
    {
        var f = new FourNight(mabbet: 20);
        // the box lasts 22.5 s at this level; wound every 20 s it never runs out
        for (int i = 0; i < 10; i++)
        {
            f.Frames(20 * FourNight.Fps);
            Assert.True(Cameras.musicBoxBattery > 0);
            Cameras.musicBoxBattery = 300;
        }
        Assert.Equal(1, VornMabbetAI.stepsAway);
        Assert.False(VornMabbetAI.jumpscare);
    }

    [Fact]
    public void TheBoxSagsOnceEachTimeItFallsToAQuarter()
    {
        var f = new FourNight(mabbet: 20);
        // 300, 280, ... 60 on the 12th step; wound at 20 s, it sags again 12 steps after that
        f.RunTo(FourNight.At(20));
        Cameras.musicBoxBattery = 300;
        f.RunTo(FourNight.At(40));
        Assert.Equal([FourNight.At(18) + 1, FourNight.At(37.5) + 1],
            f.Sounds.Where(s => s.Name == "Mabbet.Warning").Select(s => s.Frame));
    }
}
