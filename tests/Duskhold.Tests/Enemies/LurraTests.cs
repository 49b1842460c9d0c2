using Duskhold.Enemies;

namespace Duskhold.Tests.Enemies;

public class LurraTests
{
    // From the frame the raise is seen: 270 / L s to her call, 5.5 s (2 s with WN) on her way, one
    // frame to see the door shut, 2 s at it, then 3 s out of view before the attack.
    [Theory]
    [InlineData(1, false)]
    [InlineData(20, false)]
    [InlineData(20, true)]
    public void SheCallsThenStandsAtTheFrontDoorAndAnUnopenedDoorLosesTheNight(int level, bool wn)
    {
        var n = new NightRun((2, level));
        var lurra = n.Get<VornLurraAI>();
        n.RunTo(10);
        if (wn) WNAI.empower = true;
        // she only sets out once the tablet is raised
        n.RunTo(600);
        Assert.Empty(n.Played("VornLurraAI"));
        n.Tablet();
        long seen = n.Frame + 1;
        long call = seen + 270 * 60 / level, arrive = call + (wn ? 120 : 330) + 1;

        n.RunTo(arrive - 1);
        Assert.Equal(call, Assert.Single(n.Played("VornLurraAI")));
        Assert.Equal(2, lurra.stepsAway);
        n.RunTo(arrive + 1);
        Assert.Equal(1, lurra.stepsAway);
        Assert.Equal(VornLurraAI.AtFrontDoor, lurra.Obj.Position);
        n.RunTo(arrive + 121);
        Assert.Equal(2, lurra.stepsAway);
        Assert.Equal(VornLurraAI.Away, lurra.Obj.Position);
        n.RunTo(arrive + 120 + 179);
        Assert.False(VornLurraAI.jumpscare);
        n.RunTo(arrive + 120 + 180);
        Assert.True(VornLurraAI.jumpscare);
    }

    [Fact]
    public void AnOpenDoorAtHerOneLookDrivesHerOffAndOnlyThatLookCounts()
    {
        var n = new NightRun((2, 20));
        var lurra = n.Get<VornLurraAI>();
        var door = n.Obj("FrontDoor");
        n.RunTo(10);
        n.Tablet();
        long arrive = 11 + 810 + 330 + 1;

        // open at the look: she is gone, the door shuts again, and the next round waits for the tablet
        n.RunTo(arrive + 50);
        n.Tablet();
        n.RunTo(arrive + 100);
        n.HoldFrontDoor();
        n.RunTo(arrive + 119);
        Assert.Equal(1, lurra.stepsAway);
        Assert.False(door.ActiveSelf);
        n.RunTo(arrive + 120);
        Assert.Equal(2, lurra.stepsAway);
        Assert.True(door.ActiveSelf);
        n.ReleaseFrontDoor();
        n.RunTo(arrive + 2000);
        Assert.Single(n.Played("VornLurraAI"));
        Assert.False(VornLurraAI.jumpscare);

        // the next round: opened and shut again before the look does not count
        n.Tablet();
        long arrive2 = n.Frame + 1 + 810 + 330 + 1;
        n.RunTo(arrive2 + 30);
        n.HoldFrontDoor();
        n.RunTo(arrive2 + 60);
        n.ReleaseFrontDoor();
        n.RunTo(arrive2 + 120 + 180);
        Assert.True(VornLurraAI.jumpscare);
    }

    [Fact]
    public void AnOpenDoorWhenSheWouldArriveKeepsHerWaitingAndHerTwoSecondsStartWhenItShuts()
    {
        var n = new NightRun((2, 20));
        var lurra = n.Get<VornLurraAI>();
        n.RunTo(10);
        n.Tablet();
        long arrive = 11 + 810 + 330 + 1;
        n.RunTo(arrive - 20);
        n.HoldFrontDoor();
        n.RunTo(arrive + 300);
        Assert.Equal(2, lurra.stepsAway);
        n.ReleaseFrontDoor();
        long shut = n.Frame + 1;
        n.RunTo(shut);
        Assert.Equal(1, lurra.stepsAway);
        n.RunTo(shut + 120);
        Assert.Equal(2, lurra.stepsAway);
        n.RunTo(shut + 120 + 180);
        Assert.True(VornLurraAI.jumpscare);
    }
}
