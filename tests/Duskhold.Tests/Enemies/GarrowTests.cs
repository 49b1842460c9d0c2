using Duskhold.Enemies;

namespace Duskhold.Tests.Enemies;

public class GarrowTests
{
    // From the frame he starts, the 300 / L s on camera 3 end in this frame; he stands at the
    // front from the next one, when the door test first runs.
    private static long AtFront(int level) => FourNight.At(300.0 / level) + 1;

    [Theory]
    // level, WN in the office, front wait (s)
    [InlineData(20, false, 7.5)]
    [InlineData(20, true, 10.5)]
    [InlineData(10, false, 15)]
    public void HeComesToTheFrontAfter300OverLAndTakesTheDoorAfterTheFrontWait(int level, bool wn, double front)
    {
        var f = new FourNight(garrow: level, before: () => WNAI.empower = wn);
        long arrive = AtFront(level);
        f.RunTo(arrive - 1);
        Assert.Equal(2, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.Equal(1, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.Equal(VornGarrowAI.AtFront, f.Garrow.Obj.Position);

        long leave = arrive + (long)Math.Round(front * FourNight.Fps);
        f.RunTo(leave - 1);
        Assert.True(f.FrontDoor.ActiveSelf);
        Assert.Equal(1, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.False(f.FrontDoor.ActiveSelf);
        Assert.Equal(0, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.Equal(VornGarrowAI.Away, f.Garrow.Obj.Position);
        Assert.Equal(leave + 3 * FourNight.Fps, f.Until(() => VornGarrowAI.jumpscare));
    }

    [Fact]
    public void TheLureAtTheFrontCallsHimBackAndTheCycleStartsAfresh()
    {
        var f = new FourNight(garrow: 20);
        long arrive = AtFront(20);
        f.RunTo(arrive + 60);
        // a press between frames belongs to the next one; 2 s from that frame he is back
        f.Garrow.AudioPlayed();
        f.Frames(2 * FourNight.Fps + 1);
        Assert.Equal(2, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.Equal(VornGarrowAI.Away, f.Garrow.Obj.Position);

        // the old cycle sees him back when its 7.5 s are up and starts the next, 15 s more on camera 3
        long next = arrive + 450;
        f.RunTo(next + 900);
        Assert.Equal(2, f.Garrow.stepsAway);
        f.Frames(1);
        Assert.Equal(1, f.Garrow.stepsAway);
        Assert.True(f.FrontDoor.ActiveSelf);
        Assert.False(VornGarrowAI.jumpscare);
    }

    [Fact]
    public void ALureLessThanTwoSecondsBeforeTheEndComesTooLate()
    {
        var f = new FourNight(garrow: 20);
        long leave = AtFront(20) + 450;
        f.RunTo(leave - 114);
        f.Garrow.AudioPlayed();
        FourNight.Tablet(up: true, camera: 3);

        f.RunTo(leave);
        Assert.Equal(0, f.Garrow.stepsAway);
        Assert.False(f.FrontDoor.ActiveSelf);
        // his way back still lands, so camera 3 shows him while the attack runs
        f.RunTo(leave + 8);
        Assert.Equal(2, f.Garrow.stepsAway);
        Assert.True(f.Garrow.camPos.ActiveSelf);
        Assert.Equal(leave + 180, f.Until(() => VornGarrowAI.jumpscare));
    }

    [Fact]
    public void OnCameraThreeHeIsSeenAndHeWaitsWhileTheFrontDoorIsOpen()
    {
        var f = new FourNight(garrow: 20);
        FourNight.Tablet(up: true, camera: 3);
        f.Frames(2);
        Assert.True(f.Garrow.camPos.ActiveSelf);
        FourNight.Tablet(up: true, camera: 4);
        f.Frames(1);
        Assert.False(f.Garrow.camPos.ActiveSelf);
        FourNight.Tablet(up: true, camera: 3);

        f.FrontDoor.Hide();
        f.RunTo(FourNight.At(15));
        // leaving camera 3 under the player's eyes shows as static
        Assert.True(f.Static.ActiveSelf);
        f.Frames(10 * FourNight.Fps);
        Assert.Equal(2, f.Garrow.stepsAway);

        long shown = f.Engine.Frame + 1;
        f.FrontDoor.Show();
        Assert.Equal(shown, f.Until(() => f.Garrow.stepsAway == 1));
        f.Frames(1);
        Assert.False(f.Garrow.camPos.ActiveSelf);
    }
}
